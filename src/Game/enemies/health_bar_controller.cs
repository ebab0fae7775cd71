using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// The bar above a soldier's head: the foreground shrinks from full width and slides left as health falls.
/// The bullet's camera flies up to the soldier, where the bar would fill the view: it is hidden during the flight.
/// </summary>
public sealed class health_bar_controller : GameComponent
{
    public MeshRenderer? fg_image_bar;
    public GameObject? fg_object;

    /// <summary>Half the bar's full width, as a share of its scale: the foreground's left edge stays put.</summary>
    const float half_width = 1.5f;

    bool hidden;

    protected override void OnCreate() => fg_image_bar = GetComponent<MeshRenderer>();

    protected override void OnLateUpdate()
    {
        var hide = Run.Play.is_golden_bullet;
        if (hide == hidden) return;
        hidden = hide;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(!hide);
    }

    public void change_health(int health)
    {
        if (fg_object == null) return;
        var f = MathX.Clamp01(health / 100f);
        fg_object.Transform.LocalScale = new Vector3(f, 1f, 1f);
        fg_object.Transform.LocalPosition = new Vector3(-half_width * (1f - f), 0f, 0f);
    }
}

using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>Destroys its object a while after it starts (spent effects); an interface panel is only hidden, on request.</summary>
public sealed class destroy_after : GameComponent
{
    public float destroy_time = 2f;
    public bool is_ui_panel;

    protected override void OnStart()
    {
        if (!is_ui_panel) Invoke(destroy, destroy_time);
    }

    void destroy() => Engine.Destroy(GameObject);

    public void destroy_it() => GameObject.SetActive(false);
}

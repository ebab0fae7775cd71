using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>
/// Where the fire that hit the player came from: an arc around the crosshair on the shooter's side,
/// fading out. It keeps pointing at the shooter as the view turns; the latest hit wins.
/// </summary>
public sealed class damage_direction : GameComponent
{
    /// <summary>A widget at the centre of the screen, turned about it; the arc sits on its upper side.</summary>
    public GameObject? pivot;
    public CanvasGroup? fade;
    public float show_seconds = 1.5f;

    Vector3 shooter;
    float shownAt = float.NegativeInfinity;

    public void hit_from(Vector3 origin)
    {
        shooter = origin;
        shownAt = Time.RealSeconds;
        pivot?.SetActive(true);
        Point();
    }

    protected override void OnLateUpdate()
    {
        if (pivot is not { ActiveSelf: true }) return;
        if (Time.RealSeconds - shownAt >= show_seconds)
        {
            pivot.SetActive(false);
            return;
        }
        Point();
    }

    void Point()
    {
        if (pivot == null || Camera.Main(Engine) is not { } view) return;
        var local = view.Transform.InverseTransformDirection(shooter - view.Transform.Position);
        // Straight ahead is up on screen; the interface turns counter-clockwise, so a shooter on the right turns it clockwise.
        var bearing = MathF.Atan2(local.X, local.Z);
        Bearing = bearing * MathX.Rad2Deg;
        pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -bearing);
        if (fade != null) fade.Alpha = 1f - (Time.RealSeconds - shownAt) / show_seconds;
    }

    /// <summary>The shooter's bearing from the view as last shown, in degrees: 0 ahead, positive to the right.</summary>
    public float Bearing { get; private set; }
}

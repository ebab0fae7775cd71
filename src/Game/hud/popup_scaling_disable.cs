using System.Numerics;

namespace Vantage.Game.Hud;

/// <summary>
/// A pop-up that shows its follow-up objects half-way through its growth. Sound-paced, it marks the beat
/// with its effect at a fixed point and keeps no follow-up objects to show.
/// </summary>
public sealed class popup_scaling_disable : popup_scaler
{
    public float instantiate_x_pos = -22f, instantiate_y_pos = -22f, instantiate_z_pos = -22f;

    protected override float reveal_at => 0.5f;

    protected override void on_beat()
    {
        once = true;
        spawn_effect(new Vector3(instantiate_x_pos, instantiate_y_pos, instantiate_z_pos));
    }
}

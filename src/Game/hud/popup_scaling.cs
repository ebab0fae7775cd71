using System.Numerics;

namespace Vantage.Game.Hud;

/// <summary>A pop-up that shows its follow-up objects once fully grown; on the beat it strikes its sound again.</summary>
public sealed class popup_scaling : popup_scaler
{
    public float instantiate_z_pos = -22f;

    protected override float reveal_at => 1f;

    protected override void on_beat()
    {
        if (sound_player != null) sound_player.PlayOneShot(hit_sound);
        var p = Transform.Position;
        spawn_effect(new Vector3(p.X, p.Y, instantiate_z_pos));
        is_sound_depended = false;
    }
}

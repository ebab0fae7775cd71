using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>
/// The golden bullet's shot, flight and impact sounds. They play on a source of their own that leaves
/// the bullet at the start, so the impact can still sound (and the source be cleared away) after the bullet is gone.
/// </summary>
public sealed class golden_bullet_sounds : GameComponent
{
    public AudioClip? bullet_fire_sound, bullet_moving_sound, bullet_hit_sound;
    public AudioSource? audio_player;

    bool sound_on => Singleton<bullet_manager>.Of(Engine)?.is_sound_on ?? true;
    bool muted => Saved.Sound.Muted;

    AudioClip? held;

    protected override void OnStart()
    {
        audio_player?.Transform.SetParent(null);
        if (held == null) return;
        audio_player?.PlayOneShot(held, 1f);
        held = null;
    }

    public void play_fire_sound() => play(bullet_fire_sound);

    public void play_moving_sound() => play(bullet_moving_sound);

    public void play_hit_sound()
    {
        if (!sound_on || audio_player is not { Alive: true }) return;
        audio_player.Stop();
        audio_player.Clip = null;
        audio_player.Loop = false;
        if (!muted) audio_player.PlayOneShot(bullet_hit_sound, 1f);
        Engine.Destroy(audio_player.GameObject, 0.5f);
    }

    void play(AudioClip? clip)
    {
        if (!sound_on || muted || audio_player is not { Alive: true }) return;
        // Asked while the bullet is still being put together: the source comes alive before the start step.
        if (!audio_player.IsActiveAndEnabled) held = clip;
        else audio_player.PlayOneShot(clip, 1f);
    }
}

using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Sound;

/// <summary>Keeps the sound source beside it muted exactly while the player's sound (or, for music, music) setting is off.</summary>
public sealed class AudioPause : GameComponent
{
    public bool isMusic;

    AudioSource? source;

    protected override void OnCreate() => refresh();

    protected override void OnStart() => refresh();

    void refresh()
    {
        Run.Settings.isSoundMute = Saved.Sound.Muted;
        source = GetComponent<AudioSource>();
        var settings = SavedSettings.Of(Engine);
        if (source != null) source.Volume = isMusic ? settings.MusicVolume : settings.EffectsVolume;
        follow();
    }

    protected override void OnUpdate() => follow();

    void follow()
    {
        if (source != null) source.Mute = isMusic ? Run.Settings.isMusicMute : Run.Settings.isSoundMute;
    }
}

using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Sound;

/// <summary>
/// Keeps the sound source beside it muted exactly while the player's sound (or, for music, music) setting
/// is off, and at the stored volume of its kind, following a change made while it plays.
/// </summary>
public sealed class AudioPause : GameComponent
{
    public bool isMusic;

    AudioSource? source;
    SavedSettings? settings;
    int volumeChangesSeen;

    protected override void OnCreate() => refresh();

    protected override void OnStart() => refresh();

    void refresh()
    {
        Run.Settings.isSoundMute = Saved.Sound.Muted;
        source = GetComponent<AudioSource>();
        settings = SavedSettings.Of(Engine);
        applyVolume();
        follow();
    }

    void applyVolume()
    {
        volumeChangesSeen = settings!.VolumeChanges;
        if (source != null) source.Volume = isMusic ? settings.MusicVolume : settings.EffectsVolume;
    }

    protected override void OnUpdate() => follow();

    void follow()
    {
        if (settings != null && settings.VolumeChanges != volumeChangesSeen) applyVolume();
        if (source != null) source.Mute = isMusic ? Run.Settings.isMusicMute : Run.Settings.isSoundMute;
    }
}

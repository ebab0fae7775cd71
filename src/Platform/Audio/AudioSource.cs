using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> runs the source's own <see cref="Clip"/> (restarting
/// it); <see cref="PlayOneShot"/> adds an independent voice that overlaps everything else. The source
/// answers for all its voices: <see cref="Stop"/> silences one-shots too, <see cref="Pause"/> holds them
/// all, and <see cref="IsPlaying"/> is true while any of them runs. Voices run in real time, by the
/// clip's length at the current pitch, whether or not a sound device exists. Disabling the source (or
/// its object) stops it; play requests to an inactive source are ignored.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    AudioVoice? main;
    int oneShots;
    float volume = 1f, pitch = 1f, spatialBlend, minDistance = 1f, maxDistance = 500f;
    bool warnedMissingClip, warnedInactive, warnedPlace;

    /// <summary>The source's own clip; changing it stops the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>0 to 1; applies at once to every voice of the source.</summary>
    public float Volume { get => volume; set { if (float.IsFinite(value)) volume = Math.Clamp(value, 0f, 1f); } }

    /// <summary>Playback speed and pitch, 0 to 3 (0 holds the sound in place); applies at once.</summary>
    public float Pitch { get => pitch; set { if (float.IsFinite(value)) pitch = Math.Clamp(value, 0f, 3f); } }

    /// <summary>The main clip starts over at its end (one-shots never loop).</summary>
    public bool Loop { get; set; }

    /// <summary>Silent, but time runs on: a muted source still ends on time.</summary>
    public bool Mute { get; set; }

    /// <summary>Play <see cref="Clip"/> whenever the source becomes enabled. Off by default.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 plain stereo, 1 fully positioned relative to the listener.</summary>
    public float SpatialBlend { get => spatialBlend; set { if (float.IsFinite(value)) spatialBlend = Math.Clamp(value, 0f, 1f); } }

    /// <summary>Full volume up to this distance from the listener.</summary>
    public float MinDistance { get => minDistance; set { if (float.IsFinite(value)) minDistance = Math.Max(0f, value); } }

    /// <summary>Silent from this distance on; the volume falls linearly in between.</summary>
    public float MaxDistance { get => maxDistance; set { if (float.IsFinite(value)) maxDistance = Math.Max(0f, value); } }

    public bool IsPaused { get; private set; }

    public bool IsPlaying => !IsPaused && (main != null || oneShots > 0);

    /// <summary>Seconds into the main clip; setting it seeks (within the clip). (Component.Time is the game clock.)</summary>
    public float PlaybackTime
    {
        get => main == null ? 0f : (float)(main.Position / main.Clip.SampleRate);
        set
        {
            if (main == null || !float.IsFinite(value)) return;
            main.Position = Math.Clamp(value * (double)main.Clip.SampleRate, 0.0, main.Clip.FrameCount);
        }
    }

    public void Play()
    {
        if (!CanPlay(clip)) return;
        IsPaused = false;
        if (main != null)
        {
            main.Position = 0;
            return;
        }
        main = Engine.Audio.StartVoice(this, clip!, 1f, oneShot: false);
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever the source is playing, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f) => StartOneShot(shot, volumeScale, null);

    /// <summary>
    /// Plays <paramref name="shot"/> once as if it sounded at <paramref name="place"/>: placed left or right
    /// and faded with distance from the listener (by the source's distance range) whatever its spatial blend.
    /// One source can so voice sounds all over the scene.
    /// </summary>
    public void PlayOneShotAt(AudioClip? shot, Vector3 place, float volumeScale = 1f) => StartOneShot(shot, volumeScale, place);

    void StartOneShot(AudioClip? shot, float volumeScale, Vector3? place)
    {
        if (!CanPlay(shot)) return;
        IsPaused = false;
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        if (place is { } p && !(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)))
        {
            if (!warnedPlace) Engine.Log.Warn($"audio source on \"{GameObject.Name}\" asked to play \"{shot!.Name}\" at no real place; playing it unplaced");
            warnedPlace = true;
            place = null;
        }
        Engine.Audio.StartVoice(this, shot!, scale, oneShot: true, place);
        oneShots++;
    }

    /// <summary>Ends every voice of the source: its clip and its one-shots.</summary>
    public void Stop()
    {
        IsPaused = false;
        if (main == null && oneShots == 0) return;
        Engine.Audio.StopVoices(this);
    }

    /// <summary>Holds every voice where it is until <see cref="UnPause"/> (or a new play request).</summary>
    public void Pause()
    {
        if (main != null || oneShots > 0) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    void StopMain()
    {
        if (main == null) return;
        Engine.Audio.StopVoice(main);
    }

    bool CanPlay(AudioClip? c)
    {
        // Not yet on an object: nowhere to play from and nowhere to log.
        if (GameObject == null) return false;
        if (c == null)
        {
            if (!warnedMissingClip) Engine.Log.Warn($"audio source on \"{GameObject.Name}\" asked to play without a clip");
            warnedMissingClip = true;
            return false;
        }
        if (IsLive) return true;
        // Called before the object is in a scene, or while it is switched off: a player hears nothing.
        if (!warnedInactive) Engine.Log.Warn($"audio source on \"{GameObject.Name}\" is inactive; play request ignored");
        warnedInactive = true;
        return false;
    }

    /// <summary>The mixer reports each voice it ends (finished or stopped).</summary>
    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice == main) main = null;
        else oneShots--;
        if (main == null && oneShots == 0) IsPaused = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();
}

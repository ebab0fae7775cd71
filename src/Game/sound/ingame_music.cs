using Vantage.Platform;

namespace Vantage.Game.Sound;

/// <summary>The level music: the calm track from the start, the combat track once the fighting begins.</summary>
public sealed class ingame_music : GameComponent
{
    public AudioClip? clip1;
    public AudioClip? clip2;

    AudioSource? source;

    protected override void OnCreate() => GameObject.Tag = Tags.ingame_music;

    protected override void OnStart()
    {
        source = GetComponent<AudioSource>();
        if (source == null) return;
        source.Loop = true;
        source.Clip ??= clip1;
        source.Play();
    }

    public void change_music(int i)
    {
        source ??= GetComponent<AudioSource>();
        if (source == null) return;
        source.Stop();
        source.Clip = i == 1 ? clip1 : clip2;
        source.Play();
    }
}

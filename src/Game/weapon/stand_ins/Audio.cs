/*
 * Counts one-shot sounds instead of playing them: PlayOneShot raises OneShotsPlayed, while a null
 * clip or a muted source leaves the count as it was.
 */
namespace Vantage.Platform;

public sealed class AudioClip
{
    public AudioClip(string name, float length)
    {
        Name = name;
        Length = length;
    }
    public string Name { get; }
    public float Length { get; }
}

public sealed class AudioSource : Component
{
    public float Pitch { get; set; } = 1f;
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }
    public int OneShotsPlayed { get; private set; }
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip != null && !Mute) OneShotsPlayed++;
    }
}

using System.Numerics;

namespace Vantage.Platform;

/// <summary>One clip playing on a source: the source's main clip or a one-shot. Pooled by the mixer.</summary>
internal sealed class AudioVoice
{
    public AudioSource Owner = null!;
    public AudioClip Clip = null!;
    /// <summary>Position in clip frames; fractional because pitch and resampling step in fractions.</summary>
    public double Position;
    public float VolumeScale;
    public bool OneShot;
    /// <summary>Heard from <see cref="Place"/> rather than from the source.</summary>
    public bool Placed;
    public Vector3 Place;
}

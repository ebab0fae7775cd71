namespace Vantage.Platform;

/// <summary>The playback of one clip on one <see cref="ClipPlayer"/>: time, speed, weight and whether it plays.</summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip)
    {
        Clip = clip;
        Wrap = clip.Wrap;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;

    /// <summary>Seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>Playback rate of this clip (1 = as keyed; negative plays backwards).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds played; keeps growing past the length for clips that loop or clamp.</summary>
    public float Time { get; set; }

    /// <summary>Time as a fraction of the length (1 = one play-through).</summary>
    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    /// <summary>Share of the pose, 0 to 1; cross-fades move it over time.</summary>
    public float Weight { get; set; }

    /// <summary>Whether the clip is playing (also while it fades out).</summary>
    public bool Enabled { get; set; }

    public WrapMode Wrap { get; set; }

    internal float TargetWeight;
    internal float FadeRate;
    internal Transform?[]? Targets;
    internal bool PlayedOut;

    internal void Start(float weight)
    {
        if (!Enabled) Time = Speed < 0f ? Length : 0f;
        Enabled = true;
        Weight = weight;
    }

    internal void FadeTo(float target, float seconds)
    {
        TargetWeight = target;
        FadeRate = MathF.Max(MathF.Abs(target - Weight), 1e-4f) / seconds;
    }

    internal void Halt()
    {
        Enabled = false;
        Weight = 0f;
        TargetWeight = 0f;
        FadeRate = 0f;
        Time = 0f;
    }

    /// <summary>Runs the clock and the fade; true when the clip has just played out (a once clip's end, a finished fade-out).</summary>
    internal bool Advance(float dt)
    {
        Time += dt * Speed;
        if (FadeRate > 0f)
        {
            Weight = MathX.MoveTowards(Weight, TargetWeight, FadeRate * dt);
            if (Weight == TargetWeight)
            {
                FadeRate = 0f;
                if (TargetWeight <= 0f) return true;
            }
        }
        return Wrap == WrapMode.Once && (Speed >= 0f ? Time >= Length : Time <= 0f);
    }

    /// <summary>The time within the clip that this playback shows.</summary>
    internal float LocalTime => AnimationClip.WrapTime(Time, Length, Wrap);
}

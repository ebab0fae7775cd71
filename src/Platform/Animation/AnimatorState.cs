namespace Vantage.Platform;

/// <summary>
/// One state of an <see cref="AnimatorController"/>: a named stretch of motion with a length and a tag,
/// shown by a key-framed clip, a pose driver, or both.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(AnimatorController controller, string name, float length, bool loop)
    {
        Controller = controller;
        Name = name;
        Length = length;
        Loop = loop;
    }

    internal AnimatorController Controller { get; }
    internal int Index { get; set; }
    internal AnimatorTransition[] Transitions = Array.Empty<AnimatorTransition>();

    public string Name { get; }
    public string Tag { get; private set; } = "";

    /// <summary>Seconds of one play-through at speed 1.</summary>
    public float Length { get; private set; }

    /// <summary>A looping state's normalised time grows past 1; another's stops at 1.</summary>
    public bool Loop { get; private set; }

    /// <summary>Playback rate of this state, times the animator's speed.</summary>
    public float Speed { get; private set; } = 1f;

    public AnimationClip? Clip { get; private set; }

    /// <summary>Poses the tree from this state; the controller's driver when not set.</summary>
    public IPoseDriver? Driver { get; private set; }

    public AnimatorState Tagged(string tag)
    {
        Controller.EnsureEditable();
        Tag = tag;
        return this;
    }

    public AnimatorState WithSpeed(float speed)
    {
        Controller.EnsureEditable();
        Speed = float.IsFinite(speed) ? speed : 1f;
        return this;
    }

    /// <summary>Samples <paramref name="clip"/> while in this state; the state takes the clip's length.</summary>
    public AnimatorState WithClip(AnimationClip clip)
    {
        Controller.EnsureEditable();
        Clip = clip;
        Length = clip.Length;
        return this;
    }

    public AnimatorState PosedBy(IPoseDriver driver)
    {
        Controller.EnsureEditable();
        Driver = driver;
        return this;
    }

    public override string ToString() => $"state \"{Name}\"";
}

namespace Vantage.Platform;

/// <summary>A snapshot of an animator's current (or next) state.</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        this.state = state;
        NormalizedTime = normalizedTime;
    }

    public string Name => state?.Name ?? "";
    public string Tag => state?.Tag ?? "";
    public bool IsName(string name) => state != null && state.Name == name;
    public bool IsTag(string tag) => state != null && state.Tag == tag;

    /// <summary>Play-throughs so far: grows past 1 in a looping state, stops at 1 in another.</summary>
    public float NormalizedTime { get; }

    public float Length => state?.Length ?? 0f;
    public bool Loop => state?.Loop ?? false;
    public float Speed => state?.Speed ?? 0f;

    /// <summary>False for the empty snapshot (no controller, or no next state outside a transition).</summary>
    public bool IsValid => state != null;

    public override string ToString() => state == null ? "no state" : $"{state.Name} at {NormalizedTime:0.###}";
}

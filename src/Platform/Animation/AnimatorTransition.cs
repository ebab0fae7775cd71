namespace Vantage.Platform;

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One test of a parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold)
{
    internal bool Holds(double value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}

/// <summary>
/// A blend from one state (or from any state) to another, fired by its conditions and, when it has one,
/// once the source state's normalised time reaches the exit time.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, string? from, string to, float duration)
    {
        Controller = controller;
        From = from;
        To = to;
        Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
    }

    internal AnimatorController Controller { get; }
    internal int ToIndex;
    internal int[] ParameterIndices = Array.Empty<int>();

    /// <summary>The source state; null for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }

    /// <summary>Seconds of the blend.</summary>
    public float Duration { get; }

    /// <summary>Normalised time of the source state from which the transition may fire; null for none.</summary>
    public float? ExitTime { get; private set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Controller.EnsureEditable();
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>A bool is true, or a trigger is set (and is consumed when the transition fires).</summary>
    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);
    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);
    public AnimatorTransition Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        Controller.EnsureEditable();
        ExitTime = float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 1f;
        return this;
    }

    /// <summary>
    /// Whether a state at normalised time <paramref name="now"/> (<paramref name="before"/> a frame earlier) is
    /// past the exit time. In a looping state an exit time below 1 is met once per loop, as it is passed.
    /// </summary>
    internal bool ExitReached(bool loop, float before, float now)
    {
        if (ExitTime is not { } exit) return true;
        if (!loop) return now >= MathF.Min(exit, 1f);
        if (exit >= 1f) return now >= exit;
        return MathF.Floor(now - exit) > MathF.Floor(before - exit);
    }

    public override string ToString() => $"transition {From ?? "any state"} -> {To}";
}

namespace Vantage.Platform;

/// <summary>Poses an animated tree in code from the animator's state each frame (a soldier's walk, crouch, fall).</summary>
public interface IPoseDriver
{
    void Pose(in AnimatorPose pose);
}

/// <summary>
/// What a pose driver is given: the state being shown and its normalised time and, during a cross-fade,
/// the state being left, its time and the weight (<see cref="Blend"/>) of the new one.
/// </summary>
public readonly struct AnimatorPose
{
    public AnimatorPose(Animator animator, AnimatorState state, float normalizedTime, AnimatorState? previous, float previousNormalizedTime, float blend)
    {
        Animator = animator;
        State = state;
        NormalizedTime = normalizedTime;
        Previous = previous;
        PreviousNormalizedTime = previousNormalizedTime;
        Blend = blend;
    }

    public Animator Animator { get; }
    public Transform Root => Animator.Transform;
    public AnimatorState State { get; }
    public float NormalizedTime { get; }

    /// <summary>The state being faded out of; null outside a cross-fade.</summary>
    public AnimatorState? Previous { get; }
    public float PreviousNormalizedTime { get; }

    /// <summary>Weight of <see cref="State"/> against <see cref="Previous"/>: 0 at the start of a fade, 1 outside one.</summary>
    public float Blend { get; }

    /// <summary>Seconds into <see cref="State"/> (its normalised time times its length).</summary>
    public float Seconds => NormalizedTime * State.Length;
}

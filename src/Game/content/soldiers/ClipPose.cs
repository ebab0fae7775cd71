using Vantage.Platform;

namespace Vantage.Game.Content.Soldiers;

/// <summary>
/// Poses the figure of a soldier that plays clips instead of running a state machine: the clips carry
/// the names of the figure's poses, and the figure takes the pose of the clip that plays.
/// </summary>
public sealed class ClipPose : GameComponent
{
    ClipPlayer? clips;
    Animator? figure;

    protected override void OnStart()
    {
        clips = GetComponent<ClipPlayer>();
        figure = GetComponentInChildren<Animator>();
    }

    protected override void OnLateUpdate()
    {
        if (clips == null || figure == null) return;
        var names = clips.Clips;
        for (var i = 0; i < names.Count; i++)
        {
            if (!clips.IsPlaying(names[i])) continue;
            if (figure.GetCurrentStateInfo().Name != names[i] && figure.HasState(names[i])) figure.Play(names[i]);
            return;
        }
    }
}

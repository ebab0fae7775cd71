using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// What every movement and attack component of a soldier shares: the animator, waiting for a named
/// animator state to begin and then to end, the every-fifth-frame counter, and the straight walk.
/// </summary>
public abstract class soldier_behaviour : GameComponent
{
    public Animator? anim_controller;
    public string current_state_name = "";
    public bool waiting_end_state;
    public bool wait_for_anim_start;
    public int counter;

    /// <summary>Arrival at a point counts within this distance.</summary>
    protected const float arrival_distance = 0.2f;

    protected bool current_state_is(string name) => anim_controller != null && anim_controller.GetCurrentStateInfo(0).IsName(name);

    protected void wait_for_end(string state)
    {
        waiting_end_state = true;
        wait_for_anim_start = true;
        current_state_name = state;
    }

    /// <summary>True on every fifth call: the private counter runs 1..5 and starts again.</summary>
    protected bool fifth_frame()
    {
        if (++counter < 5) return false;
        counter = 0;
        return true;
    }

    /// <summary>Steps straight towards <paramref name="target"/> and faces it (level: soldiers stay upright).</summary>
    protected void step_towards(Vector3 target, float speed)
    {
        var here = Transform.Position;
        Transform.Position = MathX.MoveTowards(here, target, speed * Time.DeltaTime);
        face(target);
    }

    protected void face(Vector3 point)
    {
        var flat = point - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(flat);
    }

    protected void set_float(string name, float value) => anim_controller?.SetFloat(name, value);
    protected void set_bool(string name, bool value) => anim_controller?.SetBool(name, value);
    protected float get_float(string name) => anim_controller?.GetFloat(name) ?? 0f;
    protected bool get_bool(string name) => anim_controller?.GetBool(name) ?? false;

    /// <summary>Finds the soldier's animator on its own object or among its children.</summary>
    protected void find_animator() => anim_controller ??= GetComponentInChildren<Animator>();

    /// <summary>Returns the first clip of the animator's controller named <paramref name="name"/>, logging when there is none.</summary>
    public AnimationClip? GetAnimationClipFromAnimatorByName(Animator? animator, string name)
    {
        if (animator?.Controller == null) return null;
        foreach (var clip in animator.Controller.AnimationClips)
            if (clip.Name == name) return clip;
        LogError("Animation clip: " + name + " not found");
        return null;
    }
}

namespace Vantage.Platform;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameter values, the current state and its
/// normalised time, and cross-fades to the next state. Each frame, in game time (nothing moves at a time
/// scale of 0): the clocks advance, a running cross-fade may end, then the transitions are tried in
/// declaration order, from any state first, and the first that holds starts (a running cross-fade is not
/// interrupted); finally the state's clip is sampled and its pose driver called.
/// </summary>
public sealed class Animator : Component
{
    AnimatorController? controller;
    double[] values = Array.Empty<double>();
    Transform?[]?[] bindings = Array.Empty<Transform?[]?>();
    AnimatorState? current, next;
    float currentTime, previousTime, nextTime;
    float fadeElapsed, fadeDuration;
    bool reportedNoController, reportedLayer, bound;

    /// <summary>Playback rate of every state (and of cross-fades).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Setting a controller starts it afresh in its default state with its parameters' defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            // Set before the animator is on an object, the controller starts when it is added.
            if (GameObject != null) Restart();
        }
    }

    protected internal override void OnCreate()
    {
        if (!bound && controller != null) Restart();
    }

    void Restart()
    {
        current = next = null;
        values = Array.Empty<double>();
        bindings = Array.Empty<Transform?[]?>();
        bound = controller != null;
        if (controller == null) return;
        controller.Freeze(Engine.Log);
        values = new double[controller.Parameters.Count];
        for (var i = 0; i < values.Length; i++) values[i] = controller.Parameters[i].Default;
        bindings = new Transform?[]?[controller.States.Count];
        if (controller.DefaultState != null) Enter(controller.DefaultState, 0f);
    }

    public bool IsInTransition => next != null;

    public bool HasState(string name) => controller != null && controller.HasState(name);

    /// <summary>Room for a shared pose driver to keep what it found in this animator's tree (its bones, say).</summary>
    public object? DriverState { get; set; }

    /// <summary>The state being played (during a cross-fade, the one being left). There is one layer, 0.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        CheckLayer(layer);
        return new(current, currentTime);
    }

    /// <summary>The state being faded to; empty outside a cross-fade.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        CheckLayer(layer);
        return new(next, nextTime);
    }

    void CheckLayer(int layer)
    {
        if (layer == 0 || reportedLayer) return;
        reportedLayer = true;
        Engine.Log.Fault($"animator on \"{Name}\" has one layer; layer {layer} reads as layer 0");
    }

    // ---------- parameters ----------

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, float.IsFinite(value) ? value : 0f);
    public float GetFloat(string name) => (float)Get(name, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires (or it is reset).</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    void Set(string name, AnimatorParameterType type, double value)
    {
        var i = Parameter(name, type);
        if (i >= 0) values[i] = value;
    }

    double Get(string name, AnimatorParameterType type)
    {
        var i = Parameter(name, type);
        return i >= 0 ? values[i] : 0;
    }

    int Parameter(string name, AnimatorParameterType type)
    {
        if (!HasController()) return -1;
        var i = controller!.ParameterIndex(name);
        if (i < 0)
        {
            if (controller.ReportOnce("parameter", name)) Engine.Log.Fault($"animator on \"{Name}\" has no parameter \"{name}\"");
            return -1;
        }
        var actual = controller.Parameters[i].Type;
        if (actual == type) return i;
        if (controller.ReportOnce("kind", name))
            Engine.Log.Fault($"animator parameter \"{name}\" on \"{Name}\" is a {actual}, not a {type}");
        return -1;
    }

    // ---------- states ----------

    /// <summary>Jumps to a state at once (ending any cross-fade).</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var s = State(state);
        if (s == null) return;
        Enter(s, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
    }

    /// <summary>Blends from the current state to <paramref name="state"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration)
    {
        var s = State(state);
        if (s == null) return;
        StartTransition(s, duration);
    }

    AnimatorState? State(string name)
    {
        if (!HasController()) return null;
        var i = controller!.StateIndex(name);
        if (i >= 0) return controller.States[i];
        if (controller.ReportOnce("state", name)) Engine.Log.Fault($"animator on \"{Name}\" has no state \"{name}\"");
        return null;
    }

    bool HasController()
    {
        if (controller != null) return true;
        if (!reportedNoController)
        {
            reportedNoController = true;
            Engine.Log.Fault($"animator on \"{Name}\" has no controller");
        }
        return false;
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        currentTime = previousTime = Clamp(state, normalizedTime);
        next = null;
    }

    void StartTransition(AnimatorState to, float duration)
    {
        if (next != null) Enter(next, nextTime);
        if (current == null || !(duration > 0f))
        {
            Enter(to, 0f);
            return;
        }
        next = to;
        nextTime = 0f;
        fadeElapsed = 0f;
        fadeDuration = duration;
    }

    static float Clamp(AnimatorState state, float normalizedTime) =>
        state.Loop ? MathF.Max(0f, normalizedTime) : MathX.Clamp01(normalizedTime);

    // ---------- frame ----------

    protected internal override void OnUpdate()
    {
        if (current == null || Time.DeltaTime <= 0f) return;
        var dt = Time.DeltaTime * Speed;
        previousTime = currentTime;
        currentTime = Advance(current, currentTime, dt);
        if (next != null)
        {
            nextTime = Advance(next, nextTime, dt);
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration)
            {
                current = next;
                currentTime = previousTime = nextTime;
                next = null;
            }
        }
        if (next == null) TryTransitions();
        ApplyPose();
    }

    static float Advance(AnimatorState state, float normalizedTime, float dt) =>
        Clamp(state, normalizedTime + dt * state.Speed / state.Length);

    void TryTransitions()
    {
        foreach (var t in controller!.AnyStateTransitions)
            if (t.ToIndex != current!.Index && TryFire(t)) return;
        foreach (var t in current!.Transitions)
            if (TryFire(t)) return;
    }

    bool TryFire(AnimatorTransition t)
    {
        if (!t.ExitReached(current!.Loop, previousTime, currentTime)) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(values[t.ParameterIndices[i]])) return false;
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = t.ParameterIndices[i];
            if (controller!.Parameters[p].Type == AnimatorParameterType.Trigger) values[p] = 0;
        }
        StartTransition(controller!.States[t.ToIndex], t.Duration);
        return true;
    }

    void ApplyPose()
    {
        var shown = next ?? current!;
        var blend = next == null ? 1f : MathX.Clamp01(fadeElapsed / fadeDuration);
        if (next != null) Sample(current!, currentTime, 1f);
        Sample(shown, next == null ? currentTime : nextTime, blend);
        var driver = shown.Driver ?? controller!.Driver;
        if (driver == null) return;
        var pose = next == null
            ? new AnimatorPose(this, current!, currentTime, null, 0f, 1f)
            : new AnimatorPose(this, next, nextTime, current, currentTime, blend);
        driver.Pose(in pose);
    }

    void Sample(AnimatorState state, float normalizedTime, float weight)
    {
        var clip = state.Clip;
        if (clip == null) return;
        ref var targets = ref bindings[state.Index];
        if (targets == null || targets.Length != clip.Curves.Count)
        {
            targets = clip.Bind(Transform);
            var missing = clip.FirstMissingPath(targets);
            if (missing != null && controller!.ReportOnce(clip.Name, missing))
                Engine.Log.Fault($"clip \"{clip.Name}\" of state \"{state.Name}\" animates \"{missing}\", which \"{Name}\" does not have");
        }
        var seconds = normalizedTime * state.Length;
        clip.SampleBound(targets, state.Loop ? MathX.Repeat(seconds, clip.Length) : MathX.Clamp(seconds, 0f, clip.Length), weight);
    }
}

namespace Vantage.Platform;

public enum AnimatorParameterType { Bool, Float, Int, Trigger }

/// <summary>A named input of a state machine with its starting value (bools and triggers as 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, double Default);

/// <summary>
/// A state machine shared by every <see cref="Animator"/> that uses it: parameters, states, transitions
/// and a default state, built in code:
/// <code>
/// var c = new AnimatorController("soldier").AddFloat("mover_speed", 0.2f).AddBool("died");
/// c.AddState("walk", 1f, loop: true).Tagged("moving");
/// c.AddState("idle_state", 2f);
/// c.AddTransition("walk", "idle_state", 0.2f).Less("mover_speed", 0.11f);
/// c.AddAnyStateTransition("dead", 0.1f).If("died");
/// </code>
/// The first animator that uses the controller checks and freezes it; faults are logged there.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, int> parameterIndex = new();
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, int> stateIndex = new();
    readonly List<AnimatorTransition> transitions = new();
    readonly HashSet<(string, string)> reported = new();
    AnimatorTransition[] anyStateTransitions = Array.Empty<AnimatorTransition>();
    string? defaultState;
    bool frozen;

    public AnimatorController(string name = "controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state an animator starts in: the one named by <see cref="SetDefault"/>, else the first added.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>Poses the tree in every state that has no driver of its own.</summary>
    public IPoseDriver? Driver { get; private set; }

    /// <summary>The clips of the states, each once, in the order of the states.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var s in states)
                if (s.Clip != null && !clips.Contains(s.Clip)) clips.Add(s.Clip);
            return clips;
        }
    }

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    AnimatorController AddParameter(string name, AnimatorParameterType type, double value)
    {
        EnsureEditable();
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"animator controller \"{Name}\" already has a parameter \"{name}\"", nameof(name));
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    /// <summary>Adds a state lasting <paramref name="length"/> seconds per play-through.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = false)
    {
        EnsureEditable();
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"state \"{name}\" needs a positive length");
        if (stateIndex.ContainsKey(name)) throw new ArgumentException($"animator controller \"{Name}\" already has a state \"{name}\"", nameof(name));
        var state = new AnimatorState(this, name, length, loop) { Index = states.Count };
        stateIndex[name] = states.Count;
        states.Add(state);
        return state;
    }

    /// <summary>Adds a state showing <paramref name="clip"/>, as long as the clip and looping when it loops.</summary>
    public AnimatorState AddState(string name, AnimationClip clip) =>
        AddState(name, clip.Length, clip.Wrap is WrapMode.Loop or WrapMode.PingPong).WithClip(clip);

    /// <summary>Adds a transition; states may be named before they are added.</summary>
    public AnimatorTransition AddTransition(string from, string to, float duration = 0.25f)
    {
        EnsureEditable();
        var t = new AnimatorTransition(this, from, to, duration);
        transitions.Add(t);
        return t;
    }

    /// <summary>Adds a transition tried from every state (before the state's own), except from its own target.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0.25f)
    {
        EnsureEditable();
        var t = new AnimatorTransition(this, null, to, duration);
        transitions.Add(t);
        return t;
    }

    public AnimatorController SetDefault(string state)
    {
        EnsureEditable();
        defaultState = state;
        return this;
    }

    public AnimatorController PosedBy(IPoseDriver driver)
    {
        EnsureEditable();
        Driver = driver;
        return this;
    }

    public bool HasState(string name) => stateIndex.ContainsKey(name);

    internal int StateIndex(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;
    internal int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;
    internal AnimatorTransition[] AnyStateTransitions => anyStateTransitions;

    /// <summary>True the first time a key is seen: faults about shared data are logged once, not once per soldier.</summary>
    internal bool ReportOnce(string kind, string name) => reported.Add((kind, name));

    internal void EnsureEditable()
    {
        if (frozen) throw new InvalidOperationException($"animator controller \"{Name}\" is in use and can no longer change");
    }

    /// <summary>Checks names and kinds, drops what cannot work (logged), and freezes the controller.</summary>
    internal void Freeze(Logger log)
    {
        if (frozen) return;
        frozen = true;
        if (states.Count == 0)
        {
            log.Fault($"animator controller \"{Name}\" has no states");
            return;
        }
        DefaultState = states[0];
        if (defaultState != null)
        {
            var d = StateIndex(defaultState);
            if (d >= 0) DefaultState = states[d];
            else log.Fault($"animator controller \"{Name}\" has no default state \"{defaultState}\"; it starts in \"{states[0].Name}\"");
        }
        var any = new List<AnimatorTransition>();
        var byState = new List<AnimatorTransition>[states.Count];
        foreach (var t in transitions)
        {
            if (!Check(t, log)) continue;
            if (t.From == null) any.Add(t);
            else (byState[StateIndex(t.From)] ??= new()).Add(t);
        }
        anyStateTransitions = any.ToArray();
        for (var i = 0; i < states.Count; i++) states[i].Transitions = byState[i]?.ToArray() ?? Array.Empty<AnimatorTransition>();
    }

    bool Check(AnimatorTransition t, Logger log)
    {
        bool Drop(string why)
        {
            log.Fault($"animator controller \"{Name}\": {t} {why}; it is dropped");
            return false;
        }
        if (t.From != null && StateIndex(t.From) < 0) return Drop($"starts from no state \"{t.From}\"");
        t.ToIndex = StateIndex(t.To);
        if (t.ToIndex < 0) return Drop($"leads to no state \"{t.To}\"");
        if (t.Conditions.Count == 0 && t.ExitTime == null) return Drop("has neither a condition nor an exit time and would fire every frame");
        t.ParameterIndices = new int[t.Conditions.Count];
        for (var i = 0; i < t.Conditions.Count; i++)
        {
            var c = t.Conditions[i];
            var p = ParameterIndex(c.Parameter);
            if (p < 0) return Drop($"tests no parameter \"{c.Parameter}\"");
            if (!Fits(parameters[p].Type, c.Mode)) return Drop($"tests the {parameters[p].Type} \"{c.Parameter}\" with {c.Mode}");
            t.ParameterIndices[i] = p;
        }
        return true;
    }

    static bool Fits(AnimatorParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorParameterType.Trigger => mode is AnimatorConditionMode.If,
        AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        _ => mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot),
    };

    public override string ToString() => $"animator controller \"{Name}\"";
}

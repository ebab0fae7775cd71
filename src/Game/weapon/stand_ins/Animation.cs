/*
 * Advances named clips and a small state machine by time alone; no pose is applied to an object
 * here. Play, CrossFade and Stop only set flags and times on the ClipStates, and ClipPlayer's
 * OnUpdate then moves the enabled ones forward. Animator works separately: it times its current
 * state and changes it when a bool parameter matches a transition.
 */
namespace Vantage.Platform;

public sealed class AnimationClip
{
    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; init; }
}

public sealed class ClipState
{
    internal ClipState(AnimationClip clip) => Clip = clip;
    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    public float Speed { get; set; } = 1f;
    public float Time { get; set; }
    public bool Enabled { get; internal set; }
    public float NormalizedTime
    {
        // A clip without length counts as finished, which also avoids dividing by zero. With
        // length 2, Time 0.5 reads as 0.25.
        get => Length <= 0f ? 1f : Time / Length;
        set => Time = value * Length;
    }
}

/// <summary>Named clips played by time; a finished one-shot clip holds its end (normalised time 1).</summary>
public sealed class ClipPlayer : Component
{
    readonly List<ClipState> states = new();

    public AnimationClip? Clip { get; set; }

    public void AddClip(AnimationClip clip)
    {
        // One state is kept per name. Adding a clip again discards the old state with its time and
        // speed, so a ClipState fetched earlier is no longer advanced.
        states.RemoveAll(s => s.Name == clip.Name);
        states.Add(new ClipState(clip));
        Clip ??= clip;
    }

    public ClipState? this[string name]
    {
        get
        {
            foreach (var s in states)
                if (s.Name == name) return s;
            return null;
        }
    }

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    public bool IsPlaying(string name)
    {
        var s = this[name];
        // A finished one-shot remains Enabled with Time equal to Length, so the time test is what
        // ends it; a looping clip plays until it is disabled.
        return s != null && s.Enabled && (s.Clip.Loop || s.Time < s.Length);
    }

    public bool Play(string name)
    {
        var target = this[name];
        if (target == null) return false;
        foreach (var s in states)
            if (s != target) { s.Enabled = false; s.Time = 0f; }
        // Only a disabled clip is rewound, so calling this every frame does not restart the clip
        // that is running.
        if (!target.Enabled) target.Time = 0f;
        target.Enabled = true;
        return true;
    }

    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var target = this[name];
        if (target == null) return;
        // Unlike Play, this leaves the Time of the clips it switches off; they are rewound when
        // next enabled.
        foreach (var s in states)
            if (s != target) s.Enabled = false;
        if (!target.Enabled) target.Time = 0f;
        target.Enabled = true;
    }

    public void Stop()
    {
        foreach (var s in states) { s.Enabled = false; s.Time = 0f; }
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        foreach (var s in states)
        {
            if (!s.Enabled) continue;
            s.Time += dt * s.Speed;
            if (!s.Clip.Loop && s.Time > s.Length) s.Time = s.Length;
            else if (s.Clip.Loop && s.Length > 0f && s.Time > s.Length) s.Time %= s.Length;
        }
    }
}

public readonly struct AnimatorStateInfo
{
    readonly string name;
    public AnimatorStateInfo(string name, float normalizedTime)
    {
        this.name = name;
        NormalizedTime = normalizedTime;
    }
    public float NormalizedTime { get; }
    public bool IsName(string n) => name == n;
}

/// <summary>A state machine of timed states with transitions on bool parameters.</summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> bools = new();
    readonly List<(string Name, float Length)> states = new();
    readonly List<(string From, string To, string Parameter, bool Value)> transitions = new();
    int current = -1;
    float time;

    public void AddState(string name, float length)
    {
        states.Add((name, length));
        if (current < 0) current = 0;
    }

    public void AddTransition(string from, string to, string parameter, bool value) => transitions.Add((from, to, parameter, value));

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>
    /// Time in a state is not capped, so 3 seconds in a state of length 2 reads 1.5. Before a state
    /// is added, the default value comes back.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) =>
        current < 0 ? default : new AnimatorStateInfo(states[current].Name, states[current].Length <= 0 ? 1f : time / states[current].Length);

    protected override void OnUpdate()
    {
        if (current < 0) return;
        time += Time.DeltaTime;
        // Transitions are tried in the order added, and the first match with a known target wins,
        // at most one per update. An unset parameter counts as false.
        foreach (var t in transitions)
        {
            if (t.From != states[current].Name || GetBool(t.Parameter) != t.Value) continue;
            var next = states.FindIndex(s => s.Name == t.To);
            if (next < 0) continue;
            current = next;
            time = 0f;
            break;
        }
    }
}

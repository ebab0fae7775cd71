namespace Vantage.Platform;

/// <summary>
/// Plays named key-framed clips on its object's tree: one at a time, or cross-fading from the ones playing
/// to a new one. Clips advance in game time (each at its own speed) and stand still at a time scale of 0.
/// </summary>
public sealed class ClipPlayer : Component
{
    readonly List<ClipState> states = new();
    readonly List<string> names = new();
    readonly HashSet<string> reported = new();
    AnimationClip? clip;

    /// <summary>Whether <see cref="Clip"/> starts playing when the player starts.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>The default clip, played by <see cref="Play()"/>; setting one not yet added adds it.</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            if (value != null && Find(value.Name)?.Clip != value) AddClip(value);
            clip = value;
        }
    }

    /// <summary>Names of the added clips, in the order they were added.</summary>
    public IReadOnlyList<string> Clips => names;

    public int ClipCount => states.Count;

    /// <summary>The playback of the named clip; null (logged once) when there is none.</summary>
    public ClipState? this[string name] => Lookup(name);

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(AnimationClip newClip)
    {
        var state = new ClipState(newClip);
        var i = names.IndexOf(newClip.Name);
        if (i >= 0)
        {
            states[i] = state;
            return;
        }
        states.Add(state);
        names.Add(newClip.Name);
    }

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying()
    {
        foreach (var s in states)
            if (s.Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => Lookup(name)?.Enabled ?? false;

    /// <summary>Plays the default clip at once.</summary>
    public bool Play()
    {
        if (clip != null) return Play(clip.Name);
        Engine.Log.Fault($"clip player on \"{Name}\" has no default clip to play");
        return false;
    }

    /// <summary>Plays the clip at full weight and stops every other; a clip already playing carries on from where it is.</summary>
    public bool Play(string name)
    {
        var state = Lookup(name);
        if (state == null) return false;
        foreach (var s in states)
            if (s != state) s.Halt();
        state.Start(1f);
        state.TargetWeight = 1f;
        state.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades the clip in over <paramref name="fade"/> seconds while every other fades out.</summary>
    public bool CrossFade(string name, float fade = 0.3f)
    {
        if (!(fade > 0f)) return Play(name);
        var state = Lookup(name);
        if (state == null) return false;
        foreach (var s in states)
            if (s != state && s.Enabled) s.FadeTo(0f, fade);
        state.Start(state.Enabled ? state.Weight : 0f);
        state.FadeTo(1f, fade);
        return true;
    }

    public void Stop()
    {
        foreach (var s in states) s.Halt();
    }

    public void Stop(string name) => Lookup(name)?.Halt();

    protected internal override void OnStart()
    {
        if (PlayAutomatically && clip != null && !IsPlaying()) Play(clip.Name);
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var total = 0f;
        foreach (var s in states)
        {
            if (!s.Enabled) continue;
            s.PlayedOut = s.Advance(dt);
            total += s.Weight;
        }
        // A weighted average of the playing poses; a total weight short of 1 keeps that share of the pose already there.
        var sum = MathF.Max(0f, 1f - total);
        foreach (var s in states)
        {
            if (!s.Enabled) continue;
            if (s.Weight > 0f)
            {
                sum += s.Weight;
                Sample(s, s.Weight / sum);
            }
            if (s.PlayedOut) s.Halt();
        }
    }

    void Sample(ClipState s, float weight)
    {
        if (s.Targets == null || s.Targets.Length != s.Clip.Curves.Count)
        {
            s.Targets = s.Clip.Bind(Transform);
            var missing = s.Clip.FirstMissingPath(s.Targets);
            if (missing != null) Engine.Log.Fault($"clip \"{s.Name}\" on \"{Name}\" animates \"{missing}\", which \"{Name}\" does not have");
        }
        s.Clip.SampleBound(s.Targets, s.LocalTime, weight);
    }

    ClipState? Find(string name)
    {
        var i = names.IndexOf(name);
        return i < 0 ? null : states[i];
    }

    ClipState? Lookup(string name)
    {
        var state = Find(name);
        if (state == null && reported.Add(name)) Engine.Log.Fault($"clip \"{name}\" not found on \"{Name}\"");
        return state;
    }
}

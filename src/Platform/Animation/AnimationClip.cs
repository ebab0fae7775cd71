using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantage.Platform;

/// <summary>What happens when playback passes the end of a clip.</summary>
public enum WrapMode { Once, Loop, ClampForever, PingPong }

/// <summary>The transform property a curve drives.</summary>
public enum ClipProperty { LocalPosition, LocalEulerAngles, LocalScale }

/// <summary>
/// Key-framed motion of a transform tree: curves of 3-vector keys, each driving one property of the
/// object at a path below the animated root ("" the root itself, "arm/hand" a grandchild). Clips are
/// data shared by every object that plays them.
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipCurve> curves = new();
    readonly ConditionalWeakTable<Transform, Transform?[]> bindings = new();

    public AnimationClip(string name, float length, WrapMode wrap = WrapMode.Once)
    {
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip \"{name}\" needs a positive length");
        Name = name;
        Length = length;
        Wrap = wrap;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public WrapMode Wrap { get; set; }

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>Adds a key (keys may come in any order); returns the clip for chaining.</summary>
    public AnimationClip AddKey(string path, ClipProperty property, float time, Vector3 value)
    {
        var curve = FindCurve(path, property);
        if (curve == null)
        {
            curve = new ClipCurve(path, property);
            curves.Add(curve);
        }
        curve.Add(time, value);
        return this;
    }

    ClipCurve? FindCurve(string path, ClipProperty property)
    {
        foreach (var c in curves)
            if (c.Path == path && c.Property == property) return c;
        return null;
    }

    /// <summary>Moves the tree toward the pose at <paramref name="time"/> (wrapped as the clip says) by <paramref name="weight"/>.</summary>
    public void Sample(Transform root, float time, float weight = 1f)
    {
        if (!bindings.TryGetValue(root, out var targets) || targets.Length != curves.Count)
        {
            targets = Bind(root);
            bindings.AddOrUpdate(root, targets);
        }
        SampleBound(targets, WrapTime(time, Length, Wrap), weight);
    }

    /// <summary>The objects each curve drives under <paramref name="root"/>; null where a path finds nothing.</summary>
    internal Transform?[] Bind(Transform root)
    {
        var targets = new Transform?[curves.Count];
        for (var i = 0; i < curves.Count; i++) targets[i] = Resolve(root, curves[i].Path);
        return targets;
    }

    /// <summary>The first curve path that finds no object under <paramref name="root"/>, or null.</summary>
    internal string? FirstMissingPath(Transform?[] targets)
    {
        for (var i = 0; i < targets.Length; i++)
            if (targets[i] == null) return curves[i].Path;
        return null;
    }

    internal void SampleBound(Transform?[] targets, float localTime, float weight)
    {
        if (weight <= 0f) return;
        if (weight > 1f) weight = 1f;
        for (var i = 0; i < curves.Count && i < targets.Length; i++)
        {
            var t = targets[i];
            if (t == null) continue;
            var curve = curves[i];
            var v = curve.Evaluate(localTime);
            switch (curve.Property)
            {
                case ClipProperty.LocalPosition:
                    t.LocalPosition = weight >= 1f ? v : Vector3.Lerp(t.LocalPosition, v, weight);
                    break;
                case ClipProperty.LocalScale:
                    t.LocalScale = weight >= 1f ? v : Vector3.Lerp(t.LocalScale, v, weight);
                    break;
                default:
                    // Keys interpolate as angles (a key may turn past 180°); blending goes the short way round.
                    var q = MathX.FromEuler(v);
                    t.LocalRotation = weight >= 1f ? q : Quaternion.Slerp(t.LocalRotation, q, weight);
                    break;
            }
        }
    }

    /// <summary>Playback time mapped into [0, length] by the wrap mode.</summary>
    internal static float WrapTime(float time, float length, WrapMode wrap) => wrap switch
    {
        WrapMode.Loop => MathX.Repeat(time, length),
        WrapMode.PingPong => MathX.PingPong(time, length),
        _ => MathX.Clamp(time, 0f, length),
    };

    static Transform? Resolve(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var t = root;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t;
    }

    public override string ToString() => $"clip \"{Name}\" ({Length} s, {Wrap})";
}

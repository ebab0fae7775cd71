using System.Numerics;

namespace Vantage.Platform;

/// <summary>Linear key frames of one 3-vector property.</summary>
public sealed class ClipCurve
{
    readonly List<(float Time, Vector3 Value)> keys = new();

    internal ClipCurve(string path, ClipProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public ClipProperty Property { get; }
    public IReadOnlyList<(float Time, Vector3 Value)> Keys => keys;

    internal void Add(float time, Vector3 value)
    {
        var i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time) i--;
        if (i > 0 && keys[i - 1].Time == time) keys[i - 1] = (time, value);
        else keys.Insert(i, (time, value));
    }

    /// <summary>The value at <paramref name="time"/>: held flat before the first key and after the last.</summary>
    public Vector3 Evaluate(float time)
    {
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Count - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        // Binary search for the span holding the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var (t0, v0) = keys[lo];
        var (t1, v1) = keys[hi];
        return Vector3.Lerp(v0, v1, (time - t0) / (t1 - t0));
    }
}

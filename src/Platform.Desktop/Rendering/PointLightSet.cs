using System.Numerics;

namespace Vantage.Platform.Desktop;

/// <summary>
/// The point lights one camera is drawn with: of those whose reach the view can see, the few whose
/// reach comes nearest the eye. The world shader lights per vertex with a fixed number of them, so a
/// battle full of flashes costs no more than one with a handful. Chosen into fixed arrays each frame.
/// </summary>
internal sealed class PointLightSet
{
    public const int Max = 8;

    /// <summary>Position and 1/range of each chosen light, as the shader reads them.</summary>
    public readonly Vector4[] Spheres = new Vector4[Max];
    public readonly Vector3[] Colors = new Vector3[Max];
    readonly float[] gaps = new float[Max];

    public int Count { get; private set; }

    public void Choose(OrderedSet<PointLight> lights, Vector3 eye, Vector4[] frustum)
    {
        Count = 0;
        foreach (var light in lights)
        {
            var range = light.Range;
            if (range <= 0f || light.Intensity <= 0f) continue;
            var at = light.Transform.Position;
            if (!InView(frustum, at, range)) continue;
            var gap = Vector3.Distance(at, eye) - range;
            // Insertion into the sorted few: when full, a light no nearer than the last is dropped.
            int i;
            if (Count < Max) i = Count++;
            else if (gap >= gaps[Max - 1]) continue;
            else i = Max - 1;
            for (; i > 0 && gaps[i - 1] > gap; i--)
            {
                gaps[i] = gaps[i - 1];
                Spheres[i] = Spheres[i - 1];
                Colors[i] = Colors[i - 1];
            }
            gaps[i] = gap;
            Spheres[i] = new Vector4(at, 1f / range);
            Colors[i] = SceneLighting.Rgb(light.Color) * light.Intensity;
        }
    }

    static bool InView(Vector4[] frustum, Vector3 c, float radius)
    {
        foreach (var p in frustum)
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W + radius < 0f) return false;
        return true;
    }
}

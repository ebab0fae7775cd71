using System.Numerics;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Keeps the blended pixels of a frame's smoke within a budget. A smoke column seen through the scope
/// fills the lens with a dozen layers of large puffs, and on the software renderer those layers are most
/// of the frame (25–35 ms). Past the budget only a share of the large puffs is drawn, each a little more
/// opaque, so the cloud keeps its density; which puffs stay is fixed by each puff's own lifetime and
/// size, so they do not flicker from frame to frame. Small puffs always draw.
/// </summary>
internal readonly struct SmokeThinning
{
    /// <summary>Blended layers over the whole screen that a frame may spend on large puffs.</summary>
    const float ScreenLayers = 4f;

    /// <summary>Puffs under this many pixels across are never thinned: their pixels are few.</summary>
    const float LargePuff = 48f;

    /// <summary>The octagon a large puff is drawn as covers this share of its square.</summary>
    const float OctagonArea = 0.83f;

    readonly float keep;

    SmokeThinning(float keep) => this.keep = keep;

    public static SmokeThinning For(OrderedSet<ParticleEmitter> emitters, int mask, Vector3 eye, float pixelsAtUnitDistance, float screenPixels)
    {
        var covered = 0f;
        foreach (var e in emitters)
        {
            var style = e.Style;
            if (style.Additive || style.Stretch > 0f || (mask & (1 << e.GameObject.Layer)) == 0) continue;
            foreach (ref readonly var p in e.Particles)
            {
                var across = Across(p, eye, pixelsAtUnitDistance);
                if (across >= LargePuff) covered += across * across * OctagonArea;
            }
        }
        var budget = ScreenLayers * screenPixels;
        return new SmokeThinning(covered > budget ? budget / covered : 1f);
    }

    /// <summary>Whether the puff is large enough to be thinned this frame.</summary>
    public bool Thins(in Particle p, Vector3 eye, float pixelsAtUnitDistance) => keep < 1f && Across(p, eye, pixelsAtUnitDistance) >= LargePuff;

    /// <summary>Whether a thinned puff is one of those drawn: the same puffs frame after frame.</summary>
    public bool Keeps(in Particle p)
    {
        var bits = (uint)BitConverter.SingleToInt32Bits(p.Lifetime) * 0x9E3779B1u ^ (uint)BitConverter.SingleToInt32Bits(p.BirthSize) * 0x85EBCA77u;
        bits ^= bits >> 15;
        return (bits & 0xFFFF) < keep * 65536f;
    }

    /// <summary>A kept puff's colour, as opaque as the layers it stands for would have made the pixel together.</summary>
    public Color Thicken(Color c) => c.WithAlpha(1f - MathF.Pow(1f - MathX.Clamp01(c.A), 1f / keep));

    static float Across(in Particle p, Vector3 eye, float pixelsAtUnitDistance) =>
        p.Size * pixelsAtUnitDistance / MathF.Max(Vector3.Distance(p.Position, eye), 0.01f);
}

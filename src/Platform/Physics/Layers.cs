namespace Vantage.Platform;

/// <summary>
/// Layer masks for ray casts and overlaps: bit n selects objects whose <see cref="GameObject.Layer"/> is n.
/// <see cref="IgnoreRaycast"/> is only a layer number; a caller that wants it skipped passes <c>AllBut(IgnoreRaycast)</c>.
/// </summary>
public static class Layers
{
    public const int All = ~0;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var l in layers)
            if (l is >= 0 and < 32) mask |= 1 << l;
        return mask;
    }

    public static int AllBut(params ReadOnlySpan<int> layers) => ~Mask(layers);

    internal static bool Selects(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;
}

namespace Vantage.LevelGenerator;

/// <summary>
/// A small seeded generator (SplitMix64) of our own, so that the level files depend on nothing but the
/// description: a runtime's random number generator may change its sequence between versions.
/// </summary>
public sealed class Dice(ulong seed)
{
    ulong state = seed;

    ulong Next()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float low, float high) => low + (high - low) * Unit();

    /// <summary>Uniform in [0, count).</summary>
    public int Below(int count) => (int)(Next() % (ulong)count);
}

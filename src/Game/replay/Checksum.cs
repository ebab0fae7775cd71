namespace Vantage.Game.Replay;

/// <summary>FNV-1a, 64 bits: enough to tell a damaged or edited file, and to fingerprint a level file.</summary>
public static class Checksum
{
    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        var h = 14695981039346656037UL;
        foreach (var b in bytes) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}

namespace Vantage.Platform;

/// <summary>Two colliders in touch (or just parted); pooled and reused so that steady contacts allocate nothing.</summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public bool IsTrigger;
    public int LastStep;
    /// <summary>What each side is told for a solid contact.</summary>
    public readonly Collision ForA = new(), ForB = new();

    public static long Key(Collider x, Collider y, bool trigger)
    {
        var (lo, hi) = x.Id < y.Id ? (x.Id, y.Id) : (y.Id, x.Id);
        return (trigger ? long.MinValue : 0L) | ((long)lo << 32) | (uint)hi;
    }
}

internal enum ContactPhase { Enter, Stay, Exit }

internal readonly record struct ContactEvent(ContactPair Pair, ContactPhase Phase);

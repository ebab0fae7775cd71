namespace Vantage.Platform;

/// <summary>Where a grid filed a collider: the grown bounds it was filed with and the columns they cover.</summary>
internal struct GridPlace
{
    public Bounds BinnedBounds;
    public int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    public bool InLargeList;
    /// <summary>Filed nowhere: its bounds were not finite or too far out.</summary>
    public bool OutOfReach;
}

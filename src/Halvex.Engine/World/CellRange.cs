namespace Halvex.Engine;

/// <summary>The grid cells (inclusive) a renderer's bounds cover in the render world's buckets.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY)
{
    /// <summary>Not in any bucket.</summary>
    public static readonly CellRange None = new(1, 1, 0, 0);

    /// <summary>Too large (or not finite) for buckets: kept on the list every query tests.</summary>
    public static readonly CellRange Oversized = new(2, 2, 0, 0);

    public bool IsBucketed => MinX <= MaxX && MinY <= MaxY;

    public long CellCount => IsBucketed ? (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) : 0;

    public static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}

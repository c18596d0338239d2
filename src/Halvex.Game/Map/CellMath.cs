using System.Numerics;

namespace Halvex.Game.Map;

/// <summary>
/// Geometry of the island grid: 120 by 120 cells of 32 world units, x and y from -60 to 59. Cell (x, y) covers
/// world x from 32(x-1) up to 32x, and its building stands at the centre, (32x - 16, 32y - 16).
/// </summary>
public static class CellMath
{
    public const int CellSize = 32;
    public const int Min = -60;
    public const int Max = 59;
    public const int Side = Max - Min + 1;

    public static bool InSquare(int x, int y) => x >= Min && x <= Max && y >= Min && y <= Max;

    /// <summary>The registry key of a cell: two single-precision floats holding whole numbers.</summary>
    public static Vector2 Key(int x, int y) => new(x, y);

    /// <summary>Where the building of a cell stands.</summary>
    public static Vector2 CellToWorld(int x, int y) => new(CellSize * x - 16, CellSize * y - 16);

    /// <summary>The cell of a world point (a touch or an obstacle): floor(p / 32) + 1 on each axis.</summary>
    public static (int X, int Y) WorldToCell(Vector2 p) => (WorldAxisToCell(p.X), WorldAxisToCell(p.Y));

    public static int WorldAxisToCell(float p)
    {
        // Snap to the cell centre first, then convert the centre as a building position.
        var s = MathF.Floor(p / CellSize) * CellSize + 16f;
        return BuildingAxisToCell(s);
    }

    /// <summary>The cell of a building from its own position: (trunc(p) + 16) / 32, truncating toward zero.</summary>
    public static int BuildingAxisToCell(float p) => ((int)p + 16) / CellSize;

    public static (int X, int Y) BuildingPositionToCell(Vector2 p) => (BuildingAxisToCell(p.X), BuildingAxisToCell(p.Y));
}

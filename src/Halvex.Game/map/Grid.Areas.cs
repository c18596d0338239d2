using Halvex.Engine;

namespace Halvex.Game;

/// <summary>
/// The island's areas as the grid knows them: which area a cell belongs to, and whether its cover still lies
/// over it. A locked area keeps its cover object active; unlocking hides (deactivates) the cover, so whoever
/// unlocks an area needs to do nothing more for taps and frames to reach its cells.
/// </summary>
public sealed partial class Grid
{
    /// <summary>The island the map was filled from; null in scenes without one.</summary>
    public IslandMap? island;

    /// <summary>The cover object of each area 0 to 8, shown while the area is locked; null where an area has none.</summary>
    public readonly GameObject?[] areaCovers = new GameObject?[IslandMap.AreaCount];

    /// <summary>The money price of each area 0 to 8 (area 8 is never asked).</summary>
    public static readonly double[] AreaUnlockPrices = [1000000, 1e11, 1e14, 1e15, 6e16, 1.5e18, 2e19, 8e20, 5e60];

    /// <summary>Called with the area number when its unlock button on the map is pressed; the area unlocking binds it.</summary>
    public Action<int>? unlockAreaPressed;

    /// <summary>The area of a land cell, -1 for sea, beach, cells outside the square or a scene without an island.</summary>
    public int AreaOf(int x, int y) => island?.AreaAt(x, y) ?? -1;

    /// <summary>The area's cover is still shown.</summary>
    public bool IsAreaLocked(int area) =>
        area >= 0 && area < areaCovers.Length && areaCovers[area] is { } cover && cover.Alive() && cover.ActiveSelf;

    /// <summary>
    /// A locked area's cover lies over the cell: no frame may be placed on it and nothing on it may be tapped.
    /// </summary>
    public bool IsCellBlocked(int x, int y) => IsAreaLocked(AreaOf(x, y));
}

namespace Halvex.Game.Map;

/// <summary>
/// The island's areas as the grid knows them: which area a cell belongs to, and whether a locked area's cover
/// still lies over it. The covers and the flags belong to <see cref="MapUnlockSystem"/>; unlocking an area hides its
/// cover, so whoever unlocks an area needs to do nothing more for taps and frames to reach its cells.
/// </summary>
public sealed partial class Grid
{
    /// <summary>The island the map was filled from; null in scenes without one.</summary>
    public IslandMap? island;

    /// <summary>The area of a land cell, -1 for sea, beach, cells outside the square or a scene without an island.</summary>
    public int AreaOf(int x, int y) => island?.AreaAt(x, y) ?? -1;

    /// <summary>The area's cover is still shown.</summary>
    public bool IsAreaLocked(int area) => MapUnlockSystem.Instance is { } areas && areas.IsCoverShown(area);

    /// <summary>
    /// A locked area's cover lies over the cell: no frame may be placed on it and nothing on it may be tapped.
    /// </summary>
    public bool IsCellBlocked(int x, int y) => MapUnlockSystem.Instance is { } areas && areas.IsCellLocked(x, y);
}

namespace Halvex.Game;

/// <summary>How the game was started.</summary>
public sealed class GameOptions
{
    /// <summary>Started with the developer flag: the test actions are reachable.</summary>
    public bool Developer { get; init; }

    /// <summary>
    /// The benchmarks' island, a building on every cell (sea and locked areas included, which no player can
    /// build): the start-up load then skips its land and area checks. Never set for a player's game.
    /// </summary>
    public bool BenchIsland { get; init; }

    /// <summary>The game services for the whole run (they outlive scene reloads); null in a bare test scene.</summary>
    public IGameServicesProvider? GameServices { get; init; }
}

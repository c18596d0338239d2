namespace Halvex.Game;

/// <summary>How the game was started.</summary>
public sealed class GameOptions
{
    /// <summary>Started with the developer flag: the test actions are reachable.</summary>
    public bool Developer { get; init; }
}

namespace Halvex.Game.Economy;

/// <summary>
/// Whether a technology is owned, for the buildings and the map (auto-replacing, locked buttons and areas). The
/// research tree binds the question to its technology list; without one nothing is owned.
/// </summary>
public static class OwnedTechnologies
{
    public static Func<int, bool>? Query;

    public static bool Owns(int index) => Query?.Invoke(index) ?? false;
}

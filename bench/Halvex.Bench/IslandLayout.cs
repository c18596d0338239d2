namespace Halvex.Bench;

/// <summary>
/// The benchmark's full island: 3 by 3 blocks over all 14,400 cells. Each block has a coal burner in the centre
/// with a medium generator on each of its four sides (170 heat a second each, well under the 1000 a generator
/// converts, so none overheats) and an office 1, a battery, a small research centre and an office 2 in the corners.
/// </summary>
public static class IslandLayout
{
    public const int CoalBurner = 10, MediumGenerator = 14, Office1 = 1, Office2 = 2, Battery = 8, SmallResearch = 6;

    /// <summary>Building-type index of the building on cell (x, y).</summary>
    public static int TypeAt(int x, int y)
    {
        var bx = x - Halvex.Game.CellMath.Min;
        var by = y - Halvex.Game.CellMath.Min;
        return (bx % 3, by % 3) switch
        {
            (1, 1) => CoalBurner,
            (0, 1) or (2, 1) or (1, 0) or (1, 2) => MediumGenerator,
            (0, 0) => Office1,
            (2, 0) => Battery,
            (0, 2) => SmallResearch,
            _ => Office2,
        };
    }
}

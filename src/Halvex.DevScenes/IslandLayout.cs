using Halvex.Game;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;

namespace Halvex.DevScenes;

/// <summary>
/// The benchmarks' full island: 3 by 3 blocks over all 14,400 cells. Each block has a coal burner in the centre
/// with a medium generator on each of its four sides (170 heat a second each, well under the 1000 a generator
/// converts, so none overheats) and an office 1, a battery, a small research centre and an office 2 in the corners.
/// </summary>
public static class IslandLayout
{
    public const int CoalBurner = 10, MediumGenerator = 14, Office1 = 1, Office2 = 2, Battery = 8, SmallResearch = 6;

    /// <summary>
    /// Life given to the burners of a saved island: a coal burner's full life without upgrades (300 s), longer than any
    /// window benchmark runs. The loader refuses a longer saved life (and logs each refusal, which the start would time).
    /// </summary>
    public const double BurnerLife = 300;

    /// <summary>Building-type index of the building on cell (x, y).</summary>
    public static int TypeAt(int x, int y)
    {
        var bx = x - CellMath.Min;
        var by = y - CellMath.Min;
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

    /// <summary>A saved game holding the full island, with every area bought, as the game would have saved it.</summary>
    public static NewPlayerData Record()
    {
        var data = new NewPlayerData();
        for (var x = CellMath.Min; x <= CellMath.Max; x++)
            for (var y = CellMath.Min; y <= CellMath.Max; y++)
            {
                var t = TypeAt(x, y);
                data.buildingsSerializable.Add(new BuildingSerializable(t, t == CoalBurner ? BurnerLife : -1, x, y));
            }
        Array.Fill(data.unlockedAreas, 1);
        for (var i = 0; i < NewPlayerData.GridSize; i++)
            for (var j = 0; j < NewPlayerData.GridSize; j++)
                data.obstaclesPositions[i, j] = -1;
        return data;
    }

    /// <summary>Buildings of the mid-game island (<see cref="MidGameRecord"/>).</summary>
    public const int MidGameBuildings = 300;

    /// <summary>
    /// A mid-game saved game: the benchmarks' pattern on the <see cref="MidGameBuildings"/> free cells nearest the
    /// middle of the start area, the areas they lie in bought and the rest still covered, as a player some hours in
    /// would have it.
    /// </summary>
    public static NewPlayerData MidGameRecord()
    {
        var texts = new Halvex.Engine.ResourceLibrary();
        GameTexts.Register(texts);
        var map = IslandMap.Parse(texts.GetText(IslandMap.AssetPath)!);
        var centre = map.AreaCentre(IslandMap.StartArea);
        var cells = map.CellsOf(CellKind.Land)
            .OrderBy(c => System.Numerics.Vector2.DistanceSquared(CellMath.CellToWorld(c.X, c.Y), centre))
            .Take(MidGameBuildings);
        var data = new NewPlayerData();
        foreach (var (x, y) in cells)
        {
            var t = TypeAt(x, y);
            data.buildingsSerializable.Add(new BuildingSerializable(t, t == CoalBurner ? BurnerLife : -1, x, y));
            if (map.AreaAt(x, y) is var area and >= 0 and < IslandMap.StartArea)
                data.unlockedAreas[area] = 1;
        }
        return data;
    }
}

using Halvex.Game.Buildings;
using Halvex.Game.Persistence;
namespace Halvex.Game.Tests.Persistence;

/// <summary>Sample records and a deep comparison of records.</summary>
internal static class RecordFixtures
{
    /// <summary>A record with buildings at the map's corners, both kinds of life and every obstacle state.</summary>
    public static NewPlayerData Sample(int buildings = 5, int techs = NewPlayerData.TechnologyCount)
    {
        var data = new NewPlayerData { unlockedTechs = new int[techs] };
        for (var i = 0; i < techs; i += 3)
            data.unlockedTechs[i] = 1;
        data.unlockedAreas[0] = 1;
        data.unlockedAreas[4] = 1;
        for (var x = 0; x < NewPlayerData.GridSize; x++)
        {
            for (var y = 0; y < NewPlayerData.GridSize; y++)
                data.obstaclesPositions[x, y] = (x * 7 + y * 3) % 6 - 1; // -1 to 4
        }
        for (var i = 0; i < buildings; i++)
        {
            data.buildingsSerializable.Add(new BuildingSerializable(
                buildingType: i % BuildingKinds.Default.Count,
                lifetime: i % 4 == 0 ? -1 : 0.1 + i * 12.345,
                x: i % 120 - 60,
                y: 59 - i / 120 % 120));
        }
        return data;
    }

    public static void AssertSame(NewPlayerData expected, NewPlayerData actual)
    {
        Assert.Equal(Describe(expected.buildingsSerializable), Describe(actual.buildingsSerializable));
        Assert.Equal(expected.unlockedTechs, actual.unlockedTechs);
        Assert.Equal(expected.unlockedAreas, actual.unlockedAreas);
        Assert.Equal(expected.obstaclesPositions, actual.obstaclesPositions);
    }

    // Lifetimes are compared by their bits, so -0.0 or a last-digit change would show.
    private static IEnumerable<(int, long, int, int)> Describe(List<BuildingSerializable> list) =>
        list.Select(b => (b.buildingType, BitConverter.DoubleToInt64Bits(b.lifetime), b.x, b.y)).ToList();
}

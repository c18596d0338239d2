using System.Globalization;
using System.Text;
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Buildings;

/// <summary>
/// The island's second, end to end: the plants' heat, the generators' conversion, an overload, the sales,
/// research and renewals, on buildings that wake on different frames of the second. The figures were taken from
/// the build in which every building stepped in a routine of its own; any change of order within a second
/// (heat before conversion, conversion before the sale, an explosion a frame early or late) moves them.
/// </summary>
public class IslandSecondTests
{
    private static string R(double d) => d.ToString("R", CultureInfo.InvariantCulture);

    private static string Figures(Island island, List<HeatPlant> plants, List<Generator1> generators)
    {
        var s = island.Stats;
        var b = new StringBuilder();
        b.Append($"money={R(s.money)} power={R(s.power)} produced={R(s.staticPower)} research={R(s.researchPoints)}");
        b.Append(" lives=").AppendJoin(',', plants.Select(p => p.IsDestroyed ? "x" : p.lifetime.ToString(CultureInfo.InvariantCulture)));
        b.Append(" heats=").AppendJoin(',', generators.Select(g => g.IsDestroyed ? "x" : R(g.capacity)));
        return b.ToString();
    }

    [Fact]
    public void AMixedIslandEndsEachSampledSecondWithTheSameFigures()
    {
        var island = new Island();
        island.Stats.money = 2000;
        island.Stats.autoReplacing = true;
        for (var i = 0; i < island.Research.unlockedTech.Count; i++)
            island.Research.unlockedTech[i] = 1;

        var plants = new List<HeatPlant>();
        var generators = new List<Generator1>();
        // A coal burner between a medium generator and a small one that it overloads; a solar panel whose only
        // generator is that small one, so it destroys itself once the generator has exploded.
        generators.Add(island.Place<Generator1>(T.MediumGenerator, 1, 0));
        generators.Add(island.Place<Generator1>(T.SmallGenerator, -1, 0));
        plants.Add(island.Place<HeatPlant>(T.CoalBurner, 0, 0));
        plants.Add(island.Place<HeatPlant>(T.SolarPanel, -2, 0));
        island.Place(T.Office1, 3, 3);
        island.Place(T.Battery, 4, 3);
        island.Frames(17);

        // A later group, waking 17 frames into each second: two solar panels sharing an ultra generator.
        generators.Add(island.Place<Generator1>(T.UltraGenerator, 10, 0));
        plants.Add(island.Place<HeatPlant>(T.SolarPanel, 9, 0));
        plants.Add(island.Place<HeatPlant>(T.SolarPanel, 11, 0));
        island.Place(T.SmallResearch, 5, 5);
        island.Place(T.Office1, 6, 5);
        island.Frames(29);

        // A third: a dark-energy reactor that overloads both generators beside it at once, so it destroys itself
        // the second after; research and another battery.
        plants.Add(island.Place<HeatPlant>(T.DarkEnergy, 0, 10));
        generators.Add(island.Place<Generator1>(T.MediumGenerator, 1, 10));
        generators.Add(island.Place<Generator1>(T.UltraGenerator, 0, 11));
        island.Place(T.BigResearch, 7, 7);
        island.Place(T.Battery, 8, 7);

        var seen = new List<string>();
        var elapsed = 0;
        foreach (var at in new[] { 1, 2, 3, 10, 61, 299, 300, 301, 302, 420 })
        {
            island.Seconds(at - elapsed);
            elapsed = at;
            seen.Add($"{at}: {Figures(island, plants, generators)}");
        }

        Assert.Equal(Expected, seen);
    }

    private static readonly string[] Expected =
    [
        "1: money=2040 power=400 produced=3000004110 research=1 lives=298,28,28,28,1199 heats=340,x,20,x,x",
        "2: money=2080 power=400 produced=3000005190 research=102 lives=297,28,27,27,x heats=680,x,20,x,x",
        "3: money=2120 power=400 produced=3000007290 research=203 lives=296,x,26,26,x heats=680,x,20,x,x",
        "10: money=2400 power=400 produced=3000021990 research=910 lives=289,x,19,19,x heats=680,x,20,x,x",
        "61: money=3640 power=400 produced=3000129030 research=6061 lives=238,x,30,30,x heats=680,x,0,x,x",
        "299: money=10360 power=400 produced=3000628350 research=30099 lives=0,x,9,9,x heats=680,x,20,x,x",
        "300: money=10400 power=400 produced=3000630450 research=30200 lives=0,x,8,8,x heats=0,x,20,x,x",
        "301: money=10440 power=400 produced=3000630510 research=30301 lives=0,x,7,7,x heats=0,x,20,x,x",
        "302: money=10480 power=400 produced=3000630570 research=30402 lives=0,x,6,6,x heats=0,x,20,x,x",
        "420: money=13600 power=400 produced=3000637410 research=42320 lives=0,x,12,12,x heats=0,x,20,x,x",
    ];
}

using System.Collections;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.DevScenes;

/// <summary>
/// Lays out the demonstration island once the registry has started, gives the player a little money, and keeps
/// the overload corner going: when its generator has exploded, the corner is built again a few seconds later.
/// </summary>
public sealed class ProductionDirector : Behaviour
{
    public const double StartMoney = 2000;
    public const float RebuildDelay = 3f;

    /// <summary>The generator fed by two solar panels: 20 heat a second in, 10 converted, so it overheats after about 10 s.</summary>
    public static readonly (int X, int Y) OverloadGenerator = (0, 3);
    public static readonly (int X, int Y)[] OverloadPanels = [(-1, 3), (1, 3)];

    /// <summary>Building-type index and cell of every building of the island, generators before the plants they feed.</summary>
    public static readonly (int Type, int X, int Y)[] Layout =
    [
        // The wind farm along the north shore.
        (0, -2, 5), (0, -1, 5), (0, 0, 5), (0, 1, 5), (0, 2, 5), (0, 3, 5),
        // Offices that sell the power, and the batteries that hold it.
        (1, -3, 4), (2, -2, 4), (3, -1, 4), (2, 0, 4), (3, 1, 4), (8, 2, 4), (8, 3, 4),
        // Research and the overload corner.
        (6, -3, 3), (13, 0, 3), (21, -1, 3), (21, 1, 3), (7, 3, 3),
        // A solar panel on a small generator, and a coal burner between two medium generators.
        (13, -2, 1), (21, -3, 1), (14, 0, 1), (14, 2, 1), (10, 1, 1),
        // The coal and gas stores, and the great research campus.
        (9, -3, -1), (11, -2, -1), (27, 1, -1), (8, 3, -1),
    ];

    private static readonly WaitForSeconds Check = new(0.5f);
    private static readonly WaitForSeconds Rebuild = new(RebuildDelay);

    public int Rebuilds { get; private set; }

    protected override void Start()
    {
        var stats = StatsManager.Instance!;
        stats.money = StartMoney;
        // Spent plants renew themselves; spent turbines wait for the player's tap.
        stats.autoReplacing = true;
        var research = ResearchGUI.Instance!;
        research.unlockedTech[6] = 1;
        research.unlockedTech[9] = 1;
        GUI.Instance?.UpdateTexts("MoneyText");

        var registry = BuildingSystem.Instance!;
        foreach (var (type, x, y) in Layout)
            registry.CreateBuilding(type, x, y);
        StartRoutine(KeepOverloadCorner());
    }

    private IEnumerator KeepOverloadCorner()
    {
        var registry = BuildingSystem.Instance!;
        while (true)
        {
            yield return Check;
            if (registry.GetBuilding(OverloadGenerator.X, OverloadGenerator.Y) is not null)
                continue;
            yield return Rebuild;
            // The panels destroyed themselves when their generator went; their cells are free again.
            registry.RemoveBuilding(OverloadGenerator.X, OverloadGenerator.Y);
            registry.CreateBuilding(13, OverloadGenerator.X, OverloadGenerator.Y);
            foreach (var (x, y) in OverloadPanels)
            {
                registry.RemoveBuilding(x, y);
                registry.CreateBuilding(21, x, y);
            }
            Rebuilds++;
        }
    }
}

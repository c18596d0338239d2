using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;

namespace Halvex.Game.Buildings;

/// <summary>A research centre: adds its catalogue output of research points once a second, the first one second after it starts.</summary>
public abstract class ResearchCenterBuilding : Building
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>The catalogue entry of this centre's kind, found by its class in the kind table.</summary>
    protected StatsManager.ResearchCenter Entry(StatsManager stats) =>
        (StatsManager.ResearchCenter)(BuildingKinds.Current.OfBehaviour(GetType())
            ?? throw new InvalidOperationException($"{GetType().Name} is in no building kind.")).Entry(stats);

    // The first points come one second after the start.
    protected override void Start() => StartRepeatingStep(OneSecond, stepNow: false);

    protected override bool RepeatingStep()
    {
        if (StatsManager.Instance is { } stats)
            stats.AddResearchPoints(Entry(stats).resPointsProduction);
        return true;
    }
}

public sealed class ResearchCenterSmall : ResearchCenterBuilding;
public sealed class ResearchCenterBig : ResearchCenterBuilding;
public sealed class ResearchCenterTheBiggest : ResearchCenterBuilding;

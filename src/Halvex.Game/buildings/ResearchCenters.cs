/*
 * Pays out research points from a coroutine that the base class starts, while each subclass only
 * names the StatsManager entry that sets its amount.
 */
using System.Collections;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;

namespace Halvex.Game.Buildings;

/// <summary>A research centre: adds its catalogue output of research points once a second, the first one second after it starts.</summary>
public abstract class ResearchCenterBuilding : Building
{
    /// <summary>
    /// One wait object is shared by every centre.
    /// </summary>
    private static readonly WaitForSeconds OneSecond = new(1f);

    protected abstract StatsManager.ResearchCenter Entry(StatsManager stats);

    protected override void Start() => StartRoutine(Produce());

    private IEnumerator Produce()
    {
        while (true)
        {
            // Waiting comes before paying, so a centre earns nothing at the moment it starts.
            yield return OneSecond;
            // Without stats that second's points are skipped and the loop goes on. The entry is
            // read anew each pass, so a changed output counts from the next payment.
            if (StatsManager.Instance is { } stats)
                stats.AddResearchPoints(Entry(stats).resPointsProduction);
        }
    }
}

public sealed class ResearchCenterSmall : ResearchCenterBuilding
{
    protected override StatsManager.ResearchCenter Entry(StatsManager stats) => stats.smallResearchCenter;
}

public sealed class ResearchCenterBig : ResearchCenterBuilding
{
    protected override StatsManager.ResearchCenter Entry(StatsManager stats) => stats.bigResearchCenter;
}

public sealed class ResearchCenterTheBiggest : ResearchCenterBuilding
{
    protected override StatsManager.ResearchCenter Entry(StatsManager stats) => stats.theBiggestResearchCenter;
}

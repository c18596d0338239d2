using Halvex.Game.Economy;
using Halvex.Game.Map;
namespace Halvex.Game.Buildings;

/// <summary>A battery: while it stands it counts toward the live batteries, from which the economy derives the capacity.</summary>
public sealed class Battery : Building
{
    private bool _counted;

    protected override void Start()
    {
        if (StatsManager.Instance is not { } stats)
            return;
        stats.batteryAmount++;
        _counted = true;
        StatsManager.AnnounceChange(LedgerFigure.Power);
    }

    protected override void OnDestroy()
    {
        if (_counted && StatsManager.Instance is { } stats)
            stats.batteryAmount--;
        _counted = false;
    }
}

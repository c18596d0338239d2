using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Ui;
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
        GUI.Instance?.UpdateTexts("PowerText");
    }

    protected override void OnDestroy()
    {
        if (_counted && StatsManager.Instance is { } stats)
            stats.batteryAmount--;
        _counted = false;
    }
}

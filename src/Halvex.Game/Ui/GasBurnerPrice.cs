using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>The gas burner's price label in the build menu, refreshed whenever it is shown.</summary>
public sealed class GasBurnerPrice : Behaviour
{
    public HudText _text = new();

    protected override void OnEnable()
    {
        if (StatsManager.Instance is { } stats)
            _text.Text = GUI.IntegerSystem(stats.gasBurner.price, true);
    }
}

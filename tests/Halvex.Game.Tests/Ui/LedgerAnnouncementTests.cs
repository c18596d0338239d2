using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>The lower layers announce; only the live HUD answers, never one of a scene that was left behind.</summary>
public class LedgerAnnouncementTests
{
    [Fact]
    public void AnnouncementsReachTheLiveHudOnly()
    {
        var earlier = new Island().Gui; // its scene is never destroyed, as tests leave them
        var island = new Island();
        var before = (earlier.moneyText.Version, earlier.powerText.color);

        island.Stats.money = 1234;
        StatsManager.AnnounceChange(LedgerFigure.Money);
        var money = island.Gui.moneyText.Text;
        island.Stats.AddPower(1000);
        island.Seconds(1); // the sales clock fills the store and announces power and money
        island.Frames(1); // the economy's frame sees the store full

        Assert.Equal(GUI.IntegerSystem(1234, true), money);
        Assert.Equal(Color.Red, island.Gui.powerText.color);
        Assert.Equal(before, (earlier.moneyText.Version, earlier.powerText.color));
        Assert.Same(island.Gui, MapHud.Current);
        Assert.Same(island.Gui, StatsManager.HudGains);
    }
}

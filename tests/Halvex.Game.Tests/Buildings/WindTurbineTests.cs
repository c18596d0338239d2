/*
 * Checks the wind turbine, which makes power without a generator, runs for five seconds and then
 * waits to be renewed by a paid tap or automatically. The tests start from Turbine, which places
 * one and runs its first frame, so that every later whole second ends just after a step. They then
 * compare power, money and remaining life in that order of steps. Automatic renewal needs
 * technology 3 and the autoReplacing switch, and it comes one step after the turbine ran out.
 */
using Halvex.Game.Buildings;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Buildings;

public class WindTurbineTests
{
    private static (Island, WindTurbine) Turbine()
    {
        var island = new Island();
        var t = island.Place<WindTurbine>(T.WindTurbine, 0, 0);
        island.Frames(1); // first step, when first enabled
        return (island, t);
    }

    /// <summary>
    /// The catalogue figure of 0.5 arrives as 1.5 produced power a second, five times, 7.5 in all.
    /// Seven seconds are sampled so that the last two show that a spent turbine adds nothing.
    /// </summary>
    [Fact]
    public void AddsOnePointFiveFiveTimesFromOneSecondAfterStartThenStops()
    {
        var (island, turbine) = Turbine();
        var seen = new List<double>();
        Assert.False(turbine.RotorStopped);
        for (var s = 0; s < 7; s++)
        {
            var before = island.Stats.staticPower;
            island.Seconds(1);
            seen.Add(island.Stats.staticPower - before);
        }
        Assert.Equal(new[] { 1.5, 1.5, 1.5, 1.5, 1.5, 0, 0 }, seen);
        Assert.True(turbine.RotorStopped);
        Assert.Equal(turbine.inactiveColor, turbine.spriteRenderer!.Color);
    }

    /// <summary>
    /// A renewal costs 1 and restores a life of 5. It counts towards the achievements when it is
    /// paid for, so neither a tap on a running turbine nor one without money raises the count.
    /// </summary>
    [Fact]
    public void PaidTapsRenewASpentTurbineAndCountTowardTheAchievements()
    {
        var (island, turbine) = Turbine();
        island.Stats.money = 1;
        turbine.Tap(); // running: nothing
        Assert.Equal(1, island.Stats.money);

        island.Seconds(5);
        turbine.Tap();
        Assert.Equal((0.0, 5.0), (island.Stats.money, turbine.lifetime));
        Assert.Equal(1, island.Stats.achiv_windTurbineClicks);
        Assert.Contains("renew", island.Played);

        turbine.lifetime = 0;
        turbine.Tap(); // no money: the message, no count
        Assert.Equal(1, island.Stats.achiv_windTurbineClicks);
        Assert.True(island.Gui.messageText.visible);

        // Starting from 8 makes the first tap of the loop the ninth, so reports[i] belongs to tap
        // i + 9. The 92 taps cost 92, well within the 1000.
        island.Stats.achiv_windTurbineClicks = 8;
        island.Stats.money = 1000;
        var reports = new List<int>();
        for (var tap = 9; tap <= 100; tap++)
        {
            turbine.lifetime = 0;
            // The list is emptied before the tap, so its size is the number of reports made by
            // that tap alone.
            island.Achievements.Clear();
            turbine.Tap();
            reports.Add(island.Achievements.Count);
        }
        Assert.Equal(0, reports[0]);       // 9th tap
        Assert.Equal(1, reports[1]);       // 10th: the first achievement
        Assert.Equal(1, reports[90]);      // 99th: the first again
        Assert.Equal(2, reports[91]);      // 100th: both
        Assert.Equal(new[] { "achievement_tap_10_times_on_wind_turbines", "achievement_tap_100_times_on_wind_turbine" },
            island.Achievements);
    }

    /// <summary>
    /// The step that uses up the last of the life does not renew: money is still 10 after five
    /// seconds. The next step finds the turbine spent, takes 1 and sets the life back to 5.
    /// </summary>
    [Fact]
    public void AutomaticRenewalChargesOnceOneSecondAfterTheTurbineTurnedSpent()
    {
        var (island, turbine) = Turbine();
        island.Research.unlockedTech[3] = 1;
        island.Stats.autoReplacing = true;
        island.Stats.money = 10;
        island.Seconds(5); // spent at this step
        Assert.Equal((0.0, 10.0), (turbine.lifetime, island.Stats.money));
        island.Seconds(1);
        Assert.Equal((5.0, 9.0), (turbine.lifetime, island.Stats.money));
        Assert.False(turbine.RotorStopped);
    }

    /// <summary>
    /// The tap pays 1 and leaves 9. The next step finds life left and must not charge again, which
    /// would leave 8.
    /// </summary>
    [Fact]
    public void ATapWithinThatSecondLeavesTheAutomaticRenewalNothingToCharge()
    {
        var (island, turbine) = Turbine();
        island.Research.unlockedTech[3] = 1;
        island.Stats.autoReplacing = true;
        island.Stats.money = 10;
        island.Seconds(5);
        turbine.Tap();
        island.Seconds(1);
        Assert.Equal(9, island.Stats.money);
    }

    /// <summary>
    /// The technology is owned and there is money, but autoReplacing is left unset. Ten seconds
    /// cover the five of running and five more in which a renewal could have happened.
    /// </summary>
    [Fact]
    public void WithTheSwitchOffASpentTurbineWaitsForATap()
    {
        var (island, turbine) = Turbine();
        island.Research.unlockedTech[3] = 1;
        island.Stats.money = 10;
        island.Seconds(10);
        Assert.Equal((0.0, 10.0), (turbine.lifetime, island.Stats.money));
    }
}

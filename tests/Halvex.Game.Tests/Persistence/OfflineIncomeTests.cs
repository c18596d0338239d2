using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Persistence;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Persistence;

public class OfflineIncomeTests
{
    private static readonly DateTime SavedAt = new(2026, 3, 1, 20, 0, 0, DateTimeKind.Local);

    /// <summary>A game saved at device uptime 5000 s and <see cref="SavedAt"/>, earning the given gains per second.</summary>
    private static Action<IPreferenceStore> Saved(double moneyGain = 0, double powerGain = 0, double researchGain = 0,
        bool newIncome = true, double capacity = 200, double money = 0, double research = 0) => p =>
    {
        PreferenceCodec.WriteDate(p, PreferenceKeys.DateString, SavedAt);
        // The reference for the uptime arguments below: 6000 on the same boot means 1000 seconds
        // away, and anything under 5000 means that the device has restarted.
        PreferenceCodec.WriteDouble(p, PreferenceKeys.LastSavedUptime, 5000);
        PreferenceCodec.WriteDouble(p, PreferenceKeys.MoneyGain, moneyGain);
        PreferenceCodec.WriteDouble(p, PreferenceKeys.PowerGain, powerGain);
        PreferenceCodec.WriteDouble(p, PreferenceKeys.ResearchGain, researchGain);
        PreferenceCodec.WriteDouble(p, PreferenceKeys.PwrCapacitance, capacity);
        PreferenceCodec.WriteDouble(p, PreferenceKeys.Money, money);
        PreferenceCodec.WriteDouble(p, PreferenceKeys.ResPoints, research);
        p.SetFloat(PreferenceKeys.MoneyCoef, 1);
        // Leaving the key out, rather than writing another number, is what marks a save as older
        // and selects the 0.25 share.
        if (newIncome)
            p.SetFloat(PreferenceKeys.NewIncome, 0.19f);
    };

    private const double OneFrame = 1.0 / 60;

    /// <summary>A start whose saved game loads at <paramref name="uptime"/>: the load runs in the first frame, a frame after the start.</summary>
    private static Island StartAfter(Action<IPreferenceStore> saved, double uptime, double wallSeconds) =>
        new(saved, IslandOptions.Saved with { Uptime = uptime - OneFrame, Now = SavedAt.AddSeconds(wallSeconds - OneFrame) });

    [Theory]
    [InlineData(true, 19000.0)] // 100 × 1000 × 0.19
    [InlineData(false, 25000.0)] // a game saved before "new_income" existed keeps 0.25
    public void AThousandSecondsAwayOnTheSameBootCreditsTheShareOfTheMoneyGain(bool newIncome, double credited)
    {
        var game = StartAfter(Saved(moneyGain: 100, money: 50, newIncome: newIncome), uptime: 6000, wallSeconds: 1000);

        Assert.Equal(1000f, game.Stats.secondsDifference);
        Assert.Equal(credited, game.Stats.lastAddedOfflineMoney);
        Assert.Equal(50 + credited, game.Stats.money);
    }

    [Fact]
    public void ThreeDaysAwayCreditMoneyForOneDayButTestPowerOnTheWholeTime()
    {
        const double threeDays = 3 * 86400;
        // 0.19 × 0.03 × 86400 = 492 would fit in the capacity of 1000; over three days it would not.
        var game = StartAfter(Saved(moneyGain: 10, powerGain: 0.03, researchGain: 2, capacity: 1000), uptime: 5000 + threeDays, wallSeconds: threeDays);

        // Only 86400 of the 259200 seconds count here: 10 × 86400 × 0.19 = 164160 for money, and
        // 32832 for research.
        Assert.Equal(10 * 86400 * 0.19, game.Stats.lastAddedOfflineMoney, 6);
        Assert.Equal(2 * 86400 * 0.19, game.Stats.lastAddedOfflineResearch, 6);
        // Power is tested on all three days: 0.19 × 0.03 × 259200 is about 1477, over the capacity
        // of 1000, so the shown power is the full capacity.
        Assert.Equal(1000, game.Stats.power);
    }

    [Fact]
    public void PowerBelowTheCapacityIsAddedToTheShownPower()
    {
        var game = StartAfter(Saved(powerGain: 1, capacity: 1000), uptime: 5100, wallSeconds: 100);
        // 19 units, well under the capacity of 1000, so the sum is shown as it is.
        Assert.Equal(0.19 * 100, game.Stats.power, 9);
        Assert.Equal(0, game.Stats.tempPower); // the store itself gets nothing; the clock replaces the shown figure
    }

    [Theory]
    [InlineData(6000, 86400 + 1000, 1000)] // the wall clock moved a day forward, the uptime did not: the uptime decides
    [InlineData(100, 3600, 3600)] // restarted since (uptime below the saved one): the wall clock decides
    [InlineData(100, -600, 0)] // restarted and the wall clock set back: negative, so nothing
    [InlineData(5000, 3 * 86400, 0)] // within the saved second, the wall clock moved on: still the uptime decides
    [InlineData(5000.5, 3 * 86400, 0.5)]
    public void TheTimeAwayComesFromTheUptimeUnlessTheDeviceRestarted(double uptime, double wallSeconds, double credited)
    {
        var game = StartAfter(Saved(moneyGain: 1, newIncome: false), uptime, wallSeconds);

        // The wall clock also counts the first frame's sixtieth of a second.
        Assert.Equal(credited * 0.25, game.Stats.money, 1);
        // In the negative case only the money is checked, so the value of secondsDifference is
        // left open there.
        if (credited > 0)
            Assert.Equal(credited, game.Stats.secondsDifference, 1);
    }

    [Fact]
    public void AnUnreadableUptimeFallsBackToTheWallClock()
    {
        var game = StartAfter(p =>
        {
            Saved(moneyGain: 1, newIncome: false)(p);
            // Must follow the call to Saved, which writes a valid number under the same key. The
            // huge current uptime would give a vast absence if the bad text were read as zero, so
            // the 40 seconds can only come from the wall clock.
            p.SetString(PreferenceKeys.LastSavedUptime, "soon");
        }, uptime: 999_999, wallSeconds: 40);

        Assert.Equal(40, game.Stats.secondsDifference, 1);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-3.0)]
    public void NoResearchIsCreditedWhenTheSavedResearchGainWasNotPositive(double researchGain)
    {
        var game = StartAfter(Saved(moneyGain: 1, researchGain: researchGain, research: 7), uptime: 6000, wallSeconds: 1000);
        Assert.Equal(0, game.Stats.lastAddedOfflineResearch);
        Assert.Equal(7, game.Stats.researchPoints);
        game.Gui.UpdateChronoPanelTexts();
        // Zero and negative gains credit the same nothing but differ on the panel: a negative one
        // shows the error text, zero an ordinary formatted 0.
        Assert.Equal(researchGain < 0 ? "FCK! ERROR..." : GUI.IntegerSystem(0, true), game.Gui.chronoResText.Text);
    }

    [Fact]
    public void DoublingAddsTheLastOfflineMoneyAndResearchExactlyOnceMore()
    {
        var game = StartAfter(Saved(moneyGain: 100, researchGain: 10, money: 5, research: 1), uptime: 6000, wallSeconds: 1000);
        var money = game.Stats.money;
        var research = game.Stats.researchPoints;

        game.Stats.DoubleOfflineIncome();
        // The first call adds 100 × 1000 × 0.19 = 19000 money and 1900 research. The second must
        // add nothing, and the panel then shows the doubled 38000.
        game.Stats.DoubleOfflineIncome(); // a reward delivered twice pays once

        Assert.Equal(money + 19000, game.Stats.money);
        Assert.Equal(research + 1900, game.Stats.researchPoints);
        Assert.True(game.Gui.x2Visible);
        Assert.False(game.Gui.doubleIncomeButtonVisible);
        Assert.Equal(GUI.IntegerSystem(38000, true), game.Gui.chronoMoneyText.Text);
    }

    [Fact]
    public void CollectingClosesThePanelAndLowersTheProductionTimer()
    {
        var game = StartAfter(p =>
        {
            Saved(moneyGain: 1)(p);
            // Of these 1500 seconds, the 1000 spent away are taken off, which leaves 500 once the
            // panel is collected.
            p.SetFloat(PreferenceKeys.MoreProductionTimer, 1500);
        }, uptime: 6000, wallSeconds: 1000);
        Assert.True(game.Stats.chronoPanelOpen); // the HUD's start opened it: the player was away

        game.Stats.AddChronoData();

        Assert.False(game.Stats.chronoPanelOpen);
        Assert.Equal(500f, game.Stats.moreProductionTimer);
        Assert.Equal(new[] { "Open", "Exit" }, game.ChronoTriggers);
    }

    [Fact]
    public void ReturningAfterMoreThanAMinuteReloadsAndCreditsTheTimeAway()
    {
        var game = new Island(options: IslandOptions.Saved);
        game.Place(Support.T.CoalBurner, 0, 0);
        game.Place(Support.T.MediumGenerator, 0, 1);
        game.Place(Support.T.Office1, 1, 0);
        game.Seconds(120);
        var gain = game.Gui.currentMoneyGain;
        Assert.True(gain > 0);
        var money = game.Stats.money;

        game.Background(100);

        Assert.Contains("Time Load Pause", game.Host.Log.Lines);
        Assert.Equal(100f, game.Stats.secondsDifference);
        Assert.Equal(gain * 100 * 0.19, game.Stats.lastAddedOfflineMoney, 6);
        Assert.Equal(money + game.Stats.lastAddedOfflineMoney, game.Stats.money, 6);
        Assert.True(game.Stats.chronoPanelOpen);
        Assert.Equal("Open", game.ChronoTriggers[^1]);
        Assert.Equal("YOU WERE AWAY 0d 0h 1m 40s", game.Gui.chronoTimeText.Text);
    }

    [Theory]
    [InlineData(120, 50)] // away for less than a minute
    [InlineData(30, 100)] // the app had run for less than a minute
    public void AShortReturnOrAReturnEarlyInTheRunCreditsNothing(double played, double away)
    {
        var game = new Island(options: IslandOptions.Saved);
        game.Place(Support.T.WindTurbine, 0, 0);
        game.Place(Support.T.Office1, 1, 0);
        game.Seconds(played);
        game.Stats.chronoPanelOpen = false;
        var money = game.Stats.money;

        game.Background(away);

        Assert.DoesNotContain("Time Load Pause", game.Host.Log.Lines);
        Assert.Equal(money, game.Stats.money);
        Assert.False(game.Stats.chronoPanelOpen);
    }

    [Fact]
    public void ComingBackFromTheDoublingAdvertDoesNotCreditAgain()
    {
        var game = new Island(options: IslandOptions.Saved);
        game.Place(Support.T.WindTurbine, 0, 0);
        game.Place(Support.T.Office1, 1, 0);
        game.Seconds(120);
        game.Gui.DoubleOfflineIncome();
        Assert.True(game.Gui.DoubleOfflineIncomeActive);
        var money = game.Stats.money;

        game.Background(100); // the advert played in the background

        Assert.Equal(money, game.Stats.money);
        game.Seconds(5.1); // 5 s of game time after the press, the clock having stood still in the background
        Assert.False(game.Gui.DoubleOfflineIncomeActive);
    }

    [Fact]
    public void APauseNoticedOnlyAfterAGapIsDatedWhenTheGameLastRan()
    {
        var game = new Island(options: IslandOptions.Saved);
        game.Place(Support.T.CoalBurner, 0, 0);
        game.Place(Support.T.MediumGenerator, 0, 1);
        game.Place(Support.T.Office1, 1, 0);
        game.Seconds(120);

        game.Host.DeviceClock.Advance(300); // the process was stopped: no frame ran meanwhile
        game.Host.App.Pause(); // noticed at the next frame, as the desktop host does
        game.Host.App.Resume();

        Assert.Equal(300f, game.Stats.secondsDifference);
        Assert.True(game.Stats.lastAddedOfflineMoney > 0);
    }
}

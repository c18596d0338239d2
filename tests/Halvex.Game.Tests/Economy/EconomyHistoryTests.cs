/*
 * Checks how gains are recorded over time, stored as text and drawn as bars. The first test runs a
 * whole island on the manual clock and restarts it, reading the history through HistoryRecorder's
 * static instance; the other two fill an EconomyHistory by hand, so they need no game. Minutes and
 * gaps share one list in order of time, newest last, which is why the checks count from the end.
 */
using Halvex.Game.Economy;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Economy;

/// <summary>The history of gains: a sample a minute on the manual clock, a gap for time away, bounds, and its text.</summary>
public class EconomyHistoryTests
{
    [Fact]
    public void AMinuteOfPlayIsOneSampleAndTimeAwayIsOneGapWithItsCredit()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Stats.money = 100;
        game.Gui.RebaseGains();
        game.Host.AdvanceSeconds(5);
        Assert.Empty(HistoryRecorder.Instance!.history.Entries);
        game.Gui.currentMoneyGain = 2; // the HUD's gain, as the once-a-second sampling would leave it
        // With the 5 seconds before, 130 have passed: the minute marks at 60 and 120 are behind,
        // the one at 180 is not, so two samples.
        game.Host.AdvanceSeconds(125);
        var entries = HistoryRecorder.Instance.history.Entries;
        Assert.Equal(2, entries.Count);
        Assert.All(entries, e => Assert.False(e.IsGap));

        var back = game.Restart(secondsAway: 3600);
        back.Host.AdvanceSeconds(3);
        // Read again from the instance, because the restart built a new recorder.
        var history = HistoryRecorder.Instance!.history;
        Assert.Equal(3, history.Entries.Count); // the two minutes came back with the save, then the hour away
        var gap = history.Entries[^1];
        Assert.True(gap.IsGap);
        Assert.Equal(3600, gap.GapSeconds, 0);
        Assert.Equal(back.Stats.lastAddedOfflineMoney, gap.Money);

        back.Host.AdvanceSeconds(61);
        Assert.Equal(4, history.Entries.Count);
        Assert.False(history.Entries[^1].IsGap);
    }

    [Fact]
    public void TheHistoryKeepsItsNewestEntriesAndItsTextReadsBack()
    {
        var history = new EconomyHistory();
        for (var i = 0; i < EconomyHistory.MaxEntries + 100; i++)
            history.AddMinute(i, 2 * i, 0.5);
        history.AddGap(7200, 1234.5, 7);
        // MaxEntries + 100 minutes and one gap are 101 too many, so minutes 0 to 100 drop out and
        // the oldest left has money 101.
        Assert.Equal(EconomyHistory.MaxEntries, history.Entries.Count);
        Assert.Equal(101, history.Entries[0].Money);

        var back = EconomyHistory.Decode(history.Encode());
        Assert.Equal(history.Entries, back.Entries);
        // An unknown version or no text at all gives an empty history instead of an exception.
        Assert.Empty(EconomyHistory.Decode("v9;1,2,3").Entries);
        Assert.Empty(EconomyHistory.Decode(null).Entries);
        Assert.Equal(2, EconomyHistory.Decode("v1;1,2,3;4,5,6;x,7,8;9,9,9").Entries.Count); // stops at what does not read
        // NaN is refused as a sample, since the plot uses it to mark a gap.
        Assert.Single(EconomyHistory.Decode("v1;1,2,3;NaN,1,1").Entries);
    }

    [Fact]
    public void TheDayPlotAveragesTwentyFourMinutesABarAndShowsAGapAsItsOwnBar()
    {
        var history = new EconomyHistory();
        for (var i = 0; i < 48; i++)
            history.AddMinute(i < 24 ? 1 : 3, 0, 0);
        history.AddGap(600, 50, 0);
        history.AddMinute(10, 0, 0);

        var day = HistoryPlotView.BarValues(history, series: 0, day: true);
        Assert.Equal(HistoryPlotView.Bars, day.Length);
        // The minute after the gap is averaged alone, giving 10, not mixed with the 3s before it.
        // Going back come the gap as NaN, 24 minutes of 3 and 24 of 1; bars with no data are 0.
        Assert.Equal(10, day[^1]);
        Assert.True(double.IsNaN(day[^2]));
        Assert.Equal(3, day[^3]);
        Assert.Equal(1, day[^4]);
        Assert.Equal(0, day[0]);

        var hour = HistoryPlotView.BarValues(history, series: 0, day: false);
        Assert.Equal(10, hour[^1]);
        Assert.True(double.IsNaN(hour[^2]));
        Assert.Equal(3, hour[^3]);
    }
}

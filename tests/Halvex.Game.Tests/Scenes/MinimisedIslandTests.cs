/*
 * Runs the island through the FramePacer, the step that decides when frames are due, to show that
 * a hidden window changes nothing in the game. Earning builds a small income and returns a Run
 * function, which moves simulated time and tells the pacer how the window is shown. One test
 * compares a minimised run with a visible one of equal length, and the other loads a mid-game
 * save.
 */
using Halvex.DevScenes;
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Scenes;

/// <summary>The island behind a minimised window: the window's pacer keeps the game running while nothing is drawn.</summary>
public class MinimisedIslandTests
{
    /// <summary>
    /// Sits in the scene as an ordinary component and notes each pause or resume the engine
    /// announces, so an empty list proves that neither happened.
    /// </summary>
    private sealed class PauseRecorder : Behaviour
    {
        public readonly List<bool> Calls = new();
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    /// <summary>An island that earns, with a recorder of pause notifications, played through the window's pacer.</summary>
    private static (Island Game, PauseRecorder Pauses, Action<double, WindowView> Run) Earning()
    {
        var game = new Island(options: IslandOptions.Whole);
        var (x, y) = game.FreeLandInView();
        game.Stats.money = 1e5;
        game.Buildings.CreateBuilding(IslandLayout.CoalBurner, x, y);
        game.Buildings.CreateBuilding(IslandLayout.MediumGenerator, x + 1, y);
        game.Buildings.CreateBuilding(IslandLayout.Office1, x, y + 1);
        var pauses = game.Host.Scene.CreateObject("PauseRecorder").AddComponent<PauseRecorder>();
        var host = game.Host;
        var pacer = new FramePacer(host.App, new HostPauseWatch(host.App, host.DeviceClock), host.RealTime);
        // All three clocks move together. If the device clock ran ahead of real time, the pause
        // watch could take the difference for time away.
        void Pass(double s)
        {
            host.RealTime.Advance(s);
            host.DeviceClock.Advance(s);
            host.DeviceClock.LocalNow = host.DeviceClock.LocalNow.AddSeconds(s);
        }
        void Run(double seconds, WindowView view)
        {
            var end = host.RealTime.Seconds + seconds;
            // The small tolerance absorbs rounding in the summed steps; without it a total just
            // short of the end would cost one extra frame and upset the comparison of frame
            // counts.
            while (host.RealTime.Seconds < end - 1e-9)
            {
                // The pacer's wait is replaced by moving the clocks, so a wait of 16 ms adds 0.016
                // seconds and the test itself never sleeps.
                pacer.WaitForNextStep(ms => Pass(ms / 1000.0));
                pacer.RunDueSteps(view);
            }
        }
        return (game, pauses, Run);
    }

    [Fact]
    public void NinetySecondsMinimisedThenRestoredCreditsNoOfflineTimeAndMakesNoPauseSave()
    {
        // The control run lasts 95 seconds with the window focused. The second has the same 2, 90
        // and 3 seconds but is hidden for the middle part, so frames and money must match exactly.
        var (shown, _, runShown) = Earning();
        runShown(2, WindowView.Focused);
        runShown(90, WindowView.Focused);
        runShown(3, WindowView.Focused);
        var shownMoney = shown.Stats.money;
        var shownFrame = shown.Host.Clock.Frame;

        var (game, pauses, run) = Earning();
        run(2, WindowView.Focused);
        run(90, WindowView.Hidden);
        run(3, WindowView.Focused);

        Assert.Empty(pauses.Calls); // no pause: the pause save never ran
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Contains("pausing", StringComparison.Ordinal));
        Assert.Equal(0, game.Stats.lastAddedOfflineMoney);
        Assert.False(game.Stats.chronoPanelOpen);
        Assert.Null(game.Find("ChronoPanel"));
        Assert.Equal(shownFrame, game.Host.Clock.Frame);
        Assert.Equal(shownMoney, game.Stats.money); // earned by the same frames, not by time away
    }

    [Fact]
    public void TheMidGameIslandLoadsItsThreeHundredBuildingsWithSomeAreasStillCovered()
    {
        // Clears static state left by earlier islands before the saved record is loaded.
        Island.ResetStatics();
        var game = new Island(p => RecordText.SaveToStore(p, RecordText.NewSaveKey, IslandLayout.MidGameRecord()), IslandOptions.Whole);
        Assert.Equal(IslandLayout.MidGameBuildings, GameData.data!.buildingsScripts.Count);
        Assert.Contains(Enumerable.Range(0, IslandMap.AreaCount), a => Grid.Instance!.IsAreaLocked(a));
        game.Host.AdvanceSeconds(3);
        Assert.True(game.Stats.money > 0, "the island sells from its first seconds");
    }
}

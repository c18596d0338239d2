/*
 * Exercises trees and mountains as obstacles: tapping one opens the removal window, four uses
 * clear it, and an axe or a dynamite is spent on each use unless an advert pays for it. The window
 * keeps the use count per cell in obstaclesPos, while GameData holds the copy that is saved and
 * from which a restart restores it. Tools live in the preferences as "axes" and "dynamites", and a
 * countdown of one hour gives one back when none are left. Most tests start from WithObstacles,
 * which places one tree and one mountain, and then drive the window through its button methods.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Ads;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Progression;

public class ObstacleTests
{
    /// <summary>
    /// Map coordinates can be negative, so the obstacle arrays are indexed with 60 added: the tree
    /// at (3, 4) is at [63, 64] and the rock at (-2, 1) at [58, 61].
    /// </summary>
    private const int TreeX = 3, TreeY = 4, RockX = -2, RockY = 1;

    /// <summary>
    /// The preferences are filled before the game starts, because the tool timers decide at
    /// start-up whether to run. The extra action comes last and can override the tool counts.
    /// </summary>
    private static Island WithObstacles(int axes = 0, int dynamites = 0, Action<IPreferenceStore>? more = null) =>
        new(p =>
        {
            p.SetInt("axes", axes);
            p.SetInt("dynamites", dynamites);
            more?.Invoke(p);
        }, IslandOptions.Progression with { Trees = [(TreeX, TreeY)], Mountains = [(RockX, RockY)] });

    /// <summary>
    /// Single throws when there is no tree or more than one, so these helpers serve only while the
    /// obstacle still stands. Tests that expect it gone look through All instead.
    /// </summary>
    private static TreesTile Tree(Island island) => island.All<TreesTile>().Single();
    private static MountainsTile Rock(Island island) => island.All<MountainsTile>().Single();

    private static void OpenTree(Island island) => Tree(island).Tap();

    [Fact]
    public void ANewObstacleIsRecordedAndShowsNoBarThenOneUseShowsThreeQuarters()
    {
        var island = WithObstacles(axes: 2);
        var tree = Tree(island);
        var w = island.Obstacles;
        // Zero means an obstacle with no uses yet, and -1 means nothing recorded for the cell.
        // Mixing them up would make empty ground look like an obstacle after loading.
        Assert.Equal(0, w.obstaclesPos[TreeX + 60, TreeY + 60]);
        Assert.Equal(-1, GameData.data!.obstaclesPositions[0, 0]); // untouched cells stay unrecorded
        Assert.Equal(CellMath.CellToWorld(TreeX, TreeY), tree.ttPos);

        tree.Tap();
        Assert.True(w.removeObstaclesWindowCanvas.visible);
        Assert.True(w.treesTitleText.visible);
        Assert.False(w.mountainsTitleText.visible);
        Assert.Equal(RemoveObstaclesWindow.AxeSprite, w.iconButton.sprite);
        Assert.Equal("0/4", w.usageTxt.Text);
        Assert.Equal("USE (2)", w.useTxt.Text);
        Assert.False(tree.lifeBar!.ActiveSelf);

        w.UseButton();

        Assert.Equal("1/4", w.usageTxt.Text);
        Assert.Equal("USE (1)", w.useTxt.Text);
        Assert.Equal(1, island.Prefs.GetInt("axes"));
        Assert.True(tree.lifeBar.ActiveSelf);
        // One use of four leaves 0.75 of the full width of 25, or 18.75. The bar is drawn around
        // its centre, so the centre moves left by half of the lost 6.25, which is 3.125, to keep
        // the left edge in place.
        Assert.Equal(new Vector2(0.75f * 25, 3), tree.lifeBar.GetComponent<SpriteRenderer>()!.DrawSize);
        Assert.Equal(new Vector2(-3.125f, -12.8f), tree.lifeBar.Transform.LocalPosition);
    }

    [Fact]
    public void TheFourthUseLeavesGrassAndABuildableCellThatSurviveARestart()
    {
        var island = WithObstacles(axes: 4);
        Assert.False(island.Grid.IsBuildable(TreeX, TreeY));
        OpenTree(island);
        // Three uses are one short of clearing, so the window must still be open afterwards.
        for (var i = 0; i < 3; i++)
            island.Obstacles.UseButton();
        Assert.True(island.Obstacles.removeObstaclesWindowCanvas.visible);

        island.Obstacles.UseButton();
        // The felled tree is counted only after a frame has passed, which gives its removal time
        // to take effect.
        island.Frames(1);

        Assert.False(island.Obstacles.removeObstaclesWindowCanvas.visible);
        Assert.Empty(island.All<TreesTile>());
        Assert.True(island.Grid.IsBuildable(TreeX, TreeY));
        Assert.Single(island.Host.Scene.Objects, o => o.Name == "Grass_Tile(Clone)" && o.Transform.Position == CellMath.CellToWorld(TreeX, TreeY));
        Assert.Equal(4, GameData.data!.obstaclesPositions[TreeX + 60, TreeY + 60]); // saved into the holder at once

        island.Save();
        var again = island.Restart(quit: false);
        again.Frames(1);

        Assert.Empty(again.All<TreesTile>());
        Assert.Single(again.All<MountainsTile>());
        Assert.True(again.Grid.IsBuildable(TreeX, TreeY));
        Assert.Contains(again.Host.Scene.Objects, o => o.Name == "Grass_Tile(Clone)");
        // The total is not a separate number set by the test: it comes back from the uses recorded
        // per cell, here four on the tree and none on the rock.
        Assert.Equal(4, again.Obstacles._toolsUsed);
    }

    [Fact]
    public void SpendingTheLastAxeStartsTheHourCountdownThatGivesOneBack()
    {
        var island = WithObstacles(axes: 1);
        var w = island.Obstacles;
        OpenTree(island);

        w.UseButton();
        Assert.Equal(0, island.Prefs.GetInt("axes"));
        Assert.False(w.useButton.interactable);
        Assert.False(w.useTxt.visible);
        Assert.True(w.axeTimeTxt.visible);
        Assert.Equal("60:00", w.axeTimeTxt.Text);

        island.Frames(61); // the use came between frames: the first tick is a second after the next frame
        Assert.Equal("59:59", w.axeTimeTxt.Text);
        // From 59:59 another 3598 seconds leave 00:01, with the axe still missing. The following
        // second hands it over, so the wait is exactly an hour and not a tick less.
        island.Seconds(3598);
        Assert.Equal("00:01", w.axeTimeTxt.Text);
        Assert.Equal(0, island.Prefs.GetInt("axes"));
        island.Seconds(1);

        Assert.Equal(1, island.Prefs.GetInt("axes"));
        Assert.True(w.useButton.interactable);
        Assert.True(w.useTxt.visible);
        Assert.Equal("USE (1)", w.useTxt.Text);
        Assert.False(w.axeTimeTxt.visible);
        Assert.False(w._axeCounterRunnig);
    }

    /// <summary>
    /// Starting with no tools sets both timers going without a use having spent anything. Otherwise
    /// a new player, with an empty stock and a disabled button, could never begin.
    /// </summary>
    [Fact]
    public void ANewPlayerGetsTheFirstToolsFromTheTimersStartedAtStart()
    {
        var island = WithObstacles();
        Assert.True(island.Obstacles._axeCounterRunnig);
        Assert.True(island.Obstacles._dynamiteCounterRunning);
        OpenTree(island);
        Assert.False(island.Obstacles.useButton.interactable);
        island.Seconds(3600);
        Assert.Equal(1, island.Prefs.GetInt("axes"));
        Assert.Equal(1, island.Prefs.GetInt("dynamites"));
    }

    [Fact]
    public void AToolTimerThatRanOutWhileClosedGivesItsToolAtTheNextTick()
    {
        // The economy's load sets the timers after the window's routines have started; the running routine acts on them.
        var island = WithObstacles();
        // A value below zero stands for time that passed while the game was closed. The next tick
        // gives one axe and no more, and sets the timer to 0 rather than leaving it negative.
        island.Obstacles.axeTimer = -20;
        island.Seconds(1);
        Assert.Equal(1, island.Prefs.GetInt("axes"));
        Assert.Equal(0, island.Obstacles.axeTimer);
    }

    [Fact]
    public void TheFreeUseByAdvertSpendsNoToolAndStartsNoTimer()
    {
        var island = WithObstacles(axes: 0, more: p => p.SetInt("axes", 0));
        var ads = FakeAdNetwork.Install(island.Host);
        island.Seconds(5);
        // Read after five seconds of counting, so that a restarted timer would show up as a
        // different value.
        var timer = island.Obstacles.axeTimer;
        OpenTree(island);

        island.Obstacles.RemoveNowClick();
        Assert.False(island.Obstacles._removeNowButton.interactable);
        Assert.Equal("rewarded_remove_obstacle", AdsManager.Instance!.CurrentPlacement);
        Assert.Equal(0, island.Obstacles.obstaclesPos[TreeX + 60, TreeY + 60]); // nothing until the video is watched
        // The use is granted by the completed video, not by the click. Two frames let that result
        // reach the window before the count is checked.
        ads.Close(completed: true);
        island.Frames(2);

        Assert.Equal(1, island.Obstacles.obstaclesPos[TreeX + 60, TreeY + 60]);
        Assert.Equal(0, island.Prefs.GetInt("axes"));
        Assert.Equal(timer, island.Obstacles.axeTimer);
        island.Seconds(1);
        Assert.Equal(timer - 1, island.Obstacles.axeTimer); // the one routine keeps counting, no second one
    }

    /// <summary>
    /// The offer needs both conditions: an advert ready to show and at least two uses. The button
    /// alone follows the advert, so with one use it is enabled inside a window that is not offered.
    /// </summary>
    [Theory]
    [InlineData(false, 5, false)] // no advert network: never offered
    [InlineData(true, 1, false)]  // one use so far
    [InlineData(true, 2, true)]   // two uses, made in an earlier run
    public void TheAdvertOfferAppearsAfterTwoUsesWhenAVideoCanBeShown(bool advert, int usedBefore, bool offered)
    {
        var first = WithObstacles();
        // The uses are put into the saved data by hand, Load copies them to the window, and Save
        // stores them. The second game then has to work out its total from the store, which is
        // what makes them uses from an earlier run.
        GameData.data!.obstaclesPositions[RockX + 60, RockY + 60] = usedBefore;
        first.Obstacles.Load();
        first.Save();

        var island = first.Restart(quit: false);
        FakeAdNetwork.Install(island.Host, ready: advert);
        Assert.Equal(usedBefore, island.Obstacles._toolsUsed);
        OpenTree(island);

        Assert.Equal(offered, island.Obstacles._removeNowWindow.visible);
        Assert.Equal(advert, island.Obstacles._removeNowButton.interactable);
        Assert.Equal("免费斧子", island.Obstacles._freeToolText.Text);
    }

    [Fact]
    public void TheDynamiteRefillLeavesAnOpenTreeWindowAlone()
    {
        var island = WithObstacles(axes: 0);
        OpenTree(island);
        var label = island.Obstacles.useTxt.Text;

        island.Seconds(3600); // both tools come back; only the axe may touch the tree window
        Assert.Equal(1, island.Prefs.GetInt("dynamites"));
        Assert.True(island.Obstacles.useTxt.visible);
        Assert.Equal("USE (1)", island.Obstacles.useTxt.Text);
        Assert.NotEqual(label, island.Obstacles.useTxt.Text);

        // Now only the dynamite runs out and comes back.
        Rock(island).Tap();
        // The rock takes the only dynamite, while the axe regained above stays. For the next hour
        // only the dynamite timer has anything to give back.
        island.Obstacles.UseButton();
        OpenTree(island);
        // These three values are what a refill might change in the open window. Comparing them as
        // one tuple afterwards shows that the dynamite's return did not touch the tree's button or
        // label.
        var before = (island.Obstacles.useButton.interactable, island.Obstacles.useTxt.visible, island.Obstacles.useTxt.Text);
        island.Seconds(3600);
        island.Frames(1);
        Assert.Equal(1, island.Prefs.GetInt("dynamites"));
        Assert.Equal(before, (island.Obstacles.useButton.interactable, island.Obstacles.useTxt.visible, island.Obstacles.useTxt.Text));
        Assert.False(island.Obstacles.dynamiteTimeTxt.visible);
    }

    /// <summary>
    /// Build and delete mode are tried one at a time, since either alone has to block the tap. With
    /// both off the window opens, and the use that follows must neither push the axes below zero
    /// nor count as damage.
    /// </summary>
    [Fact]
    public void ATapInBuildOrDeleteModeOpensNothingAndAUseWithNoToolDoesNothing()
    {
        var island = WithObstacles();
        island.Gui.buildMode = true;
        OpenTree(island);
        Assert.False(island.Obstacles.removeObstaclesWindowCanvas.visible);
        island.Gui.buildMode = false;
        island.Gui.deleteMode = true;
        OpenTree(island);
        Assert.False(island.Obstacles.removeObstaclesWindowCanvas.visible);

        island.Gui.deleteMode = false;
        OpenTree(island);
        island.Obstacles.UseButton();
        Assert.Equal(0, island.Prefs.GetInt("axes"));
        Assert.Equal(0, island.Obstacles.obstaclesPos[TreeX + 60, TreeY + 60]);
    }

    /// <summary>
    /// Minutes are not carried into hours, so 3600 seconds read 60:00, the value shown when a timer
    /// starts. Negative input is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "60:00")]
    [InlineData(-5, "00:00")]
    public void CountdownFormat(int seconds, string shown) => Assert.Equal(shown, RemoveObstaclesWindow.Countdown(seconds));

    [Fact]
    public void TheDamageBarShrinksFromTheRightWithEachUseAndTheLastUseClearsWithASound()
    {
        var island = WithObstacles(axes: 4);
        // The clip is given a name because Played lists sounds by name, which lets the last check
        // find this one.
        Halvex.Game.Ui.Sound.Instance!.deleteClip = new AudioClip("Felled", 8000, 1, new float[8]);
        var tree = Tree(island);
        OpenTree(island);
        var bar = tree.lifeBar!.GetComponent<SpriteRenderer>()!;
        // Works out the left edge from the centre and the width. If the bar shrank without being
        // moved, this would drift to the right with each use.
        float Left() => bar.Transform.Position.X - bar.DrawSize.X / 2;
        float? left = null;
        // The remaining share is (4 - uses) / 4. The fourth use is left out because it clears the
        // tree, and its bar with it.
        foreach (var (uses, length) in new[] { (1, 0.75f), (2, 0.5f), (3, 0.25f) })
        {
            island.Obstacles.UseButton();
            Assert.Equal(25 * length, bar.DrawSize.X, 3); // {uses} of 4 spent
            // The first use fixes the reference edge, and the later ones have to match it to three
            // decimals.
            left ??= Left();
            Assert.Equal(left.Value, Left(), 3);
        }
        // Cleared so that a sound from the first three uses cannot satisfy the check on the last
        // one.
        island.Played.Clear();
        island.Obstacles.UseButton();
        Assert.Contains("Felled", island.Played);
    }
}

/*
 * Drives build and delete mode on a test island with taps and drags over map cells. A touch
 * changes the set of framed cells; confirming then works through that set, placing in batches over
 * several frames, and switches the mode off at the end. Most tests therefore enter a mode, frame
 * cells, set the money, confirm, advance frames and only then look at buildings, frames, money and
 * sounds. Others pin down when a drag pans or paints, how far the money may fall short, and how
 * large a batch is.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Map;

public class BuildModeTests
{
    private const string FrameSound = "renew";

    [Fact]
    public void ATapFramesAFreeLandCellAndASecondTapOnItRemovesTheFrame()
    {
        var w = new Island(options: IslandOptions.Build);
        w.EnterBuildMode();

        w.Tap(1, 2);
        Assert.True(w.Framed(1, 2));
        // Only entries equal to the frame sound are counted, so other sounds do not disturb the
        // check. Removing the frame plays the same sound again, which makes two below.
        Assert.Single(w.Played, FrameSound);
        Assert.True(w.ConfirmBuild.GetTrigger("Show"));
        Assert.True(w.Hud.GetTrigger("HideCButton"));

        w.Tap(1, 2);
        Assert.False(w.Framed(1, 2));
        Assert.Equal(2, w.Played.Count(p => p == FrameSound));
    }

    [Fact]
    public void InBuildModeTapsOnABuildingOrOnSeaDoNothingAndInDeleteModeATapOnAnEmptyCellDoesNothing()
    {
        var w = new Island(options: IslandOptions.Build);
        w.Place(T.Office1, 0, 0);
        w.EnterBuildMode();
        w.Tap(0, 0);
        w.Tap(Island.WaterX, 0);
        Assert.Empty(w.Buildings.framesDict);
        // A refused tap has to be silent as well as leave no frame.
        Assert.DoesNotContain(FrameSound, w.Played);

        // Delete mode turns the rule round: the empty cell (1, 1) is refused, while the office
        // cell (0, 0), refused a moment ago, now takes a frame.
        w.Gui.buildMode = false;
        w.Gui.deleteMode = true;
        w.Tap(1, 1);
        Assert.Empty(w.Buildings.framesDict);
        w.Tap(0, 0);
        Assert.True(w.Framed(0, 0));
        Assert.True(w.ConfirmDelete.GetTrigger("Show"));
        Assert.Single(w.Played, FrameSound);
    }

    [Fact]
    public void ATouchThatStartsOnAFrameOnlyErasesAndOneThatStartsOffAFrameOnlyAdds()
    {
        var w = new Island(options: IslandOptions.Build);
        w.EnterBuildMode();
        // Both cells are framed first so that the drag begins on a frame and erases. It clears (1,
        // 0), and (2, 0), which had no frame, must not gain one.
        w.Tap(0, 0);
        w.Tap(1, 0);

        w.HoldAndDrag(5, (0, 0), (1, 0), (2, 0));
        Assert.True(w.Framed(0, 0)); // the cell the touch began on is only left behind
        Assert.False(w.Framed(1, 0));
        Assert.False(w.Framed(2, 0));

        w.Tap(1, 0);
        // This drag begins on the unframed cell (0, -1) and so only adds. The frame just tapped
        // onto (1, 0) has to survive, which it would not if each cell crossed were toggled.
        w.HoldAndDrag(5, (0, -1), (1, -1), (1, 0), (2, 0));
        Assert.True(w.Framed(1, -1));
        Assert.True(w.Framed(1, 0));
        Assert.True(w.Framed(2, 0));
        Assert.False(w.Framed(0, -1));
    }

    [Fact]
    public void FourStillFramesThenADragPansTheCameraButFiveFramesThenADragPaintsFrames()
    {
        var w = new Island(options: IslandOptions.Build);
        w.EnterBuildMode();

        w.HoldAndDrag(4, (0, 0), (1, 0), (2, 0), (3, 0));
        Assert.Empty(w.Buildings.framesDict);
        Assert.NotEqual(Vector2.Zero, w.Camera.Position);

        var w2 = new Island(options: IslandOptions.Build);
        w2.EnterBuildMode();
        w2.HoldAndDrag(5, (0, 0), (1, 0), (2, 0), (3, 0), (Island.WaterX, 0));
        // Of the five cells on the path, the first gets no frame because the touch began there,
        // and the last is water. The three between them remain, in the order they were crossed.
        Assert.Equal(new[] { (1, 0), (2, 0), (3, 0) },
            w2.Buildings.framesDict.Keys.Select(k => ((int)k.X, (int)k.Y)).ToArray());
        // Painting must not move the camera, and after the release the camera must be unblocked
        // with its controller enabled, so that later drags can pan again.
        Assert.Equal(Vector2.Zero, w2.Camera.Position);
        Assert.False(w2.Buildings.BlockCamera);
        Assert.True(w2.CameraController.Enabled);
    }

    [Fact]
    public void AClickHeldStillPastTheHoldThresholdStillTogglesTheFrameWhenReleasedInPlace()
    {
        var w = new Island(options: IslandOptions.Build);
        w.EnterBuildMode();
        // Eight frames is past the five that turn a drag into painting, but the pointer enters no
        // other cell, so the release still counts as a tap.
        w.HoldAndDrag(8, (2, 3)); // about 130 ms, an ordinary mouse click
        Assert.True(w.Framed(2, 3));
        w.HoldAndDrag(8, (2, 3));
        Assert.False(w.Framed(2, 3));
    }

    [Fact]
    public void APressThatChoseTheBuildingDoesNotFrameTheCellUnderTheMenuWhenItEnds()
    {
        var w = new Island(options: IslandOptions.Build);
        // The order of calls is the case under test: the press begins before build mode is on and
        // the release comes after it, over the land cell (1, 1).
        var p = w.ScreenOf(1, 1);
        w.Host.Input.MoveTo(p.X, p.Y);
        w.Host.Input.Press();
        w.Host.AdvanceFrames(1);
        w.EnterBuildMode();
        w.Host.Input.Release();
        w.Host.AdvanceFrames(1);
        Assert.Empty(w.Buildings.framesDict);
    }

    /// <summary>
    /// Two framed cells cost 2. Being 0.005 short leaves 1.995, which is within the allowed
    /// hundredth, so the purchase goes through and the money ends at -0.005. Being 0.02 short
    /// leaves 1.98 and is refused.
    /// </summary>
    [Theory]
    [InlineData(0.005, true)]
    [InlineData(0.02, false)]
    public void TheCostLineAllowsOneHundredthShortAndConfirmFollowsIt(double shortBy, bool affordable)
    {
        var w = new Island(options: IslandOptions.Build);
        var text = w.Host.Scene.CreateObject("Cost").AddComponent<Text>();
        // The test supplies its own text object, so it can read the colour and wording that the
        // building system writes for the cost.
        w.Buildings.buildCostText = text;
        w.EnterBuildMode();
        w.Tap(0, 0);
        w.Tap(1, 0);
        w.Stats.money = 2 - shortBy;
        w.Host.AdvanceFrames(1);

        Assert.Equal(2, w.Buildings.buildCost);
        Assert.Equal(affordable ? w.Buildings.costAffordableColor : w.Buildings.costTooHighColor, text.Color);
        Assert.Equal("BUILD COST: " + GUI.IntegerSystem(2, true), text.Value);

        w.Buildings.PlaceBuilding();
        w.Host.AdvanceFrames(5);
        if (affordable)
        {
            Assert.Equal(-0.005, w.Stats.money, 9);
            Assert.Equal(2, w.BuildingCount);
            Assert.False(w.Gui.buildMode);
            Assert.Contains("build", w.Played);
        }
        else
        {
            // A refusal must leave money, frames and build mode as they were, and tell the player
            // why.
            Assert.Equal(2 - shortBy, w.Stats.money);
            Assert.Equal(0, w.BuildingCount);
            Assert.Equal(2, w.Buildings.framesDict.Count);
            Assert.True(w.Gui.buildMode);
            Assert.True(w.Gui.messageText.visible);
            Assert.Equal("NOT ENOUGH MONEY", w.Gui.messageText.Text);
        }
    }

    [Theory]
    [InlineData(29, 1)]
    [InlineData(60, 2)]
    [InlineData(61, 2)]
    public void PlacingIsSpreadOverFramesInBatchesOfAThirtieth(int frames, int perFrame)
    {
        // With 29 cells there are 29 batches of one, with 60 there are 30 of two, and with 61
        // there are 30 of two followed by a single one.
        var w = new Island(options: IslandOptions.Build);
        w.EnterBuildMode();
        FrameCells(w, frames);
        w.Stats.money = 1000;
        w.Host.AdvanceFrames(1);

        w.Buildings.PlaceBuilding();
        // The first count is taken before any frame passes, because the first batch is placed
        // inside the PlaceBuilding call itself.
        var counts = new List<int> { w.BuildingCount };
        while (counts[^1] < frames)
        {
            w.Host.AdvanceFrames(1);
            counts.Add(w.BuildingCount);
        }
        // Differences between neighbouring counts give the batch sizes, and the first count goes
        // in front as a batch of its own. Counts of 2, 4 and 6 become steps of 2, 2 and 2.
        var steps = counts.Zip(counts.Skip(1), (a, b) => b - a).Prepend(counts[0]).ToList();
        var expected = Enumerable.Repeat(perFrame, frames / perFrame).ToList();
        if (frames % perFrame > 0)
            expected.Add(frames % perFrame);
        Assert.Equal(expected, steps);
        // Each building costs 1, so 61 of them leave 939. Nine decimals are compared because the
        // money is a floating-point number.
        Assert.Equal(1000 - frames, w.Stats.money, 9);

        // Build mode may end later than the last building appears, hence the separate wait. By
        // then the frames are gone and firstFrame is set again, ready for the next round of
        // framing.
        w.Host.AdvanceUntil(() => !w.Gui.buildMode, 100);
        Assert.Empty(w.Buildings.framesDict);
        Assert.True(w.Buildings.firstFrame);
    }

    [Fact]
    public void TouchesDuringPlacingChangeNoFrames()
    {
        var w = new Island(options: IslandOptions.Build);
        w.EnterBuildMode();
        // Forty cells give batches of one, so placing is still under way when the tap arrives.
        // Cell (5, 7) lies outside the columns that FrameCells uses, so a building there could
        // only come from that tap.
        FrameCells(w, 40);
        w.Stats.money = 1000;
        w.Buildings.PlaceBuilding();
        w.Tap(5, 7);
        w.Host.AdvanceUntil(() => !w.Gui.buildMode, 100);
        Assert.Equal(40, w.BuildingCount);
        Assert.Null(w.Buildings.GetBuilding(5, 7));
    }

    [Fact]
    public void DeletingFiveBuildingsLeavesMoneyUnchanged()
    {
        var w = new Island(options: IslandOptions.Build);
        for (var x = 0; x < 5; x++)
            w.Place(T.Battery, x - 2, 3);
        // Set after the batteries are placed, so 42 is the amount that deleting must neither add
        // to nor take from.
        w.Stats.money = 42;
        w.Gui.deleteMode = true;
        for (var x = 0; x < 5; x++)
            w.Tap(x - 2, 3);
        Assert.Equal(5, w.Buildings.framesDict.Count);

        w.Buildings.DeleteBuildings();
        w.Host.AdvanceUntil(() => !w.Gui.deleteMode, 100);
        Assert.Equal(0, w.BuildingCount);
        Assert.All(Enumerable.Range(-2, 5), x => Assert.True(w.Buildings.IsCellEmpty(x, 3)));
        Assert.Equal(42, w.Stats.money);
        Assert.Empty(w.Buildings.framesDict);
        Assert.Contains("delete", w.Played);
    }

    [Fact]
    public void AfterACancelTheFirstNewFrameShowsTheConfirmPanelAgain()
    {
        var w = new Island(options: IslandOptions.Build);
        w.EnterBuildMode();
        w.Tap(0, 0);
        // The trigger from the first frame would otherwise still be set, and the next check could
        // not tell whether the second frame had shown the panel again.
        w.ConfirmBuild.ResetTrigger("Show");
        w.Tap(1, 0);
        Assert.False(w.ConfirmBuild.GetTrigger("Show"));

        w.Gui.CancelBuild();
        w.Host.AdvanceFrames(2);
        Assert.Empty(w.Buildings.framesDict);
        Assert.True(w.ConfirmBuild.GetTrigger("Hide"));
        Assert.DoesNotContain(w.Host.Scene.Objects, o => o.Name == "Frame(Clone)");

        w.EnterBuildMode();
        w.Tap(2, 2);
        Assert.True(w.ConfirmBuild.GetTrigger("Show"));
    }

    /// <summary>
    /// The division drops its remainder: 59 items still give 1 and 61 give 2. Below 30 it would
    /// give 0, and then nothing would ever be placed, so the result is held at one or more.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 1)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(61, 2)]
    [InlineData(900, 30)]
    public void ABatchIsAThirtiethOfTheItemsAndAtLeastOne(int count, int batch) =>
        Assert.Equal(batch, BuildingSystem.BatchSize(count));

    /// <summary>Taps <paramref name="n"/> land cells on screen, row by row.</summary>
    private static void FrameCells(Island w, int n)
    {
        // Each row holds the seven columns from -3 to 3, and there are 14 rows, so at most 98
        // cells can be asked for. For 61 cells it fills eight rows and five cells of the ninth.
        // The closing count catches a tap that framed nothing or erased a frame.
        var done = 0;
        for (var y = -6; y <= 7 && done < n; y++)
            for (var x = -3; x <= 3 && done < n; x++, done++)
                w.Tap(x, y);
        Assert.Equal(n, w.Buildings.framesDict.Count);
    }
}

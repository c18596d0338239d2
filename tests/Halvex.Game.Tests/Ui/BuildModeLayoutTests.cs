/*
 * Enters build mode in a 540 by 960 window, puts a frame on the map cell behind the hint line, and
 * checks that the hint's alpha drops and then returns to 1.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Map;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>Build mode's hint line and confirm bar leave the island workable.</summary>
public class BuildModeLayoutTests
{
    [Fact]
    public void TheHintLineFadesWhileAFramedCellLiesUnderIt()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Resize(540, 960);
        game.Host.AdvanceSeconds(1.1);
        game.Click(TutorialView.OkButtonName);
        game.Click("BuildButton");
        game.Host.AdvanceSeconds(0.5);
        game.Host.AdvanceSeconds(0.5);
        var hint = game.Named("TutorialCanvas").GetComponent<RectTransform>()!;
        var group = hint.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);

        // A frame on the cell under the hint's middle.
        var camera = game.Parts.Camera;
        // Deriving the cell from the hint's own screen rectangle keeps the frame under it wherever
        // the layout puts the line.
        var (x, y) = CellMath.WorldToCell(camera.ScreenToWorld(hint.GetScreenRect().Center));
        game.Buildings.framesDict[CellMath.Key(x, y)] = game.Host.Scene.CreateObject("Frame");
        game.Buildings.framesDict[CellMath.Key(x, y)].Transform.Position = CellMath.CellToWorld(x, y);
        game.Host.AdvanceFrames(1);
        Assert.Equal(HintClearOfFrames.FadedAlpha, group.Alpha);
        // Only the dictionary is emptied; the test does not destroy the frame object, so the hint
        // has to follow the entries in framesDict.
        game.Buildings.framesDict.Clear();
        game.Host.AdvanceFrames(1);
        Assert.Equal(1f, group.Alpha);
    }
}

/*
 * Calls the Gui's build and delete mode methods directly on an island and reads the outcome from
 * the mode flags, the triggers set on the menu and the HUD, and the hint. The build button is
 * tried with each combination of open menu and active build mode. The delete test is one sequence
 * on one island, so each stage starts from the state the previous one left.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Tests.Support;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Ui;

public class GuiModesTests
{
    [Theory]
    // menu open, in build mode -> menu trigger, HUD trigger, menu open after, build mode after, hint shown after
    [InlineData(false, false, "Show", "HideBMode", true, false, true)]
    [InlineData(true, false, "Hide", "ShowBMode", false, false, false)]
    [InlineData(true, true, null, "ShowBMode", true, false, false)]
    [InlineData(false, true, null, "ShowBMode", false, false, false)]
    public void TheBuildButtonHasFourCases(bool menuOpen, bool inBuildMode, string? menuTrigger, string hudTrigger,
        bool menuOpenAfter, bool buildModeAfter, bool hintShownAfter)
    {
        var w = new Island(options: IslandOptions.Build);
        var (hint, hintText, info) = HudParts(w);
        w.Gui.buildPanelOpen = menuOpen;
        w.Gui.buildMode = inBuildMode;
        // Switched on beforehand, so that finding it inactive later proves that BuildMode hid it.
        info.SetActive(true);

        w.Gui.BuildMode();

        // Each trigger is compared with the expected name, so the unexpected one must be unset; a
        // null name requires both to be unset.
        Assert.Equal(menuTrigger == "Show", w.MenuPanel.GetTrigger("Show"));
        Assert.Equal(menuTrigger == "Hide", w.MenuPanel.GetTrigger("Hide"));
        Assert.True(w.Hud.GetTrigger(hudTrigger));
        Assert.Equal((menuOpenAfter, buildModeAfter, hintShownAfter), (w.Gui.buildPanelOpen, w.Gui.buildMode, hint.visible));
        if (hintShownAfter)
        {
            Assert.Equal("TAP FREE LAND TO BUILD, OR HOLD AND DRAG", hintText.Text);
            Assert.False(info.ActiveSelf);
        }
    }

    [Fact]
    public void PressingBuildTwiceWithoutChoosingOpensThenClosesTheMenuAndBuildModeCountsAsAnOpenPanel()
    {
        var w = new Island(options: IslandOptions.Build);
        w.Gui.BuildMode();
        Assert.True(w.Gui.SomePanelOpen);
        w.Gui.BuildMode();
        Assert.False(w.Gui.buildPanelOpen);
        Assert.False(w.Gui.SomePanelOpen);
        // The menu was just closed, so SomePanelOpen can only become true here through build mode
        // itself.
        w.Gui.buildMode = true;
        Assert.True(w.Gui.SomePanelOpen);
    }

    [Fact]
    public void DeleteTogglesItsModeAndCancelsClearFramesAndBringTheBarBack()
    {
        var w = new Island(options: IslandOptions.Build);
        var (hint, hintText, _) = HudParts(w);
        w.Place(T.Battery, 0, 0);

        w.Gui.DeleteMode();
        Assert.True(w.Gui.deleteMode);
        Assert.True(w.Hud.GetTrigger("HideDMode"));
        Assert.Equal("TAP BUILDINGS TO REMOVE THEM, OR HOLD AND DRAG", hintText.Text);
        Assert.True(hint.visible);
        w.Gui.ExitBuildOrDeleteMode();
        Assert.False(w.Gui.deleteMode);
        Assert.True(w.Hud.GetTrigger("ShowDMode"));
        Assert.False(hint.visible);

        w.Gui.DeleteMode();
        // Marks the battery for removal, which gives the cancel something to undo: the frame must
        // go and the building must stay.
        w.Tap(0, 0);
        w.Gui.CancelDelete();
        w.Host.AdvanceFrames(1);
        Assert.False(w.Gui.deleteMode);
        Assert.Empty(w.Buildings.framesDict);
        // Cancelling brings the bar back with the Show trigger, whereas leaving by the toggle
        // above sets ShowDMode.
        Assert.True(w.Hud.GetTrigger("Show"));
        Assert.NotNull(w.Buildings.GetBuilding(0, 0));

        w.EnterBuildMode();
        w.Tap(1, 1);
        w.Gui.ExitBuildOrDeleteMode();
        Assert.False(w.Gui.buildMode);
        Assert.True(w.Framed(1, 1)); // leaving by the toggle keeps the frames; only cancel or confirm clears them
    }

    /// <summary>
    /// Gives the Gui a new info window and hides the hint, so whatever a test finds changed
    /// afterwards was done by the method it called. Call it before that method; the returned parts
    /// are the live ones and show later changes.
    /// </summary>
    private static (HudPart Hint, HudText HintText, GameObject Info) HudParts(Island w)
    {
        var info = w.Host.Scene.CreateObject("Info window");
        w.Gui.infoWindowCanvas = info;
        w.Gui.tutorialCanvas.visible = false;
        return (w.Gui.tutorialCanvas, w.Gui.tutorialText, info);
    }
}

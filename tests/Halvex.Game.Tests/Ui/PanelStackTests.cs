/*
 * Plays the whole island scene and checks which input gets through while panels, modes or nothing
 * are open. Each test builds its own Island, lets 4 seconds pass, opens something, and then reads
 * the open list in game.Gui.Panels, the mode flags and the message line. State packs what an input
 * could change into one string, so that a test can take it before and after a click and compare.
 * The Escape tests keep one order: a panel or a mode uses up the press first, and only a press
 * with neither open counts towards quitting.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Ads;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>The open panels as one stack on the island: the topmost is modal, panels opened from panels go on top, Escape.</summary>
public class PanelStackTests
{
    /// <summary>Opens a panel as a player would: a HUD button, or a tap on a mountain for the obstacle window.</summary>
    private static void Open(Island game, string how)
    {
        // "mountain" is a key word of these tests and no element's name; any other string goes to
        // Click as the name of a HUD element.
        if (how == "mountain")
        {
            var camera = game.Parts.Camera;
            // The tap needs a screen point, so the tiles are projected through the camera. First
            // throws when no mountain lies in the window of 60 to 400 by 300 to 700, which ends
            // the test here instead of tapping something else.
            var mountain = game.Host.Scene.FindObjectsOfType<MountainsTile>()
                .Select(m => camera.WorldToScreen(m.Transform.Position))
                .First(p => p.X > 60 && p.X < 400 && p.Y > 300 && p.Y < 700); // in view, clear of the HUD's columns
            game.ClickAt(mountain);
            game.Host.AdvanceSeconds(0.5);
        }
        else
            game.Click(how);
    }

    /// <summary>
    /// Joins the open panels, modes, sound, money, camera and message into one line for comparing
    /// by equality. A value missing from this list can change without a caller noticing, so
    /// whatever a HUD button newly affects belongs here.
    /// </summary>
    private static string State(Island game)
    {
        var camera = game.Parts.Camera;
        var gui = game.Gui;
        return string.Join(" | ", string.Join(",", gui.Panels.Open), gui.buildMode, gui.deleteMode, gui.buttonsActive,
            game.Stats.soundMuted, game.Stats.money, camera.Position, camera.OrthographicSize, gui.messageText.visible);
    }

    /// <summary>Points of every HUD control: its middle, and just inside its corners and edges (what may show at a panel's side).</summary>
    private static IEnumerable<(string Name, Vector2 Point)> HudPoints(Island game)
    {
        foreach (var button in game.Parts.Hud.HudCanvas.GameObject.GetComponentsInChildren<Selectable>())
        {
            // A hidden control cannot be met by a click, so its rectangle would only give points
            // that belong to something else.
            if (!button.GameObject.ActiveInHierarchy)
                continue;
            var r = button.GetComponent<RectTransform>()!.GetScreenRect();
            // The pairs are fractions of the rectangle. For a button at X 100 with width 200, 0.05
            // gives 110 and 0.95 gives 290, both just inside its edges.
            foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.05f, 0.05f), (0.95f, 0.05f), (0.05f, 0.95f), (0.95f, 0.95f), (0.5f, 0.04f), (0.5f, 0.96f), (0.04f, 0.5f), (0.96f, 0.5f) })
            {
                var p = new Vector2(r.X + r.Width * fx, r.Y + r.Height * fy);
                // The lower bounds are inclusive and the upper ones exclusive: on a window 540
                // wide, X 0 is kept and X 540 is dropped.
                if (p.X >= 0 && p.Y >= 0 && p.X < game.Host.App.Screen.Width && p.Y < game.Host.App.Screen.Height)
                    yield return (button.GameObject.Name, p);
            }
        }
    }

    [Theory]
    [InlineData("UpgradeButton", "UpgradePanel")]
    [InlineData("ResearchButton", "ResearchPanel")]
    [InlineData("StatsButton", "StatsPanel")]
    [InlineData("HelpButton", "HelpPanel")]
    [InlineData("MoreButton", "MorePanel")]
    [InlineData("BuildButton", "BuildMenuPanel")]
    [InlineData("mountain", "ObstaclesWindow")]
    public void WithAPanelOpenTheHudAndTheMapBehindItTakeNoInput(string how, string panel)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Stats.money = 1e30;
        game.Host.AdvanceSeconds(4); // past the first messages
        Open(game, how);
        // Without this check a panel that failed to open would leave the later comparisons testing
        // the bare HUD.
        Assert.Equal(panel, game.Gui.Panels.Top);
        // Taken after the opening, so the open panel is part of the expected state and a click
        // that closes it fails as well.
        var before = State(game);
        var panelRect = game.Named(panel).GetComponent<RectTransform>()!.GetScreenRect();
        // The controls in KeepUsable stay live beside this panel. Their rectangles are left out of
        // the clicks below, because a click there may rightly change the state.
        var keep = game.Gui.Panels.Find(panel)!.KeepUsable.Select(k => k.GetComponent<RectTransform>()!.GetScreenRect()).ToList();

        // HudPoints yields lazily, so a button's rectangle is read when the loop reaches it, while
        // panelRect and keep stay as measured before the first click.
        foreach (var (name, point) in HudPoints(game).Where(p => !panelRect.Contains(p.Point) && !keep.Any(k => k.Contains(p.Point))))
        {
            game.ClickAt(point);
            // Gives a delayed effect of the click time to show before the comparison.
            game.Host.AdvanceSeconds(0.3);
            Assert.True(before == State(game), $"a click on {name} at {point} behind {panel} changed {before} to {State(game)}");
        }

        // The map around the panel: a tap, a drag and the wheel.
        var screen = new Vector2(game.Host.App.Screen.Width, game.Host.App.Screen.Height);
        // One point 8 px inside the middle of each window edge. At 540x960 these are (270, 8),
        // (270, 952), (8, 480) and (532, 480); those under the panel are dropped.
        foreach (var p in new[] { new Vector2(screen.X / 2, 8), new Vector2(screen.X / 2, screen.Y - 8), new Vector2(8, screen.Y / 2), new Vector2(screen.X - 8, screen.Y / 2) }
                     .Where(p => !panelRect.Contains(p)))
        {
            game.ClickAt(p);
            game.Host.Input.MoveTo(p.X, p.Y);
            game.Host.Input.Wheel(3);
            game.Host.AdvanceFrames(2);
            game.Host.Input.Press();
            // The drag goes in ten steps of 6 px with a frame after each, 60 px on both axes in
            // the end, so the game sees a movement and not a single jump.
            for (var i = 1; i <= 10; i++)
            {
                game.Host.Input.MoveTo(p.X + 6 * i, p.Y + 6 * i);
                game.Host.AdvanceFrames(1);
            }
            game.Host.Input.Release();
            game.Host.AdvanceSeconds(0.5);
            Assert.True(before == State(game), $"the map at {p} behind {panel} took input: {before} to {State(game)}");
        }

        // The panel itself still works: the back key closes it.
        game.Press(Key.Escape);
        game.Host.AdvanceSeconds(0.5);
        Assert.DoesNotContain(panel, game.Gui.Panels.Open);
        Assert.False(game.Gui.SomePanelOpen);
    }

    [Fact]
    public void APanelOpenedFromAPanelGoesOnTopAndEscapeClosesTheTopmostOnly()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(4);
        game.Click("MoreButton");
        game.Click("PrestigeLine");
        // The list runs from the bottom panel to the topmost, so the order of the names matters
        // here.
        Assert.Equal(["MorePanel", "PrestigePanel"], game.Gui.Panels.Open);
        Assert.True(game.Gui.morePanelOpen && game.Gui.prestidgePanelOpen);
        // Later children are drawn over earlier ones. The blocker has to sit directly under the
        // topmost panel: any lower and the More panel would still take clicks, any higher and it
        // would cover the Prestige panel.
        var panels = game.Parts.Hud.PanelRoot.Transform.Children;
        Assert.Equal("PrestigePanel", panels[^1].GameObject.Name); // drawn above the More panel
        Assert.Equal("ModalBlocker", panels[^2].GameObject.Name);

        game.Press(Key.Escape);
        game.Host.AdvanceSeconds(0.5);
        Assert.Equal(["MorePanel"], game.Gui.Panels.Open);
        Assert.False(game.Gui.prestidgePanelOpen);
        // A visible message would mean that the same press had closed the panel and also counted
        // towards quitting.
        Assert.False(game.Gui.messageText.visible);
        game.Press(Key.Escape);
        game.Host.AdvanceSeconds(0.5);
        Assert.Empty(game.Gui.Panels.Open);
        Assert.False(game.Host.App.HasQuit);
        Assert.False(game.Gui.messageText.visible, "closing panels is not a quit press");

        var frame = game.Host.App.Clock.Frame;
        game.Host.AdvanceSeconds(1);
        Assert.True(game.Host.App.Clock.Frame > frame, "the game runs on");
        Assert.True(game.Find("UpgradeButton") is not null);
    }

    [Fact]
    public void WithNoPanelOpenEscapeShowsTheMessageAboveEverythingAndASecondPressSavesAndQuits()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(4);
        // A recognisable amount, looked up again in the stored preferences once the game has quit.
        game.Stats.money = 4321;
        game.Press(Key.Escape);
        Assert.True(game.Gui.messageText.visible);
        Assert.Equal("PRESS AGAIN TO QUIT", game.Gui.messageText.Text);
        var message = game.Named("MessageBar").GetComponent<RectTransform>()!.Canvas!;
        var ui = game.Host.App.GetSystem<UiEventSystem>();
        Assert.Same(message, ui.Canvases[^1]); // drawn last, over the HUD and every panel
        Assert.True(message.SortOrder > game.Parts.Hud.PanelCanvas.SortOrder);

        // One second keeps the second press inside the time in which it still counts as a repeat.
        game.Host.AdvanceSeconds(1);
        game.Press(Key.Escape);
        Assert.True(game.Host.App.HasQuit);
        Assert.Equal(4321, PreferenceCodec.ReadDouble(game.Host.Preferences, PreferenceKeys.Money));
    }

    [Theory]
    [InlineData("BuildButton")]
    [InlineData("DeleteButton")]
    public void EscapeInBuildOrDeleteModeLeavesTheModeAndIsNoQuitPress(string mode)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(4);
        game.Click(mode);
        // Delete mode starts with its button alone, while the build button only opens the menu and
        // a building must be chosen first.
        if (mode == "BuildButton")
            BuildGUI.Instance!.ChooseBuilding(0); // the first wind turbine: the menu closes, build mode is on
        game.Host.AdvanceSeconds(0.5);
        Assert.True(game.Gui.buildMode || game.Gui.deleteMode);
        Assert.Empty(game.Gui.Panels.Open);
        game.Press(Key.Escape);
        game.Host.AdvanceSeconds(0.5);
        Assert.False(game.Gui.buildMode || game.Gui.deleteMode);
        Assert.False(game.Gui.messageText.visible, "leaving a mode is not a quit press");
        Assert.False(game.Host.App.HasQuit);
        // The press that left the mode was not counted, so this one is the first quit press and
        // may only show the message.
        game.Press(Key.Escape);
        Assert.True(game.Gui.messageText.visible);
        Assert.False(game.Host.App.HasQuit);
    }

    [Fact]
    public void TheRewardsPanelsAreModalAndEscapeClosesThem()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(4);
        foreach (var name in new[] { PanelNames.Tesla, PanelNames.Octopus, PanelNames.SponsorClip })
            Assert.True(game.Gui.Panels.Find(name)?.View is not null, $"{name} is known to the stack with the object that draws it");

        Octopus.Instance!.ShowOffer();
        game.Host.AdvanceSeconds(0.5);
        // The blocker names the panel it is held for, which ties the modal state to the offer and
        // not to a panel left from before.
        Assert.Equal(PanelNames.Octopus, game.Parts.Hud.Blocker.Holding);
        var before = State(game);
        game.Click("UpgradeButton"); // behind the offer: takes nothing
        Assert.Equal(before, State(game));

        game.Press(Key.Escape);
        game.Host.AdvanceSeconds(0.5);
        Assert.False(game.Gui.octopusPanelOpen);
        Assert.Empty(game.Gui.Panels.Open);
        Assert.False(game.Gui.messageText.visible, "closing the offer is not a quit press");
    }
}

/*
 * Drives a headless island through simulated keys and checks what they do to panels, focus,
 * camera, selling and building. Each test builds its own Island, and its steps share that island,
 * so money, camera position and open panels carry over from one step to the next. Most steps go
 * through the local Tap, which holds a key for some frames, releases it and waits until a panel
 * has settled. Steps about long holds call KeyDown and KeyUp themselves, and steps about a press
 * between two frames use the host's Input.Tap.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>The island played from the keyboard: the panel keys, the map keys and Tab and Enter inside a panel.</summary>
public class KeyboardControlTests
{
    /// <summary>
    /// The frames argument is how long the key stays down. It matters for a key with two meanings:
    /// D held for two frames toggles delete mode, while D held for a second pans the map.
    /// </summary>
    private static void Tap(Island game, Key key, int frames = 2)
    {
        game.Host.Input.KeyDown(key);
        game.Host.AdvanceFrames(frames);
        game.Host.Input.KeyUp(key);
        game.Host.AdvanceFrames(2);
        game.Host.AdvanceSeconds(0.5); // the panels slide
    }

    public static TheoryData<Key, string> PanelKeys => new()
    {
        { Key.B, PanelNames.BuildMenu }, { Key.U, PanelNames.Upgrade }, { Key.R, PanelNames.Research },
        { Key.S, PanelNames.Stats }, { Key.M, PanelNames.More }, { Key.H, PanelNames.Help },
    };

    [Theory]
    [MemberData(nameof(PanelKeys))]
    public void APanelsKeyOpensItAndTheSameKeyClosesIt(Key key, string panel)
    {
        var game = new Island(options: IslandOptions.Whole);
        Tap(game, key);
        Assert.Equal(panel, game.Gui.Panels.Top);
        // The other key is R on the U row and U on the remaining rows, so it is never the key
        // under test. Comparing the whole list, not only Top, also catches a second panel in the
        // stack.
        Tap(game, Key.U == key ? Key.R : Key.U); // another panel's key does nothing over an open panel
        Assert.Equal([panel], game.Gui.Panels.Open);
        Tap(game, key);
        Assert.Empty(game.Gui.Panels.Open);
        Assert.False(game.Gui.buildMode);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesOpensItsPanelOnceAndTwoTapsOpenAndClose()
    {
        var game = new Island(options: IslandOptions.Whole);
        // Down and up both happen before a frame runs, so code that only looked at whether the key
        // is held during a frame would miss the press.
        game.Host.Input.Tap(Key.U);
        game.Host.AdvanceSeconds(0.5);
        Assert.Equal([PanelNames.Upgrade], game.Gui.Panels.Open);

        game.Host.Input.Tap(Key.Escape);
        game.Host.AdvanceSeconds(0.5);
        Assert.Empty(game.Gui.Panels.Open);

        // Both presses must be counted although no frame lies between them: the first opens the
        // panel and the second closes it. Merged into one, they would leave it open.
        game.Host.Input.Tap(Key.U);
        game.Host.Input.Tap(Key.U);
        game.Host.AdvanceSeconds(0.5);
        Assert.Empty(game.Gui.Panels.Open);
    }

    [Fact]
    public void TabMovesTheHighlightOverAPanelsControlsAndEnterPressesOne()
    {
        var game = new Island(options: IslandOptions.Whole with { Game = new GameOptions { Developer = true } });
        game.Stats.money = 1e6;
        Tap(game, Key.U);
        var keys = game.Host.Scene.Objects.Select(o => o.GetComponent<KeyboardControl>()).First(k => k is not null)!;
        var seen = new List<string>();
        // Forty is only an upper bound. The loop normally ends when a name comes round again, so
        // the controls of this panel need distinct names, or the round would be cut short.
        for (var i = 0; i < 40; i++)
        {
            Tap(game, Key.Tab);
            Assert.NotNull(keys.Focused);
            Assert.True(keys.Focused!.HasKeyboardFocus);
            // Leaving here keeps the highlight on the repeated control, the first of the round,
            // and the step back with Up below starts from it.
            if (seen.Contains(keys.Focused.Name))
                break;
            seen.Add(keys.Focused.Name);
            // a chosen control inside a list is scrolled into its viewport
            var rect = keys.Focused.GetComponent<RectTransform>()!.GetScreenRect();
            var screen = game.Host.App.Screen;
            Assert.True(rect.Top >= 0 && rect.Bottom <= screen.Height, $"{keys.Focused.Name} at {rect}");
        }
        Assert.True(seen.Count > 3, string.Join(", ", seen));
        // With controls A, B, C and D the loop ends on A again, and Up wraps round to D, the last
        // name seen.
        Tap(game, Key.Up);
        Assert.Equal(seen[^1], keys.Focused!.Name); // back from the first is the last

        var close = seen.First(n => n.Contains("Close", StringComparison.OrdinalIgnoreCase));
        // This ends because the name was met during the full round above, so Tab must reach it
        // again.
        while (keys.Focused!.Name != close)
            Tap(game, Key.Tab);
        Tap(game, Key.Enter);
        Assert.Empty(game.Gui.Panels.Open);
        Assert.Null(keys.Focused);
    }

    [Fact]
    public void OnTheMapSpaceSellsTheArrowsPanPlusZoomsAndEnterConfirmsABuild()
    {
        var game = new Island(options: IslandOptions.Whole);
        var camera = game.Parts.Camera;
        var start = camera.Position;
        game.Host.Input.KeyDown(Key.Right);
        game.Host.AdvanceSeconds(0.5);
        game.Host.Input.KeyUp(Key.Right);
        game.Host.AdvanceFrames(2);
        Assert.True(camera.Position.X > start.X + 50, $"{start} to {camera.Position}");
        var afterRight = camera.Position;
        game.Host.Input.KeyDown(Key.D); // held long, D pans too
        game.Host.AdvanceSeconds(1);
        game.Host.Input.KeyUp(Key.D);
        game.Host.AdvanceFrames(2);
        Assert.True(camera.Position.X > afterRight.X + 50);
        Assert.False(game.Gui.deleteMode, "a long hold of D is no delete key");

        // A larger orthographic size shows more of the map, so Minus has to raise it by over a
        // fifth. Plus must then bring it back to within 1 of the start.
        var size = camera.OrthographicSize;
        Tap(game, Key.Minus);
        game.Host.AdvanceSeconds(1);
        Assert.True(camera.OrthographicSize > size * 1.2f, $"{size} to {camera.OrthographicSize}");
        Tap(game, Key.Plus);
        game.Host.AdvanceSeconds(1);
        Assert.Equal(size, camera.OrthographicSize, 1f);

        // A known amount of power gives the sale a known result. The same 6.0 is checked again
        // after Space in build mode, where an unchanged figure shows that the key placed a frame
        // and sold nothing.
        game.Stats.tempPower = 5;
        Tap(game, Key.Space);
        Assert.Equal(6.0, game.Stats.money, 3);

        Tap(game, Key.D);
        Assert.True(game.Gui.deleteMode);
        Tap(game, Key.D);
        Assert.False(game.Gui.deleteMode);

        Tap(game, Key.B);
        game.Click(BuildMenuView.CardName(T.WindTurbine));
        Assert.True(game.Gui.buildMode);
        // Space frames the cell in the middle of the view; the keyboard alone builds.
        camera.Position = start; // back over the start area
        game.Host.AdvanceFrames(2);
        // The cell is worked out from the camera, so the camera has to be back in place first. The
        // frame and the finished turbine are both looked up at this cell.
        var (x, y) = CellMath.WorldToCell(camera.Position);
        // A precondition of the steps below: on blocked land a missing frame would say nothing
        // about the keyboard.
        Assert.True(Grid.Instance!.IsBuildable(x, y) && !Grid.Instance.IsCellBlocked(x, y), $"free land in the middle at {x},{y}");
        Tap(game, Key.Space);
        Assert.True(game.Buildings.framesDict.ContainsKey(CellMath.Key(x, y)));
        Assert.Equal(6.0, game.Stats.money, 3); // no sale in build mode
        Tap(game, Key.Enter);
        game.Host.AdvanceSeconds(0.5);
        Assert.IsType<WindTurbine>(game.Buildings.GetBuilding(x, y));
        Assert.False(game.Gui.buildMode);
    }
}

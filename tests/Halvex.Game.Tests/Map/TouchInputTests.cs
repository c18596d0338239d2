/*
 * Drives pointer, wheel and button input through a headless island and checks what reaches the
 * map, the camera and the menu. A test builds its own Island, adds the script it exercises to the
 * scene, gives input or calls the script, and then advances frames before it asserts. Where it
 * handles the pointer itself, a frame runs between press and release so that the two are seen as
 * separate steps. PlaceTappable and Panel supply the targets for the map taps: a counter filling
 * one cell, and a panel over the top of the screen.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Map;

public class TouchInputTests
{
    private sealed class Tappable : Behaviour, ITapAble
    {
        public int taps;
        public void Tap() => taps++;
    }

    /// <summary>
    /// The collider spans a whole cell, so neighbours such as (1,1) and (2,1) meet edge to edge and
    /// a tap belongs to one cell.
    /// </summary>
    private static Tappable PlaceTappable(Island w, int x, int y)
    {
        var go = w.Host.Scene.CreateObject($"Tappable {x},{y}");
        go.Transform.Position = CellMath.CellToWorld(x, y);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(CellMath.CellSize, CellMath.CellSize);
        return go.AddComponent<Tappable>();
    }

    /// <summary>A screen-space panel covering the screen from the top down to <paramref name="bottom"/> pixels.</summary>
    private static void Panel(Island w, float bottom)
    {
        var canvas = w.Host.Scene.CreateCanvas("Panel canvas");
        var panel = w.Host.Scene.CreateElement("Panel", canvas);
        // Anchored at the top left with screen Y growing downwards, the panel's height equals the
        // Y of its lower edge, so bottom serves as the height.
        panel.Place(RectTransform.TopLeft, Vector2.Zero, new Vector2(w.Host.App.Screen.Width, bottom));
        panel.Add<Image>();
    }

    [Fact]
    public void ATapReachesOnlyTheObjectUnderTheFinger()
    {
        var w = new Island(options: IslandOptions.Build);
        w.Host.Scene.CreateObject("Touch").AddComponent<QorTouchManager>();
        var a = PlaceTappable(w, 1, 1);
        var b = PlaceTappable(w, 2, 1);

        w.Tap(1, 1);
        w.Tap(3, 3); // nothing there
        Assert.Equal((1, 0), (a.taps, b.taps));
    }

    [Fact]
    public void ATapOverAPanelOrThatBeganOnOneNeverReachesTheMap()
    {
        var w = new Island(options: IslandOptions.Build);
        w.Host.Scene.CreateObject("Touch").AddComponent<QorTouchManager>();
        var under = PlaceTappable(w, 0, 3);
        var edge = w.ScreenOf(0, 3);
        // The panel ends at the building's own screen point, so one building can be tapped both
        // through the panel and just below it.
        Panel(w, edge.Y);

        w.TapAt(edge - new Vector2(0, 10)); // on the panel, over the building
        w.Host.Input.MoveTo(edge.X, edge.Y - 2);
        w.Host.Input.Press();
        w.Host.AdvanceFrames(1);
        w.Host.Input.MoveTo(edge.X, edge.Y + 4); // lifted just below the panel, on the building
        w.Host.Input.Release();
        w.Host.AdvanceFrames(1);
        Assert.Equal(0, under.taps);

        // Shows that the building does answer a tap, so the zero above comes from the panel and
        // not from a missed target.
        w.TapAt(edge + new Vector2(0, 10));
        Assert.Equal(1, under.taps);
    }

    [Fact]
    public void ZoomButtonsSwitchBetweenTheTwoLevelsAndFindTheirLevelAfterTheWheel()
    {
        var w = new Island(options: IslandOptions.Build);
        var zoom = w.Host.Scene.CreateObject("Zoom").AddComponent<CameraMovement>();
        w.Host.AdvanceFrames(1);
        Assert.True(zoom.zoomed);
        Assert.Equal(231.26f, w.Camera.OrthographicSize);

        zoom.ZoomOutCamera();
        // Zooming out again at the outer level must leave the size where it is.
        zoom.ZoomOutCamera();
        w.Host.AdvanceFrames(1);
        Assert.False(zoom.zoomed);
        Assert.Equal(640.16f, w.Camera.OrthographicSize);

        zoom.ZoomInCamera();
        w.Host.AdvanceFrames(1);
        Assert.Equal(231.26f, w.Camera.OrthographicSize);

        w.Host.Input.MoveTo(270, 480);
        w.Host.Input.Wheel(-2); // smoothly out, within the two levels
        w.Host.AdvanceFrames(60);
        // The lower bound lies 0.01 above the near level, so the check fails if the wheel did
        // nothing.
        Assert.InRange(w.Camera.OrthographicSize, 231.27f, 640.16f);
        zoom.ZoomInCamera();
        w.Host.AdvanceFrames(1);
        Assert.Equal(231.26f, w.Camera.OrthographicSize);
    }

    [Fact]
    public void AResearchLockFollowsItsTechnologyWithinAFrame()
    {
        var w = new Island(options: IslandOptions.Build);
        var canvas = w.Host.Scene.CreateCanvas("Menu");
        var card = w.Host.Scene.CreateElement("Card", canvas);
        card.Add<Image>();
        var button = card.Add<Button>();
        var overlay = w.Host.Scene.CreateElement("Lock", card).GameObject;
        var lockScript = card.Add<ButtonBlockingScript>();
        // The number is the index into unlockedTech that the test switches below.
        lockScript.unlockNumber = 5;
        w.Host.AdvanceFrames(1);
        Assert.True(lockScript.locked);
        Assert.False(button.Interactable);
        Assert.True(overlay.ActiveSelf);

        w.Research.unlockedTech[5] = 1;
        w.Host.AdvanceFrames(1);
        Assert.False(lockScript.locked);
        Assert.True(button.Interactable);
        Assert.False(overlay.ActiveSelf);

        // The lock is read again after opening once, so clearing the technology must close it.
        w.Research.unlockedTech[5] = 0; // a prestige reset
        w.Host.AdvanceFrames(1);
        Assert.True(lockScript.locked);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void HoldingAButtonRepeatsItsClickAtShorteningIntervals()
    {
        var w = new Island(options: IslandOptions.Build);
        var canvas = w.Host.Scene.CreateCanvas("Upgrades");
        var element = w.Host.Scene.CreateElement("Upgrade", canvas).Place(RectTransform.TopLeft, Vector2.Zero, new Vector2(200, 200));
        element.Add<Image>();
        var button = element.Add<Button>();
        element.Add<OnButtonHold>();
        var clicks = new List<double>();
        button.OnClick.AddListener(() => clicks.Add(w.Host.Clock.Time));

        w.Host.Input.MoveTo(100, 100);
        w.Host.Input.Press();
        w.Host.AdvanceFrames(1);
        // The clock has already moved on by the frame that handled the press; taking that frame
        // off gives the moment of the press.
        var pressed = w.Host.Clock.Time - 1.0 / 60;
        w.Host.AdvanceFrames(60);
        var held = clicks.Select(t => t - pressed).ToArray();

        // The gaps are 0.3, 0.225, 0.15 and 0.075 s, then stay at 0.075. The 61 frames held last
        // about 1.017 s, so the next click, due at 1.05, is not reached.
        double[] expected = [0.3, 0.525, 0.675, 0.75, 0.825, 0.9, 0.975];
        Assert.Equal(expected.Length, held.Length);
        // A click can only land on a frame, so it may come up to one frame late but not early.
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(held[i], expected[i] - 1e-6, expected[i] + 1.0 / 60);

        w.Host.Input.Release();
        w.Host.AdvanceFrames(1);
        Assert.Equal(expected.Length + 1, clicks.Count); // the button's own click on release
        w.Host.Input.Press();
        w.Host.AdvanceFrames(19);
        // The last two clicks are the one on release and the first of the new hold. Nineteen
        // frames are about 0.317 s, enough for one slow repeat; a hold still at full speed would
        // leave 0.075 s between them.
        Assert.InRange(clicks[^1] - clicks[^2], 0.3, 0.32); // the next hold starts slow again
    }
}

/*
 * Checks how drags and the mouse wheel move and zoom a camera, and which limits hold. A rig builds
 * the camera with its controller, and its helpers change the input and then run one frame, so that
 * each step of a gesture falls in a frame of its own. The expected positions rest on 48 pixels to
 * a unit, from 960 pixels for a view 20 units high. The map follows the finger, so the camera goes
 * the other way: a drag right moves it left, and a drag down moves it up.
 */
using System.Numerics;
using Halvex.Engine;

namespace Halvex.Engine.Tests.World;

public class TouchCameraControllerTests
{
    /// <summary>540 x 960 screen, view size 10 (48 px a unit), dead zone 8 px, an interface panel below y 800.</summary>
    private sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public Camera2D Camera = null!;
        public TouchCameraController Controller = null!;

        /// <summary>
        /// The screen size is not set here, so the pixel figures in the tests rely on the host
        /// starting at 540 x 960.
        /// </summary>
        public Rig()
        {
            Host.Load(s =>
            {
                var go = s.CreateObject("Camera");
                Camera = go.AddComponent<Camera2D>();
                Camera.OrthographicSize = 10;
                Controller = go.AddComponent<TouchCameraController>();
                Controller.MinSize = 2;
                Controller.MaxSize = 40;
            });
            // Stands in for a real interface: a point with y above 800 counts as over a panel, and
            // exactly 800 does not.
            Host.App.GetSystem<InputSystem>().UiHitTest = p => p.Y > 800;
            Host.AdvanceFrames(1);
        }

        public void Press(float x, float y)
        {
            Host.Input.MoveTo(x, y);
            Host.Input.Press();
            Host.AdvanceFrames(1);
        }

        public void DragTo(float x, float y)
        {
            Host.Input.MoveTo(x, y);
            Host.AdvanceFrames(1);
        }

        public void Release()
        {
            Host.Input.Release();
            Host.AdvanceFrames(1);
        }
    }

    [Fact]
    public void SmallMovesStayInsideTheDeadZoneThenThePanMatchesTheFinger()
    {
        var rig = new Rig();
        rig.Press(270, 480);
        rig.DragTo(275, 484);                  // 6.4 px: still a possible tap
        Assert.Equal(Vector2.Zero, rig.Camera.Position);
        Assert.False(rig.Controller.IsPanning);

        rig.DragTo(280, 480);                  // 10 px from the press: the map takes hold here, without a jump
        Assert.True(rig.Controller.IsPanning);
        Assert.Equal(Vector2.Zero, rig.Camera.Position);
        // Taken at the point where the dead zone was left, not where the press began, because that
        // is where the map takes hold.
        var grabbed = rig.Camera.ScreenToWorld(new(280, 480));

        rig.DragTo(280 + 96, 480 + 48);        // 2 units right and 1 unit down on screen
        CameraTests.AssertNear(new Vector2(-2, 1), rig.Camera.Position, 10);
        rig.DragTo(100, 700);
        // The grabbed world point must still be under the finger after a long drag, which shows
        // that no error builds up along the way.
        CameraTests.AssertNear(grabbed, rig.Camera.ScreenToWorld(new(100, 700)), 10);

        rig.Release();
        var rest = rig.Camera.Position;
        rig.DragTo(0, 0);                       // hovering moves nothing
        Assert.Equal(rest, rig.Camera.Position);
    }

    [Fact]
    public void APressThatBeganOverTheInterfaceNeverPans()
    {
        var rig = new Rig();
        rig.Press(270, 850);
        // The finger leaves the panel here, but where the press began decides, so the map must
        // stay still.
        rig.DragTo(270, 500);
        rig.DragTo(100, 300);
        Assert.Equal(Vector2.Zero, rig.Camera.Position);
    }

    [Fact]
    public void WheelZoomKeepsTheWorldPointUnderTheCursorAndStaysWithinLimits()
    {
        var rig = new Rig();
        rig.Camera.Position = new Vector2(3, -4);
        var cursor = new Vector2(100, 200);
        rig.Host.Input.Position = cursor;
        rig.Host.AdvanceFrames(1);
        var underCursor = rig.Camera.ScreenToWorld(cursor);

        rig.Host.Input.Wheel(2);
        var sizes = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            rig.Host.AdvanceFrames(1);
            sizes.Add(rig.Camera.OrthographicSize);
            // Checked in all 60 frames, because an easing zoom could drift on the way and still
            // end in the right place.
            CameraTests.AssertNear(underCursor, rig.Camera.ScreenToWorld(cursor), 10);
        }
        // Each wheel step divides the size by 1.15, so two steps lead from 10 to about 7.56.
        var target = 10 / (1.15f * 1.15f);
        Assert.True(sizes[0] < 10 && sizes[0] > target, "the zoom eases over several frames");
        Assert.Equal(target, sizes[^1], 4);

        // 50 steps in and 80 steps out go far past the limits, so the size must stop at MinSize
        // and then at MaxSize.
        rig.Host.Input.Wheel(50);
        rig.Host.AdvanceFrames(60);
        Assert.Equal(2f, rig.Camera.OrthographicSize, 4);
        rig.Host.Input.Wheel(-80);
        rig.Host.AdvanceFrames(60);
        Assert.Equal(40f, rig.Camera.OrthographicSize, 4);
    }

    [Fact]
    public void InstantZoomAndZoomButtonsAreHonoured()
    {
        var rig = new Rig();
        rig.Controller.SmoothZoom = false;
        rig.Host.Input.Position = new Vector2(500, 900);  // over the panel: the wheel scrolls the interface, not the map
        rig.Host.Input.Wheel(1);
        rig.Host.AdvanceFrames(1);
        Assert.Equal(10f, rig.Camera.OrthographicSize);

        rig.Host.Input.Position = new Vector2(500, 100);
        var underCursor = rig.Camera.ScreenToWorld(rig.Host.Input.Position);
        rig.Host.Input.Wheel(1);
        rig.Host.AdvanceFrames(1);
        // One step is expected, about 8.7. Had the step made over the panel been stored, the size
        // would show two.
        Assert.Equal(10 / 1.15f, rig.Camera.OrthographicSize, 4);
        CameraTests.AssertNear(underCursor, rig.Camera.ScreenToWorld(rig.Host.Input.Position), 10);

        // A size set by the game (a zoom button) is kept, not eased back to the wheel's target.
        rig.Controller.SmoothZoom = true;
        rig.Camera.OrthographicSize = 30;
        rig.Host.AdvanceFrames(30);
        Assert.Equal(30f, rig.Camera.OrthographicSize);
    }

    [Fact]
    public void TheViewStaysInsideTheBoundsAndIsCentredWhenLarger()
    {
        var rig = new Rig();
        rig.Controller.Bounds = new WorldRect(-50, -50, 50, 50);
        rig.Press(270, 480);
        rig.DragTo(270, 400);
        rig.DragTo(270, 480 + 48 * 100);       // far past the top edge
        var halfWidth = 10 * 540f / 960;
        // The drag asks for about 100 units, but the view reaches 10 above its centre, so the
        // camera stops at 50 - 10 = 40.
        CameraTests.AssertNear(new Vector2(0, 40), rig.Camera.Position, 10);

        rig.DragTo(270, 480 + 48 * 100 - 48 * 5);  // dragging back moves the map at once
        // 240 pixels back are 5 units, so 40 becomes 35. The excess of the drag beyond the edge
        // must not have to be undone first.
        Assert.Equal(35f, rig.Camera.Position.Y, 3);
        rig.DragTo(270 + 48 * 100, 480);
        // Half the view is 5.625 wide, so the camera stops at -44.375.
        Assert.Equal(-50 + halfWidth, rig.Camera.Position.X, 3);
        rig.Release();

        // The limit has to be raised for the view to outgrow the bounds. 20 steps out would give
        // about 164, so the size stops at 100, a view 112.5 wide and 200 high against bounds of
        // 100 x 100.
        rig.Controller.MaxSize = 100;
        rig.Controller.SmoothZoom = false;
        rig.Host.Input.Wheel(-20);
        rig.Host.AdvanceFrames(1);
        Assert.Equal(100f, rig.Camera.OrthographicSize);
        Assert.Equal(Vector2.Zero, rig.Camera.Position);
    }

    [Fact]
    public void WhenDisabledNothingMovesAndAPressHeldAcrossReEnablingIsIgnored()
    {
        var rig = new Rig();
        rig.Controller.Enabled = false;
        rig.Press(270, 480);
        rig.DragTo(100, 100);
        rig.Host.Input.Wheel(3);
        rig.Host.AdvanceFrames(30);
        Assert.Equal(Vector2.Zero, rig.Camera.Position);
        Assert.Equal(10f, rig.Camera.OrthographicSize);

        rig.Controller.Enabled = true;         // the build gesture ends while the finger is still down
        rig.DragTo(300, 300);
        rig.DragTo(500, 600);
        // The press began while the controller was disabled, so it starts no pan even though the
        // finger moves far beyond the dead zone afterwards.
        Assert.Equal(Vector2.Zero, rig.Camera.Position);

        rig.Release();
        rig.Press(270, 480);
        rig.DragTo(270, 400);
        rig.DragTo(270, 352);
        // A new press works again. The map takes hold at y 400, and the 48 pixels from there to
        // 352 move the camera 1 unit down.
        CameraTests.AssertNear(new Vector2(0, -1), rig.Camera.Position, 10);
    }
}

/*
 * Checks how pointer input becomes taps: short presses that stay close to where they began,
 * reported with their screen points, interface flags and camera ray. Rig sets up a host with a
 * camera, an interface hit test and handlers that record each event, and its Gesture method plays
 * a press, a detour and a release frame by frame. Input is set before each advance, since the
 * frame that follows is the one that reads it.
 */
using System.Numerics;
using Halvex.Engine;

namespace Halvex.Engine.Tests.Input;

public class TapGesturesTests
{
    /// <summary>540 x 960 screen (tap move limit 10.8 px), a camera showing 10 units up from the centre, a panel below y 800.</summary>
    private sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public readonly List<FingerTapEvent> Taps = new();
        public readonly List<string> Log = new();
        public Camera2D Camera = null!;

        public Rig()
        {
            Host.Load(s =>
            {
                var go = s.CreateObject("Camera");
                go.Tag = Camera2D.MainCameraTag;
                Camera = go.AddComponent<Camera2D>();
                Camera.OrthographicSize = 10;
            });
            // The comparison is strict, so a point at exactly 800 is not over the panel.
            Host.App.GetSystem<InputSystem>().UiHitTest = p => p.Y > 800;
            var gestures = Host.App.GetSystem<TapGestures>();
            gestures.FingerTap += e => { Taps.Add(e); Log.Add("tap"); };
            gestures.FingerDown += e => Log.Add($"down {e.ScreenPosition.X},{e.ScreenPosition.Y} ui={e.IsOverUi}");
            gestures.FingerUp += e => Log.Add($"up {e.ScreenPosition.X},{e.ScreenPosition.Y} ui={e.IsOverUi} started={e.StartedOverUi}");
        }

        /// <summary>Presses at <paramref name="from"/>, passes through <paramref name="via"/>, releases at <paramref name="to"/> after <paramref name="frames"/> frames.</summary>
        public void Gesture(Vector2 from, Vector2 via, Vector2 to, int frames)
        {
            Host.Input.Position = from;
            Host.Input.Press();
            Host.AdvanceFrames(1);
            // The frame that saw the press counts as the first, so the release falls exactly the
            // given number of frames later. The detour lasts one frame, at half of that number,
            // and with a single frame it is skipped.
            for (var i = 1; i < frames; i++)
            {
                Host.Input.Position = i == frames / 2 ? via : from;
                Host.AdvanceFrames(1);
            }
            Host.Input.Position = to;
            Host.Input.Release();
            Host.AdvanceFrames(1);
        }
    }

    [Theory]
    [InlineData(1, 0f, 0f, true)]
    [InlineData(18, 0f, 0f, true)]        // 0.3 s exactly
    [InlineData(19, 0f, 0f, false)]       // a long press
    [InlineData(60, 0f, 0f, false)]
    [InlineData(5, 10f, 10f, true)]       // a small wobble
    [InlineData(5, 11f, 11f, false)]      // a short drag
    [InlineData(5, 60f, 0f, false)]       // out and back is still a drag
    public void TapsAreShortAndStill(int frames, float viaDx, float endDx, bool isTap)
    {
        var rig = new Rig();
        var start = new Vector2(200, 300);
        // The 10.8 px limit lies between the 10 and 11 px cases. In the 60 px case the finger is
        // back at its start on release, so the farthest move has to count and not only the end
        // point.
        rig.Gesture(start, start + new Vector2(viaDx, 0), start + new Vector2(endDx, 0), frames);
        Assert.Equal(isTap ? 1 : 0, rig.Taps.Count);
        if (isTap)
            Assert.Equal(frames / 60f, rig.Taps[0].Duration, 4);
    }

    [Fact]
    public void ATapCarriesItsScreenPointAndTheCameraRayThroughIt()
    {
        var rig = new Rig();
        rig.Camera.Position = new Vector2(50, 50);
        rig.Gesture(new(270, 0), new(270, 0), new(272, 0), 3);

        var tap = Assert.Single(rig.Taps);
        Assert.Equal(new Vector2(272, 0), tap.ScreenPosition);
        Assert.Equal(new Vector2(270, 0), tap.StartScreenPosition);
        Assert.Same(rig.Camera, tap.Camera);
        Assert.Equal(Vector2.Zero, tap.Ray.Direction);
        Assert.Equal(rig.Camera.ScreenToWorld(new(272, 0)), tap.Ray.Origin);
        // Screen y 0 is the top edge: the camera's height of 50 plus its 10 units gives 60, so
        // screen y runs down while world y runs up.
        Assert.Equal(60f, tap.Ray.Origin.Y, 4);
        Assert.Equal(new[] { "down 270,0 ui=False", "up 272,0 ui=False started=False", "tap" }, rig.Log);
    }

    [Theory]
    [InlineData(850f, 850f, true, true)]     // on the panel throughout
    [InlineData(803f, 797f, false, true)]    // started on the panel, lifted over the map
    [InlineData(795f, 805f, true, false)]    // started on the map, lifted over the panel
    public void TapsReportWhetherTheyStartedOrEndedOverTheInterface(float startY, float endY, bool overUi, bool startedOverUi)
    {
        // The crossings are 6 and 10 px long, under the move limit, so they still count as taps.
        var rig = new Rig();
        rig.Gesture(new(100, startY), new(100, startY), new(100, endY), 3);
        var tap = Assert.Single(rig.Taps);
        Assert.Equal(overUi, tap.IsOverUi);
        Assert.Equal(startedOverUi, tap.StartedOverUi);
    }

    [Fact]
    public void TapsAreReportedBeforeBehavioursRunAndWithoutACamera()
    {
        var host = new HeadlessHost();
        host.Load(_ => { });
        // No frame has this number, so the final check also fails if the event never arrives.
        var seenAtFrame = -1L;
        host.App.GetSystem<TapGestures>().FingerTap += e =>
        {
            Assert.Null(e.Camera);
            seenAtFrame = host.Clock.Frame;
        };
        host.Input.Press();
        host.AdvanceFrames(1);
        host.Input.Release();
        host.AdvanceFrames(1);
        Assert.Equal(1, seenAtFrame);   // during the release frame itself
    }
}

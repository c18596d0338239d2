using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// Turns the input system's finger into gestures: <see cref="FingerDown"/>, <see cref="FingerUp"/> and
/// <see cref="FingerTap"/> (a release within <see cref="MaxTapSeconds"/> of game time of the press, the finger
/// never having strayed <see cref="MaxTapMoveFraction"/> of the screen width from where it went down).
/// Events are raised at the start of the frame, after input is sampled and before behaviours run.
/// </summary>
public sealed class TapGestures(App app) : EngineSystem(app)
{
    private bool _tracking;
    private long _downFrame;
    private Vector2 _start;
    private bool _startedOverUi;
    private float _farthest;

    /// <summary>Right after the input system.</summary>
    public override int Order => -900;

    public float MaxTapSeconds { get; set; } = 0.3f;

    /// <summary>How far a tap may move, as a fraction of the screen width.</summary>
    public float MaxTapMoveFraction { get; set; } = 0.02f;

    /// <summary>The tap move limit in pixels for the current screen.</summary>
    public float MaxTapMovePixels => MaxTapMoveFraction * App.Screen.Width;

    public event Action<FingerEvent>? FingerDown;
    public event Action<FingerEvent>? FingerUp;
    public event Action<FingerTapEvent>? FingerTap;

    public override void EarlyUpdate()
    {
        var input = App.GetSystem<InputSystem>();
        if (input.PrimaryTouch is not { } touch)
            return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _tracking = true;
                _downFrame = App.Clock.Frame;
                _start = touch.Position;
                _startedOverUi = input.IsOverUi(touch.Position);
                _farthest = 0;
                FingerDown?.Invoke(MakeEvent(touch, _startedOverUi));
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when _tracking:
                _farthest = MathF.Max(_farthest, Vector2.Distance(touch.Position, _start));
                break;
            case TouchPhase.Ended or TouchPhase.Canceled when _tracking:
                _tracking = false;
                _farthest = MathF.Max(_farthest, Vector2.Distance(touch.Position, _start));
                var up = MakeEvent(touch, input.IsOverUi(touch.Position));
                FingerUp?.Invoke(up);
                var seconds = (App.Clock.Frame - _downFrame) / (double)GameClock.FramesPerSecond;
                // A small allowance so that a limit of 0.3 s admits the 18 frames it means.
                if (touch.Phase == TouchPhase.Ended && seconds <= MaxTapSeconds + 1e-4 && _farthest < MaxTapMovePixels)
                    FingerTap?.Invoke(new FingerTapEvent(up.FingerId, up.ScreenPosition, up.StartScreenPosition, up.Ray,
                        up.Camera, up.IsOverUi, up.StartedOverUi, (float)seconds));
                break;
        }
    }

    private FingerEvent MakeEvent(Touch touch, bool overUi)
    {
        var camera = App.GetSystem<RenderWorld>().MainCamera;
        var ray = camera?.ScreenPointToRay(touch.Position) ?? default;
        return new FingerEvent(touch.FingerId, touch.Position, _start, ray, camera, overUi, _startedOverUi);
    }
}

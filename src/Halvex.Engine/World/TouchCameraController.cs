using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// Moves the <see cref="Camera2D"/> on its own object: dragging pans the map (once the finger has moved
/// <see cref="DeadZonePixels"/>, so taps never nudge it), the wheel zooms toward the cursor between
/// <see cref="MinSize"/> and <see cref="MaxSize"/>, and the view is kept inside <see cref="Bounds"/>.
/// Disabling the behaviour stops all of it; a finger already down when it is enabled again is ignored until lifted.
/// </summary>
public sealed class TouchCameraController : Behaviour
{
    private Camera2D? _camera;
    private bool _pressTracked;
    private bool _panning;
    private Vector2 _pressStart;
    private Vector2 _grabbedWorldPoint;
    private float _targetSize;
    private float _sizeWeSet = float.NaN;
    private Vector2 _zoomPivot;

    /// <summary>Pixels the finger must move from where it went down before the map starts to follow.</summary>
    public float DeadZonePixels { get; set; } = 8f;

    public float MinSize { get; set; } = 1f;
    public float MaxSize { get; set; } = 1000f;

    /// <summary>The view size is divided by this for each wheel notch away from the user.</summary>
    public float ZoomFactorPerNotch { get; set; } = 1.15f;

    /// <summary>Ease wheel zoom toward its target over a few frames instead of jumping.</summary>
    public bool SmoothZoom { get; set; } = true;

    /// <summary>How fast the smooth zoom closes in on its target: the remaining ratio shrinks by e each 1/rate s.</summary>
    public float ZoomEaseRate { get; set; } = 15f;

    /// <summary>The world rectangle the view must stay inside; none means no limit.</summary>
    public WorldRect? Bounds { get; set; }

    public bool IsPanning => _panning;

    /// <summary>The view size the zoom is heading for.</summary>
    public float TargetSize => _camera is null ? 0 : EnsureTarget(_camera);

    private Camera2D Camera => _camera ??= GetComponent<Camera2D>()
        ?? throw new InvalidOperationException($"{nameof(TouchCameraController)} needs a {nameof(Camera2D)} on {Name}.");

    /// <summary>Zooms to a view size (clamped to the limits), keeping the world point under the screen point in place.</summary>
    public void ZoomTo(float size, Vector2 screenPivot)
    {
        EnsureTarget(Camera);
        _targetSize = Math.Clamp(size, MinSize, MaxSize);
        _zoomPivot = screenPivot;
        if (!SmoothZoom)
            ApplySize(Camera, _targetSize);
    }

    protected internal override void Awake() => _ = Camera;

    protected internal override void OnEnable()
    {
        // A press made while disabled (e.g. a build gesture) must not turn into a pan now.
        _pressTracked = false;
        _panning = false;
    }

    protected internal override void Update()
    {
        var camera = Camera;
        var input = App.GetSystem<InputSystem>();
        EnsureTarget(camera);
        Zoom(camera, input);
        Pan(camera, input);
        Clamp(camera);
    }

    private float EnsureTarget(Camera2D camera)
    {
        // Someone else set the size (a zoom button): follow it rather than ease back.
        if (camera.OrthographicSize != _sizeWeSet)
        {
            _targetSize = camera.OrthographicSize;
            _sizeWeSet = camera.OrthographicSize;
        }
        return _targetSize;
    }

    private void Zoom(Camera2D camera, InputSystem input)
    {
        var wheel = input.WheelDelta;
        if (wheel != 0 && input.PointerInWindow && !input.IsOverUi(input.PointerPosition))
            ZoomTo(_targetSize / MathF.Pow(ZoomFactorPerNotch, wheel), input.PointerPosition);
        var size = camera.OrthographicSize;
        if (size == _targetSize)
            return;
        var next = _targetSize;
        if (SmoothZoom)
        {
            // Ease in log space so zooming in and out feel alike.
            next = _targetSize * MathF.Pow(size / _targetSize, MathF.Exp(-ZoomEaseRate * Time.DeltaTime));
            if (MathF.Abs(next / _targetSize - 1) < 1e-3f)
                next = _targetSize;
        }
        ApplySize(camera, next);
    }

    private void ApplySize(Camera2D camera, float size)
    {
        var before = camera.ScreenToWorld(_zoomPivot);
        camera.OrthographicSize = size;
        _sizeWeSet = size;
        camera.Position += before - camera.ScreenToWorld(_zoomPivot);
        if (_panning)
            _grabbedWorldPoint = camera.ScreenToWorld(App.GetSystem<InputSystem>().PointerPosition);
    }

    private void Pan(Camera2D camera, InputSystem input)
    {
        if (input.PrimaryTouch is not { } touch)
            return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _pressTracked = !input.IsOverUi(touch.Position);
                _panning = false;
                _pressStart = touch.Position;
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when _pressTracked:
                if (!_panning && Vector2.Distance(touch.Position, _pressStart) >= DeadZonePixels)
                {
                    _panning = true;
                    _grabbedWorldPoint = camera.ScreenToWorld(touch.Position);
                }
                if (_panning)
                    camera.Position += _grabbedWorldPoint - camera.ScreenToWorld(touch.Position);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                _pressTracked = false;
                _panning = false;
                break;
        }
    }

    private void Clamp(Camera2D camera)
    {
        if (Bounds is not { } b)
            return;
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * camera.Aspect;
        var p = camera.Position;
        var clamped = new Vector2(ClampAxis(p.X, b.MinX, b.MaxX, halfWidth), ClampAxis(p.Y, b.MinY, b.MaxY, halfHeight));
        if (clamped == p)
            return;
        camera.Position = clamped;
        // Re-grab under the finger so that dragging back moves the map at once.
        if (_panning)
            _grabbedWorldPoint = camera.ScreenToWorld(App.GetSystem<InputSystem>().PointerPosition);
    }

    /// <summary>Keeps a view of half-extent <paramref name="half"/> inside [min, max]; centres it when it is wider.</summary>
    private static float ClampAxis(float v, float min, float max, float half) =>
        max - min <= 2 * half ? (min + max) / 2 : Math.Clamp(v, min + half, max - half);
}

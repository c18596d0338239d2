using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// The frame's input: the pointer as the first finger (began, moved, stationary, ended), buttons, wheel and keys.
/// Read at the start of every frame, before any behaviour runs.
/// <para>
/// The host hands over events (<see cref="InputSample.Events"/>), and they are replayed in the order they
/// happened: a frame takes them until one would change again a button or key it has already changed, or would put a
/// press somewhere else than a press or release it has already taken; that one and all after it wait for the next
/// frame. So a press and release between two frames are a press on this frame and a release on the next, each where
/// the pointer was at the time, and two clicks between two frames are two clicks.
/// </para>
/// </summary>
public sealed class InputSystem(App app) : EngineSystem(app)
{
    private readonly Queue<InputEvent> _pending = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private Vector2 _position;
    private Vector2 _previousPosition;
    private bool _inWindow;
    private float _wheel;
    private bool _primary, _wasPrimary, _secondary, _wasSecondary;
    private bool _primaryChanged, _secondaryChanged;
    private Vector2 _touchStart;
    private bool _fingerDown;
    private Touch? _touch;

    public override int Order => -1000;

    /// <summary>The host's devices; none means no input at all.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>
    /// Answers whether a screen point is over an interface element; the interface event system installs it.
    /// </summary>
    public Func<Vector2, bool>? UiHitTest { get; set; }

    /// <summary>True when the point lies over an interface element that catches the pointer.</summary>
    public bool IsOverUi(Vector2 screenPosition) => UiHitTest?.Invoke(screenPosition) ?? false;

    public Vector2 PointerPosition => _position;
    public Vector2 PointerDelta => _position - _previousPosition;
    public bool PointerInWindow => _inWindow;
    public float WheelDelta => _wheel;

    public bool PrimaryHeld => _primary;
    public bool PrimaryPressed => _primary && !_wasPrimary;
    public bool PrimaryReleased => !_primary && _wasPrimary;
    public bool SecondaryPressed => _secondary && !_wasSecondary;

    public int TouchCount => _touch is null ? 0 : 1;

    public Touch GetTouch(int index) =>
        index == 0 && _touch is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The first finger this frame, if any (a release is reported on the frame it happens).</summary>
    public Touch? PrimaryTouch => _touch;

    public bool GetKey(Key key) => _held.Contains(key);
    public bool AnyKeyHeld => _held.Count > 0;
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>True on the frame the back key (Escape) goes down.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Events taken from the host but left for later frames.</summary>
    public int PendingEvents => _pending.Count;

    public override void EarlyUpdate()
    {
        var sample = Source?.Sample() ?? default;
        if (sample.Events is { } events)
            for (var i = 0; i < events.Count; i++)
                _pending.Enqueue(events[i]);

        _previousPosition = _position;
        _wasPrimary = _primary;
        _wasSecondary = _secondary;
        _primaryChanged = _secondaryChanged = false;
        _down.Clear();
        _up.Clear();
        _wheel = 0;
        Vector2? pressedAt = null;
        while (_pending.TryPeek(out var e) && Take(e, ref pressedAt))
            _pending.Dequeue();

        // A frame that took a press or release sits where it happened; later events still waiting put the
        // pointer where they happened on their own frames; with none waiting it is where it is now.
        if (pressedAt is { } at)
            _position = at;
        else if (_pending.Count == 0)
            _position = sample.PointerPosition;
        _inWindow = sample.PointerInWindow || pressedAt is not null;
        UpdateTouch();
    }

    /// <summary>Applies one event to this frame, or says it must wait for the next.</summary>
    private bool Take(in InputEvent e, ref Vector2? pressedAt)
    {
        switch (e.Kind)
        {
            case InputEventKind.Wheel:
                _wheel += e.Notches;
                return true;
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                var pressing = e.Kind == InputEventKind.KeyDown;
                if (_held.Contains(e.Key) == pressing)
                    return true; // a repeat, or the release of a key never seen down
                if (_down.Contains(e.Key) || _up.Contains(e.Key))
                    return false;
                if (pressing)
                {
                    _held.Add(e.Key);
                    _down.Add(e.Key);
                }
                else
                {
                    _held.Remove(e.Key);
                    _up.Add(e.Key);
                }
                return true;
            default:
                var down = e.Kind == InputEventKind.ButtonDown;
                var primary = e.Button == PointerButton.Primary;
                if ((primary ? _primary : _secondary) == down)
                    return true;
                if ((primary ? _primaryChanged : _secondaryChanged) || (pressedAt is { } at && at != e.Position))
                    return false;
                if (primary)
                {
                    _primary = down;
                    _primaryChanged = true;
                }
                else
                {
                    _secondary = down;
                    _secondaryChanged = true;
                }
                pressedAt = e.Position;
                return true;
        }
    }

    private void UpdateTouch()
    {
        var pos = _position;
        if (_primary && !_fingerDown)
        {
            _fingerDown = true;
            _touchStart = pos;
            _touch = new Touch(0, pos, Vector2.Zero, TouchPhase.Began, pos);
        }
        else if (_primary)
        {
            var delta = pos - _previousPosition;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touch = new Touch(0, pos, delta, phase, _touchStart);
        }
        else if (_fingerDown)
        {
            _fingerDown = false;
            _touch = new Touch(0, pos, pos - _previousPosition, TouchPhase.Ended, _touchStart);
        }
        else
            _touch = null;
    }
}

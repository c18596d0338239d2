using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// The frame's input: the pointer as the first finger (began, moved, stationary, ended), buttons, wheel and keys.
/// Sampled once at the start of every frame, before any behaviour runs.
/// </summary>
public sealed class InputSystem(App app) : EngineSystem(app)
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private InputSample _previous;
    private InputSample _current;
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

    public Vector2 PointerPosition => _current.PointerPosition;
    public Vector2 PointerDelta => _current.PointerPosition - _previous.PointerPosition;
    public bool PointerInWindow => _current.PointerInWindow;
    public float WheelDelta => _current.WheelDelta;

    public bool PrimaryHeld => _current.PrimaryDown;
    public bool PrimaryPressed => _current.PrimaryDown && !_previous.PrimaryDown;
    public bool PrimaryReleased => !_current.PrimaryDown && _previous.PrimaryDown;
    public bool SecondaryPressed => _current.SecondaryDown && !_previous.SecondaryDown;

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

    public override void EarlyUpdate()
    {
        _previous = _current;
        _current = Source?.Sample() ?? default;
        UpdateKeys(_current.KeysDown);
        UpdateTouch();
    }

    private void UpdateKeys(IReadOnlyCollection<Key>? now)
    {
        _down.Clear();
        _up.Clear();
        foreach (var k in _held)
            if (now is null || !now.Contains(k))
                _up.Add(k);
        if (now is not null)
            foreach (var k in now)
                if (!_held.Contains(k))
                    _down.Add(k);
        _held.ExceptWith(_up);
        _held.UnionWith(_down);
    }

    private void UpdateTouch()
    {
        var pos = _current.PointerPosition;
        if (_current.PrimaryDown && !_fingerDown)
        {
            _fingerDown = true;
            _touchStart = pos;
            _touch = new Touch(0, pos, Vector2.Zero, TouchPhase.Began, pos);
        }
        else if (_current.PrimaryDown)
        {
            var delta = pos - _previous.PointerPosition;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touch = new Touch(0, pos, delta, phase, _touchStart);
        }
        else if (_fingerDown)
        {
            _fingerDown = false;
            _touch = new Touch(0, pos, pos - _previous.PointerPosition, TouchPhase.Ended, _touchStart);
        }
        else
            _touch = null;
    }
}

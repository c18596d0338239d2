using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// Input driven by a test: move the pointer, press and release, turn the wheel, press and release keys. Each call
/// is an event, as a device's would be, so several of them between two frames are all seen, in order.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> _events = new();

    public Vector2 Position { get; set; }

    public void MoveTo(float x, float y) => Position = new Vector2(x, y);
    public void Press(PointerButton button = PointerButton.Primary) => _events.Add(InputEvent.Press(button, Position));
    public void Release(PointerButton button = PointerButton.Primary) => _events.Add(InputEvent.Release(button, Position));
    public void Wheel(float notches) => _events.Add(InputEvent.Wheel(notches));
    public void KeyDown(Key key) => _events.Add(InputEvent.KeyPressed(key));
    public void KeyUp(Key key) => _events.Add(InputEvent.KeyReleased(key));

    /// <summary>A press and release at a point, both before the next frame (a touchpad's tap).</summary>
    public void ClickAt(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    /// <summary>A key pressed and released before the next frame.</summary>
    public void Tap(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public InputSample Sample()
    {
        var s = new InputSample { PointerPosition = Position, PointerInWindow = true, Events = _events.ToArray() };
        _events.Clear();
        return s;
    }
}

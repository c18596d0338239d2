using System.Numerics;

namespace Halvex.Engine;

public enum InputEventKind { ButtonDown, ButtonUp, KeyDown, KeyUp, Wheel }

public enum PointerButton { Primary, Secondary }

/// <summary>
/// One thing the devices did: a pointer button pressed or released (with the pointer's position at that moment),
/// a key pressed or released, or the wheel turned (notches, positive away from the user).
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, PointerButton Button = PointerButton.Primary,
    Key Key = Key.None, float Notches = 0)
{
    public static InputEvent Press(PointerButton button, Vector2 at) => new(InputEventKind.ButtonDown, at, button);
    public static InputEvent Release(PointerButton button, Vector2 at) => new(InputEventKind.ButtonUp, at, button);
    public static InputEvent KeyPressed(Key key) => new(InputEventKind.KeyDown, Key: key);
    public static InputEvent KeyReleased(Key key) => new(InputEventKind.KeyUp, Key: key);
    public static InputEvent Wheel(float notches) => new(InputEventKind.Wheel, Notches: notches);
}

/*
 * Turns the polled mouse and keyboard state into one engine sample per call. Sample compares the
 * wheel total with the one kept from the previous call, and translates pressed keys through a
 * static table built once. Two calls in one frame would split the wheel movement between them.
 */
using Halvex.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Halvex.Desktop.Platform;

/// <summary>Reads MonoGame's mouse and keyboard once a frame for the engine's input system.</summary>
/// <param name="screen">The window's real size, kept by the window: the pointer is in the window inside it.</param>
internal sealed class MonoGameInputSource(GameWindow window, ScreenInfo screen) : IInputSource
{
    /// <summary>
    /// Starts at the current total, so scrolling from before construction is not reported in the
    /// first sample.
    /// </summary>
    private int _lastWheel = Mouse.GetState(window).ScrollWheelValue;
    private readonly List<Key> _keys = new();

    /// <summary>False while the window has no focus: keys and buttons are then reported as up.</summary>
    public bool WindowActive { get; set; } = true;

    public InputSample Sample()
    {
        var mouse = Mouse.GetState(window);
        var wheel = mouse.ScrollWheelValue;
        // The wheel value is a running total, 120 per notch: going from 240 to 480 gives 2, from
        // 480 to 360 gives -1.
        var delta = (wheel - _lastWheel) / 120f;
        // Stored even when the delta is dropped below, so scrolling done unfocused or outside does
        // not arrive later as a jump.
        _lastWheel = wheel;

        // One list serves every call, so its contents last only until the next Sample.
        _keys.Clear();
        if (WindowActive)
            foreach (var k in Keyboard.GetState().GetPressedKeys())
                if (KeyMap.TryGetValue(k, out var key))
                    _keys.Add(key);

        var inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < screen.Width && mouse.Y < screen.Height;
        return new InputSample
        {
            PointerPosition = new System.Numerics.Vector2(mouse.X, mouse.Y),
            PrimaryDown = WindowActive && mouse.LeftButton == ButtonState.Pressed,
            SecondaryDown = WindowActive && mouse.RightButton == ButtonState.Pressed,
            WheelDelta = WindowActive && inside ? delta : 0,
            PointerInWindow = inside,
            KeysDown = _keys,
        };
    }

    private static readonly Dictionary<XnaKeys, Key> KeyMap = BuildKeyMap();

    private static Dictionary<XnaKeys, Key> BuildKeyMap()
    {
        // Two keys may share an engine key: holding both pluses lists Key.Plus twice. Unmapped
        // keys are skipped.
        var map = new Dictionary<XnaKeys, Key>
        {
            [XnaKeys.Escape] = Key.Escape, [XnaKeys.Enter] = Key.Enter, [XnaKeys.Space] = Key.Space,
            [XnaKeys.Tab] = Key.Tab, [XnaKeys.Back] = Key.Backspace, [XnaKeys.Delete] = Key.Delete,
            [XnaKeys.Left] = Key.Left, [XnaKeys.Right] = Key.Right, [XnaKeys.Up] = Key.Up, [XnaKeys.Down] = Key.Down,
            [XnaKeys.PageUp] = Key.PageUp, [XnaKeys.PageDown] = Key.PageDown, [XnaKeys.Home] = Key.Home, [XnaKeys.End] = Key.End,
            [XnaKeys.OemPlus] = Key.Plus, [XnaKeys.Add] = Key.Plus, [XnaKeys.OemMinus] = Key.Minus, [XnaKeys.Subtract] = Key.Minus,
            [XnaKeys.LeftShift] = Key.LeftShift, [XnaKeys.RightShift] = Key.RightShift,
            [XnaKeys.LeftControl] = Key.LeftControl, [XnaKeys.RightControl] = Key.RightControl,
            [XnaKeys.LeftAlt] = Key.LeftAlt, [XnaKeys.RightAlt] = Key.RightAlt,
        };
        // These loops need consecutive members in both enums: i = 11 pairs F12 with Key.F1 + 11.
        for (var i = 0; i < 12; i++)
            map[XnaKeys.F1 + i] = Key.F1 + i;
        for (var i = 0; i < 26; i++)
            map[XnaKeys.A + i] = Key.A + i;
        for (var i = 0; i < 10; i++)
            map[XnaKeys.D0 + i] = Key.D0 + i;
        return map;
    }
}

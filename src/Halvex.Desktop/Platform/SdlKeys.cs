using Halvex.Engine;

namespace Halvex.Desktop.Platform;

/// <summary>SDL2 key codes (the key as the keyboard layout names it, as MonoGame reads them) to the engine's keys.</summary>
internal static class SdlKeys
{
    private const int Scancoded = 1 << 30; // SDL's keys without a character: their scan code with this bit
    private const int F1 = Scancoded | 58, F12 = Scancoded | 69;

    public static Key? Map(int keycode) => keycode switch
    {
        >= 'a' and <= 'z' => Key.A + (keycode - 'a'),
        >= '0' and <= '9' => Key.D0 + (keycode - '0'),
        27 => Key.Escape,
        13 or Scancoded | 88 => Key.Enter, // Return, keypad Enter
        ' ' => Key.Space,
        9 => Key.Tab,
        8 => Key.Backspace,
        127 => Key.Delete,
        '+' or '=' or Scancoded | 87 => Key.Plus, // the plus key is "=" unshifted on many layouts; keypad plus
        '-' or Scancoded | 86 => Key.Minus,
        >= F1 and <= F12 => Key.F1 + (keycode - F1),
        Scancoded | 74 => Key.Home,
        Scancoded | 75 => Key.PageUp,
        Scancoded | 77 => Key.End,
        Scancoded | 78 => Key.PageDown,
        Scancoded | 79 => Key.Right,
        Scancoded | 80 => Key.Left,
        Scancoded | 81 => Key.Down,
        Scancoded | 82 => Key.Up,
        Scancoded | 224 => Key.LeftControl,
        Scancoded | 225 => Key.LeftShift,
        Scancoded | 226 => Key.LeftAlt,
        Scancoded | 228 => Key.RightControl,
        Scancoded | 229 => Key.RightShift,
        Scancoded | 230 => Key.RightAlt,
        _ => null,
    };
}

using Halvex.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Halvex.Desktop.Platform;

/// <summary>
/// The window's input for the engine: the presses, releases, keys and wheel turns SDL reported since the last frame,
/// in order (<see cref="SdlInputEvents"/>), and where MonoGame sees the pointer now.
/// </summary>
/// <param name="screen">The window's real size, kept by the window: the pointer is in the window inside it.</param>
internal sealed class MonoGameInputSource(GameWindow window, ScreenInfo screen, SdlInputEvents? events) : IInputSource
{
    private readonly List<InputEvent> _events = new();

    public InputSample Sample()
    {
        var mouse = Mouse.GetState(window);
        var position = new System.Numerics.Vector2(mouse.X, mouse.Y);
        _events.Clear();
        if (events is not null)
        {
            events.LastPosition = position;
            events.TakeInto(_events);
        }
        return new InputSample
        {
            PointerPosition = position,
            PointerInWindow = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < screen.Width && mouse.Y < screen.Height,
            Events = _events,
        };
    }
}

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Halvex.Desktop;

/// <summary>
/// The graphics settings the game's window and the bench's floor window share, so the floor measures the same
/// MonoGame set-up: the size and vsync asked for, and no time keeping of MonoGame's own (the pacer keeps the time:
/// one update per loop turn, and no sleep of MonoGame's while the window is inactive).
/// </summary>
internal static class PacedWindowSetup
{
    public static GraphicsDeviceManager Apply(Microsoft.Xna.Framework.Game window, DesktopOptions options)
    {
        var graphics = new GraphicsDeviceManager(window)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.VSync,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        window.IsFixedTimeStep = false;
        window.InactiveSleepTime = TimeSpan.Zero;
        return graphics;
    }
}

using System.Runtime.InteropServices;
using Halvex.Engine;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Reads from SDL (already loaded by MonoGame) whether the window is minimised or unmapped, so the loop can stop
/// drawing what nobody sees. SDL does not say when another window covers ours entirely; such a window is drawn
/// at the unfocused rate, since it has lost the focus too.
/// </summary>
internal static class SdlWindowView
{
    private const uint Hidden = 0x8, Minimized = 0x40;
    private static bool _unavailable;

    public static WindowView Of(IntPtr sdlWindow, bool focused)
    {
        if (!_unavailable && sdlWindow != IntPtr.Zero)
        {
            try
            {
                if ((SDL_GetWindowFlags(sdlWindow) & (Hidden | Minimized)) != 0)
                    return WindowView.Hidden;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _unavailable = true; // then every window counts as shown
            }
        }
        return focused ? WindowView.Focused : WindowView.Unfocused;
    }

    [DllImport(SdlNative.Library)]
    private static extern uint SDL_GetWindowFlags(IntPtr window);
}

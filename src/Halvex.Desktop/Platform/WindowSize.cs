using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Halvex.Desktop.Platform;

/// <summary>
/// The window's real size. MonoGame's <see cref="GameWindow.ClientBounds"/>, and SDL's own idea of the size, are what
/// was last asked for: after a switch to full screen both read the display's size even where the window manager left
/// the window as it was (or there is none), and the game would lay itself out for a screen it is not drawn on. So in
/// full screen the X server is asked for the window's geometry; in a window SDL's size follows the server's resize
/// notices and is used as it is. Where the window is not an X11 one, SDL's size is all there is.
/// </summary>
internal sealed class WindowSize(GameWindow window)
{
    private const string Sdl = SdlNative.Library;
    private const string X11 = "libX11.so.6";
    private const int SysWmWindows = 1, SysWmX11 = 2;

    private IntPtr _forHandle;
    private IntPtr _display;
    private nuint _xWindow;
    private bool _noX11;
    private bool _noSdl;
    private Point? _serverSize;

    /// <summary>
    /// The drawing surface in pixels. In full screen it is the X server's answer, asked again only with
    /// <paramref name="askServer"/> (a round trip to the server), else the last one.
    /// </summary>
    public Point Drawable(bool fullScreen, bool askServer)
    {
        if (!fullScreen)
            _serverSize = null;
        else
        {
            if (askServer || _serverSize is null)
                _serverSize = Geometry() ?? _serverSize;
            if (_serverSize is { } real)
                return real;
        }
        if (!_noSdl && window.Handle != IntPtr.Zero)
        {
            try
            {
                SDL_GL_GetDrawableSize(window.Handle, out var w, out var h);
                if (w > 0 && h > 0)
                    return new Point(w, h);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _noSdl = true;
            }
        }
        var bounds = window.ClientBounds;
        return new Point(bounds.Width, bounds.Height);
    }

    /// <summary>
    /// The window as a desktop portal names a parent ("x11:" and the X window id in hex), so its dialogues stand over
    /// the game and give the focus back to it; empty when the window is not an X11 one.
    /// </summary>
    public static string PortalParent(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero)
            return "";
        try
        {
            var info = new WmInfo();
            SDL_GetVersion(out info.Version);
            return SDL_GetWindowWMInfo(sdlWindow, ref info) != 0 && info.Subsystem == SysWmX11 && info.Window != 0
                ? "x11:" + ((ulong)info.Window).ToString("x", System.Globalization.CultureInfo.InvariantCulture)
                : "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>The window's Win32 handle (HWND) where SDL runs on Windows; 0 elsewhere.</summary>
    public static IntPtr Win32Window(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero)
            return IntPtr.Zero;
        try
        {
            var info = new WmInfo();
            SDL_GetVersion(out info.Version);
            // On Windows the union's first word, where X11 keeps its display, is the window's handle.
            return SDL_GetWindowWMInfo(sdlWindow, ref info) != 0 && info.Subsystem == SysWmWindows ? info.Display : IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    /// <summary>The window's size as the X server has it now (a round trip), or null where it cannot be asked.</summary>
    public Point? ServerSize() => Geometry();

    private Point? Geometry()
    {
        if (_noX11 || window.Handle == IntPtr.Zero)
            return null;
        try
        {
            if (_forHandle != window.Handle)
            {
                _forHandle = window.Handle;
                var info = new WmInfo();
                SDL_GetVersion(out info.Version);
                if (SDL_GetWindowWMInfo(window.Handle, ref info) == 0 || info.Subsystem != SysWmX11 || info.Display == IntPtr.Zero)
                {
                    _noX11 = true;
                    return null;
                }
                _display = info.Display;
                _xWindow = info.Window;
            }
            if (XGetGeometry(_display, _xWindow, out _, out _, out _, out var w, out var h, out _, out _) == 0 || w == 0 || h == 0)
                return null;
            return new Point((int)w, (int)h);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noX11 = true;
            return null;
        }
    }

    /// <summary>SDL_SysWMinfo: the version, the window system, and for X11 the display and the window.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 72)]
    private struct WmInfo
    {
        [FieldOffset(0)] public SdlVersion Version;
        [FieldOffset(4)] public int Subsystem;
        [FieldOffset(8)] public IntPtr Display;
        [FieldOffset(16)] public nuint Window;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlVersion
    {
        public byte Major, Minor, Patch;
    }

    [DllImport(Sdl)]
    private static extern void SDL_GL_GetDrawableSize(IntPtr window, out int width, out int height);

    [DllImport(Sdl)]
    private static extern void SDL_GetVersion(out SdlVersion version);

    [DllImport(Sdl)]
    private static extern int SDL_GetWindowWMInfo(IntPtr window, ref WmInfo info);

    [DllImport(X11)]
    private static extern int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);
}

using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Halvex.Desktop.Platform;

/// <summary>
/// SDL as the game's own calls reach it: the copy MonoGame ships, under its name on this OS (<c>SDL2.dll</c> on
/// Windows, <c>libSDL2-2.0.so.0</c> on Linux). Every <c>DllImport</c> of <see cref="Library"/> in this assembly
/// resolves to it, and the calls MonoGame does not offer (raising the window, its icon, the clipboard, the event watch the
/// input is read through) are looked up in it. Without it those calls do nothing.
/// </summary>
internal static unsafe class SdlNative
{
    /// <summary>The name the game's imports use; <see cref="Resolve"/> turns it into this OS's file.</summary>
    public const string Library = "SDL2";

    private static readonly Lazy<nint> Handle = new(Load);

    [ModuleInitializer]
    internal static void RegisterResolver() =>
        NativeLibrary.SetDllImportResolver(typeof(SdlNative).Assembly, Resolve);

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath) =>
        name == Library ? Handle.Value : 0;

    /// <summary>Brings an SDL window to the front; call on the thread that runs the window.</summary>
    public static void RaiseWindow(nint window)
    {
        if (window == 0 || Export("SDL_RaiseWindow") is not { } address)
            return;
        ((delegate* unmanaged<nint, void>)address)(window);
    }

    /// <summary>Asks for the keyboard focus (with no window manager nobody hands it over); call on the window's thread.</summary>
    public static void TakeInputFocus(nint window)
    {
        if (window == 0 || Export("SDL_SetWindowInputFocus") is not { } address)
            return;
        ((delegate* unmanaged<nint, int>)address)(window);
    }

    /// <summary>Sets the window's icon (the taskbar's and the window list's) from RGBA pixels, unpremultiplied.</summary>
    public static void SetWindowIcon(nint window, Halvex.Engine.PixelImage icon)
    {
        const uint Rgba32 = 0x16762004; // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine
        if (window == 0 || !BitConverter.IsLittleEndian || Export("SDL_CreateRGBSurfaceWithFormatFrom") is not { } create
            || Export("SDL_SetWindowIcon") is not { } set || Export("SDL_FreeSurface") is not { } free)
            return;
        fixed (byte* pixels = icon.Rgba)
        {
            var surface = ((delegate* unmanaged<void*, int, int, int, int, uint, nint>)create)(pixels, icon.Width, icon.Height, 32, icon.Width * 4, Rgba32);
            if (surface == 0)
                return;
            ((delegate* unmanaged<nint, nint, void>)set)(window, surface); // SDL keeps its own copy
            ((delegate* unmanaged<nint, void>)free)(surface);
        }
    }

    /// <summary>Puts text on the desktop's clipboard; false when SDL is missing or refused it.</summary>
    public static bool SetClipboardText(string text)
    {
        if (Export("SDL_SetClipboardText") is not { } address)
            return false;
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* p = bytes)
            return ((delegate* unmanaged<byte*, int>)address)(p) == 0;
    }

    /// <summary>The clipboard's text ("" when it holds none), or null when SDL is missing.</summary>
    public static string? GetClipboardText()
    {
        if (Export("SDL_GetClipboardText") is not { } get || Export("SDL_free") is not { } free)
            return null;
        var text = ((delegate* unmanaged<byte*>)get)();
        if (text == null)
            return null;
        try
        {
            return Marshal.PtrToStringUTF8((nint)text);
        }
        finally
        {
            ((delegate* unmanaged<byte*, void>)free)(text);
        }
    }

    /// <summary>Asks SDL to call <paramref name="watch"/> with every event as it is queued; false without SDL.</summary>
    public static bool AddEventWatch(delegate* unmanaged<nint, nint, int> watch, nint userData)
    {
        if (Export("SDL_AddEventWatch") is not { } address)
            return false;
        ((delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint, void>)address)(watch, userData);
        return true;
    }

    public static void DelEventWatch(delegate* unmanaged<nint, nint, int> watch, nint userData)
    {
        if (Export("SDL_DelEventWatch") is { } address)
            ((delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint, void>)address)(watch, userData);
    }

    /// <summary>The window's number in SDL's events, or 0.</summary>
    public static uint WindowId(nint window) =>
        window != 0 && Export("SDL_GetWindowID") is { } address ? ((delegate* unmanaged<nint, uint>)address)(window) : 0;

    public static uint WindowFlags(nint window) =>
        window != 0 && Export("SDL_GetWindowFlags") is { } address ? ((delegate* unmanaged<nint, uint>)address)(window) : 0;

    private static nint? Export(string name) =>
        Handle.Value != 0 && NativeLibrary.TryGetExport(Handle.Value, name, out var address) ? address : null;

    /// <summary>Where MonoGame's copy may be, in the order the runtime itself would look: beside the game first.</summary>
    public static IReadOnlyList<string> Candidates(bool windows, Architecture architecture, string baseDirectory)
    {
        var rid = (windows ? "win-" : "linux-") + (architecture == Architecture.Arm64 ? "arm64" : "x64");
        var file = windows ? "SDL2.dll" : "libSDL2-2.0.so.0";
        return [Path.Combine(baseDirectory, file), Path.Combine(baseDirectory, "runtimes", rid, "native", file), file];
    }

    private static nint Load()
    {
        foreach (var candidate in Candidates(OperatingSystem.IsWindows(), RuntimeInformation.ProcessArchitecture, AppContext.BaseDirectory))
            if (NativeLibrary.TryLoad(candidate, out var handle))
                return handle;
        return 0;
    }
}

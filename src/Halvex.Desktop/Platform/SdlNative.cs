using System.Runtime.InteropServices;

namespace Halvex.Desktop.Platform;

/// <summary>
/// The SDL calls MonoGame does not offer: raising the game's window when a second start asks for it, and the event
/// watch the input is read through. SDL is the copy MonoGame ships; without it nothing happens.
/// </summary>
internal static unsafe class SdlNative
{
    private static readonly Lazy<nint> Library = new(Load);

    /// <summary>Brings an SDL window to the front; call on the thread that runs the window.</summary>
    public static void RaiseWindow(nint window)
    {
        if (window == 0 || Export("SDL_RaiseWindow") is not { } address)
            return;
        ((delegate* unmanaged<nint, void>)address)(window);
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
        Library.Value != 0 && NativeLibrary.TryGetExport(Library.Value, name, out var address) ? address : null;

    private static nint Load()
    {
        var arch = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        string[] candidates =
        [
            Path.Combine(AppContext.BaseDirectory, "runtimes", arch, "native", "libSDL2-2.0.so.0"),
            Path.Combine(AppContext.BaseDirectory, "libSDL2-2.0.so.0"),
            "libSDL2-2.0.so.0",
        ];
        foreach (var candidate in candidates)
            if (NativeLibrary.TryLoad(candidate, out var handle))
                return handle;
        return 0;
    }
}

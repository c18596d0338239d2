using System.Runtime.InteropServices;

namespace Halvex.Desktop.Platform;

/// <summary>
/// The SDL calls MonoGame does not offer: raising the game's window when a second start asks for it, and taking
/// the keyboard focus where no window manager gives it. SDL is
/// the copy MonoGame ships; without it nothing happens.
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

    /// <summary>Asks for the keyboard focus (with no window manager nobody hands it over); call on the window's thread.</summary>
    public static void TakeInputFocus(nint window)
    {
        if (window == 0 || Export("SDL_SetWindowInputFocus") is not { } address)
            return;
        ((delegate* unmanaged<nint, int>)address)(window);
    }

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

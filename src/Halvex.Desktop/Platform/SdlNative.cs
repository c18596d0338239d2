using System.Runtime.InteropServices;

namespace Halvex.Desktop.Platform;

/// <summary>
/// The SDL calls MonoGame does not offer: raising the game's window when a second start asks for it, and giving it
/// the game's own icon. SDL is the copy MonoGame ships; without it nothing happens.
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

using System.Runtime.InteropServices;

namespace Halvex.Desktop.Platform;

/// <summary>
/// The refresh rate of the display the window is on, from SDL (already loaded by MonoGame), for the "display's rate"
/// frame-rate choice. Asked again once a second, since the window may move to another display; 0 when SDL cannot say
/// (a virtual screen often does not), which the pacing reads as 60.
/// </summary>
internal sealed class DisplayRefreshRate(Func<IntPtr> window)
{
    private const int AskEvery = 60;
    private int _calls;
    private double _hz;
    private bool _unavailable;

    public double Read()
    {
        if (_unavailable || _calls++ % AskEvery != 0)
            return _hz;
        try
        {
            var handle = window();
            if (handle == IntPtr.Zero)
                return _hz;
            var index = SDL_GetWindowDisplayIndex(handle);
            _hz = index >= 0 && SDL_GetCurrentDisplayMode(index, out var mode) == 0 ? Math.Max(0, mode.RefreshRate) : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
        return _hz;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    [DllImport(SdlNative.Library)]
    private static extern int SDL_GetWindowDisplayIndex(IntPtr window);

    [DllImport(SdlNative.Library)]
    private static extern int SDL_GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);
}

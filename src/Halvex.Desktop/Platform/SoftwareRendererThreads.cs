using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Mesa's software renderer (llvmpipe) starts a rasteriser thread per processor and wakes them all for every draw,
/// even a frame that is one copy: on a many-core machine that costs more than the drawing. Eight threads draw the far
/// view of a full island in a tall 1080x1920 window half as fast again as four (about 75 frames a second against 50),
/// and an idle window costs the same with either, since it presents almost nothing. Set before the GL library loads
/// (when this assembly loads); a value the user set is kept, and other drivers never read it.
/// </summary>
internal static class SoftwareRendererThreads
{
    private const int Threads = 8;

    [ModuleInitializer]
    internal static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") is not null)
            return;
        var value = Math.Min(Threads, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            // The native environment, which Mesa reads; Environment.SetEnvironmentVariable changes only .NET's copy.
            setenv("LP_NUM_THREADS", value, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.LPStr)] string value, int overwrite);
}

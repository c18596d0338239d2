using System.Runtime.InteropServices;

namespace Halvex.Engine;

/// <summary>The few libc calls the desktop services need. Callers check the OS and tolerate failure.</summary>
internal static partial class LinuxNative
{
    public const int ClockBoottime = 7;
    private const int ReadOnly = 0;

    [StructLayout(LayoutKind.Sequential)]
    public struct TimeSpec
    {
        // time_t and long are both the native word on the Linux ABIs .NET supports.
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime", SetLastError = true)]
    public static partial int ClockGetTime(int clockId, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    /// <summary>
    /// Flushes a directory's entries to disk so a rename inside it survives power loss.
    /// Returns false when that is not possible here; the rename itself has already happened.
    /// </summary>
    public static bool TryFsyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            var fd = Open(directory, ReadOnly);
            if (fd < 0)
                return false;
            var ok = Fsync(fd) == 0;
            Close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}

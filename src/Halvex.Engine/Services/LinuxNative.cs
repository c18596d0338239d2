using System.Runtime.InteropServices;

namespace Halvex.Engine;

/// <summary>The few libc calls the desktop services need. Callers check the OS and tolerate failure.</summary>
internal static partial class LinuxNative
{
    public const int ClockBoottime = 7;
    private const int ReadOnly = 0;
    public const int OpenReadOnly = 0, OpenWriteOnly = 1, OpenReadWrite = 2, OpenCreate = 0x40, OpenExclusive = 0x80, OpenAppend = 0x400,
        OpenNonBlock = 0x800, OpenCloseOnExec = 0x80000;
    public const int Eloop = 40, Enxio = 6;

    /// <summary>O_NOFOLLOW, which the ABIs place differently (arm64 puts it where x86-64 has O_DIRECTORY).</summary>
    public static int OpenNoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    public const int LockExclusive = 2, LockNonBlocking = 4;
    public const int AccessWrite = 2, AccessExecute = 1;
    public const int Eintr = 4, Ewouldblock = 11;
    private const uint TypeMask = 0xF000, RegularFile = 0x8000;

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

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "access", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Access(string path, int mode);

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static partial int Kill(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int Fstat(int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "statvfs", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statvfs(string path, byte* buffer);

    /// <summary>
    /// Whether the open file is a regular file, from fstat's mode: true or false where this ABI's layout is known,
    /// null elsewhere (the caller then relies on its other guards).
    /// </summary>
    public static unsafe bool? IsRegularFile(int fd)
    {
        // st_mode sits at 24 on x86-64 and at 16 on the generic layout of arm64.
        var offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (!OperatingSystem.IsLinux() || offset < 0)
            return null;
        var buffer = stackalloc byte[256];
        try
        {
            if (Fstat(fd, buffer) != 0)
                return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return (*(uint*)(buffer + offset) & TypeMask) == RegularFile;
    }

    /// <summary>Bytes free to an unprivileged writer on the file system holding <paramref name="path"/>; null when unknown.</summary>
    public static unsafe long? FreeBytes(string path)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
            return null;
        // 64-bit glibc: f_bsize, f_frsize, f_blocks, f_bfree, f_bavail, … each a 64-bit word.
        var buffer = stackalloc byte[256];
        try
        {
            if (Statvfs(path, buffer) != 0)
                return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        var fragment = *(ulong*)(buffer + 8);
        var available = *(ulong*)(buffer + 32);
        var bytes = (decimal)fragment * available;
        return bytes > long.MaxValue ? long.MaxValue : (long)bytes;
    }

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

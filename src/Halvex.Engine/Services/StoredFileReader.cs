using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Halvex.Engine;

/// <summary>What reading a stored file gave: nothing there, its bytes, or why it could not be read.</summary>
public readonly record struct StoredFileRead(bool Exists, byte[]? Bytes, string? Failure)
{
    public bool IsRead => Bytes is not null;
    public static StoredFileRead Missing => new(false, null, null);
    public static StoredFileRead Refused(string reason) => new(true, null, reason);
}

/// <summary>
/// Reads a file the player's machine holds, which may be anything: only a regular file is read (never a FIFO,
/// a device or a directory, which could block for ever or never end), it is opened without blocking, and no
/// more than a bound is read. Every failure is a reason, never an exception, and nothing is changed on disk.
/// </summary>
public static class StoredFileReader
{
    /// <summary>Far above a full island's preference file (a few megabytes).</summary>
    public const int DefaultMaxBytes = 64 * 1024 * 1024;

    /// <param name="followLinks">False for the game's side files: a symbolic link at the path is refused, not read through.</param>
    public static StoredFileRead Read(string path, int maxBytes = DefaultMaxBytes, bool followLinks = true)
    {
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path) && !IsDanglingOrSpecial(path))
                return StoredFileRead.Missing;
            if (Directory.Exists(path))
                return StoredFileRead.Refused("it is a directory, not a file");
            if (!followLinks && SideFile.IsLink(path))
                return StoredFileRead.Refused("it is a symbolic link, which the game does not follow");
            using var handle = OpenWithoutBlocking(path, followLinks, out var openFailure);
            if (handle is null)
                return StoredFileRead.Refused(openFailure!);
            if (LinuxNative.IsRegularFile((int)handle.DangerousGetHandle()) == false)
                return StoredFileRead.Refused("it is not a regular file (a pipe, a device or a socket)");
            var length = RandomAccess.GetLength(handle);
            if (length > maxBytes)
                return StoredFileRead.Refused($"it is {length} bytes, more than the {maxBytes} a saved game can be");
            // Read at most one byte past the bound, whatever the length said: a file may grow while it is read.
            var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(length, 4096))];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                        return StoredFileRead.Refused($"it is more than the {maxBytes} bytes a saved game can be");
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (n == 0)
                    break;
                total += n;
            }
            if (total > maxBytes)
                return StoredFileRead.Refused($"it is more than the {maxBytes} bytes a saved game can be");
            return new StoredFileRead(true, buffer.AsSpan(0, total).ToArray(), null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return StoredFileRead.Refused(e.Message);
        }
    }

    // A symlink to nowhere, or a FIFO or socket, which File.Exists may not report as a file.
    private static bool IsDanglingOrSpecial(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null || (File.GetAttributes(path) & FileAttributes.Directory) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static SafeFileHandle? OpenWithoutBlocking(string path, bool followLinks, out string? failure)
    {
        failure = null;
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // The link check above leaves a moment in which a link could be put in place; O_NOFOLLOW closes it.
        var flags = LinuxNative.OpenReadOnly | LinuxNative.OpenNonBlock | LinuxNative.OpenCloseOnExec | (followLinks ? 0 : LinuxNative.OpenNoFollow);
        var fd = LinuxNative.Open(path, flags, 0);
        if (fd < 0)
        {
            failure = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return null;
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }
}

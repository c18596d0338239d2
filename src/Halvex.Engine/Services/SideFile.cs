using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Halvex.Engine;

/// <summary>How a side file is opened for writing.</summary>
public enum SideFileWrite
{
    /// <summary>Created if missing, written at its end.</summary>
    Append,
    /// <summary>Created, never opened when anything (a file, a link, a pipe) already has the name.</summary>
    CreateNew,
    /// <summary>Created if missing, opened for reading and writing as it is (the lock file).</summary>
    ReadWrite,
}

/// <summary>
/// The small files the game keeps beside its save (the lock, the log, the reminder lists, pictures) may have been
/// replaced by anything: a symbolic link to another file or to /dev/zero, a pipe, a directory. These are opened
/// only as regular files, never through a link, never blocking, and read no further than a bound, so a hostile one
/// is refused with a reason (an <see cref="IOException"/>) and never written through, waited on or read without end.
/// </summary>
public static class SideFile
{
    /// <summary>Far above any list or log line the game keeps in a side file.</summary>
    public const int DefaultMaxBytes = 1024 * 1024;

    /// <summary>The file's bytes, or why it was refused: a link, anything but a regular file, or more than the bound.</summary>
    public static StoredFileRead Read(string path, int maxBytes = DefaultMaxBytes) =>
        StoredFileReader.Read(path, maxBytes, followLinks: false);

    /// <summary>True when the path itself is a symbolic link (or on Windows any reparse point), dangling or not.</summary>
    public static bool IsLink(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.LinkTarget is not null || (info.Exists || Directory.Exists(path)) && info.Attributes.HasFlag(FileAttributes.ReparsePoint);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>True when anything at all has the name: a file, a folder, a link (even one to nowhere), a pipe.</summary>
    public static bool IsTaken(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path) || IsSpecial(path);

    private static bool IsSpecial(string path)
    {
        try
        {
            File.GetAttributes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// <paramref name="stem"/> + <paramref name="extension"/> in <paramref name="folder"/>, or with "-2", "-3" … added
    /// while something has that name, so a new file never lands on a planted link or a file of someone else's.
    /// </summary>
    public static string FreeName(string folder, string stem, string extension)
    {
        var path = Path.Combine(folder, stem + extension);
        for (var n = 2; IsTaken(path); n++)
            path = Path.Combine(folder, $"{stem}-{n}{extension}");
        return path;
    }

    /// <summary>Opens the side file for writing; an <see cref="IOException"/> says why when it is not a regular file of its own.</summary>
    public static FileStream OpenWrite(string path, SideFileWrite mode)
    {
        var access = mode == SideFileWrite.ReadWrite ? FileAccess.ReadWrite : FileAccess.Write;
        if (!OperatingSystem.IsLinux())
        {
            if (IsLink(path))
                throw new IOException($"{path} is a link, which the game does not write through");
            var stream = new FileStream(path, mode switch
            {
                SideFileWrite.Append => FileMode.Append,
                SideFileWrite.CreateNew => FileMode.CreateNew,
                _ => FileMode.OpenOrCreate,
            }, access, mode == SideFileWrite.ReadWrite ? FileShare.None : FileShare.ReadWrite | FileShare.Delete);
            return stream;
        }
        return new FileStream(OpenHandle(path, mode), access, bufferSize: 0);
    }

    /// <summary>As <see cref="OpenWrite"/>, the bare descriptor on Linux (the lock is taken on it).</summary>
    public static SafeFileHandle OpenHandle(string path, SideFileWrite mode)
    {
        var flags = LinuxNative.OpenNoFollow | LinuxNative.OpenNonBlock | LinuxNative.OpenCloseOnExec | LinuxNative.OpenCreate | mode switch
        {
            SideFileWrite.Append => LinuxNative.OpenWriteOnly | LinuxNative.OpenAppend,
            SideFileWrite.CreateNew => LinuxNative.OpenWriteOnly | LinuxNative.OpenExclusive,
            _ => LinuxNative.OpenReadWrite,
        };
        var fd = LinuxNative.Open(path, flags, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException(error switch
            {
                LinuxNative.Eloop => $"{path} is a symbolic link, which the game does not write through",
                LinuxNative.Enxio => $"{path} is a pipe, not a regular file",
                _ => $"cannot open {path}: {Marshal.GetPInvokeErrorMessage(error)}",
            });
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (LinuxNative.IsRegularFile(fd) == false)
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file (a pipe, a device or a socket)");
        }
        return handle;
    }
}

using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Halvex.Engine;

/// <summary>
/// One game per data directory: an advisory lock (flock) on <c>halvex.lock</c> in it, held for the life of the
/// process; the kernel lets go when the process ends however it ends, so a crash never leaves the directory
/// locked. The holder writes its process id into the file, so a second start can tell the first to come forward.
/// </summary>
public sealed class DataDirectoryLock : IDataFolderLock
{
    public const string FileName = "halvex.lock";
    private int _fd;

    private DataDirectoryLock(int fd, string path)
    {
        _fd = fd;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock, or returns null with <paramref name="holder"/> the process id found in the file when
    /// another process holds it (0 when unknown) and <paramref name="failure"/> set when the lock file itself
    /// could not be opened. Touches nothing but the lock file.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string dataDirectory, out int holder, out string? failure)
    {
        holder = 0;
        failure = null;
        var path = Path.Combine(dataDirectory, FileName);
        if (!OperatingSystem.IsLinux())
            return new DataDirectoryLock(-1, path);
        // Never through a link (the process id would be written over another file) nor into a pipe.
        int fd;
        try
        {
            using var handle = SideFile.OpenHandle(path, SideFileWrite.ReadWrite);
            fd = (int)handle.DangerousGetHandle();
            handle.SetHandleAsInvalid(); // the descriptor is kept, and closed by Dispose
        }
        catch (IOException e)
        {
            failure = e.Message;
            return null;
        }
        int result;
        do
            result = LinuxNative.Flock(fd, LinuxNative.LockExclusive | LinuxNative.LockNonBlocking);
        while (result != 0 && Marshal.GetLastPInvokeError() == LinuxNative.Eintr);
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            LinuxNative.Close(fd);
            if (error != LinuxNative.Ewouldblock)
            {
                failure = $"cannot lock {path}: {Marshal.GetPInvokeErrorMessage(error)}";
                return null;
            }
            holder = ReadHolder(path);
            return null;
        }
        var held = new DataDirectoryLock(fd, path);
        held.WriteOwnId();
        return held;
    }

    // The lock is what counts; the id is a hint for raising the running window, written after the lock is held.
    private void WriteOwnId()
    {
        try
        {
            using var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(_fd, ownsHandle: false);
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, text, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
    }

    private static int ReadHolder(string path)
    {
        var read = SideFile.Read(path, maxBytes: 64);
        return read.IsRead && int.TryParse(Encoding.ASCII.GetString(read.Bytes!).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
            ? pid : 0;
    }

    /// <summary>
    /// Sends a signal to the process that holds the lock, provided it is this game (its command line names
    /// Halvex); any other process named in the file is left alone. False when nothing was sent.
    /// </summary>
    public static bool TrySignalHolder(int pid, int signal)
    {
        if (pid <= 0 || pid == Environment.ProcessId || !OperatingSystem.IsLinux())
            return false;
        try
        {
            var cmdline = File.ReadAllText($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/cmdline");
            return cmdline.Contains("Halvex", StringComparison.Ordinal) && LinuxNative.Kill(pid, signal) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (_fd >= 0)
            LinuxNative.Close(_fd);
        _fd = -1;
    }
}

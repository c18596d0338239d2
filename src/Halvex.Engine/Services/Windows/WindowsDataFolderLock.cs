namespace Halvex.Engine;

/// <summary>
/// The data folder's lock on Windows: <c>halvex.lock</c> opened with no sharing, held open for the life of the
/// process. Windows closes it when the process ends however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class WindowsDataFolderLock : IDataFolderLock
{
    private const int SharingViolation = 32, LockViolation = 33, WouldBlock = 11;
    private readonly FileStream _file;

    private WindowsDataFolderLock(FileStream file, string path)
    {
        _file = file;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock, or returns null: with <paramref name="failure"/> set when the file cannot be opened for
    /// another reason than another holder.
    /// </summary>
    public static WindowsDataFolderLock? TryAcquire(string dataDirectory, out string? failure)
    {
        failure = null;
        var path = Path.Combine(dataDirectory, DataDirectoryLock.FileName);
        try
        {
            return new WindowsDataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1), path);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failure = $"cannot open {path}: {e.Message}";
            return null;
        }
    }

    // Windows says a sharing or lock violation; .NET elsewhere takes FileShare.None as a flock, refused with EWOULDBLOCK.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation : e.HResult == WouldBlock;

    public void Dispose() => _file.Dispose();
}

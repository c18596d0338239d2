using System.Security.Cryptography;
using System.Text;

namespace Halvex.Engine;

/// <summary>
/// The Windows side: the game's files under the local application data folder, the lock as the lock file opened
/// for this process alone, a named event to raise the running window, the shell for links and folders, the drive's
/// free space, and the interface language of Windows. Reminders and the folder chooser have no Windows form yet.
/// </summary>
public sealed class WindowsDesktopPlatform(WindowsEnvironment machine) : DesktopPlatform
{
    public WindowsEnvironment Machine { get; } = machine;

    public override bool IsWindows => true;

    /// <summary>
    /// Data: <c>--data-dir</c>, else <c>HALVEX_DATA_DIR</c>, else <see cref="OwnFolder"/>. The log: <c>HALVEX_STATE_DIR</c>,
    /// else the same folder. The XDG variables and HOME mean nothing here.
    /// </summary>
    public override DataPaths ResolvePaths(IReadOnlyList<string> args)
    {
        var data = DataPaths.DataDirFromArgs(args) ?? DataPaths.Explicit(Machine.Variables(DataPaths.DataDirVariable)) ?? OwnFolder;
        var state = DataPaths.Explicit(Machine.Variables(DataPaths.StateDirVariable)) ?? OwnFolder;
        return new DataPaths(data, state);
    }

    /// <summary><c>%LOCALAPPDATA%\Halvex</c>, or the same under the temporary folder where Windows names no such folder.</summary>
    private string OwnFolder => Path.Join(
        string.IsNullOrEmpty(Machine.LocalApplicationData) ? Path.GetTempPath() : Machine.LocalApplicationData, DataPaths.AppFolderName);

    /// <summary>Beside the game's own files: Windows keeps no cache folder apart from the local application data.</summary>
    public override string? PictureCacheFolder => OwnFolder;

    public override IDataFolderLock? TryLock(string dataDirectory, out int holder, out string? failure)
    {
        holder = 0;
        return WindowsDataFolderLock.TryAcquire(dataDirectory, out failure);
    }

    public override bool AskHolderToComeForward(string dataDirectory, int holder)
    {
        if (!OperatingSystem.IsWindows() || !EventWaitHandle.TryOpenExisting(ComeForwardEventName(dataDirectory), out var handle))
            return false;
        using (handle)
            return handle.Set();
    }

    public override IDisposable ListenForComeForward(string dataDirectory, Action comeForward)
    {
        if (!OperatingSystem.IsWindows())
            return Nothing.Instance;
        var handle = new EventWaitHandle(false, EventResetMode.AutoReset, ComeForwardEventName(dataDirectory));
        var wait = ThreadPool.RegisterWaitForSingleObject(handle, (_, _) => comeForward(), null, Timeout.Infinite, executeOnlyOnce: false);
        return new Listening(handle, wait);
    }

    /// <summary>
    /// The event a running game waits on, one per data folder: in the session's own <c>Local\</c> namespace, named by
    /// a hash of the folder (the same for any spelling Windows takes as the same folder), since a name may hold no '\'.
    /// </summary>
    public static string ComeForwardEventName(string dataDirectory)
    {
        var folder = dataDirectory.TrimEnd('\\', '/').Replace('/', '\\').ToUpperInvariant();
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(folder));
        return @"Local\Halvex.ComeForward." + Convert.ToHexString(hash, 0, 16);
    }

    /// <summary>No console: the window's own close button and the session's end reach the game through the window.</summary>
    public override IDisposable CloseOnStopRequests(Action close) => Nothing.Instance;

    public override IPlatformShell CreateShell(DataPaths paths, ILog log, Action quit) => new WindowsShell(paths, log, quit);

    public override long? FreeBytes(string path)
    {
        try
        {
            var root = Path.GetPathRoot(Path.GetFullPath(path));
            return string.IsNullOrEmpty(root) ? null : new DriveInfo(root).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// The interface language of Windows stands where a Linux desktop puts LANGUAGE; the POSIX locale variables,
    /// which Windows programs neither set nor heed, are left out so a stray one cannot overrule it.
    /// </summary>
    public override Func<string, string?> LanguageEnvironment(Func<string, string?> environment) => name => name switch
    {
        "LANGUAGE" => Machine.UiCulture.Name is { Length: > 0 } culture ? culture : null,
        "LC_ALL" or "LC_MESSAGES" or "LANG" => null,
        _ => environment(name),
    };

    /// <summary>The pictures folder Windows names, or null when it names none.</summary>
    public string? PicturesFolder() => string.IsNullOrEmpty(Machine.Pictures) ? null : Machine.Pictures;

    public override bool OffersReminders => false;
    public override bool OffersFolderChooser => false;
    public override bool WindowsNeedDisplayVariable => false;

    private sealed class Listening(EventWaitHandle handle, RegisteredWaitHandle wait) : IDisposable
    {
        public void Dispose()
        {
            wait.Unregister(null);
            handle.Dispose();
        }
    }
}

namespace Halvex.Engine;

/// <summary>
/// The operating system's side of the desktop services, chosen once at start: <see cref="LinuxDesktopPlatform"/>
/// (XDG folders, flock, signals, xdg-open) or <see cref="WindowsDesktopPlatform"/> (the local application data
/// folder, a lock file opened for one process alone, a named event, the shell). The host asks it for each service
/// instead of asking the OS itself, so nothing else in the game tests which OS it runs on.
/// </summary>
public abstract class DesktopPlatform
{
    /// <summary>The side for the OS this process runs on.</summary>
    public static DesktopPlatform ForThisMachine() =>
        OperatingSystem.IsWindows() ? new WindowsDesktopPlatform(WindowsEnvironment.Current()) : new LinuxDesktopPlatform();

    public abstract bool IsWindows { get; }

    /// <summary>The data and state folders for this start's arguments and environment; touches nothing on disk.</summary>
    public abstract DataPaths ResolvePaths(IReadOnlyList<string> args);

    /// <summary>
    /// Takes the data folder's lock, or returns null: with <paramref name="failure"/> set when the lock file cannot
    /// be opened, else because another process holds it (<paramref name="holder"/> its process id, 0 when unknown).
    /// </summary>
    public abstract IDataFolderLock? TryLock(string dataDirectory, out int holder, out string? failure);

    /// <summary>Asks the game that holds the folder's lock to bring its window forward; false when none could be asked.</summary>
    public abstract bool AskHolderToComeForward(string dataDirectory, int holder);

    /// <summary>Calls <paramref name="comeForward"/> (on any thread) each time a later start asks; dispose to stop.</summary>
    public abstract IDisposable ListenForComeForward(string dataDirectory, Action comeForward);

    /// <summary>Calls <paramref name="close"/> when the session ends or the player asks a terminal to stop the game.</summary>
    public abstract IDisposable CloseOnStopRequests(Action close);

    public abstract IPlatformShell CreateShell(DataPaths paths, ILog log, Action quit);

    /// <summary>Bytes free to the game on the drive holding <paramref name="path"/>; null when unknown.</summary>
    public abstract long? FreeBytes(string path);

    /// <summary>The environment as the language detection reads it, so it finds the desktop's language.</summary>
    public abstract Func<string, string?> LanguageEnvironment(Func<string, string?> environment);

    /// <summary>
    /// The folder for the painted pictures kept between starts; null for the desktop's own cache rule (XDG's on Linux).
    /// </summary>
    public abstract string? PictureCacheFolder { get; }

    /// <summary>Whether reminders can be scheduled to arrive while the game is closed.</summary>
    public abstract bool OffersReminders { get; }

    /// <summary>Whether the desktop has a folder chooser the game can open.</summary>
    public abstract bool OffersFolderChooser { get; }

    /// <summary>Whether a window can open only with a display named in the environment (an X or Wayland session).</summary>
    public abstract bool WindowsNeedDisplayVariable { get; }

    /// <summary>Nothing to stop.</summary>
    protected sealed class Nothing : IDisposable
    {
        public static readonly Nothing Instance = new();
        public void Dispose() { }
    }
}

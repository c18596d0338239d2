namespace Halvex.Desktop;

/// <summary>How the desktop game ends, for scripts and tests.</summary>
internal static class ExitCodes
{
    public const int Normal = 0;
    public const int Fatal = 1;
    public const int BadOptions = 2;
    /// <summary>Another instance holds the data folder; this one changed nothing.</summary>
    public const int AlreadyRunning = 3;
    /// <summary>The data folder cannot be created or written.</summary>
    public const int DataFolderUnusable = 4;
    /// <summary>The saved game exists but cannot be read; it was left as it is.</summary>
    public const int SaveUnreadable = 5;
}

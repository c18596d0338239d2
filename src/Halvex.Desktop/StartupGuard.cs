using Halvex.Desktop.Platform;
using Halvex.Engine;
using Halvex.Game.Persistence;

namespace Halvex.Desktop;

/// <summary>
/// The checks before the game may touch its data folder: the folder can be used, no other instance holds it,
/// and the saved game, if there is one, can be read. Each refusal is said in a small window and in the log,
/// and ends the process with its own exit code before anything on disk has changed.
/// </summary>
internal static class StartupGuard
{
    public sealed record Outcome(FilePreferenceStore? Store, IDataFolderLock? Lock, int? ExitCode);

    public static Outcome OpenSavedGame(DesktopPlatform platform, DataPaths paths, ILog log)
    {
        if (paths.PrepareDataDirectory() is { } problem)
            return Refuse(platform, log, ExitCodes.DataFolderUnusable, "Halvex cannot use its data folder",
                $"Halvex cannot keep your game in its data folder: {problem}.\n\n"
                + "Choose another folder with --data-dir, or fix this one, then start Halvex again.");

        var held = platform.TryLock(paths.DataDirectory, out var holder, out var failure);
        if (held is null && failure is not null)
            return Refuse(platform, log, ExitCodes.DataFolderUnusable, "Halvex cannot use its data folder",
                $"Halvex cannot lock its data folder {paths.DataDirectory}: {failure}.");
        if (held is null)
            return AlreadyRunning(platform, paths, log, holder);

        var store = new FilePreferenceStore(paths.PreferencesFile, log, isKnownKey: Halvex.Game.Persistence.PreferenceKeys.IsKnown)
        {
            FreeBytes = platform.FreeBytes,
        };
        if (store.IsReadOnly)
        {
            held.Dispose();
            return Refuse(platform, log, ExitCodes.SaveUnreadable, "Halvex cannot read your saved game",
                $"The saved game {store.FilePath} could not be read: {store.Problem}.\n\n"
                + "It has been left exactly as it is, and Halvex did not start, so that nothing can write over it. "
                + "Fix the file (its permissions, say), or move it away to start a new game, then start Halvex again.");
        }
        return new Outcome(store, held, null);
    }

    private static Outcome AlreadyRunning(DesktopPlatform platform, DataPaths paths, ILog log, int holder)
    {
        if (platform.AskHolderToComeForward(paths.DataDirectory, holder))
        {
            log.Info($"Halvex is already running on {paths.DataDirectory} (process {holder}); brought its window forward and left");
            return new Outcome(null, null, ExitCodes.AlreadyRunning);
        }
        return Refuse(platform, log, ExitCodes.AlreadyRunning, "Halvex is already running",
            $"Another Halvex is already running with the data folder {paths.DataDirectory}. "
            + "Only one game at a time can use a data folder: switch to its window, or close it first.");
    }

    private static Outcome Refuse(DesktopPlatform platform, ILog log, int exitCode, string title, string message)
    {
        log.Error($"{title}: {message.ReplaceLineEndings(" ")}");
        MessageWindow.Show(title, message, platform.WindowsNeedDisplayVariable);
        return new Outcome(null, null, exitCode);
    }
}

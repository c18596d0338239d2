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
    /// <summary>The signal a second start sends to the running game to bring its window forward.</summary>
    public const int RaiseSignal = 10; // SIGUSR1 on the Linux ABIs .NET supports

    public sealed record Outcome(FilePreferenceStore? Store, DataDirectoryLock? Lock, int? ExitCode);

    public static Outcome OpenSavedGame(DataPaths paths, ILog log)
    {
        if (paths.PrepareDataDirectory() is { } problem)
            return Refuse(log, ExitCodes.DataFolderUnusable, "Halvex cannot use its data folder",
                $"Halvex cannot keep your game in its data folder: {problem}.\n\n"
                + "Choose another folder with --data-dir, or fix this one, then start Halvex again.");

        var held = DataDirectoryLock.TryAcquire(paths.DataDirectory, out var holder, out var failure);
        if (held is null && failure is not null)
            return Refuse(log, ExitCodes.DataFolderUnusable, "Halvex cannot use its data folder",
                $"Halvex cannot lock its data folder {paths.DataDirectory}: {failure}.");
        if (held is null)
            return AlreadyRunning(paths, log, holder);

        var store = new FilePreferenceStore(paths.PreferencesFile, log, isKnownKey: Halvex.Game.Persistence.PreferenceKeys.IsKnown);
        if (store.IsReadOnly)
        {
            held.Dispose();
            return Refuse(log, ExitCodes.SaveUnreadable, "Halvex cannot read your saved game",
                $"The saved game {store.FilePath} could not be read: {store.Problem}.\n\n"
                + "It has been left exactly as it is, and Halvex did not start, so that nothing can write over it. "
                + "Fix the file (its permissions, say), or move it away to start a new game, then start Halvex again.");
        }
        return new Outcome(store, held, null);
    }

    private static Outcome AlreadyRunning(DataPaths paths, ILog log, int holder)
    {
        if (DataDirectoryLock.TrySignalHolder(holder, RaiseSignal))
        {
            log.Info($"Halvex is already running on {paths.DataDirectory} (process {holder}); brought its window forward and left");
            return new Outcome(null, null, ExitCodes.AlreadyRunning);
        }
        return Refuse(log, ExitCodes.AlreadyRunning, "Halvex is already running",
            $"Another Halvex is already running with the data folder {paths.DataDirectory}. "
            + "Only one game at a time can use a data folder: switch to its window, or close it first.");
    }

    private static Outcome Refuse(ILog log, int exitCode, string title, string message)
    {
        log.Error($"{title}: {message.ReplaceLineEndings(" ")}");
        MessageWindow.Show(title, message);
        return new Outcome(null, null, exitCode);
    }
}

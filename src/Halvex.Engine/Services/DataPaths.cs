namespace Halvex.Engine;

/// <summary>
/// Where the app keeps its files: <see cref="DataDirectory"/> for preferences and saved data,
/// <see cref="StateDirectory"/> for logs and other files that may be lost without harm.
/// </summary>
public sealed record DataPaths(string DataDirectory, string StateDirectory)
{
    public const string AppFolderName = "Halvex";
    public const string DataDirOption = "--data-dir";
    public const string DataDirVariable = "HALVEX_DATA_DIR";
    public const string StateDirVariable = "HALVEX_STATE_DIR";

    public string PreferencesFile => Path.Combine(DataDirectory, "prefs.json");
    public string LogFile => Path.Combine(StateDirectory, "halvex.log");

    /// <summary>
    /// Data: <c>--data-dir PATH</c> (or <c>--data-dir=PATH</c>), else <c>HALVEX_DATA_DIR</c>, else
    /// <c>$XDG_DATA_HOME/Halvex</c>, else <c>HOME/.local/share/Halvex</c>.
    /// State: <c>HALVEX_STATE_DIR</c>, else <c>$XDG_STATE_HOME/Halvex</c>, else <c>HOME/.local/state/Halvex</c>.
    /// Empty values count as unset; relative XDG values are ignored, as the XDG base directory rules require.
    /// Touches nothing on disk.
    /// </summary>
    public static DataPaths Resolve(IReadOnlyList<string> args, Func<string, string?> env, string home)
    {
        var data = DataDirFromArgs(args)
            ?? Explicit(env(DataDirVariable))
            ?? UnderXdg(env("XDG_DATA_HOME"))
            ?? Path.Combine(home, ".local", "share", AppFolderName);
        var state = Explicit(env(StateDirVariable))
            ?? UnderXdg(env("XDG_STATE_HOME"))
            ?? Path.Combine(home, ".local", "state", AppFolderName);
        return new DataPaths(data, state);
    }

    /// <summary>Resolves from this process's environment and home folder.</summary>
    public static DataPaths FromEnvironment(IReadOnlyList<string> args) =>
        Resolve(args, Environment.GetEnvironmentVariable, CurrentHome());

    /// <summary>Creates both folders if they are missing (throws when one cannot be).</summary>
    public void CreateDirectories()
    {
        Directory.CreateDirectory(DataDirectory);
        Directory.CreateDirectory(StateDirectory);
    }

    /// <summary>Creates the data folder if it is missing; one that cannot be made is logged, and the shell goes on without it.</summary>
    public void CreateDataDirectory(ILog log)
    {
        try
        {
            Directory.CreateDirectory(DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"shell: cannot create data folder {DataDirectory}: {e.Message}");
        }
    }

    /// <summary>
    /// Creates the data folder if it is missing and checks that the game can write in it; the reason it cannot,
    /// or null. Nothing in it is touched.
    /// </summary>
    public string? PrepareDataDirectory()
    {
        try
        {
            if (File.Exists(DataDirectory))
                return $"{DataDirectory} is a file, not a folder";
            Directory.CreateDirectory(DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"the folder {DataDirectory} cannot be created: {e.Message}";
        }
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (LinuxNative.Access(DataDirectory, LinuxNative.AccessWrite | LinuxNative.AccessExecute) != 0)
                    return $"the folder {DataDirectory} cannot be written: {System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(System.Runtime.InteropServices.Marshal.GetLastPInvokeError())}";
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
        return null;
    }

    internal static string? DataDirFromArgs(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == DataDirOption && i + 1 < args.Count)
                found = Explicit(args[++i]) ?? found;
            else if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
                found = Explicit(arg[(DataDirOption.Length + 1)..]) ?? found;
        }
        return found; // the last one given wins, as with most command-line tools
    }

    internal static string? Explicit(string? value) =>
        string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);

    private static string? UnderXdg(string? value) =>
        string.IsNullOrEmpty(value) || !Path.IsPathRooted(value) ? null : Path.Combine(value, AppFolderName);

    private static string CurrentHome()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}

using System.Diagnostics;
using System.Text;

namespace Halvex.Desktop.Tests.Harness;

/// <summary>
/// The Windows build of the game under Wine, in a Wine prefix of its own in a temporary folder: published once,
/// started with Windows paths, followed through its automation file like the Linux game. Wine's crash debugger is
/// off, so a crash ends the process instead of waiting on a dialogue nobody sees.
/// </summary>
public sealed class WinePrefix : IDisposable
{
    private readonly string _root;
    private readonly string _display;

    private WinePrefix(string root, string display, string gameFolder)
    {
        _root = root;
        _display = display;
        GameFolder = gameFolder;
    }

    public string Prefix => Path.Combine(_root, "prefix");
    public string GameFolder { get; }

    /// <summary>Whether the wine launcher is on the PATH.</summary>
    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "wine")));

    /// <summary>Publishes the game for win-x64 and makes a fresh prefix on <paramref name="display"/>.</summary>
    public static WinePrefix Create(string display)
    {
        var root = Path.Combine(Path.GetTempPath(), "halvex-wine-" + Guid.NewGuid().ToString("N"));
        var game = Path.Combine(root, "game");
        var project = Path.Combine(RepositoryRoot(), "src", "Halvex.Desktop");
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name; // bin/<cfg>/<tfm>/
        Run(new[] { "dotnet", "publish", project, "-c", configuration, "-r", "win-x64", "--self-contained", "-o", game, "-nologo" }, null, TimeSpan.FromMinutes(10));
        var wine = new WinePrefix(root, display, game);
        // Making the prefix offers to install Mono and Gecko, which nobody would answer here and the game needs neither.
        Run(new[] { "env", "WINEDLLOVERRIDES=mscoree,mshtml=", "wineboot", "--init" }, wine, TimeSpan.FromMinutes(3));
        // No automatic debugger: an unhandled exception then ends the process with an error code.
        Run(new[] { "wine", "reg", "delete", @"HKLM\Software\Microsoft\Windows NT\CurrentVersion\AeDebug", "/v", "Debugger", "/f" }, wine, TimeSpan.FromMinutes(1));
        return wine;
    }

    /// <summary>A Linux path as Wine's Z: drive names it.</summary>
    public static string WindowsPath(string linuxPath) => "Z:" + Path.GetFullPath(linuxPath).Replace('/', '\\');

    /// <summary>Where a folder on the prefix's C: drive is on this machine.</summary>
    public string OnDriveC(string windowsPath) =>
        Path.Combine(Prefix, "drive_c", windowsPath[3..].Replace('\\', '/'));

    /// <summary>Starts <c>wine Halvex.exe ARGS</c>, its log in <paramref name="stateFolder"/> (a Linux folder).</summary>
    public (Process Process, StringBuilder Output) Start(string stateFolder, params string[] args)
    {
        var psi = StartInfo(Path.Combine(GameFolder, "Halvex.exe"), args);
        psi.ArgumentList.Insert(0, psi.FileName);
        psi.FileName = "wine";
        psi.Environment["HALVEX_STATE_DIR"] = WindowsPath(stateFolder);
        psi.Environment["LANGUAGE"] = "en";
        if (!Directory.Exists("/dev/snd"))
            psi.Environment["ALSOFT_DRIVERS"] = "null";
        var output = new StringBuilder();
        return (GameLaunch.Start(psi, output), output);
    }

    private ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        psi.Environment["WINEPREFIX"] = Prefix;
        psi.Environment["WINEDEBUG"] = "-all";
        // No crash debugger to start. (Wine loads .NET's own assemblies through its mscoree, so that one stays.)
        psi.Environment["WINEDLLOVERRIDES"] = "winedbg.exe=d";
        return psi;
    }

    private static void Run(string[] command, WinePrefix? wine, TimeSpan patience)
    {
        var psi = wine?.StartInfo(command[0], command.Skip(1)) ?? new ProcessStartInfo(command[0])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (wine is null)
            foreach (var a in command.Skip(1))
                psi.ArgumentList.Add(a);
        var output = new StringBuilder();
        using var p = GameLaunch.Start(psi, output);
        if (!p.WaitForExit(patience))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{string.Join(' ', command)} took over {patience}:\n{output}");
        }
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{string.Join(' ', command)} failed ({p.ExitCode}):\n{output}");
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Halvex.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository holding this test build");
    }

    /// <summary>Stops this prefix's Wine server (and with it anything still running in the prefix), then removes it all.</summary>
    public void Dispose()
    {
        try
        {
            Run(new[] { "wineserver", "--kill" }, this, TimeSpan.FromSeconds(30));
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or System.ComponentModel.Win32Exception)
        {
        }
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

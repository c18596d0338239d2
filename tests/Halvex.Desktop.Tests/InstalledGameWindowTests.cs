using System.Diagnostics;
using System.Text;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The game as a player gets it: the .deb installed with apt and started through its menu entry and as `halvex` from
/// the PATH, and the tarball started from wherever it was unpacked. Each keeps its files in the player's XDG folders, never beside itself.
/// </summary>
[Collection("Packages")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class InstalledGameWindowTests(BuiltPackages packages)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void TheInstalledGameStartsFromItsMenuEntryAndThePathQuitsWithEscapeAndIsRemovedWithoutItsSave()
    {
        Skip.IfNot(Environment.UserName == "root", "installing a package needs root");
        Skip.IfNot(PackageFileTests.OnPath("apt-get") && PackageFileTests.OnPath("dpkg-query"), "needs apt-get and dpkg");
        Skip.If(Installed(), "halvex is already installed on this machine; the test would replace and remove it");
        packages.AssertBuilt();
        var home = Path.Combine(Path.GetTempPath(), "halvex-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            Apt("install", "-y", "--no-install-recommends", "./" + Path.GetFileName(packages.Deb));
            Assert.True(Installed(), "apt installed the package");
            var installedFiles = Listing("/usr/lib/halvex");
            var marker = Path.Combine(home, "started");
            File.WriteAllText(marker, "");
            Thread.Sleep(1100); // a file the game writes gets a later modification time than the marker

            Assert.Equal($"Halvex {packages.Version}", BuiltPackages.Run("halvex", home, "--version").Trim());
            if (PackageFileTests.OnPath("gio"))
                StartFromTheMenuEntry(home);
            using (var screen = VirtualScreen.Start())
            using (var game = Player.Start("halvex", home, screen.Display))
            {
                game.WaitForIsland();
                game.CloseOpenPanels(); // a start on the menu's save may greet the player with the time away
                // The painted pictures are stored once the island has shown for a while without a new one.
                var atlas = Path.Combine(home, ".cache", "Halvex", "atlas.bin");
                var deadline = DateTime.UtcNow + Wait;
                while (!File.Exists(atlas) && DateTime.UtcNow < deadline)
                    Thread.Sleep(200);
                Assert.True(File.Exists(atlas), "the picture cache is in the player's cache folder\n" + game.Output);
                game.PressEscape();
                game.PressEscape();
                Assert.True(game.Process.WaitForExit(20_000), "two presses of Escape quit the game\n" + game.Output);
                Assert.Equal(0, game.Process.ExitCode);
            }

            var save = Path.Combine(home, ".local", "share", "Halvex", "prefs.json");
            Assert.True(File.Exists(save), "the save is in the player's data folder");
            Assert.Contains("game saved, quitting", File.ReadAllText(Path.Combine(home, ".local", "state", "Halvex", "halvex.log")));
            Assert.Equal(installedFiles, Listing("/usr/lib/halvex"));
            var written = BuiltPackages.Run("find", "/", "/usr", "-newer", marker, "-ipath", "*halvex*");
            Assert.True(written.Trim().Length == 0, "nothing of the game's was written under /usr:\n" + written);

            Apt("remove", "-y", "halvex");
            Assert.False(Installed(), "apt removed the package");
            Assert.False(Directory.Exists("/usr/lib/halvex"), "the game's folder went with it");
            Assert.False(File.Exists("/usr/bin/halvex") || new FileInfo("/usr/bin/halvex").LinkTarget is not null, "and its launcher");
            Assert.True(File.Exists(save), "the player's save stays");
        }
        finally
        {
            // Whatever state a failure left the package in (installed, half configured), the machine is left without it.
            if (Status() is { Length: > 0 } status && !status.Contains("not-installed") && !status.Contains("config-files"))
                BuiltPackages.RunWithExit("apt-get", packages.Folder, "remove", "-y", "-o", "DPkg::Lock::Timeout=300", "halvex");
            Directory.Delete(home, recursive: true);
        }
    }

    [SkippableFact]
    public void TheTarballStartsFromAnyFolderItIsUnpackedToAndWritesNothingThere()
    {
        Skip.IfNot(PackageFileTests.OnPath("tar"), "needs tar");
        packages.AssertBuilt();
        var home = Path.Combine(Path.GetTempPath(), "halvex-home-" + Guid.NewGuid().ToString("N"));
        var unpacked = Path.Combine(home, "Games and such", "unpacked here");
        Directory.CreateDirectory(unpacked);
        try
        {
            BuiltPackages.Run("tar", unpacked, "-xzf", packages.Tarball);
            var folder = Path.Combine(unpacked, $"halvex-{packages.Version}-linux-x64");
            Assert.True(File.Exists(Path.Combine(folder, "share", "applications", "org.halvex.Halvex.desktop")), "the menu entry comes along");
            Assert.True(File.Exists(Path.Combine(folder, "README.txt")), "and a line on how to run it");
            var files = Listing(folder);

            using (var screen = VirtualScreen.Start())
            using (var game = Player.Start(Path.Combine(folder, "Halvex"), home, screen.Display))
            {
                game.WaitForIsland();
                using (var term = Process.Start("kill", ["-TERM", game.Process.Id.ToString()]))
                    term.WaitForExit();
                Assert.True(game.Process.WaitForExit(20_000), "the game closes when asked\n" + game.Output);
                Assert.Equal(0, game.Process.ExitCode);
            }
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "Halvex", "prefs.json")), "the save is in the player's data folder");
            Assert.Equal(files, Listing(folder));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// Starts the game as a desktop's menu does, through its installed entry (GLib's launcher, gio), on a new home, and
    /// quits it with Escape once it has saved its island.
    /// </summary>
    private static void StartFromTheMenuEntry(string home)
    {
        using var screen = VirtualScreen.Start();
        // gio's streams are left alone: the game it starts would hold redirected ones open for as long as it runs.
        var psi = new ProcessStartInfo("gio") { UseShellExecute = false };
        foreach (var a in new[] { "launch", "/usr/share/applications/org.halvex.Halvex.desktop" })
            psi.ArgumentList.Add(a);
        Player.AsPlayer(psi, home, screen.Display);
        var launched = DateTime.UtcNow;
        using (var gio = Process.Start(psi)!)
        {
            Assert.True(gio.WaitForExit(20_000), "gio launched the entry");
            Assert.Equal(0, gio.ExitCode);
        }
        // The game is gio's child, not this test's: it is found by its window, and ended by its id should the test fail.
        var window = Tools.Run(screen.Display, "xdotool", "search", "--sync", "--name", "^Halvex$").Split('\n')[0];
        using var game = Process.GetProcessById(int.Parse(Tools.Run(screen.Display, "xdotool", "getwindowpid", window)));
        try
        {
            Assert.Equal("/usr/lib/halvex/Halvex", game.MainModule?.FileName);
            // The island plays once its saving loop has saved for the first time (5 s after the island is loaded).
            var save = Path.Combine(home, ".local", "share", "Halvex", "prefs.json");
            var deadline = DateTime.UtcNow + Wait;
            while (File.GetLastWriteTimeUtc(save) < launched && DateTime.UtcNow < deadline)
                Thread.Sleep(200);
            Assert.True(File.GetLastWriteTimeUtc(save) >= launched, "the game started from the menu saved its island");
            Tools.Run(screen.Display, "xdotool", "windowfocus", "--sync", window);
            for (var i = 0; i < 2; i++)
                Tools.Run(screen.Display, "xdotool", "keydown", "Escape", "sleep", "0.1", "keyup", "Escape", "sleep", "0.2");
            Assert.True(game.WaitForExit(20_000), "two presses of Escape quit the game started from the menu");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill();
        }
    }

    private static bool Installed() => Status().Contains("install ok installed");

    /// <summary>dpkg's status of the package ("install ok installed"), empty when dpkg has never heard of it.</summary>
    private static string Status() => BuiltPackages.RunWithExit("dpkg-query", "/", "-W", "-f=${Status}", "halvex").Output;

    private void Apt(params string[] args) =>
        // Another apt on the machine (a test's dependency script) holds the lock for a while; wait for it.
        BuiltPackages.Run("apt-get", packages.Folder, ["-o", "DPkg::Lock::Timeout=300", .. args]);

    /// <summary>Every file under a folder with its size and time, to see that nothing was added or changed.</summary>
    private static List<string> Listing(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(f => new FileInfo(f))
            .Select(f => $"{Path.GetRelativePath(folder, f.FullName)} {(f.Attributes.HasFlag(FileAttributes.Directory) ? -1 : f.Length)} {f.LastWriteTimeUtc:O}")
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>The game started as a player starts it: a program, a home folder of its own and nothing else set up.</summary>
    private sealed class Player : IDisposable
    {
        private readonly StringBuilder _output = new();
        private readonly string _automation;
        private readonly string _display;

        private Player(string automation, string display) => (_automation, _display) = (automation, display);

        public Process Process { get; private set; } = null!;
        public string Output { get { lock (_output) return _output.ToString(); } }

        public static Player Start(string program, string home, string display)
        {
            var automation = Path.Combine(home, "automation.json");
            var psi = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = "/",
            };
            psi.ArgumentList.Add("--automation");
            psi.ArgumentList.Add(automation);
            AsPlayer(psi, home, display);
            var player = new Player(automation, display);
            player.Process = GameLaunch.Start(psi, player._output);
            return player;
        }

        /// <summary>A player's environment: the home folder given and its default XDG folders, the test's display, English.</summary>
        public static void AsPlayer(ProcessStartInfo psi, string home, string display)
        {
            foreach (var name in new[] { "XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME", "XDG_CONFIG_HOME", "HALVEX_DATA_DIR", "HALVEX_STATE_DIR", "HALVEX_CLOUD_DIR" })
                psi.Environment.Remove(name);
            psi.Environment["HOME"] = home;
            psi.Environment["DISPLAY"] = display;
            psi.Environment["LANGUAGE"] = "en";
            psi.Environment["HALVEX_NO_REMINDERS"] = "1";
            if (!Directory.Exists("/dev/snd"))
                psi.Environment["ALSOFT_DRIVERS"] = "null";
        }

        /// <summary>Waits for the island's HUD in the automation report.</summary>
        public void WaitForIsland()
        {
            var deadline = DateTime.UtcNow + Wait;
            AutomationReport? last = null;
            while (DateTime.UtcNow < deadline)
            {
                Assert.False(Process.HasExited, $"the game exited ({(Process.HasExited ? Process.ExitCode : 0)}) before the island showed\n{Output}");
                last = AutomationReport.TryRead(_automation) ?? last;
                if (last is { Frame: > 30 } && last.Elements.ContainsKey("MoneyText") && last.Elements.ContainsKey("BuildButton"))
                    return;
                Thread.Sleep(100);
            }
            Assert.Fail($"the island did not show; last report: {last?.Raw}\n{Output}");
        }

        /// <summary>Closes the open panels one at a time with Escape, each press waiting for the report to count one fewer.</summary>
        public void CloseOpenPanels()
        {
            for (var report = Report(); report.OpenPanels.Count > 0; )
            {
                var count = report.OpenPanels.Count;
                PressEscape();
                var deadline = DateTime.UtcNow + Wait;
                while ((report = Report()).OpenPanels.Count >= count && DateTime.UtcNow < deadline)
                    Thread.Sleep(100);
                Assert.True(report.OpenPanels.Count < count, $"Escape closed the top panel of {string.Join(", ", report.OpenPanels)}");
            }
        }

        private AutomationReport Report()
        {
            for (var tries = 0; ; tries++)
            {
                if (AutomationReport.TryRead(_automation) is { } report)
                    return report;
                Assert.True(tries < 50, "the automation report reads");
                Thread.Sleep(100);
            }
        }

        public void PressEscape()
        {
            var window = Tools.Run(_display, "xdotool", "search", "--sync", "--name", "^Halvex$").Split('\n')[0];
            Tools.Run(_display, "xdotool", "windowfocus", "--sync", window);
            Tools.Run(_display, "xdotool", "keydown", "Escape", "sleep", "0.1", "keyup", "Escape", "sleep", "0.2");
        }

        public void Dispose()
        {
            try
            {
                if (!Process.HasExited)
                    Process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }
            Process.Dispose();
        }
    }
}

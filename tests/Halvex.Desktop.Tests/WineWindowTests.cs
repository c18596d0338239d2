using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The Windows build, run by Wine on a virtual screen: a new player builds a turbine, a second start on the same
/// data folder is refused while the first runs, Escape twice quits with the game saved in Windows' own folders, and
/// the next start finds the turbine where it was.
/// </summary>
public class WineWindowTests
{
    private const string Turbine = "WindPlant_Tile(Clone)";
    private const string TurbineCard = "BuildCard_WindPlant_Tile";
    private const int AlreadyRunning = 3;
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    [SkippableFact]
    public void TheWindowsBuildPlaysSavesReloadsAndRefusesASecondStartUnderWine()
    {
        Skip.IfNot(WinePrefix.IsInstalled, "Wine is not installed: scripts/deps.sh --tests installs it");
        var shots = Artefacts.Folder(nameof(WineWindowTests));
        using var screen = VirtualScreen.Start();
        using var wine = WinePrefix.Create(screen.Display);
        const string data = @"C:\users\Public\Halvex test";
        var state = Path.Combine(wine.Prefix, "..", "state");
        var log = Path.Combine(state, "halvex.log");
        var automation = Path.Combine(wine.Prefix, "..", "automation.json");
        GameProcess Start()
        {
            File.Delete(automation);
            var (process, output) = wine.Start(state, "--data-dir", data, "--automation", WinePrefix.WindowsPath(automation));
            return GameProcess.Attach(process, output, data, automation, screen.Display);
        }
        (int X, int Y) cell;

        using (var game = Start())
        {
            var start = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildButton"), TimeSpan.FromSeconds(120), "the island under Wine");
            var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots, Wait);
            Assert.Empty(start.Buildings);
            p.Snap("1-island");

            p.Press("BuildButton", r => r.Elements.TryGetValue(TurbineCard, out var c) && c.Reachable, "the build menu");
            p.Press(TurbineCard, r => !r.Elements.ContainsKey(TurbineCard), "build mode");
            p.ClickAt(start.Width / 2, start.Height / 2); // free land of the start area
            p.Press("ConfirmBuildButton", r => r.Buildings.Any(b => b.Name == Turbine), "the turbine");
            cell = game.WaitFor(_ => true, Wait, "a report").Buildings.Where(b => b.Name == Turbine).Select(b => (b.CellX, b.CellY)).Single();
            p.Snap("2-built");

            // A second start on the same folder is refused by the lock and asks the first to come forward.
            var (second, secondOutput) = wine.Start(Path.Combine(state, "second"), "--data-dir", data);
            using (second)
            {
                Assert.True(second.WaitForExit(TimeSpan.FromSeconds(60)), "the second start leaves\n" + secondOutput);
                Assert.Equal(AlreadyRunning, second.ExitCode);
            }
            Assert.Contains("already running", File.ReadAllText(Path.Combine(state, "second", "halvex.log")));
            game.WaitFor(_ => File.ReadAllText(log).Contains("Another start asked for this window"), Wait, "the first game to hear the second");

            // Escape twice within two seconds quits, saving first.
            Tools.Run(screen.Display, "xdotool", "keydown", "Escape", "sleep", "0.1", "keyup", "Escape", "sleep", "0.3",
                "keydown", "Escape", "sleep", "0.1", "keyup", "Escape");
            var deadline = DateTime.UtcNow + Wait;
            while (!game.HasExited && DateTime.UtcNow < deadline)
                Thread.Sleep(100);
            Assert.True(game.HasExited, "Escape twice quits\n" + game.Output);
            Assert.Equal(0, game.ExitCode);
        }
        Assert.Contains("game saved, quitting", File.ReadAllText(log));
        Assert.True(File.Exists(wine.OnDriveC(Path.Combine(data, "prefs.json"))), "the save is in the Windows folder it was given");
        // The painted pictures are kept in the local application data folder, for the next start.
        Assert.True(File.Exists(wine.OnDriveC($@"C:\users\{Environment.UserName}\AppData\Local\Halvex\atlas.bin")));

        using (var game = Start())
        {
            var back = game.WaitFor(r => r.Frame > 30 && r.Buildings.Count > 0, TimeSpan.FromSeconds(120), "the island again, with its turbine");
            Assert.Equal(cell, back.Buildings.Where(b => b.Name == Turbine).Select(b => (b.CellX, b.CellY)).Single());
            Assert.Contains("Stored atlas loaded", File.ReadAllText(log));
            new WindowPlayer(game, Tools.GameWindow(screen.Display), shots).Snap("3-reloaded");
        }
    }
}

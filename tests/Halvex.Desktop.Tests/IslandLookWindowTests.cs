using System.Globalization;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// A built-up island at the default zoom in a real window at 540x960 and 1920x1080, compared with the pictures kept in
/// Reference/: the ground pads, links, shallows, folded tools and coin must still be drawn as they were. Both sides are
/// shrunk to a quarter before the comparison, so the things that move (smoke, coins, the dragon, the ship, a counting
/// figure) stay within the tolerance while a missing layer, a wrong colour or a moved button does not. Set
/// HALVEX_UPDATE_REFERENCES=1 to store new pictures after a deliberate change of the look, and look at them first.
/// </summary>
[Collection("Window")]
public class IslandLookWindowTests
{
    /// <summary>The mean difference (0 to 1, grey) the shrunk pictures may show.</summary>
    private const double Tolerance = 0.045;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void ABuiltIslandLooksAsItsStoredPicture(int width, int height)
    {
        var shots = Artefacts.Folder(nameof(IslandLookWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start(2000, 2000);
        using var game = GameProcess.Start(screen.Display, data, "--size", $"{width}x{height}", "--bench-island", "mid");
        // Long enough for every picture in view to be painted and the first sales to have come and gone.
        var report = game.WaitFor(r => r.Frame > 240 && r.Elements.ContainsKey("BuildButton"), TimeSpan.FromSeconds(90), "the built island");
        Assert.Equal((width, height), (report.Width, report.Height));
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);
        // The pointer off the map, so no building shows its bars for it.
        Tools.Run(screen.Display, "xdotool", "mousemove", "--window", p.Window, "2", (height / 2).ToString(CultureInfo.InvariantCulture));
        // Hover bars fade out over a few frames once the pointer has left the map.
        game.WaitForFrames(game.WaitFor(r => r.Frame > report.Frame, TimeSpan.FromSeconds(10), "a frame after the move"), 30, "the bars gone");
        var shot = p.Snap($"island-{width}x{height}");
        Assert.True(Tools.DistinctColours(screen.Display, shot) > 500, "the island is drawn");

        var reference = Path.Combine(ReferenceFolder(), $"island-{width}x{height}.png");
        var small = $"{width / 4}x{height / 4}!";
        var shrunk = Path.Combine(shots, $"island-{width}x{height}-small.png");
        Tools.Run(screen.Display, "convert", shot, "-resize", small, shrunk);
        if (Environment.GetEnvironmentVariable("HALVEX_UPDATE_REFERENCES") == "1")
            File.Copy(shrunk, reference, overwrite: true);
        Assert.True(File.Exists(reference), $"no stored picture {reference}: run once with HALVEX_UPDATE_REFERENCES=1 and look at it");
        // Compared beside the shots, so the comparison's working files never land among the stored pictures.
        var stored = Path.Combine(shots, $"island-{width}x{height}-stored.png");
        File.Copy(reference, stored, overwrite: true);
        var difference = Tools.RegionDifference(screen.Display, shrunk, stored, 0, 0, width / 4, height / 4);
        Assert.True(difference <= Tolerance,
            $"the island at {width}x{height} differs from its stored picture by {difference:0.000} (at most {Tolerance}); see {shot}");

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)));
        Directory.Delete(data, recursive: true);
    }

    private static string ReferenceFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Halvex.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("the repository"), "tests", "Halvex.Desktop.Tests", "Reference");
    }
}

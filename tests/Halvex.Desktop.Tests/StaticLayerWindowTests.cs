using System.Globalization;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The world's cached still picture in the real window: one frame drawn from the same state with the picture and
/// without it (<c>--dev --layer-check</c>) is the same picture, and the resting island never draws the picture again
/// while the arrows' pan does.
/// </summary>
[Collection("Window")]
public class StaticLayerWindowTests
{
    /// <summary>Pixels (a fraction of the window) whose colour may differ by more than 1 % in any channel.</summary>
    private const double Tolerance = 0.001;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void AFrameDrawnWithTheStillPictureIsTheFrameDrawnWithoutItAndARestingIslandNeverRedrawsIt(int width, int height)
    {
        var shots = Artefacts.Folder(nameof(StaticLayerWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var check = Path.Combine(data, "check");
        var frameReport = Path.Combine(data, "frames.txt");
        using var screen = VirtualScreen.Start(2000, 2000);
        using var game = GameProcess.Start(screen.Display, data, "--size", $"{width}x{height}", "--bench-island", "mid", "--dev",
            "--layer-check", check, "--frame-report", frameReport);
        var line = Path.Combine(check, "layer-check.txt");
        game.WaitFor(_ => File.Exists(line) && File.ReadAllText(line).EndsWith('\n'), TimeSpan.FromSeconds(90), "the check's two pictures");

        var used = Fields(File.ReadAllText(line));
        Assert.Equal("Reuse", used["use"]); // drawn from a picture made on an earlier frame, not one just made
        Assert.True(int.Parse(used["cached"], CultureInfo.InvariantCulture) > 100, $"the ground and buildings are cached: {used["cached"]}");
        var with = Path.Combine(shots, $"with-layer-{width}x{height}.png");
        var without = Path.Combine(shots, $"without-layer-{width}x{height}.png");
        File.Copy(Path.Combine(check, "with-layer.png"), with, overwrite: true);
        File.Copy(Path.Combine(check, "without-layer.png"), without, overwrite: true);
        Assert.True(Tools.DistinctColours(screen.Display, with) > 500, "the island is drawn");
        var differing = double.Parse(Tools.Run(screen.Display, "convert", with, without, "-compose", "difference", "-composite",
            "-separate", "-evaluate-sequence", "max", "-threshold", "1%", "-format", "%[fx:mean]", "info:"), CultureInfo.InvariantCulture);
        Assert.True(differing <= Tolerance, $"{differing:P3} of the pixels differ with and without the still picture; see {with}");

        // At rest (the ambient rate), the island's waves, light, smoke and sales never draw the picture again.
        game.WaitFor(_ => File.Exists(frameReport) && File.ReadAllText(frameReport).Contains(" rate=30", StringComparison.Ordinal),
            TimeSpan.FromSeconds(30), "the island at rest");
        var before = Redraws(frameReport);
        Thread.Sleep(3000); // the span measured, not a wait for something
        Assert.Equal(before, Redraws(frameReport));

        // A pan with the arrows moves the camera: the picture follows it.
        var window = Tools.GameWindow(screen.Display);
        Tools.Run(screen.Display, "xdotool", "mousemove", "--window", window, "2", (height / 2).ToString(CultureInfo.InvariantCulture));
        Tools.HoldKey(screen.Display, "Right", 0.5);
        game.WaitFor(_ => Redraws(frameReport) > before, TimeSpan.FromSeconds(10), "the picture drawn again after the pan");

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)));
        Directory.Delete(data, recursive: true);
    }

    private static Dictionary<string, string> Fields(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(p => p.Split('=', 2)).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);

    private static long Redraws(string frameReport)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return long.Parse(Fields(File.ReadAllText(frameReport))["layer_redraws"], CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is IOException or KeyNotFoundException && attempt < 20)
            {
                Thread.Sleep(50); // rewritten once a second by a rename: read it again
            }
        }
    }
}

/*
 * Runs the game as its own process on a virtual screen with a fresh data folder, clicks its button
 * through xdotool and checks the outcome twice: in the text the game reports and in the pixels of
 * two screenshots. The first report supplies the window title, the size and the rectangles used
 * for the click and the comparison. Closing comes last, because the exit code and the log's
 * closing line exist only once the game has quit.
 */
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>The real game in a real window on a virtual screen, driven with the mouse as a person would.</summary>
[Collection("Window")]
public class SampleWindowTests
{
    [Fact]
    public void ClickingTheButtonChangesTheTextAndClosingSavesAndQuits()
    {
        var shots = Artefacts.Folder(nameof(SampleWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        // Declared after the screen and so disposed before it, while the display the game draws on
        // still exists.
        using var game = GameProcess.Start(screen.Display, data);

        var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("SampleButton"), TimeSpan.FromSeconds(60), "the sample scene");
        Assert.Equal("Halvex", report.WindowTitle);
        Assert.Equal((540, 960), (report.Width, report.Height));
        var window = Tools.Run(screen.Display, "xdotool", "search", "--sync", "--name", "^Halvex$").Split('\n')[0];
        var text = report.Element("SampleText");
        Assert.Contains("Power: <#FFD33D>0<", text.Text);

        var before = Path.Combine(shots, "1-before-click.png");
        Tools.Screenshot(screen.Display, window, before);
        Assert.True(Tools.DistinctColours(screen.Display, before) > 50, "the window shows a picture, not a blank");

        var button = report.Element("SampleButton");
        Tools.Click(screen.Display, window, button.CentreX, button.CentreY);
        game.WaitFor(r => r.Element("SampleText").Text!.Contains(">10<"), TimeSpan.FromSeconds(10), "the text to change");
        Thread.Sleep(200); // let the changed text be drawn at least once more
        var after = Path.Combine(shots, "2-after-click.png");
        Tools.Screenshot(screen.Display, window, after);
        // Only the text's own rectangle is compared, so a change elsewhere, such as in the
        // button's look, can't pass for new text.
        var changed = Tools.RegionDifference(screen.Display, before, after, (int)text.X, (int)text.Y, (int)text.W, (int)text.H);
        Assert.True(changed > 0.001, $"the drawn text changed (difference {changed})");

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        Assert.Equal(0, game.ExitCode);
        var log = File.ReadAllText(Path.Combine(data, "halvex.log"));
        Assert.Contains("Window closed, game saved, quitting", log);
        Directory.Delete(data, recursive: true);
    }
}

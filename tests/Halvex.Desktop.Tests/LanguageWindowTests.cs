using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The language row of the More panel in a real window: its arrows switch the game's language at once, and the
/// choice is there again after the game is closed and started anew.
/// </summary>
[Collection("Window")]
public class LanguageWindowTests
{
    [Fact]
    public void TheArrowsSwitchTheLanguageAndTheChoiceSurvivesARestart()
    {
        var shots = Artefacts.Folder(nameof(LanguageWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();

        using (var game = GameProcess.Start(screen.Display, data))
        {
            var window = OpenMore(game, screen.Display);
            Assert.Contains("English", game.WaitFor(r => r.Elements.ContainsKey("LanguageName"), TimeSpan.FromSeconds(5), "the row").Element("LanguageName").Text);
            Tools.Screenshot(screen.Display, window, Path.Combine(shots, "1-english.png"));

            // Back from the first language to the last ones of the list: Bulgarian, Ukrainian, Russian.
            foreach (var expected in new[] { "Български", "Українська", "Русский" })
            {
                var previous = game.WaitFor(r => r.Elements.ContainsKey("PreviousLanguageButton"), TimeSpan.FromSeconds(5), "the arrow").Element("PreviousLanguageButton");
                Tools.Click(screen.Display, window, previous.CentreX, previous.CentreY);
                game.WaitFor(r => r.Element("LanguageName").Text?.Contains(expected) == true, TimeSpan.FromSeconds(10), expected);
            }
            game.WaitFor(r => r.Element("LanguageCaption").Text?.Contains("ЯЗЫК") == true, TimeSpan.FromSeconds(10), "the caption in Russian");
            Thread.Sleep(300);
            Tools.Screenshot(screen.Display, window, Path.Combine(shots, "2-russian.png"));
            Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        }

        using (var again = GameProcess.Start(screen.Display, data))
        {
            // The time away opens the welcome-back panel first, already in Russian; collecting closes it.
            var welcome = again.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("CollectButton"), TimeSpan.FromSeconds(60), "the welcome-back panel");
            Assert.Contains("ЗАБРАТЬ", welcome.Element("CollectButton").Text);
            var id = Tools.Run(screen.Display, "xdotool", "search", "--sync", "--name", "^Halvex$").Split('\n')[0];
            Thread.Sleep(500); // let the panel slide in
            var collect = again.WaitFor(r => r.Elements.ContainsKey("CollectButton"), TimeSpan.FromSeconds(5), "the collect button").Element("CollectButton");
            Tools.Click(screen.Display, id, collect.CentreX, collect.CentreY);
            again.WaitFor(r => !r.Elements.ContainsKey("CollectButton"), TimeSpan.FromSeconds(10), "the welcome-back panel to close");
            var window = OpenMore(again, screen.Display);
            again.WaitFor(r => r.Elements.ContainsKey("LanguageName") && r.Element("LanguageName").Text?.Contains("Русский") == true,
                TimeSpan.FromSeconds(10), "the saved language after a restart");
            Tools.Screenshot(screen.Display, window, Path.Combine(shots, "3-restarted.png"));
            Assert.True(again.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        }
        Directory.Delete(data, recursive: true);
    }

    /// <summary>Waits for the HUD, clicks More and waits for its panel to slide in; returns the window id.</summary>
    private static string OpenMore(GameProcess game, string display)
    {
        var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("MoreButton"), TimeSpan.FromSeconds(60), "the island scene's HUD");
        var window = Tools.Run(display, "xdotool", "search", "--sync", "--name", "^Halvex$").Split('\n')[0];
        var more = report.Element("MoreButton");
        Tools.Click(display, window, more.CentreX, more.CentreY);
        game.WaitFor(r => r.Elements.ContainsKey("PreviousLanguageButton"), TimeSpan.FromSeconds(10), "the More panel");
        Thread.Sleep(500); // let the slide end
        return window;
    }
}

using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The language row of the More panel in a real window: its arrows switch the game's language at once, and the
/// choice is there again after the game is closed and started anew.
/// </summary>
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
            var p = OpenMore(new WindowPlayer(game, Tools.GameWindow(screen.Display), shots));
            Assert.Contains("English", game.WaitFor(r => r.Elements.ContainsKey("LanguageName"), TimeSpan.FromSeconds(5), "the row").Element("LanguageName").Text);
            p.Snap("1-english");

            // Back from the first language through the last ones of the list, each caption in its own script; the
            // Hindu numerals button is there in Arabic only.
            var steps = new (string Name, string Caption, string Shot)[]
            {
                ("العربية", "اللغة", "ar"), ("繁體中文", "語言", "zh-TW"), ("简体中文", "语言", "zh-CN"), ("한국어", "언어", "ko"),
                ("Български", "ЕЗИК", "bg"), ("Українська", "МОВА", "uk"), ("Русский", "ЯЗЫК", "ru"),
            };
            foreach (var (expected, caption, shot) in steps)
            {
                p.Press("PreviousLanguageButton");
                game.WaitFor(r => r.Element("LanguageName").Text?.Contains(expected) == true, TimeSpan.FromSeconds(10), expected);
                var report = game.WaitFor(r => r.Element("LanguageCaption").Text?.Contains(caption) == true, TimeSpan.FromSeconds(10), "the caption in " + shot);
                Assert.Equal(shot == "ar", report.Elements.ContainsKey("HinduNumeralsButton"));
                // Arabic mirrors the row: the arrow back to the previous language stands at the right, the other at the left.
                var (back, forth) = (report.Element("PreviousLanguageButton"), report.Element("NextLanguageButton"));
                Assert.Equal(shot == "ar", back.CentreX > forth.CentreX);
                if (shot is "ar" or "zh-TW" or "zh-CN" or "ko")
                {
                    p.Settled(what: "the panel laid out in " + shot, texts: true);
                    p.Snap($"more-{shot}");
                }
            }
            p.Settled(r => r.Element("LanguageCaption").Text?.Contains("ЯЗЫК") == true, "the caption in Russian", texts: true);
            p.Snap("2-russian");
            Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        }

        using (var again = GameProcess.Start(screen.Display, data))
        {
            // Nothing was built, so nothing was earned away: no welcome-back panel, and the tutorial's welcome comes
            // again, already in Russian.
            again.WaitFor(r => r.Elements.TryGetValue("TutorialSpeechText", out var t) && t.Text?.StartsWith("Добро пожаловать", StringComparison.Ordinal) == true,
                TimeSpan.FromSeconds(60), "the tutorial's welcome in Russian");
            Assert.False(again.WaitFor(r => r.Frame > 30, TimeSpan.FromSeconds(10), "a report").Elements.ContainsKey("CollectButton"));
            var p = new WindowPlayer(again, Tools.GameWindow(screen.Display), shots);
            p.Press("TutorialOkButton");
            OpenMore(p);
            again.WaitFor(r => r.Elements.ContainsKey("LanguageName") && r.Element("LanguageName").Text?.Contains("Русский") == true,
                TimeSpan.FromSeconds(10), "the saved language after a restart");
            p.Snap("3-restarted");
            Assert.True(again.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        }
        Directory.Delete(data, recursive: true);
    }

    /// <summary>Waits for the HUD, clicks More and waits for its panel to slide in.</summary>
    private static WindowPlayer OpenMore(WindowPlayer p)
    {
        p.Until(r => r.Frame > 30 && r.Elements.ContainsKey("MoreButton"), "the island scene's HUD", TimeSpan.FromSeconds(60));
        p.Press("MoreButton");
        p.Settled(r => r.Elements.ContainsKey("PreviousLanguageButton"), "the More panel");
        return p;
    }
}

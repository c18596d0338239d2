using System.Globalization;
using System.Text.RegularExpressions;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// A game played in the window, closed and started again, comes back as it was, with the time away credited; the
/// second start opens on the picture of the island its save took.
/// </summary>
public class SaveAndRestartWindowTests
{
    /// <summary>
    /// Reads the figure after "Money ", so "Money 40.50" gives 40.5 whatever the machine's culture.
    /// A text without such a figure leaves the group empty, and the parse throws.
    /// </summary>
    private static double Money(ElementInfo e) =>
        double.Parse(Regex.Match(e.Text ?? "", @"Money ([0-9.]+)").Groups[1].Value, CultureInfo.InvariantCulture);

    [Fact]
    public void BuildingsAndMoneyComeBackAfterClosingAndTheChronoPanelShowsTheTimeAway()
    {
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        var cache = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = Path.Combine(data, "cache") };
        double moneyAtClose;
        using (var game = GameProcess.StartWith(cache, screen.Display, data, "--scene", "save"))
        {
            var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("PlaceButton"), TimeSpan.FromSeconds(60), "the demo scene");
            Assert.Equal("Buildings 0", report.Element("BuildingsValue").Text);
            Assert.Equal("", report.Element("ChronoTime").Text); // a new player was never away
            report = new WindowPlayer(game, Tools.GameWindow(screen.Display)).Press("PlaceButton", r => r.Element("BuildingsValue").Text == "Buildings 3" && Money(r.Element("MoneyValue")) >= 40,
                "the plant to earn", TimeSpan.FromSeconds(30));
            moneyAtClose = Money(report.Element("MoneyValue"));
            // The first save (5 s in) takes the picture the next start opens on.
            var pictures = Path.Combine(data, "cache", "Halvex");
            game.WaitFor(_ => Directory.Exists(pictures) && Directory.GetFiles(pictures, "start-*.bin").Length == 1,
                TimeSpan.FromSeconds(30), "the island's start picture");

            Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when asked to close");
            Assert.Equal(0, game.ExitCode);
        }
        var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Contains("\"newData\"", prefs);
        Assert.Contains("\"DateString\"", prefs);

        Thread.Sleep(3000); // time away, in whole seconds of uptime
        using (var game = GameProcess.StartWith(cache, screen.Display, data, "--scene", "save"))
        {
            var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildingsValue"), TimeSpan.FromSeconds(60), "the demo scene again");
            Assert.Contains("The island's start picture shown", game.Output);
            Assert.Equal("Buildings 3", report.Element("BuildingsValue").Text);
            Assert.True(Money(report.Element("MoneyValue")) >= moneyAtClose, "money kept and offline income added");
            Assert.Matches(@"^YOU WERE AWAY 0d 0h 0m [1-9][0-9]*s$", report.Element("ChronoTime").Text);
            Assert.Matches(@"^\+[0-9.]+", report.Element("ChronoMoney").Text);
            Assert.NotEqual("+0.00", report.Element("ChronoMoney").Text);
            Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)));
        }
        Directory.Delete(data, recursive: true);
    }
}

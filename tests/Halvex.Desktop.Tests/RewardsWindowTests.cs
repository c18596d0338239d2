/*
 * Plays the rewards through the game's buttons and checks the figures it then shows. The clip test
 * edits prefs.json between runs to get a known offline gain, then closes the clip once after the
 * countdown and once before it. The octopus test buys the technology that brings the offer, and
 * reads the offices' rate before and after a level is bought. Amount turns the shown texts into
 * numbers for both, so comparisons are only as fine as the display's rounding.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The rewards in a real window: the offline panel's double button plays a sponsor clip that pays when closed after
/// its countdown (16 s) and pays nothing when closed at 5 s; the octopus sells a level for money and the offices'
/// selling rate, as the statistics show it, rises 5 %.
/// </summary>
public class RewardsWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    /// <summary>A shown amount: "760.00", "1.52k", "3.00M".</summary>
    private static double Amount(string? text)
    {
        // The first number in the text counts and what follows the suffix is ignored: "1.52k"
        // gives 1520 and "1.00k$" gives 1000. Text without a number, or null, makes double.Parse
        // throw and the test fail, so callers wait for a digit where the text may come late.
        var m = Regex.Match(text ?? "", @"([0-9]+(?:\.[0-9]+)?)(k|M)?");
        var value = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return m.Groups[2].Value switch { "k" => value * 1e3, "M" => value * 1e6, _ => value };
    }

    /// <summary>The stored money gain, as if the last save had measured 1000 a second of sales.</summary>
    private static void StoreMoneyGain(string data)
    {
        // Call this only while no game runs on the folder, since a running game could save over
        // the edit. An earlier run must have left prefs.json behind.
        var path = Path.Combine(data, "prefs.json");
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var entries = root["entries"]!.AsArray();
        // Old entries go first, so the key occurs once. ToList takes a copy, because removing from
        // the array while enumerating it would throw.
        foreach (var e in entries.Where(e => (string?)e!["key"] == "MoneyGain").ToList())
            entries.Remove(e);
        entries.Add(new JsonObject { ["key"] = "MoneyGain", ["string"] = "1000" });
        File.WriteAllText(path, root.ToJsonString() + "\n");
    }

    [Fact]
    public void TheDoubleButtonsClipDoublesTheEarningsWhenClosedAt16SecondsAndNotAt5()
    {
        var shots = Artefacts.Folder(nameof(RewardsWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        // This run is only there to leave a prefs.json that StoreMoneyGain can edit.
        using (var first = GameProcess.Start(screen.Display, data))
        {
            first.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildButton"), TimeSpan.FromSeconds(60), "the island");
            Assert.True(first.CloseAndWait(Wait));
        }

        // Both cases use the same data folder. The gain is stored again in each turn because a
        // game has run and closed since the last edit.
        foreach (var (seconds, paid) in new[] { (16, true), (5, false) })
        {
            StoreMoneyGain(data);
            Thread.Sleep(3000); // time away
            using var game = GameProcess.Start(screen.Display, data);
            var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);
            var back = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("CollectButton") && r.Elements.ContainsKey("DoubleIncomeButton")
                    && !r.Elements.ContainsKey("LoadingText"),
                TimeSpan.FromSeconds(60), $"the offline panel with a clip ready, before the {seconds} s clip");
            var earned = Amount(back.Element("ChronoMoneyText").Text);
            Assert.True(earned >= 380, $"1000 a second for 2 s or more at 0.19 earns at least 380, not {earned}");

            p.Press("DoubleIncomeButton");
            var clip = game.WaitFor(r => r.Elements.ContainsKey("SponsorCountdown") && r.Elements.ContainsKey("SponsorClipClose"), Wait,
                "the sponsor clip");
            Assert.Contains("REWARD IN", clip.Element("SponsorCountdown").Text);
            Assert.Equal("Watch to double what your island earned while you were away", clip.Element("SponsorRewardLine").Text);
            var shownAt = DateTime.UtcNow;
            p.Snap($"clip-{seconds}s-start");
            // The time the snapshot took is subtracted, so the clip is closed the given number of
            // seconds after it was first seen: if 1 s of 5 has gone, 4 are slept. A snapshot
            // slower than the whole span would give a negative sleep, which throws.
            Thread.Sleep(TimeSpan.FromSeconds(seconds) - (DateTime.UtcNow - shownAt));
            var before = game.WaitFor(r => r.Elements.ContainsKey("SponsorCountdown"), Wait, "the clip still on");
            if (paid)
                Assert.Contains("REWARD READY", before.Element("SponsorCountdown").Text);
            p.Snap($"clip-{seconds}s-closing");
            p.Press("SponsorClipClose");

            // The frame condition passes over reports from around the press itself; before.Frame
            // is the last frame seen with the clip still on.
            var after = game.WaitFor(r => !r.Elements.ContainsKey("SponsorCountdown") && r.Frame > before.Frame + 5, Wait, "the clip closed");
            p.Snap($"clip-{seconds}s-after");
            if (paid)
            {
                // The double button gives way to the x2 badge and the amount shows doubled.
                after = game.WaitFor(r => !r.Elements.ContainsKey("DoubleIncomeButton"), Wait, "the double button to go");
                // The third argument is a tolerance of half a percent. If 577.60 was earned, the
                // double is 1155.20 and shows as 1.16k, which is 4.80 off and within the 5.78
                // allowed.
                Assert.Equal(2 * earned, Amount(after.Element("ChronoMoneyText").Text), 2 * earned * 0.005); // shown to three figures
            }
            else
            {
                after = game.WaitFor(r => r.Elements.TryGetValue("MessageText", out var m) && m.Text == "ERROR, I CAN'T GIVE YOU A REWARD",
                    Wait, "the no-reward message");
                Assert.True(after.Elements.ContainsKey("DoubleIncomeButton"));
                // Here the third argument is an int, so it means two decimal places and not a
                // tolerance: the amount must be unchanged as shown.
                Assert.Equal(earned, Amount(after.Element("ChronoMoneyText").Text), 2);
            }
            p.Press("CollectButton");
            game.WaitFor(r => !r.Elements.ContainsKey("CollectButton"), Wait, "the offline panel to close");
            Assert.True(game.CloseAndWait(Wait));
        }
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void TheOctopusSellsALevelForMoneyAndTheOfficesSell5PercentMore()
    {
        var shots = Artefacts.Folder(nameof(RewardsWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen.Display, data, "--dev");
        var start = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("DevAddMoney"), TimeSpan.FromSeconds(60), "the island");
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);
        Assert.False(start.Elements.ContainsKey("NewOfferButton"), "no octopus before technology 2");
        p.Press("DevAddMoney");
        // A new game shows 1.00, so any other text means that the money has arrived. The research
        // below is bought with it.
        game.WaitFor(r => r.Element("MoneyText").Text != "1.00", Wait, "the developer's money");

        p.Press("ResearchButton");
        p.Press("Tech 2");
        game.WaitFor(r => !r.Elements.ContainsKey("Tech 2"), Wait, "technology 2 bought");
        p.Press("ResearchPanelClose");
        game.WaitFor(r => !r.Elements.ContainsKey("ResearchPanelClose"), Wait, "the research panel to close");

        p.Press("StatsButton");
        // The element can be there before its figure, and Amount would throw on a text without
        // digits.
        var stats = game.WaitFor(r => r.Elements.TryGetValue("off1ConvTxt", out var t) && Regex.IsMatch(t.Text ?? "", "[0-9]"), Wait, "the statistics");
        var rate = Amount(stats.Element("off1ConvTxt").Text);
        p.Press("StatsPanelClose");
        game.WaitFor(r => !r.Elements.ContainsKey("off1ConvTxt"), Wait, "the statistics to close");

        p.Press("NewOfferButton");
        // Waiting for the exact price also checks it: the first level costs 1000, and the next
        // one, after the purchase, 4000.
        var offer = game.WaitFor(r => r.Elements.TryGetValue("OctopusPriceText", out var price) && price.Text == "1.00k$", Wait, "the octopus's offer");
        Assert.Equal("CURRENT LEVEL: 0", offer.Element("OctopusLevelText").Text);
        p.Snap("octopus-offer");
        p.Press("OctopusYesButton");
        var bought = game.WaitFor(r => r.Element("OctopusLevelText").Text == "CURRENT LEVEL: 1", Wait, "the level bought");
        Assert.Equal("BONUS: +5%", bought.Element("OctopusBonusText").Text);
        Assert.Equal("4.00k$", bought.Element("OctopusPriceText").Text);
        // Accepts 14:00 to 15:59, so a countdown from 15:00 passes whether or not its first second
        // has gone.
        Assert.Matches(@"^1[45]:[0-5][0-9]$", bought.Element("OctopusTimerText").Text);
        p.Snap("octopus-bought");
        p.Press("OctopusPanelClose");
        game.WaitFor(r => !r.Elements.ContainsKey("OctopusLevelText"), Wait, "the offer to close");

        p.Press("StatsButton");
        // Waiting for a figure other than the old one keeps a panel that has not refreshed yet
        // from being read. If the rate never changes, the wait runs out and the test fails.
        stats = game.WaitFor(r => r.Elements.TryGetValue("off1ConvTxt", out var t) && Regex.IsMatch(t.Text ?? "", "[0-9]") && Amount(t.Text) != rate, Wait,
            "the statistics with the new rate");
        // Compared to two decimals: a rate shown as 10.00 before has to show as 10.50 now.
        Assert.Equal(rate * 1.05, Amount(stats.Element("off1ConvTxt").Text), 2);
        Assert.True(game.CloseAndWait(Wait));
        Directory.Delete(data, recursive: true);
    }
}

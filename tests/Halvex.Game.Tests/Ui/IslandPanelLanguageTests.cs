/*
 * Looks for texts left in the old language after a switch, by comparing what the panels show with
 * the shipped language files. One test switches while a panel is open, one switches between
 * openings, and one checks the tip in the help panel. The language code is static on StatsManager,
 * and NextLanguage moves it one step at a time, so the tests call it in a loop until the wanted
 * code comes up; a code outside that cycle would never end the loop.
 */
using Halvex.Game.Progression.Views;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>The island's progression panels speak the language chosen, whether they had been opened before the switch or not.</summary>
public class IslandPanelLanguageTests
{
    /// <summary>Every way an English fixed label can show (as written, upper-cased, bold) for the keys German says otherwise.</summary>
    private static HashSet<string> EnglishLabels()
    {
        var shipped = LanguageFilesTests.Shipped();
        var en = LanguageFilesTests.Texts(shipped, "en");
        var de = LanguageFilesTests.Texts(shipped, "de");
        var labels = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, text) in en)
        {
            // A text that is the same in both languages cannot show which one is in use, and a
            // format is shown with its placeholder filled in, so comparing whole texts would never
            // match it.
            if (de[key] == text || text.Contains('{'))
                continue;
            // Each text gives up to four forms: "Stats" adds Stats and STATS, each plain and in
            // bold tags.
            foreach (var shown in new[] { text, text.ToUpperInvariant() })
            {
                labels.Add(shown);
                labels.Add("<b>" + shown + "</b>");
            }
        }
        return labels;
    }

    private static void AssertNoEnglishShown(Island game, string panel, HashSet<string> english)
    {
        // All offenders are gathered before the assertion, so one failing run names each object
        // that still shows English.
        var left = game.Named(panel).GetComponentsInChildren<Text>()
            .Where(t => english.Contains(t.Value))
            .Select(t => t.GameObject.Name + " = " + t.Value)
            .ToList();
        Assert.True(left.Count == 0, $"{panel} still shows English: {string.Join("; ", left)}");
    }

    [Theory]
    [InlineData("de")]
    [InlineData("zh-CN")]
    [InlineData("ar")]
    public void AnOpenPanelSpeaksTheNewLanguageAtOnce(string code)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Seconds(3); // the panels' set-up has run
        var shipped = LanguageFilesTests.Shipped();
        var en = LanguageFilesTests.Texts(shipped, "en");
        var target = LanguageFilesTests.Texts(shipped, code);
        // Cuts a format off before its {0}, so "Production: {0}" leaves only the label in front of
        // the number. Both the English text and its translation must contain {0}, or the slice
        // throws.
        static string Start(string text) => UiCase.Label(text[..text.IndexOf("{0}", StringComparison.Ordinal)]).Trim();
        // English as a label shows it, and the English start of every format ("PRODUCTION: "), where the other
        // language writes them otherwise.
        var englishLabels = en.Where(e => !e.Value.Contains('{') && target[e.Key] != e.Value && e.Value.Length > 3)
            .Select(e => UiCase.Label(e.Value)).ToHashSet();
        // Formats are recognised by their start because the rest varies with the value. Starts of
        // three characters or fewer are left out, as they could match a translated text by chance.
        var englishStarts = en.Where(e => e.Value.Contains("{0}") && Start(e.Value).Length > 3 && Start(e.Value) != Start(target[e.Key]))
            .Select(e => Start(e.Value)).ToList();

        // The build menu has no close button listed here; its empty name sends it to BuildMode at
        // the end of the loop.
        foreach (var (button, panel, close) in new[]
        {
            ("StatsButton", "StatsPanel", "StatsPanelClose"), ("UpgradeButton", "UpgradePanel", "UpgradePanelClose"),
            ("ResearchButton", "ResearchPanel", "ResearchPanelClose"), ("BuildButton", BuildMenuView.PanelName, ""),
        })
        {
            game.Click(button);
            game.Seconds(1);
            // The switch comes while the panel is open, which is the case under test.
            while (StatsManager.languageCode != code)
                game.Stats.NextLanguage();
            game.Frames(1); // no wait for the panel's next second, nor a reopening

            // Hidden or disabled texts are left out, since the player cannot see what they still
            // hold.
            var shown = game.Named(panel).GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy && t.Enabled).ToList();
            // Bold tags are removed first, so a bold label is compared by its words alone.
            var stale = shown.Where(t => englishLabels.Contains(t.Value.Replace("<b>", "").Replace("</b>", ""))
                    || englishStarts.Any(start => t.Value.StartsWith(start, StringComparison.Ordinal)))
                .Select(t => $"{t.GameObject.Name} = \"{t.Value}\"").ToList();
            Assert.True(stale.Count == 0, $"{panel} in {code}, {stale.Count} old texts: " + string.Join("; ", stale.Take(8)));
            // Only the rows that StatsPanel lists under their object's name have to be filled;
            // other texts may be empty.
            if (panel == "StatsPanel") // and no row is left blank
                Assert.DoesNotContain(shown, t => StatsPanel.Instance!.texts.ContainsKey(t.GameObject.Name) && t.Value.Length == 0);

            // Back to English before the next panel, so that it too opens in English and is
            // switched while open. It also leaves the static code at "en" when the test ends.
            while (StatsManager.languageCode != "en")
                game.Stats.NextLanguage();
            if (close.Length > 0)
                game.Click(close);
            else
                game.Gui.BuildMode();
            game.Seconds(0.5);
        }
    }

    [Fact]
    public void EveryProgressionPanelRewritesItsLabelsAfterASwitch()
    {
        var game = new Island(prefs => prefs.SetInt(PreferenceKeys.Axes, 4), IslandOptions.Whole);
        game.Seconds(2);
        // The upgrades and the statistics open once in English; research and the other panels only after the switch.
        game.Click("UpgradeButton");
        game.Click("UpgradePanelClose");
        game.Click("StatsButton");
        game.Click("StatsPanelClose");

        while (StatsManager.languageCode != "de")
            game.Stats.NextLanguage();
        game.Frames(2);
        var english = EnglishLabels();

        foreach (var panel in new[] { "Upgrade", "Research", "Stats" })
        {
            // The button, the panel and its close button share one stem: "Stats" gives
            // StatsButton, StatsPanel and StatsPanelClose.
            game.Click(panel + "Button");
            AssertNoEnglishShown(game, panel + "Panel", english);
            // and the building names read in German
            Assert.Contains(game.Named(panel + "Panel").GetComponentsInChildren<Text>(), t => t.Value.Contains("WINDRAD", StringComparison.Ordinal));
            game.Click(panel + "PanelClose");
        }

        game.Click("UnlockArea0");
        AssertNoEnglishShown(game, "UnlockAreaPanel", english);
        // The area panel is closed through its own method and given half a second before the tree
        // is tapped.
        game.Areas.ExitUnlockAreaPanel();
        game.Seconds(0.5);

        game.TreeIn(IslandMap.StartArea).Tap();
        game.Seconds(0.5);
        AssertNoEnglishShown(game, ObstacleWindowView.PanelName, english);
    }

    [Fact]
    public void TheHelpPanelsTipIsInTheChosenLanguage()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Seconds(1);
        while (StatsManager.languageCode != "de")
            game.Stats.NextLanguage();
        // Each line of the German file is one tip, and the shown text must equal a whole line, not
        // just contain German words.
        var german = LanguageFilesTests.Shipped().GetText(GUI.TipsPath("de"))!.Split('\n').ToList();
        for (var i = 0; i < 5; i++) // a tip is drawn at random each time the panel opens
        {
            game.Click("HelpButton");
            Assert.Contains(game.Find<Text>("TipText").Value, german);
            game.Click("HelpPanelClose");
        }
    }
}

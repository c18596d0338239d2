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
            if (de[key] == text || text.Contains('{'))
                continue;
            foreach (var shown in new[] { text, text.ToUpperInvariant() })
            {
                labels.Add(shown);
                labels.Add("<b>" + shown + "</b>");
            }
        }
        return labels;
    }

    private static void AssertNoEnglishShown(IslandGame game, string panel, HashSet<string> english)
    {
        var left = game.Find(panel).GetComponentsInChildren<Text>()
            .Where(t => english.Contains(t.Value))
            .Select(t => t.GameObject.Name + " = " + t.Value)
            .ToList();
        Assert.True(left.Count == 0, $"{panel} still shows English: {string.Join("; ", left)}");
    }

    [Theory]
    [InlineData("de")]
    [InlineData("zh-CN")]
    [InlineData("ar")]
    public void TheOpenStatisticsPanelSpeaksTheNewLanguageAtOnce(string code)
    {
        var game = new IslandGame();
        game.Seconds(3); // the panel's set-up has run
        game.Click("StatsButton");
        game.Seconds(1);
        var shipped = LanguageFilesTests.Shipped();
        var en = LanguageFilesTests.Texts(shipped, "en");
        var target = LanguageFilesTests.Texts(shipped, code);
        // The English start of every statistics format ("PRODUCTION: "), where the other language writes it otherwise.
        var englishStarts = en.Where(e => e.Key.StartsWith("STRING_STATS_", StringComparison.Ordinal) && e.Value.Contains("{0}") && target[e.Key] != e.Value)
            .Select(e => UiCase.Label(e.Value[..e.Value.IndexOf("{0}", StringComparison.Ordinal)]).Trim())
            .Where(start => start.Length > 0)
            .ToList();
        Assert.NotEmpty(englishStarts);

        while (StatsManager.languageCode != code)
            game.Stats.NextLanguage();
        game.Frames(1); // no wait for the panel's next second

        var rows = game.Find("StatsPanel").GetComponentsInChildren<Text>()
            .Where(t => t.GameObject.ActiveInHierarchy && StatsPanel.Instance!.texts.ContainsKey(t.GameObject.Name)).ToList();
        Assert.NotEmpty(rows);
        var stale = rows.Where(t => t.Value.Length == 0 || englishStarts.Any(start => t.Value.StartsWith(start, StringComparison.Ordinal)))
            .Select(t => $"{t.GameObject.Name} = \"{t.Value}\"").ToList();
        Assert.True(stale.Count == 0, $"{code}: " + string.Join("; ", stale));
    }

    [Fact]
    public void EveryProgressionPanelRewritesItsLabelsAfterASwitch()
    {
        var game = new IslandGame(prefs => prefs.SetInt(PreferenceKeys.Axes, 4));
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
            game.Click(panel + "Button");
            AssertNoEnglishShown(game, panel + "Panel", english);
            // and the building names read in German
            Assert.Contains(game.Find(panel + "Panel").GetComponentsInChildren<Text>(), t => t.Value.Contains("WINDRAD", StringComparison.Ordinal));
            game.Click(panel + "PanelClose");
        }

        game.Click("UnlockArea0");
        AssertNoEnglishShown(game, "UnlockAreaPanel", english);
        game.Areas.ExitUnlockAreaPanel();
        game.Seconds(0.5);

        game.TreeIn(IslandMap.StartArea).Tap();
        game.Seconds(0.5);
        AssertNoEnglishShown(game, ObstacleWindowView.PanelName, english);
    }

    [Fact]
    public void TheHelpPanelsTipIsInTheChosenLanguage()
    {
        var game = new IslandGame();
        game.Seconds(1);
        while (StatsManager.languageCode != "de")
            game.Stats.NextLanguage();
        var german = LanguageFilesTests.Shipped().GetText(GUI.TipsPath("de"))!.Split('\n').ToList();
        for (var i = 0; i < 5; i++) // a tip is drawn at random each time the panel opens
        {
            game.Click("HelpButton");
            Assert.Contains(game.Find<Text>("TipText").Value, german);
            game.Click("HelpPanelClose");
        }
    }
}

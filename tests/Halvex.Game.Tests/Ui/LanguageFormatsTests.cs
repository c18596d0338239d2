using System.Globalization;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>
/// Figures as each language writes them: its decimal separator, its time units and "per second", its colon; the
/// stored values and the save stay as they were; and a compound figure read right to left keeps its order.
/// </summary>
public class LanguageFormatsTests : IDisposable
{
    // The formats are the game's for the process: the next test finds English again.
    public void Dispose() => Speak("en");

    /// <summary>Starts the language service in <paramref name="code"/> on a host of its own.</summary>
    private static void Speak(string code)
    {
        var host = new HeadlessHost();
        host.Preferences.SetString("default_language", code);
        StatsManager.StartLanguage(host.Services);
        Assert.Equal(code, StatsManager.languageCode);
    }

    [Theory]
    // language, 1234567 rounded, 2.5 rounded, a gain of 1500 a second, 1 day 2 h 3 min 4 s away, a label and its value
    [InlineData("en", "1.23M", "2.50", "+1.50k/s", "1d 2h 3m 4s", "COST: 5")]
    [InlineData("de", "1,23M", "2,50", "+1,50k/s", "1 T 2 h 3 min 4 s", "COST: 5")]
    [InlineData("fr", "1,23M", "2,50", "+1,50k/s", "1 j 2 h 3 min 4 s", "COST\u00a0: 5")]
    [InlineData("ru", "1,23M", "2,50", "+1,50k/с", "1 д 2 ч 3 мин 4 с", "COST: 5")]
    [InlineData("zh-CN", "1.23M", "2.50", "+1.50k/秒", "1天 2小时 3分 4秒", "COST：5")]
    [InlineData("ko", "1.23M", "2.50", "+1.50k/초", "1일 2시간 3분 4초", "COST: 5")]
    public void FiguresFollowTheLanguage(string code, string million, string small, string gain, string away, string label)
    {
        Speak(code);
        Assert.Equal(million, GUI.IntegerSystem(1234567, true));
        Assert.Equal(small, GUI.IntegerSystem(2.5, true));
        Assert.Equal(gain, GUI.GainText(1500));
        Assert.Equal(away, LanguageFormats.DaysHoursMinutesSeconds(new TimeSpan(1, 2, 3, 4)));
        Assert.Equal(label, LanguageFormats.Labelled("COST", "5"));
    }

    [Fact]
    public void TheDesktopsRegionalSettingsChangeNoFigure()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Speak("en");
            Assert.Equal("1.23M", GUI.IntegerSystem(1234567, true));
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            Speak("de");
            Assert.Equal("-2500,00", GUI.IntegerSystem(-2500, true));
            Assert.Equal("500000,00A?", GUI.IntegerSystem(5e95, true));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(2.5)]
    [InlineData(999.994)]
    [InlineData(123.456)]
    public void AGermanNumberReadsBackTheSameValue(double value)
    {
        Speak("de");
        var shown = GUI.IntegerSystem(value, true);
        Assert.Contains(",", shown);
        Assert.Equal(Math.Round(value, 2), double.Parse(shown, NumberStyles.Float, new CultureInfo("de-DE")), 10);
    }

    [Fact]
    public void TheSaveIsTheSameWhateverTheLanguageShows()
    {
        string Saved(string code)
        {
            var game = new Island(p => p.SetString("default_language", code), IslandOptions.Whole);
            game.Seconds(1);
            game.Stats.money = 1234.5;
            game.Stats.researchPoints = 0.25;
            game.Seconds(7); // the first save
            Assert.Equal(code == "de" ? "1,23k" : "1.23k", game.Gui.moneyText.Text);
            var stored = new[] { PreferenceKeys.Money, PreferenceKeys.ResPoints }.Select(k => game.Host.Preferences.GetString(k, "")).ToList();
            Assert.Equal("1234.5", stored[0]); // written as the game always wrote it
            return string.Join("\n", stored);
        }
        Assert.Equal(Saved("en"), Saved("de"));
    }

    [Fact]
    public void TheTimeAwayInArabicReadsLargestUnitFirstFromTheLeft()
    {
        Speak("ar");
        var text = GUI.AwayText("غائب", new TimeSpan(0, 0, 16, 30));
        var layout = new TextLayout();
        new TextLayoutEngine().Layout(RichTextParser.Parse(text, true, null),
            new TextLayoutSettings(20, new System.Numerics.Vector2(2000, 100), TextAnchor.UpperRight, false, TextOverflow.Overflow),
            new FixedWidthMeasurer(), layout);
        var shown = string.Concat(layout.Runs.OrderBy(r => r.Position.X).Select(r => r.Text));
        // The figure reads days, hours, minutes, seconds from its left, as a number keeps its digits; the heading,
        // read first, stands at the right.
        Assert.Equal("0 ي 0 س 16 د 30 ث غائب", shown);
    }

    [Fact]
    public void TheIslandsTimersInArabicAreIsolatedFigures()
    {
        var game = new Island(p => p.SetString("default_language", "ar"), IslandOptions.Whole with { TextMeasurer = ShippedFontMeasurer.Instance });
        game.Seconds(2);
        Assert.True(game.Host.App.RightToLeft);
        Assert.StartsWith(LanguageFormats.IsolateStart.ToString(), GUI.TimerText(TimeSpan.FromSeconds(75)));
        Assert.Contains(LanguageFormats.IsolateStart, game.Gui.moreProductionTimerText.Text);
        game.Click("MoreButton");
        var timer = game.Find<Text>("MoreProductionTimerText");
        Assert.Equal("0 س 0 د 0 ث", string.Concat(timer.Layout.Runs.OrderBy(r => r.Position.X).Select(r => r.Text)));
        while (StatsManager.languageCode != "en")
            game.Stats.NextLanguage();
        Assert.False(game.Host.App.RightToLeft);
        Assert.Equal("0h 1m 15s", GUI.TimerText(TimeSpan.FromSeconds(75)));
        game.Frames(1);
        // The figures with units on the screen follow the switch at once, not at their next change.
        Assert.Equal("0h 0m 0s", game.Gui.moreProductionTimerText.Text);
        Assert.Equal("+0.00/s", game.Gui.moneyGainTxt.Text);
        Assert.StartsWith("YOU WERE AWAY 0d", game.Gui.chronoTimeText.Text);
    }

    [Fact]
    public void ArabicCardsAndRowsReadFromTheRight()
    {
        var game = new Island(p => p.SetString("default_language", "ar"), IslandOptions.Whole with { TextMeasurer = ShippedFontMeasurer.Instance });
        game.Seconds(2);
        // A build card, a research card and a statistics row: the picture right of the texts, each text against its
        // right edge, and the price (or total) at the left.
        var checks = new (string Button, string Close, string Card)[]
        {
            ("BuildButton", "", Halvex.Game.Progression.BuildMenuView.CardName(0)),
            ("ResearchButton", "ResearchPanelClose", "Tech 1"),
            ("StatsButton", "StatsPanelClose", "Stats " + Halvex.Game.Buildings.BuildingKinds.Current[0].TemplateName),
        };
        foreach (var (button, close, cardName) in checks)
        {
            game.Click(button);
            game.Seconds(0.5);
            var card = game.Named(cardName);
            var picture = card.Transform.Find("Picture")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            var name = card.Transform.Find("Name")!.GameObject.GetComponent<Text>()!;
            var nameBox = name.RectTransform.GetScreenRect();
            Assert.True(picture.X >= nameBox.Right - 1, $"{cardName}: the picture stands left of the name");
            name.RectTransform.Canvas!.BuildDrawList();
            var right = name.ScreenRuns.Max(r => r.Position.X + r.Width);
            Assert.True(Math.Abs(nameBox.Right - right) < 1, $"{cardName}: the name ends {nameBox.Right - right:0.0} px from its right edge");
            if (card.Transform.Find("Price") is { } price)
            {
                var box = price.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
                Assert.True(box.X + box.Width / 2 < nameBox.X, $"{cardName}: the price stands right of the name");
            }
            if (close.Length > 0)
                game.Click(close);
            else
                game.Gui.BuildMode();
            game.Seconds(0.5);
        }
    }

    /// <summary>Ten units a character at any size, so positions are easy to read.</summary>
    private sealed class FixedWidthMeasurer : ITextMeasurer
    {
        public System.Numerics.Vector2 Measure(string text, float fontSize) => new(text.Length * 10, fontSize);
        public float LineHeight(float fontSize) => fontSize;
    }
}

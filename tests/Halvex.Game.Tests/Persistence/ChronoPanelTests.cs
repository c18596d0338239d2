/*
 * Checks the texts of the panel shown after time away: the duration line, the loading text beside
 * the disabled double button, and the tip. The duration is a plain function of a TimeSpan, while
 * the other two are read from an island's GUI after UpdateChronoPanelTexts has filled the panel.
 */
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
namespace Halvex.Game.Tests.Persistence;

public class ChronoPanelTests
{
    [Theory]
    [InlineData(86405, "YOU WERE OFFLINE 1d 0h 0m 5s")]
    [InlineData(3 * 3600 + 5 * 60 + 9, "YOU WERE OFFLINE 0d 3h 5m 9s")]
    [InlineData(0, "YOU WERE OFFLINE 0d 0h 0m 0s")]
    [InlineData(12 * 86400 + 59, "YOU WERE OFFLINE 12d 0h 0m 59s")]
    public void TheTimeAwayShowsEveryComponentWithoutLeadingZeros(double seconds, string expected)
    {
        // 86405 s is one day and 5 s, so the empty hours and minutes must still appear as 0, and
        // the label comes out in capitals.
        Assert.Equal(expected, GUI.AwayText("You were offline", TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void WithNoAdvertTheDoubleButtonStaysDisabledCyclingItsLoadingTextUntilThePanelCloses()
    {
        var game = new Island(options: IslandOptions.Saved);
        game.Stats.chronoPanelOpen = true;
        game.Gui.UpdateChronoPanelTexts();
        var seen = new List<string> { game.Gui.LoadingText.Text };
        game.Frames(1); // started between frames, the first wait ends a frame later than the others
        for (var i = 0; i < 4; i++)
        {
            game.Seconds(0.2);
            seen.Add(game.Gui.LoadingText.Text);
        }
        Assert.Equal(new[] { "LOADING", "LOADING .", "LOADING ..", "LOADING ...", "LOADING" }, seen);
        Assert.False(game.Gui.DoubleIncomeButton.interactable);
        Assert.True(game.Gui.LoadingText.visible);
        Assert.False(game.Gui.adImageVisible);

        game.Stats.AddChronoData();
        // This second lets a wait already under way run out. The next one spans five steps of 0.2
        // s in a cycle of four texts, so a routine still running would end on a different text.
        game.Seconds(1);
        var last = game.Gui.LoadingText.Text;
        game.Seconds(1);
        Assert.Equal(last, game.Gui.LoadingText.Text); // the routine ended with the panel
        Assert.False(game.Gui.DoubleIncomeButton.interactable);
    }

    [Theory]
    [InlineData(new[] { "only" }, "only")]
    [InlineData(new[] { "first", "" }, "first")] // the empty last line of a file ending in a newline
    public void TheTipNeverTakesTheLastLineOfSeveral(string[] lines, string expected)
    {
        var game = new Island(options: IslandOptions.Saved);
        game.Gui.startTextList = lines;
        // With an even pick between two lines, twenty refreshes would miss the empty one only
        // about once in a million runs.
        for (var i = 0; i < 20; i++)
        {
            game.Gui.UpdateChronoPanelTexts();
            Assert.Equal(expected, game.Gui.chronoSpecialText.Text);
        }
    }
}

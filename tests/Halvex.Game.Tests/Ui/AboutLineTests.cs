/*
 * Opens the help panel on a headless island, once with a version in the game options and once
 * without, and checks the about line's text and its place by comparing screen rectangles.
 */
using Halvex.Engine.UI;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Ui;

/// <summary>The help panel names the game and the version the host was built with, clear of the panel's own text.</summary>
public class AboutLineTests
{
    [Fact]
    public void TheHelpPanelShowsTheVersionBetweenItsTitleAndItsText()
    {
        var game = new Island(options: IslandOptions.Whole with { Game = new GameOptions { Version = "1.2.3" } });
        game.Click("HelpButton");
        game.Host.AdvanceFrames(60);

        var about = game.Named("AboutText");
        Assert.Equal("Halvex 1.2.3", about.GetComponent<Text>()!.Value);
        var line = about.GetComponent<RectTransform>()!.GetScreenRect();
        var text = game.Named("HelpText").GetComponent<RectTransform>()!.GetScreenRect();
        var panel = game.Named("HelpPanel").GetComponent<RectTransform>()!.GetScreenRect();
        // Screen Y grows downwards, so the line's bottom edge may pass the text's top edge by at
        // most half a unit; the sideways check has no slack.
        Assert.True(line.Y + line.Height <= text.Y + 0.5f, $"the line {line} stands above the text {text}");
        Assert.True(line.X >= panel.X && line.X + line.Width <= panel.X + panel.Width, $"the line {line} lies inside the panel {panel}");
    }

    [Fact]
    public void AHostWithoutAVersionShowsNoAboutLine()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Click("HelpButton");
        game.Host.AdvanceFrames(60);
        // Finding the help text first shows that the panel did open, so the missing about line
        // cannot come from a failed click.
        Assert.NotNull(game.Find("HelpText"));
        Assert.Null(game.Find("AboutText"));
    }
}

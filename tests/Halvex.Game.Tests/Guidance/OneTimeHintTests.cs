/*
 * Checks the hints that follow the tutorial, on a whole island that has been saved and restarted.
 * PastTheTutorial prepares that game, Hints finds its hint component and Shown reads the text on
 * screen. Hints and the tutorial share the same text and hand, so the tutorial has to be over
 * before a hint can be told apart from it. A hint answers to the state of the game, here the
 * research points, and its OK is remembered across a restart.
 */
using Halvex.Engine.UI;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Guidance;

/// <summary>The hints after the tutorial: each once, remembered, and none after the More panel's switch is off.</summary>
public class OneTimeHintTests
{
    private static OneTimeHints Hints(Island game) => game.Host.Scene.FindObjectsOfType<OneTimeHints>().Single();

    /// <summary>
    /// Gives an empty string when no text is on screen, so "nothing shown" can be compared like any
    /// other text.
    /// </summary>
    private static string Shown(Island game) => game.Find(TutorialView.TextName)?.GetComponent<Text>()?.Value ?? "";

    /// <summary>A game past its tutorial: it built something, was saved and started again.</summary>
    private static Island PastTheTutorial()
    {
        var game = new Island(options: IslandOptions.Whole);
        var (x, y) = game.FreeLandInView();
        game.Buildings.CreateBuilding(0, x, y);
        game.Host.AdvanceSeconds(7);
        var again = game.Restart(10);
        again.Host.AdvanceSeconds(2);
        // A precondition for the tests: with the tutorial still active, its own text would be read
        // as a hint.
        Assert.False(TutorialManager.tutorialActive);
        return again;
    }

    [Fact]
    public void TheResearchPointsHintShowsOnceWithTheHandOnResearchAndNeverAgainAfterItsOk()
    {
        var game = PastTheTutorial();
        Assert.Null(Hints(game).Showing);
        game.Stats.researchPoints = 3;
        game.Host.AdvanceSeconds(1.1);
        Assert.Equal("research_points", Hints(game).Showing?.Name);
        Assert.Equal(LocalizedText.Get("HINT_RESEARCH_POINTS"), Shown(game));
        Assert.True(TutorialManager.Instance!.hand.visible);
        var research = game.Named("ResearchButton").GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(research.Center, TutorialManager.Instance.handPosition);

        game.Click(TutorialView.OkButtonName);
        game.Host.AdvanceSeconds(3);
        Assert.Null(Hints(game).Showing);
        Assert.Equal("", Shown(game));

        var again = game.Restart(10);
        again.Stats.researchPoints = 3;
        again.Host.AdvanceSeconds(3);
        // Only this hint is ruled out; another one may rightly be showing after the restart.
        Assert.NotEqual("research_points", Hints(again).Showing?.Name);
    }

    [Fact]
    public void WithTheSwitchOffNoHintShowsAndOneOnScreenGoes()
    {
        var game = PastTheTutorial();
        game.Stats.researchPoints = 3;
        game.Host.AdvanceSeconds(1.1);
        Assert.NotNull(Hints(game).Showing);

        game.Click("MoreButton");
        // Invokes the button's handler directly, so no pointer has to reach the switch on the
        // panel.
        game.Named(OnOffSetting.ToggleOf("Hints")).GetComponent<Button>()!.OnClick.Invoke();
        game.Host.AdvanceFrames(2);
        Assert.False(OnOffSetting.IsOn(game.Host.Preferences, OneTimeHints.SettingKey));
        Assert.Null(Hints(game).Showing);
        game.Press(Halvex.Engine.Key.Escape);
        game.Stats.money = 1e12; // a research centre, a heat plant's worth: still nothing
        game.Host.AdvanceSeconds(5);
        Assert.Null(Hints(game).Showing);
        Assert.Equal("", Shown(game));
    }
}

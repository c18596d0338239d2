/*
 * Plays one new player's first minutes on a whole island, restarts after 600 seconds away, and
 * checks that the first bubble returns, that no welcome-back panel is open and that the money
 * still covers a wind turbine.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Guidance;

/// <summary>A new player who leaves before building anything and comes back.</summary>
public class TutorialRestartTests
{
    /// <summary>
    /// A missing text object or component reads as an empty string, so an absent bubble fails the
    /// comparison instead of throwing.
    /// </summary>
    private static string Shown(Island game) =>
        game.Find(TutorialView.TextName)?.GetComponent<Text>()?.Value ?? "";

    [Fact]
    public void LeavingAtTheFirstBubbleBringsTheTutorialBackAndNoEmptyWelcome()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(1.1);
        Assert.Equal(LocalizedText.Get("TUTORIAL_0"), Shown(game));

        var again = game.Restart(secondsAway: 600);
        Assert.False(again.Stats.chronoPanelOpen, "a welcome back with nothing earned");
        again.Host.AdvanceSeconds(1.1);
        Assert.True(TutorialManager.tutorialActive);
        Assert.Equal(LocalizedText.Get("TUTORIAL_0"), Shown(again));
        Assert.True(again.Stats.money >= again.Stats.windTurbine.price);
    }
}

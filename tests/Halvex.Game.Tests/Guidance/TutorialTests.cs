/*
 * Plays the tutorial on a whole island by pressing its OK button or clicking wherever its hand
 * points, and reads the step number and bubble text as it goes. The long test walks the steps in
 * order, so each block depends on the money, panels and turbine left by the one before. Two
 * shorter tests check that a saved building keeps the tutorial away after a restart, and that the
 * worn-out text waits for the turbine's lifetime to run out. The tutorial is reached through a
 * static instance, not through the island handed to the helpers.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Guidance;

/// <summary>The first game's tutorial on the real island, played by clicking where the hand points.</summary>
public class TutorialTests
{
    private static TutorialManager Tutorial => TutorialManager.Instance!;

    private static string Shown(Island game) =>
        game.Find(TutorialView.TextName)?.GetComponent<Text>()?.Value ?? "";

    /// <summary>
    /// Checks the tutorial's own flag and the drawn hand object before clicking, so a failure names
    /// the step instead of clicking at a leftover position. The half second afterwards gives the
    /// game time to react, and callers that time a step must count it in.
    /// </summary>
    private static void ClickHand(Island game)
    {
        Assert.True(Tutorial.hand.visible, $"no hand at step {Tutorial.step}");
        Assert.NotNull(game.Find(TutorialView.HandName));
        game.ClickAt(Tutorial.handPosition);
        game.Host.AdvanceSeconds(0.5);
    }

    [Fact]
    public void ANewPlayerFollowingTheHandGoesFromTheFirstTurbineToTheFirstTechnology()
    {
        var game = new Island(options: IslandOptions.Whole);
        Assert.True(TutorialManager.tutorialActive);
        Assert.Contains(game.Host.Log.Lines, l => l.Contains("Starting tutorial"));
        game.Host.AdvanceSeconds(1.1);
        Assert.Equal(LocalizedText.Get("TUTORIAL_0"), Shown(game));
        Assert.NotNull(game.Find(TutorialView.OkButtonName));
        Assert.False(Tutorial.hand.visible);
        game.Click(TutorialView.OkButtonName);

        Assert.Equal(1, Tutorial.step);
        Assert.Equal(LocalizedText.Get("TUTORIAL_1"), Shown(game));
        ClickHand(game);
        Assert.True(game.Gui.buildPanelOpen);
        Assert.Equal(2, Tutorial.step);
        Assert.Null(game.Find(TutorialView.TextName)); // hand only over the build menu
        ClickHand(game);
        Assert.True(game.Gui.buildMode);
        // Together with the wait inside ClickHand this makes 1.1 seconds since the building was
        // chosen, and only then is the step expected to have moved on.
        game.Host.AdvanceSeconds(0.6);
        Assert.Equal(3, Tutorial.step);
        ClickHand(game); // the map point of the first turbine
        // The map click only frames the cell. The turbine exists after the next click, on the
        // accept button.
        Assert.Single(game.Buildings.framesDict);
        ClickHand(game); // now on the accept button
        // The cell is worked out from the tutorial's own map point, so the test holds no fixed
        // coordinates for the first turbine.
        var (tx, ty) = CellMath.WorldToCell(Tutorial.firstTurbinePoint);
        var turbine = Assert.IsType<WindTurbine>(game.Buildings.GetBuilding(tx, ty));

        game.Host.AdvanceFrames(2);
        Assert.Equal(5, Tutorial.step);
        Assert.Equal(LocalizedText.Get("TUTORIAL_2"), Shown(game));
        // Waits on the turbine's lifetime rather than for a set time, so the check does not depend
        // on how long a turbine runs. Two more frames let the tutorial notice it and go from step
        // 5 to 6.
        game.Host.AdvanceUntil(() => turbine.lifetime <= 0, 60 * 10);
        game.Host.AdvanceFrames(2);
        Assert.Equal(6, Tutorial.step);
        Assert.Equal(LocalizedText.Get("TUTORIAL_3"), Shown(game));

        // A panel opened mid-step hides the speech; closing it brings the same step back.
        game.Click("StatsButton");
        Assert.False(Tutorial.tutorialPanel.visible);
        Assert.Null(game.Find(TutorialView.TextName));
        game.Click("StatsPanelClose");
        Assert.Equal(LocalizedText.Get("TUTORIAL_3"), Shown(game));
        Assert.Equal(6, Tutorial.step);

        ClickHand(game); // sell
        Assert.True(game.Stats.money > 2, $"money {game.Stats.money}");
        game.Host.AdvanceSeconds(0.6);
        Assert.Equal(7, Tutorial.step);
        // At step 7 the camera has to sit exactly on the turbine, since the hand now points at the
        // building on the map.
        Assert.Equal(turbine.Transform.Position, game.Parts.Camera.Transform.Position);
        Assert.Equal(LocalizedText.Get("TUTORIAL_4"), Shown(game));
        ClickHand(game); // the turbine itself
        Assert.True(turbine.lifetime > 0);

        // ClickHand has already used half a second, so step 8 must still be absent at 4.5 seconds
        // after the renewal and present at 5.7 seconds. The two checks bracket the delay.
        game.Host.AdvanceSeconds(4);
        Assert.NotEqual(8, Tutorial.step);
        game.Host.AdvanceSeconds(1.2);
        Assert.Equal(8, Tutorial.step);
        Assert.Equal(LocalizedText.Get("TUTORIAL_5"), Shown(game));
        game.Click(TutorialView.OkButtonName);
        Assert.Equal(9, Tutorial.step);

        game.Stats.money = 40; // exactly enough ends the step at its next check
        game.Host.AdvanceSeconds(1.1);
        Assert.Equal(10, Tutorial.step);
        Assert.Equal(LocalizedText.Get("TUTORIAL_6"), Shown(game));
        ClickHand(game);
        Assert.True(game.Gui.upgradePanelOpen);
        Assert.Equal(11, Tutorial.step);
        game.Click("Upgrade WindTurbineProduction"); // production is not what the step asks
        Assert.Equal(11, Tutorial.step);
        ClickHand(game);
        Assert.Equal(1, game.Stats.windTurbine.LifeTimelvl);
        game.Click("UpgradePanelClose");

        game.Stats.money = 200;
        // This one wait spans the way from step 11 to step 13, where the hand points at the button
        // that opens research.
        game.Host.AdvanceSeconds(16.5);
        Assert.Equal(13, Tutorial.step);
        Assert.Equal(LocalizedText.Get("TUTORIAL_7"), Shown(game));
        ClickHand(game);
        Assert.True(game.Gui.researchPanelOpen);
        ClickHand(game);
        Assert.Equal(1, game.Research.unlockedTech[1]);
        game.Click("ResearchPanelClose");
        game.Host.AdvanceSeconds(1.2);
        Assert.Equal(15, Tutorial.step);
        Assert.Equal(LocalizedText.Get("TUTORIAL_8"), Shown(game));
        game.Click(TutorialView.OkButtonName);
        Assert.False(TutorialManager.tutorialActive);
        Assert.Null(game.Find("TutorialOverlay"));
    }

    [Fact]
    public void ASavedGameThatBuiltSomethingShowsNoTutorial()
    {
        var game = new Island(options: IslandOptions.Whole);
        var (x, y) = game.FreeLandInView();
        game.Buildings.CreateBuilding(0, x, y); // left with a building: the rest of the tutorial is not shown again
        game.Host.AdvanceSeconds(7); // the first save writes "DateString"
        var again = game.Restart(10);
        again.Host.AdvanceSeconds(3);
        Assert.False(TutorialManager.tutorialActive);
        Assert.Null(again.Find("TutorialOverlay"));
    }

    [Fact]
    public void TheBubbleSaysTheTurbineHasWornOutOnlyOnceItHas()
    {
        // Repeats the opening of the full walkthrough up to the accepted turbine: OK, build
        // button, building, map point, accept button.
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(1.1);
        game.Click(TutorialView.OkButtonName);
        ClickHand(game);
        ClickHand(game);
        game.Host.AdvanceSeconds(0.6);
        ClickHand(game);
        ClickHand(game);
        var (tx, ty) = CellMath.WorldToCell(Tutorial.firstTurbinePoint);
        var turbine = Assert.IsType<WindTurbine>(game.Buildings.GetBuilding(tx, ty));
        game.Host.AdvanceSeconds(1);
        // The turbine must still be running here, or the check that the bubble does not yet speak
        // of wear would prove nothing.
        Assert.True(turbine.lifetime > 0);
        Assert.DoesNotContain("worn out", Shown(game));
        game.Host.AdvanceUntil(() => turbine.lifetime <= 0, 60 * 10);
        game.Host.AdvanceFrames(2);
        Assert.Equal(6, Tutorial.step);
        Assert.Contains("worn out", Shown(game));
    }
}

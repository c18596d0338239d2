/*
 * Checks when the rating notice appears and what follows when the player agrees to rate. Without a
 * stored DateString the game counts as a first start and waits ten minutes; with one it waits a
 * drawn time of 90 to 150 seconds. Script fixes that draw through the Built option, and
 * RateNoticeShown looks for the notice in NotifySystem's list. The last test steps the typing
 * routine by hand, without a game.
 */
using System.Collections;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Guidance;

/// <summary>The rating prompt's schedule, its rate button and the octopus's thank-you.</summary>
public class RatingTests
{
    private static bool RateNoticeShown() =>
        NotifySystem.instance!.notificationsIconsList.Any(i => i.notifyType == NotifyType.Rate);

    /// <summary>
    /// Inactive objects are searched too, since the panel is closed at the start. Runs as the Built
    /// hook, early enough for the script to decide the wait.
    /// </summary>
    private static Action<Scene> Script(float fraction) => scene =>
        scene.FindObjectsOfType<RateUsPanel>(includeInactive: true).Single().random = new ScriptedRandom(fraction);

    [Fact]
    public void AFirstStartAsksAfterTenMinutes()
    {
        var game = new Island(options: IslandOptions.Whole);
        // Stops one second short of the 600, then steps just past it, so both a notice that is
        // early and one that is late fail.
        game.Host.AdvanceSeconds(599);
        Assert.False(RateNoticeShown());
        game.Host.AdvanceSeconds(1.1);
        Assert.True(RateNoticeShown());
    }

    [Theory]
    [InlineData(0f, 90)]
    [InlineData(1f, 150)]
    public void ALaterStartAsksAfterItsDrawnWait(float draw, int seconds)
    {
        var game = new Island(p => p.SetString("DateString", "01/03/2025 11:00:00"), IslandOptions.Whole with { Built = Script(draw) });
        // Stops 1.2 seconds before the drawn wait, then goes on to its end: 88.8 and 90 seconds
        // for a draw of 0.
        game.Host.AdvanceSeconds(seconds - 1.2);
        Assert.False(RateNoticeShown());
        game.Host.AdvanceSeconds(1.2);
        Assert.True(RateNoticeShown());
    }

    [Fact]
    public void AnOpenPanelPutsTheNoticeOffAndItIsCheckedAgainEveryFiveSeconds()
    {
        var game = new Island(p => p.SetString("DateString", "01/03/2025 11:00:00"), IslandOptions.Whole with { Built = Script(0) });
        game.Host.AdvanceSeconds(80);
        game.Click("StatsButton");
        // Due at 90 seconds but held back by the open panel; the checks then come at 95 and 100,
        // so closing it at about 96 shows nothing until 100.
        game.Host.AdvanceSeconds(15); // 95 s: due since 90 s
        Assert.False(RateNoticeShown());
        game.Click("StatsPanelClose"); // ~96 s
        game.Host.AdvanceSeconds(3.5); // ~99.5 s: the check at 100 s has not come yet
        Assert.False(RateNoticeShown());
        game.Host.AdvanceSeconds(1);
        Assert.True(RateNoticeShown());
    }

    [Fact]
    public void RatingOpensTheStorePageRemembersItAndTheOctopusEatsItsBiscuits()
    {
        var game = new Island(p => p.SetString("DateString", "01/03/2025 11:00:00"), IslandOptions.Whole with { Built = Script(0) });
        game.Host.AdvanceSeconds(91);
        game.Click("NotifyIcon_Rate");
        Assert.True(game.Gui.ratePanelOpen);
        game.Click("RateYesButton");
        Assert.False(game.Gui.ratePanelOpen);
        Assert.Contains(GameLinks.StorePage, ((HeadlessShell)game.Host.Services.Shell).OpenedUrls);
        Assert.Equal(1, game.Host.Preferences.GetInt(RateUsPanel.RatedKey, 0));
        Assert.NotNull(game.Find("NewOfferButton")); // the octopus comes out to say thank you

        game.Host.AdvanceSeconds(3);
        var bubble = game.Named(OctopusThanksView.BubbleName);
        Assert.NotNull(game.Find(OctopusThanksView.NomNomName));
        // The line is typed bit by bit, so the test waits for the full text, for at most 300
        // frames, before it times the next step.
        game.Host.AdvanceUntil(() => RateUsPanel.Instance!.nomNomText.Text == RateUsPanel.NomNomLine, 60 * 5);
        game.Host.AdvanceSeconds(1.8);
        Assert.NotNull(game.Find("MoarText"));
        Assert.Null(game.Find(OctopusThanksView.NomNomName));
        game.Host.AdvanceUntil(() => !RateUsPanel.Instance!.thanking, 60 * 6);
        Assert.False(bubble.ActiveSelf);
        Assert.Null(game.Find("NewOfferButton")); // technology 2 is not owned: the octopus leaves again

        var again = game.Restart(60);
        // Longer than the longest drawn wait of 150 seconds, so the silence comes from the
        // remembered rating.
        again.Host.AdvanceSeconds(200);
        Assert.False(RateNoticeShown());
    }

    [Fact]
    public void ABuildWithoutAStorePageNeverAsks()
    {
        // The preferences hook is used only for its timing: the links are set before the game is
        // built.
        var game = new Island(_ => GameLinks.Settings = TestLinks.Real with { StorePage = "" }, IslandOptions.Whole);
        game.Host.AdvanceSeconds(620);
        Assert.False(RateNoticeShown());
    }

    [Fact]
    public void TypingWaitsAfterBlanksAndFullStopsAndNeverShowsATagCut()
    {
        var shown = "";
        var seen = new List<(string Text, float Wait)>();
        var typing = RateUsPanel.TypeText(RateUsPanel.NomNomLine, s => shown = s);
        // Each step of the routine is one pause; the text shown at that moment is kept with its
        // length.
        while (typing.MoveNext())
            seen.Add((shown, Assert.IsType<WaitForSeconds>(typing.Current).Seconds));

        Assert.Equal(RateUsPanel.NomNomLine, shown);
        foreach (var (text, wait) in seen)
        {
            Assert.Equal(text[^1] == ' ' ? 0.4f : 0.15f, wait);
            Assert.True(text[^1] is ' ' or '.', $"waited after '{text}'");
            // Equal counts of opening and closing brackets mean that no pause falls inside a tag.
            Assert.Equal(text.Count(c => c == '<'), text.Count(c => c == '>')); // every tag shown whole
        }
        // Two blanks between the biscuits and four after the line break; three full stops.
        Assert.Equal(2 + 4, seen.Count(s => s.Wait == 0.4f));
        Assert.Equal(3, seen.Count(s => s.Wait == 0.15f));
        // The whole tag and the blank after it come before the first pause.
        Assert.Equal("<sprite=0> ", seen[0].Text);
    }
}

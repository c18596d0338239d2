/*
 * Follows a gift from its countdown to the collected prize, partly through the static rules of
 * GiftSystem and partly by playing a whole island. The countdown runs to zero, giftAvailable turns
 * true and a notice appears; a tap pays at once, the prize card follows, and closing the card
 * starts the next countdown. A ScriptedRandom replaces the system's random source, so that prizes
 * and later countdowns are known numbers, but it has to be set before the draw it should decide.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Guidance;

/// <summary>The timed gifts on the real island: countdown, notice, prize rules and the prize card.</summary>
public class GiftTests
{
    /// <summary>
    /// Looked up on each use, so it follows the island built last.
    /// </summary>
    private static GiftSystem Gifts => GiftSystem.Instance!;

    [Theory]
    [InlineData(65f, "01:05")]
    [InlineData(0f, "00:00")]
    [InlineData(59.4f, "00:59")]
    [InlineData(119.6f, "02:00")] // rounded before it is split: never "01:60"
    [InlineData(600f, "10:00")]
    public void TheCountdownReadsMinutesAndSeconds(float seconds, string text) =>
        Assert.Equal(text, GiftSystem.CountdownText(seconds));

    [Fact]
    public void CountdownsAreDrawnFromTheirRanges()
    {
        // A scripted 0 gives the low end of a range and 1 the high end: 90 to 120 seconds for the
        // first gift, 100 to 139 for later ones.
        Assert.Equal(90f, GiftSystem.FirstCountdown(new ScriptedRandom(0)));
        Assert.Equal(120f, GiftSystem.FirstCountdown(new ScriptedRandom(1)));
        Assert.Equal(100f, GiftSystem.NextCountdown(new ScriptedRandom(0)));
        Assert.Equal(139f, GiftSystem.NextCountdown(new ScriptedRandom(1)));
        var game = new Island(options: IslandOptions.Whole);
        // The lower bound is one second under the shortest draw, because the timer may already
        // have run a little while the island started.
        Assert.InRange(Gifts.timer, 89f, 120f);
    }

    [Fact]
    public void AGiftComesUpTheNoticeOpensItATapPaysAndTheNextCountdownStartsWhenTheCardIsCollected()
    {
        var game = new Island(options: IslandOptions.Whole);
        // Set after the start, so the first countdown was already drawn by the game's own random
        // source and is only known to be at most 120 seconds.
        Gifts.random = new ScriptedRandom(0);
        game.Host.AdvanceSeconds(1.1);
        game.Click(TutorialView.OkButtonName); // the tutorial waits on its own; it does not block the gifts

        // Before it is ready the HUD's button opens the panel, but the gift pays nothing.
        game.Click(GiftPanelView.HudButtonName);
        Assert.True(game.Gui.Panels.IsOpen(GiftSystem.PanelName));
        var money = game.Stats.money;
        game.Click(GiftPanelView.GiftButtonName);
        Assert.Equal(money, game.Stats.money);
        game.Host.Input.KeyDown(Key.Escape); // the back key closes it like its close button
        game.Host.AdvanceFrames(2);
        game.Host.Input.KeyUp(Key.Escape);
        game.Host.AdvanceSeconds(0.5);
        Assert.False(game.Gui.Panels.IsOpen(GiftSystem.PanelName));
        Assert.Null(game.Find(GiftSystem.PanelName));
        Assert.Equal(GiftSystem.CountdownText(Gifts.timer), game.Named(GiftPanelView.CountdownName).GetComponent<Text>()!.Value);

        // The limit is in frames: 125 seconds at 60 a second, a little more than the longest first
        // countdown.
        game.Host.AdvanceUntil(() => Gifts.giftAvailable, 60 * 125);
        game.Host.AdvanceFrames(2);
        Assert.Null(game.Find(GiftPanelView.CountdownName));
        Assert.Contains(NotifySystem.instance!.notificationsIconsList, i => i.notifyType == NotifyType.Gift);
        game.Host.AdvanceSeconds(1);
        game.Click("NotifyIcon_Gift");
        Assert.True(game.Gui.Panels.IsOpen(GiftSystem.PanelName));

        // A tiny clip with a known name, so that the sale sound can be found in the list of what
        // was played.
        Sound.Instance!.sellClip = new AudioClip("Coin", 8000, 1, new float[8]);
        game.Host.Audio.Played.Clear();
        game.Host.Input.MoveTo(game.Named(GiftPanelView.GiftButtonName).GetComponent<RectTransform>()!.GetScreenRect().Center.X,
            game.Named(GiftPanelView.GiftButtonName).GetComponent<RectTransform>()!.GetScreenRect().Center.Y);
        game.Host.AdvanceFrames(1);
        // Press and release get a frame each, and little time passes, so the payment can be
        // checked before the card appears half a second later.
        game.Host.Input.Press();
        game.Host.AdvanceFrames(1);
        game.Host.Input.Release();
        game.Host.AdvanceFrames(1);
        Assert.Equal(money + 150, game.Stats.money);
        Assert.Contains("Coin", game.Host.Audio.Played);
        Assert.Null(game.Find("PrizePanel")); // the card follows half a second later
        game.Host.AdvanceSeconds(0.5);
        Assert.Equal("+" + GUI.IntegerSystem(150, true), game.Named(GiftPanelView.PrizeTextName).GetComponent<Text>()!.Value);
        game.Click(GiftPanelView.GiftButtonName); // under the card; a second tap is impossible anyway
        Assert.Equal(money + 150, game.Stats.money);

        game.Click(GiftPanelView.PrizeCloseName);
        Assert.False(game.Gui.Panels.IsOpen(GiftSystem.PanelName));
        Assert.False(Gifts.giftAvailable);
        // The scripted 0 now decides the countdown, so it starts at the low end, 100; three
        // seconds later 97 is saved.
        Assert.Equal(100f, Gifts.timer, 0.01f);
        game.Host.AdvanceSeconds(3);
        game.Parts.Saving.SaveAllData(false);
        Assert.Equal(97f, game.Host.Preferences.GetFloat(PreferenceKeys.GiftSeconds, -1));
    }

    /// <summary>
    /// Up to a best gain of 20 the prize is drawn from 150 to 299, whatever the gain. Above that it
    /// is a multiple of the gain: 21 × 20 = 420 at the low end and 21 × 99 = 2079 at the high end.
    /// The sign in the text changes with the rule.
    /// </summary>
    [Theory]
    [InlineData(20, 0f, 150, "+")]
    [InlineData(20, 1f, 299, "+")]
    [InlineData(21, 0f, 420, "+ ")]
    [InlineData(21, 1f, 2079, "+ ")]
    [InlineData(0, 0.5f, 225, "+")]
    public void ThePrizeFollowsTheBestIncomeSeen(double bestGain, float draw, double prize, string sign)
    {
        var game = new Island(options: IslandOptions.Whole);
        Gifts.random = new ScriptedRandom(draw);
        Gifts.maxGain = bestGain;
        Gifts.timer = 1;
        game.Host.AdvanceUntil(() => Gifts.giftAvailable, 60 * 3);
        // Read only when the gift is ready, so that money from the wait does not count as prize.
        var money = game.Stats.money;
        Gifts.TapOnGift();
        // The second tap must pay nothing; otherwise the balance would rise by more than one
        // prize.
        Gifts.TapOnGift();
        Assert.Equal(money + prize, game.Stats.money);
        Assert.Equal(sign + GUI.IntegerSystem(prize, true), Gifts.prizeTxt.Text);
    }

    [Fact]
    public void AGiftTakenWithTheHudButtonTakesItsNoticeAwayToo()
    {
        var game = new Island(options: IslandOptions.Whole);
        Gifts.random = new ScriptedRandom(0);
        game.Host.AdvanceSeconds(1.1);
        game.Click(TutorialView.OkButtonName);
        game.Host.AdvanceUntil(() => Gifts.giftAvailable, 60 * 125);
        game.Host.AdvanceSeconds(1);
        Assert.NotNull(game.Find("NotifyIcon_Gift"));

        game.Click(GiftPanelView.HudButtonName);
        game.Click(GiftPanelView.GiftButtonName);
        Assert.True(Gifts.giftTapped);
        // The entry leaves the list at the tap, while the icon on screen is only expected to be
        // gone a second later.
        Assert.DoesNotContain(NotifySystem.instance!.notificationsIconsList, i => i.notifyType == NotifyType.Gift);
        game.Host.AdvanceSeconds(1);
        Assert.Null(game.Find("NotifyIcon_Gift"));
    }
}

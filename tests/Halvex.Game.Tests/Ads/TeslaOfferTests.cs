/*
 * Runs the Tesla bonus through its cycle: a timer counts down in whole seconds, a notice appears,
 * tapping it opens a panel, and the player watches a clip for money or refuses. Most tests start
 * from Owning, which grants the technologies and pins the money gain, and then use RunOutTheTimer
 * to skip the long wait. The panel is driven either by clicks or by calling the controller
 * directly. The timer and money live in the island's Stats, and the clip itself is shared with the
 * other sponsor offers.
 */
using Halvex.Engine.UI;
using Halvex.Game.Ads;
using Halvex.Game.Tests.Support;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Ads;

/// <summary>The Tesla bonus on the real island: when it is offered, what it pays, and the answers.</summary>
public sealed class TeslaOfferTests
{
    private static RewardedAdsController Tesla => RewardedAdsController.Instance!;

    /// <summary>An island whose HUD gain is held at <paramref name="gain"/> per second, with technologies 2 (and 3) owned.</summary>
    private static Island Owning(bool tech3, double gain)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Research.unlockedTech[2] = 1;
        if (tech3)
            game.Research.unlockedTech[3] = 1;
        // The routines are stopped before the gain is set; one still running could replace the
        // value with a measured one.
        game.Gui.StopAllRoutines(); // holds the measured gain where the test puts it
        game.Gui.currentMoneyGain = gain;
        return game;
    }

    private static void RunOutTheTimer(Island game)
    {
        // One tick brings the timer from 1 to 0, and 1.1 s is long enough for that tick to fall
        // whatever the countdown's phase.
        game.Stats.teslaTimer = 1;
        game.Host.AdvanceSeconds(1.1);
    }

    /// <summary>
    /// With technology 3 the reward is 500 times the gain: 2000 gives 1e6 and 182.26 gives 91130. A
    /// gain of 0 still pays 500. Without technology 3 the reward is 500 even at a gain of 2000.
    /// </summary>
    [Theory]
    [InlineData(true, 2000, 1e6, "1.00M")]
    [InlineData(true, 0, 500, "500.00")]
    [InlineData(true, 182.26, 91130, "91.13k")] // the figure in the big-number format of every other screen
    [InlineData(false, 2000, 500, "500.00")]
    public void TheOfferPays500SecondsOfTheMoneyGainOnceTechnology3IsOwned(bool tech3, double gain, double reward, string shown)
    {
        var game = Owning(tech3, gain);
        RunOutTheTimer(game);
        Assert.Equal(reward, Tesla.teslaReward);
        Assert.Equal($"WATCH A SPONSOR CLIP TO EARN {shown} MONEY", Tesla.teslaPanelText.Text);
        Assert.NotNull(game.Find("NotifyIcon_RewardedAd"));
    }

    [Fact]
    public void TheFirstOfferComesAfterAMinuteAndAHalfAtMostAndWaitsForTechnology2In10SecondSteps()
    {
        var game = new Island(options: IslandOptions.Whole);
        Assert.InRange(game.Stats.teslaTimer, 57, 90);
        // Longer than the largest start value of 90, so the timer has run out whatever was drawn,
        // and only the missing technology 2 holds the notice back.
        game.Host.AdvanceSeconds(95);
        Assert.Null(game.Find("NotifyIcon_RewardedAd"));
        // A start of 57.4 goes down to 0.4 and then to -0.6, where it stays. It is not drawn again
        // while the offer waits.
        Assert.InRange(game.Stats.teslaTimer, -1, 0); // counted down by whole seconds from a random start
        game.Research.unlockedTech[2] = 1;
        // The wait is checked again each 10 s, so a little over that is sure to include one check.
        game.Host.AdvanceSeconds(10.1);
        Assert.NotNull(game.Find("NotifyIcon_RewardedAd"));
    }

    [Fact]
    public void NoOfferWhileSponsorClipsAreOff()
    {
        var game = Owning(tech3: false, gain: 0);
        game.Host.Preferences.SetInt(SponsorClipNetwork.SettingKey, 0);
        RunOutTheTimer(game);
        // Covers several of the 10 s checks, none of which may show the notice. The offer is only
        // held back: it appears within 10 s of the setting coming on again.
        game.Host.AdvanceSeconds(30);
        Assert.Null(game.Find("NotifyIcon_RewardedAd"));
        game.Host.Preferences.SetInt(SponsorClipNetwork.SettingKey, 1);
        game.Host.AdvanceSeconds(10);
        Assert.NotNull(game.Find("NotifyIcon_RewardedAd"));
    }

    [Fact]
    public void TappingTheNoticeOpensThePanelAndAWatchedClipPaysTheReward()
    {
        var game = Owning(tech3: true, gain: 2000);
        RunOutTheTimer(game);
        game.Click("NotifyIcon_RewardedAd");
        Assert.True(game.Gui.teslaPanelOpen);
        Assert.NotNull(game.Find("TeslaPanel"));
        // Opening the panel restarts the timer, and the click helper's half second may already
        // have taken a tick off it.
        Assert.InRange(game.Stats.teslaTimer, 149, 170); // the next offer is already counting
        Assert.Equal("WATCH A SPONSOR CLIP TO EARN 1.00M MONEY", game.Named("TeslaPanelText").GetComponent<Text>()!.Value);
        Assert.Null(game.Find("NotifyIcon_RewardedAd"));

        var money = game.Stats.money;
        game.Click("TeslaYesButton");
        Assert.Equal(LocalizedText.Get("STRING_SPONSOR_TESLA"), game.Named("SponsorRewardLine").GetComponent<Text>()!.Value);
        game.Host.AdvanceSeconds(16);
        game.Click("SponsorClipClose");
        // Matched exactly, which works because the island built here has nothing that earns during
        // the 16 s.
        Assert.Equal(money + 1e6, game.Stats.money);
        Assert.False(game.Gui.teslaPanelOpen);
        Assert.Equal("+ 1.00M", game.Gui.messageText.Text);
        Assert.Null(game.Find("TeslaPanel"));
    }

    [Fact]
    public void ASkippedClipPaysNothingAndLeavesThePanelOpen()
    {
        var game = Owning(tech3: false, gain: 0);
        RunOutTheTimer(game);
        Tesla.TeslaPanelShow();
        var money = game.Stats.money;
        // This offer is worth 500 even at a gain of 0, so unchanged money does show that the skip
        // paid nothing.
        Tesla.TeslaPanelYes();
        game.Host.AdvanceSeconds(4);
        game.Click("SponsorClipClose");
        Assert.Equal(money, game.Stats.money);
        Assert.True(game.Gui.teslaPanelOpen);
        Assert.Equal(AdsManager.NoRewardMessage, game.Gui.messageText.Text);
    }

    [Fact]
    public void RefusingSetsTheNextOffer190To210SecondsAwayAndSaves()
    {
        var game = Owning(tech3: false, gain: 0);
        game.Host.AdvanceSeconds(6); // loaded and saved once
        RunOutTheTimer(game);
        Tesla.TeslaPanelShow();
        // Time for the timer started by opening the panel to fall well below its start. Refusing
        // must replace that value and not add to it.
        game.Host.AdvanceSeconds(30);
        Tesla.TeslaPanelNo();
        var timer = game.Stats.teslaTimer;
        Assert.InRange(timer, 190, 210);
        // The stored value equals the live one, so refusing saves at once and does not wait for
        // the next regular save.
        Assert.Equal(timer, game.Host.Preferences.GetFloat("TeslaTimer"));
        Assert.False(game.Gui.teslaPanelOpen);
        Assert.True(Tesla.CountdownRunning);
        game.Host.AdvanceSeconds(10.05);
        // The countdown is not restarted by the refusal and keeps its phase, so 10.05 s hold
        // either 10 or 11 ticks.
        Assert.InRange(game.Stats.teslaTimer, timer - 11, timer - 10); // the running countdown goes on, once a second
    }
}

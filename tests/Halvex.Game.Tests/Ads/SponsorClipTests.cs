/*
 * Follows a sponsor clip from the button that opens it to what it pays or refuses. A caller hands
 * AdsManager a reward, the clip network shows a card and counts the seconds, and closing the card
 * pays only when more than 15 s and less than 120 s have gone by. The tests steer that time in
 * frames, 60 to the second, and then look at money, panels, messages and saved preferences. The
 * manager, card and sound are reached through static instances, so they are read after the island
 * has been built.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Ads;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Ads;

/// <summary>The desktop's sponsor clips on the real island: the offline panel's double button pays through them.</summary>
public sealed class SponsorClipTests
{
    /// <summary>An island that earned money, closed and started again 100 s later: the offline panel is open.</summary>
    private static Island BackFromAway()
    {
        // The corner has to earn for a while before the restart, otherwise there would be no
        // offline money to double. Tests go on with the restarted island that is returned, not
        // with this one.
        var game = new Island(options: IslandOptions.Whole);
        var (x, y) = game.FreeLandInView();
        game.Stats.money = 1e5;
        game.BuildEarningCorner(x, y);
        game.Host.AdvanceSeconds(10);
        var back = game.Restart(secondsAway: 100);
        back.Host.AdvanceSeconds(0.5);
        Assert.True(back.Stats.chronoPanelOpen);
        Assert.True(back.Stats.lastAddedOfflineMoney > 0);
        return back;
    }

    private static SponsorClipNetwork Network => AdsManager.Instance!._ads.OfType<SponsorClipNetwork>().Single();

    /// <summary>
    /// The lower limit is strict: 900 frames are exactly 15 s and pay nothing, while one frame more
    /// pays.
    /// </summary>
    [Theory]
    [InlineData(300, false)]  // 5 s: a skip
    [InlineData(900, false)]  // exactly 15 s
    [InlineData(901, true)]   // just past 15 s
    [InlineData(960, true)]   // 16 s
    [InlineData(7199, true)]  // just inside 120 s
    public void TheDoubleButtonPlaysAClipThatDoublesTheEarningsOnlyWhenClosedAfter15Seconds(int framesShown, bool doubled)
    {
        var game = BackFromAway();
        game.Host.AdvanceSeconds(1);
        Assert.True(game.Gui.DoubleIncomeButton.interactable);
        var money = game.Stats.money;
        var offline = game.Stats.lastAddedOfflineMoney;

        game.Click("DoubleIncomeButton"); // the press shows the clip; the click helper then lets 0.5 s pass
        var shownFor = Network.SecondsShown;
        Assert.NotNull(game.Find("SponsorCard"));
        Assert.True(game.Gui.sponsorClipOpen);
        Assert.True(game.Gui.SomePanelOpen);
        Assert.Equal(SponsorClipNetwork.LoweredVolume, Sound.Instance!.volume);
        Assert.Equal(LocalizedText.Get("STRING_SPONSOR_OFFLINE"), game.Named("SponsorRewardLine").GetComponent<Text>()!.Value);
        // The click has already used part of the time, so only the rest is run. With 0.5 s shown,
        // a 900 frame case runs 900 - 30 = 870 more.
        game.Host.AdvanceFrames(framesShown - (int)Math.Round(shownFor * 60));
        Assert.Equal(framesShown / 60.0, Network.SecondsShown, 9);
        if (framesShown is 300 or 960) // the card shows its collect button once the clip pays (drawn a frame behind)
            Assert.Equal(doubled, game.Find("SponsorClipCollect") is not null);

        // Called directly rather than through the click helper, which would let another half
        // second pass.
        SponsorClipCard.Instance!.CloseClicked();
        Assert.Null(game.Find("SponsorCard"));
        Assert.Equal(1f, Sound.Instance!.volume);
        game.Host.AdvanceFrames(2);
        // This can include ordinary income earned while the clip ran, so it is compared with the
        // offline sum and not matched exactly. Some 15 s of income stays below what 100 s away
        // brought in, which tells a skip from a doubling.
        var earned = game.Stats.money - money;
        if (doubled)
        {
            Assert.True(earned >= offline, "the offline money was added a second time");
            Assert.True(game.Gui.x2Visible);
            Assert.False(game.Gui.doubleIncomeButtonVisible);
            // In these cases the count is missing after a clip that paid and 1 after one that did
            // not.
            Assert.False(game.Host.Preferences.HasKey(AdsManager.RewardedCountKey));
        }
        else
        {
            Assert.True(earned < offline, "no doubling");
            Assert.False(game.Gui.x2Visible);
            Assert.Equal(AdsManager.NoRewardMessage, game.Gui.messageText.Text);
            Assert.Equal(1, game.Host.Preferences.GetInt(AdsManager.RewardedCountKey));
        }
    }

    [Fact]
    public void AClipLeftOpenFor120SecondsClosesItselfWithNoReward()
    {
        var game = BackFromAway();
        // Opens the clip without the click helper's extra half second, so the times below count
        // from the opening: still there at 119.9 s, gone at 120.1 s. Running out pays nothing,
        // although 15 s are long past.
        game.Gui.DoubleOfflineIncome();
        game.Host.AdvanceSeconds(119.9);
        Assert.NotNull(game.Find("SponsorCard"));
        game.Host.AdvanceSeconds(0.2);
        Assert.Null(game.Find("SponsorCard"));
        Assert.False(game.Gui.sponsorClipOpen);
        Assert.False(game.Gui.x2Visible);
        Assert.Equal(AdsManager.NoRewardMessage, game.Gui.messageText.Text);
    }

    [Fact]
    public void EscapeClosesTheClipAsASkipAndDoesNotStartQuitting()
    {
        var game = BackFromAway();
        game.Gui.DoubleOfflineIncome();
        game.Host.AdvanceSeconds(3);
        game.Host.Input.KeyDown(Key.Escape);
        // The key has to stay down for a frame to be noticed; the frames after its release give
        // the close time to take effect.
        game.Host.AdvanceFrames(1);
        game.Host.Input.KeyUp(Key.Escape);
        game.Host.AdvanceFrames(3);

        Assert.Null(game.Find("SponsorCard"));
        Assert.Equal(AdsManager.NoRewardMessage, game.Gui.messageText.Text);
        // Negative infinity means no back press was recorded, so the clip used up the Escape
        // before the quit logic could count it.
        Assert.Equal(float.NegativeInfinity, QuitManager.Instance!._lastBackButton);
    }

    [Fact]
    public void AClipIsReadyAtOnceAndAgain20SecondsAfterItClosesUnlessClipsAreOff()
    {
        var game = new Island(options: IslandOptions.Whole);
        var manager = AdsManager.Instance!;
        Assert.True(manager.CanShowRewarded());
        manager.ShowRewarded(() => { }, "rewarded_tesla");
        Assert.False(manager.CanShowRewarded()); // one clip at a time
        // The 20 s run from the close and not from the opening: after these 2 s, the clip is still
        // refused 19.9 s after closing and ready at 20.1 s.
        game.Host.AdvanceSeconds(2);
        SponsorClipCard.Instance!.CloseClicked();
        game.Host.AdvanceSeconds(19.9);
        Assert.False(manager.CanShowRewarded());
        game.Host.AdvanceSeconds(0.2);
        Assert.True(manager.CanShowRewarded());

        // Enough time has passed for a clip to be ready, so only the setting can be what refuses
        // it here. ShowRewarded checks it as well and opens no card.
        game.Host.Preferences.SetInt(SponsorClipNetwork.SettingKey, 0);
        Assert.False(manager.CanShowRewarded());
        manager.ShowRewarded(() => { }, "rewarded_tesla");
        Assert.Null(game.Find("SponsorCard"));
    }

    [Fact]
    public void TheMorePanelSwitchTurnsClipsOffAndOn()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Click("MoreButton");
        // A function and not a value, because the caption has to be read again after each click.
        var caption = () => game.Named("SponsorClipsToggle").GetComponentInChildren<Text>()!.Value;
        Assert.Contains("ON", caption(), StringComparison.Ordinal);
        game.Click("SponsorClipsToggle");
        // The default of 1 makes a missing key fail, so the 0 must really have been written.
        Assert.Equal(0, game.Host.Preferences.GetInt(SponsorClipNetwork.SettingKey, 1));
        Assert.Contains("OFF", caption(), StringComparison.Ordinal);
        Assert.False(AdsManager.Instance!.CanShowRewarded());
        game.Click("SponsorClipsToggle");
        Assert.True(AdsManager.Instance!.CanShowRewarded());
    }
}

/// <summary>The obstacle window's free use, paid by a sponsor clip on the real island.</summary>
public sealed class ObstacleFreeUseTests
{
    [Fact]
    public void AfterTwoUsesAClipGivesAFreeUseThatSpendsNoAxe()
    {
        // The two axes are stored before the island starts, and the two uses below spend both.
        var game = new Island(p => p.SetInt(PreferenceKeys.Axes, 2), IslandOptions.Whole);
        game.Seconds(2);
        var tree = game.TreeIn(IslandMap.StartArea);
        var (x, y) = Island.CellOf(tree);
        tree.Tap();
        Assert.False(game.Obstacles._removeNowWindow.visible); // no uses yet
        game.Obstacles.UseButton();
        game.Obstacles.UseButton();
        // The window is closed and the tree tapped again so that the offer is judged afresh, now
        // with two uses made.
        game.Obstacles.HideWindow();
        tree.Tap();
        Assert.True(game.Obstacles._removeNowWindow.visible);
        Assert.True(game.Obstacles._removeNowButton.interactable);

        game.Obstacles.RemoveNowClick();
        Assert.Equal(LocalizedText.Get("STRING_SPONSOR_OBSTACLE"), game.Named("SponsorRewardLine").GetComponent<Text>()!.Value);
        // One second past the 15 s a clip needs before it pays.
        game.Seconds(16);
        SponsorClipCard.Instance!.CloseClicked();
        game.Frames(2);
        // Cells can be negative, so the array is shifted by 60: cell (0, 0) lies at [60, 60].
        Assert.Equal(3, game.Obstacles.obstaclesPos[x + 60, y + 60]);
        // The axes were already at 0 before the clip, so an unchanged 0 shows that the free use
        // took none.
        Assert.Equal(0, game.Obstacles.AxesCount);
    }
}

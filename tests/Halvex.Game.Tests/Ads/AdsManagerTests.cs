/*
 * Checks a manager that offers a rewarded video through several advert networks, asked in the
 * order they were installed. A request stores the caller's reward and lets the first usable
 * network show the video; when the video closes, the report is handled two frames later, and the
 * manager then pays the reward or shows a message and clears the stored callback. The fake
 * networks count the calls they get and let a test set readiness or close a video by hand. The
 * island supplies frames, preferences, the clock and the interface.
 */
using Halvex.Engine;
using Halvex.Game.Ads;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Ads;

/// <summary>The advert manager over fake networks: priority, the two-frame report, the unwatched path, start-up.</summary>
public sealed class AdsManagerTests
{
    /// <summary>
    /// The order of the arguments to Install is the order of priority, so the first network is
    /// preferred whenever it is ready.
    /// </summary>
    private static (Island Island, AdsManager Manager, FakeAdNetwork First, FakeAdNetwork Second) TwoNetworks(bool firstReady, bool secondReady)
    {
        var island = new Island();
        var first = new FakeAdNetwork { Ready = firstReady };
        var second = new FakeAdNetwork { Ready = secondReady };
        var manager = FakeAdNetwork.Install(island.Host, first, second);
        return (island, manager, first, second);
    }

    [Fact]
    public void TheFirstReadyNetworkInOrderShowsTheVideoAndAskingStopsThere()
    {
        var (_, manager, first, second) = TwoNetworks(firstReady: true, secondReady: true);
        Assert.True(manager.CanShowRewarded());
        Assert.Equal(0, second.ReadyAsked);

        manager.ShowRewarded(() => { }, "rewarded_tesla");
        Assert.Equal(1, first.Shows);
        Assert.Equal(0, second.Shows);
        // Still zero after the request, so showing a video also stops asking at the first ready
        // network, not only the earlier check.
        Assert.Equal(0, second.ReadyAsked);
    }

    [Fact]
    public void WithTheFirstNotReadyTheSecondShowsAndItsReportReachesTheSameReward()
    {
        var (island, manager, first, second) = TwoNetworks(firstReady: false, secondReady: true);
        var rewards = 0;
        manager.ShowRewarded(() => rewards++, "rewarded_octopus");
        Assert.Equal(0, first.Shows);
        Assert.Equal(1, second.Shows);

        second.Close(completed: true);
        Assert.Equal(0, rewards);
        island.Frames(1);
        Assert.Equal(0, rewards); // the report waits two frames, on the game loop
        island.Frames(1);
        Assert.Equal(1, rewards);
        // The stored reward is cleared once it is paid, so the five further frames cannot pay it
        // again.
        Assert.Null(manager._rewardCallback);
        island.Frames(5);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void AnUnwatchedVideoGivesNothingShowsTheMessageOnceAndCountsOnce()
    {
        var (island, manager, first, _) = TwoNetworks(firstReady: true, secondReady: false);
        // Starts from 4, so that 5 at the end shows the manager adding to the saved count and not
        // writing 1.
        island.Host.Preferences.SetInt(AdsManager.RewardedCountKey, 4);
        // The clock is set to a known local time, so that the saved date can be compared exactly.
        island.Host.DeviceClock.LocalNow = new DateTime(2025, 6, 1, 8, 30, 0, DateTimeKind.Local);
        var rewards = 0;
        manager.ShowRewarded(() => rewards++, "rewarded_offline_doubler");
        first.Close(completed: false);
        island.Frames(2);

        Assert.Equal(0, rewards);
        Assert.Equal(AdsManager.NoRewardMessage, island.Gui.messageText.Text);
        Assert.True(island.Gui.messageText.visible);
        // An unwatched video is still counted and dated; only the reward is withheld.
        Assert.Equal(5, island.Host.Preferences.GetInt(AdsManager.RewardedCountKey));
        // The date is saved as the invariant text of ToBinary, a 64-bit number that also carries
        // the kind of time, so it must be read back with FromBinary.
        Assert.Equal(island.Host.DeviceClock.LocalNow.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture),
            island.Host.Preferences.GetString(AdsManager.RewardedDateKey));
        Assert.Null(manager._rewardCallback);
    }

    [Fact]
    public void WithNoNetworkReadyARequestChangesNothing()
    {
        var (island, manager, first, second) = TwoNetworks(firstReady: false, secondReady: false);
        Action earlier = () => { };
        // A callback is placed by hand so that the test can see whether a refused request
        // overwrites it. It must stay, since a request that shows no video has no reward of its
        // own to wait for.
        manager._rewardCallback = earlier;
        var called = false;

        Assert.False(manager.CanShowRewarded());
        manager.ShowRewarded(() => called = true, "rewarded_tesla");
        island.Frames(5);

        Assert.False(called);
        Assert.Same(earlier, manager._rewardCallback);
        Assert.Equal(0, first.Shows + second.Shows);
        Assert.False(island.Gui.messageText.visible);
        // The test is for the key itself, because a count of 0 could also be a default for a
        // missing entry.
        Assert.False(island.Host.Preferences.HasKey(AdsManager.RewardedCountKey));
    }

    [Fact]
    public void ANetworkThatFailsToStartEndsTheStartUpAndTheNetworksAfterItStayOff()
    {
        var island = new Island();
        var first = new FakeAdNetwork { Ready = false };
        var broken = new FakeAdNetwork { ThrowOnInit = true };
        var last = new FakeAdNetwork { Ready = true };
        var manager = FakeAdNetwork.Install(island.Host, first, broken, last);

        // The networks start in order: the failing one was tried, the one after it was not called
        // at all, and the one before it stays initialized.
        Assert.Equal((1, 1, 0), (first.Inits, broken.Inits, last.Inits));
        Assert.True(first.Initialized);
        Assert.False(broken.Initialized);
        Assert.False(last.Initialized);
        // The failure ends up in the log and does not escape from Install, so the game goes on
        // without the remaining networks.
        Assert.Contains(island.Host.Log.Lines, l => l.StartsWith("error: ads:", StringComparison.Ordinal));
        // A network that never started shows nothing, however ready it says it is.
        Assert.False(manager.CanShowRewarded());
    }

    [Fact]
    public void TheBannerBonusIsOneEveryFrame()
    {
        var island = new Island();
        FakeAdNetwork.Install(island.Host);
        // Set to 0 first, so that the 1 must come from the frame that follows. No network is
        // installed, so the bonus does not depend on having one.
        island.Stats.bannerBonus = 0;
        island.Frames(1);
        Assert.Equal(1f, island.Stats.bannerBonus);
    }

    /// <summary>
    /// Both ends are excluded: 15 and 120 seconds do not count, while 15.01 and 119.99 do. The
    /// earned flag overrides the time, as the rows with 5 and 120 seconds show.
    /// </summary>
    [Theory]
    [InlineData(15.0, false, false)]
    [InlineData(15.01, false, true)]
    [InlineData(119.99, false, true)]
    [InlineData(120.0, false, false)]
    [InlineData(5.0, true, true)]     // the network said the reward was earned
    [InlineData(120.0, true, true)]
    public void AClosedVideoCountsAsWatchedStrictlyBetween15And120SecondsOrWhenEarned(double seconds, bool earned, bool watched) =>
        Assert.Equal(watched, AdsBase.CountsAsWatched(seconds, earned));
}

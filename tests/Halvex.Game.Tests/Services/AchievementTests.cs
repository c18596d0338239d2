/*
 * Pins the timing and limits of achievement and score reports. A check on the island's state puts
 * names in the Achievements queue, which after sign-in is sent one name at a time, while the money
 * goes out as a score on a timer of its own. Tests place their steps just before and just after
 * each deadline, using RecordingServices to see what was sent. ReportAchievement is static but
 * fills the queue of the island just built, so each test creates its island first.
 */
using Halvex.Engine;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Services;

public class AchievementTests
{
    /// <summary>
    /// The columns are money, income per second, prestige level and the names expected, in order.
    /// Rows lie on both sides of a threshold, such as 99,999 and 1e5, and higher goals include the
    /// lower ones: prestige 5 gives both the first-time and the five-times name.
    /// </summary>
    public static TheoryData<double, double, int, string[]> Boundaries => new()
    {
        { 99.9, 0, 0, [] },
        { 100, 0, 0, ["achievement_earn_your_first_100"] },
        { 99999, 0, 0, ["achievement_earn_your_first_100"] },
        { 1e5, 0, 0, ["achievement_earn_your_first_100", "achievement_earn_your_first_100_000"] },
        { 1e8, 0, 0, ["achievement_earn_your_first_100", "achievement_earn_your_first_100_000", "achievement_earn_your_first_100_000_000"] },
        { 0, 99, 0, [] },
        { 0, 100, 0, ["achievement_earn_100_per_second"] },
        { 0, 10000, 0, ["achievement_earn_100_per_second", "achievement_earn_10_000_per_second"] },
        { 0, 0, 1, ["achievement_prestige_first_time"] },
        { 0, 0, 4, ["achievement_prestige_first_time"] },
        { 0, 0, 5, ["achievement_prestige_first_time", "achievement_prestige_5_times"] },
        { 0, 0, 9, ["achievement_prestige_first_time", "achievement_prestige_5_times"] },
        { 0, 0, 10, ["achievement_prestige_first_time", "achievement_prestige_5_times", "achievement_prestige_10_times"] },
        { 100, 100, 1, ["achievement_earn_your_first_100", "achievement_earn_100_per_second", "achievement_prestige_first_time"] },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void TheCheckEvery15SecondsReportsWhatHoldsMoneyFirstAndPrestigeNested(double money, double gain, int prestige, string[] expected)
    {
        var island = new Island(prefs => prefs.SetInt(PreferenceKeys.Prestidge, prestige));
        // Drops whatever start-up has queued, so that the comparison sees only the timed check.
        island.Achievements.Clear();
        // The steps add up to 14.9 seconds before the empty check and 15.1 after it. Income is set
        // only 0.2 seconds before the deadline, or the HUD's own measurement would replace it.
        island.Seconds(13.5);
        island.Stats.money = money;
        island.Seconds(1.4);
        island.Gui.currentMoneyGain = gain; // the HUD's measure of the last second
        Assert.Empty(island.Achievements); // nothing before 15 s
        island.Seconds(0.2);
        Assert.Equal(expected, island.Achievements);
        island.Achievements.Clear();
        // Brings the total to 29.9 seconds, so the next short step crosses the second check at 30.
        island.Seconds(14.8);
        island.Gui.currentMoneyGain = gain;
        island.Seconds(0.2);
        Assert.Equal(expected, island.Achievements); // and again each 15 s
    }

    [Fact]
    public void AfterSignInTheQueueSendsOneNameEveryThreeSecondsOldestFirstAndEachOnce()
    {
        var island = new Island();
        var services = new RecordingServices();
        island.Social.Provider = services;
        island.Achievements.Clear();
        // The sending interval is counted from here: nothing at 2.9 seconds, the first name at
        // 3.1, and all ten by 30.1.
        island.Social.OnUserLoginSucceeded();
        var names = Enumerable.Range(0, 10).Select(i => "name" + i).ToList();
        names.ForEach(SocialPlatforms.ReportAchievement);
        SocialPlatforms.ReportAchievement("name0"); // already waiting: not queued again
        island.Seconds(2.9);
        Assert.Empty(services.Progress);
        island.Seconds(0.2);
        Assert.Equal([("name0", 100.0)], services.Progress);
        island.Seconds(27); // just past 30 s after sign-in
        Assert.Equal(names, services.Progress.Select(p => p.Name));
        // Time for an eleventh send, which would carry name0 again if its second report had been
        // queued.
        island.Seconds(3);
        Assert.Equal(names, services.Progress.Select(p => p.Name));
        Assert.Empty(island.Achievements);
    }

    [Fact]
    public void SignedOutReportsAreDroppedAndNoScreenOpens()
    {
        var island = new Island();
        island.Social.IsInitialized = false;
        island.Achievements.Clear();
        var opened = 0;
        // Both screens share one counter, so a single check covers them.
        island.Social.AchievementsScreen = island.Social.LeaderboardScreen = () => opened++;
        SocialPlatforms.ReportAchievement("achievement_earn_your_first_100");
        island.Social.ShowAchivementsUI();
        island.Social.ShowLeaderBoardUI();
        Assert.Empty(island.Achievements);
        Assert.Equal(0, opened);

        var refused = new RecordingServices { SignsIn = false };
        island.Social.Provider = refused;
        island.Social.Authenticate();
        Assert.False(island.Social.IsInitialized);
        // Just over a minute, so a score would have been sent if the refused sign-in had started
        // the timer.
        island.Seconds(61);
        Assert.Empty(refused.Scores);
    }

    /// <summary>
    /// The fraction is dropped towards zero, so -12.9 gives -12 and not -13. Values beyond the
    /// 64-bit range stop at its ends; 9.3e18 lies just above the maximum of about 9.22e18. NaN
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1e30, long.MaxValue)]
    [InlineData(9.3e18, long.MaxValue)]
    [InlineData(12.9, 12L)]
    [InlineData(0.99, 0L)]
    [InlineData(-12.9, -12L)]
    [InlineData(-1e30, long.MinValue)]
    [InlineData(double.PositiveInfinity, long.MaxValue)]
    [InlineData(double.NaN, 0L)]
    public void TheScoreIsMoneyCutToA64BitInteger(double money, long score) =>
        Assert.Equal(score, SocialPlatforms.ScoreOf(money));

    [Fact]
    public void TheScoreGoesEveryMinuteAfterSignInAndBeforeTheLeaderboardOpens()
    {
        // The prestige level is seeded here because it is sent along with the score, as the last
        // value of each entry.
        var island = new Island(prefs => prefs.SetInt(PreferenceKeys.Prestidge, 3));
        var services = new RecordingServices();
        island.Social.Provider = services;
        island.Social.OnUserLoginSucceeded();
        island.Stats.money = 12.9;
        island.Seconds(59.9);
        Assert.Empty(services.Scores);
        island.Seconds(0.2);
        Assert.Equal([("leaderboard_money", 12L, 3)], services.Scores);

        var order = new List<string>();
        // Records how many scores had been sent at the moment the screen opens. A count of 2
        // proves that the fresh score went out first, so the player's latest money is on the
        // board.
        island.Social.LeaderboardScreen = () => order.Add("opened with " + services.Scores.Count);
        island.Stats.money = 5e6;
        island.Social.ShowLeaderBoardUI();
        Assert.Equal(("leaderboard_money", 5000000L, 3), services.Scores[^1]);
        Assert.Equal(["opened with 2"], order);
    }
}

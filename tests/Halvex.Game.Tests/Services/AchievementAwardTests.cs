/*
 * Checks that achievements get through to the local game services, from the rule that awards them,
 * through the waiting queue, to the unlocked list. SignedInIsland joins an island to a
 * LocalGameServices that writes to a temporary directory, which Dispose removes. One test floods
 * the queue with repeated reports and then raises the income; the other compares each goal's
 * displayed progress with the award itself.
 */
using Halvex.Engine;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Services;

/// <summary>What reaches achievements.json in a long game, where the same reports come again and again.</summary>
public class AchievementAwardTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, and the random name keeps their
    /// directories apart when they run at the same time.
    /// </summary>
    private readonly string _dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "halvex-awards-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (Island Island, LocalGameServices Services) SignedInIsland()
    {
        var island = new Island();
        var services = new LocalGameServices(_dir, null, new RecordingLog(), () => new DateTime(2027, 1, 3, 21, 0, 0));
        island.Social.Provider = services;
        // Called after the provider is set, so that the names sent following sign-in go to these
        // services.
        island.Social.OnUserLoginSucceeded();
        return (island, services);
    }

    [Fact]
    public void AnIncomeOver100PerSecondIsAwardedWithinOneCheckWhileEarlierGoalsAreReportedAgainAndAgain()
    {
        var (island, services) = SignedInIsland();
        // A game some way in: rich, many levels at 10 and more, recomputed at every upgrade the player holds down.
        island.Stats.money = 1e6;
        foreach (var e in island.Stats.plants)
            e.productionlvl = 12;
        // For ten minutes UpgradePrices and the income keep reporting goals already met. An income
        // of 168 is above the goal of 100 but well below 10,000, so the higher goal stays open for
        // the second loop.
        for (var second = 0; second < 600; second++)
        {
            island.Stats.UpgradePrices();
            island.Gui.currentMoneyGain = 168;
            island.Seconds(1);
        }
        Assert.Contains("achievement_earn_100_per_second", services.UnlockedAchievements.Keys);
        Assert.Contains("achievement_upgrade_building_to_10_lvl", services.UnlockedAchievements.Keys);

        // One check interval for the rule to notice the income, plus three sends to get the name
        // out. With a check each 15 seconds and a send each 3, that is 24 seconds, so a queue
        // clogged with repeats would fail.
        for (var second = 0; second < StatsManagerCheck + 3 * SocialPlatforms.AchievementSendInterval; second++)
        {
            island.Gui.currentMoneyGain = 81e9; // the HUD measures it anew each second
            island.Seconds(1);
        }
        Assert.Contains("achievement_earn_10_000_per_second", services.UnlockedAchievements.Keys);
        // A waiting name is not queued twice, so the queue can never outgrow the table.
        Assert.True(island.Achievements.Count <= AchievementTable.All.Count, $"{island.Achievements.Count} names waiting");
    }

    private const double StatsManagerCheck = Halvex.Game.Economy.StatsManager.AchievementCheckInterval;

    /// <summary>Each counted achievement's progress, set just to its goal and just below, against what its rule awards.</summary>
    public static TheoryData<string, string> Counted => new()
    {
        { "achievement_upgrade_building_to_50_lvl", "plant" },
        { "achievement_upgrade_building_to_50_lvl", "generator" },
        { "achievement_upgrade_building_to_50_lvl", "office" },
        { "achievement_upgrade_building_to_10_lvl", "lifetime" },
        { "achievement_earn_your_first_100_000", "money" },
        { "achievement_earn_100_per_second", "income" },
        { "achievement_prestige_5_times", "prestige" },
    };

    /// <summary>
    /// Each case runs twice, one below the goal and exactly on it: for a goal of 50, level 49 must
    /// not be awarded and level 50 must.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counted))]
    public void TheProgressShownReachesItsGoalExactlyWhenTheRuleAwardsIt(string name, string how)
    {
        var entry = AchievementTable.All.Single(e => e.Name == name);
        // The pass below the goal comes first because both use the same directory, where an award
        // from the other pass would already be stored.
        foreach (var below in new[] { true, false })
        {
            var (island, services) = SignedInIsland();
            var level = (int)entry.Target - (below ? 1 : 0);
            switch (how)
            {
                case "plant": island.Stats.coalBurner.productionlvl = level; break;
                case "generator": island.Stats.smallGenerator.productionlvl = level; break;
                case "office": island.Stats.office3.productionlvl = level; break;
                case "lifetime": island.Stats.windTurbine.LifeTimelvl = level; break;
                case "money": island.Stats.money = entry.Target - (below ? 1 : 0); break;
                case "income": island.Gui.currentMoneyGain = entry.Target - (below ? 1 : 0); break;
                case "prestige": island.Host.Preferences.SetInt(Halvex.Game.Persistence.PreferenceKeys.Prestidge, level); break;
            }
            // Read before any time passes, so the displayed progress is compared with a rule that
            // has not yet run.
            var shownMet = entry.Current!() >= entry.Target;
            island.Stats.UpgradePrices();
            // Twenty seconds cover a check at 15 and a send after it. The income is set again each
            // second because the HUD measures it anew.
            for (var i = 0; i < 20; i++)
            {
                if (how == "income")
                    island.Gui.currentMoneyGain = entry.Target - (below ? 1 : 0);
                island.Seconds(1);
            }
            Assert.Equal(services.UnlockedAchievements.ContainsKey(name), shownMet);
            Assert.Equal(!below, shownMet);
        }
    }
}

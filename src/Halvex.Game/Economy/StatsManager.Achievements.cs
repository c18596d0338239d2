using System.Collections;
using Halvex.Engine;
using Halvex.Game.Persistence;

namespace Halvex.Game.Economy;

public partial class StatsManager
{
    public const float AchievementCheckInterval = 15f;

    private static readonly WaitForSeconds AchievementWait = new(AchievementCheckInterval);

    /// <summary>The prestige resets made ("prestidge"), within the stored bounds.</summary>
    public int PrestigeLevel => Math.Clamp(Services.Preferences.GetInt(PreferenceKeys.Prestidge, 0), 0, StoredValues.MaxPrestidge);

    /// <summary>
    /// Every 15 s: the money and income achievements, then the prestige ones, each reported while its condition
    /// holds. Five resets are looked at only after one, ten only after five.
    /// </summary>
    public IEnumerator CheckAchievementsCompletion()
    {
        while (true)
        {
            yield return AchievementWait;
            ReportReachedAchievements();
        }
    }

    private void ReportReachedAchievements()
    {
        if (money >= 100)
            AchievementReports.Report("achievement_earn_your_first_100");
        if (money >= 100000)
            AchievementReports.Report("achievement_earn_your_first_100_000");
        if (money >= 1e8)
            AchievementReports.Report("achievement_earn_your_first_100_000_000");
        var gain = MoneyGainShown;
        if (gain >= 100)
            AchievementReports.Report("achievement_earn_100_per_second");
        if (gain >= 10000)
            AchievementReports.Report("achievement_earn_10_000_per_second");
        var prestige = PrestigeLevel;
        if (prestige >= 1)
        {
            AchievementReports.Report("achievement_prestige_first_time");
            if (prestige >= 5)
            {
                AchievementReports.Report("achievement_prestige_5_times");
                if (prestige >= 10)
                    AchievementReports.Report("achievement_prestige_10_times");
            }
        }
    }
}

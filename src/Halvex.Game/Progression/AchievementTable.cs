/*
 * Holds the achievement list that other code reads, and measures progress towards it on demand.
 * Each entry stores a function rather than a number, so a call to Current reads the live game
 * objects at that moment and nothing is cached here. While the object a function reads does not
 * exist, its progress is 0. An entry whose Current is null has Target 0 and offers no progress to
 * show, so a caller has to test for that before calling or dividing.
 */
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Ui;
namespace Halvex.Game.Progression;

/// <summary>
/// The 19 achievements in the order the achievements panel lists them: the game's name for each (what is reported
/// to the game services), its title text and, where the condition is a count, how far the player has come.
/// </summary>
public static class AchievementTable
{
    /// <summary>One achievement. <paramref name="Target"/> is 0 where the condition is not a count.</summary>
    public sealed record Entry(string Name, string TitleKey, string Figure, double Target, Func<double>? Current);

    public const string Leaderboard = "leaderboard_money";

    /// <summary>
    /// Target is what progress is measured against, while Figure is separate text, so a changed
    /// threshold needs both edited: 1e5 goes with "100 000". Entries may share a TitleKey and then
    /// differ by Figure.
    /// </summary>
    public static readonly IReadOnlyList<Entry> All =
    [
        new("achievement_earn_your_first_100", "ACHIEVEMENT_EARN", "100", 100, Money),
        new("achievement_earn_your_first_100_000", "ACHIEVEMENT_EARN", "100 000", 1e5, Money),
        new("achievement_earn_your_first_100_000_000", "ACHIEVEMENT_EARN", "100 000 000", 1e8, Money),
        new("achievement_earn_100_per_second", "ACHIEVEMENT_EARN_PER_SECOND", "100", 100, Income),
        new("achievement_earn_10_000_per_second", "ACHIEVEMENT_EARN_PER_SECOND", "10 000", 1e4, Income),
        new("achievement_prestige_first_time", "ACHIEVEMENT_PRESTIGE_FIRST", "", 1, Prestige),
        new("achievement_prestige_5_times", "ACHIEVEMENT_PRESTIGE", "5", 5, Prestige),
        new("achievement_prestige_10_times", "ACHIEVEMENT_PRESTIGE", "10", 10, Prestige),
        new("achievement_upgrade_building_to_10_lvl", "ACHIEVEMENT_UPGRADE", "10", 10, HighestLevel),
        new("achievement_upgrade_building_to_50_lvl", "ACHIEVEMENT_UPGRADE", "50", 50, HighestLevel),
        new("achievement_upgrade_building_to_100_lvl", "ACHIEVEMENT_UPGRADE", "100", 100, HighestLevel),
        new("achievement_research_first_technology", "ACHIEVEMENT_RESEARCH_FIRST", "", 0, null),
        new("achievement_research_5__technologies", "ACHIEVEMENT_RESEARCH_FIVE", "", 0, null),
        new("achievement_research_all_technologies", "ACHIEVEMENT_RESEARCH_ALL", "", ResearchGUI.TechnologyCount, OwnedTechnologies),
        new("achievement_unlock_second_island", "ACHIEVEMENT_ISLAND_SECOND", "", 0, null),
        new("achievement_unlock_special_island", "ACHIEVEMENT_ISLAND_SPECIAL", "", 0, null),
        new("achievement_unlock_all_islands", "ACHIEVEMENT_ISLAND_ALL", "", 8, UnlockedAreas),
        new("achievement_tap_10_times_on_wind_turbines", "ACHIEVEMENT_TAP_TURBINES", "10", 10, TurbineTaps),
        new("achievement_tap_100_times_on_wind_turbine", "ACHIEVEMENT_TAP_TURBINES", "100", 100, TurbineTaps),
    ];

    /// <summary>
    /// Must stay below All: static fields are initialised in textual order, and above it All would
    /// still be null here.
    /// </summary>
    private static readonly HashSet<string> Names = All.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Matches the exact spelling, case and doubled underscores included; the leaderboard's name is
    /// not among them.
    /// </summary>
    public static bool IsKnown(string name) => Names.Contains(name);

    private static double Money() => StatsManager.Instance?.money ?? 0;
    private static double Income() => GUI.Instance?.currentMoneyGain ?? 0;
    private static double Prestige() => StatsManager.Instance?.PrestigeLevel ?? 0;
    private static double TurbineTaps() => StatsManager.Instance?.achiv_windTurbineClicks ?? 0;
    /// <summary>
    /// Counts only the flags equal to 1.
    /// </summary>
    private static double OwnedTechnologies() => ResearchGUI.Instance?.unlockedTech.Count(t => t == 1) ?? 0;
    private static double UnlockedAreas() => MapUnlockSystem.Instance?.unlockedAreas.Count(a => a == 1) ?? 0;

    /// <summary>
    /// The best single level of any plant, generator or office type, not a sum: production 12 and
    /// life time 30 give 30.
    /// </summary>
    private static double HighestLevel()
    {
        if (StatsManager.Instance is not { } s)
            return 0;
        var best = 0;
        // The cast to the shared base type lets the differently typed lists be joined.
        foreach (var e in s.plants.Cast<StatsManager.BuildingType>().Concat(s.generators).Concat(s.offices))
            best = Math.Max(best, Math.Max(e.productionlvl, e.LifeTimelvl));
        return best;
    }
}

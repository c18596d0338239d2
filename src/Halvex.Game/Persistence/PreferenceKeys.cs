using Halvex.Game.Economy;
namespace Halvex.Game.Persistence;

/// <summary>The names of the scalar preference keys, written exactly as stored saves have them.</summary>
public static class PreferenceKeys
{
    // double text
    public const string Power = "Power";
    public const string Money = "Money";
    public const string ResPoints = "ResPoints";
    public const string PwrCapacitance = "PwrCapacitance";
    public const string MoneyGain = "MoneyGain";
    public const string PowerGain = "PowerGain";
    public const string ResearchGain = "ResearchGain";
    public const string LastSavedUptime = "LastSavedUptime";

    // float
    public const string MoreProductionTimer = "MoreProductionTimer";
    public const string MoneyCoef = "MoneyCoef";
    public const string OctopusBonus = "OctopusBonus";
    public const string OctopusSeconds = "OctopusSeconds";
    public const string TeslaTimer = "TeslaTimer";
    public const string GiftSeconds = "GiftSeconds";
    public const string NewIncome = "new_income";

    // int and int flags
    public const string OctopusLvl = "OctopusLVL";
    public const string AutoReplaceSwitcher = "AutoReplaceSwitcher";
    public const string MuteSound = "MuteSound";
    public const string DynamiteTimer = "DynamiteTimer";
    public const string AxeTimer = "AxeTimer";
    public const string AchivWindTurbineClicks = "achiv_windTurbineClicks";
    public const string AchivResearchedTech = "achiv_researchedTech";
    public const string Axes = "axes";
    public const string Dynamites = "dynamites";
    public const string Prestidge = "prestidge";
    public const string PrestidgeLoad = "prestidge_load";
    public const string TimePlayed = "time_played";
    public const string RewardedCount = "rewarded_count";
    public const string HinduNumerals = "hindu_numerals";
    public const string Rated = "rated";

    /// <summary>1 from an import until the next save: the start that loads it counts no time away.</summary>
    public const string ImportedNoTimeAway = "imported_no_time_away";

    // date text
    public const string DateString = "DateString";
    public const string RewardedDate = "rewarded_date";

    // string
    public const string DefaultLanguage = "default_language";

    // record text
    public const string NewData = RecordText.NewSaveKey;
    /// <summary>The statistics panel's history of gains (economy/EconomyHistory.cs).</summary>
    public const string EconomyHistory = "economy_history";

    // Catalogue entry keys are the entry's name followed by one of these.
    public const string LifeTimeLvlSuffix = "_LifeTimeLvl";
    public const string ProductionLvlSuffix = "_ProductionLvl";
    public const string LifeTimeSuffix = "_LifeTime";
    public const string PowerProductionSuffix = "_PowerProduction";
    public const string HeatProductionSuffix = "_HeatProduction";
    public const string PowerConversionSuffix = "_PowerConversion";
    public const string ResPointsProductionSuffix = "_ResPointsProduction";
    public const string ResProductionSuffix = "_ResProduction";
    public const string CapacitySuffix = "_Capacity";

    private static readonly HashSet<string> Names = typeof(PreferenceKeys)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && !f.Name.EndsWith("Suffix", StringComparison.Ordinal))
        .Select(f => (string)f.GetRawConstantValue()!)
        .Append(UnreadableRecordKeeper.FallbackKey)
        .ToHashSet(StringComparer.Ordinal);

    private static readonly string[] Suffixes =
    [
        LifeTimeLvlSuffix, ProductionLvlSuffix, LifeTimeSuffix, PowerProductionSuffix, HeatProductionSuffix,
        PowerConversionSuffix, ResPointsProductionSuffix, ResProductionSuffix, CapacitySuffix,
    ];

    /// <summary>Whether the game itself writes this key: a scalar key above, or a catalogue entry key.</summary>
    public static bool IsKnown(string key) =>
        Names.Contains(key) || Array.Exists(Suffixes, s => key.EndsWith(s, StringComparison.Ordinal) && key.Length - s.Length <= 40);
}

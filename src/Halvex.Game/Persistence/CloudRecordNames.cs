/*
 * Ties the cloud record's stream to the live catalogue classes, for both CloudRecordWriter and
 * CloudRecordReader. The two address SaveDataMembers by index, so a position there must mean the
 * same member on both sides. For a catalogue entry, ClassOf gives the stream's class name,
 * OwnMembers the names of that class's fields, and OwnValues and SetOwnValues carry the figures
 * out and back. Those three list the fields in one order, because the figures travel as a bare
 * array. CloudSaver uses the last pair too, to copy a restored entry into the live one.
 */
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
namespace Halvex.Game.Persistence;

/// <summary>
/// The names the cloud record's stream carries: its classes (all from <see cref="RecordNames.Library"/>) and their
/// members. Copies on other computers depend on them, so they never change. Inherited fields carry their
/// declaring class's name, as the format's other writers do.
/// </summary>
public static class CloudRecordNames
{
    public const string SaveData = "SaveData";
    /// <summary>
    /// The plus sign is the runtime's mark for a nested class: PowerPlant is declared inside
    /// StatsManager.
    /// </summary>
    public const string PowerPlant = "StatsManager+PowerPlant";
    public const string Generator = "StatsManager+Generator";
    public const string Office = "StatsManager+Office";
    public const string ResearchCenter = "StatsManager+ResearchCenter";
    public const string Battery = "StatsManager+Battery";
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    /// <summary>
    /// The element is a runtime type, so it is qualified with the core library, where ListOf uses
    /// the game's.
    /// </summary>
    public const string IntList = "System.Collections.Generic.List`1[[System.Int32, " + CoreLibrary + "]]";

    /// <summary>
    /// The reader compares the whole string, so even a changed space here would make it refuse the
    /// lists.
    /// </summary>
    public static string ListOf(string className) =>
        "System.Collections.Generic.List`1[[" + className + ", " + RecordNames.Library + "]]";

    /// <summary>
    /// Positions count: 9 to 11 are the entry lists, 25 the buildings and 27 the areas, in reader
    /// and writer alike. A name added or moved shifts those after it, and records already written
    /// are then refused, since the reader compares the whole sequence.
    /// </summary>
    public static readonly string[] SaveDataMembers =
    [
        "saveDate", "prestige", "power", "money", "researchPoints", "pwrCapacitance",
        "currentMoneyGain", "currentPowerGain", "currentResearchGain",
        "plants", "generators", "offices",
        "smallResearchCenter", "bigResearchCenter", "theBiggestResearchCenter", "battery",
        "moreProductionTimer", "moneyCoef", "teslaTimer", "octopusBonus",
        "autoReplacing", "soundMuted", "giftSystem_timer", "octopus_octTimer", "octopusLvl",
        "buildings_serializable", "unlockedTech", "unlockedAreas",
    ];

    /// <summary>The entries' names in the order of the catalogue's lists (the kind table's list order); a record must hold them so.</summary>
    public static string[] PlantNames => Names(BuildingFamily.WindTurbine, BuildingFamily.HeatPlant);
    public static string[] GeneratorNames => Names(BuildingFamily.Generator);
    public static string[] OfficeNames => Names(BuildingFamily.Office);

    /// <summary>
    /// Builds a new array from the current catalogue at each call, so the names follow a change of
    /// BuildingKinds.Current.
    /// </summary>
    private static string[] Names(params BuildingFamily[] families) =>
        BuildingKinds.Current.ListedOf(families).Select(k => k.RecordName).ToArray();

    /// <summary>The fields every entry has, written after its own class's fields.</summary>
    public static readonly string[] BaseMembers =
    [
        "BuildingType+name", "BuildingType+LifeTimelvl", "BuildingType+productionlvl", "BuildingType+price",
        "BuildingType+upgradeProductionPrice", "BuildingType+upgradeLifeTimePrice",
    ];

    /// <summary>Each entry class's own fields, all doubles.</summary>
    public static string[] OwnMembers(string className) => className switch
    {
        PowerPlant => ["powerProduction", "heatProduction", "lifeTime"],
        Generator => ["heatConversion", "heatCapacitance"],
        Office => ["powerConversion"],
        ResearchCenter => ["resPointsProduction"],
        Battery => ["Capacity"],
        _ => throw new ArgumentException($"no entry class {className}"),
    };

    public static string ClassOf(StatsManager.BuildingType entry) => entry switch
    {
        StatsManager.PowerPlant => PowerPlant,
        StatsManager.Generator => Generator,
        StatsManager.Office => Office,
        StatsManager.ResearchCenter => ResearchCenter,
        StatsManager.Battery => Battery,
        _ => throw new ArgumentException($"no cloud class for {entry.GetType().Name}"),
    };

    /// <summary>
    /// The figures stand in the order of OwnMembers: a generator gives heatConversion, then
    /// heatCapacitance.
    /// </summary>
    public static double[] OwnValues(StatsManager.BuildingType entry) => entry switch
    {
        StatsManager.PowerPlant p => [p.powerProduction, p.heatProduction, p.lifeTime],
        StatsManager.Generator g => [g.heatConversion, g.heatCapacitance],
        StatsManager.Office o => [o.powerConversion],
        StatsManager.ResearchCenter r => [r.resPointsProduction],
        StatsManager.Battery b => [b.Capacity],
        _ => throw new ArgumentException($"no cloud class for {entry.GetType().Name}"),
    };

    /// <summary>
    /// Expects v as OwnValues lays it out for the same class: three figures for a power plant, two
    /// for a generator, one for the others. The right-hand side is read in full before anything is
    /// assigned, so a short array throws and leaves the entry unchanged.
    /// </summary>
    public static void SetOwnValues(StatsManager.BuildingType entry, double[] v)
    {
        switch (entry)
        {
            case StatsManager.PowerPlant p: (p.powerProduction, p.heatProduction, p.lifeTime) = (v[0], v[1], v[2]); break;
            case StatsManager.Generator g: (g.heatConversion, g.heatCapacitance) = (v[0], v[1]); break;
            case StatsManager.Office o: o.powerConversion = v[0]; break;
            case StatsManager.ResearchCenter r: r.resPointsProduction = v[0]; break;
            case StatsManager.Battery b: b.Capacity = v[0]; break;
        }
    }
}

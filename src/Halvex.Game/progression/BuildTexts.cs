/*
 * Supplies a fixed key-to-English table that a scene can read without loading a file. The keys
 * have the same form as those the rest of the game asks for: the info window, for example, binds
 * its row labels to the STRING_INFO_ entries. Some values are complete labels, while others are
 * patterns whose {0} the reader has to fill in before showing them. Nothing here formats,
 * translates or falls back; the class only holds the data, so a changed key must be changed
 * wherever it is asked for too.
 */
namespace Halvex.Game;

/// <summary>
/// English texts of the build menu, the modes and the info window, for scenes that run before the language
/// service has its files (the build test scene); the language files carry the same keys.
/// </summary>
public static class BuildTexts
{
    /// <summary>
    /// Built once, when the class is initialised, and exposed through a read-only interface, so
    /// readers share one table. Keys match by exact, case-sensitive ordinal comparison, whatever
    /// the player's culture. Indexing an absent key throws KeyNotFoundException, while TryGetValue
    /// reports false. Entries are set through the indexer, so a key written twice would silently
    /// keep the later text instead of throwing. Keep {0} where it stands: with 5 put in, "Produces
    /// {0} power/s" reads "Produces 5 power/s", while the STRING_INFO_ labels have none because
    /// their value is drawn in a separate text.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["STRING_BUILD_PRODUCESPOWER"] = "Produces {0} power/s",
        ["STRING_BUILD_PRODUCESRESEARCH"] = "Produces {0} research/s",
        ["STRING_BUILD_SELLS"] = "Sells {0} power/s",
        ["STRING_BUILD_PRODUCESHEAT"] = "Produces {0} heat/s",
        ["STRING_BUILD_CONVERTS"] = "Converts {0} heat/s",
        ["STRING_BUILD_INCREASESPOWER"] = "Stores {0} more power",
        ["STRING_BUILD_LIFETIME"] = "Life time",
        ["STRING_STATS_MAXHEAT"] = "Max heat {0}",
        ["STRING_BUILD_BUILDCOST"] = "Build cost",
        ["STRING_MESSAGES_NOTENOUGHMONEY"] = "Not enough money",
        ["STRING_TUTORIAL_BUILD"] = "Tap cells to place frames, or hold and drag",
        ["STRING_TUTORIAL_DELETE"] = "Tap buildings to remove, or hold and drag",
        ["STRING_PLANTS_WIND_TURBINE"] = "Wind turbine",
        ["STRING_PLANTS_SOLAR_PANEL"] = "Solar panel",
        ["STRING_PLANTS_COAL_BURNER"] = "Coal burner",
        ["STRING_PLANTS_GAS_BURNER"] = "Gas burner",
        ["STRING_PLANTS_NUCLEAR_REACTOR"] = "Nuclear reactor",
        ["STRING_PLANTS_THERMO_REACTOR"] = "Thermonuclear reactor",
        ["STRING_PLANTS_FUSION_REACTOR"] = "Fusion reactor",
        ["STRING_PLANTS_TOKAMAK"] = "Tokamak",
        ["STRING_PLANTS_STELLARATOR"] = "Stellarator",
        ["STRING_PLANTS_UFOREACTOR"] = "UFO reactor",
        ["STRING_PLANTS_ARCREACTOR"] = "Arc reactor",
        ["STRING_PLANTS_COSMIC_RADIATION_REACTOR"] = "Cosmic radiation reactor",
        ["STRING_PLANTS_GEOTHERMAL_REACTOR"] = "Geothermal reactor",
        ["STRING_PLANTS_TESLA_REACTOR"] = "Tesla reactor",
        ["STRING_PLANTS_DARK_ENERGY_REACTOR"] = "Dark energy reactor",
        ["STRING_PLANTS_SMALL_GENERATOR"] = "Small generator",
        ["STRING_PLANTS_MEDIUM_GENERATOR"] = "Medium generator",
        ["STRING_PLANTS_BIG_GENERATOR"] = "Big generator",
        ["STRING_PLANTS_THEBIGGEST_GENERATOR"] = "Biggest generator",
        ["STRING_PLANTS_ULTRA_GENERATOR"] = "Ultra generator",
        ["STRING_PLANTS_OFFICE_1"] = "Office 1",
        ["STRING_PLANTS_OFFICE_2"] = "Office 2",
        ["STRING_PLANTS_OFFICE_3"] = "Office 3",
        ["STRING_PLANTS_OFFICE_4"] = "Office 4",
        ["STRING_PLANTS_OFFICE_5"] = "Office 5",
        ["STRING_PLANTS_OFFICE_6"] = "Office 6",
        ["STRING_PLANTS_OFFICE_7"] = "Office 7",
        ["STRING_PLANTS_OFFICE_8"] = "Office 8",
        ["STRING_PLANTS_SMALL_RESEARCH_CENTER"] = "Small research centre",
        ["STRING_PLANTS_BIG_RESEARCH_CENTER"] = "Big research centre",
        ["STRING_PLANTS_THEBIGGEST_RESEARCH_CENTER"] = "Biggest research centre",
        ["STRING_PLANTS_BATTERY"] = "Battery",
        ["STRING_PLANTS_COAL_MINE"] = "Coal mine",
        ["STRING_PLANTS_GAS_TANK"] = "Gas tank",
        ["STRING_BUILD_MENU_TITLE"] = "Build",
        ["STRING_INFO_PRODUCES"] = "Heat/s",
        ["STRING_INFO_GENERATORS"] = "Generators",
        ["STRING_INFO_GENERATORS_CONVERT"] = "They convert",
        ["STRING_INFO_CONVERTS"] = "Converts",
        ["STRING_INFO_PLANTS"] = "Plants feeding it",
    };
}

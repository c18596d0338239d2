using Halvex.Game.Economy;
using Halvex.Game.Map;
namespace Halvex.Game.Progression;

/// <summary>What a build-menu card says under its name.</summary>
public enum CardFigure
{
    None,
    /// <summary>"STRING_BUILD_PRODUCESPOWER": power per second (the wind turbine).</summary>
    Power,
    /// <summary>"STRING_BUILD_PRODUCESHEAT": heat per second (heat plants).</summary>
    Heat,
    /// <summary>"STRING_BUILD_CONVERTS": heat converted per second (generators).</summary>
    Converts,
    /// <summary>"STRING_BUILD_SELLS": power sold per second (offices).</summary>
    Sells,
    /// <summary>"STRING_BUILD_PRODUCESRESEARCH": research points per second.</summary>
    Research,
    /// <summary>"STRING_BUILD_INCREASESPOWER": extra power capacity (the battery).</summary>
    Capacity,
    /// <summary>"STRING_BUILD_DECORATION": a building that only takes its cell (the coal mine, the gas tank).</summary>
    Decoration,
}

/// <summary>One card of the build menu: the building it builds, its name key and the technology that unlocks it.</summary>
public sealed record BuildCard(int BuildingType, string NameKey, int Technology, CardFigure Figure, bool HasLifeTime, bool HasMaxHeat)
{
    /// <summary>The card's picture: the building's sprite, named like its template.</summary>
    public string Sprite => BuildingTemplates.IconOf(BuildingType);
}

/// <summary>
/// The build menu's cards in the order the menu shows them (cheapest tier first), one per building type.
/// Technology numbers follow the research tree; where the tree names no building, the card is tied to the
/// technology of the first plant it serves: the small generator to the solar panel (5), the medium to the coal
/// burner (7), the big to the nuclear reactor (13), the biggest to the fusion reactor (19), the ultra to the
/// tokamak (22); the coal mine to the coal burner (7) and the gas tank to the gas burner (10).
/// </summary>
public static class BuildCards
{
    public static readonly IReadOnlyList<BuildCard> All =
    [
        new(0, "STRING_PLANTS_WIND_TURBINE", 0, CardFigure.Power, true, false),
        new(8, "STRING_PLANTS_BATTERY", 4, CardFigure.Capacity, false, false),
        new(1, "STRING_PLANTS_OFFICE_1", 2, CardFigure.Sells, false, false),
        new(6, "STRING_PLANTS_SMALL_RESEARCH_CENTER", 1, CardFigure.Research, false, false),
        new(21, "STRING_PLANTS_SOLAR_PANEL", 5, CardFigure.Heat, true, false),
        new(13, "STRING_PLANTS_SMALL_GENERATOR", 5, CardFigure.Converts, false, true),
        new(2, "STRING_PLANTS_OFFICE_2", 8, CardFigure.Sells, false, false),
        new(10, "STRING_PLANTS_COAL_BURNER", 7, CardFigure.Heat, true, false),
        new(9, "STRING_PLANTS_COAL_MINE", 7, CardFigure.Decoration, false, false),
        new(14, "STRING_PLANTS_MEDIUM_GENERATOR", 7, CardFigure.Converts, false, true),
        new(12, "STRING_PLANTS_GAS_BURNER", 10, CardFigure.Heat, true, false),
        new(11, "STRING_PLANTS_GAS_TANK", 10, CardFigure.Decoration, false, false),
        new(7, "STRING_PLANTS_BIG_RESEARCH_CENTER", 11, CardFigure.Research, false, false),
        new(16, "STRING_PLANTS_NUCLEAR_REACTOR", 13, CardFigure.Heat, true, false),
        new(15, "STRING_PLANTS_BIG_GENERATOR", 13, CardFigure.Converts, false, true),
        new(3, "STRING_PLANTS_OFFICE_3", 15, CardFigure.Sells, false, false),
        new(17, "STRING_PLANTS_THERMO_REACTOR", 16, CardFigure.Heat, true, false),
        new(4, "STRING_PLANTS_OFFICE_4", 18, CardFigure.Sells, false, false),
        new(18, "STRING_PLANTS_FUSION_REACTOR", 19, CardFigure.Heat, true, false),
        new(24, "STRING_PLANTS_THEBIGGEST_GENERATOR", 19, CardFigure.Converts, false, true),
        new(5, "STRING_PLANTS_OFFICE_5", 21, CardFigure.Sells, false, false),
        new(19, "STRING_PLANTS_TOKAMAK", 22, CardFigure.Heat, true, false),
        new(31, "STRING_PLANTS_ULTRA_GENERATOR", 22, CardFigure.Converts, false, true),
        new(20, "STRING_PLANTS_STELLARATOR", 24, CardFigure.Heat, true, false),
        new(22, "STRING_PLANTS_OFFICE_6", 25, CardFigure.Sells, false, false),
        new(25, "STRING_PLANTS_UFOREACTOR", 27, CardFigure.Heat, true, false),
        new(26, "STRING_PLANTS_ARCREACTOR", 29, CardFigure.Heat, true, false),
        new(23, "STRING_PLANTS_OFFICE_7", 31, CardFigure.Sells, false, false),
        new(27, "STRING_PLANTS_THEBIGGEST_RESEARCH_CENTER", 32, CardFigure.Research, false, false),
        new(28, "STRING_PLANTS_COSMIC_RADIATION_REACTOR", 33, CardFigure.Heat, true, false),
        new(29, "STRING_PLANTS_GEOTHERMAL_REACTOR", 35, CardFigure.Heat, true, false),
        new(30, "STRING_PLANTS_TESLA_REACTOR", 37, CardFigure.Heat, true, false),
        new(32, "STRING_PLANTS_OFFICE_8", 39, CardFigure.Sells, false, false),
        new(33, "STRING_PLANTS_DARK_ENERGY_REACTOR", 40, CardFigure.Heat, true, false),
    ];

    private static readonly BuildCard[] ByType = IndexByType();

    public static BuildCard ForType(int buildingType) => ByType[buildingType];

    private static BuildCard[] IndexByType()
    {
        var byType = new BuildCard[StatsManager.BuildingTypeCount];
        foreach (var c in All)
            byType[c.BuildingType] = c;
        return byType;
    }
}

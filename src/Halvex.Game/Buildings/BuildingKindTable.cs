using Halvex.Game.Economy;
using Halvex.Game.Map;

namespace Halvex.Game.Buildings;

/// <summary>
/// The game's 34 building kinds, in build-menu order. The index is the saved building type and never changes;
/// a new kind takes the next free index. Where the research tree names no building, a card is tied to the
/// technology of the first plant it serves: the small generator to the solar panel (5), the medium to the coal
/// burner (7), the big to the nuclear reactor (13), the biggest to the fusion reactor (19), the ultra to the
/// tokamak (22); the coal mine to the coal burner (7) and the gas tank to the gas burner (10).
/// </summary>
public static class BuildingKindTable
{
    public static readonly UpgradeRowKey GeneratorsRow = new("Generators", "STRING_UPGRADE_GENERATORS");
    public static readonly UpgradeRowKey OfficesRow = new("Offices", "STRING_UPGRADE_OFFICES");
    public static readonly UpgradeRowKey ResearchRow = new("ResearchCenters", "STRING_UPGRADE_RESEARCH");

    /// <summary>The turbine's map sprite has no blades (they turn on a sprite of their own); menus show this one.</summary>
    public const string WindTurbineIcon = "WindPlant_Icon";

    public static readonly IReadOnlyList<BuildingKind> Rows =
    [
        new(0, "WindPlant_Tile", BuildingFamily.WindTurbine, typeof(WindTurbine), s => s.windTurbine, "STRING_PLANTS_WIND_TURBINE",
            0, WindTurbine.TechnologyIndex, new("WindTurbine"), "wT", WindTurbineIcon),
        new(8, "Battery_Tile", BuildingFamily.Battery, typeof(Battery), s => s.battery, "STRING_PLANTS_BATTERY",
            4, -1, new("Battery"), "bat", "Battery_Tile"),
        Office<Office1>(1, "Office1_Tile", s => s.office1, "STRING_PLANTS_OFFICE_1", 2, "off1"),
        Research<ResearchCenterSmall>(6, "ResearchCenter_Small_Tile", s => s.smallResearchCenter, "STRING_PLANTS_SMALL_RESEARCH_CENTER", 1, "rCen"),
        Plant<SolarPanel>(21, "SolarPlant_Tile", s => s.solarPanel, "STRING_PLANTS_SOLAR_PANEL", 5, 6, "SolarPanel", "sP"),
        Generator(13, "Generator1_Tile", "SmallGenerator", s => s.smallGenerator, "STRING_PLANTS_SMALL_GENERATOR", 5, "gen1"),
        Office<Office2>(2, "Office2_Tile", s => s.office2, "STRING_PLANTS_OFFICE_2", 8, "off2"),
        Plant<CoalBurner>(10, "CoalPlant_Tile", s => s.coalBurner, "STRING_PLANTS_COAL_BURNER", 7, 9, "CoalBurner", "cB"),
        Decoration<Building>(9, "CoalMine_Tile", s => s.coalMine, "STRING_PLANTS_COAL_MINE", 7),
        Generator(14, "Generator2_Tile", "MediumGenerator", s => s.mediumGenerator, "STRING_PLANTS_MEDIUM_GENERATOR", 7, "gen2"),
        Plant<GasBurner>(12, "GasPlant_Tile", s => s.gasBurner, "STRING_PLANTS_GAS_BURNER", 10, 12, "GasBurner", "gB"),
        Decoration<GasTank>(11, "GasTank_Tile", s => s.gasTank, "STRING_PLANTS_GAS_TANK", 10),
        Research<ResearchCenterBig>(7, "ResearchCenter_Tile", s => s.bigResearchCenter, "STRING_PLANTS_BIG_RESEARCH_CENTER", 11, "rCen2"),
        Plant<NuclearReactor>(16, "NuclearReactor_Tile", s => s.nuclearReactor, "STRING_PLANTS_NUCLEAR_REACTOR", 13, 14, "NuclearReactor", "nR"),
        Generator(15, "Generator3_Tile", "BigGenerator", s => s.bigGenerator, "STRING_PLANTS_BIG_GENERATOR", 13, "gen3"),
        Office<Office3>(3, "Office3_Tile", s => s.office3, "STRING_PLANTS_OFFICE_3", 15, "off3"),
        Plant<ThermoNuclear>(17, "ThermoNuclearReactor_Tile", s => s.thermoNuclear, "STRING_PLANTS_THERMO_REACTOR", 16, 17, "ThermoNuclear", "tN"),
        Office<Office4>(4, "Office4_Tile", s => s.office4, "STRING_PLANTS_OFFICE_4", 18, "off4"),
        Plant<FusionReactor>(18, "FusionReactor_Tile 1", s => s.fusionReactor, "STRING_PLANTS_FUSION_REACTOR", 19, 20, "FusionReactor", "fR"),
        Generator(24, "Generator4_Tile", "TheBiggestGenerator", s => s.theBiggestGenerator, "STRING_PLANTS_THEBIGGEST_GENERATOR", 19, "gen4"),
        Office<Office5>(5, "Office5_Tile", s => s.office5, "STRING_PLANTS_OFFICE_5", 21, "off5"),
        Plant<Tokamak>(19, "Tokamak_Tile", s => s.tokamak, "STRING_PLANTS_TOKAMAK", 22, 23, "Tokamak", "tok"),
        Generator(31, "Generator5_Tile", "UltraGenerator", s => s.ultraGenerator, "STRING_PLANTS_ULTRA_GENERATOR", 22, "gen5"),
        Plant<Stellerator>(20, "Stellarator_Tile", s => s.stellarator, "STRING_PLANTS_STELLARATOR", 24, 25, "Stellarator", "st"),
        Office<Office6>(22, "Office6_Tile", s => s.office6, "STRING_PLANTS_OFFICE_6", 25, "off6"),
        Plant<UFOReactor>(25, "UFOReactor_Tile", s => s.ufoReactor, "STRING_PLANTS_UFOREACTOR", 27, 27, "UFOReactor", "ufo"),
        Plant<ArcReactor>(26, "ArcReactor_Tile", s => s.arcReactor, "STRING_PLANTS_ARCREACTOR", 29, 30, "ArcReactor", "arc"),
        Office<Office7>(23, "Office7_Tile", s => s.office7, "STRING_PLANTS_OFFICE_7", 31, "off7"),
        Research<ResearchCenterTheBiggest>(27, "ResearchCenter_TheBiggest_Tile", s => s.theBiggestResearchCenter, "STRING_PLANTS_THEBIGGEST_RESEARCH_CENTER", 32, "rCen3"),
        Plant<CosmicRadiationReactor>(28, "CosmicRadiationReactor_Tile", s => s.cosmicRadiationReactor, "STRING_PLANTS_COSMIC_RADIATION_REACTOR", 33, 34, "CosmicRadiationReactor", "cRa"),
        Plant<GeohermalReactor>(29, "GeothermalReactor_Tile", s => s.geoThermalReactor, "STRING_PLANTS_GEOTHERMAL_REACTOR", 35, 36, "GeoThermalReactor", "gTh"),
        Plant<TeslaReactor>(30, "TeslaReactor_Tile", s => s.teslaReactor, "STRING_PLANTS_TESLA_REACTOR", 37, 38, "TeslaReactor", "tsR"),
        Office<Office8>(32, "Office8_Tile", s => s.office8, "STRING_PLANTS_OFFICE_8", 39, "off8"),
        Plant<DarkEnergyReactor>(33, "DarkEnergyReactor_Tile", s => s.darkEnergyReactor, "STRING_PLANTS_DARK_ENERGY_REACTOR", 40, 41, "DarkEnergyReactor", "drR"),
    ];

    // Each shape below is one family; a kind's map sprite and its menu picture are its template's name.

    private static BuildingKind Plant<T>(int index, string template, Func<StatsManager, StatsManager.PowerPlant> entry, string title,
        int technology, int renewTechnology, string upgradeRow, string statsPrefix) where T : HeatPlant =>
        new(index, template, BuildingFamily.HeatPlant, typeof(T), entry, title, technology, renewTechnology, new(upgradeRow), statsPrefix, template);

    private static BuildingKind Generator(int index, string template, string size, Func<StatsManager, StatsManager.Generator> entry,
        string title, int technology, string statsPrefix) =>
        new(index, template, BuildingFamily.Generator, typeof(Generator1), entry, title, technology, -1, GeneratorsRow, statsPrefix,
            template, size);

    private static BuildingKind Office<T>(int index, string template, Func<StatsManager, StatsManager.Office> entry, string title,
        int technology, string statsPrefix) where T : OfficeBuilding =>
        new(index, template, BuildingFamily.Office, typeof(T), entry, title, technology, -1, OfficesRow, statsPrefix, template);

    private static BuildingKind Research<T>(int index, string template, Func<StatsManager, StatsManager.ResearchCenter> entry,
        string title, int technology, string statsPrefix) where T : ResearchCenterBuilding =>
        new(index, template, BuildingFamily.ResearchCenter, typeof(T), entry, title, technology, -1, ResearchRow, statsPrefix, template);

    private static BuildingKind Decoration<T>(int index, string template, Func<StatsManager, StatsManager.ResourcesProducer> entry,
        string title, int technology) where T : Building =>
        new(index, template, BuildingFamily.Decoration, typeof(T), entry, title, technology, -1, null, null, template);
}

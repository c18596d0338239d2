/*
 * Holds the fixed data of the building kinds as one list, which BuildingKinds.Default takes in and
 * indexes by building type, behaviour, copy name and record name. The helper methods below the
 * list each build a kind of one family and fill in what that family has in common, so a row names
 * only what differs; the wind turbine and the battery are written out in full. Static fields are
 * set in the order they are written, and the helpers read the shared upgrade rows while the list
 * is being built, so those rows must stay above it. The numbers and names of a row are checked
 * only in part: the BuildingKinds constructor rejects a bad index, a wrong behaviour class or a
 * repeated record name, but not a technology number that disagrees with its research button.
 */
using Halvex.Game.Economy;
using Halvex.Game.Map;

namespace Halvex.Game.Buildings;

/// <summary>
/// The game's 34 building kinds, in build-menu order, each with its figures, its upgrade prices and its research
/// buttons. The index is the saved building type and never changes; a new kind takes the next free index. Where
/// the research tree names no building, a card is tied to the technology of the first plant it serves: the small
/// generator to the solar panel (5), the medium to the coal burner (7), the big to the nuclear reactor (13), the
/// biggest to the fusion reactor (19), the ultra to the tokamak (22); the coal mine to the coal burner (7) and the
/// gas tank to the gas burner (10).
/// </summary>
public static class BuildingKindTable
{
    /// <summary>
    /// One key object goes to each kind the Generator helper makes, so they share a single upgrade
    /// row. The title is given here because a key without one would show the title of its first
    /// kind, the small generator.
    /// </summary>
    public static readonly UpgradeRowKey GeneratorsRow = new("Generators", "STRING_UPGRADE_GENERATORS");
    /// <summary>
    /// Shared by the kinds of the Office helper. Placed below Rows, it would still be null when
    /// that helper reads it, and null in a kind means it has no upgrade row.
    /// </summary>
    public static readonly UpgradeRowKey OfficesRow = new("Offices", "STRING_UPGRADE_OFFICES");
    /// <summary>
    /// Has the same name as the type of the research buttons. The compiler tells them apart by
    /// place: as a parameter's type the name means the type, as an argument it means this field.
    /// </summary>
    public static readonly UpgradeRowKey ResearchRow = new("ResearchCenters", "STRING_UPGRADE_RESEARCH");

    /// <summary>The turbine's map sprite has no blades (they turn on a sprite of their own); menus show this one.</summary>
    public const string WindTurbineIcon = "WindPlant_Icon";

    // Single-precision price growths widened to double before the power is taken, as the price table fixes them.
    private const double Growth2_8 = (double)2.8f;     // 2.799999952316284
    /// <summary>
    /// Growth of both of the solar panel's prices. Writing plain 3.165 would give a slightly
    /// different double, and the gap widens with each further power, so prices at high levels would
    /// drift.
    /// </summary>
    private const double Growth3_165 = (double)3.165f; // 3.1649999618530273
    /// <summary>
    /// Production growth of the stellarator and of the plants after it in the menu; their life-time
    /// prices grow by 8 instead.
    /// </summary>
    private const double Growth1_78 = (double)1.78f;   // 1.7799999713897705
    /// <summary>
    /// Growth of the generators' second price, which for that family raises the maximum heat, not a
    /// life time.
    /// </summary>
    private const double Growth3_7 = (double)3.7f;     // 3.700000047683716

    /// <summary>
    /// Position and index are separate things: the battery stands second in the menu but has index
    /// 8. The indexes must fill 0 to Count - 1 with no gap and no repeat, or the BuildingKinds
    /// constructor throws; with 0 to 33 taken, a new row gets 34 wherever it is placed. Moving a
    /// row changes the menu and the catalogue's list order, but not the building type held in
    /// saves. ListedBefore changes the list order alone: the menu has the UFO reactor and then the
    /// arc reactor, the lists have them the other way round.
    /// </summary>
    public static readonly IReadOnlyList<BuildingKind> Rows =
    [
        new BuildingKind(0, "WindPlant_Tile", BuildingFamily.WindTurbine, typeof(WindTurbine), s => s.windTurbine, "STRING_PLANTS_WIND_TURBINE",
            0, WindTurbine.TechnologyIndex, new("WindTurbine"), "wT", WindTurbineIcon)
        {
            // Technology 0 leaves the card open from the start, so the row has a button for
            // renewal and none for building. The row is written out because its menu picture
            // differs from its template name, which the helpers use for both.
            RecordName = "WindTurbine", Figures = new(1, Output: 0.5, Life: 5),
            ProductionPrice = new(250, Growth2_8), LifeTimePrice = new(15, 12),
            Research = [Renews(3, 300, "windTurbineManagerPriceTxt")],
        },
        new BuildingKind(8, "Battery_Tile", BuildingFamily.Battery, typeof(Battery), s => s.battery, "STRING_PLANTS_BATTERY",
            4, -1, new("Battery"), "bat", "Battery_Tile")
        {
            RecordName = "Battery", Figures = new(50, Output: 100), ProductionPrice = new(300, 2),
            Research = [Builds(4, 250, "batteriesPriceTxt")],
        },
        Office<Office1>(1, "Office1_Tile", s => s.office1, "STRING_PLANTS_OFFICE_1", 2, "off1", "Office1", new(50, 10),
            Builds(2, 500, "office1PriceTxt")),
        Research<ResearchCenterSmall>(6, "ResearchCenter_Small_Tile", s => s.smallResearchCenter, "STRING_PLANTS_SMALL_RESEARCH_CENTER", 1, "rCen",
            "SmallResearchCenter", new(1000, 1), Builds(1, 100, "rescenterPriceTxt")),
        Plant<SolarPanel>(21, "SolarPlant_Tile", s => s.solarPanel, "STRING_PLANTS_SOLAR_PANEL", 5, 6, "SolarPanel", "sP",
            new(200, Output: 10, Life: 30), new(1000, Growth3_165), new(10000, Growth3_165),
            Builds(5, 2500, "solarCellsPriceTxt"), Renews(6, 1000, "solarCellsManagerPriceTxt")),
        Generator(13, "Generator1_Tile", "SmallGenerator", s => s.smallGenerator, "STRING_PLANTS_SMALL_GENERATOR", 5, "gen1",
            new(1000, Output: 10, HeatCapacity: 100) { DeclaredWithoutPrestige = true }),
        Office<Office2>(2, "Office2_Tile", s => s.office2, "STRING_PLANTS_OFFICE_2", 8, "off2", "Office2", new(150000, 200),
            Builds(8, 50000, "office2PriceTxt")),
        Plant<CoalBurner>(10, "CoalPlant_Tile", s => s.coalBurner, "STRING_PLANTS_COAL_BURNER", 7, 9, "CoalBurner", "cB",
            new(155000, Output: 680, Life: 300), new(125000, 10), new(5e6, 8),
            Builds(7, 50000, "coalBurnerPriceTxt"), Renews(9, 15000, "coalBurnerManagerPriceTxt")),
        Decoration<Building>(9, "CoalMine_Tile", s => s.coalMine, "STRING_PLANTS_COAL_MINE", 7, "CoalMine", 155000),
        Generator(14, "Generator2_Tile", "MediumGenerator", s => s.mediumGenerator, "STRING_PLANTS_MEDIUM_GENERATOR", 7, "gen2",
            new(100000, Output: 1000, HeatCapacity: 10000)),
        Plant<GasBurner>(12, "GasPlant_Tile", s => s.gasBurner, "STRING_PLANTS_GAS_BURNER", 10, 12, "GasBurner", "gB",
            new(7500000, Output: 25000, Life: 300), new(2e7, 2), new(1.25e8, 8),
            Builds(10, 2e6, "gasBurnerPriceTxt"), Renews(12, 1e6, "gasBurnerManagerPriceTxt")),
        Decoration<GasTank>(11, "GasTank_Tile", s => s.gasTank, "STRING_PLANTS_GAS_TANK", 10, "GasTank", 5e7),
        Research<ResearchCenterBig>(7, "ResearchCenter_Tile", s => s.bigResearchCenter, "STRING_PLANTS_BIG_RESEARCH_CENTER", 11, "rCen2",
            "BigResearchCenter", new(1e7, 100), Builds(11, 3e6, "bigResCenterPriceTxt")),
        Plant<NuclearReactor>(16, "NuclearReactor_Tile", s => s.nuclearReactor, "STRING_PLANTS_NUCLEAR_REACTOR", 13, 14, "NuclearReactor", "nR",
            new(6e8, Output: 1.2e6, Life: 600), new(5e9, 2), new(5e10, 8),
            Builds(13, 2e8, "nuclearReactorPriceTxt"), Renews(14, 1e8, "nuclearReactorManagerPriceTxt")),
        Generator(15, "Generator3_Tile", "BigGenerator", s => s.bigGenerator, "STRING_PLANTS_BIG_GENERATOR", 13, "gen3",
            new(1e8, Output: 1e5, HeatCapacity: 1e6)),
        // Office 3 starts at 200 a second, as office 2 does, and the recomputation from the levels gives it 2500.
        Office<Office3>(3, "Office3_Tile", s => s.office3, "STRING_PLANTS_OFFICE_3", 15, "off3", "Office3", new(5.5e8, 2500) { DeclaredOutput = 200 },
            Builds(15, 4e8, "office3PriceTxt")),
        Plant<ThermoNuclear>(17, "ThermoNuclearReactor_Tile", s => s.thermoNuclear, "STRING_PLANTS_THERMO_REACTOR", 16, 17, "ThermoNuclear", "tN",
            new(2.5e10, Output: 5e7, Life: 600), new(1e11, 2), new(5e11, 8),
            Builds(16, 5e9, "thermoNuclearPriceTxt"), Renews(17, 2e9, "thermoNuclearManagerPriceTxt")),
        Office<Office4>(4, "Office4_Tile", s => s.office4, "STRING_PLANTS_OFFICE_4", 18, "off4", "Office4", new(1.5e10, 150000),
            Builds(18, 1e10, "office4PriceTxt")),
        Plant<FusionReactor>(18, "FusionReactor_Tile 1", s => s.fusionReactor, "STRING_PLANTS_FUSION_REACTOR", 19, 20, "FusionReactor", "fR",
            new(8.55e11, Output: 2.5e9, Life: 600), new(1e14, 2), new(5e14, 8),
            Builds(19, 5e11, "fusionReactorPriceTxt"), Renews(20, 8e9, "fusionReactorManagerPriceTxt")),
        Generator(24, "Generator4_Tile", "TheBiggestGenerator", s => s.theBiggestGenerator, "STRING_PLANTS_THEBIGGEST_GENERATOR", 19, "gen4",
            new(1e11, Output: 1e7, HeatCapacity: 1e8)),
        Office<Office5>(5, "Office5_Tile", s => s.office5, "STRING_PLANTS_OFFICE_5", 21, "off5", "Office5", new(1e13, 2.4e6),
            Builds(21, 5e11, "office5PriceTxt")),
        Plant<Tokamak>(19, "Tokamak_Tile", s => s.tokamak, "STRING_PLANTS_TOKAMAK", 22, 23, "Tokamak", "tok",
            new(7.5e13, Output: 1.5e11, Life: 600), new(1e17, 2), new(5e17, 8),
            Builds(22, 1e13, "tokamakPriceTxt"), Renews(23, 8e11, "tokamakManagerPriceTxt")),
        Generator(31, "Generator5_Tile", "UltraGenerator", s => s.ultraGenerator, "STRING_PLANTS_ULTRA_GENERATOR", 22, "gen5",
            new(1e13, Output: 1e9, HeatCapacity: 1e10)),
        // The stellarator renews under technology 25, which builds office 6; its own second technology is a study.
        Plant<Stellerator>(20, "Stellarator_Tile", s => s.stellarator, "STRING_PLANTS_STELLARATOR", 24, 25, "Stellarator", "st",
            new(4.55e15, Output: 1e13, Life: 700), new(1e20, Growth1_78), new(5e20, 8),
            Builds(24, 5e15, "stellaratorPriceTxt"), Studies(26, 8e13, "stellaratorManagerPriceTxt")),
        Office<Office6>(22, "Office6_Tile", s => s.office6, "STRING_PLANTS_OFFICE_6", 25, "off6", "Office6", new(5e16, 1e8),
            new(25, TechnologyEffect.BuildAndRenew, 5e14, "office6PriceTxt")),
        Plant<UFOReactor>(25, "UFOReactor_Tile", s => s.ufoReactor, "STRING_PLANTS_UFOREACTOR", 27, 27, "UFOReactor", "ufo",
            new(2.95e17, Output: 5e14, Life: 800), new(5e22, Growth1_78), new(2.5e23, 8),
            new(27, TechnologyEffect.BuildAndRenew, 8e15, "ufoReactorPriceTxt"), Studies(28, 1e14, "ufoReactorManagerPriceTxt")),
        Plant<ArcReactor>(26, "ArcReactor_Tile", s => s.arcReactor, "STRING_PLANTS_ARCREACTOR", 29, 30, "ArcReactor", "arc",
            new(2.996e19, Output: 5e16, Life: 800), new(2e25, Growth1_78), new(1e26, 8),
            Builds(29, 1e16, "arcReactorPriceTxt"), Renews(30, 1.2e14, "arcReactorManagerPriceTxt")) with { ListedBefore = "UFOReactor" },
        Office<Office7>(23, "Office7_Tile", s => s.office7, "STRING_PLANTS_OFFICE_7", 31, "off7", "Office7", new(5.5e19, 5e11),
            Builds(31, 1e15, "office7PriceTxt")),
        Research<ResearchCenterTheBiggest>(27, "ResearchCenter_TheBiggest_Tile", s => s.theBiggestResearchCenter, "STRING_PLANTS_THEBIGGEST_RESEARCH_CENTER", 32, "rCen3",
            "TheBiggestResearchCenter", new(1e10, 10000), Builds(32, 1e16, "theBiggestResCenterPriceTxt")),
        Plant<CosmicRadiationReactor>(28, "CosmicRadiationReactor_Tile", s => s.cosmicRadiationReactor, "STRING_PLANTS_COSMIC_RADIATION_REACTOR", 33, 34, "CosmicRadiationReactor", "cRa",
            new(3e21, Output: 5e18, Life: 1000), new(2e28, Growth1_78), new(1e29, 8),
            Builds(33, 1e17, "cosmicRadiationReactorPriceTxt"), Renews(34, 1e16, "cosmicRadiationReactorManagerPriceTxt")),
        Plant<GeohermalReactor>(29, "GeothermalReactor_Tile", s => s.geoThermalReactor, "STRING_PLANTS_GEOTHERMAL_REACTOR", 35, 36, "GeoThermalReactor", "gTh",
            new(3e23, Output: 5e20, Life: 1000), new(2e31, Growth1_78), new(1e32, 8),
            Builds(35, 1e18, "geothermalReactorPriceTxt"), Renews(36, 5e17, "geothermalReactorManagerPriceTxt")),
        Plant<TeslaReactor>(30, "TeslaReactor_Tile", s => s.teslaReactor, "STRING_PLANTS_TESLA_REACTOR", 37, 38, "TeslaReactor", "tsR",
            new(3e25, Output: 5e22, Life: 1200), new(2e34, Growth1_78), new(1e35, 8),
            Builds(37, 1e20, "teslaReactorPriceTxt"), Renews(38, 1e18, "teslaReactorManagerPriceTxt")),
        Office<Office8>(32, "Office8_Tile", s => s.office8, "STRING_PLANTS_OFFICE_8", 39, "off8", "Office8", new(5.5e21, 5e13),
            Builds(39, 5e20, "office8PriceTxt")),
        Plant<DarkEnergyReactor>(33, "DarkEnergyReactor_Tile", s => s.darkEnergyReactor, "STRING_PLANTS_DARK_ENERGY_REACTOR", 40, 41, "DarkEnergyReactor", "drR",
            new(3e27, Output: 5e24, Life: 1200), new(2e37, Growth1_78), new(1e38, 8),
            Builds(40, 1e21, "darkEnergyReactorPriceTxt"), Renews(41, 1e19, "darkEnergyReactorManagerPriceTxt")),
    ];

    // Each shape below is one family; a kind's map sprite and its menu picture are its template's name. A plant's
    // upgrade row carries its record name.

    private static ResearchRow Builds(int number, double price, string priceText) => new(number, TechnologyEffect.Build, price, priceText);
    /// <summary>
    /// Describes the button only. Which kinds a technology renews is looked up through
    /// RenewTechnology, so a change of number has to be made in both places: the coal burner has 9
    /// as its renewTechnology argument and again in Renews(9, ...).
    /// </summary>
    private static ResearchRow Renews(int number, double price, string priceText) => new(number, TechnologyEffect.Renew, price, priceText);
    /// <summary>
    /// For a button whose number is neither the kind's Technology nor its RenewTechnology: the
    /// stellarator shows 26, but is unlocked by 24 and renewed by 25, so UnlockedBy(26) and
    /// RenewedBy(26) do not return it.
    /// </summary>
    private static ResearchRow Studies(int number, double price, string priceText) => new(number, TechnologyEffect.Study, price, priceText);

    /// <summary>
    /// T becomes the kind's Behaviour, which AddBehaviour creates by reflection, so it needs a
    /// public constructor without parameters. A null entry is allowed and means the catalogue has
    /// no named field for the plant. The upgrade key gets no title, so the row shows the plant's
    /// own. Technology and renewTechnology may be equal, as for the UFO reactor, where 27 does both
    /// and one BuildAndRenew button stands for the pair.
    /// </summary>
    public static BuildingKind Plant<T>(int index, string template, Func<StatsManager, StatsManager.PowerPlant>? entry, string title,
        int technology, int renewTechnology, string recordName, string statsPrefix, KindFigures figures,
        UpgradePrice productionPrice, UpgradePrice lifeTimePrice, params ResearchRow[] research) where T : HeatPlant =>
        new(index, template, BuildingFamily.HeatPlant, typeof(T), entry, title, technology, renewTechnology, new(recordName), statsPrefix, template)
        {
            // Unlike the other helpers, this one takes both prices from the row, since each plant
            // is raised on its own. The record name serves as upgrade row id and as prefix of the
            // saved keys, so renaming a plant here would cut it off from values saved under the
            // old name.
            RecordName = recordName, Figures = figures, ProductionPrice = productionPrice, LifeTimePrice = lifeTimePrice, Research = research,
        };

    // Every generator is raised and priced alike, through the small generator's levels.
    private static BuildingKind Generator(int index, string template, string size, Func<StatsManager, StatsManager.Generator> entry,
        string title, int technology, string statsPrefix, KindFigures figures) =>
        new(index, template, BuildingFamily.Generator, typeof(Generator1), entry, title, technology, -1, GeneratorsRow, statsPrefix,
            template, size)
        {
            RecordName = size, Figures = figures, ProductionPrice = new(400, 1.5), LifeTimePrice = new(1000, Growth3_7),
        };

    /// <summary>
    /// Takes exactly one research button, whose number repeats the technology argument: office 1
    /// has 2 in both. The -1 keeps offices out of RenewedBy, as they do not wear out. Office 6
    /// passes a BuildAndRenew button because its technology, 25, also renews the stellarator.
    /// </summary>
    private static BuildingKind Office<T>(int index, string template, Func<StatsManager, StatsManager.Office> entry, string title,
        int technology, string statsPrefix, string recordName, KindFigures figures, ResearchRow research) where T : OfficeBuilding =>
        new(index, template, BuildingFamily.Office, typeof(T), entry, title, technology, -1, OfficesRow, statsPrefix, template)
        {
            // The price is the same for each office because they share one upgrade row.
            // LifeTimePrice stays null, which marks the kind as having no such upgrade.
            RecordName = recordName, Figures = figures, ProductionPrice = new(1000, 4), Research = [research],
        };

    /// <summary>
    /// The constraint on T catches a wrong behaviour class when compiling, while the BuildingKinds
    /// constructor would only ask for some Building. Each centre needs a class of its own, since
    /// OfBehaviour keeps just the first kind given for a class.
    /// </summary>
    private static BuildingKind Research<T>(int index, string template, Func<StatsManager, StatsManager.ResearchCenter> entry,
        string title, int technology, string statsPrefix, string recordName, KindFigures figures, ResearchRow research)
        where T : ResearchCenterBuilding =>
        new(index, template, BuildingFamily.ResearchCenter, typeof(T), entry, title, technology, -1, ResearchRow, statsPrefix, template)
        {
            // One starting price and growth for the small, the big and the biggest centre, which
            // are raised through ResearchRow together; what sets them apart is the Figures of
            // their rows.
            RecordName = recordName, Figures = figures, ProductionPrice = new(25000, 1.5), Research = [research],
        };

    // A decoration carries a resources figure of 3 that nothing reads, and a production price it has no upgrade for.
    private static BuildingKind Decoration<T>(int index, string template, Func<StatsManager, StatsManager.ResourcesProducer> entry,
        string title, int technology, string recordName, double price) where T : Building =>
        new(index, template, BuildingFamily.Decoration, typeof(T), entry, title, technology, -1, null, null, template)
        {
            // The null upgrade key and statistics prefix passed above keep decorations out of
            // those panels, and Research stays empty, so no button shows them. Their cards open
            // with another kind's technology: 7 brings the coal mine along with the coal burner.
            // The coal mine uses Building itself as its behaviour, so that class has to remain one
            // that can be created directly.
            RecordName = recordName, Figures = new(price, Output: 3), ProductionPrice = new(400, 1.5),
        };
}

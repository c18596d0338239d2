/*
 * Holds the static table that drives the upgrade list, mapping each entry to its building number,
 * label keys, price and level texts and upgrade actions. The table keeps functions instead of
 * objects: they receive the current UpgradeGUI or StatsManager when called, so the table can be
 * built before either exists and holds no reference to an old instance. UpgradePanelView walks
 * Rows from first to last, makes one button per operation and later calls these functions to fill
 * in the texts, compare the price with the player's money and run the upgrade. Changing the order
 * of Rows therefore changes the order on screen.
 */
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Platform;
namespace Halvex.Game.Progression;

/// <summary>
/// One row of the upgrade panel: the building it raises, its charged catalogue entry, its one or two operations
/// and their texts. The panel's texts and its view are both written from this one table.
/// </summary>
public sealed record UpgradeRow(
    string Id,
    string TitleKey,
    int BuildingType,
    Func<StatsManager, StatsManager.BuildingType> Charged,
    string ProductionLabelKey,
    Func<UpgradeGUI, HudText> PriceText,
    Func<UpgradeGUI, HudText?> LevelText,
    Action<UpgradeGUI> Production,
    string? LifeTimeLabelKey = null,
    Func<UpgradeGUI, HudText>? LifeTimePriceText = null,
    Func<UpgradeGUI, HudText?>? LifeTimeLevelText = null,
    Action<UpgradeGUI>? LifeTime = null)
{
    /// <summary>
    /// Only LifeTime is tested, yet the view then uses LifeTimeLabelKey and LifeTimePriceText
    /// without a null check, so a row that passes LifeTime must pass those two as well.
    /// LifeTimeLevelText may stay null, which leaves the level blank. Offices passes none of the
    /// four and gets a single button; Generators passes them all and gets two, although its second
    /// operation raises maximum heat and not life time. Read this as "has a second operation".
    /// </summary>
    public bool HasLifeTime => LifeTime is not null;

    /// <summary>The building's picture (its map sprite).</summary>
    public string Sprite => BuildingTemplates.IconOf(BuildingType);
}

public sealed partial class UpgradeGUI
{
    /// <summary>
    /// A localization key, not display text: the view binds it to the button's label through
    /// LocalizedLabel. Plant uses it for the first button of its rows, and ResearchCenters passes
    /// it directly. Rows whose first operation is worded differently pass their own key, as Offices
    /// does with STRING_UPGRADE_SELLING.
    /// </summary>
    public const string ProductionLabel = "STRING_UPGRADE_PRODUCTION";
    /// <summary>
    /// The second button's key for rows made by Plant. Generators fills the same slot with
    /// STRING_UPGRADE_MAXHEAT, so changing this constant relabels the power plants' second button
    /// and leaves that row alone.
    /// </summary>
    public const string LifeTimeLabel = "STRING_UPGRADE_LIFETIME";

    /// <summary>
    /// Shortens the rows that have both operations and the two standard labels. The arguments go to
    /// the record by position: price, level and action of production first, then the same three for
    /// life time. Both groups have the same types, so swapping them still compiles but puts the
    /// wrong price and action on each button. For WindTurbine, turbinePrice1Text goes with
    /// WindTurbineProduction and turbinePrice2Text with WindTurbineLifeTime. The entry function
    /// returns a PowerPlant and is accepted where a BuildingType is expected because Func is
    /// covariant in its result.
    /// </summary>
    private static UpgradeRow Plant(string id, string title, int type, Func<StatsManager, StatsManager.PowerPlant> entry,
        Func<UpgradeGUI, HudText> p1, Func<UpgradeGUI, HudText?> l1, Action<UpgradeGUI> production,
        Func<UpgradeGUI, HudText> p2, Func<UpgradeGUI, HudText?> l2, Action<UpgradeGUI> lifeTime) =>
        new(id, title, type, entry, ProductionLabel, p1, l1, production, LifeTimeLabel, p2, l2, lifeTime);

    /// <summary>The rows in the order the panel lists them.</summary>
    public static readonly IReadOnlyList<UpgradeRow> Rows =
    [
        Plant("WindTurbine", "STRING_PLANTS_WIND_TURBINE", 0, s => s.windTurbine, u => u.turbinePrice1Text, u => u.turbinelvl1Text, u => u.WindTurbineProduction(), u => u.turbinePrice2Text, u => u.turbinelvl2Text, u => u.WindTurbineLifeTime()),
        Plant("SolarPanel", "STRING_PLANTS_SOLAR_PANEL", 21, s => s.solarPanel, u => u.solarPrice1Text, u => u.solarlvl1Text, u => u.SolarPanelProduction(), u => u.solarPrice2Text, u => u.solarlvl2Text, u => u.SolarPanelLifeTime()),
        Plant("CoalBurner", "STRING_PLANTS_COAL_BURNER", 10, s => s.coalBurner, u => u.coalBurnerPrice1Text, u => u.coalBurnerlvl1Text, u => u.CoalBurnerProduction(), u => u.coalBurnerPrice2Text, u => u.coalBurnerlvl2Text, u => u.CoalBurnerLifeTime()),
        Plant("GasBurner", "STRING_PLANTS_GAS_BURNER", 12, s => s.gasBurner, u => u.gasBurnerPrice1Text, u => u.gasBurnerlvl1Text, u => u.GasBurnerProduction(), u => u.gasBurnerPrice2Text, u => u.gasBurnerlvl2Text, u => u.GasBurnerLifeTime()),
        Plant("NuclearReactor", "STRING_PLANTS_NUCLEAR_REACTOR", 16, s => s.nuclearReactor, u => u.nuclearPrice1Text, u => u.nuclearlvl1Text, u => u.NuclearReactorProduction(), u => u.nuclearPrice2Text, u => u.nuclearlvl2Text, u => u.NuclearReactorLifeTime()),
        Plant("ThermoNuclear", "STRING_PLANTS_THERMO_REACTOR", 17, s => s.thermoNuclear, u => u.thermoNuclearPrice1Text, u => u.thermoNuclearlvl1Text, u => u.ThermoNuclearReactorProduction(), u => u.thermoNuclearPrice2Text, u => u.thermoNuclearlvl2Text, u => u.ThermoNuclearReactorLifeTime()),
        Plant("FusionReactor", "STRING_PLANTS_FUSION_REACTOR", 18, s => s.fusionReactor, u => u.fusionPrice1Text, u => u.fusionlvl1Text, u => u.FusionReactorProduction(), u => u.fusionPrice2Text, u => u.fusionlvl2Text, u => u.FusionReactorLifeTime()),
        Plant("Tokamak", "STRING_PLANTS_TOKAMAK", 19, s => s.tokamak, u => u.tokamakPrice1Text, u => u.tokamaklvl1Text, u => u.TokamakProduction(), u => u.tokamakPrice2Text, u => u.tokamaklvl2Text, u => u.TokamakLifeTime()),
        Plant("Stellarator", "STRING_PLANTS_STELLARATOR", 20, s => s.stellarator, u => u.stellaratorPrice1Text, u => u.stellaratorlvl1Text, u => u.StelleratorProduction(), u => u.stellaratorPrice2Text, u => u.stellaratorlvl2Text, u => u.StelleratorLifeTime()),
        Plant("UFOReactor", "STRING_PLANTS_UFOREACTOR", 25, s => s.ufoReactor, u => u.ufoReactorPrice1Text, u => u.ufoReactorlvl1Text, u => u.UfoReactorProduction(), u => u.ufoReactorPrice2Text, u => u.ufoReactorlvl2Text, u => u.UfoReactorLifeTime()),
        Plant("ArcReactor", "STRING_PLANTS_ARCREACTOR", 26, s => s.arcReactor, u => u.arcReactorPrice1Text, u => u.arcReactorlvl1Text, u => u.ArcReactorProduction(), u => u.arcReactorPrice2Text, u => u.arcReactorlvl2Text, u => u.ArcReactorLifeTime()),
        Plant("CosmicRadiationReactor", "STRING_PLANTS_COSMIC_RADIATION_REACTOR", 28, s => s.cosmicRadiationReactor, u => u.cosmicRadiationPrice1Text, u => u.cosmicRadiationlvl1Text, u => u.CosmicRadiationReactorProduction(), u => u.cosmicRadiationPrice2Text, u => u.cosmicRadiationlvl2Text, u => u.CosmicRadiationReactorLifeTime()),
        Plant("GeoThermalReactor", "STRING_PLANTS_GEOTHERMAL_REACTOR", 29, s => s.geoThermalReactor, u => u.geothermalReactorPrice1Text, u => u.geothermalReactorlvl1Text, u => u.GeothermalReactorProduction(), u => u.geothermalReactorPrice2Text, u => u.geothermalReactorlvl2Text, u => u.GeoThermalReactorLifeTime()),
        Plant("TeslaReactor", "STRING_PLANTS_TESLA_REACTOR", 30, s => s.teslaReactor, u => u.teslaReactorPrice1Text, u => u.teslaReactorlvl1Text, u => u.TeslaReactorProduction(), u => u.teslaReactorPrice2Text, u => u.teslaReactorlvl2Text, u => u.TeslaReactorLifeTime()),
        Plant("DarkEnergyReactor", "STRING_PLANTS_DARK_ENERGY_REACTOR", 33, s => s.darkEnergyReactor, u => u.darkEnergyReactorPrice1Text, u => u.darkEnergylvl1Text, u => u.DarkEnergyReactorProduction(), u => u.darkEnergyReactorPrice2Text, u => u.darkEnergylvl2Text, u => u.DarkEnergyReactorLifeTime()),
        new("Generators", "STRING_UPGRADE_GENERATORS", 13, s => s.smallGenerator, "STRING_UPGRADE_EFFECTIVENESS",
            u => u.generatorPrice1Text, u => u.generatorlvl1Text, u => u.GeneratorEfectiveness(),
            "STRING_UPGRADE_MAXHEAT", u => u.generatorPrice2Text, u => u.generatorlvl2Text, u => u.GeneratorMaxHeat()),
        new("Offices", "STRING_UPGRADE_OFFICES", 1, s => s.office1, "STRING_UPGRADE_SELLING",
            u => u.officePriceText, u => u.officelvlText, u => u.OfficeProduction()),
        new("ResearchCenters", "STRING_UPGRADE_RESEARCH", 6, s => s.smallResearchCenter, ProductionLabel,
            u => u.resPriceText, u => u.reslvlText, u => u.ResearchCenterProduction()),
        new("Battery", "STRING_PLANTS_BATTERY", 8, s => s.battery, "STRING_UPGRADE_CAPACITY",
            u => u.batteryPriceText, u => u.batterylvlText, u => u.BatteryProduction()),
    ];
}

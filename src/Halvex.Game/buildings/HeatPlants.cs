/*
 * Binds each heat plant class to its data, while the running behaviour comes from the HeatPlant
 * base. A class answers three questions: which StatsManager entry holds its figures, which text
 * key names it and which technology index belongs to it. None of them keeps state of its own, so a
 * new plant needs only these three overrides here, plus an entry of its own in StatsManager.
 */
using Halvex.Game.Economy;
namespace Halvex.Game.Buildings;

// The fourteen heat plants: the same behaviour, each with its own catalogue entry, title and renewal technology.

public sealed class SolarPanel : HeatPlant
{
    /// <summary>
    /// Picks the entry from the stats passed in on every call and stores nothing, so the caller
    /// gets whatever object that field holds at the time.
    /// </summary>
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.solarPanel;
    /// <summary>
    /// A key for the localised texts, not the title itself.
    /// </summary>
    public override string TitleKey => "STRING_PLANTS_SOLAR_PANEL";
    /// <summary>
    /// Indexes rise down the list by uneven steps (6, 9, 12, then 14), so one can't be worked out
    /// from a plant's position and must be given explicitly.
    /// </summary>
    public override int TechnologyIndex => 6;
}

public sealed class CoalBurner : HeatPlant
{
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.coalBurner;
    public override string TitleKey => "STRING_PLANTS_COAL_BURNER";
    public override int TechnologyIndex => 9;
}

public sealed class GasBurner : HeatPlant
{
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.gasBurner;
    public override string TitleKey => "STRING_PLANTS_GAS_BURNER";
    public override int TechnologyIndex => 12;
}

public sealed class NuclearReactor : HeatPlant
{
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.nuclearReactor;
    public override string TitleKey => "STRING_PLANTS_NUCLEAR_REACTOR";
    public override int TechnologyIndex => 14;
}

public sealed class ThermoNuclear : HeatPlant
{
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.thermoNuclear;
    /// <summary>
    /// The key says THERMO_REACTOR where the class and the entry say thermoNuclear, so it can't be
    /// derived from the class name.
    /// </summary>
    public override string TitleKey => "STRING_PLANTS_THERMO_REACTOR";
    public override int TechnologyIndex => 17;
}

public sealed class FusionReactor : HeatPlant
{
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.fusionReactor;
    public override string TitleKey => "STRING_PLANTS_FUSION_REACTOR";
    public override int TechnologyIndex => 20;
}

public sealed class Tokamak : HeatPlant
{
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.tokamak;
    public override string TitleKey => "STRING_PLANTS_TOKAMAK";
    public override int TechnologyIndex => 23;
}

public sealed class Stellerator : HeatPlant
{
    /// <summary>
    /// The class and the entry are spelled differently, so a text search for one misses the other.
    /// </summary>
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.stellarator;
    public override string TitleKey => "STRING_PLANTS_STELLARATOR";
    public override int TechnologyIndex => 25;
}

public sealed class UFOReactor : HeatPlant
{
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.ufoReactor;
    public override string TitleKey => "STRING_PLANTS_UFOREACTOR";
    public override int TechnologyIndex => 27;
}

public sealed class ArcReactor : HeatPlant
{
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.arcReactor;
    public override string TitleKey => "STRING_PLANTS_ARCREACTOR";
    public override int TechnologyIndex => 30;
}

public sealed class CosmicRadiationReactor : HeatPlant
{
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.cosmicRadiationReactor;
    public override string TitleKey => "STRING_PLANTS_COSMIC_RADIATION_REACTOR";
    public override int TechnologyIndex => 34;
}

public sealed class GeohermalReactor : HeatPlant
{
    /// <summary>
    /// Here too the class, the entry and the key differ in spelling or case; search for each
    /// separately when changing this plant.
    /// </summary>
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.geoThermalReactor;
    public override string TitleKey => "STRING_PLANTS_GEOTHERMAL_REACTOR";
    public override int TechnologyIndex => 36;
}

public sealed class TeslaReactor : HeatPlant
{
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.teslaReactor;
    public override string TitleKey => "STRING_PLANTS_TESLA_REACTOR";
    public override int TechnologyIndex => 38;
}

public sealed class DarkEnergyReactor : HeatPlant
{
    protected override StatsManager.PowerPlant Entry(StatsManager stats) => stats.darkEnergyReactor;
    public override string TitleKey => "STRING_PLANTS_DARK_ENERGY_REACTOR";
    public override int TechnologyIndex => 41;
}

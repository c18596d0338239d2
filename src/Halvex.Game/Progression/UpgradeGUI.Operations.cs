/*
 * Carries out the purchases of the upgrade panel, one parameterless method for each button. Each
 * method takes the current StatsManager, picks the economy entries the upgrade concerns and passes
 * them on with the price and level texts of its own button. The plants go through Production and
 * LifeTime, while the wind turbine's production and the generators, offices, research centres and
 * battery call Buy directly with a lambda that computes the new figure. The lambda only describes
 * the change and runs when Buy invokes it. While there is no StatsManager, a press does nothing.
 */
using Halvex.Game.Economy;
namespace Halvex.Game.Progression;

/// <summary>The 35 upgrade operations, each bound to one button of the panel.</summary>
public sealed partial class UpgradeGUI
{
    /// <summary>
    /// Spells out its change to powerProduction in a lambda, unlike the other plants, which go
    /// through Production; a change made in that helper therefore does not reach the wind turbine
    /// by itself.
    /// </summary>
    public void WindTurbineProduction()
    {
        if (StatsManager.Instance is { } s)
            Buy([s.windTurbine], false, e => e.powerProduction = Half(e.powerProduction), turbinePrice1Text, turbinelvl1Text);
    }

    /// <summary>
    /// The tutorial depends on this upgrade: its step 11 waits until windTurbine.LifeTimelvl is at
    /// least 1, and raising production instead does not end that wait.
    /// </summary>
    public void WindTurbineLifeTime()
    {
        if (StatsManager.Instance is { } s)
            LifeTime(s.windTurbine, turbinePrice2Text, turbinelvl2Text);
    }

    /// <summary>
    /// In these paired rows the texts numbered 1 belong to production and those numbered 2 to life
    /// time. A row copied for a new plant needs its helper, its entry and both texts changed
    /// together.
    /// </summary>
    public void SolarPanelProduction() { if (StatsManager.Instance is { } s) Production(s.solarPanel, solarPrice1Text, solarlvl1Text); }
    public void SolarPanelLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.solarPanel, solarPrice2Text, solarlvl2Text); }
    public void CoalBurnerProduction() { if (StatsManager.Instance is { } s) Production(s.coalBurner, coalBurnerPrice1Text, coalBurnerlvl1Text); }
    public void CoalBurnerLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.coalBurner, coalBurnerPrice2Text, coalBurnerlvl2Text); }
    public void GasBurnerProduction() { if (StatsManager.Instance is { } s) Production(s.gasBurner, gasBurnerPrice1Text, gasBurnerlvl1Text); }
    public void GasBurnerLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.gasBurner, gasBurnerPrice2Text, gasBurnerlvl2Text); }
    public void NuclearReactorProduction() { if (StatsManager.Instance is { } s) Production(s.nuclearReactor, nuclearPrice1Text, nuclearlvl1Text); }
    public void NuclearReactorLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.nuclearReactor, nuclearPrice2Text, nuclearlvl2Text); }
    public void ThermoNuclearReactorProduction() { if (StatsManager.Instance is { } s) Production(s.thermoNuclear, thermoNuclearPrice1Text, thermoNuclearlvl1Text); }
    public void ThermoNuclearReactorLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.thermoNuclear, thermoNuclearPrice2Text, thermoNuclearlvl2Text); }
    public void FusionReactorProduction() { if (StatsManager.Instance is { } s) Production(s.fusionReactor, fusionPrice1Text, fusionlvl1Text); }
    public void FusionReactorLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.fusionReactor, fusionPrice2Text, fusionlvl2Text); }
    public void TokamakProduction() { if (StatsManager.Instance is { } s) Production(s.tokamak, tokamakPrice1Text, tokamaklvl1Text); }
    public void TokamakLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.tokamak, tokamakPrice2Text, tokamaklvl2Text); }
    public void StelleratorProduction() { if (StatsManager.Instance is { } s) Production(s.stellarator, stellaratorPrice1Text, stellaratorlvl1Text); }
    public void StelleratorLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.stellarator, stellaratorPrice2Text, stellaratorlvl2Text); }
    public void UfoReactorProduction() { if (StatsManager.Instance is { } s) Production(s.ufoReactor, ufoReactorPrice1Text, ufoReactorlvl1Text); }
    public void UfoReactorLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.ufoReactor, ufoReactorPrice2Text, ufoReactorlvl2Text); }
    public void ArcReactorProduction() { if (StatsManager.Instance is { } s) Production(s.arcReactor, arcReactorPrice1Text, arcReactorlvl1Text); }
    public void ArcReactorLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.arcReactor, arcReactorPrice2Text, arcReactorlvl2Text); }
    public void CosmicRadiationReactorProduction() { if (StatsManager.Instance is { } s) Production(s.cosmicRadiationReactor, cosmicRadiationPrice1Text, cosmicRadiationlvl1Text); }
    public void CosmicRadiationReactorLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.cosmicRadiationReactor, cosmicRadiationPrice2Text, cosmicRadiationlvl2Text); }
    /// <summary>
    /// This name has a small t and its life time partner a capital T, so whatever binds the buttons
    /// must use each spelling exactly.
    /// </summary>
    public void GeothermalReactorProduction() { if (StatsManager.Instance is { } s) Production(s.geoThermalReactor, geothermalReactorPrice1Text, geothermalReactorlvl1Text); }
    public void GeoThermalReactorLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.geoThermalReactor, geothermalReactorPrice2Text, geothermalReactorlvl2Text); }
    public void TeslaReactorProduction() { if (StatsManager.Instance is { } s) Production(s.teslaReactor, teslaReactorPrice1Text, teslaReactorlvl1Text); }
    public void TeslaReactorLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.teslaReactor, teslaReactorPrice2Text, teslaReactorlvl2Text); }
    public void DarkEnergyReactorProduction() { if (StatsManager.Instance is { } s) Production(s.darkEnergyReactor, darkEnergyReactorPrice1Text, darkEnergylvl1Text); }
    public void DarkEnergyReactorLifeTime() { if (StatsManager.Instance is { } s) LifeTime(s.darkEnergyReactor, darkEnergyReactorPrice2Text, darkEnergylvl2Text); }

    /// <summary>Charges the small generator's price and raises all five generators.</summary>
    public void GeneratorEfectiveness()
    {
        // One purchase covers five entries, but Quarter receives each generator's own
        // heatConversion, so they keep separate values while sharing one price text and one level
        // text.
        if (StatsManager.Instance is { } s)
            Buy(Generators(s), false, e => e.heatConversion = Quarter(e.heatConversion), generatorPrice1Text, generatorlvl1Text);
    }

    public void GeneratorMaxHeat()
    {
        // Each application doubles the generator's own limit: 100 becomes 200, then 400. This call
        // passes true as the second argument, where the other direct calls to Buy pass false.
        if (StatsManager.Instance is { } s)
            Buy(Generators(s), true, e => e.heatCapacitance *= 2, generatorPrice2Text, generatorlvl2Text);
    }

    public void OfficeProduction()
    {
        // The array is taken from s.offices at the press, so the upgrade covers whichever offices
        // that collection holds then.
        if (StatsManager.Instance is { } s)
            Buy(s.offices.ToArray(), false, e => e.powerConversion = Half(e.powerConversion), officePriceText, officelvlText);
    }

    public void ResearchCenterProduction()
    {
        // The three sizes rise together under a single price and level text, each from its own
        // resPointsProduction.
        if (StatsManager.Instance is { } s)
            Buy([s.smallResearchCenter, s.bigResearchCenter, s.theBiggestResearchCenter], false,
                e => e.resPointsProduction = Quarter(e.resPointsProduction), resPriceText, reslvlText);
    }

    public void BatteryProduction()
    {
        // The only call here that sets the power argument; the others leave it at its default.
        if (StatsManager.Instance is { } s)
            Buy([s.battery], false, e => e.Capacity = Half(e.Capacity), batteryPriceText, batterylvlText, power: true);
    }

    /// <summary>
    /// Both generator upgrades take their entries from here, so a new generator size added to this
    /// array joins both at once. The small one stands first, and its price is the one charged, so
    /// keep it there.
    /// </summary>
    private static StatsManager.Generator[] Generators(StatsManager s) =>
        [s.smallGenerator, s.mediumGenerator, s.bigGenerator, s.theBiggestGenerator, s.ultraGenerator];
}

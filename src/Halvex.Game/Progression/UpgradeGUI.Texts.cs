/*
 * Keeps the HudText objects that carry upgrade prices and levels. UpgradeTexts refills them for
 * the whole table, while a purchase through Buy rewrites the pair it was handed. The accessor
 * lambdas in RowOperations tie each field to its row and read the field on every call, so a level
 * text that is replaced or set to null takes effect at the next write.
 */
using Halvex.Game.Platform;
namespace Halvex.Game.Progression;

/// <summary>The 70 texts of the upgrade panel: a price and a level text per operation. Level texts may be absent.</summary>
public sealed partial class UpgradeGUI
{
    /// <summary>
    /// Suffix 1 belongs to a row's production operation and suffix 2 to its lifetime operation.
    /// Price texts are readonly and non-null because UpdateUpgradePriceText writes to them without
    /// a null check.
    /// </summary>
    public readonly HudText turbinePrice1Text = new(), turbinePrice2Text = new();
    /// <summary>
    /// Level texts may be null: UpdateUpgradeLvlText then skips the write, and the purchase itself
    /// still goes through.
    /// </summary>
    public HudText? turbinelvl1Text = new(), turbinelvl2Text = new();
    public readonly HudText solarPrice1Text = new(), solarPrice2Text = new();
    public HudText? solarlvl1Text = new(), solarlvl2Text = new();
    public readonly HudText coalBurnerPrice1Text = new(), coalBurnerPrice2Text = new();
    public HudText? coalBurnerlvl1Text = new(), coalBurnerlvl2Text = new();
    public readonly HudText gasBurnerPrice1Text = new(), gasBurnerPrice2Text = new();
    public HudText? gasBurnerlvl1Text = new(), gasBurnerlvl2Text = new();
    public readonly HudText nuclearPrice1Text = new(), nuclearPrice2Text = new();
    public HudText? nuclearlvl1Text = new(), nuclearlvl2Text = new();
    public readonly HudText thermoNuclearPrice1Text = new(), thermoNuclearPrice2Text = new();
    public HudText? thermoNuclearlvl1Text = new(), thermoNuclearlvl2Text = new();
    public readonly HudText fusionPrice1Text = new(), fusionPrice2Text = new();
    public HudText? fusionlvl1Text = new(), fusionlvl2Text = new();
    public readonly HudText tokamakPrice1Text = new(), tokamakPrice2Text = new();
    public HudText? tokamaklvl1Text = new(), tokamaklvl2Text = new();
    public readonly HudText stellaratorPrice1Text = new(), stellaratorPrice2Text = new();
    public HudText? stellaratorlvl1Text = new(), stellaratorlvl2Text = new();
    public readonly HudText ufoReactorPrice1Text = new(), ufoReactorPrice2Text = new();
    public HudText? ufoReactorlvl1Text = new(), ufoReactorlvl2Text = new();
    public readonly HudText arcReactorPrice1Text = new(), arcReactorPrice2Text = new();
    public HudText? arcReactorlvl1Text = new(), arcReactorlvl2Text = new();
    public readonly HudText cosmicRadiationPrice1Text = new(), cosmicRadiationPrice2Text = new();
    public HudText? cosmicRadiationlvl1Text = new(), cosmicRadiationlvl2Text = new();
    public readonly HudText geothermalReactorPrice1Text = new(), geothermalReactorPrice2Text = new();
    public HudText? geothermalReactorlvl1Text = new(), geothermalReactorlvl2Text = new();
    public readonly HudText teslaReactorPrice1Text = new(), teslaReactorPrice2Text = new();
    public HudText? teslaReactorlvl1Text = new(), teslaReactorlvl2Text = new();
    public readonly HudText darkEnergyReactorPrice1Text = new(), darkEnergyReactorPrice2Text = new();
    /// <summary>
    /// The level fields drop the "Reactor" that the price fields carry, so the DarkEnergyReactor
    /// row mixes both spellings.
    /// </summary>
    public HudText? darkEnergylvl1Text = new(), darkEnergylvl2Text = new();
    /// <summary>
    /// For generators, 1 is effectiveness and 2 is maximum heat.
    /// </summary>
    public readonly HudText generatorPrice1Text = new(), generatorPrice2Text = new();
    public HudText? generatorlvl1Text = new(), generatorlvl2Text = new();
    /// <summary>
    /// These three rows have a single operation, hence no numbered pairs.
    /// </summary>
    public readonly HudText officePriceText = new(), resPriceText = new(), batteryPriceText = new();
    public HudText? officelvlText = new(), reslvlText = new(), batterylvlText = new();
}

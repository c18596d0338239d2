using Halvex.Game.Platform;
namespace Halvex.Game.Progression;

/// <summary>The 41 technologies' price texts; the prices and what each does are in <see cref="Technologies"/>.</summary>
public sealed partial class ResearchGUI
{
    public readonly HudText rescenterPriceTxt = new();
    public readonly HudText office1PriceTxt = new();
    public readonly HudText windTurbineManagerPriceTxt = new();
    public readonly HudText batteriesPriceTxt = new();
    public readonly HudText solarCellsPriceTxt = new();
    public readonly HudText solarCellsManagerPriceTxt = new();
    public readonly HudText coalBurnerPriceTxt = new();
    public readonly HudText office2PriceTxt = new();
    public readonly HudText coalBurnerManagerPriceTxt = new();
    public readonly HudText gasBurnerPriceTxt = new();
    public readonly HudText bigResCenterPriceTxt = new();
    public readonly HudText gasBurnerManagerPriceTxt = new();
    public readonly HudText nuclearReactorPriceTxt = new();
    public readonly HudText nuclearReactorManagerPriceTxt = new();
    public readonly HudText office3PriceTxt = new();
    public readonly HudText thermoNuclearPriceTxt = new();
    public readonly HudText thermoNuclearManagerPriceTxt = new();
    public readonly HudText office4PriceTxt = new();
    public readonly HudText fusionReactorPriceTxt = new();
    public readonly HudText fusionReactorManagerPriceTxt = new();
    public readonly HudText office5PriceTxt = new();
    public readonly HudText tokamakPriceTxt = new();
    public readonly HudText tokamakManagerPriceTxt = new();
    public readonly HudText stellaratorPriceTxt = new();
    public readonly HudText office6PriceTxt = new();
    public readonly HudText stellaratorManagerPriceTxt = new();
    public readonly HudText ufoReactorPriceTxt = new();
    public readonly HudText ufoReactorManagerPriceTxt = new();
    public readonly HudText arcReactorPriceTxt = new();
    public readonly HudText arcReactorManagerPriceTxt = new();
    public readonly HudText office7PriceTxt = new();
    public readonly HudText theBiggestResCenterPriceTxt = new();
    public readonly HudText cosmicRadiationReactorPriceTxt = new();
    public readonly HudText cosmicRadiationReactorManagerPriceTxt = new();
    public readonly HudText geothermalReactorPriceTxt = new();
    public readonly HudText geothermalReactorManagerPriceTxt = new();
    public readonly HudText teslaReactorPriceTxt = new();
    public readonly HudText teslaReactorManagerPriceTxt = new();
    public readonly HudText office8PriceTxt = new();
    public readonly HudText darkEnergyReactorPriceTxt = new();
    public readonly HudText darkEnergyReactorManagerPriceTxt = new();

    /// <summary>The price text of technology <paramref name="number"/> (1 to 41).</summary>
    public HudText PriceText(int number) =>
        number >= 1 && number < Technologies.All.Count && Technologies.All[number].PriceText is { } text
            ? text(this)
            : throw new ArgumentOutOfRangeException(nameof(number), number, "Technologies are 1 to 41.");

    /// <summary>Fills the price list and writes every price text.</summary>
    public void SetTechPrices()
    {
        for (var n = 0; n < TechnologyCount; n++)
            techPrices[n] = Technologies.All[n].Price;
        for (var n = 1; n < TechnologyCount; n++)
            UpdatePriceText(PriceText(n), techPrices[n]);
    }
}

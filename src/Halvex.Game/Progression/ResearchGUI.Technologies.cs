/*
 * Hands out one text object per priced technology and fills those texts from the technologies
 * table. A text is made on first request and kept by name, so a named member, PriceText and a
 * later rewrite all reach the same object. The named members let the compiler pass their own name
 * as the key, while PriceText looks the name up by number first. SetTechPrices runs from Awake and
 * copies the prices into techPrices, which purchases and language changes read afterwards.
 */
using System.Runtime.CompilerServices;
using Halvex.Game.Platform;
namespace Halvex.Game.Progression;

/// <summary>
/// The technologies' price texts, one per technology, each named by its research row; the prices and what each does
/// are in <see cref="Technologies"/>. The named members are the texts of the rows that name them.
/// </summary>
public sealed partial class ResearchGUI
{
    /// <summary>
    /// Filled on demand, and an entry is not replaced once made, so a view can hold on to the text
    /// it was given. Keys are compared ordinally, so case matters.
    /// </summary>
    private readonly Dictionary<string, HudText> _priceTexts = new(StringComparer.Ordinal);

    /// <summary>The price text the research row names <paramref name="name"/>.</summary>
    public HudText PriceTextNamed([CallerMemberName] string name = "")
    {
        if (!_priceTexts.TryGetValue(name, out var text))
        {
            // Reached only when the name has no text yet, so later calls skip the scan. It stops a
            // misspelt name from quietly getting a text that SetTechPrices would not write.
            if (!Technologies.All.Any(t => t.PriceTextName == name))
                throw new ArgumentException($"No technology has the price text {name}.", nameof(name));
            _priceTexts[name] = text = new HudText();
        }
        return text;
    }

    /// <summary>
    /// The compiler turns this into PriceTextNamed("rescenterPriceTxt"), so the member's name is
    /// its key. Renaming the member without changing PriceTextName in the table makes reading it
    /// throw.
    /// </summary>
    public HudText rescenterPriceTxt => PriceTextNamed();
    public HudText office1PriceTxt => PriceTextNamed();
    public HudText windTurbineManagerPriceTxt => PriceTextNamed();
    public HudText batteriesPriceTxt => PriceTextNamed();
    public HudText solarCellsPriceTxt => PriceTextNamed();
    public HudText solarCellsManagerPriceTxt => PriceTextNamed();
    public HudText coalBurnerPriceTxt => PriceTextNamed();
    public HudText office2PriceTxt => PriceTextNamed();
    public HudText coalBurnerManagerPriceTxt => PriceTextNamed();
    public HudText gasBurnerPriceTxt => PriceTextNamed();
    public HudText bigResCenterPriceTxt => PriceTextNamed();
    public HudText gasBurnerManagerPriceTxt => PriceTextNamed();
    public HudText nuclearReactorPriceTxt => PriceTextNamed();
    public HudText nuclearReactorManagerPriceTxt => PriceTextNamed();
    public HudText office3PriceTxt => PriceTextNamed();
    public HudText thermoNuclearPriceTxt => PriceTextNamed();
    public HudText thermoNuclearManagerPriceTxt => PriceTextNamed();
    public HudText office4PriceTxt => PriceTextNamed();
    public HudText fusionReactorPriceTxt => PriceTextNamed();
    public HudText fusionReactorManagerPriceTxt => PriceTextNamed();
    public HudText office5PriceTxt => PriceTextNamed();
    public HudText tokamakPriceTxt => PriceTextNamed();
    public HudText tokamakManagerPriceTxt => PriceTextNamed();
    public HudText stellaratorPriceTxt => PriceTextNamed();
    public HudText office6PriceTxt => PriceTextNamed();
    public HudText stellaratorManagerPriceTxt => PriceTextNamed();
    public HudText ufoReactorPriceTxt => PriceTextNamed();
    public HudText ufoReactorManagerPriceTxt => PriceTextNamed();
    public HudText arcReactorPriceTxt => PriceTextNamed();
    public HudText arcReactorManagerPriceTxt => PriceTextNamed();
    public HudText office7PriceTxt => PriceTextNamed();
    public HudText theBiggestResCenterPriceTxt => PriceTextNamed();
    public HudText cosmicRadiationReactorPriceTxt => PriceTextNamed();
    public HudText cosmicRadiationReactorManagerPriceTxt => PriceTextNamed();
    public HudText geothermalReactorPriceTxt => PriceTextNamed();
    public HudText geothermalReactorManagerPriceTxt => PriceTextNamed();
    public HudText teslaReactorPriceTxt => PriceTextNamed();
    public HudText teslaReactorManagerPriceTxt => PriceTextNamed();
    public HudText office8PriceTxt => PriceTextNamed();
    public HudText darkEnergyReactorPriceTxt => PriceTextNamed();
    public HudText darkEnergyReactorManagerPriceTxt => PriceTextNamed();

    /// <summary>The price text of technology <paramref name="number"/> (1 to 41).</summary>
    public HudText PriceText(int number) =>
        number >= 1 && number < Technologies.All.Count && Technologies.All[number].PriceTextName is { } name
            ? PriceTextNamed(name)
            : throw new ArgumentOutOfRangeException(nameof(number), number, "Technologies are 1 to 41.");

    /// <summary>Fills the price list and writes every price text.</summary>
    public void SetTechPrices()
    {
        // The table must hold at least 42 entries, or this index throws during Awake. Entry 0 is
        // copied too, which keeps techPrices[n] aligned with technology n.
        for (var n = 0; n < TechnologyCount; n++)
            techPrices[n] = Technologies.All[n].Price;
        // Starts at 1 because PriceText refuses 0. The loop above must come first, since the texts
        // are written from techPrices.
        for (var n = 1; n < TechnologyCount; n++)
            UpdatePriceText(PriceText(n), techPrices[n]);
    }
}

/*
 * Holds the fixed tables of the research tree, all indexed by technology number, and loads its
 * prices into the panel. Slot 0 of each table is a filler, so that numbers 1 to 41 index directly.
 * SetTechPrices copies the private price table into techPrices, then finds each number's text
 * through PriceText and passes both to UpdatePriceText. Number 6, for example, shows building 21,
 * has the effect Renew, costs 1000 and writes to solarCellsManagerPriceTxt. A new technology needs
 * an entry in all three tables, a text field, an arm in PriceText and a matching TechnologyCount,
 * or the numbers fall out of step.
 */
using Halvex.Game.Platform;
namespace Halvex.Game.Progression;

/// <summary>What buying a technology does, as the research panel describes it.</summary>
public enum TechnologyEffect
{
    /// <summary>Makes a building available in the build menu.</summary>
    Build,
    /// <summary>Lets spent plants of the type renew themselves.</summary>
    Renew,
    /// <summary>Both: builds one type and renews another.</summary>
    BuildAndRenew,
    /// <summary>A study of a plant line: counts towards the finished tree and the prestige, and unlocks nothing else.</summary>
    Study,
}

/// <summary>The 41 technologies: prices, price texts, and what each shows and does.</summary>
public sealed partial class ResearchGUI
{
    /// <summary>
    /// The price texts are declared in technology order, from 1 here to 41 at the end, but that
    /// order binds nothing: the switch in PriceText alone ties a number to a field. Each object is
    /// created with the panel and never replaced, so a reference to one stays valid while its
    /// content changes.
    /// </summary>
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
    /// <summary>
    /// Number 26 is named like the renewals, yet its effect is Study. The combined effect sits on
    /// number 25, whose TechBuilding entry is 22, the office it builds; the type it renews is not
    /// given by these tables.
    /// </summary>
    public readonly HudText stellaratorManagerPriceTxt = new();
    public readonly HudText ufoReactorPriceTxt = new();
    /// <summary>
    /// Number 28 is likewise a Study, and it shows the same building, 25, as number 27, which
    /// builds and renews.
    /// </summary>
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

    /// <summary>Building-type index whose picture and name a technology's button shows.</summary>
    public static readonly int[] TechBuilding = [-1, 6, 1, 0, 8, 21, 21, 10, 2, 10, 12, 7, 12, 16, 16, 3, 17, 17, 4, 18, 18, 5, 19, 19, 20, 22, 20, 25, 25, 26, 26, 23, 27, 28, 28, 29, 29, 30, 30, 32, 33, 33];

    /// <summary>
    /// Must stay parallel to TechBuilding: the effect says what happens, the other table which
    /// building is shown. Numbers 5 and 6 both show building 21, but 5 is Build and 6 is Renew. The
    /// Build in slot 0 is only filler, as the -1 in TechBuilding's slot 0 shows, so readers should
    /// start at 1. TechBuilding is also no full list of what a number unlocks: the small
    /// generator's card is tied to 5 as well.
    /// </summary>
    public static readonly TechnologyEffect[] TechEffect =
    [
        TechnologyEffect.Build,
        TechnologyEffect.Build,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
        TechnologyEffect.Build,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
        TechnologyEffect.Build,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
        TechnologyEffect.Build,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
        TechnologyEffect.Build,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
        TechnologyEffect.Build,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
        TechnologyEffect.Build,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
        TechnologyEffect.Build,
        TechnologyEffect.BuildAndRenew,
        TechnologyEffect.Study,
        TechnologyEffect.BuildAndRenew,
        TechnologyEffect.Study,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
        TechnologyEffect.Build,
        TechnologyEffect.Build,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
        TechnologyEffect.Build,
        TechnologyEffect.Build,
        TechnologyEffect.Renew,
    ];

    /// <summary>
    /// Starting prices by technology number, with 0 in the unused first slot. They do not rise
    /// steadily, because a renewal can cost less than the building before it: 2500 for number 5,
    /// then 1000 for number 6. They are doubles because the largest, 1e21, is beyond the range of a
    /// long, which ends near 9.2e18; every value here is still held exactly.
    /// </summary>
    private static readonly double[] Prices = [0, 100, 500, 300, 250, 2500, 1000, 50000, 50000, 15000, 2e6, 3e6, 1e6, 2e8, 1e8, 4e8, 5e9, 2e9, 1e10, 5e11, 8e9, 5e11, 1e13, 8e11, 5e15, 5e14, 8e13, 8e15, 1e14, 1e16, 1.2e14, 1e15, 1e16, 1e17, 1e16, 1e18, 5e17, 1e20, 1e18, 5e20, 1e21, 1e19];

    /// <summary>The price text of technology <paramref name="number"/> (1 to 41).</summary>
    public HudText PriceText(int number) => number switch
    {
        1 => rescenterPriceTxt,
        2 => office1PriceTxt,
        3 => windTurbineManagerPriceTxt,
        4 => batteriesPriceTxt,
        5 => solarCellsPriceTxt,
        6 => solarCellsManagerPriceTxt,
        7 => coalBurnerPriceTxt,
        8 => office2PriceTxt,
        9 => coalBurnerManagerPriceTxt,
        10 => gasBurnerPriceTxt,
        11 => bigResCenterPriceTxt,
        12 => gasBurnerManagerPriceTxt,
        13 => nuclearReactorPriceTxt,
        14 => nuclearReactorManagerPriceTxt,
        15 => office3PriceTxt,
        16 => thermoNuclearPriceTxt,
        17 => thermoNuclearManagerPriceTxt,
        18 => office4PriceTxt,
        19 => fusionReactorPriceTxt,
        20 => fusionReactorManagerPriceTxt,
        21 => office5PriceTxt,
        22 => tokamakPriceTxt,
        23 => tokamakManagerPriceTxt,
        24 => stellaratorPriceTxt,
        25 => office6PriceTxt,
        26 => stellaratorManagerPriceTxt,
        27 => ufoReactorPriceTxt,
        28 => ufoReactorManagerPriceTxt,
        29 => arcReactorPriceTxt,
        30 => arcReactorManagerPriceTxt,
        31 => office7PriceTxt,
        32 => theBiggestResCenterPriceTxt,
        33 => cosmicRadiationReactorPriceTxt,
        34 => cosmicRadiationReactorManagerPriceTxt,
        35 => geothermalReactorPriceTxt,
        36 => geothermalReactorManagerPriceTxt,
        37 => teslaReactorPriceTxt,
        38 => teslaReactorManagerPriceTxt,
        39 => office8PriceTxt,
        40 => darkEnergyReactorPriceTxt,
        41 => darkEnergyReactorManagerPriceTxt,
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "Technologies are 1 to 41."),
    };

    /// <summary>Fills the price list and writes every price text.</summary>
    public void SetTechPrices()
    {
        // Copies slot 0 as well, so techPrices lines up with the table. TechnologyCount may not
        // exceed the table's 42 slots or the length of techPrices, or the indexing throws. Calling
        // this again puts every price back to its table value.
        for (var n = 0; n < TechnologyCount; n++)
            techPrices[n] = Prices[n];
        // Starts at 1 because PriceText throws for 0, and ends at 41 when TechnologyCount is 42.
        // It runs as a second loop, so the whole price list is filled before the first text is
        // written.
        for (var n = 1; n < TechnologyCount; n++)
            UpdatePriceText(PriceText(n), techPrices[n]);
    }
}

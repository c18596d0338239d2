using Halvex.Game.Buildings;
using Halvex.Game.Map;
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

/// <summary>
/// One technology of the research tree: the building its button shows (picture and name), what buying it does,
/// its price (technology 1 in money, the others in research points) and its price text. Which build cards it opens
/// and which plants it renews are the building kinds' own data; <see cref="Unlocks"/> and <see cref="Renews"/> read them.
/// </summary>
public sealed record Technology(int Number, int Building, TechnologyEffect Effect, double Price, Func<ResearchGUI, HudText>? PriceText)
{
    /// <summary>The kinds whose build cards this technology opens.</summary>
    public IEnumerable<BuildingKind> Unlocks => BuildingKinds.Current.UnlockedBy(Number);

    /// <summary>The kinds this technology lets renew themselves.</summary>
    public IEnumerable<BuildingKind> Renews => BuildingKinds.Current.RenewedBy(Number);
}

/// <summary>The research tree: technology 0 (owned from the start, no button) and the 41 that are bought.</summary>
public static class Technologies
{
    public static readonly IReadOnlyList<Technology> All =
    [
        new(0, -1, TechnologyEffect.Build, 0, null),
        new(1, 6, TechnologyEffect.Build, 100, r => r.rescenterPriceTxt),
        new(2, 1, TechnologyEffect.Build, 500, r => r.office1PriceTxt),
        new(3, 0, TechnologyEffect.Renew, 300, r => r.windTurbineManagerPriceTxt),
        new(4, 8, TechnologyEffect.Build, 250, r => r.batteriesPriceTxt),
        new(5, 21, TechnologyEffect.Build, 2500, r => r.solarCellsPriceTxt),
        new(6, 21, TechnologyEffect.Renew, 1000, r => r.solarCellsManagerPriceTxt),
        new(7, 10, TechnologyEffect.Build, 50000, r => r.coalBurnerPriceTxt),
        new(8, 2, TechnologyEffect.Build, 50000, r => r.office2PriceTxt),
        new(9, 10, TechnologyEffect.Renew, 15000, r => r.coalBurnerManagerPriceTxt),
        new(10, 12, TechnologyEffect.Build, 2e6, r => r.gasBurnerPriceTxt),
        new(11, 7, TechnologyEffect.Build, 3e6, r => r.bigResCenterPriceTxt),
        new(12, 12, TechnologyEffect.Renew, 1e6, r => r.gasBurnerManagerPriceTxt),
        new(13, 16, TechnologyEffect.Build, 2e8, r => r.nuclearReactorPriceTxt),
        new(14, 16, TechnologyEffect.Renew, 1e8, r => r.nuclearReactorManagerPriceTxt),
        new(15, 3, TechnologyEffect.Build, 4e8, r => r.office3PriceTxt),
        new(16, 17, TechnologyEffect.Build, 5e9, r => r.thermoNuclearPriceTxt),
        new(17, 17, TechnologyEffect.Renew, 2e9, r => r.thermoNuclearManagerPriceTxt),
        new(18, 4, TechnologyEffect.Build, 1e10, r => r.office4PriceTxt),
        new(19, 18, TechnologyEffect.Build, 5e11, r => r.fusionReactorPriceTxt),
        new(20, 18, TechnologyEffect.Renew, 8e9, r => r.fusionReactorManagerPriceTxt),
        new(21, 5, TechnologyEffect.Build, 5e11, r => r.office5PriceTxt),
        new(22, 19, TechnologyEffect.Build, 1e13, r => r.tokamakPriceTxt),
        new(23, 19, TechnologyEffect.Renew, 8e11, r => r.tokamakManagerPriceTxt),
        new(24, 20, TechnologyEffect.Build, 5e15, r => r.stellaratorPriceTxt),
        new(25, 22, TechnologyEffect.BuildAndRenew, 5e14, r => r.office6PriceTxt),
        new(26, 20, TechnologyEffect.Study, 8e13, r => r.stellaratorManagerPriceTxt),
        new(27, 25, TechnologyEffect.BuildAndRenew, 8e15, r => r.ufoReactorPriceTxt),
        new(28, 25, TechnologyEffect.Study, 1e14, r => r.ufoReactorManagerPriceTxt),
        new(29, 26, TechnologyEffect.Build, 1e16, r => r.arcReactorPriceTxt),
        new(30, 26, TechnologyEffect.Renew, 1.2e14, r => r.arcReactorManagerPriceTxt),
        new(31, 23, TechnologyEffect.Build, 1e15, r => r.office7PriceTxt),
        new(32, 27, TechnologyEffect.Build, 1e16, r => r.theBiggestResCenterPriceTxt),
        new(33, 28, TechnologyEffect.Build, 1e17, r => r.cosmicRadiationReactorPriceTxt),
        new(34, 28, TechnologyEffect.Renew, 1e16, r => r.cosmicRadiationReactorManagerPriceTxt),
        new(35, 29, TechnologyEffect.Build, 1e18, r => r.geothermalReactorPriceTxt),
        new(36, 29, TechnologyEffect.Renew, 5e17, r => r.geothermalReactorManagerPriceTxt),
        new(37, 30, TechnologyEffect.Build, 1e20, r => r.teslaReactorPriceTxt),
        new(38, 30, TechnologyEffect.Renew, 1e18, r => r.teslaReactorManagerPriceTxt),
        new(39, 32, TechnologyEffect.Build, 5e20, r => r.office8PriceTxt),
        new(40, 33, TechnologyEffect.Build, 1e21, r => r.darkEnergyReactorPriceTxt),
        new(41, 33, TechnologyEffect.Renew, 1e19, r => r.darkEnergyReactorManagerPriceTxt),
    ];
}

namespace Halvex.Game.Buildings;

/// <summary>
/// A kind's base figures, before upgrades and the prestige multiplier. What <see cref="Output"/> is follows the
/// family: power a second (the turbine), heat a second (a plant), heat converted a second (a generator), power sold a
/// second (an office), research points a second (a research centre), power held (the battery), and the resources
/// figure a decoration carries and nothing reads.
/// </summary>
/// <param name="Price">Money to build one, and to renew a spent one; never scaled.</param>
/// <param name="Output">The family's figure, as the recomputation from the levels uses it.</param>
/// <param name="Life">Seconds a plant or the turbine runs; 0 for the others.</param>
/// <param name="HeatCapacity">Heat a generator holds before it bursts; 0 for the others.</param>
public sealed record KindFigures(double Price, double Output, double Life = 0, double HeatCapacity = 0)
{
    /// <summary>The output a fresh declaration writes, where it differs from <see cref="Output"/> (office 3 starts lower).</summary>
    public double? DeclaredOutput { get; init; }

    /// <summary>True where a fresh declaration leaves the prestige multiplier out (the small generator); the recomputation applies it.</summary>
    public bool DeclaredWithoutPrestige { get; init; }
}

/// <summary>An upgrade price that grows with the level: <c>Base × Growth^level</c>.</summary>
public sealed record UpgradePrice(double Base, double Growth)
{
    public double At(int level) => Base * Math.Pow(Growth, level);
}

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
/// A technology whose research button shows this kind: its number (its place in the saved list), what it does, its
/// price (technology 1 in money, the others in research points) and the name of its price text on the research panel.
/// Which cards a technology opens and which plants it renews are the kinds' <see cref="BuildingKind.Technology"/> and
/// <see cref="BuildingKind.RenewTechnology"/>.
/// </summary>
public sealed record ResearchRow(int Number, TechnologyEffect Effect, double Price, string PriceTextName);

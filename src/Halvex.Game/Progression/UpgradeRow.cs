/*
 * Builds the table that drives the upgrade panel by joining two sources: RowOperations, which says
 * what each row's buttons do and which texts they write, and the building kinds, which supply the
 * title, building index and catalogue entry. WithAddedPlants first inserts rows for heat plants
 * that RowOperations does not cover, then RowOf resolves each operation set to an UpgradeRow. The
 * delegates take the panel or the StatsManager as an argument, so the table holds no reference to
 * either. UpgradeTexts walks Rows to write the texts, and a row's actions end in a purchase on the
 * panel passed in.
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
    /// Tests the action, whereas UpgradeTexts tests LifeTimePriceText before writing the second
    /// pair of texts. A row with a second operation therefore has to supply both.
    /// </summary>
    public bool HasLifeTime => LifeTime is not null;

    /// <summary>The building's picture (its map sprite).</summary>
    public string Sprite => BuildingTemplates.IconOf(BuildingType);
}

public sealed partial class UpgradeGUI
{
    /// <summary>
    /// Language keys, not display text. The last four rows of RowOperations use other keys where
    /// their operation raises a different figure, such as capacity for the battery.
    /// </summary>
    public const string ProductionLabel = "STRING_UPGRADE_PRODUCTION";
    public const string LifeTimeLabel = "STRING_UPGRADE_LIFETIME";

    /// <summary>What one row's buttons do and which texts they write; the row's building comes from the kind table.</summary>
    public sealed record Operations(
        string Id,
        string ProductionLabelKey,
        Func<UpgradeGUI, HudText> PriceText,
        Func<UpgradeGUI, HudText?> LevelText,
        Action<UpgradeGUI> Production,
        string? LifeTimeLabelKey = null,
        Func<UpgradeGUI, HudText>? LifeTimePriceText = null,
        Func<UpgradeGUI, HudText?>? LifeTimeLevelText = null,
        Action<UpgradeGUI>? LifeTime = null);

    /// <summary>
    /// Takes the first operation's price text, level text and action, then the same three for the
    /// second. Swapping p1 with p2 still compiles, but a purchase and the full rewrite would then
    /// put their figures in different texts.
    /// </summary>
    private static Operations Plant(string id, Func<UpgradeGUI, HudText> p1, Func<UpgradeGUI, HudText?> l1, Action<UpgradeGUI> production,
        Func<UpgradeGUI, HudText> p2, Func<UpgradeGUI, HudText?> l2, Action<UpgradeGUI> lifeTime) =>
        new(id, ProductionLabel, p1, l1, production, LifeTimeLabel, p2, l2, lifeTime);

    /// <summary>The operations of every row, in the order the panel lists them.</summary>
    public static readonly IReadOnlyList<Operations> RowOperations =
    [
        Plant("WindTurbine", u => u.turbinePrice1Text, u => u.turbinelvl1Text, u => u.WindTurbineProduction(), u => u.turbinePrice2Text, u => u.turbinelvl2Text, u => u.WindTurbineLifeTime()),
        Plant("SolarPanel", u => u.solarPrice1Text, u => u.solarlvl1Text, u => u.SolarPanelProduction(), u => u.solarPrice2Text, u => u.solarlvl2Text, u => u.SolarPanelLifeTime()),
        Plant("CoalBurner", u => u.coalBurnerPrice1Text, u => u.coalBurnerlvl1Text, u => u.CoalBurnerProduction(), u => u.coalBurnerPrice2Text, u => u.coalBurnerlvl2Text, u => u.CoalBurnerLifeTime()),
        Plant("GasBurner", u => u.gasBurnerPrice1Text, u => u.gasBurnerlvl1Text, u => u.GasBurnerProduction(), u => u.gasBurnerPrice2Text, u => u.gasBurnerlvl2Text, u => u.GasBurnerLifeTime()),
        Plant("NuclearReactor", u => u.nuclearPrice1Text, u => u.nuclearlvl1Text, u => u.NuclearReactorProduction(), u => u.nuclearPrice2Text, u => u.nuclearlvl2Text, u => u.NuclearReactorLifeTime()),
        Plant("ThermoNuclear", u => u.thermoNuclearPrice1Text, u => u.thermoNuclearlvl1Text, u => u.ThermoNuclearReactorProduction(), u => u.thermoNuclearPrice2Text, u => u.thermoNuclearlvl2Text, u => u.ThermoNuclearReactorLifeTime()),
        Plant("FusionReactor", u => u.fusionPrice1Text, u => u.fusionlvl1Text, u => u.FusionReactorProduction(), u => u.fusionPrice2Text, u => u.fusionlvl2Text, u => u.FusionReactorLifeTime()),
        Plant("Tokamak", u => u.tokamakPrice1Text, u => u.tokamaklvl1Text, u => u.TokamakProduction(), u => u.tokamakPrice2Text, u => u.tokamaklvl2Text, u => u.TokamakLifeTime()),
        Plant("Stellarator", u => u.stellaratorPrice1Text, u => u.stellaratorlvl1Text, u => u.StelleratorProduction(), u => u.stellaratorPrice2Text, u => u.stellaratorlvl2Text, u => u.StelleratorLifeTime()),
        Plant("UFOReactor", u => u.ufoReactorPrice1Text, u => u.ufoReactorlvl1Text, u => u.UfoReactorProduction(), u => u.ufoReactorPrice2Text, u => u.ufoReactorlvl2Text, u => u.UfoReactorLifeTime()),
        Plant("ArcReactor", u => u.arcReactorPrice1Text, u => u.arcReactorlvl1Text, u => u.ArcReactorProduction(), u => u.arcReactorPrice2Text, u => u.arcReactorlvl2Text, u => u.ArcReactorLifeTime()),
        Plant("CosmicRadiationReactor", u => u.cosmicRadiationPrice1Text, u => u.cosmicRadiationlvl1Text, u => u.CosmicRadiationReactorProduction(), u => u.cosmicRadiationPrice2Text, u => u.cosmicRadiationlvl2Text, u => u.CosmicRadiationReactorLifeTime()),
        Plant("GeoThermalReactor", u => u.geothermalReactorPrice1Text, u => u.geothermalReactorlvl1Text, u => u.GeothermalReactorProduction(), u => u.geothermalReactorPrice2Text, u => u.geothermalReactorlvl2Text, u => u.GeoThermalReactorLifeTime()),
        Plant("TeslaReactor", u => u.teslaReactorPrice1Text, u => u.teslaReactorlvl1Text, u => u.TeslaReactorProduction(), u => u.teslaReactorPrice2Text, u => u.teslaReactorlvl2Text, u => u.TeslaReactorLifeTime()),
        Plant("DarkEnergyReactor", u => u.darkEnergyReactorPrice1Text, u => u.darkEnergylvl1Text, u => u.DarkEnergyReactorProduction(), u => u.darkEnergyReactorPrice2Text, u => u.darkEnergylvl2Text, u => u.DarkEnergyReactorLifeTime()),
        new("Generators", "STRING_UPGRADE_EFFECTIVENESS", u => u.generatorPrice1Text, u => u.generatorlvl1Text, u => u.GeneratorEfectiveness(),
            "STRING_UPGRADE_MAXHEAT", u => u.generatorPrice2Text, u => u.generatorlvl2Text, u => u.GeneratorMaxHeat()),
        new("Offices", "STRING_UPGRADE_SELLING", u => u.officePriceText, u => u.officelvlText, u => u.OfficeProduction()),
        new("ResearchCenters", ProductionLabel, u => u.resPriceText, u => u.reslvlText, u => u.ResearchCenterProduction()),
        new("Battery", "STRING_UPGRADE_CAPACITY", u => u.batteryPriceText, u => u.batterylvlText, u => u.BatteryProduction()),
    ];

    /// <summary>
    /// The factory works from the kinds it is handed, so rows follow that table and not a
    /// particular panel. RowOf throws for an operation set that no kind names, which makes the
    /// whole table fail, not just that row.
    /// </summary>
    private static readonly PerTable<UpgradeRow[]> RowsOfTable =
        new(kinds => WithAddedPlants(kinds, RowOperations).Select(o => RowOf(kinds, o)).ToArray());

    /// <summary>
    /// The rows in the order the panel lists them. Each row shows, and charges, the first kind (in menu order) that
    /// names it as its upgrade row; its title is the row's own or that kind's.
    /// </summary>
    public static IReadOnlyList<UpgradeRow> Rows => RowsOfTable.Value;

    /// <summary>
    /// The operations with a row for each plant whose upgrade row has none of its own (a kind added to the table),
    /// after the last plant row; its buttons raise its entry as every plant's do, and its texts are the panel's.
    /// </summary>
    private static IEnumerable<Operations> WithAddedPlants(BuildingKinds kinds, IReadOnlyList<Operations> operations)
    {
        // A kind qualifies when it is a heat plant, names an upgrade row, and no listed operation
        // set has that Id. Kinds without an upgrade row are passed over.
        var added = kinds.OfFamily(BuildingFamily.HeatPlant)
            .Where(k => k.Upgrade is { } row && operations.All(o => o.Id != row.Id))
            .Select(AddedPlant).ToArray();
        // Finds the position of the last operation set that a kind which wears out names as its
        // upgrade row. Last throws if there is none, so the kinds must include at least one such
        // match.
        var lastPlant = operations.Select((o, i) => (o, i))
            .Last(x => kinds.InMenuOrder.Any(k => k.WearsOut && k.Upgrade?.Id == x.o.Id)).i;
        // Keeps the listed order and only opens a gap. If the last plant is DarkEnergyReactor at
        // index 14, the first 15 sets come first, then the added plants, then Generators and the
        // rest.
        return operations.Take(lastPlant + 1).Concat(added).Concat(operations.Skip(lastPlant + 1));
    }

    /// <summary>
    /// Gives an added plant the same two operations as a listed one, with texts looked up by name
    /// because it has no fields of its own. Each name occurs twice, in the accessor and in the
    /// purchase, and the two must match so that both write the same HudText.
    /// </summary>
    private static Operations AddedPlant(BuildingKind kind)
    {
        // Upgrade cannot be null here, as WithAddedPlants selects only kinds that have one. For an
        // Id of "X" the names are "XPrice1", "Xlvl1", "XPrice2" and "Xlvl2".
        var id = kind.Upgrade!.Id;
        return Plant(id, u => u.AddedText(id + "Price1"), u => u.AddedText(id + "lvl1"),
            u => u.RaisePlant(kind, lifeTime: false, u.AddedText(id + "Price1"), u.AddedText(id + "lvl1")),
            u => u.AddedText(id + "Price2"), u => u.AddedText(id + "lvl2"),
            u => u.RaisePlant(kind, lifeTime: true, u.AddedText(id + "Price2"), u.AddedText(id + "lvl2")));
    }

    /// <summary>
    /// Belongs to the panel instance, like the text fields, while the rows that read it are shared.
    /// </summary>
    private readonly Dictionary<string, HudText> _addedTexts = new(StringComparer.Ordinal);

    /// <summary>
    /// Creates the text on first request and returns that same object from then on. Anything that
    /// holds on to it therefore sees later writes, whichever caller asked first.
    /// </summary>
    private HudText AddedText(string name) =>
        _addedTexts.TryGetValue(name, out var text) ? text : _addedTexts[name] = new HudText();

    /// <summary>
    /// Counterpart of the per-plant methods for kinds that have none: it finds the entry and hands
    /// over to Production or LifeTime, which check the money through Buy. Production turns a heat
    /// figure of 100 into 150, and LifeTime turns a lifetime of 100 into 200.
    /// </summary>
    private void RaisePlant(BuildingKind kind, bool lifeTime, HudText price, HudText? level)
    {
        // Without a StatsManager there is no catalogue or money, so the press does nothing.
        if (StatsManager.Instance is not { } s)
            return;
        // Looked up at each press, so the entry comes from the current StatsManager. The cast
        // throws if the kind's entry is not a PowerPlant, the type that Production and LifeTime
        // need for heatProduction and lifeTime.
        var entry = (StatsManager.PowerPlant)kind.Entry(s);
        if (lifeTime)
            LifeTime(entry, price, level);
        else
            Production(entry, price, level);
    }

    /// <summary>
    /// Joins one operation set to its building kind.
    /// </summary>
    private static UpgradeRow RowOf(BuildingKinds kinds, Operations o)
    {
        // Several kinds may share a row; the first in menu order supplies its title, index and
        // charged entry. Reordering the menu can thus change which entry's price the row shows.
        var kind = kinds.InMenuOrder.FirstOrDefault(k => k.Upgrade?.Id == o.Id)
                   ?? throw new InvalidOperationException($"No building kind is raised by the upgrade row {o.Id}.");
        // The row's own title key wins, and the kind's is used when that is null. Entry is passed
        // on without being called, so Charged fetches the entry for whichever StatsManager it is
        // given.
        return new UpgradeRow(o.Id, kind.Upgrade!.TitleKey ?? kind.TitleKey, kind.Index, kind.Entry, o.ProductionLabelKey,
            o.PriceText, o.LevelText, o.Production, o.LifeTimeLabelKey, o.LifeTimePriceText, o.LifeTimeLevelText, o.LifeTime);
    }
}

using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Economy;
namespace Halvex.Game.Progression;

/// <summary>What a build-menu card says under its name.</summary>
public enum CardFigure
{
    None,
    /// <summary>"STRING_BUILD_PRODUCESPOWER": power per second (the wind turbine).</summary>
    Power,
    /// <summary>"STRING_BUILD_PRODUCESHEAT": heat per second (heat plants).</summary>
    Heat,
    /// <summary>"STRING_BUILD_CONVERTS": heat converted per second (generators).</summary>
    Converts,
    /// <summary>"STRING_BUILD_SELLS": power sold per second (offices).</summary>
    Sells,
    /// <summary>"STRING_BUILD_PRODUCESRESEARCH": research points per second.</summary>
    Research,
    /// <summary>"STRING_BUILD_INCREASESPOWER": extra power capacity (the battery).</summary>
    Capacity,
    /// <summary>"STRING_BUILD_DECORATION": a building that only takes its cell (the coal mine, the gas tank).</summary>
    Decoration,
}

/// <summary>One card of the build menu: the building it builds, its name key and the technology that unlocks it.</summary>
public sealed record BuildCard(int BuildingType, string NameKey, int Technology, CardFigure Figure, bool HasLifeTime, bool HasMaxHeat)
{
    /// <summary>The card's picture: the building's menu picture.</summary>
    public string Sprite => BuildingTemplates.IconOf(BuildingType);
}

/// <summary>
/// The build menu's cards, one per building kind, in the kind table's order (cheapest tier first); each card's
/// name, technology and figure come from its kind.
/// </summary>
public static class BuildCards
{
    private static readonly PerTable<(BuildCard[] All, BuildCard[] ByType)> CardsOfTable = new(CardsOf);

    public static IReadOnlyList<BuildCard> All => Cards().All;

    public static BuildCard ForType(int buildingType) => Cards().ByType[buildingType];

    /// <summary>The card of one kind.</summary>
    public static BuildCard Of(BuildingKind kind) => new(kind.Index, kind.TitleKey, kind.Technology, FigureOf(kind.Family),
        kind.WearsOut, kind.Family == BuildingFamily.Generator);

    public static CardFigure FigureOf(BuildingFamily family) => family switch
    {
        BuildingFamily.WindTurbine => CardFigure.Power,
        BuildingFamily.HeatPlant => CardFigure.Heat,
        BuildingFamily.Generator => CardFigure.Converts,
        BuildingFamily.Office => CardFigure.Sells,
        BuildingFamily.ResearchCenter => CardFigure.Research,
        BuildingFamily.Battery => CardFigure.Capacity,
        BuildingFamily.Decoration => CardFigure.Decoration,
        _ => CardFigure.None,
    };

    private static (BuildCard[] All, BuildCard[] ByType) Cards() => CardsOfTable.Value;

    private static (BuildCard[] All, BuildCard[] ByType) CardsOf(BuildingKinds kinds)
    {
        var all = kinds.InMenuOrder.Select(Of).ToArray();
        var byType = new BuildCard[kinds.Count];
        foreach (var c in all)
            byType[c.BuildingType] = c;
        return (all, byType);
    }
}

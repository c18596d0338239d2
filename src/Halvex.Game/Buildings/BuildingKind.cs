using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;

namespace Halvex.Game.Buildings;

/// <summary>What a building is for; it decides its template's parts, its card's figure and its rows' shape.</summary>
public enum BuildingFamily
{
    /// <summary>Makes power itself for a short life (the wind turbine): a rotor and a life bar.</summary>
    WindTurbine,
    /// <summary>Sends heat to the generators beside it for a limited life: a life bar and an explosion when left alone.</summary>
    HeatPlant,
    /// <summary>Turns heat into power and explodes when overfull: a heat bar, the tag "Generator".</summary>
    Generator,
    /// <summary>Sells power.</summary>
    Office,
    /// <summary>Makes research points.</summary>
    ResearchCenter,
    /// <summary>Adds power capacity.</summary>
    Battery,
    /// <summary>Only takes its cell (the coal mine, the gas tank).</summary>
    Decoration,
}

/// <summary>
/// The upgrade-panel row a kind is raised by. Several kinds may share one row (all generators, all offices);
/// a row without a title of its own carries the title of its first kind.
/// </summary>
public sealed record UpgradeRowKey(string Id, string? TitleKey = null);

/// <summary>
/// One building kind: everything the game needs to know to build, show, describe and upgrade it. The map's
/// templates, the catalogue's lookups, the build menu, the upgrade and statistics panels, the research buttons,
/// the info window and the save inspector all read it from <see cref="BuildingKinds.Current"/>.
/// </summary>
/// <param name="Index">The building-type index, as saved in the record.</param>
/// <param name="TemplateName">The template's name, which is also the map sprite's name.</param>
/// <param name="Family">What the building is for.</param>
/// <param name="Behaviour">The behaviour class the template adds.</param>
/// <param name="Field">The catalogue's named field for the kind; a kind without one (a test's) gets an entry of its family.</param>
/// <param name="TitleKey">The text key of its name: on its build card, its rows, its research button and its info window.</param>
/// <param name="Technology">The technology that unlocks its build card (0: open from the start).</param>
/// <param name="RenewTechnology">The technology that lets a spent building renew itself, or -1.</param>
/// <param name="Upgrade">Its upgrade row, or null for a kind that has none.</param>
/// <param name="StatsPrefix">The prefix of its statistics row's text names (the row's shape follows the family), or null for a kind without a row.</param>
/// <param name="Picture">The picture menus show for it.</param>
/// <param name="GeneratorSize">A generator's size name (<see cref="Generator1.generatorSize"/>), else null.</param>
public sealed record BuildingKind(
    int Index,
    string TemplateName,
    BuildingFamily Family,
    Type Behaviour,
    Func<StatsManager, StatsManager.BuildingType>? Field,
    string TitleKey,
    int Technology,
    int RenewTechnology,
    UpgradeRowKey? Upgrade,
    string? StatsPrefix,
    string Picture,
    string? GeneratorSize = null)
{
    /// <summary>The name of its catalogue entry: the prefix of its saved keys and its name in the cloud record.</summary>
    public string RecordName { get; init; } = "";

    /// <summary>Its price and base figures.</summary>
    public KindFigures Figures { get; init; } = new(0, 0);

    /// <summary>The price of its next production (or effectiveness) level, or null for a kind without that upgrade.</summary>
    public UpgradePrice? ProductionPrice { get; init; }

    /// <summary>The price of its next life-time (or maximum-heat) level, or null for a kind without that upgrade.</summary>
    public UpgradePrice? LifeTimePrice { get; init; }

    /// <summary>The technologies whose research buttons show this kind.</summary>
    public IReadOnlyList<ResearchRow> Research { get; init; } = [];

    /// <summary>
    /// The record name of the kind it stands before in the catalogue's lists, where they leave the menu order
    /// (the arc reactor before the UFO reactor, as every saved copy holds them), else null.
    /// </summary>
    public string? ListedBefore { get; init; }

    /// <summary>The kind's catalogue entry.</summary>
    public StatsManager.BuildingType Entry(StatsManager stats) => stats.EntryOf(this);

    /// <summary>Whether its figures grow with the prestige multiplier (what it makes, converts or sells).</summary>
    public bool ScalesWithPrestige => Family is BuildingFamily.WindTurbine or BuildingFamily.HeatPlant
        or BuildingFamily.Generator or BuildingFamily.Office;

    /// <summary>Adds the kind's behaviour to a template's object, preset to this kind's index.</summary>
    public Building AddBehaviour(GameObject go)
    {
        var b = (Building)go.AddComponent((Component)Activator.CreateInstance(Behaviour)!);
        b.buildingType = Index;
        return b;
    }

    /// <summary>Plants and the turbine wear out and carry a life time.</summary>
    public bool WearsOut => Family is BuildingFamily.WindTurbine or BuildingFamily.HeatPlant;
}

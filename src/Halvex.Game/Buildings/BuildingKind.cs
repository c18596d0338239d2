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
/// <param name="Index">The building-type index (0 to 33), as saved in the record.</param>
/// <param name="TemplateName">The template's name, which is also the map sprite's name.</param>
/// <param name="Family">What the building is for.</param>
/// <param name="Behaviour">The behaviour class the template adds.</param>
/// <param name="Entry">The kind's catalogue entry.</param>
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
    Func<StatsManager, StatsManager.BuildingType> Entry,
    string TitleKey,
    int Technology,
    int RenewTechnology,
    UpgradeRowKey? Upgrade,
    string? StatsPrefix,
    string Picture,
    string? GeneratorSize = null)
{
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

using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;

namespace Halvex.Game.Map;

/// <summary>
/// The 34 building templates in building-type index order, and the explosion effect. Each template presets its
/// behaviour's <see cref="Building.buildingType"/> to its own index; generator templates carry the tag "Generator".
/// A building is a static sprite of its cell with a collider of the cell's size (taps find it by a ray cast);
/// plants and turbines carry a life bar, generators a heat bar, each over a dark background.
/// </summary>
public static class BuildingTemplates
{
    public static readonly string[] Names =
    [
        "WindPlant_Tile", "Office1_Tile", "Office2_Tile", "Office3_Tile", "Office4_Tile", "Office5_Tile",
        "ResearchCenter_Small_Tile", "ResearchCenter_Tile", "Battery_Tile", "CoalMine_Tile", "CoalPlant_Tile",
        "GasTank_Tile", "GasPlant_Tile", "Generator1_Tile", "Generator2_Tile", "Generator3_Tile",
        "NuclearReactor_Tile", "ThermoNuclearReactor_Tile", "FusionReactor_Tile 1", "Tokamak_Tile",
        "Stellarator_Tile", "SolarPlant_Tile", "Office6_Tile", "Office7_Tile", "Generator4_Tile",
        "UFOReactor_Tile", "ArcReactor_Tile", "ResearchCenter_TheBiggest_Tile", "CosmicRadiationReactor_Tile",
        "GeothermalReactor_Tile", "TeslaReactor_Tile", "Generator5_Tile", "Office8_Tile", "DarkEnergyReactor_Tile",
    ];

    public const string ExplosionName = "Explosion";
    public const string LifeBarName = "LifeBar";
    public const string HeatBarName = "HeatBar";
    public const string BarBackgroundSuffix = "Background";
    public const string RotorSprite = "WindTurbine_Rotor";
    public const string WindTurbineIcon = "WindPlant_Icon";

    /// <summary>
    /// The picture menus show for a building type: its map sprite, except the turbine, whose map sprite has no
    /// blades (they turn on a sprite of their own).
    /// </summary>
    public static string IconOf(int buildingType) => buildingType == 0 ? WindTurbineIcon : Names[buildingType];

    /// <summary>Where the rotor's hub sits on the turbine's picture, from the cell's centre.</summary>
    public static readonly Vector2 RotorHub = new(0f, 6f);

    /// <summary>The explosion is drawn larger than a cell, so the blast covers the building it replaces.</summary>
    public static readonly Vector2 ExplosionSize = new(48f, 48f);

    private static readonly Vector2 CellArea = new(CellMath.CellSize, CellMath.CellSize);

    public static Template Explosion() => new(ExplosionName, go =>
    {
        var r = go.AddComponent<SpriteRenderer>();
        var frames = go.Scene.App.Services.Resources.GetSpriteSet(BuildingAnimations.ExplosionFrames);
        r.Sprite = frames is { Sprites.Count: > 0 } ? frames.Sprites[0] : null;
        r.Size = ExplosionSize;
        r.SortingOrder = SortingOrders.Effect;
        go.AddComponent<Animator>().Controller = BuildingAnimations.Explosion;
        go.AddComponent<Explosion_Controller>();
    });

    /// <summary>The 34 templates; index i builds the building of type i.</summary>
    public static List<Template> CreateAll(Template explosion)
    {
        var list = new List<Template>(StatsManager.BuildingTypeCount);
        for (var i = 0; i < StatsManager.BuildingTypeCount; i++)
            list.Add(Create(i, explosion));
        return list;
    }

    public static Template Create(int index, Template explosion)
    {
        var name = Names[index];
        return index switch
        {
            0 => new Template(name, go =>
            {
                Look(go, name);
                Rotor(go);
                go.AddComponent<Animator>().Controller = BuildingAnimations.TurbineRotor;
                var t = Preset<WindTurbine>(go, index);
                t.lifeBar = Bar(go, LifeBarName, BarRamp.Life);
            }),
            1 => Simple<Office1>(index), 2 => Simple<Office2>(index), 3 => Simple<Office3>(index),
            4 => Simple<Office4>(index), 5 => Simple<Office5>(index), 22 => Simple<Office6>(index),
            23 => Simple<Office7>(index), 32 => Simple<Office8>(index),
            6 => Simple<ResearchCenterSmall>(index), 7 => Simple<ResearchCenterBig>(index),
            27 => Simple<ResearchCenterTheBiggest>(index),
            8 => Simple<Battery>(index),
            9 => Simple<Building>(index),
            11 => Simple<GasTank>(index),
            13 => GeneratorTemplate(index, "SmallGenerator", explosion),
            14 => GeneratorTemplate(index, "MediumGenerator", explosion),
            15 => GeneratorTemplate(index, "BigGenerator", explosion),
            24 => GeneratorTemplate(index, "TheBiggestGenerator", explosion),
            31 => GeneratorTemplate(index, "UltraGenerator", explosion),
            10 => Plant<CoalBurner>(index, explosion), 12 => Plant<GasBurner>(index, explosion),
            16 => Plant<NuclearReactor>(index, explosion), 17 => Plant<ThermoNuclear>(index, explosion),
            18 => Plant<FusionReactor>(index, explosion), 19 => Plant<Tokamak>(index, explosion),
            20 => Plant<Stellerator>(index, explosion), 21 => Plant<SolarPanel>(index, explosion),
            25 => Plant<UFOReactor>(index, explosion), 26 => Plant<ArcReactor>(index, explosion),
            28 => Plant<CosmicRadiationReactor>(index, explosion), 29 => Plant<GeohermalReactor>(index, explosion),
            30 => Plant<TeslaReactor>(index, explosion), 33 => Plant<DarkEnergyReactor>(index, explosion),
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Building-type index is 0 to 33."),
        };
    }

    private static Template Simple<T>(int index) where T : Building, new() => new(Names[index], go =>
    {
        Look(go, Names[index]);
        Preset<T>(go, index);
    });

    private static Template Plant<T>(int index, Template explosion) where T : HeatPlant, new() => new(Names[index], go =>
    {
        Look(go, Names[index]);
        go.AddComponent<UniversalPlantManager>().explosion = explosion;
        var p = Preset<T>(go, index);
        p.lifeBar = Bar(go, LifeBarName, BarRamp.Life);
    });

    private static Template GeneratorTemplate(int index, string size, Template explosion) => new(Names[index], go =>
    {
        go.Tag = UniversalPlantManager.GeneratorTag;
        Look(go, Names[index]);
        var g = Preset<Generator1>(go, index);
        g.generatorSize = size;
        g.explosion = explosion;
        g.heatBar = Bar(go, HeatBarName, BarRamp.Heat);
    });

    private static T Preset<T>(GameObject go, int index) where T : Building, new()
    {
        var b = go.AddComponent<T>();
        b.buildingType = index;
        return b;
    }

    /// <summary>The building's picture (its sprite is one cell in size) and the collider of its cell, which taps hit.</summary>
    private static void Look(GameObject go, string sprite)
    {
        StaticSprite(go, sprite, SortingOrders.Building);
        go.AddComponent<BoxCollider2D>().Size = CellArea;
    }

    private static void Rotor(GameObject turbine)
    {
        var rotor = turbine.Scene.CreateObject(BuildingAnimations.RotorName, turbine.Transform);
        rotor.Transform.LocalPosition = RotorHub;
        StaticSprite(rotor, RotorSprite, SortingOrders.BuildingPart);
    }

    /// <summary>
    /// A bar over its background. The fill is what <see cref="BarMath"/> moves and scales; its sprite keeps its own
    /// world size (the full bar's), so the scale alone sets how much of it shows.
    /// </summary>
    private static GameObject Bar(GameObject owner, string name, BarRamp ramp)
    {
        var back = owner.Scene.CreateObject(name + BarBackgroundSuffix, owner.Transform);
        back.Transform.LocalPosition = BarMath.Full;
        StaticSprite(back, name + BarBackgroundSuffix, SortingOrders.BarBackground);

        var bar = owner.Scene.CreateObject(name, owner.Transform);
        bar.Transform.LocalPosition = BarMath.Full;
        var fill = bar.AddComponent<BarFill>();
        fill.renderer = StaticSprite(bar, name, SortingOrders.Bar);
        fill.ramp = ramp;
        fill.renderer.Color = BarFill.ColorAt(ramp, ramp == BarRamp.Life ? 1f : 0f);
        return bar;
    }

    private static SpriteRenderer StaticSprite(GameObject go, string sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = go.Scene.App.Services.Resources.GetSprite(sprite);
        r.SortingOrder = order;
        r.IsStatic = true;
        return r;
    }
}

using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;

namespace Halvex.Game.Map;

/// <summary>
/// The building templates, made from the kind table (<see cref="BuildingKinds"/>), and the explosion effect. Each
/// template presets its behaviour's <see cref="Building.buildingType"/> to its kind's index; generator templates
/// carry the tag "Generator".
/// A building is a static sprite of its cell with a collider of the cell's size (taps find it by a ray cast);
/// plants and turbines carry a life bar, generators a heat bar, each over a dark background.
/// </summary>
public static class BuildingTemplates
{
    /// <summary>The template names by building-type index, from the kind table.</summary>
    public static string[] Names => BuildingKinds.Current.TemplateNames;

    public const string ExplosionName = "Explosion";
    public const string LifeBarName = "LifeBar";
    public const string HeatBarName = "HeatBar";
    public const string BarBackgroundSuffix = "Background";
    /// <summary>The badge over a spent plant or turbine: it waits for a tap to be renewed.</summary>
    public const string RenewBadgeName = "RenewBadge", RenewBadgeSprite = "Badge_Renew";
    private static readonly System.Numerics.Vector2 RenewBadgeAt = new(9, 9), RenewBadgeSize = new(12, 12);
    public const string RotorSprite = "WindTurbine_Rotor";
    public const string WindTurbineIcon = BuildingKindTable.WindTurbineIcon;

    /// <summary>The picture menus show for a building type: its kind's picture.</summary>
    public static string IconOf(int buildingType) => BuildingKinds.Current[buildingType].Picture;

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

    /// <summary>The templates of every kind; index i builds the building of type i.</summary>
    public static List<Template> CreateAll(Template explosion)
    {
        var kinds = BuildingKinds.Current;
        var list = new List<Template>(kinds.Count);
        for (var i = 0; i < kinds.Count; i++)
            list.Add(Create(i, explosion));
        return list;
    }

    /// <summary>The template of one kind; its family decides the parts it carries.</summary>
    public static Template Create(int index, Template explosion)
    {
        var kind = BuildingKinds.Current[index];
        var name = kind.TemplateName;
        return kind.Family switch
        {
            BuildingFamily.WindTurbine => new Template(name, go =>
            {
                Look(go, name);
                Rotor(go);
                go.AddComponent<Animator>().Controller = BuildingAnimations.TurbineRotor;
                var t = (WindTurbine)kind.AddBehaviour(go);
                t.lifeBar = Bar(go, LifeBarName, BarRamp.Life);
            }),
            BuildingFamily.HeatPlant => new Template(name, go =>
            {
                Look(go, name);
                go.AddComponent<UniversalPlantManager>().explosion = explosion;
                var p = (HeatPlant)kind.AddBehaviour(go);
                p.lifeBar = Bar(go, LifeBarName, BarRamp.Life);
            }),
            BuildingFamily.Generator => new Template(name, go =>
            {
                go.Tag = UniversalPlantManager.GeneratorTag;
                Look(go, name);
                var g = (Generator1)kind.AddBehaviour(go);
                g.generatorSize = kind.GeneratorSize!;
                g.explosion = explosion;
                g.heatBar = Bar(go, HeatBarName, BarRamp.Heat);
            }),
            _ => new Template(name, go =>
            {
                Look(go, name);
                kind.AddBehaviour(go);
            }),
        };
    }

    /// <summary>The building's picture (its sprite is one cell in size) and the collider of its cell, which taps hit.</summary>
    private static void Look(GameObject go, string sprite)
    {
        // A standing building's picture changes only when it is placed, renewed, lit or greyed, or removed.
        StaticSprite(go, sprite, SortingOrders.Building).InStaticLayer = true;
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
        var backRenderer = StaticSprite(back, name + BarBackgroundSuffix, SortingOrders.BarBackground);

        var bar = owner.Scene.CreateObject(name, owner.Transform);
        bar.Transform.LocalPosition = BarMath.Full;
        var fill = bar.AddComponent<BarFill>();
        fill.renderer = StaticSprite(bar, name, SortingOrders.Bar);
        fill.ramp = ramp;
        fill.background = backRenderer;
        if (ramp == BarRamp.Life)
        {
            var badge = owner.Scene.CreateObject(RenewBadgeName, owner.Transform);
            badge.Transform.LocalPosition = RenewBadgeAt;
            fill.renewBadge = StaticSprite(badge, RenewBadgeSprite, SortingOrders.Effect);
            fill.renewBadge.Size = RenewBadgeSize;
        }
        fill.renderer.Color = BarFill.ColorAt(ramp, ramp == BarRamp.Life ? 1f : 0f);
        fill.Refresh(); // hidden until its fill warns or the pointer rests on the building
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

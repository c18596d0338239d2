/*
 * Assembles an island in one Build call and routes map taps to its objects. Build creates the
 * manager components first, since several panel builders take them as arguments, then lays tiles,
 * records the free cells in grid.map, and adds the panels with the buttons that show them. Once
 * the scene runs, a binder writes the money line from StatsManager.Instance, and TapRouter passes
 * taps from the app's TapGestures to an ITapAble component.
 */
using Halvex.Game.Progression.Views;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.DevScenes;

/// <summary>
/// A small island with every progression system and panel wired: trees and mountains, two locked areas, and a bar
/// of buttons that opens the upgrade, research, statistics and prestige panels. With the developer flag the
/// player starts rich, to try everything at once.
/// </summary>
public static class ProgressionTestScene
{
    public const int Index = 4;
    /// <summary>
    /// Tiles run from -10 up to and including 9 on both axes, 400 in all, the shore included.
    /// </summary>
    public const int Half = 10;

    public static void Build(Scene scene, GameOptions options)
    {
        var resources = scene.App.Services.Resources;
        StatsManager.StartLanguage(scene.App.Services);

        var camera = DevCamera.Create(scene, 420);
        var cameraObject = camera.GameObject;
        var controller = cameraObject.AddComponent<TouchCameraController>();
        controller.MinSize = 231.26f;
        controller.MaxSize = 640.16f;
        // The limits lie 16 tile widths of 32 units from the origin, 512 either way, which leaves
        // a margin beyond the shore.
        controller.Bounds = new WorldRect(-16 * 32, -16 * 32, 16 * 32, 16 * 32);
        cameraObject.AddComponent<Sound>();

        scene.CreateObject("GameData").AddComponent<GameData>();
        var stats = scene.CreateObject("StatsManager").AddComponent<StatsManager>();
        scene.CreateObject("GUI").AddComponent<GUI>();
        scene.CreateObject("SocialPlatforms").AddComponent<SocialPlatforms>();
        var research = scene.CreateObject("ResearchGUI").AddComponent<ResearchGUI>();
        scene.CreateObject("UpgradeGUI").AddComponent<UpgradeGUI>();
        scene.CreateObject("BuildGUI").AddComponent<BuildGUI>();
        var obstacles = scene.CreateObject("RemoveObstaclesWindow").AddComponent<RemoveObstaclesWindow>();
        var areas = scene.CreateObject("MapUnlockSystem").AddComponent<MapUnlockSystem>();
        var grid = scene.CreateObject("Grid").AddComponent<Grid>();
        var bs = scene.CreateObject("BuildingSystem").AddComponent<BuildingSystem>();
        bs.objectTemplates = BuildingTemplates.CreateAll(BuildingTemplates.Explosion());
        scene.CreateObject("TapRouter").AddComponent<TapRouter>();

        var trees = new List<(int, int)> { (-3, 2), (-2, 2), (-3, 3) };
        var mountains = new List<(int, int)> { (3, -3), (4, -3) };
        var land = scene.CreateObject("Island");
        for (var x = -Half; x < Half; x++)
            for (var y = -Half; y < Half; y++)
            {
                var edge = x == -Half || y == -Half || x == Half - 1 || y == Half - 1;
                var tile = scene.CreateObject($"Tile {x},{y}", land.Transform);
                tile.Transform.LocalPosition = CellMath.CellToWorld(x, y);
                var r = tile.AddComponent<SpriteRenderer>();
                r.Sprite = resources.GetSprite(edge ? "Tile_Sand" : "Tile_Grass");
                r.Size = new Vector2(32, 32);
                r.IsStatic = true;
                // Cells under obstacles still get grass but no key: of 324 inner cells, 5 are held
                // back and 319 added. The same two lists feed ObstacleTemplates.Place, so a new
                // obstacle belongs in one of them.
                if (!edge && !trees.Contains((x, y)) && !mountains.Contains((x, y)))
                    grid.map.Add(CellMath.Key(x, y));
            }
        ObstacleTemplates.Place(scene, trees, mountains);
        AreaCover.Create(scene, areas, 0, 4, 4, 8, 8);
        AreaCover.Create(scene, areas, 1, -8, -8, -4, -4);

        var canvas = scene.CreateCanvas("HUD", 0, new Vector2(1080, 1920), 0.5f);
        var hud = canvas.GetComponent<RectTransform>()!;
        var top = scene.CreateElement("TopBar", canvas).Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(1030, 130));
        var topImage = top.Add<Image>();
        topImage.Sprite = resources.GetSprite("UI_Panel");
        topImage.Type = ImageType.Sliced;
        var money = PanelKit.Label(top, "MoneyText", "", 52, TextAnchor.MiddleCenter, PanelKit.Light);
        money.SpriteSet = resources.GetSpriteSet("Icons");
        // The manager is looked up again on each run; while there is none, the label keeps its
        // last text.
        top.Add<ViewBinder>().Add(() =>
        {
            if (StatsManager.Instance is { } s)
                money.Value = "<sprite=1> " + GUI.IntegerSystem(s.money, true) + "   <#6FB8FF>RP " + GUI.IntegerSystem(s.researchPoints, true)
                    + "</color>   <#FFD33D>x" + GUI.IntegerSystem(s.prestidgeMultiplier, false) + "</color>";
        });

        var upgrades = UpgradePanelView.Build(hud);
        var researchPanel = ResearchPanelView.Build(hud, research);
        var (statsPanel, _) = StatsPanelView.Build(hud);
        var (prestige, prestigeLogic) = PrestigePanelView.Build(hud);
        prestigeLogic.gameScene = Index;
        ObstacleWindowView.Build(hud, obstacles);
        AreaUnlockPanelView.Build(hud, areas);

        var bar = scene.CreateElement("BottomBar", canvas).Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(1040, 150));
        var row = bar.Add<HorizontalLayoutGroup>();
        // Four buttons of 250 and three gaps of 10 take 1030 of the bar's 1040, so a fifth needs
        // narrower buttons.
        row.Spacing = 10;
        (string name, string key, Action open)[] buttons =
        [
            ("OpenUpgrades", "STRING_HUD_UPGRADES", upgrades.Show), ("OpenResearch", "STRING_HUD_RESEARCH", researchPanel.Show),
            ("OpenStats", "STRING_HUD_STATS", statsPanel.Show), ("OpenPrestige", "STRING_PRESTIGE_TITLE", prestige.Show),
        ];
        foreach (var (name, key, open) in buttons)
            LocalizedLabel.Bind(PanelKit.TextButton(bar, name, "", open, new Vector2(250, 150), 40).GameObject.GetComponentInChildren<Text>()!,
                key, upperCase: false);

        // The amounts are set again on each build with the flag, and 8 replaces whatever axe and
        // dynamite counts the preferences held.
        if (options.Developer)
        {
            stats.money = 1e30;
            stats.researchPoints = 1e25;
            scene.App.Services.Preferences.SetInt(PreferenceKeys.Axes, 8);
            scene.App.Services.Preferences.SetInt(PreferenceKeys.Dynamites, 8);
        }
    }
}

/// <summary>Sends a tap on the map to the tappable object under the finger, unless the finger is over the interface.</summary>
public sealed class TapRouter : Behaviour
{
    /// <summary>
    /// The gesture system belongs to the app and outlives a scene, so OnDisable must remove the
    /// handler, or a router that is gone could still be called.
    /// </summary>
    protected override void OnEnable() => App.GetSystem<TapGestures>().FingerTap += OnTap;

    protected override void OnDisable() => App.GetSystem<TapGestures>().FingerTap -= OnTap;

    private void OnTap(FingerTapEvent e)
    {
        // A finger that went down on a panel and was lifted over the map is dropped too, hence
        // both flags.
        if (e.IsOverUi || e.StartedOverUi || e.Camera is null)
            return;
        // The search covers the hit object's own components, not its parents, and the first
        // ITapAble in component order wins.
        if (App.GetSystem<Physics2D>().Raycast(e.Ray) is { } hit)
            foreach (var c in hit.GameObject.Components)
                if (c is ITapAble t)
                {
                    t.Tap();
                    // Leaving at once gives the tap to one component and ends the enumeration
                    // before any change Tap made to the object could disturb it.
                    return;
                }
    }
}

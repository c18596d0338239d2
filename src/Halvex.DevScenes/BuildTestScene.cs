/*
 * Builds a small island on which placing and deleting buildings can be tried by hand. Build
 * creates the camera and the game's manager components first, then the ground tiles, and last the
 * HUD, because the HUD is wired to the GUI, building and menu components made before it. Building
 * templates pass through Visible, which adds a picture or collider where a template brings none.
 * Once the scene runs, HudTexts copies the GUI's texts to the screen, StartingBalance tops up the
 * money, and the controller from BarController shows or hides the main buttons.
 */
using System.Globalization;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.DevScenes;

/// <summary>
/// A flat grass island with the economy, the registry, the build menu and both modes, for trying building and
/// deleting in the window (desktop option <c>--scene build</c>). The camera starts over cell (0, 0); a new game
/// here starts with <see cref="StartMoney"/> so there is something to spend.
/// </summary>
public static class BuildTestScene
{
    /// <summary>
    /// Both limits are inclusive, so the island is 40 by 40 cells. Its outermost ring is sand,
    /// which leaves 38 by 38 cells of grass, from -19 to 18.
    /// </summary>
    public const int IslandMin = -20, IslandMax = 19;
    public const double StartMoney = 50;
    public const string MoneyTextName = "MoneyText";
    public const string PowerTextName = "PowerText";
    public const string BuildingCountName = "BuildingCountText";
    public const string BuildButtonName = "BuildButton";
    public const string DeleteButtonName = "DeleteButton";

    public static void Build(Scene scene, GameOptions options)
    {
        StatsManager.StartLanguage(scene.App.Services);
        var resources = scene.App.Services.Resources;

        var camera = DevCamera.Create(scene, CameraMovement.ZoomedSize);
        var cameraObject = camera.GameObject;
        camera.Position = CellMath.CellToWorld(0, 0);
        var pan = cameraObject.AddComponent<TouchCameraController>();
        // The bounds reach six cells past the island, from -26 to 25 cell sizes, the same margin
        // as the sea tiles laid below. Change both together, or the camera can pan past the sea.
        pan.Bounds = new WorldRect(CellMath.CellSize * (IslandMin - 6), CellMath.CellSize * (IslandMin - 6),
            CellMath.CellSize * (IslandMax + 6), CellMath.CellSize * (IslandMax + 6));

        scene.CreateObject("GameData").AddComponent<GameData>();
        var stats = scene.CreateObject("StatsManager").AddComponent<StatsManager>();
        var gui = scene.CreateObject("GUI").AddComponent<GUI>();
        cameraObject.AddComponent<Sound>().UseGameClips(resources);
        scene.CreateObject("SocialPlatforms").AddComponent<SocialPlatforms>();
        scene.CreateObject("ResearchGUI").AddComponent<ResearchGUI>();
        var info = scene.CreateObject("InfoWindow").AddComponent<InfoWindow>();
        var grid = scene.CreateObject("Grid").AddComponent<Grid>();
        var buildings = scene.CreateObject("BuildingSystem").AddComponent<BuildingSystem>();
        var explosion = BuildingTemplates.Explosion();
        // Select keeps the order of CreateAll's list. Wrapping a template does no work on an
        // object yet; pictures and colliders are added when a building is made from it.
        buildings.objectTemplates = BuildingTemplates.CreateAll(explosion).Select(t => Visible(scene, t)).ToList();
        var menu = scene.CreateObject("BuildGUI").AddComponent<BuildGUI>();
        scene.CreateObject("StartMoney").AddComponent<StartingBalance>();

        var land = scene.CreateObject("Island");
        for (var x = IslandMin - 6; x <= IslandMax + 6; x++)
            for (var y = IslandMin - 6; y <= IslandMax + 6; y++)
            {
                // Along the middle row, x = -21 is sea, -20 is sand and -19 is grass. Edge cells
                // count as inside too, so the grid test below has to exclude them.
                var inside = x >= IslandMin && x <= IslandMax && y >= IslandMin && y <= IslandMax;
                var edge = inside && (x == IslandMin || x == IslandMax || y == IslandMin || y == IslandMax);
                var tile = scene.CreateObject("Tile", land.Transform);
                tile.Transform.LocalPosition = CellMath.CellToWorld(x, y);
                var r = tile.AddComponent<SpriteRenderer>();
                r.Sprite = resources.GetSprite(!inside ? "Tile_Sea" : edge ? "Tile_Sand" : "Tile_Grass");
                r.Size = new Vector2(CellMath.CellSize, CellMath.CellSize);
                r.SortingOrder = -10;
                r.IsStatic = true;
                // Only grass cells are entered in the grid, 1,444 keys in all; sand and sea are
                // just pictures.
                if (inside && !edge)
                    grid.map.Add(CellMath.Key(x, y));
            }

        var canvas = scene.CreateCanvas("HUD", 0, new Vector2(1080, 1920), 0.5f);
        var hudRoot = scene.CreateElement("HudRoot", canvas).StretchToParent();
        // The binder has to exist before Hud, which binds the button bar's animator to it;
        // BuildUi.Install then receives the same binder.
        var binder = hudRoot.GameObject.AddComponent<HudBinder>();
        Hud(scene, hudRoot, gui, binder);
        BuildUi.Install(scene, hudRoot, camera, gui, buildings, menu, info, binder, hintAndZoom: true);
        _ = stats;
    }

    /// <summary>Gives a template a picture and a collider where it has none yet, so buildings show and can be tapped.</summary>
    private static Template Visible(Scene scene, Template template) => new(template.Name, go =>
    {
        // The template's own build runs first, so the two checks below see what it added and fill
        // only the gaps.
        template.Build(go);
        if (go.GetComponent<SpriteRenderer>() is null)
        {
            var r = go.AddComponent<SpriteRenderer>();
            var picture = UiKit.SpriteOf(scene, template.Name);
            // A template without a sprite of its own name falls back to the plain button picture,
            // so it still shows.
            r.Sprite = picture ?? UiKit.SpriteOf(scene, UiKit.ButtonSprite);
            // The picture is 4 units smaller than the cell, leaving a thin gap between neighbours,
            // while the collider below covers the full cell so a tap in that gap still hits.
            r.Size = new Vector2(CellMath.CellSize - 4, CellMath.CellSize - 4);
            r.IsStatic = true;
        }
        if (go.GetComponent<BoxCollider2D>() is null)
            go.AddComponent<BoxCollider2D>().Size = new Vector2(CellMath.CellSize, CellMath.CellSize);
    });

    private static void Hud(Scene scene, RectTransform hudRoot, GUI gui, HudBinder binder)
    {
        var top = scene.CreateElement("TopBar", hudRoot);
        // Vertical anchors run downwards: 0 is the top of the screen and 1 the bottom. The width
        // follows the parent less 48, a margin of 24 on each side.
        top.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        top.Pivot = new Vector2(0.5f, 0);
        top.SizeDelta = new Vector2(-48, 220);
        top.AnchoredPosition = new Vector2(0, 24);
        UiKit.Panel(scene, top);
        var money = UiKit.Label(scene, top, MoneyTextName, "", 64, Color.FromHex("#FFD33D"), TextAnchor.MiddleLeft);
        money.RectTransform.Box(40, 10, 600, 100);
        var power = UiKit.Label(scene, top, PowerTextName, "", 52, Color.White, TextAnchor.MiddleLeft);
        power.RectTransform.Box(40, 110, 600, 100);
        var count = UiKit.Label(scene, top, BuildingCountName, "", 44, Color.White, TextAnchor.MiddleRight);
        // Starts at 640, where the money and power boxes end (40 + 600), so the texts do not
        // overlap.
        count.RectTransform.Box(640, 60, 360, 100);
        top.Add<HudTexts>().Bind(gui, money, power, count);

        var bar = scene.CreateElement("MainBar", hudRoot);
        bar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(-80, 200);
        bar.AnchoredPosition = new Vector2(0, -60);
        var build = UiKit.Button(scene, bar, BuildButtonName, "BUILD", gui.BuildMode, 56);
        build.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(440, 190));
        var delete = UiKit.Button(scene, bar, DeleteButtonName, "DELETE", gui.DeleteMode, 56);
        // The English captions given above are only initial text; binding ties each label to its
        // language key.
        LocalizedLabel.Bind(build.GameObject.GetComponentInChildren<Text>()!, "STRING_HUD_BUILD");
        LocalizedLabel.Bind(delete.GameObject.GetComponentInChildren<Text>()!, "STRING_HUD_DELETE");
        delete.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(440, 190));

        // The animator sits on its own object beside the bar, because the Hidden state deactivates
        // the bar and would take an animator on it down too.
        var anim = scene.CreateObject("HudBarAnimator", hudRoot.Transform).AddComponent<Animator>();
        anim.Controller = BarController(bar.GameObject);
        binder.Bind(gui.hudCanvasAnim, anim, panel: false);
    }

    /// <summary>
    /// The bar of main buttons: shown normally, hidden while a mode or a panel is open, back on "Show" and the
    /// mode-ending triggers.
    /// </summary>
    private static AnimatorController BarController(GameObject bar)
    {
        var c = new AnimatorController("HudBar");
        var shown = c.AddState("Shown", onEnter: _ => bar.SetActive(true));
        var hidden = c.AddState("Hidden", onEnter: _ => bar.SetActive(false));
        // These transitions start from any state, including the target itself; a repeated trigger
        // merely calls SetActive again with the same value.
        foreach (var t in new[] { "Show", "ShowBMode", "ShowDMode" })
            c.AddAnyStateTransition(shown, AnimatorCondition.Trigger(t)).CanTransitionToSelf = true;
        foreach (var t in new[] { "Hide", "HideBMode", "HideDMode", "HideCButton" })
            c.AddAnyStateTransition(hidden, AnimatorCondition.Trigger(t)).CanTransitionToSelf = true;
        return c;
    }

    /// <summary>Copies the HUD's money and power texts to the screen and counts the buildings standing.</summary>
    private sealed class HudTexts : Behaviour
    {
        private GUI? _gui;
        private Text? _money, _power, _count;

        public void Bind(GUI gui, Text money, Text power, Text count) => (_gui, _money, _power, _count) = (gui, money, power, count);

        /// <summary>
        /// Runs after the frame's updates, so the screen shows values changed in that same frame.
        /// </summary>
        protected override void LateUpdate()
        {
            if (_gui is null || _money is null || _power is null || _count is null)
                return;
            _money.Value = "$ " + _gui.moneyText.Text;
            _power.Value = _gui.powerText.Text;
            // Buildings still listed but no longer live are left out; with no game data the count
            // is 0.
            var standing = GameData.data?.buildingsScripts.Count(b => b.IsLive) ?? 0;
            _count.Value = "BUILDINGS: " + standing.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A new game on this island starts with a little money, so building can be tried at once.</summary>
    private sealed class StartingBalance : Behaviour
    {
        protected override void Start()
        {
            // Money is raised to 50, not increased by 50: 20 becomes 50, and 60 stays. If any
            // building is listed, or the game data is missing (null never equals 0), nothing
            // changes.
            if (StatsManager.Instance is { } s && s.money < StartMoney && GameData.data?.buildingsScripts.Count == 0)
            {
                s.money = StartMoney;
                // Refreshes the GUI's own money text, which HudTexts then copies to the label.
                GUI.Instance?.UpdateTexts("MoneyText");
            }
        }
    }
}

/*
 * Wires the economy, building registry and saving driver to a plain text display.
 * SaveDemoScene.Build creates the managers and then calls SaveDemoHud.Build, which makes four text
 * lines and a button. A press runs PlaceGroup, which asks the registry for three free cells and
 * creates the buildings there. The display is not told of changes: Update reads the managers'
 * current values each frame, so loaded state shows up the same way.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.DevScenes;

/// <summary>
/// A small playable scene with the real economy, registry and saving driver: a button places a coal burner with
/// a generator and an office, and the texts show money, buildings and the chrono panel. It proves that a game
/// closed and started again comes back as it was, until the island scene takes its place.
/// </summary>
public static class SaveDemoScene
{
    /// <summary>
    /// App.RegisterScene keeps one builder per index, so a scene registered under the same number
    /// would replace this one.
    /// </summary>
    public const int Index = 3;

    public static void Build(Scene scene, GameOptions options)
    {
        StatsManager.StartLanguage(scene.App.Services);
        DevCamera.Create(scene, 231.26f).GameObject.AddComponent<Sound>();

        scene.CreateObject("GameData").AddComponent<GameData>();
        var stats = scene.CreateObject("StatsManager").AddComponent<StatsManager>();
        scene.CreateObject("GUI").AddComponent<GUI>();
        scene.CreateObject("SocialPlatforms").AddComponent<SocialPlatforms>();
        scene.CreateObject("ResearchGUI").AddComponent<ResearchGUI>();
        scene.CreateObject("UpgradeGUI").AddComponent<UpgradeGUI>();
        scene.CreateObject("InfoWindow").AddComponent<InfoWindow>();
        scene.CreateObject("Grid").AddComponent<Grid>();
        var buildings = scene.CreateObject("BuildingSystem").AddComponent<BuildingSystem>();
        buildings.objectTemplates = BuildingTemplates.CreateAll(BuildingTemplates.Explosion());
        scene.CreateObject("SavingScript").AddComponent<SavingScript>();

        // The panel object gets just animator parameters here; the display prints the chrono time
        // and money as text instead.
        var panel = scene.CreateObject("ChronoPanel");
        panel.AddComponent<AnimatorParameters>();
        stats.chronoPanel = panel;

        SaveDemoHud.Build(scene);
    }
}

/// <summary>The demo's texts and its one button; redrawn every frame from the game's state.</summary>
public sealed class SaveDemoHud : Behaviour
{
    public const string PlaceButtonName = "PlaceButton";
    public const string MoneyName = "MoneyValue", BuildingsName = "BuildingsValue";
    public const string ChronoTimeName = "ChronoTime", ChronoMoneyName = "ChronoMoney";

    /// <summary>
    /// Build fills these right after adding the component; a SaveDemoHud added without it would
    /// fail in its first Update.
    /// </summary>
    private Text _money = null!, _buildings = null!, _chronoTime = null!, _chronoMoney = null!;
    /// <summary>
    /// The next slot to try, not a count of groups: it rises by at least 2 per placement. It starts
    /// at 0 with a new display, and the cell checks then skip slots that loaded buildings occupy.
    /// </summary>
    private int _groups;

    public static void Build(Scene scene)
    {
        var resources = scene.App.Services.Resources;
        var canvas = scene.CreateCanvas("HUD", 0, new Vector2(1080, 1920), 0.5f);
        var hud = canvas.GameObject.AddComponent<SaveDemoHud>();
        hud._money = Line(scene, canvas, MoneyName, 0);
        hud._buildings = Line(scene, canvas, BuildingsName, 1);
        hud._chronoTime = Line(scene, canvas, ChronoTimeName, 2);
        hud._chronoMoney = Line(scene, canvas, ChronoMoneyName, 3);

        var button = scene.CreateElement(PlaceButtonName, canvas).Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(640, 170));
        var face = button.Add<Image>();
        face.Sprite = resources.GetSprite("UI_Button");
        face.Type = ImageType.Sliced;
        var b = button.Add<Button>();
        b.TargetGraphic = face;
        b.OnClick.AddListener(hud.PlaceGroup);
        var label = scene.CreateElement("Label", button).StretchToParent(0, 0, 0, 12).Add<Text>();
        label.Value = "<b>Build a plant</b>";
        label.FontSize = 60;
        label.Color = Color.FromHex("#1A1F29");
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
    }

    private static Text Line(Scene scene, Canvas canvas, string name, int row)
    {
        var rect = scene.CreateElement(name, canvas);
        rect.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        rect.Pivot = new Vector2(0.5f, 0);
        // The width is relative to the stretched anchors: 48 less than the canvas, so 24 free on
        // either side. Rows are 90 high and 100 apart, so row 3 spans 336 to 426.
        rect.SizeDelta = new Vector2(-48, 90);
        rect.AnchoredPosition = new Vector2(0, 36 + row * 100);
        var text = rect.Add<Text>();
        text.FontSize = 48;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A coal burner with a medium generator above it and an office to its right, on the next free row.</summary>
    public void PlaceGroup()
    {
        if (BuildingSystem.Instance is not { } registry)
            return;
        // A slot is two cells wide, hence the step of 2, and four slots fill a line before y moves
        // up by 2. Slot 6 gives (2, -4), slot 8 gives (-4, -2) and slot 10 gives (-2, -2). If no
        // slot is free below the limit, nothing is built and the counter stays.
        for (var row = _groups; row < CellMath.Max; row += 2)
        {
            var x = -4 + row % 8;
            var y = -4 + row / 8 * 2;
            // All three cells are tested before anything is created, so an occupied cell cannot
            // leave half a group behind.
            if (!registry.IsCellEmpty(x, y) || !registry.IsCellEmpty(x, y + 1) || !registry.IsCellEmpty(x + 1, y))
                continue;
            registry.CreateBuilding(10, x, y);
            registry.CreateBuilding(14, x, y + 1);
            registry.CreateBuilding(1, x + 1, y);
            // Slots skipped as occupied are passed over for good, even if their cells become free
            // later.
            _groups = row + 2;
            return;
        }
    }

    protected override void Update()
    {
        var stats = StatsManager.Instance;
        var gui = GUI.Instance;
        _money.Value = "Money " + GUI.IntegerSystem(stats?.money ?? 0, true);
        _buildings.Value = "Buildings " + (GameData.data?.buildingsScripts.Count ?? 0);
        // The pattern also fails when there is no manager, so both chrono lines are blank then as
        // well as while the panel is closed.
        _chronoTime.Value = stats is { chronoPanelOpen: true } && gui is not null ? gui.chronoTimeText.Text : "";
        _chronoMoney.Value = stats is { chronoPanelOpen: true } && gui is not null ? "+" + gui.chronoMoneyText.Text : "";
    }
}

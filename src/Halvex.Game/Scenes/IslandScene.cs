using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Game.Scenes;

/// <summary>
/// The game: the island from its map, the camera framing the start area, every system of the economy, the saving
/// driver, the HUD, and the build and delete modes, the build menu, the info window and the map's taps over it.
/// </summary>
public static class IslandScene
{
    public const float NearZoom = 231.26f, FarZoom = 640.16f;
    public static readonly Color SeaColour = Color.FromHex("#2B8FC4");

    /// <summary>What the scene was built with, for the tests and for the joining of later parts.</summary>
    public sealed class Parts
    {
        public required IslandMap Map { get; init; }
        public required IslandTerrain.Layout Terrain { get; init; }
        public required HudView Hud { get; init; }
        public required Camera2D Camera { get; init; }
        public required TouchCameraController CameraController { get; init; }
        /// <summary>The build menu, info window, zoom and map taps installed over the HUD.</summary>
        public required BuildUi.Parts Build { get; init; }
        public required SavingScript Saving { get; init; }
    }

    public static Parts Build(Scene scene, GameOptions options)
    {
        var services = scene.App.Services;
        StatsManager.StartLanguage(services);
        var map = IslandMap.Parse(services.Resources.GetText(IslandMap.AssetPath)
            ?? throw new InvalidOperationException($"The island map {IslandMap.AssetPath} is missing."));

        scene.CreateObject("GameData").AddComponent<GameData>();
        var stats = scene.CreateObject("StatsManager").AddComponent<StatsManager>();
        var gui = scene.CreateObject("GUI").AddComponent<GUI>();
        // The quit manager outlives reloads (a prestige reset builds the island again): one per app.
        if (QuitManager.Instance is not { } quit || !quit.Alive() || quit.App != scene.App)
            scene.CreateObject("QuitManager").AddComponent<QuitManager>();
        scene.CreateObject("SocialPlatforms").AddComponent<SocialPlatforms>().Provider = options.GameServices;
        // The cloud saver outlives reloads too (a restore reloads the island): one per app.
        if (CloudSaver.Instance is not { } cloud || !cloud.Alive() || cloud.App != scene.App)
            scene.CreateObject("CloudSaver").AddComponent<CloudSaver>().Provider = options.GameServices;
        scene.CreateObject("ResearchGUI").AddComponent<ResearchGUI>();
        scene.CreateObject("UpgradeGUI").AddComponent<UpgradeGUI>();
        var menu = scene.CreateObject("BuildGUI").AddComponent<BuildGUI>();
        var info = scene.CreateObject("InfoWindow").AddComponent<InfoWindow>();
        var grid = scene.CreateObject("Grid").AddComponent<Grid>();
        map.FillGrid(grid);
        var buildings = scene.CreateObject("BuildingSystem").AddComponent<BuildingSystem>();
        buildings.loadOnAnyCell = options.BenchIsland;
        buildings.objectTemplates = BuildingTemplates.CreateAll(BuildingTemplates.Explosion());
        // The saving driver wires the economy's and the buildings' loads before they first wake.
        var saving = scene.CreateObject("SavingScript").AddComponent<SavingScript>();

        var (camera, controller) = CreateCamera(scene, map);
        camera.GameObject.AddComponent<Sound>().UseGameClips(services.Resources);
        AmbientSound.Create(scene, options.AmbientClips);

        var terrain = IslandTerrain.Build(scene, map, grid);
        AreaUnlockBadges.Build(scene, map, grid);
        var hud = HudView.Build(scene, gui, options);
        MoneyPopups.Create(scene, camera, hud.MoneyPill);
        PlacementBursts.Create(scene);
        BuildingPops.Create(scene, camera);
        PlantEffects.Create(scene, camera);
        FeedLinks.Create(scene, camera);
        StatusBars.Create(scene, camera);
        LandscapeMotion.Create(scene, camera, map, terrain);
        var build = BuildUi.Install(scene, hud.PanelRoot, camera, gui, buildings, menu, info, hud.Binder, hintAndZoom: false);
        BindModeButtons(hud, gui, build.Zoom);
        ChronoPanelBinding.Bind(hud.Chrono, gui, stats, hud.Binder);
        var keys = scene.CreateObject("KeyboardControl").AddComponent<KeyboardControl>();
        (keys.gui, keys.buildings, keys.cameraController) = (gui, buildings, controller);
        TooltipView.Install(scene, HudView.ReferenceResolution, () => keys.Focused?.GameObject);
        scene.CreateObject("HeatView").AddComponent<HeatView>();
        scene.CreateObject("HistoryRecorder").AddComponent<HistoryRecorder>();
        var parts = new Parts
        {
            Map = map, Terrain = terrain, Hud = hud, Camera = camera, CameraController = controller, Build = build, Saving = saving,
        };
        return IslandGuidance.Install(scene,
            IslandVisitors.Install(scene, IslandRewards.Install(scene, IslandProgression.Install(scene, parts)), options));
    }

    /// <summary>The HUD's own mode, cancel and zoom buttons drive the build and delete modes and the camera's two levels.</summary>
    private static void BindModeButtons(HudView hud, GUI gui, CameraMovement zoom)
    {
        hud.BuildButton.OnClick.AddListener(gui.BuildMode);
        hud.DeleteButton.OnClick.AddListener(gui.DeleteMode);
        // The cancel button stands in the bar's place from the moment the menu opens: before a building is
        // chosen it closes the menu, as the build button would.
        hud.CancelBuildButton.OnClick.AddListener(() =>
        {
            if (gui.buildPanelOpen && !gui.buildMode)
                gui.BuildMode();
            else
                gui.CancelBuild();
        });
        hud.CancelDeleteButton.OnClick.AddListener(gui.CancelDelete);
        // The cancel button stays usable over the build menu, which is otherwise modal.
        gui.Panels.Register(PanelNames.BuildMenu).KeepUsable.Add(hud.CancelBuildButton.GameObject);
        hud.ZoomInButton.OnClick.AddListener(zoom.ZoomInCamera);
        hud.ZoomOutButton.OnClick.AddListener(zoom.ZoomOutCamera);
    }

    private static (Camera2D, TouchCameraController) CreateCamera(Scene scene, IslandMap map)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera2D.MainCameraTag;
        cameraObject.Transform.Position = map.AreaCentre(IslandMap.StartArea);
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.OrthographicSize = NearZoom;
        camera.BackgroundColor = SeaColour;
        var controller = cameraObject.AddComponent<TouchCameraController>();
        controller.MinSize = CameraMovement.CloseSize;
        controller.MaxSize = FarZoom;
        const float edge = CellMath.CellSize * 56;
        controller.Bounds = new WorldRect(-edge, -edge, edge, edge);
        cameraObject.AddComponent<DrawLines>();
        return (camera, controller);
    }
}

using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Scenes;

/// <summary>
/// The game: the island from its map, the camera framing the start area, every system of the economy, and the HUD.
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
    }

    public static Parts Build(Scene scene, GameOptions options)
    {
        var services = scene.App.Services;
        StatsManager.StartLanguage(services);
        var map = IslandMap.Parse(services.Resources.GetText(IslandMap.AssetPath)
            ?? throw new InvalidOperationException($"The island map {IslandMap.AssetPath} is missing."));

        scene.CreateObject("GameData").AddComponent<GameData>();
        scene.CreateObject("StatsManager").AddComponent<StatsManager>();
        var gui = scene.CreateObject("GUI").AddComponent<GUI>();
        scene.CreateObject("SocialPlatforms").AddComponent<SocialPlatforms>();
        scene.CreateObject("ResearchGUI").AddComponent<ResearchGUI>();
        scene.CreateObject("UpgradeGUI").AddComponent<UpgradeGUI>();
        scene.CreateObject("BuildGUI").AddComponent<BuildGUI>();
        scene.CreateObject("InfoWindow").AddComponent<InfoWindow>();
        var grid = scene.CreateObject("Grid").AddComponent<Grid>();
        map.FillGrid(grid);
        var buildings = scene.CreateObject("BuildingSystem").AddComponent<BuildingSystem>();
        buildings.objectTemplates = BuildingTemplates.CreateAll(BuildingTemplates.Explosion());

        var (camera, controller) = CreateCamera(scene, map);
        buildings.cameraController = new CameraSwitch(controller);
        var sound = camera.GameObject.AddComponent<Sound>();
        BindSounds(sound, services.Resources);

        var terrain = IslandTerrain.Build(scene, map, grid);
        AreaUnlockBadges.Build(scene, map, grid);
        var hud = HudView.Build(scene, gui, options);
        // Until the camera's zoom behaviour joins, the zoom buttons go straight to its two levels.
        hud.ZoomInButton.OnClick.AddListener(() => controller.ZoomTo(NearZoom, ScreenCentre(scene)));
        hud.ZoomOutButton.OnClick.AddListener(() => controller.ZoomTo(FarZoom, ScreenCentre(scene)));
        return new Parts { Map = map, Terrain = terrain, Hud = hud, Camera = camera, CameraController = controller };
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
        controller.MinSize = NearZoom;
        controller.MaxSize = FarZoom;
        const float edge = CellMath.CellSize * 56;
        controller.Bounds = new WorldRect(-edge, -edge, edge, edge);
        cameraObject.AddComponent<DrawLines>();
        return (camera, controller);
    }

    private static Vector2 ScreenCentre(Scene scene) => new(scene.App.Screen.Width / 2f, scene.App.Screen.Height / 2f);

    private static void BindSounds(Sound sound, IResources resources)
    {
        sound.buttonClip = resources.GetClip("Click");
        sound.sellClip = resources.GetClip("Coin");
        sound.mailClip = resources.GetClip("Click");
        sound.buildClip = resources.GetClip("Build");
        sound.deleteClip = resources.GetClip("Build");
        sound.placeFrameClip = resources.GetClip("Renew");
        sound.wrongClip = resources.GetClip("Wrong");
        sound.explosionClip = resources.GetClip("Explosion");
    }

    /// <summary>The map camera's pan and zoom, as the building system switches it off during a paint gesture.</summary>
    private sealed class CameraSwitch(TouchCameraController controller) : ICameraControl
    {
        public bool Enabled
        {
            get => controller.Enabled;
            set => controller.Enabled = value;
        }
    }
}

using System.Numerics;
using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.DevScenes;

/// <summary>
/// A demonstration island that runs the real production chain in the window: wind turbines, solar panels and a
/// coal burner with generators beside them, offices, batteries and research centres, all placed through
/// <see cref="BuildingSystem.CreateBuilding"/> with the economy, the HUD state and the sounds present. Spent
/// turbines wait for a tap; one generator is fed more heat than it converts, so its bar climbs until it explodes,
/// and the corner is rebuilt a few seconds later.
/// </summary>
public static class ProductionScene
{
    public const float CameraSize = 260f;
    public static readonly Vector2 CameraPosition = new(-16f, 56f);
    public const int IslandRadius = 7;

    public static void Build(Scene scene, GameOptions options)
    {
        var resources = scene.App.Services.Resources;
        StatsManager.StartLanguage(scene.App.Services);
        var camera = DevCamera.Create(scene, CameraSize);
        var cameraObject = camera.GameObject;
        cameraObject.Transform.Position = CameraPosition;
        var controller = cameraObject.AddComponent<TouchCameraController>();
        controller.MinSize = 160f;
        controller.MaxSize = 640.16f;
        controller.Bounds = new WorldRect(-16 * CellMath.CellSize, -16 * CellMath.CellSize, 16 * CellMath.CellSize, 16 * CellMath.CellSize);
        cameraObject.AddComponent<Sound>().UseGameClips(resources);

        BuildGround(scene);
        // The demonstration is about bars filling and emptying, so it draws them all, as the island's heat view does.
        StatusBars.Create(scene, camera);
        StatusBars.SetShowAll(true);

        scene.CreateObject("GameData").AddComponent<GameData>();
        scene.CreateObject("StatsManager").AddComponent<StatsManager>();
        scene.CreateObject("GUI").AddComponent<GUI>();
        scene.CreateObject("SocialPlatforms").AddComponent<SocialPlatforms>();
        scene.CreateObject("ResearchGUI").AddComponent<ResearchGUI>();
        scene.CreateObject("InfoWindow").AddComponent<InfoWindow>();
        scene.CreateObject("Grid").AddComponent<Grid>();
        var buildings = scene.CreateObject("BuildingSystem").AddComponent<BuildingSystem>();
        buildings.objectTemplates = BuildingTemplates.CreateAll(BuildingTemplates.Explosion());
        buildings.cameraController = new CameraControllerSwitch(controller);

        scene.CreateObject("Production").AddComponent<ProductionDirector>();
        scene.CreateObject("Taps").AddComponent<ProductionTapDispatcher>();
        ProductionHud.Build(scene);
    }

    /// <summary>Sea, a sand rim and grass, one static tile per cell.</summary>
    private static void BuildGround(Scene scene)
    {
        var resources = scene.App.Services.Resources;
        var map = scene.CreateObject("Island");
        for (var x = -15; x <= 16; x++)
            for (var y = -15; y <= 16; y++)
            {
                // Distance of the cell's centre from the island's centre, in cells.
                var d = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f));
                var sprite = d < IslandRadius - 1 ? "Tile_Grass" : d < IslandRadius ? "Tile_Sand" : "Tile_Sea";
                var tile = scene.CreateObject($"Tile {x},{y}", map.Transform);
                tile.Transform.LocalPosition = CellMath.CellToWorld(x, y);
                var r = tile.AddComponent<SpriteRenderer>();
                r.Sprite = resources.GetSprite(sprite);
                r.Size = new Vector2(CellMath.CellSize, CellMath.CellSize);
                r.SortingOrder = SortingOrders.Ground;
                r.IsStatic = true;
            }
    }

    /// <summary>Lets the registry switch the camera's pan and zoom off while the camera is blocked.</summary>
    private sealed class CameraControllerSwitch(TouchCameraController controller) : ICameraControl
    {
        public bool Enabled
        {
            get => controller.Enabled;
            set => controller.Enabled = value;
        }
    }
}

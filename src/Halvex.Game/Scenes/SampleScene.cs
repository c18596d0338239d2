/*
 * Fills the given scene in a single pass: the camera and its touch controller first, then a 28 by
 * 28 grid of tiles under one parent, and last the HUD.
 */
using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Scenes;

/// <summary>
/// A small island that exercises the whole stack: sea and land sprites, a camera that pans and zooms,
/// and a heads-up text with a button that changes it.
/// </summary>
public static class SampleScene
{
    public const int IslandRadius = 6;
    public const float Cell = 32f;

    public static void Build(Scene scene, GameOptions options)
    {
        var resources = scene.App.Services.Resources;
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera2D.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.OrthographicSize = 231.26f;
        camera.BackgroundColor = Color.FromHex("#1B5E8C");
        var controller = cameraObject.AddComponent<TouchCameraController>();
        controller.MinSize = 231.26f;
        controller.MaxSize = 640.16f;
        controller.Bounds = new WorldRect(-16 * Cell, -16 * Cell, 16 * Cell, 16 * Cell);

        var map = scene.CreateObject("Island");
        for (var x = -14; x < 14; x++)
        for (var y = -14; y < 14; y++)
        {
            // Distance in cells from the origin to the tile's centre; the half keeps the island
            // symmetric, since x and y run from -14 to 13. Tile (4, 2) gives sqrt(20.25 + 6.25) =
            // 5.15, which is between 5 and 6, so it is sand.
            var d = MathF.Sqrt((x + 0.5f) * (x + 0.5f) + (y + 0.5f) * (y + 0.5f));
            var sprite = d < IslandRadius - 1 ? "Tile_Grass" : d < IslandRadius ? "Tile_Sand" : "Tile_Sea";
            var tile = scene.CreateObject($"Tile {x},{y}", map.Transform);
            // Half a cell is added to place by the centre, so the grid covers -448 to 448 on both
            // axes.
            tile.Transform.LocalPosition = new Vector2(Cell * x + Cell / 2, Cell * y + Cell / 2);
            var r = tile.AddComponent<SpriteRenderer>();
            r.Sprite = resources.GetSprite(sprite);
            r.Size = new Vector2(Cell, Cell);
            r.IsStatic = true;
        }
        SampleHud.Build(scene);
    }
}

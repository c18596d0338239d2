using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Map;

/// <summary>
/// The obstacle and grass templates, and the placing of obstacles from the island's lists of cells. Tiles are
/// static sprites with a collider the size of their cell, so taps find them.
/// </summary>
public static class ObstacleTemplates
{
    public const string TreesSprite = "Obstacle_Trees";
    public const string MountainsSprite = "Obstacle_Mountains";
    public const string GrassSprite = "Tile_Grass";
    public const string LifeBarSprite = "Obstacle_LifeBar";
    /// <summary>Obstacles draw above the ground tiles and below buildings' frames.</summary>
    public const int SortingOrder = 5;

    public static Template Grass() => new(RemoveObstaclesWindow.GrassTemplateName, go =>
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite(go, GrassSprite);
        r.Size = new Vector2(CellMath.CellSize, CellMath.CellSize);
        r.SortingOrder = 1;
        r.IsStatic = true;
        r.InStaticLayer = true;
    });

    public const string TreesTileName = "Trees_Tile", MountainsTileName = "Mountains_Tile";

    /// <summary>Trees drawn with <paramref name="sprite"/> (the plain trees picture unless told otherwise).</summary>
    public static Template Trees(string sprite = TreesSprite) => Obstacle<TreesTile>(TreesTileName, sprite);

    public static Template Mountains(string sprite = MountainsSprite) => Obstacle<MountainsTile>(MountainsTileName, sprite);

    /// <summary>A cleared cell's marker with nothing drawn, for a map whose ground is already grass beneath the obstacle.</summary>
    public static Template BareGrass() => new(RemoveObstaclesWindow.GrassTemplateName, _ => { });

    private static Template Obstacle<T>(string name, string sprite) where T : ObstacleTile, new() => new(name, go =>
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite(go, sprite);
        r.Size = new Vector2(CellMath.CellSize, CellMath.CellSize);
        r.SortingOrder = SortingOrder;
        r.IsStatic = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(CellMath.CellSize, CellMath.CellSize);
        var tile = go.AddComponent<T>();

        var bar = go.Scene.CreateObject("LifeBar", go.Transform);
        var barRenderer = bar.AddComponent<SpriteRenderer>();
        barRenderer.Sprite = Sprite(go, LifeBarSprite);
        barRenderer.Size = new Vector2(ObstacleTile.BarLength, ObstacleTile.BarHeight);
        barRenderer.SortingOrder = SortingOrder + 1;
        bar.SetActive(false);
        tile.lifeBar = bar;
    });

    private static Sprite? Sprite(GameObject go, string name) => go.Scene.App.Services.Resources.GetSprite(name);

    /// <summary>
    /// Places a tree on every cell of <paramref name="trees"/> and a mountain on every cell of
    /// <paramref name="mountains"/> under <paramref name="parent"/>, at the cells' centres.
    /// </summary>
    public static void Place(Scene scene, IEnumerable<(int X, int Y)> trees, IEnumerable<(int X, int Y)> mountains, Transform? parent = null)
    {
        var treeTemplate = Trees();
        var mountainTemplate = Mountains();
        foreach (var (x, y) in trees)
            scene.Instantiate(treeTemplate, CellMath.CellToWorld(x, y), parent);
        foreach (var (x, y) in mountains)
            scene.Instantiate(mountainTemplate, CellMath.CellToWorld(x, y), parent);
    }
}

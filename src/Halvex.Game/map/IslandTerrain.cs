using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game;

/// <summary>
/// Lays the island out in the world from its map: ground tiles (sand and grass, shaped where they meet the sea),
/// a few waves at sea, the tree and mountain tiles, and a cover over every locked area. The open sea is the
/// camera's background. Everything here stands still, so every renderer is static.
/// </summary>
public static class IslandTerrain
{
    public const int GroundOrder = 0, WaveOrder = 1, ObstacleOrder = 5, CoverOrder = 40;
    public const string TreesTileName = "Trees_Tile", MountainsTileName = "Mountains_Tile";
    public const int TreeVariants = 3, MountainVariants = 2;

    /// <summary>What was laid out: the obstacle tiles by kind and the cover of each area (null for area 8).</summary>
    public sealed class Layout
    {
        public readonly List<GameObject> Trees = new();
        public readonly List<GameObject> Mountains = new();
        public readonly GameObject?[] Covers = new GameObject?[IslandMap.AreaCount];
    }

    public static Layout Build(Scene scene, IslandMap map, Grid grid)
    {
        var resources = scene.App.Services.Resources;
        var layout = new Layout();
        var ground = scene.CreateObject("Ground");
        var obstacles = scene.CreateObject("Obstacles");
        for (var area = 0; area < IslandMap.AreaCount; area++)
            if (area != IslandMap.StartArea)
            {
                var cover = scene.CreateObject("AreaCover_" + area);
                cover.AddComponent<IslandAreaCover>().area = area;
                layout.Covers[area] = cover;
                grid.areaCovers[area] = cover;
            }

        for (var y = CellMath.Max; y >= CellMath.Min; y--)
            for (var x = CellMath.Min; x <= CellMath.Max; x++)
            {
                var kind = map.KindAt(x, y);
                var at = CellMath.CellToWorld(x, y);
                switch (kind)
                {
                    case CellKind.Sea:
                        if (WaveAt(map, x, y) is { } wave)
                            Tile(scene, ground.Transform, "Wave", at, resources.GetSprite(wave), WaveOrder);
                        continue;
                    case CellKind.Beach:
                        Tile(scene, ground.Transform, "Sand", at, resources.GetSprite("Terrain_Sand_" + Mask(x, y, (a, b) => map.KindAt(a, b) != CellKind.Sea)), GroundOrder);
                        break;
                    default:
                        Tile(scene, ground.Transform, "Grass", at, resources.GetSprite("Terrain_Grass_" + Mask(x, y, (a, b) => map.KindAt(a, b) >= CellKind.Land)), GroundOrder);
                        break;
                }
                var area = map.AreaAt(x, y);
                GameObject? obstacle = null;
                if (kind == CellKind.Trees)
                    layout.Trees.Add(obstacle = Obstacle(scene, obstacles.Transform, TreesTileName, at, resources.GetSprite("Terrain_Trees_" + Variant(x, y, TreeVariants))));
                else if (kind == CellKind.Mountains)
                    layout.Mountains.Add(obstacle = Obstacle(scene, obstacles.Transform, MountainsTileName, at, resources.GetSprite("Terrain_Mountains_" + Variant(x, y, MountainVariants))));
                if (area >= 0 && layout.Covers[area] is { } coverObject)
                {
                    var mask = Mask(x, y, (a, b) => map.AreaAt(a, b) == area);
                    Tile(scene, coverObject.Transform, "Cover", at, resources.GetSprite("Terrain_Cover_" + mask), CoverOrder);
                    if (obstacle is not null)
                        coverObject.GetComponent<IslandAreaCover>()!.covered.Add(obstacle);
                }
            }
        return layout;
    }

    /// <summary>Which of the four neighbours pass the test: north 1, east 2, south 4, west 8.</summary>
    public static int Mask(int x, int y, Func<int, int, bool> same) =>
        (same(x, y + 1) ? 1 : 0) | (same(x + 1, y) ? 2 : 0) | (same(x, y - 1) ? 4 : 0) | (same(x - 1, y) ? 8 : 0);

    /// <summary>A steady pseudo-random pick per cell, so the island looks the same every run.</summary>
    public static int Variant(int x, int y, int count)
    {
        var h = unchecked((uint)(x * 73856093) ^ (uint)(y * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (int)(h % (uint)count);
    }

    private static string? WaveAt(IslandMap map, int x, int y)
    {
        // Foam near the shore, and now and then out at sea.
        var nearShore = false;
        for (var dx = -2; dx <= 2 && !nearShore; dx++)
            for (var dy = -2; dy <= 2; dy++)
                if (map.KindAt(x + dx, y + dy) != CellKind.Sea)
                {
                    nearShore = true;
                    break;
                }
        var pick = Variant(x * 7 + 3, y * 5 + 1, 100);
        if (nearShore ? pick < 9 : pick < 2)
            return "Terrain_Wave_" + Variant(x, y, 2);
        return null;
    }

    private static GameObject Tile(Scene scene, Transform parent, string name, Vector2 at, Sprite? sprite, int order)
    {
        var tile = scene.CreateObject(name, parent);
        tile.Transform.Position = at;
        var r = tile.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = new Vector2(CellMath.CellSize, CellMath.CellSize);
        r.SortingOrder = order;
        r.IsStatic = true;
        return tile;
    }

    private static GameObject Obstacle(Scene scene, Transform parent, string name, Vector2 at, Sprite? sprite)
    {
        var tile = Tile(scene, parent, name, at, sprite, ObstacleOrder);
        tile.AddComponent<BoxCollider2D>().Size = new Vector2(CellMath.CellSize, CellMath.CellSize);
        return tile;
    }
}

/// <summary>
/// The cover of one locked area. While it is shown, the obstacles under it cannot be tapped (their colliders are
/// off); hiding it (unlocking the area) turns them back on. An area already bought in the saved game starts uncovered.
/// </summary>
public sealed class IslandAreaCover : Behaviour
{
    public int area;
    /// <summary>The obstacle tiles under this cover.</summary>
    public readonly List<GameObject> covered = new();

    protected override void OnEnable() => SetCovered(true);

    protected override void OnDisable() => SetCovered(false);

    protected override void Start()
    {
        if (GameData.data is { } data && area >= 0 && area < data.unlockedAreas.Length && data.unlockedAreas[area] == 1)
            GameObject.SetActive(false);
    }

    private void SetCovered(bool on)
    {
        foreach (var o in covered)
            if (o.Alive() && o.GetComponent<BoxCollider2D>() is { } c)
                c.Enabled = !on;
    }
}

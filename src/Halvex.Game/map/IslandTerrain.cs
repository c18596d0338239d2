using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game;

/// <summary>
/// Lays the island out in the world from its map: ground tiles (sand and grass, shaped where they meet the sea),
/// a few waves at sea, the tree and mountain tiles (<see cref="TreesTile"/>, <see cref="MountainsTile"/>), and a
/// cover (<see cref="AreaCover"/>) over every area but the start one. The open sea is the camera's background.
/// Everything here stands still, so every renderer is static. The map-area system takes the covers over.
/// </summary>
public static class IslandTerrain
{
    public const int GroundOrder = 0, WaveOrder = 1, CoverOrder = 40;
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
                var c = cover.AddComponent<AreaCover>();
                c.areaNumber = area;
                c.island = map;
                (c.minX, c.minY, c.maxX, c.maxY) = Bounds(map.AreaCells(area));
                layout.Covers[area] = cover;
            }
        var treeTemplates = Enumerable.Range(0, TreeVariants).Select(v => ObstacleTemplates.Trees("Terrain_Trees_" + v)).ToArray();
        var mountainTemplates = Enumerable.Range(0, MountainVariants).Select(v => ObstacleTemplates.Mountains("Terrain_Mountains_" + v)).ToArray();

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
                    layout.Trees.Add(obstacle = scene.Instantiate(treeTemplates[Variant(x, y, TreeVariants)], at, obstacles.Transform));
                else if (kind == CellKind.Mountains)
                    layout.Mountains.Add(obstacle = scene.Instantiate(mountainTemplates[Variant(x, y, MountainVariants)], at, obstacles.Transform));
                if (area >= 0 && layout.Covers[area] is { } coverObject)
                {
                    var mask = Mask(x, y, (a, b) => map.AreaAt(a, b) == area);
                    Tile(scene, coverObject.Transform, "Cover", at, resources.GetSprite("Terrain_Cover_" + mask), CoverOrder);
                    if (obstacle is not null)
                        coverObject.GetComponent<AreaCover>()!.covered.Add(obstacle);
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

    private static (int, int, int, int) Bounds(List<(int X, int Y)> cells) =>
        cells.Count == 0 ? (0, 0, -1, -1)
            : (cells.Min(c => c.X), cells.Min(c => c.Y), cells.Max(c => c.X), cells.Max(c => c.Y));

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
}

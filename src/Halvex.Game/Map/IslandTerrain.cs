using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Map;

/// <summary>
/// Lays the island out in the world from its map: ground tiles (sand and grass corner tiles, see
/// <see cref="CornerMask"/>, so coasts and meadow edges run smoothly across cells), a few waves at sea, the tree and mountain tiles (<see cref="TreesTile"/>, <see cref="MountainsTile"/>), and a
/// cover (<see cref="AreaCover"/>) of cloud corner tiles over every area but the start one. The open sea is the camera's background.
/// Every renderer is static: the few that move (<see cref="LandscapeMotion"/>) move a few times a second. The ground
/// and cloud tiles are in the still layer (<see cref="SpriteRenderer.InStaticLayer"/>); the waves and the lit
/// obstacles are drawn live. The map-area system takes the covers over.
/// </summary>
public static class IslandTerrain
{
    public const int ShallowOrder = -1, GroundOrder = 0, WaveOrder = 1, GrassOrder = 2, CoverOrder = 40, CoverRimOrder = 41;
    /// <summary>How many cells out from the coast the sea shows its shallows: one band a cell wide for each.</summary>
    public const int ShallowBands = 2;
    public const int GrassVariants = 3;
    public const int TreeVariants = 3, MountainVariants = 2;
    public const int CloudVariants = 2;
    /// <summary>The names of a cloud's body tiles and of the rim tiles along its edge.</summary>
    public const string CloudBodyName = "Cover", CloudRimName = "CoverRim";
    /// <summary>
    /// A cloud tile's sides in world units: its body reaches 3 of 128 px past its cell, its rim (masks 1 to 14) 36, the
    /// room its puffs spill into.
    /// </summary>
    public const float CoverBodySize = CellMath.CellSize * (128 + 2 * 3) / 128f, CoverRimSize = CellMath.CellSize * (128 + 2 * 36) / 128f;

    /// <summary>What was laid out: the obstacle tiles by kind and the cover of each area (null for area 8).</summary>
    public sealed class Layout
    {
        public readonly List<GameObject> Trees = new();
        public readonly List<GameObject> Mountains = new();
        /// <summary>The wave tiles at sea (<see cref="LandscapeMotion"/> rocks them).</summary>
        public readonly List<GameObject> Waves = new();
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

        LayGround(scene, ground.Transform, map);
        for (var y = CellMath.Max; y >= CellMath.Min; y--)
            for (var x = CellMath.Min; x <= CellMath.Max; x++)
            {
                var kind = map.KindAt(x, y);
                var at = CellMath.CellToWorld(x, y);
                if (kind == CellKind.Sea)
                {
                    if (WaveAt(map, x, y) is { } wave)
                        layout.Waves.Add(Tile(scene, ground.Transform, "Wave", at, resources.GetSprite(wave), WaveOrder));
                    continue;
                }
                var area = map.AreaAt(x, y);
                GameObject? obstacle = null;
                if (kind == CellKind.Trees)
                    layout.Trees.Add(obstacle = scene.Instantiate(treeTemplates[Variant(x, y, TreeVariants)], at, obstacles.Transform));
                else if (kind == CellKind.Mountains)
                    layout.Mountains.Add(obstacle = scene.Instantiate(mountainTemplates[Variant(x, y, MountainVariants)], at, obstacles.Transform));
                if (obstacle is not null && area >= 0 && layout.Covers[area] is { } coverObject)
                    coverObject.GetComponent<AreaCover>()!.covered.Add(obstacle);
            }
        LayClouds(scene, map, layout);
        return layout;
    }

    /// <summary>
    /// Each cover's cloud as corner tiles on the points where four cells meet, shaped by which of the four are its
    /// area's (<see cref="CornerMask"/>), so its edge runs round and smooth instead of stepping with the cells. A tile is
    /// a body and, on the edge, a rim drawn over every body (<see cref="CoverRimOrder"/>), both larger than the cell
    /// (<see cref="CoverBodySize"/>, <see cref="CoverRimSize"/>): the bodies overlap, the rim's puffs spill a little past
    /// the area, and where two locked areas meet their clouds overlap with no seam between them.
    /// </summary>
    private static void LayClouds(Scene scene, IslandMap map, Layout layout)
    {
        var resources = scene.App.Services.Resources;
        var offset = new Vector2(CellMath.CellSize / 2f, -CellMath.CellSize / 2f);
        Span<int> seen = stackalloc int[4];
        for (var y = CellMath.Max + 1; y >= CellMath.Min - 1; y--)
            for (var x = CellMath.Min - 1; x <= CellMath.Max; x++)
            {
                // The areas among the point's four cells; each with a cover gets its own tile here.
                (seen[0], seen[1], seen[2], seen[3]) = (map.AreaAt(x, y), map.AreaAt(x + 1, y), map.AreaAt(x + 1, y - 1), map.AreaAt(x, y - 1));
                for (var k = 0; k < 4; k++)
                {
                    var area = seen[k];
                    if (area < 0 || seen[..k].Contains(area) || layout.Covers[area] is not { } cover)
                        continue;
                    var mask = (seen[0] == area ? 1 : 0) | (seen[1] == area ? 2 : 0) | (seen[2] == area ? 4 : 0) | (seen[3] == area ? 8 : 0);
                    var v = Variant(x * 5 + 3, y * 11 + 1, CloudVariants);
                    var suffix = v == 0 ? mask.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{mask}_{v}";
                    var at = CellMath.CellToWorld(x, y) + offset;
                    // One colour for every tile: where neighbours overlap, two tints would draw the grid.
                    Tile(scene, cover.Transform, CloudBodyName, at, resources.GetSprite("Terrain_Cover_" + suffix), CoverOrder)
                        .GetComponent<SpriteRenderer>()!.Size = new Vector2(CoverBodySize);
                    if (mask == 15)
                        continue;
                    var rim = Tile(scene, cover.Transform, CloudRimName, at, resources.GetSprite("Terrain_CoverRim_" + suffix), CoverRimOrder);
                    rim.GetComponent<SpriteRenderer>()!.Size = new Vector2(CoverRimSize);
                    // Between two locked areas the clouds run on into each other; the rim shows once the other is bought.
                    if (OnlyOtherCover(seen, area, layout) is { } other)
                    {
                        other.rimsFacing.Add(rim);
                        rim.SetActive(!other.GameObject.ActiveSelf);
                    }
                }
            }
    }

    /// <summary>
    /// Sand and grass as corner tiles, one on each point where four cells meet (the point south-east of cell x, y).
    /// Sand is left out where the grass over it is whole.
    /// </summary>
    private static void LayGround(Scene scene, Transform parent, IslandMap map)
    {
        var resources = scene.App.Services.Resources;
        bool IsGround(int a, int b) => map.KindAt(a, b) != CellKind.Sea;
        bool IsGrass(int a, int b) => map.KindAt(a, b) >= CellKind.Land;
        var offset = new Vector2(CellMath.CellSize / 2f, -CellMath.CellSize / 2f);
        LayShallows(scene, parent, map, offset);
        for (var y = CellMath.Max + 1; y >= CellMath.Min; y--)
            for (var x = CellMath.Min - 1; x <= CellMath.Max; x++)
            {
                var sand = CornerMask(x, y, IsGround);
                if (sand == 0)
                    continue;
                var at = CellMath.CellToWorld(x, y) + offset;
                var grass = CornerMask(x, y, IsGrass);
                if (grass != 15)
                    Tile(scene, parent, "Sand", at, resources.GetSprite("Terrain_Sand_" + sand), GroundOrder);
                if (grass != 0)
                    Tile(scene, parent, "Grass", at, resources.GetSprite(GrassSprite(grass, x, y)), GrassOrder);
            }
    }

    /// <summary>
    /// The sea's depth near the coast: for each band, a corner tile of lighter water over the cells within that many
    /// cells of ground (rounded like the coast), laid under the sand and left out where sand covers the whole point,
    /// so the water brightens in two soft steps toward the shore.
    /// </summary>
    private static void LayShallows(Scene scene, Transform parent, IslandMap map, Vector2 offset)
    {
        var resources = scene.App.Services.Resources;
        var near = ShallowDistances(map);
        bool IsGround(int a, int b) => map.KindAt(a, b) != CellKind.Sea;
        for (var band = 1; band <= ShallowBands; band++)
        {
            var reach = band;
            bool Within(int a, int b) => near(a, b) <= reach;
            for (var y = CellMath.Max + 1 + ShallowBands; y >= CellMath.Min - ShallowBands; y--)
                for (var x = CellMath.Min - 1 - ShallowBands; x <= CellMath.Max + ShallowBands; x++)
                {
                    var mask = CornerMask(x, y, Within);
                    if (mask == 0 || CornerMask(x, y, IsGround) == 15)
                        continue;
                    Tile(scene, parent, "Shallow", CellMath.CellToWorld(x, y) + offset,
                        resources.GetSprite($"Terrain_Shallow{band}_{mask}"), ShallowOrder);
                }
        }
    }

    /// <summary>Each cell's distance in cells (eight neighbours, up to <see cref="ShallowBands"/> + 1) to the nearest ground.</summary>
    public static Func<int, int, int> ShallowDistances(IslandMap map)
    {
        const int pad = ShallowBands + 2;
        var min = CellMath.Min - pad;
        var side = CellMath.Max - CellMath.Min + 1 + 2 * pad;
        var far = ShallowBands + 1;
        var d = new int[side * side];
        Array.Fill(d, far);
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
                if (map.KindAt(x + min, y + min) != CellKind.Sea)
                    for (var dy = -ShallowBands; dy <= ShallowBands; dy++)
                        for (var dx = -ShallowBands; dx <= ShallowBands; dx++)
                        {
                            int px = x + dx, py = y + dy;
                            if (px < 0 || py < 0 || px >= side || py >= side)
                                continue;
                            var k = py * side + px;
                            d[k] = Math.Min(d[k], Math.Max(Math.Abs(dx), Math.Abs(dy)));
                        }
        return (x, y) =>
        {
            int px = x - min, py = y - min;
            return px < 0 || py < 0 || px >= side || py >= side ? far : d[py * side + px];
        };
    }

    /// <summary>The grass tile's picture: a whole tile takes one of the meadow patterns, steady per point.</summary>
    public static string GrassSprite(int mask, int x, int y)
    {
        if (mask != 15)
            return "Terrain_Grass_" + mask;
        var v = Variant(x * 3 + 1, y * 7 + 2, GrassVariants);
        return v == 0 ? "Terrain_Grass_15" : $"Terrain_Grass_15_{v}";
    }

    /// <summary>
    /// Which of the four cells around the point south-east of cell (x, y) pass the test: north-west (x, y) 1,
    /// north-east 2, south-east 4, south-west 8. A corner tile's edge separates the cells that pass from the others.
    /// </summary>
    public static int CornerMask(int x, int y, Func<int, int, bool> same) =>
        (same(x, y) ? 1 : 0) | (same(x + 1, y) ? 2 : 0) | (same(x + 1, y - 1) ? 4 : 0) | (same(x, y - 1) ? 8 : 0);

    /// <summary>Which of the four neighbours pass the test: north 1, east 2, south 4, west 8.</summary>
    public static int Mask(int x, int y, Func<int, int, bool> same) =>
        (same(x, y + 1) ? 1 : 0) | (same(x + 1, y) ? 2 : 0) | (same(x, y - 1) ? 4 : 0) | (same(x - 1, y) ? 8 : 0);

    /// <summary>The cover of the one other area all of a point's cells not of <paramref name="area"/> belong to, or null.</summary>
    private static AreaCover? OnlyOtherCover(ReadOnlySpan<int> cells, int area, Layout layout)
    {
        var other = -1;
        foreach (var a in cells)
        {
            if (a == area)
                continue;
            if (a < 0 || layout.Covers[a] is null || (other >= 0 && a != other))
                return null;
            other = a;
        }
        return other < 0 ? null : layout.Covers[other]!.GetComponent<AreaCover>();
    }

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
        // The ground and the clouds change only when an area is bought: the window draws them once into its still
        // picture (the clouds over a lit tree are drawn live, over it).
        r.InStaticLayer = order is ShallowOrder or GroundOrder or GrassOrder or CoverOrder or CoverRimOrder;
        return tile;
    }
}

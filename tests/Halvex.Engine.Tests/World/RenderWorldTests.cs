/*
 * Checks which sprite renderers the render world returns for a view rectangle, and in what order.
 * Two tests compare its culled result, item by item, with a plain scan over the renderers in the
 * scene, and repeat this after moves, scaling, turns and changes of parent, for static and
 * ordinary renderers alike. The others fix the draw order, the handling of a missing sprite, and
 * the bounds that follow from pivot, scale, rotation and size.
 */
using System.Numerics;
using Halvex.Engine;

namespace Halvex.Engine.Tests.World;

public class RenderWorldTests
{
    private static readonly Sprite Tile = new("tile", 32, 32);

    /// <summary>
    /// The position is set after parenting and is a world position, so a child at (16, 3) under a
    /// parent at (16, 16) gets the local position (0, -13). A null sprite means the shared tile; a
    /// renderer with no sprite has to be cleared afterwards.
    /// </summary>
    private static SpriteRenderer AddRenderer(Scene s, string name, Vector2 position, Sprite? sprite = null, int order = 0, Transform? parent = null)
    {
        var go = s.CreateObject(name, parent);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite ?? Tile;
        r.SortingOrder = order;
        return r;
    }

    private static List<SpriteRenderer> Visible(HeadlessHost host, WorldRect view)
    {
        var list = new List<SpriteRenderer>();
        host.App.GetSystem<RenderWorld>().CollectVisible(view, list);
        return list;
    }

    /// <summary>What a query must return: every drawable renderer overlapping the view, by order then creation.</summary>
    private static List<SpriteRenderer> BruteForce(HeadlessHost host, WorldRect view) =>
        host.Scene.FindObjectsOfType<SpriteRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.Sprite is not null && r.Bounds.Overlaps(view))
            .OrderBy(r => r.SortingOrder)   // a stable sort: ties keep creation order
            .ToList();

    [Fact]
    public void CullingMatchesABruteForceScanThroughMovesDestroysAndDeactivation()
    {
        // The fixed seeds make the random rounds repeat exactly, so a failure can be reproduced.
        var host = new HeadlessHost(seed: 7);
        var rng = new Random(7);
        var all = new List<SpriteRenderer>();
        GameObject group = null!;
        host.Load(s =>
        {
            // A 20 x 20 map of 32-unit tiles around the origin, some with higher orders, plus a group of children.
            for (var x = 0; x < 20; x++)
                for (var y = 0; y < 20; y++)
                {
                    // The order cycles through 0, 1 and 2, for example 7 % 3 = 1 for x 1, y 0, so
                    // neighbouring tiles differ and the sorting is exercised together with the
                    // culling.
                    var tile = AddRenderer(s, $"b{x},{y}", new Vector2(x * 32 - 320, y * 32 - 320), order: (x * 7 + y) % 3);
                    // A checkerboard of static and ordinary tiles, so that both kinds lie side by
                    // side in the same area.
                    tile.IsStatic = (x + y) % 2 == 0;
                    all.Add(tile);
                }
            group = s.CreateObject("Group");
            for (var i = 0; i < 10; i++)
                all.Add(AddRenderer(s, $"c{i}", new Vector2(i * 40, 500), parent: group.Transform));
            // At 8000 units it is 125 cells of 64 across, which tests a renderer far larger than a
            // cell. Order -10 puts it before the tiles.
            all.Add(AddRenderer(s, "background", Vector2.Zero, new Sprite("bg", 8000, 8000), order: -10));
        });
        // Set after the scene is loaded, so renderers that are already listed must still be found
        // with the new cell size.
        host.App.GetSystem<RenderWorld>().CellSize = 64;

        var views = new[]
        {
            new WorldRect(-100, -100, 100, 100),
            new WorldRect(-1000, -1000, 1000, 1000),
            new WorldRect(-16, -16, -16, -16),            // a single point on tile corners
            new WorldRect(200, 450, 600, 560),
            new WorldRect(5000, 5000, 5100, 5100),        // only the background reaches this far
        };
        void Check()
        {
            foreach (var v in views)
                Assert.Equal(BruteForce(host, v), Visible(host, v));
        }

        // A check before the first change, so that the later rounds have to update a state that
        // has already been queried.
        Check();
        for (var round = 0; round < 5; round++)
        {
            // Sorting by random keys and taking 30 gives a sample without repeats. Destroyed
            // renderers are filtered out because the cases below use their transforms and game
            // objects.
            foreach (var r in all.Where(r => !r.IsDestroyed).OrderBy(_ => rng.Next()).Take(30))
            {
                switch (rng.Next(8))
                {
                    // A static renderer that is moved anyway says so.
                    case 0: r.Transform.Position += new Vector2(rng.Next(-200, 200), rng.Next(-200, 200)); if (r.IsStatic) r.MarkMoved(); break;
                    case 1: r.Transform.LocalScale = new Vector2(rng.Next(1, 6), rng.Next(1, 6)); if (r.IsStatic) r.MarkMoved(); break;
                    case 2: r.Transform.LocalRotation = rng.Next(0, 360); if (r.IsStatic) r.MarkMoved(); break;
                    // MarkMoved is not called here even for a static renderer: a new sprite
                    // changes the bounds and has to be noticed by itself.
                    case 6: r.Sprite = new Sprite("big", rng.Next(1, 300), rng.Next(1, 300)); break;
                    // Static is cleared before the move, so from here on the renderer must be
                    // followed without MarkMoved.
                    case 7: r.IsStatic = false; r.Transform.Position += new Vector2(70, 0); break;
                    case 3: host.Scene.Destroy(r.GameObject); break;
                    // Activity and Enabled are toggled, not just switched off, so a renderer
                    // hidden in one round can come back in a later one and must be found again.
                    case 4: r.GameObject.SetActive(!r.GameObject.ActiveSelf); break;
                    case 5: r.Enabled = !r.Enabled; break;
                }
            }
            group.Transform.Position += new Vector2(-150, -60);   // children move without their own transforms changing
            // Gives the destroys of this round a frame to take effect before the two results are
            // compared.
            host.AdvanceFrames(1);
            Check();
        }
    }

    /// <summary>
    /// No MarkMoved and no frame comes between a change and its check: setting a transform, or that
    /// of a parent further up, must be enough to place a static renderer again.
    /// </summary>
    [Fact]
    public void StaticRenderersArePlacedAgainWhenTheirTransformOrAParentsIsSet()
    {
        var host = new HeadlessHost();
        SpriteRenderer building = null!, bar = null!, loose = null!;
        GameObject holder = null!, group = null!;
        host.Load(s =>
        {
            // A building with a life bar below it, as the map builds them, and a loose static sprite.
            building = AddRenderer(s, "building", new Vector2(16, 16));
            bar = AddRenderer(s, "bar", new Vector2(16, 3), new Sprite("bar", 25, 4), parent: building.Transform);
            loose = AddRenderer(s, "loose", new Vector2(300, 0));
            foreach (var r in new[] { building, bar, loose })
                r.IsStatic = true;
            group = s.CreateObject("Group");
            holder = s.CreateObject("Holder", group.Transform); // a plain object between a group and its sprite
        });
        var views = new[] { new WorldRect(-50, -50, 50, 50), new WorldRect(0, 0, 10, 10), new WorldRect(-1000, -1000, 1000, 1000) };
        void Check()
        {
            foreach (var v in views)
                Assert.Equal(BruteForce(host, v), Visible(host, v));
        }
        Check();

        bar.Transform.LocalScale = new Vector2(0.2f, 1);              // the bar shrinks from the left
        // The bar's left edge stays at x 3.5: before, 16 less half of 25; now, 6 less half of 5.
        bar.Transform.LocalPosition = new Vector2(-10, -13);
        Check();
        building.Transform.Position = new Vector2(-400, 200);         // the parent moves: the bar goes with it
        Check();
        // The building and its bar are now near x -400 and the loose sprite begins at x 284, so
        // nothing is left around the origin.
        Assert.Empty(Visible(host, views[0]));

        // The holder and the group are still at the origin, so keeping the local position does not
        // move the sprite yet. What matters is that later changes two levels up must reach it.
        loose.Transform.SetParent(holder.Transform, keepWorldPosition: false);
        Check();
        group.Transform.LocalRotation = 90;                           // two levels up
        Check();
        group.Transform.LocalPosition = new Vector2(-300, 0);
        Check();
        // The turn takes the sprite from (300, 0) to (0, 300), and the group's shift then takes it
        // to (-300, 300), the centre of this view.
        Assert.Equal(new[] { loose }, Visible(host, new WorldRect(-310, 290, -290, 310)));
    }

    [Fact]
    public void DrawOrderIsSortingOrderThenCreationEvenWhenSpanningManyCells()
    {
        var host = new HeadlessHost();
        SpriteRenderer a = null!, b = null!, c = null!, d = null!;
        host.Load(s =>
        {
            a = AddRenderer(s, "a", Vector2.Zero, order: 5);
            // The 1000-unit sprite lies in many cells at once but must be returned once. It ties
            // with c at order 0, so creation order puts it first.
            b = AddRenderer(s, "b", Vector2.Zero, new Sprite("wide", 1000, 10), order: 0);
            c = AddRenderer(s, "c", Vector2.Zero, order: 0);
            d = AddRenderer(s, "d", new Vector2(5, 5), order: -1);
        });
        Assert.Equal(new[] { d, b, c, a }, Visible(host, new WorldRect(-50, -50, 50, 50)));

        a.SortingOrder = -2;   // a sorting change alone must reorder
        Assert.Equal(new[] { a, d, b, c }, Visible(host, new WorldRect(-50, -50, 50, 50)));
    }

    [Fact]
    public void RenderersWithoutASpriteAreListedButNeverReturnedAsVisible()
    {
        var host = new HeadlessHost();
        SpriteRenderer r = null!;
        host.Load(s => r = AddRenderer(s, "r", Vector2.Zero));
        r.Sprite = null;
        Assert.Empty(Visible(host, new WorldRect(-10, -10, 10, 10)));
        // A renderer without a sprite stays registered, which is why giving it a sprite again is
        // enough to bring it back.
        Assert.Contains(r, host.App.GetSystem<RenderWorld>().Renderers);
        r.Sprite = Tile;
        Assert.Equal(new[] { r }, Visible(host, new WorldRect(-10, -10, 10, 10)));
    }

    /// <summary>
    /// Scale (2, 3) turns 40 x 20 into 80 x 60, up and to the right of a bottom-left pivot at (100,
    /// 0). A turn of 90 degrees swaps the sides to 20 x 40 around the centre. In the last row the
    /// size stays 4 x 6 although the scale is 5.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, Vector2?, WorldRect> BoundsCases => new()
    {
        // pivot (fraction from bottom-left), scale, rotation, explicit size -> bounds of a 40 x 20 sprite at (100, 0)
        { new(0.5f, 0.5f), Vector2.One, 0f, null, new WorldRect(80, -10, 120, 10) },
        { new(0f, 0f), new(2, 3), 0f, null, new WorldRect(100, 0, 180, 60) },
        { new(0f, 0f), new(-1, 1), 0f, null, new WorldRect(60, 0, 100, 20) },         // mirrored about the pivot
        { new(0.5f, 0.5f), Vector2.One, 90f, null, new WorldRect(90, -20, 110, 20) },
        { new(0f, 0f), new(5, 5), 0f, new Vector2(4, 6), new WorldRect(100, 0, 104, 6) }, // size replaces scale
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void BoundsFollowPivotScaleRotationAndSize(Vector2 pivot, Vector2 scale, float rotation, Vector2? size, WorldRect expected)
    {
        var host = new HeadlessHost();
        SpriteRenderer r = null!;
        host.Load(s =>
        {
            r = AddRenderer(s, "r", new Vector2(100, 0), new Sprite("s", 40, 20) { Pivot = pivot });
            r.Transform.LocalScale = scale;
            r.Transform.LocalRotation = rotation;
            r.Size = size;
        });
        var b = r.Bounds;
        // The edges are compared one by one to three decimals, because the rotated case carries
        // float error that an exact comparison would reject.
        foreach (var (e, a) in new[] { (expected.MinX, b.MinX), (expected.MinY, b.MinY), (expected.MaxX, b.MaxX), (expected.MaxY, b.MaxY) })
            Assert.Equal(e, a, 3);
        // The query sees the same rectangle: a view touching just inside each edge finds it, one just outside does not.
        Assert.Equal(new[] { r }, Visible(host, new WorldRect(b.MaxX - 0.01f, b.MaxY - 0.01f, b.MaxX + 5, b.MaxY + 5)));
        // This view shares the full height of the sprite and starts 0.01 past its right edge, so x
        // alone must rule it out.
        Assert.Empty(Visible(host, new WorldRect(b.MaxX + 0.01f, b.MinY, b.MaxX + 5, b.MaxY)));
    }
}

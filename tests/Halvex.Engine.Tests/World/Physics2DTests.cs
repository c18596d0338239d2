/*
 * Checks point and ray queries against 2D boxes: which box is hit, where and how far away, and
 * which boxes are passed over. Most tests load a few boxes into a fresh headless app and query its
 * physics system directly. A point query, or a ray with zero direction, picks the box drawn on
 * top, while a ray with a direction picks the nearest box along it. The last tests check how a box
 * is shaped by its transform, its parent and its sprite.
 */
using System.Numerics;
using Halvex.Engine;

namespace Halvex.Engine.Tests.World;

public class Physics2DTests
{
    /// <summary>
    /// A null sorting order adds no renderer at all, which is how tests get a box that must rank as
    /// order 0. The sprite is 1 x 1 whatever the box measures, because the collider takes its size
    /// from the argument.
    /// </summary>
    private static BoxCollider2D AddBox(Scene s, string name, Vector2 position, Vector2 size, int? sortingOrder = null, int layer = 0)
    {
        var go = s.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        if (sortingOrder is { } order)
        {
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(name, 1, 1);
            r.SortingOrder = order;
        }
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Colliders reach the caller through locals captured by the build callback; the host is
    /// returned for tests that go on to destroy objects or run frames.
    /// </summary>
    private static (HeadlessHost, Physics2D) Make(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Load(build);
        return (host, host.App.GetSystem<Physics2D>());
    }

    [Fact]
    public void ATapRayPicksTheTopmostColliderUnderThePoint()
    {
        BoxCollider2D ground = null!, building = null!, plain = null!, later = null!;
        var (_, physics) = Make(s =>
        {
            building = AddBox(s, "building", Vector2.Zero, new(32, 32), sortingOrder: 5);
            ground = AddBox(s, "ground", Vector2.Zero, new(320, 320), sortingOrder: 0);
            plain = AddBox(s, "plain", new(100, 100), new(10, 10));          // no renderer: order 0
            later = AddBox(s, "later", new(100, 100), new(10, 10));
        });

        // (10, -10) lies in both the building, which spans -16..16, and the ground, which spans
        // -160..160, so the sorting order decides: 5 beats 0.
        Assert.Same(building, physics.Raycast(new Ray2D(new(10, -10), Vector2.Zero))?.Collider);
        Assert.Same(ground, physics.Raycast(new(50, 0), Vector2.Zero)?.Collider);
        Assert.Same(later, physics.OverlapPoint(new(100, 100)));               // equal orders: the newer one
        Assert.Null(physics.Raycast(new(1000, 0), Vector2.Zero));

        var hit = physics.Raycast(new(10, -10), Vector2.Zero)!.Value;
        Assert.Equal(new Vector2(10, -10), hit.Point);
        Assert.Equal(0, hit.Distance);

        var all = new List<BoxCollider2D>();
        // The point is outside the building, and the three boxes found share order 0, so the list
        // runs from the newest to the oldest.
        Assert.Equal(3, physics.OverlapPointAll(new(100, 100), all));
        Assert.Equal(new[] { later, plain, ground }, all);
    }

    [Fact]
    public void InactiveDisabledAndDestroyedCollidersAreNeverHit()
    {
        BoxCollider2D top = null!, middle = null!, bottom = null!;
        var (host, physics) = Make(s =>
        {
            bottom = AddBox(s, "bottom", Vector2.Zero, new(10, 10), sortingOrder: 0);
            middle = AddBox(s, "middle", Vector2.Zero, new(10, 10), sortingOrder: 1);
            top = AddBox(s, "top", Vector2.Zero, new(10, 10), sortingOrder: 2);
        });

        // The three boxes are taken out from the top down, each in a different way, so the box
        // below shows through in turn. Deactivating and disabling must work without a frame being
        // run.
        top.GameObject.SetActive(false);
        Assert.Same(middle, physics.OverlapPoint(Vector2.Zero));
        middle.Enabled = false;
        Assert.Same(bottom, physics.OverlapPoint(Vector2.Zero));
        host.Scene.Destroy(bottom.GameObject);
        host.AdvanceFrames(1);
        Assert.Null(physics.OverlapPoint(Vector2.Zero));
        // This ray would enter the boxes at x -5, so a miss shows that directed rays skip them as
        // well as point queries.
        Assert.Null(physics.Raycast(new(-50, 0), Vector2.UnitX));

        top.GameObject.SetActive(true);
        Assert.Same(top, physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void LayerMaskSelectsObjectsByLayer()
    {
        BoxCollider2D map = null!, dragon = null!;
        var (_, physics) = Make(s =>
        {
            map = AddBox(s, "map", Vector2.Zero, new(10, 10), layer: 0);
            dragon = AddBox(s, "dragon", Vector2.Zero, new(10, 10), layer: 8);
        });
        // With equal orders the newer box wins, so the dragon hides the map until a mask leaves it
        // out.
        Assert.Same(dragon, physics.OverlapPoint(Vector2.Zero));
        Assert.Same(map, physics.OverlapPoint(Vector2.Zero, layerMask: 1 << 0));
        // The mask holds one bit per layer, so layer 8 is 1 << 8, or 256. Passing a plain 8 would
        // select layer 3 instead.
        Assert.Same(dragon, physics.Raycast(Vector2.Zero, Vector2.Zero, layerMask: 1 << 8)?.Collider);
        Assert.Null(physics.Raycast(new(-20, 0), Vector2.UnitX, layerMask: 1 << 3));
    }

    /// <summary>
    /// Both boxes span y -5..5. The diagonal ray from (0, -10) reaches x 10 after 10 units on each
    /// axis, so it meets A's left edge at (10, 0) after 10 times the square root of 2. Where the
    /// name is null the expected distance is not compared.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, string?, float> RayCases => new()
    {
        // origin, direction, max distance -> name of the first box hit and distance; boxes A at x 10..20, B at x 30..40
        { new(0, 0), new(1, 0), float.PositiveInfinity, "A", 10 },
        { new(0, 0), new(5, 0), float.PositiveInfinity, "A", 10 },           // the direction's length does not matter
        { new(50, 0), new(-1, 0), float.PositiveInfinity, "B", 10 },
        { new(0, 0), new(1, 0), 9.5f, null, 0 },                            // too short
        { new(0, 0), new(1, 0), 10f, "A", 10 },                             // just reaches
        { new(15, 0), new(1, 0), float.PositiveInfinity, "A", 0 },           // starting inside
        { new(0, 0), new(-1, 0), float.PositiveInfinity, null, 0 },          // pointing away
        { new(25, -20), new(0, 1), float.PositiveInfinity, null, 0 },        // between them
        { new(0, -10), new(1, 1), float.PositiveInfinity, "A", 10 * 1.41421356f }, // diagonal, enters A's bottom-left corner
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void RaycastReturnsTheNearestHitAlongTheRay(Vector2 origin, Vector2 direction, float distance, string? expected, float expectedDistance)
    {
        var (_, physics) = Make(s =>
        {
            AddBox(s, "A", new(15, 0), new(10, 10));
            AddBox(s, "B", new(35, 0), new(10, 10));
        });
        var hit = physics.Raycast(origin, direction, distance);
        // A miss makes the left side of the null-conditional null, so the same assertion covers
        // hits and misses.
        Assert.Equal(expected, hit?.Collider.Name);
        if (hit is { } h)
        {
            Assert.Equal(expectedDistance, h.Distance, 3);
            // The direction is normalized because rows such as (5, 0) and (1, 1) are not unit
            // length. A row with zero direction would give NaN here.
            CameraTests.AssertNear(origin + Vector2.Normalize(direction) * expectedDistance, h.Point, 10);
        }
    }

    [Fact]
    public void BoxesFollowOffsetScaleRotationAndParents()
    {
        BoxCollider2D box = null!, flat = null!;
        var (_, physics) = Make(s =>
        {
            var parent = s.CreateObject("parent");
            parent.Transform.Position = new(100, 0);
            parent.Transform.LocalScale = new(2, 2);
            var go = s.CreateObject("box", parent.Transform);
            go.Transform.LocalRotation = 90;
            box = go.AddComponent<BoxCollider2D>();
            box.Size = new(10, 2);       // after the turn and the parent's scale: 4 wide, 20 tall
            box.Offset = new(5, 0);      // its centre moves up by 10 in the world
            var squashed = s.CreateObject("flat");
            squashed.Transform.LocalScale = new(0, 1);
            flat = squashed.AddComponent<BoxCollider2D>();
        });
        // The offset (5, 0) turns to (0, 5) and doubles to (0, 10), so the box covers x 98..102
        // and y 0..20. The four points lie 0.1 inside or outside those edges.
        Assert.True(box.OverlapPoint(new(101.9f, 19.9f)));
        Assert.True(box.OverlapPoint(new(98.1f, 0.1f)));
        Assert.False(box.OverlapPoint(new(102.1f, 10)));
        Assert.False(box.OverlapPoint(new(100, -0.1f)));
        // From y 30 downwards the first contact is the top edge at y 20, which gives 10.
        Assert.Equal(10f, physics.Raycast(new(100, 30), -Vector2.UnitY)!.Value.Distance, 3);
        // A scale of 0 on x leaves the box no width, so even the point at its own position must
        // miss.
        Assert.False(flat.OverlapPoint(Vector2.Zero));
        Assert.Null(physics.OverlapPoint(new(0, 0)));
    }

    [Fact]
    public void FitToSpriteCoversThePictureAroundItsPivot()
    {
        BoxCollider2D box = null!;
        Make(s =>
        {
            var go = s.CreateObject("b");
            go.Transform.Position = new(10, 10);
            // 64 x 32 pixels at 2 per unit make 32 x 16 units. With the pivot at the bottom left
            // and the object at (10, 10), the fitted box covers x 10..42 and y 10..26.
            go.AddComponent<SpriteRenderer>().Sprite = new Sprite("s", 64, 32) { PixelsPerUnit = 2, Pivot = new(0, 0) };
            box = go.AddComponent<BoxCollider2D>();
            // The fit comes after the sprite is set, because the size and pivot of that picture
            // are what it measures.
            box.FitToSprite();
        });
        Assert.True(box.OverlapPoint(new(41.9f, 25.9f)));
        Assert.True(box.OverlapPoint(new(10.1f, 10.1f)));
        Assert.False(box.OverlapPoint(new(9.9f, 12)));
        Assert.False(box.OverlapPoint(new(30, 26.1f)));
    }
}

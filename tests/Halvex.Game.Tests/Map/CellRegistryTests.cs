/*
 * Holds CellRegistry to the behaviour of a plain Dictionary, which serves as the model. The same
 * random writes and removals go to both, and AssertSame compares their counts, contents and
 * lookups after each step. A second test looks at the registry an Island fills, where the order of
 * the cells matters as well as their buildings.
 */
using System.Numerics;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Map;

public class CellRegistryTests
{
    /// <summary>
    /// Null is among the values because a cell can have an entry without a building; ContainsKey
    /// must still say true for it.
    /// </summary>
    private static readonly Building?[] Values = [null, new Building(), new GasTank(), new Battery()];

    // Square corners and middle, then keys a dictionary holds but the square's array cannot: outside the
    // square, between cells, minus zero (the same key as zero) and not a number.
    private static readonly Vector2[] Keys =
    [
        new(-60, -60), new(59, 59), new(-60, 59), new(0, 0), new(3, -7), new(1, 0), new(0, 1),
        new(60, 0), new(-61, 5), new(0.5f, 2), new(-0f, 0), new(float.NaN, 1), new(1e9f, 1e9f),
    ];

    /// <summary>
    /// With order set, both must list their entries in the same sequence; otherwise both are sorted
    /// by X and then Y, so only the contents count.
    /// </summary>
    private static void AssertSame(Dictionary<Vector2, Building?> model, CellRegistry registry, bool order)
    {
        Assert.Equal(model.Count, registry.Count);
        if (order)
            Assert.Equal(model.ToList(), registry.ToList());
        else
            Assert.Equal(model.OrderBy(kv => kv.Key.X).ThenBy(kv => kv.Key.Y), registry.OrderBy(kv => kv.Key.X).ThenBy(kv => kv.Key.Y));
        foreach (var key in Keys)
        {
            Assert.Equal(model.ContainsKey(key), registry.ContainsKey(key));
            Assert.Equal(model.TryGetValue(key, out var m), registry.TryGetValue(key, out var r));
            Assert.Same(m, r);
            // The lookups by whole numbers are tried only where the cast keeps the cell: (0.5, 2)
            // would be cut to (0, 2), and not-a-number has no whole value. Whole cells just
            // outside the square, such as (60, 0), are still tried.
            if (float.IsInteger(key.X) && float.IsInteger(key.Y) && Math.Abs(key.X) < 1e6)
            {
                Assert.Equal(model.ContainsKey(key), registry.ContainsCell((int)key.X, (int)key.Y));
                Assert.Equal(model.TryGetValue(key, out m), registry.TryGet((int)key.X, (int)key.Y, out r));
                Assert.Same(m, r);
            }
        }
    }

    [Fact]
    public void BehavesAsADictionaryOfCellsThroughWritesAndRemovals()
    {
        // The fixed seed repeats the same steps on each run, so a failure can be replayed.
        var rng = new Random(5);
        var model = new Dictionary<Vector2, Building?>();
        var registry = new CellRegistry();
        AssertSame(model, registry, order: true);

        // Writes only: the key order is the order of first entry, as a dictionary's is.
        for (var step = 0; step < 300; step++)
        {
            var key = Keys[rng.Next(Keys.Length)];
            var value = Values[rng.Next(Values.Length)];
            model[key] = value;
            registry[key] = value;
            AssertSame(model, registry, order: true);
        }
        // Add refuses a key already present, whereas the indexer replaces its value. Reading a
        // missing key through the indexer throws too.
        Assert.Throws<ArgumentException>(() => registry.Add(Keys[0], null));
        Assert.Throws<KeyNotFoundException>(() => new CellRegistry()[Keys[0]]);

        // With removals the contents still agree (a dictionary's order after a removal is its own affair).
        for (var step = 0; step < 3000; step++)
        {
            var key = Keys[rng.Next(Keys.Length)];
            // About one step in three removes. The key may be absent by then, so the returned
            // flags are compared as well.
            if (rng.Next(3) == 0)
                Assert.Equal(model.Remove(key), registry.Remove(key));
            else
            {
                var value = Values[rng.Next(Values.Length)];
                model[key] = value;
                registry[key] = value;
            }
            AssertSame(model, registry, order: false);
        }

        registry.Clear();
        Assert.Empty(registry);
        Assert.False(registry.ContainsKey(Keys[3]));
    }

    [Fact]
    public void TheIslandsRegistryListsTheSquareInRowOrderAndFindsBuildingsByCell()
    {
        var island = new Island();
        var registry = island.Buildings.buildingsPos;
        var expected = new List<Vector2>();
        // X is the outer loop, so a whole column of y values is listed before x moves on. Empty
        // cells are listed too.
        for (var x = CellMath.Min; x <= CellMath.Max; x++)
            for (var y = CellMath.Min; y <= CellMath.Max; y++)
                expected.Add(new Vector2(x, y));
        Assert.Equal(expected, registry.Keys);

        var go = island.Place(T.GasTank, -3, 5);
        Assert.Same(go.GetComponent<Building>(), registry[new Vector2(-3, 5)]);
        Assert.Same(go.GetComponent<Building>(), island.Buildings.GetBuilding(-3, 5));
        Assert.Equal(expected, registry.Keys); // replacing an entry keeps its place
    }
}

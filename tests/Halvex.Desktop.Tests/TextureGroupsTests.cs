using Halvex.Desktop.Rendering;
using Bounds = Halvex.Desktop.Rendering.TextureGroups<int>.Bounds;

namespace Halvex.Desktop.Tests;

/// <summary>The interface's quads regrouped by texture: fewer texture changes, never a changed overlap order.</summary>
public class TextureGroupsTests
{
    private static List<int> Order(TextureGroups<int> groups)
    {
        var order = new List<int>();
        groups.Drain(order, static (o, i) => o.Add(i));
        return order;
    }

    private static Bounds Box(float x, float y, float w = 10, float h = 10) => new(x, y, x + w, y + h);

    public static TheoryData<string, (string Texture, float X, float Y, float W, float H)[], int[]> Cases => new()
    {
        // Two buttons side by side, each a face, an icon and a label: faces, icons and labels each drawn together.
        { "buttons apart", [("face", 0, 0, 40, 40), ("icon", 5, 5, 10, 10), ("font", 5, 20, 10, 10),
                            ("face", 100, 0, 40, 40), ("icon2", 105, 5, 10, 10), ("font", 105, 20, 10, 10)], [0, 3, 1, 2, 5, 4] },
        // A panel drawn over a label: the label may not join a later label that is over the panel.
        { "panel over text", [("font", 0, 0, 10, 10), ("panel", 0, 0, 50, 50), ("font", 20, 20, 10, 10)], [0, 1, 2] },
        // Touching edges count as overlapping (the edges' rounding may share a pixel).
        { "touching", [("a", 0, 0, 10, 10), ("b", 10, 0, 10, 10), ("a", 20, 0, 10, 10)], [0, 1, 2] },
        { "apart by two pixels", [("a", 0, 0, 10, 10), ("b", 12, 0, 10, 10), ("a", 24, 0, 10, 10)], [0, 2, 1] },
        // A quad goes into the first group of its texture after the last one it overlaps, not before it.
        { "after its overlap", [("a", 0, 0, 10, 10), ("b", 50, 0, 10, 10), ("a", 50, 0, 10, 10), ("b", 100, 0, 10, 10), ("a", 100, 0, 10, 10)], [0, 1, 3, 2, 4] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void QuadsAreGroupedWithoutReorderingOverlaps(string name, (string Texture, float X, float Y, float W, float H)[] quads, int[] expected)
    {
        var groups = new TextureGroups<int>();
        for (var i = 0; i < quads.Length; i++)
            groups.Add(quads[i].Texture, Box(quads[i].X, quads[i].Y, quads[i].W, quads[i].H), i);
        Assert.True(expected.SequenceEqual(Order(groups)), $"{name}: {string.Join(",", Order(groups))}");
    }

    /// <summary>
    /// Many random quads on a few textures: every pair that overlaps is drawn in the order it came, every quad is
    /// drawn once, and the texture changes fewer than in the order given. Reused after a drain, it starts empty.
    /// </summary>
    [Fact]
    public void RandomFramesKeepEveryOverlappingPairInOrder()
    {
        var random = new Random(30);
        var groups = new TextureGroups<int>();
        string[] textures = ["face", "icon", "font", "pill"];
        for (var frame = 0; frame < 50; frame++)
        {
            var quads = Enumerable.Range(0, 80).Select(_ => (Texture: textures[random.Next(textures.Length)],
                Box: Box(random.Next(500), random.Next(900), random.Next(1, 120), random.Next(1, 60)))).ToArray();
            for (var i = 0; i < quads.Length; i++)
                groups.Add(quads[i].Texture, quads[i].Box, i);
            var order = Order(groups);
            Assert.Equal(Enumerable.Range(0, quads.Length), order.Order());
            var position = new int[quads.Length];
            for (var p = 0; p < order.Count; p++)
                position[order[p]] = p;
            for (var i = 0; i < quads.Length; i++)
            for (var j = i + 1; j < quads.Length; j++)
                if (quads[i].Box.Overlaps(quads[j].Box))
                    Assert.True(position[i] < position[j], $"frame {frame}: quads {i} and {j} overlap and changed order");
            int Changes(IEnumerable<int> o) => o.Select(i => quads[i].Texture).Zip(o.Skip(1).Select(i => quads[i].Texture)).Count(p => p.First != p.Second);
            Assert.True(Changes(order) < Changes(Enumerable.Range(0, quads.Length)), $"frame {frame}: no fewer texture changes");
        }
    }
}

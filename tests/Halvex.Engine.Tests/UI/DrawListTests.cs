/*
 * Checks what the UI hands to drawing: the canvas's flat list of images and text runs, and the
 * ImageGeometry sums for filled, sliced and aspect-fitted images. The first test builds a small
 * tree and follows positions and alphas through scaling and nested groups. The others call
 * ImageGeometry directly with simple rects, so each expected value can be worked out by hand.
 */
using System.Numerics;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void ItemsComeInTreeOrderWithGroupAlphasMultipliedAndTextInScreenPixels()
    {
        var f = new UiFixture(500, 250); // reference 1000 x 500 -> scale 0.5
        Canvas canvas = null!;
        f.Build(s =>
        {
            canvas = s.CreateCanvas("ui", referenceResolution: new Vector2(1000, 500));
            var panel = UiFixture.Box(s, canvas, "panel", 100, 100, 400, 200);
            panel.Add<CanvasGroup>().Alpha = 0.5f;
            panel.Add<Image>().Color = new Color(1, 0, 0, 0.8f);
            var inner = UiFixture.Box(s, panel, "inner", 0, 0, 400, 100);
            inner.Add<CanvasGroup>().Alpha = 0.5f;
            var text = inner.Add<Text>();
            text.FontSize = 20;
            text.Value = "ab <#00FF0080>cd</color>";
        });
        var items = canvas.BuildDrawList();
        Assert.Equal(new[] { UiDrawKind.Image, UiDrawKind.Text }, items.Select(i => i.Kind));
        // At scale 0.5 the panel's 100, 100, 400, 200 becomes 50, 50, 200, 100.
        Assert.Equal(new UiRect(50, 50, 200, 100), items[0].Rect);
        // The image's own alpha 0.8 times the panel group's 0.5.
        Assert.Equal(0.4f, items[0].Color.A, 4);

        var runs = items[1].TextRuns!;
        // The colour tag splits the text into two runs, each with its own colour and position.
        Assert.Equal(2, runs.Count);
        Assert.Equal(new Vector2(50, 50), runs[0].Position);
        Assert.Equal((10f, 15f), (runs[0].FontSize, runs[0].Width));
        // The text lies under both groups, so its alpha is 0.5 * 0.5 = 0.25. The tag's own alpha
        // is multiplied on top of that for the second run.
        Assert.Equal(0.25f, runs[0].Color.A, 4);
        Assert.Equal(Color.FromHex("#00FF0080").A * 0.25f, runs[1].Color.A, 4);
        // The second run starts where the first ends: 50 + 15.
        Assert.Equal(65, runs[1].Position.X);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 25f, 40f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75f, 0f, 25f, 40f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 30f, 100f, 10f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0f, 100f, 10f, 0f, 0f, 1f, 0.25f)]
    public void LinearFillsCropTheRectAndTheSpriteAlike(FillMethod method, FillOrigin origin,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        // A quarter of the 100 by 40 rect is 25 wide or 10 high. Y grows downwards, so a fill from
        // the bottom starts at 40 - 10 = 30, and the source rect holds the same crop as fractions
        // of the sprite.
        ImageGeometry.LinearFill(new UiRect(0, 0, 100, 40), 0.25f, method, origin, out var drawn, out var source);
        Assert.Equal(new UiRect(x, y, w, h), drawn);
        Assert.Equal(new UiRect(sx, sy, sw, sh), source);
    }

    [Fact]
    public void RadialFillSweepsFromTheOriginThroughTheCorners()
    {
        var points = new List<Vector2>();
        ImageGeometry.RadialFill(new UiRect(0, 0, 100, 100), 0.375f, FillOrigin.Top, clockwise: true, points);
        // Centre, top middle, the top-right corner, and 135 degrees round the end lands on the bottom-right corner.
        Assert.Equal(new Vector2(50, 50), points[0]);
        AssertNear(new Vector2(50, 0), points[1]);
        AssertNear(new Vector2(100, 0), points[2]);
        AssertNear(new Vector2(100, 100), points[^1]);

        // The list still holds the points of the first call. A count of 4 shows that RadialFill
        // clears it before adding the centre, top middle, top-left corner and left middle.
        ImageGeometry.RadialFill(new UiRect(0, 0, 100, 100), 0.25f, FillOrigin.Top, clockwise: false, points);
        Assert.Equal(4, points.Count);
        AssertNear(new Vector2(0, 0), points[2]);
        AssertNear(new Vector2(0, 50), points[3]);

        ImageGeometry.RadialFill(new UiRect(0, 0, 100, 100), 0f, FillOrigin.Top, true, points);
        Assert.Empty(points);
    }

    [Fact]
    public void SlicedBordersScaleWithTheScreenAndShrinkInSmallRects()
    {
        var sprite = new Sprite("panel", 64, 64) { Border = new Vector4(10, 20, 10, 20) }; // left, bottom, right, top
        Assert.Equal(new Vector4(5, 10, 5, 10), ImageGeometry.SliceBorder(sprite, new UiRect(0, 0, 100, 100), new Vector2(0.5f)));
        // Left and right borders need 20 in a width of 10, and top and bottom need 40 in a height
        // of 20, so both pairs shrink by half.
        Assert.Equal(new Vector4(5, 10, 5, 10), ImageGeometry.SliceBorder(sprite, new UiRect(0, 0, 10, 20), Vector2.One));
    }

    /// <summary>
    /// An aspect of 2 in a 100 by 100 rect keeps the full width, makes the height 50 and centres it
    /// at y = (100 - 50) / 2 = 25.
    /// </summary>
    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRect() =>
        Assert.Equal(new UiRect(0, 25, 100, 50), ImageGeometry.FitAspect(new UiRect(0, 0, 100, 100), 2f));

    /// <summary>
    /// Allows a small distance, as points found by angle carry rounding errors that exact equality
    /// would reject.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}

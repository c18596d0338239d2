/*
 * Checks how anchors, pivot, offsets, size limits and scale turn into rectangles, in a space where
 * x grows right and y grows down from the top-left corner. The theory feeds each entry of Cases
 * through ScreenRectOf, which builds a fresh canvas with one element, lets the entry configure it
 * and reads the screen rectangle once the build is done. The two facts build their own fixtures,
 * one for nesting under a scaled canvas and one for changing size and offsets in turn.
 */
using System.Numerics;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.UI;

public class RectTransformTests
{
    private static UiRect ScreenRectOf(Action<RectTransform> setup, int width = 1000, int height = 500, Vector2? reference = null)
    {
        var f = new UiFixture(width, height);
        RectTransform rt = null!;
        f.Build(s =>
        {
            var canvas = s.CreateCanvas("ui", referenceResolution: reference, match: 0f);
            rt = s.CreateElement("e", canvas);
            setup(rt);
        });
        return rt.GetScreenRect();
    }

    /// <summary>
    /// SizeDelta is added to the span between the anchors, so with the anchors together it is the
    /// size itself. In the top-centre case the anchor point is (500, 0), the offset puts the pivot
    /// at (500, 60), and half of 200 x 100 comes off to give (400, 10). In the bottom strip the
    /// width is 1000 - 20 = 980. A zero in MaxSize leaves that axis uncapped.
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, UiRect> Cases => new()
    {
        { "centred fixed size", rt => rt.SizeDelta = new Vector2(100, 50), new UiRect(450, 225, 100, 50) },
        { "top-left, pivot top-left, moved down-right",
            rt => rt.Place(RectTransform.TopLeft, new Vector2(10, 20), new Vector2(30, 40)), new UiRect(10, 20, 30, 40) },
        { "bottom-right corner, pivot follows",
            rt => rt.Place(RectTransform.BottomRight, new Vector2(-10, -10), new Vector2(100, 50)), new UiRect(890, 440, 100, 50) },
        { "anchor top-centre with centre pivot",
            rt => { rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0); rt.SizeDelta = new Vector2(200, 100); rt.AnchoredPosition = new Vector2(0, 60); },
            new UiRect(400, 10, 200, 100) },
        { "stretched with insets", rt => rt.StretchToParent(10, 20, 30, 40), new UiRect(10, 20, 960, 440) },
        { "stretched horizontally, fixed height at the bottom",
            rt => { rt.AnchorMin = new Vector2(0, 1); rt.AnchorMax = new Vector2(1, 1); rt.Pivot = new Vector2(0.5f, 1); rt.SizeDelta = new Vector2(-20, 80); },
            new UiRect(10, 420, 980, 80) },
        { "stretched, cut to its largest width about the centre pivot",
            rt => { rt.StretchToParent(); rt.MaxSize = new Vector2(400, 0); }, new UiRect(300, 0, 400, 500) },
        { "stretched, cut to its largest height about a top pivot",
            rt => { rt.Pivot = new Vector2(0.5f, 0); rt.StretchToParent(0, 20, 0, 0); rt.MaxSize = new Vector2(0, 100); }, new UiRect(0, 20, 1000, 100) },
        { "smaller than its largest size: unchanged",
            rt => { rt.StretchToParent(10, 20, 30, 40); rt.MaxSize = new Vector2(2000, 2000); }, new UiRect(10, 20, 960, 440) },
        { "local scale about the pivot",
            rt => { rt.SizeDelta = new Vector2(100, 100); rt.Transform.LocalScale = new Vector2(2, 0.5f); },
            new UiRect(400, 225, 200, 50) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsPivotAndOffsetsGiveTheScreenRect(string name, Action<RectTransform> setup, UiRect expected)
    {
        Assert.True(expected == ScreenRectOf(setup), name);
    }

    [Fact]
    public void NestedElementsAndCanvasScaleCompose()
    {
        var f = new UiFixture(540, 960);
        RectTransform child = null!;
        RectTransform panel = null!;
        f.Build(s =>
        {
            // 540 / 1080 and 960 / 1920 are both 0.5, so the expected scale does not depend on
            // which axis the match value favours.
            var canvas = s.CreateCanvas("ui", referenceResolution: new Vector2(1080, 1920), match: 0f); // scale 0.5
            panel = s.CreateElement("panel", canvas).StretchToParent(100, 200, 100, 200);             // 880 x 1520 units
            child = s.CreateElement("child", panel);
            child.Place(RectTransform.BottomRight, new Vector2(-20, -40), new Vector2(100, 60));
        });
        Assert.Equal(new UiRect(100, 200, 880, 1520), panel.Rect);
        // Rect is measured in the parent's space, in canvas units: the pivot lands at (880 - 20,
        // 1520 - 40) = (860, 1480), and taking off the full 100 x 60 gives the corner.
        Assert.Equal(new UiRect(760, 1420, 100, 60), child.Rect);
        // Screen: (panel origin + child pos) * 0.5.
        Assert.Equal(new UiRect(430, 810, 50, 30), child.GetScreenRect());
        Assert.True(child.ContainsScreenPoint(new Vector2(431, 811)));
        // The point is (1, 2) pixels from the child's top-left corner, and dividing by the 0.5
        // scale gives (2, 4) units.
        Assert.Equal(new Vector2(2, 4), child.ScreenToLocal(new Vector2(431, 812)));
    }

    [Fact]
    public void SetSizeAndOffsetsKeepTheOtherValuesConsistent()
    {
        var f = new UiFixture();
        RectTransform rt = null!;
        f.Build(s =>
        {
            rt = s.CreateElement("e", s.CreateCanvas("ui"));
            rt.StretchToParent();
            rt.SetHeight(100);
        });
        Assert.Equal(new Vector2(1000, 100), rt.Size);
        // Only the left edge moves; the right one stays at 1000, so the width must drop to 950.
        rt.OffsetMin = new Vector2(50, rt.OffsetMin.Y);
        Assert.Equal(950, rt.Size.X);
        Assert.Equal(50, rt.Rect.X);
    }
}

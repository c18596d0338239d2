/*
 * Checks scrolling, viewport clipping and the layout groups that size and place children. The
 * scroll tests share ScrollList, which builds a 200-tall viewport over a 1000-tall column and runs
 * one frame before handing it back. They then feed pointer or wheel input and advance frames,
 * since input takes effect only as frames run, and read the content's Rect.Y: 0 at the top, -800
 * at the very bottom. The horizontal group test builds its own row and rebuilds the layout
 * directly.
 */
using System.Numerics;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.UI;

public class ScrollAndLayoutTests
{
    /// <summary>A 200 x 200 viewport at (0,0) holding a column of ten 100-tall buttons (1000 tall in all).</summary>
    private static (UiFixture f, ScrollRect scroll, RectTransform content, List<Button> rows) ScrollList(bool inertia = false)
    {
        var f = new UiFixture();
        ScrollRect scroll = null!;
        RectTransform content = null!;
        var rows = new List<Button>();
        f.Build(s =>
        {
            var c = s.CreateCanvas("ui");
            // Created before the viewport and filling the whole screen, so it lies underneath and
            // catches any pointer the list lets through.
            UiFixture.ButtonAt(s, c, "behind", 0, 0, 1000, 500);
            var view = UiFixture.Box(s, c, "view", 0, 0, 200, 200);
            view.Add<Image>();
            scroll = view.Add<ScrollRect>();
            scroll.Inertia = inertia;
            content = s.CreateElement("content", view);
            // Anchored across the viewport's top edge with a top-left pivot: the width follows the
            // viewport, and the content grows downwards from y 0 as the column sets its height.
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(1, 0);
            content.Pivot = Vector2.Zero;
            content.SizeDelta = Vector2.Zero;
            var column = content.Add<VerticalLayoutGroup>();
            column.FitHeightToContent = true;
            for (var i = 0; i < 10; i++)
            {
                var b = UiFixture.ButtonAt(s, content, "row" + i, 0, 0, 50, 100);
                rows.Add(b);
            }
            scroll.Content = content;
        });
        // Lets a frame run so that the rows are stacked and the content has its height before a
        // test reads them.
        f.Host.AdvanceFrames(1);
        return (f, scroll, content, rows);
    }

    [Fact]
    public void LayoutStacksTheRowsAndFitsTheContentHeight()
    {
        var (_, scroll, content, rows) = ScrollList();
        Assert.Equal(new Vector2(200, 1000), content.Size);
        Assert.Equal(new UiRect(0, 300, 200, 100), rows[3].GetComponent<RectTransform>()!.GetScreenRect());
        // The range is content minus viewport: 1000 - 200 = 800 vertically, and 200 - 200 = 0
        // across.
        Assert.Equal(new Vector2(0, 800), scroll.ScrollRange);
    }

    [Fact]
    public void RowsScrolledOutOfTheViewportCannotBeHitOrSeen()
    {
        var (f, _, _, rows) = ScrollList();
        // Row 3 lies at y 300..400, below the 200-tall viewport: the pointer reaches what is behind.
        Assert.Equal("behind", f.Ui.Raycast(new Vector2(50, 350))?.Name);
        Assert.Equal("row1", f.Ui.Raycast(new Vector2(50, 150))?.Name);
        var drawn = f.Scene.Find("ui")!.GetComponent<Canvas>()!.BuildDrawList();
        // Row 3 lies wholly outside the viewport and gets no draw item at all, while row 1, which
        // is inside, is drawn with the viewport as its clip.
        Assert.DoesNotContain(drawn, i => i.Graphic == rows[3].GetComponent<Image>());
        var row1 = drawn.Single(i => i.Graphic == rows[1].GetComponent<Image>());
        Assert.True(row1.HasClip);
        Assert.Equal(new UiRect(0, 0, 200, 200), row1.Clip);
    }

    [Fact]
    public void DraggingPastTheThresholdScrollsAndCancelsTheRowsClick()
    {
        var (f, scroll, content, rows) = ScrollList();
        int clicks = 0, releases = 0;
        rows[1].OnClick.AddListener(() => clicks++);
        rows[1].OnRelease.AddListener(() => releases++);
        var input = f.Host.Input;

        // A small wobble stays a click.
        f.Tap(new Vector2(50, 150), 2, releaseAt: new Vector2(50, 145));
        Assert.Equal(1, clicks);
        // The pointer moved 5 pixels between press and release, too little to count as a drag, so
        // the content stays put.
        Assert.Equal(0, content.Rect.Y);

        input.MoveTo(50, 150);
        input.Press();
        f.Host.AdvanceFrames(1);
        input.MoveTo(50, 120); // 30 px up: a drag; the content follows the finger all the way
        f.Host.AdvanceFrames(1);
        Assert.True(scroll.IsDragging);
        Assert.Equal(-30, content.Rect.Y);
        input.MoveTo(50, 60);
        f.Host.AdvanceFrames(1);
        input.Release();
        f.Host.AdvanceFrames(1);
        // Total travel from the press, 60 - 150 = -90, with nothing lost to the drag threshold.
        Assert.Equal(-90, content.Rect.Y);
        Assert.Equal(1, clicks);
        // One release comes from the earlier tap and one from the drag, though only the tap
        // clicked.
        Assert.Equal(2, releases); // the cancelled press still ends
    }

    [Fact]
    public void ScrollingIsClampedAtBothEndsAndTheWheelScrolls()
    {
        var (f, scroll, content, _) = ScrollList();
        var input = f.Host.Input;
        input.MoveTo(100, 100);
        input.Wheel(2); // towards the top: already there
        f.Host.AdvanceFrames(1);
        Assert.Equal(0, content.Rect.Y);
        input.Wheel(-3); // 3 notches x 40 down the list
        f.Host.AdvanceFrames(1);
        Assert.Equal(-120, content.Rect.Y);

        input.Press();
        f.Host.AdvanceFrames(1);
        // Far more travel than the list has, so the content must stop at -800, where the
        // normalized position is 1.
        input.MoveTo(100, -2000);
        f.Host.AdvanceFrames(1);
        Assert.Equal(-800, content.Rect.Y);
        Assert.Equal(1, scroll.NormalizedPosition.Y);
        input.Release();
        f.Host.AdvanceFrames(1);

        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        // Half of the 800 range, applied at once without a frame in between.
        Assert.Equal(-400, content.Rect.Y);
    }

    [Fact]
    public void InertiaKeepsTheContentMovingAfterReleaseAndSlowsToAStop()
    {
        var (f, scroll, content, _) = ScrollList(inertia: true);
        var input = f.Host.Input;
        input.MoveTo(100, 190);
        input.Press();
        f.Host.AdvanceFrames(1);
        // Four frames of 20 pixels upwards give the content a steady speed to carry on with after
        // the release.
        for (var y = 170; y >= 110; y -= 20)
        {
            input.MoveTo(100, y);
            f.Host.AdvanceFrames(1);
        }
        input.Release();
        f.Host.AdvanceFrames(1);
        var atRelease = content.Rect.Y;
        f.Host.AdvanceFrames(10);
        Assert.True(content.Rect.Y < atRelease);
        f.Host.AdvanceSeconds(10);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // The lower bound holds because inertia must respect the same end stop as dragging; the
        // upper one means it never drifts back.
        Assert.InRange(content.Rect.Y, -800, atRelease);
    }

    [Fact]
    public void HorizontalGroupPlacesChildrenWithPaddingSpacingAlignmentAndPreferredSizes()
    {
        var f = new UiFixture();
        RectTransform row = null!;
        var cells = new List<RectTransform>();
        f.Build(s =>
        {
            row = UiFixture.Box(s, s.CreateCanvas("ui"), "row", 0, 0, 400, 100);
            var g = row.Add<HorizontalLayoutGroup>();
            g.Padding = new Padding(10, 5, 10, 5);
            g.Spacing = 20;
            g.ChildAlignment = TextAnchor.MiddleCenter;
            // Keeps the cells' own heights, so the 40-tall ones are centred instead of resized: 5
            // + (90 - 40) / 2 = 30.
            g.ControlChildHeight = false;
            for (var i = 0; i < 3; i++)
                cells.Add(UiFixture.Box(s, row, "c" + i, 0, 0, 50, 40));
            // The preferred width wins over the 50 the box was given; likewise the label takes its
            // text's 40 over its own 10.
            cells[1].Add<LayoutElement>().PreferredWidth = 100;
            var text = s.CreateElement("label", row);
            text.SizeDelta = new Vector2(10, 30);
            var t = text.Add<Text>();
            t.FontSize = 20;
            t.Value = "abcd"; // prefers 40 wide
            cells.Add(text);
            // Must add neither width nor an extra gap, or the centred positions below would shift.
            s.CreateElement("skipped", row).Add<LayoutElement>().IgnoreLayout = true;
        });
        f.Ui.RebuildAll();
        // Content: 50 + 100 + 50 + 40 + 3 * 20 = 300 in a 380-wide inside: centred, 40 spare on each side.
        Assert.Equal(new[] { 50f, 120f, 240f, 310f }, cells.Select(c => c.Rect.X));
        Assert.Equal(new[] { 50f, 100f, 50f, 40f }, cells.Select(c => c.Rect.Width));
        Assert.Equal(30, cells[0].Rect.Y); // 40 tall, centred in 100
    }
}

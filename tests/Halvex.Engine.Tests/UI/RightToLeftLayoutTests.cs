using System.Numerics;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.UI;

/// <summary>
/// A right-to-left interface: every element takes the mirror image of its place, so a card's icon goes to the right
/// of its text and the pointer finds what is drawn; texts align to the other side, bars fill from the right, arrows turn, and an
/// element that keeps its place (one following the map) stays where its code put it.
/// </summary>
public class RightToLeftLayoutTests
{
    private sealed class Card
    {
        public RectTransform Panel = null!, Icon = null!, Name = null!, Pinned = null!;
        public Text Label = null!;
        public Image Bar = null!, Arrow = null!;
        public Button Close = null!;
    }

    /// <summary>A 600-wide panel in a 1000 x 500 window: an icon at its left, a name beside it, a close button at its right.</summary>
    private static (UiFixture, Card) Build(bool rightToLeft)
    {
        var f = new UiFixture();
        f.Host.App.RightToLeft = rightToLeft;
        var c = new Card();
        f.Build(s =>
        {
            var canvas = s.CreateCanvas("ui");
            c.Panel = s.CreateElement("panel", canvas).Place(new Vector2(0, 0), new Vector2(100, 50), new Vector2(600, 200));
            c.Icon = UiFixture.Box(s, c.Panel, "icon", 10, 10, 80, 80);
            c.Name = s.CreateElement("name", c.Panel).StretchToParent(100, 10, 150, 110);
            c.Label = c.Name.Add<Text>();
            c.Label.Value = "abc";
            c.Label.FontSize = 20;
            c.Label.Alignment = TextAnchor.MiddleLeft;
            c.Close = UiFixture.ButtonAt(s, c.Panel, "close", 540, 10, 50, 50);
            var bar = UiFixture.Box(s, c.Panel, "bar", 100, 150, 400, 20);
            c.Bar = bar.Add<Image>();
            c.Bar.Type = ImageType.Filled;
            c.Bar.FillMethod = FillMethod.Horizontal;
            c.Bar.FillAmount = 0.25f;
            c.Arrow = UiFixture.Box(s, c.Panel, "arrow", 500, 100, 40, 40).Add<Image>();
            c.Arrow.MirrorsRightToLeft = true;
            c.Icon.Add<Image>();
            c.Pinned = UiFixture.Box(s, c.Panel, "pinned", 30, 100, 40, 40);
            c.Pinned.KeepsPlace = true;
        });
        return (f, c);
    }

    private static RectTransform CloseRect(Card c) => c.Close.GetComponent<RectTransform>()!;

    [Fact]
    public void EveryElementTakesTheMirrorImageOfItsPlace()
    {
        var (_, ltr) = Build(false);
        var (_, rtl) = Build(true);
        foreach (var (a, b) in new[] { (ltr.Panel, rtl.Panel), (ltr.Icon, rtl.Icon), (ltr.Name, rtl.Name), (CloseRect(ltr), CloseRect(rtl)) })
        {
            var l = a.GetScreenRect();
            var r = b.GetScreenRect();
            Assert.Equal(l.Size, r.Size);
            Assert.Equal(l.Y, r.Y);
            Assert.Equal(1000 - l.Right, r.X, 3);
        }
        // The card reads from the right: icon, then its name, and the close button at the left.
        Assert.True(rtl.Icon.GetScreenRect().X > rtl.Name.GetScreenRect().Right);
        Assert.True(CloseRect(rtl).GetScreenRect().Right < rtl.Name.GetScreenRect().X);
        // What keeps its place stands where its code put it, inside the mirrored panel's own space.
        Assert.Equal(new UiRect(rtl.Panel.GetScreenRect().X + 30, 150, 40, 40), rtl.Pinned.GetScreenRect());
    }

    [Fact]
    public void ThePointerFindsWhatIsDrawnAndTextAndBarsStartAtTheRight()
    {
        var (f, c) = Build(true);
        var clicks = 0;
        c.Close.OnClick.AddListener(() => clicks++);
        var drawn = CloseRect(c).GetScreenRect();
        f.Tap(new Vector2(drawn.X + drawn.Width / 2, drawn.Y + drawn.Height / 2));
        Assert.Equal(1, clicks);
        f.Tap(new Vector2(100 + 540 + 25, 50 + 35)); // where it stood left to right: nothing there now
        Assert.Equal(1, clicks);

        var canvas = c.Panel.Canvas!;
        var items = canvas.BuildDrawList();
        // "abc" is 30 wide: a left-aligned label ends at its box's right edge.
        var run = items.Single(i => i.Graphic == c.Label).TextRuns!.Single();
        var box = c.Name.GetScreenRect();
        Assert.Equal(box.Right, run.Position.X + run.Width, 3);
        // A quarter of the bar, at its right end.
        var fill = items.Single(i => i.Graphic == c.Bar).Rect;
        var bar = c.Bar.RectTransform.GetScreenRect();
        Assert.Equal(new UiRect(bar.Right - 100, bar.Y, 100, 20), fill);

        // An arrow points the other way; a picture of a thing does not turn.
        Assert.True(items.Single(i => i.Graphic == c.Arrow).FlipX);
        Assert.False(items.Single(i => i.Graphic == c.Icon.GetComponent<Image>()).FlipX);

        // Back to left to right: all of it returns.
        f.Host.App.RightToLeft = false;
        items = canvas.BuildDrawList();
        Assert.Equal(200, c.Name.GetScreenRect().X, 3);
        Assert.Equal(200, items.Single(i => i.Graphic == c.Label).TextRuns!.Single().Position.X, 3);
        Assert.False(items.Single(i => i.Graphic == c.Arrow).FlipX);
    }
}

/*
 * Checks where HoverTooltip.Place puts a tip beside a target rectangle, given the tip's size, the
 * window's size and a gap of 8. The theory works out the chosen side from the returned rectangle
 * alone; the fact covers a tip that cannot fit.
 */
using System.Numerics;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.UI;

public class TooltipPlacementTests
{
    public static TheoryData<UiRect, string> Targets => new()
    {
        { new UiRect(400, 500, 100, 60), "above" },        // room everywhere: above, centred
        { new UiRect(400, 10, 100, 60), "below" },         // at the top edge
        { new UiRect(0, 0, 120, 1000), "right" },          // a column as tall as the window, at its left
        { new UiRect(880, 0, 120, 1000), "left" },         // the same at its right
        { new UiRect(-50, 300, 100, 60), "above" },        // partly off the window: the tip is still inside
        { new UiRect(980, 700, 40, 40), "above" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void TheTipStaysInsideTheWindowAndOffItsTarget(UiRect target, string side)
    {
        var screen = new Vector2(1000, 1000);
        var size = new Vector2(300, 120);
        var tip = HoverTooltip.Place(target, size, screen, 8);
        Assert.True(tip.X >= 0 && tip.Y >= 0 && tip.X + tip.Width <= screen.X && tip.Y + tip.Height <= screen.Y, $"{tip} inside");
        var apart = tip.X + tip.Width <= target.X || tip.X >= target.X + target.Width || tip.Y + tip.Height <= target.Y || tip.Y >= target.Y + target.Height;
        Assert.True(apart, $"{tip} off {target}");
        // The sides are tested in turn and "left" is what remains, which holds only because the
        // tip was just shown to be apart from its target.
        var actual = tip.Y + tip.Height <= target.Y ? "above" : tip.Y >= target.Y + target.Height ? "below" : tip.X >= target.X + target.Width ? "right" : "left";
        Assert.Equal(side, actual);
    }

    [Fact]
    public void ATipLargerThanTheWindowStandsAtItsTopLeft()
    {
        // At 800 x 900 in a 500 x 400 window neither side fits, so only the corner is checked, not
        // containment.
        var tip = HoverTooltip.Place(new UiRect(10, 10, 50, 50), new Vector2(800, 900), new Vector2(500, 400), 8);
        Assert.Equal((0f, 0f), (tip.X, tip.Y));
    }
}

using System.Numerics;
using Halvex.Engine.UI;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>The island's lists under the wheel and the drag: they scroll from anywhere over them and stop at both ends.</summary>
public class PanelScrollTests
{
    private static (Island Game, ScrollRect List) OpenList(string button, string list)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Stats.money = 1e30;
        game.Click(button);
        game.Host.AdvanceSeconds(0.5);
        return (game, game.Named(list).GetComponent<ScrollRect>()!);
    }

    private static float Offset(ScrollRect list) => -list.Content!.Rect.Y;

    private static Vector2 Middle(ScrollRect list) => list.Viewport.GetScreenRect().Center;

    /// <summary>Moves the held pointer in steps of a few pixels, one frame each, noting the offset after every frame.</summary>
    private static List<float> DragBy(Island game, ScrollRect list, Vector2 from, float dy, int frames)
    {
        var offsets = new List<float>();
        for (var i = 1; i <= frames; i++)
        {
            game.Host.Input.MoveTo(from.X, from.Y + dy * i / frames);
            game.Host.AdvanceFrames(1);
            offsets.Add(Offset(list));
        }
        return offsets;
    }

    [Theory]
    [InlineData("UpgradeButton", "UpgradeList")]
    [InlineData("ResearchButton", "ResearchList")]
    [InlineData("StatsButton", "StatsList")]
    [InlineData("BuildButton", "BuildMenuViewport")]
    public void TheWheelScrollsAListFromItsMiddleAndStopsAtBothEnds(string button, string name)
    {
        var (game, list) = OpenList(button, name);
        var range = list.ScrollRange.Y;
        Assert.True(range > 0, "the list is longer than its window");
        var middle = Middle(list);
        game.Host.Input.MoveTo(middle.X, middle.Y);
        game.Host.Input.Wheel(2); // away from the user: up, at the top already
        game.Host.AdvanceFrames(2);
        Assert.Equal(0, Offset(list), 3);

        game.Host.Input.Wheel(-1);
        game.Host.AdvanceFrames(2);
        Assert.True(Offset(list) > 0, "one notch over the middle of the list (a gap between rows, or a row) scrolls it");

        for (var i = 0; i < 200 && list.NormalizedPosition.Y < 1; i++)
        {
            game.Host.Input.Wheel(-1);
            game.Host.AdvanceFrames(1);
            Assert.True(Offset(list) <= range + 0.01f, "never past the end");
        }
        Assert.Equal(range, Offset(list), 2);
        game.Host.Input.Wheel(-5);
        game.Host.AdvanceFrames(2);
        Assert.Equal(range, Offset(list), 2);
        Assert.NotNull(game.Find("ScrollThumb")); // the bar shows that there is more
    }

    [Fact]
    public void ADragPastEitherEndStopsThereAndTheCoastingStopsAtTheEnd()
    {
        var (game, list) = OpenList("UpgradeButton", "UpgradeList");
        var range = list.ScrollRange.Y;
        var view = list.Viewport.GetScreenRect();
        var bottom = new Vector2(view.Center.X, view.Bottom - 10);

        // Flick towards the end again and again: the list coasts, never past the end, and rests there.
        for (var flick = 0; flick < 12 && Offset(list) < range; flick++)
        {
            game.Host.Input.MoveTo(bottom.X, bottom.Y);
            game.Host.AdvanceFrames(1);
            game.Host.Input.Press();
            var during = DragBy(game, list, bottom, -view.Height * 0.8f, 6);
            game.Host.Input.Release();
            for (var f = 0; f < 120; f++)
            {
                game.Host.AdvanceFrames(1);
                during.Add(Offset(list));
            }
            Assert.All(during, o => Assert.InRange(o, 0, range + 0.01f));
        }
        Assert.Equal(range, Offset(list), 2);
        Assert.Equal(Vector2.Zero, list.Velocity);

        // Dragged back the other way stroke after stroke, and once more at the top: it stops there without bouncing past.
        var top = new Vector2(view.Center.X, view.Y + 10);
        var back = new List<float>();
        for (var stroke = 0; stroke < 40 && (stroke == 0 || back[^1] > 0.01f || stroke < 2); stroke++)
        {
            game.Host.Input.MoveTo(top.X, top.Y);
            game.Host.AdvanceFrames(1);
            game.Host.Input.Press();
            back.AddRange(DragBy(game, list, top, view.Height * 0.8f, 6));
            game.Host.Input.Release();
            for (var f = 0; f < 60; f++)
            {
                game.Host.AdvanceFrames(1);
                back.Add(Offset(list));
            }
        }
        Assert.All(back, o => Assert.InRange(o, -0.01f, range + 0.01f));
        Assert.Equal(0, Offset(list), 2);
        Assert.Equal(Vector2.Zero, list.Velocity);
    }

    [Fact]
    public void APressThatTurnsIntoADragNeverFiresTheButtonUnderIt()
    {
        var (game, list) = OpenList("UpgradeButton", "UpgradeList");
        var turbine = game.Stats.windTurbine;
        var button = game.Named("Upgrade WindTurbineProduction").GetComponent<RectTransform>()!.GetScreenRect().Center;

        // Pressed on the upgrade button, dragged slowly and held for a second: no upgrade, no repeat.
        game.Host.Input.MoveTo(button.X, button.Y);
        game.Host.AdvanceFrames(1);
        game.Host.Input.Press();
        DragBy(game, list, button, -80, 20);
        game.Host.AdvanceSeconds(1);
        game.Host.Input.Release();
        game.Host.AdvanceFrames(2);
        Assert.Equal(0, turbine.productionlvl);
        Assert.True(Offset(list) > 0, "the drag scrolled the list");

        // The same button still answers a click and a hold.
        list.NormalizedPosition = Vector2.Zero;
        game.Host.AdvanceFrames(2);
        game.ClickAt(button);
        Assert.Equal(1, turbine.productionlvl);
        game.Host.Input.MoveTo(button.X, button.Y);
        game.Host.Input.Press();
        game.Host.AdvanceSeconds(1);
        game.Host.Input.Release();
        game.Host.AdvanceFrames(2);
        Assert.True(turbine.productionlvl > 2, "holding repeats the upgrade");
    }
}

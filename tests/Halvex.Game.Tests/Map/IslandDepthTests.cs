/*
 * Places buildings on test islands and checks what is drawn around them: life and heat bars,
 * renewal badges, and the lines from plants to the generators they feed. A bar shows when its
 * building is low on life or hot, when it is hovered, when all bars are switched on, or when the
 * zoomed-in camera has it in view. The display catches up with the simulation as time advances, so
 * the tests run some seconds or frames after a change before reading it. The switch for all bars
 * is static, so tests that turn it on also turn it off.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Map;

/// <summary>Status bars that show only when a building needs attention or is looked at, and the links of plants to generators.</summary>
public class IslandDepthTests
{
    private static Island WithSprites() => new(options: IslandOptions.Core with { Resources = StandInSprites.Add });

    /// <summary>
    /// The background strip is a sibling of the bar, found by the bar's name plus a suffix, and
    /// Single throws unless there is exactly one. Each reading of a bar thus also checks that fill
    /// and strip are shown or hidden together.
    /// </summary>
    private static bool Drawn(GameObject? bar)
    {
        var fill = bar!.GetComponent<BarFill>()!;
        var back = bar.Transform.Parent!.Children.Single(c => c.GameObject.Name == bar.Name + BuildingTemplates.BarBackgroundSuffix);
        Assert.Equal(fill.Drawn, back.GameObject.GetComponent<SpriteRenderer>()!.Enabled); // the strip goes with its fill
        return fill.Drawn;
    }

    /// <summary>
    /// The two limits face opposite ways: life warns strictly below 0.25, so exactly 0.25 stays
    /// quiet, while heat warns from 0.75 upwards, that value included.
    /// </summary>
    [Theory]
    [InlineData(BarRamp.Life, 1f, false)]
    [InlineData(BarRamp.Life, 0.25f, false)]
    [InlineData(BarRamp.Life, 0.24f, true)]
    [InlineData(BarRamp.Life, 0f, true)] // spent: waits for a tap
    [InlineData(BarRamp.Heat, 0f, false)]
    [InlineData(BarRamp.Heat, 0.74f, false)]
    [InlineData(BarRamp.Heat, 0.75f, true)]
    [InlineData(BarRamp.Heat, 1f, true)]
    [InlineData(BarRamp.Life, float.NaN, false)] // not placed yet
    public void ABarWarnsByItselfOnlyWhenLowOnLifeOrHot(BarRamp ramp, float fill, bool warns) =>
        Assert.Equal(warns, BarFill.NeedsAttention(ramp, fill));

    [Fact]
    public void HealthyBuildingsShowNoBarsWhileSpentAndHotOnesDo()
    {
        var island = WithSprites();
        var cool = island.Place<Generator1>(T.MediumGenerator, 1, 0); // takes all the burner gives
        var burner = island.Place<HeatPlant>(T.CoalBurner, 0, 0);
        var hot = island.Place<Generator1>(T.SmallGenerator, 11, 0);
        island.Place(T.SolarPanel, 10, 0);
        island.Place(T.SolarPanel, 12, 0); // 20 heat a second into a generator that converts 10
        var turbine = island.Place<WindTurbine>(T.WindTurbine, 20, 0);
        // The generator between the panels gains 20 heat and converts 10 each second, so it holds
        // 20 after two seconds and 90 after nine. Only the second amount is past the limit of
        // 0.75.
        island.Seconds(2);
        Assert.False(Drawn(burner.lifeBar));
        Assert.False(Drawn(cool.heatBar));
        Assert.False(Drawn(hot.heatBar)); // 20 of 100 held
        Assert.False(Drawn(turbine.lifeBar));

        island.Seconds(7); // 90 of 100 held
        Assert.True(Drawn(hot.heatBar));
        // Ten is far below a quarter of the burner's life, yet enough to outlast the wait below,
        // so the burner is low but not spent. The turbine at zero is the spent case.
        burner.lifetime = 10; // a thirtieth of its life left
        turbine.lifetime = 0;
        island.Seconds(1.5);
        Assert.True(Drawn(burner.lifeBar));
        Assert.True(Drawn(turbine.lifeBar));
        Assert.False(Drawn(cool.heatBar));
        // Only the spent one waits for a tap: its badge shows, the low one's not yet.
        bool Badge(Component b) => b.Transform.Children.Single(c => c.GameObject.Name == BuildingTemplates.RenewBadgeName)
            .GameObject.GetComponent<SpriteRenderer>()!.Enabled;
        Assert.True(Badge(turbine));
        Assert.False(Badge(burner));
    }

    [Fact]
    public void ThePointerAndTheHeatViewRevealBarsAndLeavingHidesThemAgain()
    {
        var island = WithSprites();
        var camera = island.Host.Scene.CreateObject("Cam").AddComponent<Camera2D>();
        camera.OrthographicSize = CameraMovement.ZoomedSize; // the default view: only the pointer reveals bars
        var bars = StatusBars.Create(island.Host.Scene, camera);
        var generator = island.Place<Generator1>(T.MediumGenerator, 1, 0);
        var burner = island.Place<HeatPlant>(T.CoalBurner, 0, 0);
        // The second burner gets a generator of its own because a plant without one burns out, and
        // then its bar could not serve as the healthy case.
        island.Place(T.MediumGenerator, 6, 5);
        var other = island.Place<HeatPlant>(T.CoalBurner, 5, 5);
        island.Seconds(1.5);

        // Only one building is hovered at a time: naming another hides the bar of the one before,
        // and null hides the last. No frame is advanced between the calls, so the change has to
        // take effect at once.
        bars.Hover(burner.GetComponent<Building>());
        Assert.True(Drawn(burner.lifeBar));
        Assert.False(Drawn(other.lifeBar));
        bars.Hover(other.GetComponent<Building>());
        Assert.False(Drawn(burner.lifeBar));
        Assert.True(Drawn(other.lifeBar));
        bars.Hover(null);
        Assert.False(Drawn(other.lifeBar));

        // The switch also works at once and covers heat bars as well as life bars. Turning it off
        // must hide them again, since all three buildings are healthy and none is hovered.
        StatusBars.SetShowAll(true);
        Assert.True(Drawn(burner.lifeBar) && Drawn(other.lifeBar) && Drawn(generator.heatBar));
        StatusBars.SetShowAll(false);
        Assert.False(Drawn(burner.lifeBar) || Drawn(other.lifeBar) || Drawn(generator.heatBar));
    }

    [Fact]
    public void ZoomingInPastTheDefaultViewShowsEveryBarInViewAndZoomingBackHidesThem()
    {
        var game = new Island(options: IslandOptions.Whole with { Resources = StandInSprites.Add });
        var camera = game.Parts.Camera;
        var near = new List<Generator1>(); // a generator alone holds no heat: healthy, and it stands (a lone plant burns out)
        for (var skip = 0; skip < 3; skip++)
        {
            var (x, y) = game.FreeLandInView(skip);
            near.Add(game.Buildings.CreateBuilding(T.SmallGenerator, x, y).GetComponent<Generator1>()!);
        }
        // The land cell of the start area farthest from the camera holds the generator meant to
        // fall out of view after zooming in. A check below confirms that it really does.
        var (fx, fy) = game.Parts.Map.CellsOf(CellKind.Land, IslandMap.StartArea)
            .OrderByDescending(c => Vector2.Distance(CellMath.CellToWorld(c.X, c.Y), camera.Position)).First();
        var far = game.Buildings.CreateBuilding(T.SmallGenerator, fx, fy).GetComponent<Generator1>()!;
        game.Host.AdvanceSeconds(1.5);
        bool Shows(Generator1 g) => g.heatBar!.GetComponent<BarFill>()!.Drawn;
        Assert.DoesNotContain(near.Append(far), Shows); // healthy, at the default view
        var middle = new Vector2(game.Host.App.Screen.Width / 2f, game.Host.App.Screen.Height / 2f);
        game.Host.Input.MoveTo(middle.X, middle.Y);
        game.Host.AdvanceFrames(2);

        game.Host.Input.Wheel(1); // one notch in from the default view
        game.Host.AdvanceSeconds(1);
        Assert.True(camera.OrthographicSize <= StatusBars.CloseView, $"one notch in reaches the close view ({camera.OrthographicSize})");
        Assert.False(camera.ViewRect.Contains(CellMath.CellToWorld(fx, fy)), "the far generator is out of view");
        // Being zoomed in is not enough by itself: the generators in view show their bars, and the
        // far one, just as healthy, does not.
        Assert.All(near, p => Assert.True(Shows(p)));
        Assert.False(Shows(far));
        // Eight more notches ask for more than the zoom range allows, so this tests the stop at
        // CloseSize.
        game.Host.Input.Wheel(8); // to the closest the wheel goes, no closer
        game.Host.AdvanceSeconds(1);
        Assert.Equal(CameraMovement.CloseSize, camera.OrthographicSize, 0.01f);

        // A generator placed while the view rests close shows its bars within the next look.
        var (ax, ay) = game.FreeLandInView(near.Count);
        Assert.True(camera.ViewRect.Contains(CellMath.CellToWorld(ax, ay)));
        var added = game.Buildings.CreateBuilding(T.SmallGenerator, ax, ay).GetComponent<Generator1>()!;
        // Bars in the close view are refreshed from time to time and not at the moment of placing,
        // so a new building needs this wait before its bar is expected.
        game.Host.AdvanceSeconds(1.5);
        Assert.True(Shows(added));

        game.Host.Input.MoveTo(-20, -20); // the pointer leaves the window, so it reveals nothing itself
        game.Parts.Hud.ZoomInButton.OnClick.Invoke(); // already closer than the near view: stays
        game.Host.AdvanceFrames(2);
        Assert.Equal(CameraMovement.CloseSize, camera.OrthographicSize, 0.01f);
        game.Parts.Hud.ZoomOutButton.OnClick.Invoke();
        game.Parts.Hud.ZoomInButton.OnClick.Invoke(); // out and in again: the default view
        game.Host.AdvanceFrames(2);
        Assert.Equal(CameraMovement.ZoomedSize, camera.OrthographicSize);
        Assert.DoesNotContain(near.Append(added), Shows);
    }

    [Fact]
    public void EachPlantIsLinkedToTheGeneratorsItFeedsAndALinkGoesWithEitherEnd()
    {
        var island = WithSprites();
        var camera = island.Host.Scene.CreateObject("Cam").AddComponent<Camera2D>();
        camera.OrthographicSize = 300;
        var links = FeedLinks.Create(island.Host.Scene, camera);
        var lines = island.Host.App.GetSystem<LineBatch>();
        // The burner sits between these two neighbours and feeds both. The generator at (4, 4) is
        // not next to it and must stay unlinked.
        var west = island.Place<Generator1>(T.MediumGenerator, -1, 0);
        var east = island.Place<Generator1>(T.MediumGenerator, 1, 0);
        var burner = island.Place(T.CoalBurner, 0, 0);
        var lone = island.Place<Generator1>(T.MediumGenerator, 4, 4);
        island.Seconds(1.6);

        // Both sides are sorted by x because the order in which the links are found does not
        // matter.
        Assert.Equal(new[] { west, east }.OrderBy(g => g.x), links.Pairs.Select(p => p.Generator).OrderBy(g => g.x));
        Assert.All(links.Pairs, p => Assert.Same(burner, p.Plant));
        Assert.All(links.Pairs, p => Assert.True(p.Active));
        Assert.DoesNotContain(links.Pairs, p => p.Generator == lone);
        Assert.Equal(2, lines.Lines.Count);
        foreach (var line in lines.Lines) // a short pipe across the gap between the pads, never over a building
        {
            Assert.Equal(FeedLinks.Active, line.Color);
            // Neighbouring cell centres are 32 apart, and the line is shortened by PadReach at
            // each end.
            Assert.Equal(32 - 2 * FeedLinks.PadReach, Vector2.Distance(line.Start, line.End), 3);
        }

        // Removing the east generator takes only its own link. Removing the burner then takes the
        // last one, although the west generator still stands.
        island.Buildings.RemoveBuilding(1, 0);
        island.Frames(2);
        Assert.Single(lines.Lines);
        island.Buildings.RemoveBuilding(0, 0);
        island.Frames(2);
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void ASpentPlantsLinkTurnsFaintAndTheHeatViewDrawsThemStrong()
    {
        var island = WithSprites();
        var camera = island.Host.Scene.CreateObject("Cam").AddComponent<Camera2D>();
        camera.OrthographicSize = 300;
        FeedLinks.Create(island.Host.Scene, camera);
        island.Host.Scene.CreateObject("HeatView").AddComponent<HeatView>();
        var lines = island.Host.App.GetSystem<LineBatch>();
        island.Place(T.MediumGenerator, 1, 0);
        var burner = island.Place<HeatPlant>(T.CoalBurner, 0, 0);
        island.Seconds(1.6);
        // A spent plant keeps its link while it stands, and only the colour changes to Idle. The
        // second that follows lets the links notice the change.
        burner.lifetime = 0;
        island.Seconds(1);
        Assert.Equal(FeedLinks.Idle, Assert.Single(lines.Lines).Color);

        HeatView.Instance!.Toggle();
        island.Frames(1);
        var strong = Assert.Single(lines.Lines);
        // In the heat view the line runs the full 32 from centre to centre in the view's own
        // colour, even though the plant is spent.
        Assert.Equal((HeatView.LinkColour, 32f), (strong.Color, Vector2.Distance(strong.Start, strong.End)));
        Assert.True(BarFill.ShowAll);
        // Toggling the heat view also sets the static flag that shows all bars, so switching it
        // back must clear that flag too.
        HeatView.Instance.Toggle();
        Assert.False(BarFill.ShowAll);
    }
}

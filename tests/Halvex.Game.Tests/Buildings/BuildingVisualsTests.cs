/*
 * Runs buildings on a test island and checks the renderers, colliders, bars and animator states
 * that come out. Tests that need a scene start from WithSprites, place buildings, let time pass
 * through Seconds or Frames, and then read the scene. The two theories call BarMath and BarFill
 * directly, which fix the rounding and colours the scene tests rely on. The last test goes through
 * the camera and the input, using Tap.
 */
using System.Numerics;
using Halvex.DevScenes;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Buildings;

/// <summary>What the map draws and hits: static building sprites, cell colliders, moving bars, the rotor and the blast.</summary>
public class BuildingVisualsTests
{
    /// <summary>
    /// Copies the core options and changes only Resources, so that the renderers have sprites to
    /// show.
    /// </summary>
    private static Island WithSprites() => new(options: IslandOptions.Core with { Resources = StandInSprites.Add });

    [Fact]
    public void EveryBuildingIsAStaticCellSpriteUnderItsBarsWithACellCollider()
    {
        var island = WithSprites();
        for (var t = 0; t < StatsManager.BuildingTypeCount; t++)
        {
            // Placed far from the cells near the origin; each copy is checked before the next is
            // made.
            var go = island.Host.Scene.Instantiate(island.Buildings.objectTemplates[t], new Vector2(5000, 5000));
            var r = go.GetComponent<SpriteRenderer>()!;
            Assert.True(r.IsStatic, BuildingTemplates.Names[t]);
            Assert.Equal(SortingOrders.Building, r.SortingOrder);
            Assert.Equal(new Vector2(32, 32), r.DrawSize);
            Assert.Equal(new Vector2(32, 32), go.GetComponent<BoxCollider2D>()!.Size);
            foreach (var child in go.Transform.Children)
            {
                var cr = child.GameObject.GetComponent<SpriteRenderer>()!;
                Assert.True(cr.IsStatic, child.GameObject.Name);
                // Compared with the parent's own order, since a bar at the same or a lower order
                // could vanish behind its building.
                Assert.True(cr.SortingOrder > r.SortingOrder, child.GameObject.Name);
                Assert.NotNull(cr.Sprite);
            }
        }
    }

    [Fact]
    public void ABarThatMovesIsPlacedAgainAndColouredByItsFill()
    {
        var island = WithSprites();
        var gen = island.Place<Generator1>(T.SmallGenerator, 1, 0);
        island.Place(T.SolarPanel, 0, 0);
        island.Place(T.SolarPanel, 2, 0); // 20 heat a second into a generator that converts 10
        island.Frames(1);
        var world = island.Host.App.GetSystem<RenderWorld>();
        var bar = gen.heatBar!.GetComponent<SpriteRenderer>()!;
        var seen = new List<SpriteRenderer>();
        // The strip where the right half of the generator's full heat bar would be.
        var rightHalf = new WorldRect(gen.Transform.Position.X + 2, gen.Transform.Position.Y - 14, gen.Transform.Position.X + 12, gen.Transform.Position.Y - 12);

        // The query returns what the render world holds at the bar's registered place, so a bar
        // that moved without being placed again would be missed.
        world.CollectVisible(rightHalf, seen);
        Assert.DoesNotContain(bar, seen); // nearly empty: the fill stays at the left end
        var cool = bar.Color;

        // The panels bring 20 a second and 10 is converted, so 10 stays each second and nine
        // seconds leave 90. That fill reaches past the middle, into the strip.
        island.Seconds(9); // now holding 90 of 100
        world.CollectVisible(rightHalf, seen);
        Assert.Contains(bar, seen);
        Assert.Equal(BarFill.ColorAt(BarRamp.Heat, BarMath.Stepped(gen.capacitybarTimer)), bar.Color); // the colour of the drawn step
        Assert.True(bar.Color.R > cool.R && bar.Color.B < cool.B, "a hot bar turns red");
    }

    /// <summary>
    /// Not-a-number and negative fills count as empty and fills above 1 as full. Between them the
    /// fill goes up to the next step: 0.2501 x 64 is 16.0064, which becomes 17/64, while 0.25 is
    /// exactly 16/64 and stays. Sixty-fourths are exact in a float, so plain equality is enough.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(0.001f, 1f / 64)] // a little life left never looks spent
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.2501f, 17f / 64)]
    [InlineData(0.999f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    public void ABarShowsItsFillRoundedUpToASixtyFourth(float fill, float shown) =>
        Assert.Equal(shown, BarMath.Stepped(fill));

    [Fact]
    public void APlantsLifeBarMovesOnlyWhenItsLifeCrossesAStep()
    {
        var island = WithSprites();
        // Taking all the burner's heat keeps the generator from overloading, which would cost the
        // burner its neighbour and end the run early.
        island.Place(T.MediumGenerator, 1, 0); // converts all 680 a second
        var burner = island.Place<HeatPlant>(T.CoalBurner, 0, 0); // 300 s of life: a step is 4.6875 s
        island.Frames(1);
        var bar = burner.lifeBar!.Transform;
        var scales = new List<float>();
        for (var s = 0; s < 20; s++)
        {
            island.Seconds(1);
            scales.Add(bar.LocalScale.X);
        }
        var steps = scales.Distinct().ToList();
        // 20 / 4.6875 is about 4.3, so the samples hold about five different scales; twenty would
        // mean the bar moved every second.
        Assert.InRange(steps.Count, 4, 6); // 20 s of 300 cross four or five steps, not twenty
        // Rounding up again must change nothing, which proves each scale already lies on a step.
        Assert.All(steps, x => Assert.Equal(MathF.Ceiling(x * 64) / 64, x));
        // The last scale must also fit the life left now, so a bar that steps correctly but lags
        // behind fails.
        Assert.Equal(BarMath.Stepped((float)(burner.lifetime / 300)), bar.LocalScale.X);
    }

    /// <summary>
    /// Life runs from red when empty to green when full, heat from blue to red. Fills out of range
    /// take the nearest end, and not-a-number takes the empty end.
    /// </summary>
    [Theory]
    [InlineData(BarRamp.Life, 1f, "#5FD35A")]
    [InlineData(BarRamp.Life, 0.5f, "#F6C445")]
    [InlineData(BarRamp.Life, 0f, "#E8493A")]
    [InlineData(BarRamp.Life, float.NaN, "#E8493A")]
    [InlineData(BarRamp.Heat, 0f, "#4FB3F0")]
    [InlineData(BarRamp.Heat, 1f, "#F0362C")]
    [InlineData(BarRamp.Heat, 7f, "#F0362C")]
    public void BarColoursRunFromSafeToDanger(BarRamp ramp, float fill, string expected) =>
        Assert.Equal(Bytes(Color.FromHex(expected)), Bytes(BarFill.ColorAt(ramp, fill)));

    /// <summary>
    /// Rounding to whole bytes keeps tiny float differences from failing a colour that looks the
    /// same.
    /// </summary>
    private static (int, int, int, int) Bytes(Color c) =>
        ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255), (int)MathF.Round(c.A * 255));

    [Fact]
    public void TheRotorTurnsWhileTheTurbineRunsWindsDownWhenSpentAndSpinsAgainWhenRenewed()
    {
        var island = WithSprites();
        var turbine = island.Place<WindTurbine>(T.WindTurbine, 0, 0);
        var rotor = turbine.Transform.Find(BuildingAnimations.RotorName)!;
        var animator = turbine.GetComponent<Animator>()!;
        // The turbine is still running here, so a single further frame must turn the rotor.
        island.Seconds(2);
        var a = rotor.LocalRotation;
        island.Frames(1);
        Assert.NotEqual(a, rotor.LocalRotation);
        Assert.Equal(BuildingAnimations.SpinningState, animator.CurrentStateName);

        island.Seconds(4); // spent at 5 s
        Assert.True(animator.GetBool(WindTurbine.StopParameter));
        Assert.Equal(BuildingAnimations.StoppedState, animator.CurrentStateName);
        // The animator is already in its stopped state while the rotor winds down, so the resting
        // angle is read only after the full spin-down and a small margin.
        island.Seconds(BuildingAnimations.SpinDownSeconds + 0.1);
        var stopped = rotor.LocalRotation;
        island.Seconds(1);
        Assert.Equal(stopped, rotor.LocalRotation);
        Assert.Equal(turbine.inactiveColor, rotor.GameObject.GetComponent<SpriteRenderer>()!.Color);

        // Renewing a wind turbine costs 1, so this pays for exactly one.
        island.Stats.money = 1;
        turbine.Tap();
        island.Seconds(1.5);
        Assert.NotEqual(stopped, rotor.LocalRotation);
        Assert.Equal(turbine.activeColor, rotor.GameObject.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void AnExplosionPlaysItsFramesInOrderOnTopOfTheMapThenGoes()
    {
        var island = WithSprites();
        island.Sound.explosionClip = Island.Boom;
        var blast = island.Host.Scene.Instantiate(island.Explosion, new Vector2(16, 16));
        var r = blast.GetComponent<SpriteRenderer>()!;
        Assert.Equal(SortingOrders.Effect, r.SortingOrder);
        var shown = new List<string>();
        for (var f = 0; f < 35; f++)
        {
            island.Frames(1);
            // A name is added only when it differs from the last, so a sprite held for several
            // frames counts once. Alive is asked first because the blast may be gone before the
            // loop ends.
            if (blast.Alive() && (shown.Count == 0 || shown[^1] != r.Sprite!.Name))
                shown.Add(r.Sprite!.Name);
        }
        // Comparing the whole list also catches a skipped frame or an animation that starts over.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"Explosion_{i}"), shown);
        Assert.Contains("boom", island.Played);
        island.Frames(5);
        Assert.False(blast.Alive());
    }

    [Fact]
    public void ATapOnTheMapRenewsTheSpentTurbineUnderTheFingerAndNothingElse()
    {
        var island = WithSprites();
        var cam = island.Host.Scene.CreateObject("Main Camera");
        cam.Tag = Camera2D.MainCameraTag;
        cam.AddComponent<Camera2D>().OrthographicSize = 100; // 4.8 pixels a unit on the 540 x 960 screen
        var taps = island.Host.Scene.CreateObject("Taps").AddComponent<ProductionTapDispatcher>();
        var turbine = island.Place<WindTurbine>(T.WindTurbine, 1, 1);   // at (16, 16)
        var neighbour = island.Place<WindTurbine>(T.WindTurbine, 2, 1); // at (48, 16)
        // Longer than the turbines' 5 seconds of life, so both are spent and either could be
        // renewed.
        island.Seconds(6);
        island.Stats.money = 10;

        // Screen y grows downwards, so going up on the map subtracts. The 40 pixels are about 8.3
        // units, less than the 16 from a cell's centre to its edge, so the tap lands near (24.3,
        // 24.3).
        Tap(island, 270 + 16 * 4.8f + 40, 480 - 16 * 4.8f - 40); // inside the cell, away from its centre
        // Full life again for the tapped turbine, none for its neighbour, and 1 paid out of 10.
        Assert.Equal((5.0, 0.0, 9.0), (turbine.lifetime, neighbour.lifetime, island.Stats.money));
        Tap(island, 270 - 200, 480); // open sea: nothing
        // Still one after two taps: the tap on the sea reached no building.
        Assert.Equal(1, taps.Dispatched);
    }

    /// <summary>
    /// Takes screen pixels. The pointer moves before it presses, and frames run after each step so
    /// the game sees them one by one; the release lets the next call count as a new tap.
    /// </summary>
    private static void Tap(Island island, float x, float y)
    {
        island.Host.Input.MoveTo(x, y);
        island.Frames(1);
        island.Host.Input.Press();
        island.Frames(2);
        island.Host.Input.Release();
        island.Frames(2);
    }
}

/*
 * Drives a whole island through simulated time and checks how far the landscape's sprites stray
 * from their resting place or full colour. Both tests let the island run for two seconds, pick the
 * sprites to watch from the camera's view, then advance and sample in turns. The picks are made
 * once, so the camera has to stay still after them. The wave test also keeps resting places and
 * the scene's object count as baselines.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Map;

/// <summary>The sea's waves and the obstacles' light move only the tiles laid at the start, and only in view.</summary>
public class LandscapeMotionTests
{
    [Fact]
    public void WavesRockInViewOnlyAndAnHourAddsNothing()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Seconds(2);
        // Home is read while the view still holds no sea, so the waves are at rest. Read after the
        // camera moves, it could hold a swayed position and spoil the distances measured below.
        var waves = game.Parts.Terrain.Waves.Select(w => (Renderer: w.GetComponent<SpriteRenderer>()!, Home: w.Transform.Position)).ToList();
        // Out to the coast: the start area's view holds no sea.
        var coast = waves.First(w => game.Parts.Map.KindAt(CellMath.WorldToCell(w.Home).X + 1, CellMath.WorldToCell(w.Home).Y) != CellKind.Sea);
        game.Parts.Camera.Transform.Position = coast.Home;
        game.Frames(1);
        var view = game.Parts.Camera.ViewRect;
        bool Within(Vector2 p, float m) => p.X > view.MinX - m && p.X < view.MaxX + m && p.Y > view.MinY - m && p.Y < view.MaxY + m;
        var near = waves.Where(w => Within(w.Home, 0)).ToList();
        // Waves less than 64 outside the view fall in neither list, so the test accepts them
        // moving or resting.
        var far = waves.Where(w => !Within(w.Home, 64)).ToList();
        Assert.NotEmpty(near);
        Assert.NotEmpty(far);
        // The hour's gifts and rating prompt bring notice icons of their own; only the landscape is counted here.
        foreach (var guide in game.Host.Scene.FindObjectsOfType<Behaviour>().Where(b => b is GiftSystem or RateUsPanel or TutorialManager))
            guide.GameObject.SetActive(false);
        var objects = game.Host.Scene.Objects.Count;
        var motion = game.Find<LandscapeMotion>("LandscapeMotion");

        var moved = new HashSet<int>();
        for (var minute = 0; minute < 60; minute++)
        {
            game.Seconds(60 + 0.1 * minute); // lands on different points of the swell
            Assert.True(motion.MovedLastStep >= near.Count);
            for (var i = 0; i < near.Count; i++)
            {
                var off = Vector2.Distance(near[i].Renderer.Transform.Position, near[i].Home);
                Assert.InRange(off, 0, LandscapeMotion.WaveReach + 0.01f);
                // A wave can pass close to home at the moment of a sample, so one sighting beyond
                // 0.1 in the 60 samples is enough to count it.
                if (off > 0.1f)
                    moved.Add(i);
            }
            Assert.All(far, w => Assert.Equal(w.Home, w.Renderer.Transform.Position));
        }
        Assert.True(moved.Count > near.Count / 2, "the waves in view move");
        Assert.Equal(objects, game.Host.Scene.Objects.Count);
    }

    [Fact]
    public void MountainsInViewCatchALightThatNeverBrightensThePicture()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Seconds(2);
        var view = game.Parts.Camera.ViewRect;
        var lit = game.Parts.Terrain.Mountains.Concat(game.Parts.Terrain.Trees)
            .Where(o => o.Alive() && view.Contains(o.Transform.Position)).Select(o => o.GetComponent<SpriteRenderer>()!).ToList();
        Assert.NotEmpty(lit);
        var seen = new HashSet<float>();
        for (var s = 0; s < 12; s++)
        {
            game.Seconds(1);
            foreach (var r in lit)
            {
                // The tint may take at most a tenth off the red channel, and 1 is the ceiling
                // because the light must not exceed the sprite's full colour.
                Assert.InRange(r.Color.R, 0.9f, 1f);
                Assert.Equal(1f, r.Color.A);
                seen.Add(r.Color.R);
            }
        }
        Assert.True(seen.Count > 5, "the light changes over time");
    }
}

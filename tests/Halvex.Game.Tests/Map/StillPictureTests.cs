using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Map;

/// <summary>
/// The window keeps a cached picture of the island's still part (<see cref="StaticLayer"/>). Drawn every frame
/// headless, it is drawn again when a building is placed, removed, renewed or changes its picture, when an area is
/// bought and when the camera pans or zooms, and never while the island only lives (waves, light, rotors, smoke,
/// sales, visitors).
/// </summary>
public class StillPictureTests
{
    private sealed class DrawnIsland
    {
        public readonly Island Game = new(options: IslandOptions.Whole with { Resources = StandIns });
        private readonly List<SpriteRenderer> _visible = new();

        public StaticLayer Layer => Game.Host.App.GetSystem<StaticLayer>();
        public BuildingSystem Buildings => BuildingSystem.Instance!;

        /// <summary>Game seconds, every frame drawn as the window draws it.</summary>
        public void Seconds(double s)
        {
            var frames = (int)Math.Round(s * GameClock.FramesPerSecond);
            for (var i = 0; i < frames; i++)
            {
                Game.Frames(1);
                var camera = Game.Parts.Camera;
                Game.Host.App.GetSystem<RenderWorld>().CollectVisible(camera, _visible);
                Layer.Plan(camera, _visible);
            }
        }

        public long RedrawsOver(double seconds, Action? change = null)
        {
            var before = Layer.Redraws;
            change?.Invoke();
            Seconds(seconds);
            return Layer.Redraws - before;
        }
    }

    /// <summary>Picture-less stand-ins for the buildings' and the map's art, so the render world lists and places the tiles.</summary>
    private static void StandIns(ResourceLibrary r)
    {
        StandInSprites.Add(r);
        void Add(string name) => r.Add(new Sprite(name, 128, 128) { PixelsPerUnit = 4 });
        for (var mask = 0; mask < 16; mask++)
            foreach (var kind in new[] { "Sand", "Grass", "Shallow1", "Shallow2", "Cover" })
                Add($"Terrain_{kind}_{mask}");
        foreach (var name in new[] { "Terrain_Grass_15_1", "Terrain_Grass_15_2", "Terrain_Wave_0", "Terrain_Wave_1", "Terrain_Trees_0",
                     "Terrain_Trees_1", "Terrain_Trees_2", "Terrain_Mountains_0", "Terrain_Mountains_1", PlantEffects.SmokeSprite,
                     PlantEffects.GlowSprite })
            Add(name);
    }

    /// <summary>An island with a running turbine, a burning plant, its generator and an office, settled.</summary>
    private static (DrawnIsland Island, WindTurbine Turbine) Running()
    {
        var d = new DrawnIsland();
        d.Game.Stats.money = 1e9;
        var (x, y) = d.Game.FreeLandInView();
        var turbine = d.Buildings.CreateBuilding(T.WindTurbine, x, y).GetComponent<WindTurbine>()!;
        turbine.lifetime = 1e6f; // wearing out is a change of its picture: not within these tests unless asked
        d.Buildings.CreateBuilding(T.CoalBurner, x + 1, y).GetComponent<HeatPlant>()!.lifetime = 1e6f;
        d.Buildings.CreateBuilding(T.SmallGenerator, x + 2, y);
        d.Buildings.CreateBuilding(T.Office1, x, y + 1);
        d.Seconds(3);
        return (d, turbine);
    }

    [Fact]
    public void AMinuteOfTheLivingIslandNeverRedrawsThePicture()
    {
        var (d, turbine) = Running();
        var rotor = turbine.Transform.Find(BuildingAnimations.RotorName)!;
        var motion = d.Game.Find<LandscapeMotion>("LandscapeMotion");
        var angles = new HashSet<float>();
        var moved = 0;
        var redraws = d.RedrawsOver(0);
        for (var s = 0; s < 60; s++)
        {
            redraws += d.RedrawsOver(1);
            moved += motion.MovedLastStep;
            angles.Add(rotor.LocalRotation);
        }
        Assert.Equal(0, redraws);
        Assert.True(angles.Count > 1, "the rotor turned all along");
        Assert.True(moved > 0, "the waves and the light moved");
        Assert.True(d.Layer.Reuses > 3000);
        Assert.True(d.Layer.CachedCount > 100, $"the ground and the buildings are in the picture ({d.Layer.CachedCount})");
    }

    public static TheoryData<string> Events => new() { "placed", "removed", "spent", "renewed", "area bought", "pan", "zoom" };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachChangeOfTheStillIslandRedrawsThePicture(string happening)
    {
        var (d, turbine) = Running();
        var (x, y) = CellOf(turbine);
        var camera = d.Game.Parts.Camera;
        switch (happening)
        {
            case "spent":
            case "renewed":
                turbine.lifetime = 1;
                var spent = d.RedrawsOver(3);
                Assert.True(turbine.RotorStopped);
                if (happening == "spent")
                {
                    Assert.InRange(spent, 1, 2);
                    return;
                }
                Assert.Equal(0, d.RedrawsOver(2));
                Assert.InRange(d.RedrawsOver(2, turbine.Tap), 1, 2);
                Assert.False(turbine.RotorStopped);
                turbine.lifetime = 1e6f;
                break;
            case "placed":
                // A new building lands with a short spring: the picture is drawn at most as it lands and once settled.
                Assert.InRange(d.RedrawsOver(2, () => d.Buildings.CreateBuilding(T.Battery, x - 1, y)), 1, 3);
                break;
            case "removed":
                Assert.InRange(d.RedrawsOver(2, () => d.Buildings.RemoveBuilding(x, y)), 1, 2);
                break;
            case "area bought":
                camera.OrthographicSize = CameraMovement.ZoomedOutSize; // the neighbouring areas' clouds in view
                d.Seconds(2);
                Assert.Equal(0, d.RedrawsOver(2));
                Assert.InRange(d.RedrawsOver(2, () =>
                {
                    d.Game.Areas.UnlockArea(0);
                    d.Game.Areas.UnlockAreaByMoney();
                }), 1, 3);
                Assert.True(d.Game.Areas.IsUnlocked(0));
                break;
            case "pan":
                Assert.InRange(d.RedrawsOver(2, () => camera.Position += new Vector2(40, 0)), 1, 2);
                break;
            case "zoom":
                Assert.InRange(d.RedrawsOver(2, () => camera.OrthographicSize *= 1.25f), 1, 2);
                break;
        }
        Assert.Equal(0, d.RedrawsOver(5));
    }

    private static (int X, int Y) CellOf(Component c) => CellMath.BuildingPositionToCell(c.Transform.Position);
}

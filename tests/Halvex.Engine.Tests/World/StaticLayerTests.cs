using System.Numerics;
using Halvex.Engine;

namespace Halvex.Engine.Tests.World;

/// <summary>
/// The cached picture of the world's still part is drawn again exactly when what it shows changes, and holds only
/// what no live renderer drawn before it reaches.
/// </summary>
public class StaticLayerTests
{
    private static readonly Sprite Tile = new("tile", 32, 32);
    private static readonly Sprite Other = new("other", 32, 32);

    /// <summary>A little world of ground tiles in the layer and one live renderer, drawn each frame as a host would.</summary>
    private sealed class World
    {
        public readonly HeadlessHost Host = new();
        public readonly List<SpriteRenderer> Ground = new();
        public SpriteRenderer Live = null!;
        public Camera2D Camera = null!;
        private readonly List<SpriteRenderer> _visible = new();

        public World()
        {
            Host.App.Screen.Width = 540;
            Host.App.Screen.Height = 960;
            Host.Load(s =>
            {
                var cam = s.CreateObject("Main Camera");
                cam.Tag = Camera2D.MainCameraTag;
                Camera = cam.AddComponent<Camera2D>();
                Camera.OrthographicSize = 200;
                for (var x = -3; x <= 3; x++)
                    Ground.Add(Add(s, $"g{x}", new Vector2(x * 32, 0), order: 0, inLayer: true));
                Live = Add(s, "rotor", new Vector2(0, 100), order: 5, inLayer: false);
            });
        }

        public static SpriteRenderer Add(Scene s, string name, Vector2 at, int order, bool inLayer)
        {
            var go = s.CreateObject(name);
            go.Transform.Position = at;
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = Tile;
            r.SortingOrder = order;
            r.IsStatic = true;
            r.InStaticLayer = inLayer;
            return r;
        }

        public StaticLayer Layer => Host.App.GetSystem<StaticLayer>();

        /// <summary>Runs frames, each drawn: the visible renderers gathered and the layer asked, as the window does.</summary>
        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Host.AdvanceFrames(1);
                Host.App.GetSystem<RenderWorld>().CollectVisible(Camera, _visible);
                Layer.Plan(Camera, _visible);
            }
        }

        /// <summary>The redraws that <paramref name="change"/> brings, counted over the frames after it.</summary>
        public long RedrawsAfter(Action change)
        {
            Frames(3);
            var before = Layer.Redraws;
            change();
            Frames(10);
            return Layer.Redraws - before;
        }
    }

    public static TheoryData<string> Changes => new()
    {
        "sprite", "size", "colour", "order", "flip", "move", "scale", "parent moves", "disable", "deactivate", "destroy",
        "new tile", "camera pans", "camera zooms", "screen resized", "background",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeOfWhatThePictureShowsRedrawsItOnce(string change)
    {
        var w = new World();
        var g = w.Ground[2];
        Action act = change switch
        {
            "sprite" => () => g.Sprite = Other,
            "size" => () => g.Size = new Vector2(40, 40),
            "colour" => () => g.Color = new Color(0.5f, 0.5f, 0.5f),
            "order" => () => g.SortingOrder = 1,
            "flip" => () => g.FlipX = true,
            "move" => () => g.Transform.Position += new Vector2(0, 4),
            "scale" => () => g.Transform.LocalScale = new Vector2(1.2f, 1.2f),
            "parent moves" => () =>
            {
                var parent = w.Host.Scene.CreateObject("parent");
                g.Transform.SetParent(parent.Transform, keepWorldPosition: true);
                w.Frames(5);
                parent.Transform.Position = new Vector2(3, 0);
            },
            "disable" => () => g.Enabled = false,
            "deactivate" => () => g.GameObject.SetActive(false),
            "destroy" => () => w.Host.Scene.Destroy(g.GameObject),
            "new tile" => () => World.Add(w.Host.Scene, "new", new Vector2(0, -32), 0, inLayer: true),
            "camera pans" => () => w.Camera.Position += new Vector2(10, 0),
            "camera zooms" => () => w.Camera.OrthographicSize = 150,
            "screen resized" => () => w.Host.App.Screen.Width = 600,
            "background" => () => w.Camera.BackgroundColor = Color.White,
            _ => throw new ArgumentException(change),
        };
        Assert.Equal(1, w.RedrawsAfter(act));
        Assert.Equal(StaticLayerUse.Reuse, w.Layer.Use);
    }

    [Fact]
    public void WhatMovesOrChangesLiveAndSettingsToTheSameValuesNeverRedrawIt()
    {
        var w = new World();
        var g = w.Ground[1];
        Assert.Equal(0, w.RedrawsAfter(() =>
        {
            for (var f = 0; f < 30; f++)
            {
                w.Live.Transform.LocalRotation += 9;
                w.Live.Color = new Color(1, 1, 1, f / 30f);
                w.Live.Sprite = f % 2 == 0 ? Other : Tile;
                g.Color = g.Color;
                g.Sprite = g.Sprite;
                g.Size = g.Size;
                g.Transform.Position = g.Transform.Position;
                w.Camera.Position = w.Camera.Position;
                w.Frames(1);
            }
        }));
        Assert.Equal(StaticLayerUse.Reuse, w.Layer.Use);
    }

    [Fact]
    public void WhileThePictureKeepsChangingItIsNotCachedAndTheFirstStillFrameCachesItAgain()
    {
        var w = new World();
        w.Frames(3);
        var before = w.Layer.Redraws;
        var uses = new List<StaticLayerUse>();
        for (var f = 0; f < 20; f++)
        {
            w.Camera.Position += new Vector2(2, 0); // a drag
            w.Frames(1);
            uses.Add(w.Layer.Use);
        }
        w.Frames(1);
        uses.Add(w.Layer.Use);
        w.Frames(5);
        // The first changed frame may be the only one; after that the pan is drawn directly until it stops.
        Assert.Equal(StaticLayerUse.Redraw, uses[0]);
        Assert.All(uses.Skip(1).Take(19), u => Assert.Equal(StaticLayerUse.Direct, u));
        Assert.Equal(StaticLayerUse.Redraw, uses[20]);
        Assert.Equal(2, w.Layer.Redraws - before);
        Assert.Equal(StaticLayerUse.Reuse, w.Layer.Use);
    }

    [Fact]
    public void ALiveRendererDrawnBeforeAStillOneKeepsWhatItReachesOutOfThePictureAndTheRestStaysIn()
    {
        var w = new World();
        SpriteRenderer wave = null!, under = null!, beside = null!, nextToBeside = null!, far = null!;
        var scene = w.Host.Scene;
        // A wave (order 1, live) between the ground (0) and the grass (2) over it, rocking 5 units either way.
        wave = World.Add(scene, "wave", new Vector2(0, -150), order: 1, inLayer: false);
        wave.MotionReach = 5;
        under = World.Add(scene, "grass over the wave", new Vector2(10, -150), order: 2, inLayer: true);
        beside = World.Add(scene, "grass within reach", new Vector2(-35, -150), order: 2, inLayer: true);
        // Touches the grass drawn live along an edge only: stays in the picture, as does what is far away.
        nextToBeside = World.Add(scene, "grass next to it", new Vector2(-67, -150), order: 2, inLayer: true);
        far = World.Add(scene, "grass far off", new Vector2(-100, -150), order: 2, inLayer: true);
        // The ground under the wave comes before it in order: it is drawn into the picture as ever.
        var ground = World.Add(scene, "sand under the wave", new Vector2(0, -150), order: 0, inLayer: true);
        w.Frames(2);

        Assert.Equal(StaticLayerUse.Reuse, w.Layer.Use);
        Assert.True(w.Layer.IsCached(ground));
        Assert.False(w.Layer.IsCached(wave));
        Assert.False(w.Layer.IsCached(under));
        Assert.False(w.Layer.IsCached(beside)); // 3 units from the wave's edge, inside its reach
        Assert.True(w.Layer.IsCached(nextToBeside));
        Assert.True(w.Layer.IsCached(far));
        Assert.All(w.Ground, g => Assert.True(w.Layer.IsCached(g)));
        Assert.False(w.Layer.IsCached(w.Live));
    }

    [Fact]
    public void SwitchedOffNothingIsCachedAndSwitchedOnThePictureIsDrawnAgainOnlyIfItChangedMeanwhile()
    {
        var w = new World();
        w.Frames(2);
        var before = w.Layer.Redraws;
        w.Layer.Enabled = false;
        w.Frames(2);
        Assert.Equal(StaticLayerUse.Off, w.Layer.Use);
        Assert.False(w.Layer.IsCached(w.Ground[0]));
        w.Layer.Enabled = true;
        w.Frames(1);
        Assert.Equal((StaticLayerUse.Reuse, before), (w.Layer.Use, w.Layer.Redraws));

        w.Layer.Enabled = false;
        w.Ground[0].Color = Color.Gray;
        w.Frames(2);
        w.Layer.Enabled = true;
        w.Frames(1);
        Assert.Equal((StaticLayerUse.Redraw, before + 1), (w.Layer.Use, w.Layer.Redraws));

        w.Layer.Forget(); // the host lost its picture
        w.Frames(2);
        Assert.Equal(before + 2, w.Layer.Redraws);
    }
}

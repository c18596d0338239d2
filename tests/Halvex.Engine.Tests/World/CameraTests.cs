/*
 * Checks how an orthographic camera maps screen pixels to world units and back, and which camera
 * an app reports as its main one. The tests build their own headless apps, set the screen size and
 * load a scene, so no camera passes from one test to another. Screen points start at the top left
 * with y down, world y points up, and the orthographic size is half the height of the view in
 * world units. Positions are compared through a tolerance helper that other tests in this
 * namespace also call.
 */
using System.Numerics;
using Halvex.Engine;

namespace Halvex.Engine.Tests.World;

public class CameraTests
{
    /// <summary>
    /// The camera is created inside the load callback and handed out through a captured local, so
    /// Load has to run the callback before it returns; otherwise the result would still be null.
    /// </summary>
    private static Camera2D MakeCamera(HeadlessHost host, int width, int height, float size, Vector2 position, string tag = Camera2D.MainCameraTag)
    {
        host.App.Screen.Width = width;
        host.App.Screen.Height = height;
        Camera2D cam = null!;
        host.Load(s =>
        {
            var go = s.CreateObject("Camera");
            go.Tag = tag;
            go.Transform.Position = position;
            cam = go.AddComponent<Camera2D>();
            cam.OrthographicSize = size;
        });
        return cam;
    }

    [Theory]
    [InlineData(540, 960, 5f, 0f, 0f)]
    [InlineData(1920, 1080, 231.26f, 120f, -40f)]
    [InlineData(1080, 1920, 640.16f, -1600f, 1700f)]
    [InlineData(800, 800, 0.5f, 3.25f, 7.5f)]
    public void ScreenAndWorldAgreeAndRoundTrip(int width, int height, float size, float x, float y)
    {
        var cam = MakeCamera(new HeadlessHost(), width, height, size, new Vector2(x, y));
        // For 540 x 960 and size 5 the aspect is 0.5625, so the view is 10 high and 5.625 wide,
        // and with the camera at the origin its top-left corner lies at (-2.8125, 5).
        var aspect = (float)width / height;

        // The screen's centre is the camera's position; its top-left corner is up and to the left, y up.
        AssertNear(new Vector2(x, y), cam.ScreenToWorld(new Vector2(width / 2f, height / 2f)), size);
        AssertNear(new Vector2(x - size * aspect, y + size), cam.ScreenToWorld(Vector2.Zero), size);
        AssertNear(new Vector2(x + size * aspect, y - size), cam.ScreenToWorld(new Vector2(width, height)), size);
        Assert.Equal(aspect, cam.Aspect, 5);

        var view = cam.ViewRect;
        Assert.Equal(2 * size, view.Height, 3);
        Assert.Equal(2 * size * aspect, view.Width, 3);
        AssertNear(new Vector2(x, y), view.Center, size);

        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(17, height - 3), new Vector2(width * 0.7f, height * 0.2f) })
        {
            // This error is measured in pixels, so the tolerance scales with the screen width and
            // not with the view size.
            AssertNear(screen, cam.WorldToScreen(cam.ScreenToWorld(screen)), width);
            AssertNear(screen, Vector2.Transform(cam.ScreenToWorld(screen), cam.WorldToScreenMatrix), width);
        }
        var world = new Vector2(x + size * 0.3f, y - size * 0.8f);
        AssertNear(world, cam.ScreenToWorld(cam.WorldToScreen(world)), size);
    }

    [Fact]
    public void RayThroughAScreenPointStartsAtItsWorldPointAndGoesIntoTheScreen()
    {
        var cam = MakeCamera(new HeadlessHost(), 540, 960, 10f, new Vector2(100, 50));
        // (540, 0) is the top-right corner: half the view is 5.625 wide and 10 high, so the origin
        // is (105.625, 60). The direction is zero because a 2D ray into the screen has no extent
        // in the plane.
        var ray = cam.ScreenPointToRay(new Vector2(540, 0));
        Assert.Equal(Vector2.Zero, ray.Direction);
        AssertNear(new Vector2(100 + 10 * 540f / 960, 60), ray.Origin, 10);
    }

    [Fact]
    public void ViewFollowsScreenResizeAndCameraMoves()
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host, 1000, 500, 10f, Vector2.Zero);
        host.App.Screen.Width = 250;
        // 250 / 500 gives an aspect of 0.5, so the view is 5 to each side and still 10 up and
        // down. No frame is run in between, so the rectangle has to reflect the current screen
        // size at once.
        Assert.Equal(new WorldRect(-5, -10, 5, 10), cam.ViewRect);
        cam.Position = new Vector2(3, 4);
        Assert.Equal(new WorldRect(-2, -6, 8, 14), cam.ViewRect);
    }

    [Fact]
    public void MainCameraPrefersTheTaggedOneAndBelongsToItsOwnApp()
    {
        var a = new HeadlessHost();
        var b = new HeadlessHost();
        Camera2D untagged = null!, tagged = null!;
        a.Load(s =>
        {
            untagged = s.CreateObject("Minimap").AddComponent<Camera2D>();
            var go = s.CreateObject("Main");
            go.Tag = Camera2D.MainCameraTag;
            tagged = go.AddComponent<Camera2D>();
        });
        Assert.Same(tagged, a.App.GetSystem<RenderWorld>().MainCamera);
        // The second app has loaded no camera, so null here shows that the lookup is not shared
        // between apps.
        Assert.Null(b.App.GetSystem<RenderWorld>().MainCamera);

        // An inactive tagged camera no longer counts, and the untagged one takes over without a
        // frame being run.
        tagged.GameObject.SetActive(false);
        Assert.Same(untagged, a.App.GetSystem<RenderWorld>().MainCamera);
        a.Scene.Destroy(untagged.GameObject);
        a.AdvanceFrames(1);
        Assert.Null(a.App.GetSystem<RenderWorld>().MainCamera);
    }

    [Fact]
    public void RejectsAViewSizeThatWouldBreakTheProjection()
    {
        var cam = MakeCamera(new HeadlessHost(), 540, 960, 5f, Vector2.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.OrthographicSize = 0);
        // NaN needs its own case because a comparison such as value <= 0 is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.OrthographicSize = float.NaN);
        // A rejected value must leave the earlier size in place.
        Assert.Equal(5f, cam.OrthographicSize);
    }

    internal static void AssertNear(Vector2 expected, Vector2 actual, float scale)
    {
        // The allowance grows with the numbers compared, since float error does: 0.002 at scale 10
        // and 0.101 at scale 1000. Scales below 1 count as 1, which keeps it at 0.0011 or more.
        var tolerance = 1e-4f * MathF.Max(1, MathF.Abs(scale)) + 1e-3f;
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}

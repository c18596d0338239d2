using Halvex.Engine;

namespace Halvex.DevScenes;

/// <summary>The main camera of a developer scene, over the plain sea the developer scenes share.</summary>
internal static class DevCamera
{
    public static readonly Color Sea = Color.FromHex("#1B5E8C");

    /// <summary>A tagged main camera showing <paramref name="size"/> world units from its centre to its top edge.</summary>
    public static Camera2D Create(Scene scene, float size)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera2D.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.OrthographicSize = size;
        camera.BackgroundColor = Sea;
        return camera;
    }
}

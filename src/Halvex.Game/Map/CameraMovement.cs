using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Map;

/// <summary>
/// The zoom buttons: two fixed view sizes of the main camera. The wheel and the keys zoom smoothly between the far
/// view and <see cref="CloseSize"/>, a little closer than the near view (the camera controller's limits), so a button
/// brings the view to its level from wherever the wheel left it.
/// </summary>
public sealed class CameraMovement : Behaviour
{
    public const float ZoomedSize = 231.26f;
    public const float ZoomedOutSize = 640.16f;
    /// <summary>The closest the wheel and the keys zoom: past the near view, where every building in view shows its bars.</summary>
    public const float CloseSize = 150f;

    public bool zoomed;

    private bool _started;

    protected override void OnEnable()
    {
        if (_started)
            return;
        _started = true;
        zoomed = true;
        SetSize(ZoomedSize);
    }

    public void ZoomInCamera()
    {
        if (zoomed && TargetSize() <= ZoomedSize)
            return; // at the near view, or closer still with the wheel: zooming in must not take the view back out
        zoomed = true;
        SetSize(ZoomedSize);
    }

    public void ZoomOutCamera()
    {
        if (!zoomed && TargetSize() == ZoomedOutSize)
            return;
        zoomed = false;
        SetSize(ZoomedOutSize);
    }

    private static Camera2D? MainCamera(App app) => app.GetSystem<RenderWorld>().MainCamera;

    private float TargetSize()
    {
        var camera = MainCamera(App);
        if (camera is null)
            return float.NaN;
        return camera.GetComponent<TouchCameraController>() is { } c ? c.TargetSize : camera.OrthographicSize;
    }

    private void SetSize(float size)
    {
        if (MainCamera(App) is { } camera)
            camera.OrthographicSize = size;
    }
}

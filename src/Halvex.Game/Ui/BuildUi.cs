using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Map;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;

namespace Halvex.Game.Ui;

/// <summary>
/// Puts the build menu, the info window, the confirm panels, the leave-mode button, the frames and action icon,
/// the zoom buttons and the map's touch handling into a scene, and wires them to the game's systems. The systems
/// are passed in because their <c>Instance</c> fields are only set once the scene's objects wake.
/// </summary>
public static class BuildUi
{
    public const string ZoomInButtonName = "ZoomInButton";
    public const string ZoomOutButtonName = "ZoomOutButton";

    public sealed record Parts(BuildMenuView Menu, InfoWindowView Info, CameraMovement Zoom, QorTouchManager Touch);

    /// <param name="hudRoot">An element filling the HUD canvas (1080x1920 reference, portrait).</param>
    /// <param name="camera">The main camera; its <see cref="TouchCameraController"/>, if any, gets the far view and the close view as its limits.</param>
    /// <param name="binder">The HUD's binder, which plays the GUI's panel triggers on the menu's animator.</param>
    /// <param name="hintAndZoom">
    /// Whether to add a hint line, zoom buttons and a leave-mode button: false where the HUD has its own (its hint
    /// line, zoom buttons and the cancel buttons in the bar's place).
    /// </param>
    public static Parts Install(Scene scene, RectTransform hudRoot, Camera2D camera, GUI gui, BuildingSystem buildings,
        BuildGUI menu, InfoWindow info, HudBinder binder, bool hintAndZoom)
    {
        var zoom = scene.CreateObject("CameraMovement").AddComponent<CameraMovement>();
        if (hintAndZoom)
            ZoomButtons(scene, hudRoot, zoom);
        BuildModeViews.Install(scene, hudRoot, buildings, gui, exitButton: hintAndZoom);
        var menuView = BuildMenuView.Build(scene, hudRoot, menu, gui, binder);
        var infoView = InfoWindowView.Build(scene, hudRoot, info, camera, gui);
        if (hintAndZoom)
            HintLine(scene, hudRoot, gui, binder);

        if (camera.GetComponent<TouchCameraController>() is { } pan)
        {
            pan.MinSize = CameraMovement.CloseSize;
            pan.MaxSize = CameraMovement.ZoomedOutSize;
            buildings.cameraController = new TouchCameraControl(pan);
        }

        var touch = scene.CreateObject("TouchManager");
        touch.AddComponent<TouchEvents>();
        var tapper = touch.AddComponent<QorTouchManager>();
        return new Parts(menuView, infoView, zoom, tapper);
    }

    private static void HintLine(Scene scene, RectTransform hudRoot, GUI gui, HudBinder binder)
    {
        var hint = scene.CreateElement("TutorialCanvas", hudRoot);
        hint.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        hint.Pivot = new Vector2(0.5f, 1);
        hint.SizeDelta = new Vector2(-80, 110);
        hint.AnchoredPosition = new Vector2(0, -340);
        var back = hint.Add<Image>();
        back.Color = new Color(0.06f, 0.09f, 0.14f, 0.7f);
        back.RaycastTarget = false;
        var text = UiKit.Label(scene, hint, "TutorialText", "", 42, Color.White);
        text.RectTransform.StretchToParent(20, 0, 20, 0);
        hint.GameObject.SetActive(false);
        binder.Bind(gui.tutorialText, text);
        binder.Bind(gui.tutorialCanvas, hint.GameObject);
    }

    private static void ZoomButtons(Scene scene, RectTransform hudRoot, CameraMovement zoom)
    {
        var zoomIn = UiKit.Button(scene, hudRoot, ZoomInButtonName, "+", zoom.ZoomInCamera, 80);
        zoomIn.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-30, -80), new Vector2(130, 130));
        var zoomOut = UiKit.Button(scene, hudRoot, ZoomOutButtonName, "-", zoom.ZoomOutCamera, 80);
        zoomOut.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-30, 80), new Vector2(130, 130));
    }
}

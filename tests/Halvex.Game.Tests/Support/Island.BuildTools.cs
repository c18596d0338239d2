/*
 * Equips a hand-built island for build and delete tests with a camera, the build menu, confirm
 * panels and a patch of land. The constructor calls AddBuildTools after the start frames, since it
 * wires its objects into the BuildingSystem and Grid that the scene must already hold. Tests then
 * call EnterBuildMode and drive the pointer, whose cell positions on screen come from Camera.
 */
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Game.Map;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Support;

/// <summary>What a hand-built island gets for the build and delete modes (<see cref="IslandOptions.BuildTools"/>).</summary>
public sealed partial class Island
{
    public const int LandMin = -8, LandMax = 8;
    /// <summary>A column of sea through the build tools' land: not in <see cref="Grid.map"/>.</summary>
    public const int WaterX = 4;

    /// <summary>
    /// Null without build tools; Camera then reads Parts, which only a Whole island fills.
    /// </summary>
    private Camera2D? _camera;

    /// <summary>The main camera: the build tools' own, or the real island's.</summary>
    public Camera2D Camera => _camera ?? Parts.Camera;
    public TouchCameraController CameraController { get; private set; } = null!;
    public BuildGUI Menu { get; private set; } = null!;
    public AnimatorParameters Hud => Gui.hudCanvasAnim;
    public AnimatorParameters MenuPanel => Gui.buildPanelAnim;
    public Animator ConfirmBuild { get; private set; } = null!;
    public Animator ConfirmDelete { get; private set; } = null!;

    private void AddBuildTools()
    {
        var scene = Host.Scene;
        scene.BeginBatch();
        var cameraObject = scene.CreateObject("Map Camera");
        cameraObject.Tag = Camera2D.MainCameraTag;
        _camera = cameraObject.AddComponent<Camera2D>();
        _camera.OrthographicSize = CameraMovement.ZoomedSize;
        CameraController = cameraObject.AddComponent<TouchCameraController>();
        CameraController.MinSize = CameraMovement.ZoomedSize;
        CameraController.MaxSize = CameraMovement.ZoomedOutSize;
        Menu = scene.CreateObject("BuildGUI").AddComponent<BuildGUI>();
        // Neither animator gets a controller, so triggers fired on them stay readable.
        ConfirmBuild = scene.CreateObject("Confirm build").AddComponent<Animator>();
        ConfirmDelete = scene.CreateObject("Confirm delete").AddComponent<Animator>();
        scene.EndBatch();

        Buildings.confirmBuildPanelAnim = ConfirmBuild;
        Buildings.confirmDeletePanelAnim = ConfirmDelete;
        Buildings.cameraController = new TouchCameraControl(CameraController);
        // Both bounds are inclusive: 17 columns less the sea one, times 17 rows, gives 272 cells.
        for (var x = LandMin; x <= LandMax; x++)
            for (var y = LandMin; y <= LandMax; y++)
                if (x != WaterX)
                    Grid.map.Add(CellMath.Key(x, y));
        // Lets the new components start, so the menu knows its prices before a test uses it.
        Host.AdvanceFrames(3);
    }

    public void EnterBuildMode(int type = T.WindTurbine)
    {
        // No frame runs here, so the type is already set when the next frame sees build mode.
        Menu.buildingNumber = type;
        Gui.buildMode = true;
    }
}

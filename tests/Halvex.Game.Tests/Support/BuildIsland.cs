using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Support;

/// <summary>
/// The headless island with what the build and delete modes need: a main camera over cell (0, 0) with its pan
/// controller, the build menu, animators standing in for the HUD bar, the build menu and the two confirm panels
/// (without controllers, so fired triggers stay readable), land cells from -8 to 8 (but for one sea column) in <see cref="Grid.map"/>, and
/// a pointer driven like a mouse. Set-up frames have run, so the menu knows its prices.
/// </summary>
public sealed class BuildIsland
{
    public const int LandMin = -8, LandMax = 8;
    /// <summary>A column of sea through the land: not in <see cref="Grid.map"/>.</summary>
    public const int WaterX = 4;

    public static readonly AudioClip Wrong = new("wrong", 8000, 1, new float[8]);
    public static readonly AudioClip Build = new("build", 8000, 1, new float[8]);
    public static readonly AudioClip Delete = new("delete", 8000, 1, new float[8]);

    public Island Island { get; } = new();
    public HeadlessHost Host => Island.Host;
    public BuildingSystem Buildings => Island.Buildings;
    public StatsManager Stats => Island.Stats;
    public GUI Gui => Island.Gui;
    public BuildGUI Menu { get; }
    public Camera2D Camera { get; }
    public TouchCameraController CameraController { get; }
    public AnimatorParameters Hud => Gui.hudCanvasAnim;
    public AnimatorParameters MenuPanel => Gui.buildPanelAnim;
    public Animator ConfirmBuild { get; }
    public Animator ConfirmDelete { get; }

    public BuildIsland()
    {
        var scene = Host.Scene;
        scene.BeginBatch();
        var cameraObject = scene.CreateObject("Map Camera");
        cameraObject.Tag = Camera2D.MainCameraTag;
        Camera = cameraObject.AddComponent<Camera2D>();
        Camera.OrthographicSize = CameraMovement.ZoomedSize;
        CameraController = cameraObject.AddComponent<TouchCameraController>();
        CameraController.MinSize = CameraMovement.ZoomedSize;
        CameraController.MaxSize = CameraMovement.ZoomedOutSize;
        Menu = scene.CreateObject("BuildGUI").AddComponent<BuildGUI>();
        ConfirmBuild = scene.CreateObject("Confirm build").AddComponent<Animator>();
        ConfirmDelete = scene.CreateObject("Confirm delete").AddComponent<Animator>();
        scene.EndBatch();

        Buildings.confirmBuildPanelAnim = ConfirmBuild;
        Buildings.confirmDeletePanelAnim = ConfirmDelete;
        Buildings.cameraController = new TouchCameraControl(CameraController);
        Island.Sound.wrongClip = Wrong;
        Island.Sound.buildClip = Build;
        Island.Sound.deleteClip = Delete;
        for (var x = LandMin; x <= LandMax; x++)
            for (var y = LandMin; y <= LandMax; y++)
                if (x != WaterX)
                    Grid.Instance!.map.Add(CellMath.Key(x, y));
        Host.AdvanceFrames(3);
    }

    /// <summary>Where the centre of a cell is on the screen now.</summary>
    public Vector2 ScreenOf(int x, int y) => Camera.WorldToScreen(CellMath.CellToWorld(x, y));

    public void EnterBuildMode(int type = T.WindTurbine)
    {
        Menu.buildingNumber = type;
        Gui.buildMode = true;
    }

    /// <summary>Press and release on the cell's centre, one frame each.</summary>
    public void Tap(int x, int y) => TapAt(ScreenOf(x, y));

    public void TapAt(Vector2 screen)
    {
        Host.Input.MoveTo(screen.X, screen.Y);
        Host.Input.Press();
        Host.AdvanceFrames(1);
        Host.Input.Release();
        Host.AdvanceFrames(1);
    }

    /// <summary>Press on the first cell, hold still for <paramref name="stillFrames"/> frames, drag through the others, release.</summary>
    public void HoldAndDrag(int stillFrames, params (int X, int Y)[] cells)
    {
        var start = ScreenOf(cells[0].X, cells[0].Y);
        Host.Input.MoveTo(start.X, start.Y);
        Host.Input.Press();
        Host.AdvanceFrames(1 + stillFrames);
        foreach (var (x, y) in cells.Skip(1))
        {
            // Aim at the cell where it was when the drag began, even if the camera has moved since.
            var p = ScreenFromWorld(CellMath.CellToWorld(x, y), start, cells[0]);
            Host.Input.MoveTo(p.X, p.Y);
            Host.AdvanceFrames(1);
        }
        Host.Input.Release();
        Host.AdvanceFrames(1);
    }

    private Vector2 ScreenFromWorld(Vector2 world, Vector2 start, (int X, int Y) first) =>
        start + (world - CellMath.CellToWorld(first.X, first.Y)) * new Vector2(1, -1) * Camera.PixelsPerUnit;

    public bool Framed(int x, int y) => Buildings.framesDict.ContainsKey(CellMath.Key(x, y));

    public int BuildingCount => GameData.data!.buildingsScripts.Count(b => b.IsLive);

    public List<string> Played => Island.Played;
}

/*
 * Plays the development build scene on a headless host, tapping buttons and map cells at the
 * screen positions where they are drawn. The constructor loads a fresh scene for each test; Named
 * finds an active object, Click taps its centre, and CellOnScreen turns a map cell into a point to
 * tap. Results are read from the singletons StatsManager, GUI and BuildingSystem, so a step only
 * holds once enough frames have run after the tap before it.
 */
using System.Numerics;
using Halvex.DevScenes;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.DevScenes;

/// <summary>The installed build interface, driven through its own buttons with the pointer.</summary>
public class BuildTestSceneTests
{
    private readonly HeadlessHost _host;

    public BuildTestSceneTests()
    {
        // The managers are reached through static instances, so what an earlier test left must go
        // before the new scene sets its own.
        Island.ResetStatics();
        _host = new HeadlessHost();
        _host.Load(scene => BuildTestScene.Build(scene, new GameOptions()));
        _host.AdvanceFrames(5);
    }

    /// <summary>
    /// Hidden objects do not count: a button on a closed panel throws here, so a missing step stops
    /// the test at its cause.
    /// </summary>
    private GameObject Named(string name) =>
        _host.Scene.Objects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy)
        ?? throw new InvalidOperationException($"No active {name}");

    private void Click(Vector2 screen) => _host.TapAt(screen);

    private void Click(string name)
    {
        Click(Named(name).GetComponent<RectTransform>()!.GetScreenRect().Center);
        _host.AdvanceFrames(20); // let panels slide
    }

    private Vector2 CellOnScreen(int x, int y) =>
        _host.App.GetSystem<RenderWorld>().MainCamera!.WorldToScreen(CellMath.CellToWorld(x, y));

    [Fact]
    public void APlayerBuildsATurbineThroughTheMenuAndDeletesIt()
    {
        var stats = StatsManager.Instance!;
        Assert.Equal(BuildTestScene.StartMoney, stats.money);
        Click(BuildTestScene.BuildButtonName);
        Assert.True(GUI.Instance!.buildPanelOpen);
        Assert.True(Named(BuildMenuView.CardName(T.WindTurbine)).GetComponent<Button>()!.IsInteractable());
        // The starting money covers the turbine but not the battery, so one card can be pressed
        // and the other cannot.
        Assert.False(Named(BuildMenuView.CardName(T.Battery)).GetComponent<Button>()!.IsInteractable());
        Assert.Equal("WIND TURBINE", Named(BuildMenuView.CardName(T.WindTurbine)).Transform.Children
            .Select(c => c.GameObject.GetComponent<Text>()).First(t => t is not null && t.GameObject.Name == "Name")!.Value);

        Click(BuildMenuView.CardName(T.WindTurbine));
        Assert.True(GUI.Instance.buildMode);
        Assert.False(GUI.Instance.buildPanelOpen);

        Click(CellOnScreen(1, 1));
        // The tap has only placed a frame; the building exists and is paid for after the confirm
        // button.
        Assert.Single(BuildingSystem.Instance!.framesDict);
        _host.AdvanceFrames(20);
        Click(BuildModeViews.ConfirmBuildButtonName);
        _host.AdvanceFrames(5);
        Assert.IsType<WindTurbine>(BuildingSystem.Instance.GetBuilding(1, 1));
        Assert.Equal(BuildTestScene.StartMoney - 1, stats.money);
        Assert.False(GUI.Instance.buildMode);
        Assert.StartsWith("$ ", Named(BuildTestScene.MoneyTextName).GetComponent<Text>()!.Value);

        Click(BuildTestScene.DeleteButtonName);
        Assert.True(GUI.Instance.deleteMode);
        Click(CellOnScreen(1, 1));
        _host.AdvanceFrames(20);
        Click(BuildModeViews.ConfirmDeleteButtonName);
        _host.AdvanceFrames(5);
        Assert.Null(BuildingSystem.Instance.GetBuilding(1, 1));
        Assert.False(GUI.Instance.deleteMode);
        // Deleting gives nothing back: the balance stays 1 below the start, the price paid for the
        // turbine.
        Assert.Equal(BuildTestScene.StartMoney - 1, stats.money);
        Assert.Equal("BUILDINGS: 0", Named(BuildTestScene.BuildingCountName).GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ATapOnAPlantOpensTheInfoWindowAboveItAndAPanelHidesIt()
    {
        StatsManager.Instance!.money = 1e6;
        var burner = BuildingSystem.Instance!.CreateBuilding(T.CoalBurner, 0, 0);
        // Puts the generators at (1, 0), (-1, 0) and (0, 1), each sharing a side with the burner
        // at (0, 0); the window must then count 3.
        for (var i = 0; i < 3; i++)
            BuildingSystem.Instance.CreateBuilding(T.MediumGenerator, i == 0 ? 1 : i == 1 ? -1 : 0, i == 2 ? 1 : 0);
        _host.AdvanceFrames(70);

        Click(CellOnScreen(0, 0));
        var info = InfoWindow.Instance!;
        Assert.True(info.IsShown);
        Assert.Equal("3", info.ppConGenTxt!.Value);
        var window = Named(InfoWindowView.WindowName).GetComponent<RectTransform>()!.GetScreenRect();
        // Screen Y grows downwards, so half a cell in pixels is subtracted from the cell's centre
        // to reach its top edge.
        var cellTop = CellOnScreen(0, 0).Y - CellMath.CellSize / 2 * _host.App.GetSystem<RenderWorld>().MainCamera!.PixelsPerUnit;
        Assert.Equal(CellOnScreen(0, 0).X, window.Center.X, 1);
        Assert.Equal(cellTop - InfoWindowPlacement.Gap, window.Y + window.Height, 1); // just above its cell
        Assert.NotNull(burner);

        Click(BuildTestScene.BuildButtonName);
        Assert.False(info.IsShown);
    }
}

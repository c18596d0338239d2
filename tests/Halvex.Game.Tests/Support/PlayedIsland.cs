using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Support;

/// <summary>
/// The real island scene, headless on the manual clocks, played through its own buttons with the pointer.
/// <see cref="Restart"/> quits (the game saves on the pause) and builds the scene again on a copy of the stored
/// preferences, some device time later, as closing the window and starting the game again would.
/// </summary>
public sealed class PlayedIsland
{
    public HeadlessHost Host { get; } = new();
    public IslandScene.Parts Parts { get; private set; } = null!;
    public StatsManager Stats => StatsManager.Instance!;
    public BuildingSystem Buildings => BuildingSystem.Instance!;
    public GUI Gui => GUI.Instance!;
    public ResearchGUI Research => ResearchGUI.Instance!;

    public PlayedIsland(Action<IPreferenceStore>? stored = null, double uptime = 1000, DateTime? now = null, GameOptions? options = null,
        Action<Scene>? built = null, Action<ServiceRegistry>? services = null)
    {
        ResetStatics();
        services?.Invoke(Host.Services); // before the scene is built: the desktop's services as a host binds them
        Host.Services.Shell = new HeadlessShell(Path.Combine(Path.GetTempPath(), "halvex-tests-" + Guid.NewGuid().ToString("N")));
        Host.DeviceClock.SecondsSinceBoot = uptime;
        Host.DeviceClock.LocalNow = now ?? new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Local);
        stored?.Invoke(Host.Preferences);
        Host.Load(scene =>
        {
            Parts = IslandScene.Build(scene, options ?? new GameOptions());
            built?.Invoke(scene); // before the first frame: scripted sources go in here
        });
        Host.AdvanceFrames(3);
    }

    public static void ResetStatics()
    {
        Island.ResetStatics();
        SavingScript.Instance = null;
        GameData.dataLoaded = false;
        UpgradeGUI.Instance = null;
        BuildGUI.Instance = null;
    }

    /// <summary>Closes the game (a pause: everything is saved) and starts it again <paramref name="secondsAway"/> later.</summary>
    public PlayedIsland Restart(double secondsAway)
    {
        Host.App.Quit();
        var values = Host.Preferences.Values.ToList();
        return new PlayedIsland(to =>
        {
            foreach (var (key, v) in values)
            {
                switch (v.Kind)
                {
                    case PreferenceKind.Int: to.SetInt(key, v.Int); break;
                    case PreferenceKind.Float: to.SetFloat(key, v.Float); break;
                    default: to.SetString(key, v.String!); break;
                }
            }
        }, Host.DeviceClock.SecondsSinceBoot + secondsAway, Host.DeviceClock.LocalNow.AddSeconds(secondsAway));
    }

    public GameObject? Find(string name) => Host.Scene.Objects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    public GameObject Named(string name) => Find(name) ?? throw new InvalidOperationException($"No active {name}");

    private bool Shown(string name) => Find(name) is not null;

    /// <summary>Opens the tools column of a narrow window (sound, heat view, zoom, share), if they are folded away.</summary>
    public void ShowTools()
    {
        if (!Shown("ZoomInButton") && Shown(Halvex.Game.Ui.HudToolsFold.ButtonName))
            Click(Halvex.Game.Ui.HudToolsFold.ButtonName);
    }

    /// <summary>Presses and releases the pointer over a point, two frames each, as a mouse click would.</summary>
    public void ClickAt(Vector2 screen)
    {
        Host.Input.MoveTo(screen.X, screen.Y);
        Host.AdvanceFrames(2);
        Host.Input.Press();
        Host.AdvanceFrames(2);
        Host.Input.Release();
        Host.AdvanceFrames(2);
    }

    /// <summary>Presses and releases a key, a frame each.</summary>
    public void Press(Key key)
    {
        Host.Input.KeyDown(key);
        Host.AdvanceFrames(1);
        Host.Input.KeyUp(key);
        Host.AdvanceFrames(1);
    }

    /// <summary>Clicks the middle of the named element, then lets its panels slide.</summary>
    public void Click(string name)
    {
        ClickAt(Named(name).GetComponent<RectTransform>()!.GetScreenRect().Center);
        Host.AdvanceSeconds(0.5);
    }

    public Vector2 ScreenOf(int x, int y) => Parts.Camera.WorldToScreen(CellMath.CellToWorld(x, y));

    /// <summary>A free land cell near the view whose right and upper neighbours are free land too.</summary>
    public (int X, int Y) FreeLandCornerInView()
    {
        var (cx, cy) = CellMath.WorldToCell(Parts.Camera.Position);
        bool Free(int x, int y) => Grid.Instance!.IsBuildable(x, y) && Parts.Map.AreaAt(x, y) == IslandMap.StartArea;
        return Parts.Map.CellsOf(CellKind.Land, IslandMap.StartArea).Where(c => Free(c.X, c.Y) && Free(c.X + 1, c.Y) && Free(c.X, c.Y + 1))
            .OrderBy(c => Math.Abs(c.X - cx) + Math.Abs(c.Y - cy)).ThenBy(c => c.X).ThenBy(c => c.Y).Select(c => (c.X, c.Y)).First();
    }

    public (int X, int Y) FreeLandInView(int skip = 0)
    {
        var (cx, cy) = CellMath.WorldToCell(Parts.Camera.Position);
        return Parts.Map.CellsOf(CellKind.Land, IslandMap.StartArea)
            .OrderBy(c => Math.Abs(c.X - cx) + Math.Abs(c.Y - cy)).ThenBy(c => c.X).ThenBy(c => c.Y)
            .Skip(skip).Select(c => (c.X, c.Y)).First();
    }

    /// <summary>A land cell of a covered area whose right and upper neighbours are land too.</summary>
    public (int X, int Y) CoveredLand(int area)
    {
        var land = Parts.Map.CellsOf(CellKind.Land, area).ToHashSet();
        return land.Where(c => land.Contains((c.X + 1, c.Y)) && land.Contains((c.X, c.Y + 1)))
            .OrderBy(c => c.X).ThenBy(c => c.Y).First();
    }
}

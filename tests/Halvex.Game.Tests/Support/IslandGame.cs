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
/// The real island scene (scene 0) on the manual clock with the saving driver, driven through its HUD by the
/// pointer. A prestige reset reloads the same scene, and <see cref="Restart"/> starts the game again on a copy of
/// the stored preferences some device time later, as quitting (or a crash) and starting again would.
/// </summary>
internal sealed class IslandGame
{
    public HeadlessHost Host { get; } = new();
    public IslandScene.Parts Parts { get; private set; } = null!;
    public StatsManager Stats => StatsManager.Instance!;
    public GUI Gui => GUI.Instance!;
    public Grid Grid => Grid.Instance!;
    public ResearchGUI Research => ResearchGUI.Instance!;
    public RemoveObstaclesWindow Obstacles => RemoveObstaclesWindow.Instance!;
    public MapUnlockSystem Areas => MapUnlockSystem.Instance!;
    public GameData Data => GameData.data!;
    public MemoryPreferenceStore Prefs => Host.Preferences;
    /// <summary>How many times the scene has been built (a prestige reset builds it again).</summary>
    public int Builds { get; private set; }

    private readonly GameOptions _options;

    public IslandGame(Action<IPreferenceStore>? stored = null, double uptime = 1000, ITextMeasurer? textMeasurer = null, GameOptions? options = null,
        Action<ResourceLibrary>? resources = null)
    {
        _options = options ?? new GameOptions();
        ResetStatics();
        resources?.Invoke(Host.Services.Resources); // before the build: the map's tiles take their pictures as they are laid
        Host.DeviceClock.SecondsSinceBoot = uptime;
        if (textMeasurer is not null)
            Host.Services.TextMeasurer = textMeasurer; // before the build: some elements are sized from their texts
        stored?.Invoke(Host.Preferences);
        Host.Load(Build);
        Host.AdvanceFrames(1);
    }

    public static void ResetStatics()
    {
        ProgressionIsland.ResetStatics();
        StatsManager.SavedGameLoader = null;
        StatsManager.PrestidgeResetLoader = null;
        BuildingSystem.SavedBuildingsLoader = null;
        SavingScript.Instance = null;
        GameData.dataLoaded = false;
    }

    private void Build(Scene scene)
    {
        Builds++;
        Parts = IslandScene.Build(scene, _options);
        // The island brings its own saving driver once the play joins it; until then the tests add one.
        if (scene.FindObjectsOfType<SavingScript>(includeInactive: true).Count == 0)
            scene.CreateObject("SavingScript").AddComponent<SavingScript>();
    }

    /// <summary>
    /// Starts again on a copy of the stored preferences, <paramref name="secondsAway"/> later. With
    /// <paramref name="quit"/> the game is closed first (it saves); without, it stops as a crash would.
    /// </summary>
    public IslandGame Restart(double secondsAway = 10, bool quit = true)
    {
        if (quit)
            Host.App.Quit();
        var values = Prefs.Values.ToList();
        return new IslandGame(prefs =>
        {
            foreach (var (key, v) in values)
                switch (v.Kind)
                {
                    case PreferenceKind.Int: prefs.SetInt(key, v.Int); break;
                    case PreferenceKind.Float: prefs.SetFloat(key, v.Float); break;
                    default: prefs.SetString(key, v.String!); break;
                }
        }, Host.DeviceClock.SecondsSinceBoot + secondsAway, Host.Services.TextMeasurer);
    }

    public void Frames(int n) => Host.AdvanceFrames(n);

    public void Seconds(double s) => Host.AdvanceSeconds(s);

    /// <summary>The live, active object of that name.</summary>
    public GameObject Find(string name) =>
        Host.Scene.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy)
        ?? throw new InvalidOperationException($"nothing named {name} is shown");

    public bool Shown(string name) => Host.Scene.Objects.Any(o => o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy);

    public T Find<T>(string name) where T : Component => Find(name).GetComponent<T>()!;

    /// <summary>Opens the tools column of a narrow window (sound, heat view, zoom, share), if they are folded away.</summary>
    public void ShowTools()
    {
        if (!Shown("ZoomInButton") && Shown(Halvex.Game.Ui.HudToolsFold.ButtonName))
            Click(Halvex.Game.Ui.HudToolsFold.ButtonName);
    }

    /// <summary>Presses and releases the pointer over a shown element, as the mouse would, and lets a panel slide.</summary>
    public void Click(string name)
    {
        var r = Find<RectTransform>(name).GetScreenRect();
        Host.Input.MoveTo(r.X + r.Width / 2, r.Y + r.Height / 2);
        Host.AdvanceFrames(2);
        Host.Input.Press();
        Host.AdvanceFrames(2);
        Host.Input.Release();
        Host.AdvanceSeconds(0.5);
    }

    /// <summary>Clicks a map cell where the camera shows it.</summary>
    public void ClickCell(int x, int y)
    {
        var p = Parts.Camera.WorldToScreen(CellMath.CellToWorld(x, y));
        Host.Input.MoveTo(p.X, p.Y);
        Host.AdvanceFrames(2);
        Host.Input.Press();
        Host.AdvanceFrames(2);
        Host.Input.Release();
        Host.AdvanceSeconds(0.5);
    }

    /// <summary>Free land of the start area nearest the middle of the view.</summary>
    public (int X, int Y) FreeLandInView()
    {
        var (cx, cy) = CellMath.WorldToCell(Parts.Camera.Position);
        return Parts.Map.CellsOf(CellKind.Land, IslandMap.StartArea).Where(c => Grid.IsBuildable(c.X, c.Y))
            .OrderBy(c => Math.Abs(c.X - cx) + Math.Abs(c.Y - cy)).ThenBy(c => c.X).ThenBy(c => c.Y).First();
    }

    /// <summary>A tree of the island standing on free land of <paramref name="area"/>.</summary>
    public TreesTile TreeIn(int area) =>
        Parts.Terrain.Trees.Where(t => t.Alive())
            .Select(t => t.GetComponent<TreesTile>()!)
            .First(t => Parts.Map.AreaAt(CellOf(t).X, CellOf(t).Y) == area);

    public static (int X, int Y) CellOf(Component c) => CellMath.BuildingPositionToCell(c.Transform.Position);
}

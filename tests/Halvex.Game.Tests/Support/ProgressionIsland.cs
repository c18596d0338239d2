using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Support;

/// <summary>
/// A headless game scene with the economy, the HUD state, the registry, the research tree, the upgrade panel,
/// the obstacle window, the map areas, the statistics and prestige panels, plus a stand-in for the saving driver
/// that takes the saved record over at start and writes it back on <see cref="Save"/>. The scene is registered as
/// scene 0, so a prestige reset reloads it. The first frame runs in the constructor.
/// </summary>
public sealed class ProgressionIsland
{
    public HeadlessHost Host { get; }
    public StatsManager Stats => StatsManager.Instance!;
    public BuildingSystem Buildings => BuildingSystem.Instance!;
    public GUI Gui => GUI.Instance!;
    public ResearchGUI Research => ResearchGUI.Instance!;
    public UpgradeGUI Upgrades => UpgradeGUI.Instance!;
    public RemoveObstaclesWindow Obstacles => RemoveObstaclesWindow.Instance!;
    public MapUnlockSystem Areas => MapUnlockSystem.Instance!;
    public StatsPanel StatsPanel => StatsPanel.Instance!;
    public PrestidgePanel Prestige { get; private set; } = null!;
    public SocialPlatforms Social => SocialPlatforms.Instance!;
    public Grid Grid => Grid.Instance!;

    public static readonly AudioClip Wrong = new("wrong", 8000, 1, new float[8]);

    /// <summary>Cells given trees and mountains at each build of the scene.</summary>
    public List<(int X, int Y)> TreeCells { get; } = new();
    public List<(int X, int Y)> MountainCells { get; } = new();

    /// <summary>Research buttons in display order, rebuilt with the scene.</summary>
    public List<GameObject> ResearchButtons { get; } = new();

    /// <summary>How many times the scene has been built.</summary>
    public int Builds { get; private set; }

    /// <summary>The preference store, shared by every restart of this game.</summary>
    public IPreferenceStore Prefs => Host.Services.Preferences;

    public ProgressionIsland(Action<IPreferenceStore>? preferences = null, IPreferenceStore? store = null,
        Action<ProgressionIsland>? beforeStart = null)
    {
        Host = new HeadlessHost();
        if (store is not null)
            Host.Services.Preferences = store;
        ResetStatics();
        preferences?.Invoke(Prefs);
        beforeStart?.Invoke(this);
        Host.Load(Build);
        Host.AdvanceFrames(1);
    }

    public static void ResetStatics()
    {
        Island.ResetStatics();
        StatsManager.PrestidgeResetLoader = s => s.LoadResetData();
        StatsManager.SavedGameLoader = _ => StatsManager.STATS_LOADED = true;
        BuildingSystem.SavedBuildingsLoader = RecordStandIn.LoadBuildings;
        UpgradeGUI.Instance = null;
        BuildGUI.Instance = null;
        RemoveObstaclesWindow.Instance = null;
        MapUnlockSystem.Instance = null;
        StatsPanel.Instance = null;
    }

    private void Build(Scene scene)
    {
        Builds++;
        ResearchButtons.Clear();
        scene.CreateObject("GameData").AddComponent<GameData>();
        scene.CreateObject("RecordStandIn").AddComponent<RecordStandIn>();
        scene.CreateObject("StatsManager").AddComponent<StatsManager>();
        scene.CreateObject("GUI").AddComponent<GUI>();
        var sound = scene.CreateObject("Main Camera").AddComponent<Sound>();
        sound.wrongClip = Wrong;
        scene.CreateObject("SocialPlatforms").AddComponent<SocialPlatforms>().IsInitialized = true;
        var research = scene.CreateObject("ResearchGUI").AddComponent<ResearchGUI>();
        research.yOffset = 100;
        research.b0yOffset = 10;
        var column = scene.CreateObject("ResearchColumn");
        foreach (var tech in ResearchGUI.DisplayOrder)
        {
            var b = scene.CreateObject($"Tech {tech}", column.Transform);
            b.AddComponent<Engine.UI.RectTransform>();
            research.buttons.Add(b);
            ResearchButtons.Add(b);
        }
        research.newOfferButton = scene.CreateObject("NewOffer");
        research.newOfferButton.SetActive(false);
        research.researchDone.Add(new ViewState(false));
        research.researchNotDone.Add(new ViewState(true));
        scene.CreateObject("UpgradeGUI").AddComponent<UpgradeGUI>();
        scene.CreateObject("BuildGUI").AddComponent<BuildGUI>();
        scene.CreateObject("Obstacles").AddComponent<RemoveObstaclesWindow>();
        var areas = scene.CreateObject("MapUnlockSystem").AddComponent<MapUnlockSystem>();
        for (var i = 0; i < 8; i++)
            AreaCover.Create(scene, areas, i, -50 + 10 * i, 20, -41 + 10 * i, 29);
        scene.CreateObject("Grid").AddComponent<Grid>();
        var bs = scene.CreateObject("BuildingSystem").AddComponent<BuildingSystem>();
        bs.objectTemplates = BuildingTemplates.CreateAll(BuildingTemplates.Explosion());
        scene.CreateObject("StatsPanel").AddComponent<StatsPanel>();
        Prestige = scene.CreateObject("PrestidgePanel").AddComponent<PrestidgePanel>();
        for (var i = 0; i < 3; i++)
            Prestige.resetTexts.Add(new ViewState(false));
        ObstacleTemplates.Place(scene, TreeCells, MountainCells);
    }

    /// <summary>What the periodic save writes for these systems: flags, grid and buildings into "newData".</summary>
    public void Save()
    {
        var prefs = Prefs;
        if (prefs.GetInt("prestidge_load", 0) == 1)
            prefs.SetInt("prestidge_load", 0);
        prefs.SetString("DateString", "-1");
        prefs.SetInt("AutoReplaceSwitcher", Stats.autoReplacing ? 1 : 0);
        prefs.SetInt("MuteSound", Stats.soundMuted ? 1 : 0);
        Research.Save();
        Obstacles.Save();
        Assert.True(GameData.data!.WriteRecordNow());
    }

    /// <summary>Closes the game and starts it again on the same preference store, with the same obstacles.</summary>
    public ProgressionIsland Restart(Action<ProgressionIsland>? beforeStart = null) =>
        new(store: Prefs, beforeStart: i =>
        {
            i.TreeCells.AddRange(TreeCells);
            i.MountainCells.AddRange(MountainCells);
            beforeStart?.Invoke(i);
        });

    public GameObject? Find(string name) => Host.Scene.Find(name);

    public List<T> All<T>() where T : class => Host.Scene.FindObjectsOfType<T>();

    public void Frames(int n) => Host.AdvanceFrames(n);

    public void Seconds(double s) => Host.AdvanceSeconds(s);

    public List<string> Achievements => Social.queue;

    public List<string> Played => Host.Audio.Played;

    /// <summary>Runs the upgrade panel's start-up routine (two frames and 0.75 s).</summary>
    public void SetUpPanels() => Host.AdvanceSeconds(2);
}

/// <summary>
/// Stands in for the game-data holder's start-up load: takes the saved record over (the reset load after a
/// prestige keeps only the obstacles and the special island), and re-creates saved buildings.
/// </summary>
[ExecutionOrder(1000)]
public sealed class RecordStandIn : Behaviour
{
    protected override void Awake()
    {
        var d = GameData.data!;
        var read = RecordText.LoadFromStore(Services.Preferences, "newData");
        if (!read.IsRead)
            return;
        var record = read.Record!;
        if (Services.Preferences.GetInt("prestidge_load", 0) == 1)
        {
            d.obstaclesPositions = record.obstaclesPositions;
            d.unlockedAreas = new int[9];
            d.unlockedAreas[8] = 1;
            return;
        }
        d.unlockedTechs = TechnologyMigration.Migrate(record.unlockedTechs);
        d.unlockedAreas = record.unlockedAreas;
        d.obstaclesPositions = record.obstaclesPositions;
    }

    public static void LoadBuildings(BuildingSystem bs)
    {
        var prefs = bs.App.Services.Preferences;
        if (prefs.GetInt("prestidge_load", 0) != 1 && RecordText.LoadFromStore(prefs, "newData") is { IsRead: true } read)
            foreach (var b in read.Record!.buildingsSerializable)
            {
                var go = bs.CreateBuilding(b.buildingType, b.x, b.y);
                go.GetComponent<Building>()!.lifetime = b.lifetime;
            }
        BuildingSystem.BUILDINGS_SYSTEM_LOADED = true;
    }
}

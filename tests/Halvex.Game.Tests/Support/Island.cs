using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Game.Ads;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Support;

/// <summary>
/// A headless game on the manual clocks, built from the parts its <see cref="IslandOptions"/> name (the core by
/// default). The scene is registered as scene 0, so a prestige reset builds it again; <see cref="Restart"/> starts the
/// game again on a copy of the stored preferences some device time later, as closing the window and starting again
/// would. The start frames have run when the constructor returns.
/// </summary>
public sealed partial class Island
{
    public static readonly AudioClip Renew = new("renew", 8000, 1, new float[8]);
    public static readonly AudioClip Boom = new("boom", 8000, 1, new float[8]);
    public static readonly AudioClip Mail = new("mail", 8000, 1, new float[8]);
    public static readonly AudioClip Wrong = new("wrong", 8000, 1, new float[8]);
    public static readonly AudioClip Build = new("build", 8000, 1, new float[8]);
    public static readonly AudioClip Delete = new("delete", 8000, 1, new float[8]);

    public IslandOptions Options { get; }
    public HeadlessHost Host { get; } = new();
    /// <summary>What the real island was built with (a <see cref="IslandParts.Whole"/> island only).</summary>
    public IslandScene.Parts Parts { get; private set; } = null!;
    public StatsManager Stats => StatsManager.Instance!;
    public BuildingSystem Buildings => BuildingSystem.Instance!;
    public GUI Gui => GUI.Instance!;
    public InfoWindow Info => InfoWindow.Instance!;
    public SocialPlatforms Social => SocialPlatforms.Instance!;
    public ResearchGUI Research => ResearchGUI.Instance!;
    public UpgradeGUI Upgrades => UpgradeGUI.Instance!;
    public RemoveObstaclesWindow Obstacles => RemoveObstaclesWindow.Instance!;
    public MapUnlockSystem Areas => MapUnlockSystem.Instance!;
    public StatsPanel StatsPanel => StatsPanel.Instance!;
    public Grid Grid => Grid.Instance!;
    public SavingScript Saving => SavingScript.Instance!;
    public GameData Data => GameData.data!;
    public MemoryPreferenceStore Prefs => Host.Preferences;
    /// <summary>The data folder of an island that saves (the host's own shell's otherwise).</summary>
    public string DataDir { get; }

    /// <summary>The explosion template of the last hand-built scene, and its main camera's sounds.</summary>
    public Template Explosion { get; private set; } = null!;
    public Sound Sound { get; private set; } = null!;
    public PrestidgePanel Prestige { get; private set; } = null!;
    /// <summary>Research buttons of a progression island in display order, rebuilt with the scene.</summary>
    public List<GameObject> ResearchButtons { get; } = new();
    /// <summary>How many times the scene has been built (a prestige reset builds it again).</summary>
    public int Builds { get; private set; }

    public Island(Action<IPreferenceStore>? stored = null, IslandOptions? options = null)
    {
        Options = options ?? IslandOptions.Core;
        ResetStatics();
        if (Options.Parts == IslandParts.Progression)
            RecordStandIn.Install();
        Options.Services?.Invoke(Host.Services); // before the scene is built: the desktop's services as a host binds them
        var saves = Options.Saving || Options.Parts == IslandParts.Whole;
        DataDir = Options.DataDir ?? (saves ? Path.Combine(Path.GetTempPath(), "halvex-tests-" + Guid.NewGuid().ToString("N")) : Host.Shell.PersistentDataPath);
        if (saves || Options.DataDir is not null)
            Host.Services.Shell = new HeadlessShell(DataDir);
        Host.DeviceClock.SecondsSinceBoot = Options.Uptime;
        if (Options.Now is { } now)
            Host.DeviceClock.LocalNow = now;
        if (Options.TextMeasurer is { } measurer)
            Host.Services.TextMeasurer = measurer;
        Options.Resources?.Invoke(Host.Services.Resources);
        stored?.Invoke(Host.Preferences);
        Host.Load(Compose);
        Host.AdvanceFrames(Options.StartFrames);
        if (Options.BuildTools)
            AddBuildTools();
    }

    public static void ResetStatics()
    {
        StatsManager.Instance = null;
        StatsManager.STATS_LOADED = false;
        StatsManager.SavedGameLoader = null;
        StatsManager.PrestidgeResetLoader = null;
        BuildingSystem.Instance = null;
        BuildingSystem.BUILDINGS_SYSTEM_LOADED = false;
        BuildingSystem.SavedBuildingsLoader = null;
        GUI.Instance = null;
        Sound.Instance = null;
        SocialPlatforms.Instance = null;
        CloudSaver.Instance = null;
        CloudSavePanel.Instance = null;
        ResearchGUI.Instance = null;
        UpgradeGUI.Instance = null;
        BuildGUI.Instance = null;
        InfoWindow.Instance = null;
        RemoveObstaclesWindow.Instance = null;
        StatsPanel.Instance = null;
        Grid.Instance = null;
        MapUnlockSystem.Instance = null; // the grid asks it which cells a locked area covers
        SavingScript.Instance = null;
        GameData.data = null;
        GameData.dataLoaded = false;
        AdsManager.Instance = null;
        SponsorClipCard.Instance = null;
        Octopus.Instance = null;
        RewardedAdsController.Instance = null;
        NotifySystem.instance = null;
        NotifySystem.GiftPanelOpener = null;
        LocalizedText.Lookup = null;
        StatsManager.languageManager = null;
        GameLinks.Settings = TestLinks.Real; // a build with every link; a test of one without sets its own before the build
    }

    /// <summary>
    /// Starts the game again on a copy of the stored preferences, <paramref name="secondsAway"/> later, with the same
    /// options (the same build, services and data folder) but for the first start's <see cref="IslandOptions.Built"/>
    /// script. With <paramref name="quit"/> the game is closed first (a pause: it saves); without, it stops as a crash
    /// would.
    /// </summary>
    /// <param name="reboot">The device restarted meanwhile: its time since boot starts again from <paramref name="uptimeAfterReboot"/>.</param>
    /// <param name="wallClockShift">Seconds the device's wall clock moved beyond the time away.</param>
    public Island Restart(double secondsAway = 10, bool quit = true, bool reboot = false, double uptimeAfterReboot = 100, double wallClockShift = 0)
    {
        if (quit)
            Host.App.Quit();
        var values = Prefs.Values.ToList();
        return new Island(to => CopyPreferences(values, to), Options with
        {
            Uptime = reboot ? uptimeAfterReboot : Host.DeviceClock.SecondsSinceBoot + secondsAway,
            Now = Host.DeviceClock.LocalNow.AddSeconds(secondsAway + wallClockShift),
            DataDir = DataDir,
            Built = null, // a script for the first start only
        });
    }

    private static void CopyPreferences(IEnumerable<KeyValuePair<string, PreferenceValue>> values, IPreferenceStore to)
    {
        foreach (var (key, v) in values)
            switch (v.Kind)
            {
                case PreferenceKind.Int: to.SetInt(key, v.Int); break;
                case PreferenceKind.Float: to.SetFloat(key, v.Float); break;
                default: to.SetString(key, v.String!); break;
            }
    }

    private void Compose(Scene scene)
    {
        Builds++;
        if (Options.Parts == IslandParts.Whole)
        {
            Parts = IslandScene.Build(scene, Options.Game ?? new GameOptions());
            Options.Built?.Invoke(scene); // before the first frame
            return;
        }
        var progression = Options.Parts == IslandParts.Progression;
        scene.CreateObject("GameData").AddComponent<GameData>();
        if (progression)
            scene.CreateObject("RecordStandIn").AddComponent<RecordStandIn>();
        var stats = scene.CreateObject("StatsManager").AddComponent<StatsManager>();
        scene.CreateObject("GUI").AddComponent<GUI>();
        Sound = scene.CreateObject("Main Camera").AddComponent<Sound>();
        Sound.placeFrameClip = Renew;
        Sound.explosionClip = Boom;
        Sound.mailClip = Mail;
        Sound.wrongClip = Wrong;
        Sound.buildClip = Build;
        Sound.deleteClip = Delete;
        scene.CreateObject("SocialPlatforms").AddComponent<SocialPlatforms>().IsInitialized = true;
        var research = scene.CreateObject("ResearchGUI").AddComponent<ResearchGUI>();
        if (progression)
            AddResearchButtons(scene, research);
        if (progression || Options.Saving)
            scene.CreateObject("UpgradeGUI").AddComponent<UpgradeGUI>();
        if (progression)
            AddMapProgression(scene);
        else
            scene.CreateObject("InfoWindow").AddComponent<InfoWindow>();
        scene.CreateObject("Grid").AddComponent<Grid>();
        Explosion = BuildingTemplates.Explosion();
        scene.CreateObject("BuildingSystem").AddComponent<BuildingSystem>().objectTemplates = BuildingTemplates.CreateAll(Explosion);
        if (progression)
            AddPanels(scene);
        if (Options.Saving)
        {
            scene.CreateObject("SavingScript").AddComponent<SavingScript>();
            var chrono = scene.CreateObject("ChronoPanel");
            chrono.AddComponent<AnimatorParameters>();
            stats.chronoPanel = chrono;
        }
    }

    private void AddResearchButtons(Scene scene, ResearchGUI research)
    {
        ResearchButtons.Clear();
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
    }

    private static void AddMapProgression(Scene scene)
    {
        scene.CreateObject("BuildGUI").AddComponent<BuildGUI>();
        scene.CreateObject("Obstacles").AddComponent<RemoveObstaclesWindow>();
        var areas = scene.CreateObject("MapUnlockSystem").AddComponent<MapUnlockSystem>();
        for (var i = 0; i < 8; i++)
            AreaCover.Create(scene, areas, i, -50 + 10 * i, 20, -41 + 10 * i, 29);
    }

    private void AddPanels(Scene scene)
    {
        scene.CreateObject("StatsPanel").AddComponent<StatsPanel>();
        Prestige = scene.CreateObject("PrestidgePanel").AddComponent<PrestidgePanel>();
        for (var i = 0; i < 3; i++)
            Prestige.resetTexts.Add(new ViewState(false));
        ObstacleTemplates.Place(scene, Options.Trees, Options.Mountains);
    }

    /// <summary>Places a building of type index <paramref name="t"/> on the cell; it starts on the next frame.</summary>
    public GameObject Place(int t, int x, int y) => Buildings.CreateBuilding(t, x, y);

    /// <summary>
    /// The null-forgiving mark checks nothing: if the building lacks the component, the caller gets
    /// null.
    /// </summary>
    public T Place<T>(int t, int x, int y) where T : class => Place(t, x, y).GetComponent<T>()!;

    public void Frames(int n) => Host.AdvanceFrames(n);

    public void Seconds(double s) => Host.AdvanceSeconds(s);

    /// <summary>
    /// Puts the app in the background for <paramref name="seconds"/> of device time (the machine asleep, say:
    /// the app's own running time does not move), then brings it back.
    /// </summary>
    public void Background(double seconds)
    {
        Host.App.Pause();
        Host.DeviceClock.Advance(seconds);
        Host.App.Resume();
    }

    /// <summary>Runs the upgrade panel's start-up routine (two frames and 0.75 s).</summary>
    public void SetUpPanels() => Host.AdvanceSeconds(2);

    /// <summary>What a progression island's periodic save writes: flags, grid and buildings into "newData".</summary>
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

    public List<string> Played => Host.Audio.Played;

    /// <summary>
    /// The queue itself, not a copy; take a copy to compare before and after.
    /// </summary>
    public List<string> Achievements => Social.queue;

    public List<string> ChronoTriggers => Stats.chronoPanel!.GetComponent<AnimatorParameters>()!.FiredTriggers;

    /// <summary>
    /// Matches on the clone suffix, so an object bearing just the template's name is not counted.
    /// The list is a snapshot; call again after advancing frames.
    /// </summary>
    public List<GameObject> Explosions() =>
        Host.Scene.Objects.Where(o => o.Name == BuildingTemplates.ExplosionName + "(Clone)").ToList();

    public List<T> All<T>() where T : class => Host.Scene.FindObjectsOfType<T>();
}

/// <summary>Building-type indices used by the tests.</summary>
public static class T
{
    /// <summary>
    /// Plain numbers handed to Place: if the game's type order changed, tests would still compile
    /// but place another building.
    /// </summary>
    public const int WindTurbine = 0, Office1 = 1, SmallResearch = 6, BigResearch = 7, Battery = 8, CoalMine = 9;
    public const int CoalBurner = 10, GasTank = 11, SmallGenerator = 13, MediumGenerator = 14, SolarPanel = 21;
    public const int BiggestResearch = 27, UltraGenerator = 31, DarkEnergy = 33;
}

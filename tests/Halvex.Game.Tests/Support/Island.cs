/*
 * Builds a small scene by hand for tests, from bare objects with one game component each, and
 * gives short access to its parts. The constructor clears the static state, lets the caller fill
 * preferences and resources, loads the scene and, unless told otherwise, runs one frame. Tests
 * then place buildings, advance frames or seconds, and read the sounds, achievements and
 * explosions that result. Most accessors go through static instances shared by the whole process,
 * so one island is usable at a time.
 */
using Halvex.Engine;
using Halvex.Game.Ads;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Support;

/// <summary>
/// A headless game scene with the economy, the HUD state, the registry and the 34 building templates, on the
/// manual clock. The first frame (frame 0) runs in the constructor, so the economy and the registry have started.
/// </summary>
public sealed class Island
{
    public HeadlessHost Host { get; } = new();
    /// <summary>
    /// Looked up at each call, not stored: once another island is constructed, an older one no
    /// longer reaches its own manager here.
    /// </summary>
    public StatsManager Stats => StatsManager.Instance!;
    public BuildingSystem Buildings => BuildingSystem.Instance!;
    public GUI Gui => GUI.Instance!;
    public InfoWindow Info => InfoWindow.Instance!;
    public SocialPlatforms Social => SocialPlatforms.Instance!;
    public ResearchGUI Research => ResearchGUI.Instance!;
    public Template Explosion { get; } = BuildingTemplates.Explosion();
    public Sound Sound { get; private set; } = null!;

    public static readonly AudioClip Renew = new("renew", 8000, 1, new float[8]);
    public static readonly AudioClip Boom = new("boom", 8000, 1, new float[8]);
    public static readonly AudioClip Mail = new("mail", 8000, 1, new float[8]);

    /// <summary>
    /// With start false no frame has run on return, so the caller can still change the scene and
    /// must advance the host itself.
    /// </summary>
    public Island(Action<IPreferenceStore>? preferences = null, bool start = true, Action<ResourceLibrary>? resources = null)
    {
        // Has to come first: it wipes whatever a test put in these statics beforehand. The two
        // callbacks below run after it and before the scene is built, so what they set survives.
        ResetStatics();
        preferences?.Invoke(Host.Preferences);
        resources?.Invoke(Host.Services.Resources);
        Host.Load(scene =>
        {
            scene.CreateObject("GameData").AddComponent<GameData>();
            scene.CreateObject("StatsManager").AddComponent<StatsManager>();
            scene.CreateObject("GUI").AddComponent<GUI>();
            // Kept from inside the load callback, so the property is null until the scene is
            // built.
            Sound = scene.CreateObject("Main Camera").AddComponent<Sound>();
            Sound.placeFrameClip = Renew;
            Sound.explosionClip = Boom;
            Sound.mailClip = Mail;
            scene.CreateObject("SocialPlatforms").AddComponent<SocialPlatforms>().IsInitialized = true;
            scene.CreateObject("ResearchGUI").AddComponent<ResearchGUI>();
            scene.CreateObject("InfoWindow").AddComponent<InfoWindow>();
            scene.CreateObject("Grid").AddComponent<Grid>();
            var bs = scene.CreateObject("BuildingSystem").AddComponent<BuildingSystem>();
            bs.objectTemplates = BuildingTemplates.CreateAll(Explosion);
        });
        if (start)
            Host.AdvanceFrames(1);
    }

    /// <summary>
    /// Statics outlive a test, so a leftover instance, loaded flag or loader would leak into the
    /// next scene. Other test scenes call this too and then install their own loaders, which must
    /// happen afterwards because the loaders are cleared here.
    /// </summary>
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
        InfoWindow.Instance = null;
        Grid.Instance = null;
        MapUnlockSystem.Instance = null; // the grid asks it which cells a locked area covers
        GameData.data = null;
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

    /// <summary>Places a building of type index <paramref name="t"/> on the cell; it starts on the next frame.</summary>
    public GameObject Place(int t, int x, int y) => Buildings.CreateBuilding(t, x, y);

    /// <summary>
    /// The null-forgiving mark checks nothing: if the building lacks the component, the caller gets
    /// null.
    /// </summary>
    public T Place<T>(int t, int x, int y) where T : class => Place(t, x, y).GetComponent<T>()!;

    public void Frames(int n) => Host.AdvanceFrames(n);

    public void Seconds(double s) => Host.AdvanceSeconds(s);

    public List<string> Played => Host.Audio.Played;

    /// <summary>
    /// The queue itself, not a copy; take a copy to compare before and after.
    /// </summary>
    public List<string> Achievements => Social.queue;

    /// <summary>
    /// Matches on the clone suffix, so an object bearing just the template's name is not counted.
    /// The list is a snapshot; call again after advancing frames.
    /// </summary>
    public List<GameObject> Explosions() =>
        Host.Scene.Objects.Where(o => o.Name == BuildingTemplates.ExplosionName + "(Clone)").ToList();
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

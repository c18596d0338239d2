using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Persistence;

/// <summary>
/// A headless game with the saving driver on the manual clock: the economy, the HUD state, the registry with the
/// 34 templates, the game-data holder and <see cref="SavingScript"/>. <see cref="Restart"/> builds the game
/// again on a copy of the stored preferences, some device time later, as quitting and starting again would.
/// </summary>
internal sealed class SavedGame
{
    public HeadlessHost Host { get; } = new();
    public StatsManager Stats => StatsManager.Instance!;
    public BuildingSystem Buildings => BuildingSystem.Instance!;
    public GUI Gui => GUI.Instance!;
    public SavingScript Saving => SavingScript.Instance!;
    public GameData Data => GameData.data!;
    public MemoryPreferenceStore Prefs => Host.Preferences;
    public string DataDir { get; }

    /// <param name="stored">Preferences as stored before this start.</param>
    /// <param name="uptime">The device's seconds since boot at start.</param>
    public SavedGame(Action<IPreferenceStore>? stored = null, double uptime = 1000, DateTime? now = null, string? dataDir = null)
    {
        ResetStatics();
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "halvex-tests-" + Guid.NewGuid().ToString("N"));
        Host.Services.Shell = new HeadlessShell(DataDir);
        Host.DeviceClock.SecondsSinceBoot = uptime;
        if (now is { } n)
            Host.DeviceClock.LocalNow = n;
        stored?.Invoke(Host.Preferences);
        Host.Load(Build);
        Host.AdvanceFrames(1);
    }

    public static void ResetStatics()
    {
        Island.ResetStatics();
        SavingScript.Instance = null;
        GameData.dataLoaded = false;
        UpgradeGUI.Instance = null;
    }

    /// <summary>Quits (a pause, so the game saves) and starts again after <paramref name="secondsAway"/>.</summary>
    /// <param name="reboot">The device restarted meanwhile: its time since boot starts again from <paramref name="uptimeAfterReboot"/>.</param>
    public SavedGame Restart(double secondsAway, bool reboot = false, double uptimeAfterReboot = 100, double wallClockShift = 0)
    {
        Host.App.Quit();
        var values = Prefs.Values.ToList();
        var uptime = reboot ? uptimeAfterReboot : Host.DeviceClock.SecondsSinceBoot + secondsAway;
        var now = Host.DeviceClock.LocalNow.AddSeconds(secondsAway + wallClockShift);
        return new SavedGame(prefs => Copy(values, prefs), uptime, now, DataDir);
    }

    private static void Copy(IEnumerable<KeyValuePair<string, PreferenceValue>> values, IPreferenceStore to)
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
    }

    private static void Build(Scene scene)
    {
        scene.CreateObject("GameData").AddComponent<GameData>();
        var stats = scene.CreateObject("StatsManager").AddComponent<StatsManager>();
        scene.CreateObject("GUI").AddComponent<GUI>();
        scene.CreateObject("Main Camera").AddComponent<Sound>();
        scene.CreateObject("SocialPlatforms").AddComponent<SocialPlatforms>();
        scene.CreateObject("ResearchGUI").AddComponent<ResearchGUI>();
        scene.CreateObject("UpgradeGUI").AddComponent<UpgradeGUI>();
        scene.CreateObject("InfoWindow").AddComponent<InfoWindow>();
        scene.CreateObject("Grid").AddComponent<Grid>();
        var bs = scene.CreateObject("BuildingSystem").AddComponent<BuildingSystem>();
        bs.objectTemplates = BuildingTemplates.CreateAll(BuildingTemplates.Explosion());
        scene.CreateObject("SavingScript").AddComponent<SavingScript>();
        var panel = scene.CreateObject("ChronoPanel");
        panel.AddComponent<AnimatorParameters>();
        stats.chronoPanel = panel;
    }

    public GameObject Place(int t, int x, int y) => Buildings.CreateBuilding(t, x, y);

    public void Seconds(double s) => Host.AdvanceSeconds(s);

    public void Frames(int n) => Host.AdvanceFrames(n);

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

    public List<string> ChronoTriggers => Stats.chronoPanel!.GetComponent<AnimatorParameters>()!.FiredTriggers;
}

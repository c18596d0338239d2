using System.Collections;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;

namespace Halvex.Game.Persistence;

/// <summary>
/// The saving driver: wires the start-up loads of the economy and the buildings, saves 5 s after both are
/// loaded and every 30 s after that (spread over four frames), saves everything at once when the app is paused,
/// and on a return after more than a minute away reloads the saved values and credits the offline income.
/// </summary>
public sealed partial class SavingScript : Behaviour
{
    public static SavingScript? Instance;

    public const float FirstSaveDelay = 5f;
    public const float SaveInterval = 30f;
    /// <summary>Real seconds the app must have run, and seconds it must have been away, before a return reloads.</summary>
    public const double ResumeThresholdSeconds = 60;
    /// <summary>Play time between two backups of the preference file.</summary>
    public const float BackupInterval = 600f;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds FirstDelay = new(FirstSaveDelay);
    private static readonly WaitForSeconds Interval = new(SaveInterval);
    private static readonly WaitForSeconds BackupWait = new(BackupInterval);

    /// <summary>Device time and date of the frame that ran last: a save made between frames is dated then.</summary>
    private double _lastFrameUptime = double.NaN;
    private DateTime _lastFrameDate;

    /// <summary>How many full or stepwise saves have completed; for tests and diagnostics.</summary>
    public int SavesCompleted { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        StatsManager.SavedGameLoader = static stats =>
        {
            stats.LoadTime();
            stats.LoadData();
        };
        BuildingSystem.SavedBuildingsLoader = static buildings => buildings.NewLoad();
        // The first start after a prestige reset takes the economy's reset load.
        StatsManager.PrestidgeResetLoader ??= ResetStartLoader;
        StampFrame();
    }

    protected override void Start()
    {
        StartRoutine(SavingRoutine());
        StartRoutine(BackupRoutine());
        StartRoutine(FailureWatch());
    }

    protected override void Update() => StampFrame();

    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        Instance = null;
        StatsManager.SavedGameLoader = null;
        BuildingSystem.SavedBuildingsLoader = null;
        if (StatsManager.PrestidgeResetLoader == ResetStartLoader)
            StatsManager.PrestidgeResetLoader = null;
    }

    private static readonly Action<StatsManager> ResetStartLoader = static stats => stats.LoadResetData();

    private static bool SystemsLoaded => StatsManager.STATS_LOADED && BuildingSystem.BUILDINGS_SYSTEM_LOADED;

    /// <summary>The periodic save: 5 s after both systems are loaded, then every 30 s.</summary>
    public IEnumerator SavingRoutine()
    {
        while (!SystemsLoaded)
            yield return OneSecond;
        yield return FirstDelay;
        while (true)
        {
            if (GameData.dataLoaded)
                StartRoutine(SaveAllRoutine());
            yield return Interval;
        }
    }

    /// <summary>The full save, one group of work per frame: live arrays, the record, the scalars, the uptime and flush.</summary>
    public IEnumerator SaveAllRoutine()
    {
        if (!SaveGroup(1))
            yield break;
        for (var group = 2; group <= SaveGroups; group++)
        {
            yield return null;
            SaveGroup(group);
        }
    }

    /// <summary>The stepwise save is cut into this many groups, one per frame.</summary>
    public const int SaveGroups = 4;

    /// <summary>
    /// One group of the stepwise save, dated now: 1 the readiness test, the date and the live arrays (false when
    /// the systems are not loaded, and the save stops there); 2 the record; 3 the scalar keys; 4 the uptime and
    /// the flush.
    /// </summary>
    public bool SaveGroup(int group)
    {
        switch (group)
        {
            case 1: return BeginSave(usePastDate: false, Now());
            case 2: SaveRecord(); return true;
            case 3: SaveScalars(); return true;
            case 4: FinishSave(Now(), inBackground: true); return true;
            default: throw new ArgumentOutOfRangeException(nameof(group), group, "Save groups are 1 to 4.");
        }
    }

    /// <summary>
    /// The full save, at once. Skipped silently until the economy and the buildings are loaded. With
    /// <paramref name="usePastDate"/> the save is dated with the cloud record's date instead of now.
    /// </summary>
    public void SaveAllData(bool usePastDate)
    {
        var stamp = LastFrameStamp();
        if (!BeginSave(usePastDate, stamp))
            return;
        SaveRecord();
        SaveScalars();
        FinishSave(stamp);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveAllData(false);
            return;
        }
        if (Time.RealTimeSinceStartup <= ResumeThresholdSeconds || StatsManager.Instance is not { } stats)
            return;
        stats.LoadTime();
        if (stats.secondsDifference > ResumeThresholdSeconds && !(SavedProgress.Hud?.DoubleOfflineIncomeActive ?? false))
        {
            Services.Log.Info("Time Load Pause");
            stats.LoadData();
            SavedProgress.Hud?.RebaseGains(); // the reloaded balances and the credit are no second's income
            if (stats.EarnedWhileAway)
                stats.ShowChronoPanel();
        }
    }

    // Steps 1 to 4: the readiness test, the prestige flag, the date, and the live arrays into the holder.
    private bool BeginSave(bool usePastDate, (double Uptime, DateTime Date) stamp)
    {
        if (!SystemsLoaded)
            return false;
        var prefs = Services.Preferences;
        if (prefs.GetInt(PreferenceKeys.PrestidgeLoad, 0) == 1)
            prefs.SetInt(PreferenceKeys.PrestidgeLoad, 0);
        var date = stamp.Date;
        if (usePastDate)
            CloudRecordDate(ref date);
        PreferenceCodec.WriteDate(prefs, PreferenceKeys.DateString, date);
        CopyLiveStateIntoHolder();
        return true;
    }

    private static void SaveRecord() => BuildingSystem.Instance?.Save();

    private static void SaveScalars() => StatsManager.Instance?.SaveData();

    // The periodic save lets the store write on a worker thread where it can, so no frame waits for the disk;
    // a full save (pause, quit) returns only once everything is on disk.
    private void FinishSave((double Uptime, DateTime Date) stamp, bool inBackground = false)
    {
        var prefs = Services.Preferences;
        PreferenceCodec.WriteDouble(prefs, PreferenceKeys.LastSavedUptime, stamp.Uptime); // fractions kept: see IdleTimer
        prefs.DeleteKey(PreferenceKeys.ImportedNoTimeAway); // the import's load is past: time away counts again
        if (inBackground && prefs is IBackgroundSave background)
            background.SaveInBackground();
        else
            prefs.Save();
        SavesCompleted++;
    }

    // The research tree's flags and the obstacle window's grid join the record here, from their own files.
    partial void CopyLiveStateIntoHolder();

    // The cloud saver supplies the date of the record it restored.
    partial void CloudRecordDate(ref DateTime date);

    /// <summary>Every 10 minutes of play, a copy of the preference file as last saved (the newest 5 are kept).</summary>
    private IEnumerator BackupRoutine()
    {
        while (true)
        {
            yield return BackupWait;
            if (Services.Preferences is IPreferenceBackups backups)
                backups.WriteBackup();
        }
    }

    private (double Uptime, DateTime Date) Now() =>
        (Services.DeviceClock.SecondsSinceBoot, Services.DeviceClock.LocalNow);

    private (double Uptime, DateTime Date) LastFrameStamp() =>
        double.IsNaN(_lastFrameUptime) ? Now() : (_lastFrameUptime, _lastFrameDate);

    private void StampFrame()
    {
        _lastFrameUptime = Services.DeviceClock.SecondsSinceBoot;
        _lastFrameDate = Services.DeviceClock.LocalNow;
    }
}

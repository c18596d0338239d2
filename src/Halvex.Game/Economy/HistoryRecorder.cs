using System.Collections;
using Halvex.Engine;
using Halvex.Game.Persistence;

namespace Halvex.Game.Economy;

/// <summary>
/// Samples the economy once a minute of play for the statistics panel's history: the HUD's gains a second, averaged
/// over the minute, and every offline credit as a gap with its length and totals. Kept under "economy_history".
/// </summary>
public sealed class HistoryRecorder : Behaviour
{
    public const int SecondsPerSample = 60;
    private static readonly WaitForSeconds OneSecond = new(1f);

    public static HistoryRecorder? Instance;

    public EconomyHistory history = new();
    private double _money, _power, _research;
    private int _seconds;
    private (float Seconds, double Money)? _lastGap;

    protected override void Awake()
    {
        Instance = this;
        history = EconomyHistory.Decode(Services.Preferences.GetString(PreferenceKeys.EconomyHistory, ""));
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start() => StartRoutine(Sampling());

    private IEnumerator Sampling()
    {
        while (!StatsManager.STATS_LOADED)
            yield return OneSecond;
        while (true)
        {
            yield return OneSecond;
            NoteTimeAway();
            if (StatsManager.HudGains is not { } gains)
                continue;
            _money += gains.MoneyGain;
            _power += gains.PowerGain;
            _research += gains.ResearchGain;
            if (++_seconds < SecondsPerSample)
                continue;
            history.AddMinute(_money / _seconds, _power / _seconds, _research / _seconds);
            (_money, _power, _research, _seconds) = (0, 0, 0, 0);
            Store();
        }
    }

    /// <summary>A return that credited time away (at start or on a resume) becomes a gap, once.</summary>
    private void NoteTimeAway()
    {
        if (StatsManager.Instance is not { } stats || stats.secondsDifference <= SecondsPerSample)
            return;
        var gap = (stats.secondsDifference, stats.lastAddedOfflineMoney);
        if (_lastGap == gap)
            return;
        _lastGap = gap;
        history.AddGap(stats.secondsDifference, stats.lastAddedOfflineMoney, stats.lastAddedOfflineResearch);
        Store();
    }

    private void Store() => Services.Preferences.SetString(PreferenceKeys.EconomyHistory, history.Encode());
}

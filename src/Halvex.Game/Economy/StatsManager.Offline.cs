using Halvex.Engine;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

namespace Halvex.Game.Economy;

/// <summary>Offline income: the time away, the share of the last earnings credited for it, and its doubling.</summary>
public partial class StatsManager
{
    /// <summary>Offline money and research are credited for at most one day.</summary>
    public const float MaxOfflineSeconds = 86400f;

    /// <summary>Seconds away measured by the last <see cref="LoadTime"/>.</summary>
    public float secondsDifference;
    /// <summary>The same duration, for the days, hours, minutes and seconds of the chrono panel.</summary>
    public TimeSpan normalTimeDifference;

    public double lastgameMoneyGain;
    public double lastgamePowerGain;
    /// <summary>Change of research points per second at the last save; negative if points were spent then.</summary>
    public double lastgameResearchGain;
    public double lastAddedOfflineMoney;
    public double lastAddedOfflineResearch;

    /// <summary>A countdown shown by the HUD; collecting the offline income lowers it by the seconds away.</summary>
    public float moreProductionTimer;

    /// <summary>The chrono panel (the offline-earnings panel), set by the scene.</summary>
    public GameObject? chronoPanel;
    public AnimatorParameters? chronoPanelAnim;
    public bool chronoPanelOpen = true;

    // One offline credit can be doubled once: a reward delivered twice must not pay twice.
    private bool _offlineIncomeDoubled = true;

    /// <summary>The chrono panel's animator, taken from the panel the first time it is needed.</summary>
    public AnimatorParameters? ChronoPanelAnimator => chronoPanelAnim ??= chronoPanel?.GetComponent<AnimatorParameters>();

    /// <summary>The share of the buildings' earnings credited while away.</summary>
    public double OfflineIncomeMofidier => Services.Preferences.HasKey(PreferenceKeys.NewIncome) ? 0.19 : 0.25;

    /// <summary>Measures the time away into <see cref="secondsDifference"/> and <see cref="normalTimeDifference"/>.</summary>
    public void LoadTime()
    {
        secondsDifference = (float)IdleTimer.GetIdleTime(Services.Preferences, Services.DeviceClock);
        normalTimeDifference = SpanOfSeconds(IdleTimer.GetIdleTime(Services.Preferences, Services.DeviceClock));
    }

    /// <summary>
    /// Credits the time away: money and research for at most a day, at the offline share of the gains of the
    /// last save; the shown power for the whole time, up to the capacity.
    /// </summary>
    public void AddOfflineIncome()
    {
        var s = secondsDifference;
        if (!(s > 0))
            return;
        var k = OfflineIncomeMofidier;
        double t = s > MaxOfflineSeconds ? MaxOfflineSeconds : s;

        lastAddedOfflineMoney = lastgameMoneyGain * t * k;
        money += lastAddedOfflineMoney;
        if (lastgameResearchGain > 0)
        {
            lastAddedOfflineResearch = lastgameResearchGain * t * k;
            researchPoints += lastAddedOfflineResearch;
        }
        else
        {
            lastAddedOfflineResearch = 0;
        }
        _offlineIncomeDoubled = false;

        var x = k * (lastgamePowerGain * s);
        if (x >= pwrCapacitance)
            power = pwrCapacitance;
        else
            power += x;
    }

    /// <summary>Whether the last time away earned anything: a welcome back with nothing to collect or double is not shown.</summary>
    public bool EarnedWhileAway => lastAddedOfflineMoney > 0 || lastAddedOfflineResearch > 0;

    /// <summary>The reward of the doubling advert: the last offline money and research once more.</summary>
    public void DoubleOfflineIncome()
    {
        if (_offlineIncomeDoubled)
        {
            Services.Log.Warning("Offline income already doubled; the repeated reward is ignored");
            return;
        }
        _offlineIncomeDoubled = true;
        money += lastAddedOfflineMoney;
        researchPoints += lastAddedOfflineResearch;
        AnnounceUpgradeFigures();
        OfflineIncomeDoubled?.Invoke();
    }

    /// <summary>The chrono panel's collect button: redraws the resources and closes the panel.</summary>
    public void AddChronoData()
    {
        AnnounceChange(LedgerFigure.Power);
        AnnounceChange(LedgerFigure.Money);
        AnnounceChange(LedgerFigure.Research);
        ChronoPanelAnimator?.SetTrigger("Exit");
        chronoPanelOpen = false;
        moreProductionTimer -= secondsDifference;
    }

    /// <summary>Shows the chrono panel after a return that found time away, with fresh texts.</summary>
    public void ShowChronoPanel()
    {
        chronoPanel?.SetActive(true);
        ChronoPanelAnimator?.SetTrigger("Open");
        chronoPanelOpen = true;
        ChronoPanelShown?.Invoke();
    }

    private static TimeSpan SpanOfSeconds(double seconds)
    {
        var limit = TimeSpan.MaxValue.TotalSeconds / 2;
        return double.IsFinite(seconds) ? TimeSpan.FromSeconds(Math.Clamp(seconds, -limit, limit)) : TimeSpan.Zero;
    }
}

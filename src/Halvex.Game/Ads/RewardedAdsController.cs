using System.Collections;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Game.Ads;

/// <summary>
/// The Tesla bonus: every few minutes, once technology 2 is owned and a sponsor clip is ready, a notice offers money
/// for a clip: 500 seconds of the current money gain once technology 3 is owned, else 500. The countdown lives in
/// <see cref="StatsManager.teslaTimer"/>; the panel's state is plain, drawn by its view.
/// </summary>
public sealed class RewardedAdsController : Behaviour
{
    public const string Placement = "rewarded_tesla";
    public const string TextKey = "STRING_ACTION_TESLA_TEXT";
    public const double FallbackReward = 500, GainSeconds = 500;

    public static RewardedAdsController? Instance;

    /// <summary>The panel's triggers ("Show", "Hide").</summary>
    public AnimatorParameters teslaPanelAnim = new();
    public readonly HudText teslaPanelText = new();
    /// <summary>The money the current offer pays.</summary>
    public double teslaReward;

    private static readonly WaitForSeconds OneSecond = new(1f), Retry = new(10f);
    private Routine? _countdown;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        SetTimer(60, 90);
        _countdown = StartRoutine(Countdown());
    }

    /// <summary>True while the countdown routine runs.</summary>
    public bool CountdownRunning => _countdown is { IsDone: false };

    private void SetTimer(float min, float max)
    {
        if (StatsManager.Instance is { } stats)
            stats.teslaTimer = Services.Random.Range(min, max);
    }

    private static float Timer => StatsManager.Instance?.teslaTimer ?? 0;

    private IEnumerator Countdown()
    {
        while (Timer > 0)
        {
            yield return OneSecond;
            if (StatsManager.Instance is { } stats)
                stats.teslaTimer -= 1;
        }
        while (true)
        {
            if (ResearchGUI.Instance is { } research && research.unlockedTech[2] == 1 && AdsManager.Ready())
            {
                teslaReward = RewardNow();
                var format = LocalizedText.Get(TextKey).ToUpperInvariant();
                teslaPanelText.Text = format.Replace("{0}", GUI.IntegerSystem(teslaReward, true), StringComparison.Ordinal); // the figure keeps its "k"
                NotifySystem.instance?.ShowNotification(NotifyType.RewardedAd);
                break;
            }
            yield return Retry;
        }
        _countdown = null;
    }

    /// <summary>500 s of the current money gain once technology 3 is owned and the gain is positive, else 500.</summary>
    public static double RewardNow()
    {
        var gain = GUI.Instance?.currentMoneyGain ?? 0;
        var tech3 = ResearchGUI.Instance is { } research && research.unlockedTech[3] == 1;
        return tech3 && GainSeconds * gain > 0 ? GainSeconds * gain : FallbackReward;
    }

    /// <summary>The notice was tapped: the panel opens and the next offer is already counting.</summary>
    public void TeslaPanelShow()
    {
        teslaPanelAnim.SetTrigger("Show");
        if (GUI.Instance is { } gui)
            gui.teslaPanelOpen = true;
        SetTimer(150, 170);
        StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown());
    }

    /// <summary>Asks for the clip; with none ready nothing happens and the panel stays open.</summary>
    public void TeslaPanelYes() => AdsManager.Request(TeslaAdCallback, Placement);

    public void TeslaAdCallback()
    {
        if (StatsManager.Instance is { } stats)
        {
            stats.money += teslaReward;
            MoneyPopups.Instance?.Sold(teslaReward);
        }
        teslaPanelAnim.SetTrigger("Hide");
        if (GUI.Instance is { } gui)
        {
            gui.teslaPanelOpen = false;
            gui.StartRoutine(gui.ShowMessage("+ " + GUI.IntegerSystem(teslaReward, true)));
        }
    }

    /// <summary>Declined: the next offer comes 190 to 210 s from now.</summary>
    public void TeslaPanelNo()
    {
        SetTimer(190, 210);
        SavingScript.Instance?.SaveAllData(false);
        teslaPanelAnim.SetTrigger("Hide");
        if (GUI.Instance is { } gui)
            gui.teslaPanelOpen = false;
        if (!CountdownRunning)
            _countdown = StartRoutine(Countdown());
    }
}

using System.Collections;
using System.Globalization;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// The chrono panel (the offline-earnings panel) as plain state: the time away, the money and research earned
/// meanwhile, a tip, and the button that doubles the earnings for a rewarded advert. The interface binds these
/// texts and flags to the panel's elements.
/// </summary>
public sealed partial class GUI
{
    public const string OfflineDoublerPlacement = "rewarded_offline_doubler";
    /// <summary>Shown in place of the research earned when the last save recorded points being spent.</summary>
    public const string ResearchErrorText = "FCK! ERROR...";
    public const string ChronoOfflineKey = "STRING_CHRONO_YOU_WERE_OFFLINE";
    private static readonly string[] LoadingFrames = ["LOADING", "LOADING .", "LOADING ..", "LOADING ..."];

    /// <summary>Set for 5 s after the double button is pressed, so coming back from the advert does not credit again.</summary>
    public bool DoubleOfflineIncomeActive;

    public readonly HudText chronoTimeText = new();
    public readonly HudText chronoMoneyText = new();
    public readonly HudText chronoResText = new();
    /// <summary>The tip line (one line of the tips file).</summary>
    public readonly HudText chronoSpecialText = new();
    /// <summary>The text on the double button while no advert is ready.</summary>
    public readonly HudText LoadingText = new() { visible = false };

    /// <summary>The double button: <see cref="UiButtonState.interactable"/> and <see cref="doubleIncomeButtonVisible"/>.</summary>
    public readonly UiButtonState DoubleIncomeButton = new();
    public bool doubleIncomeButtonVisible = true;
    /// <summary>The "x2" badge shown after doubling.</summary>
    public bool x2Visible;
    /// <summary>The video icon on the double button, shown once an advert is ready.</summary>
    public bool adImageVisible;

    private static readonly WaitForSeconds LoadingStep = new(0.2f);
    private Routine? _doubleButtonRoutine;

    /// <summary>
    /// At start, after the economy has loaded: opens the chrono panel when the player was away and
    /// earned something meanwhile, otherwise
    /// records it as closed, and fills its texts.
    /// </summary>
    public void OpenChronoPanelIfAway()
    {
        if (StatsManager.Instance is { } stats)
        {
            if (stats.secondsDifference > 0 && stats.EarnedWhileAway)
            {
                stats.chronoPanelOpen = true;
                stats.ChronoPanelAnimator?.SetTrigger("Open");
            }
            else
            {
                stats.chronoPanelOpen = false;
            }
        }
        UpdateChronoPanelTexts();
    }

    /// <summary>Fills the chrono panel: the double button, research and money earned, the time away and a tip.</summary>
    public void UpdateChronoPanelTexts()
    {
        doubleIncomeButtonVisible = true;
        x2Visible = false;
        StopRoutine(_doubleButtonRoutine);
        _doubleButtonRoutine = StartRoutine(DoubleIncomeButtonRoutine());

        var stats = StatsManager.Instance;
        chronoResText.Text = stats is null || stats.lastgameResearchGain >= 0
            ? IntegerSystem(stats?.lastAddedOfflineResearch ?? 0, true)
            : ResearchErrorText;
        chronoMoneyText.Text = IntegerSystem(stats?.lastAddedOfflineMoney ?? 0, true);
        WriteAwayTime();
        chronoSpecialText.Text = RandomTip();
    }

    private void WriteAwayTime() =>
        chronoTimeText.Text = AwayText(LocalizedText.Get(ChronoOfflineKey), StatsManager.Instance?.normalTimeDifference ?? TimeSpan.Zero);

    /// <summary>"YOU WERE OFFLINE 1d 0h 0m 5s": the heading upper-cased, then days, hours, minutes and seconds in the language's units.</summary>
    public static string AwayText(string heading, TimeSpan away) =>
        heading.ToUpperInvariant() + " " + LanguageFormats.DaysHoursMinutesSeconds(away);

    /// <summary>The double button: asks for the rewarded advert whose reward doubles the offline earnings.</summary>
    public void DoubleOfflineIncome()
    {
        if (StatsManager.Instance is { } stats)
            ShowRewardedAdvert(stats.DoubleOfflineIncome, OfflineDoublerPlacement);
        DoubleIncomeButton.interactable = false;
        DoubleOfflineIncomeActive = true;
        Invoke(DisableOfflineIncomeActive, 5f);
    }

    public void DisableOfflineIncomeActive() => DoubleOfflineIncomeActive = false;

    /// <summary>After the doubling: hides the button, shows the badge and the doubled amounts.</summary>
    public void DoubleOfflineIncomeCallback()
    {
        doubleIncomeButtonVisible = false;
        x2Visible = true;
        var stats = StatsManager.Instance;
        chronoResText.Text = stats is null || stats.lastgameResearchGain >= 0
            ? IntegerSystem(2 * (stats?.lastAddedOfflineResearch ?? 0), true)
            : ResearchErrorText;
        chronoMoneyText.Text = IntegerSystem(2 * (stats?.lastAddedOfflineMoney ?? 0), true);
    }

    /// <summary>
    /// Keeps the double button disabled with a cycling loading text until an advert is ready (then enables it)
    /// or the panel closes; hides it when the player has turned the videos off.
    /// </summary>
    public IEnumerator DoubleIncomeButtonRoutine()
    {
        DoubleIncomeButton.interactable = false;
        adImageVisible = false;
        LoadingText.visible = true;
        var frame = 0;
        while (true)
        {
            var off = false;
            RewardedAdvertsOff(ref off);
            if (off)
            {
                doubleIncomeButtonVisible = false; // the player turned the videos off: no doubling is offered
                yield break;
            }
            var ready = false;
            RewardedAdvertReady(ref ready);
            if (ready)
            {
                adImageVisible = true;
                LoadingText.visible = false;
                DoubleIncomeButton.interactable = true;
                yield break;
            }
            if (StatsManager.Instance is not { chronoPanelOpen: true })
                yield break;
            LoadingText.Text = LoadingFrames[frame];
            frame = (frame + 1) % LoadingFrames.Length;
            yield return LoadingStep;
        }
    }

    // The advert mediation joins here from its own file: whether a rewarded video is ready, and showing one.
    partial void RewardedAdvertReady(ref bool ready);
    partial void RewardedAdvertsOff(ref bool off);
    partial void ShowRewardedAdvert(Action reward, string placement);
}

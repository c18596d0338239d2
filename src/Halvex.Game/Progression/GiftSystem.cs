using System.Collections;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Platform;
using Halvex.Game.Ui;

namespace Halvex.Game.Progression;

/// <summary>
/// A gift every two minutes or so: a countdown on the HUD, then a notice; opening the gift panel and tapping the
/// gift pays money scaled to the best income rate seen in this run, and closing the prize starts the next countdown.
/// Nothing of it is loaded back from the local save: every start begins a fresh countdown, except the start that follows
/// a cloud restore, which goes on with the countdown the record carried (<see cref="CarryCountdown"/>). The panel and the HUD's gift button are
/// plain state here, drawn by <see cref="GiftPanelView"/>.
/// </summary>
public sealed class GiftSystem : Behaviour
{
    public static GiftSystem? Instance;

    // Every full save writes the live countdown ("GiftSeconds").
    static GiftSystem() => StatsManager.GiftCountdown = () => Instance?.timer;

    public const string PanelName = "GiftPanel";

    /// <summary>Seconds left until the next gift.</summary>
    public float timer;
    /// <summary>The best money-per-second rate seen in any frame since the game started.</summary>
    public double maxGain;
    public bool giftAvailable, giftTapped, counter1Active;
    /// <summary>The last prize paid (for the view and the tests).</summary>
    public double lastPrize;

    /// <summary>Every draw of the gifts comes from here; tests put a scripted source in before the first frame.</summary>
    public IRandomSource? random;

    public readonly AnimatorParameters giftPanelAnim = new();
    /// <summary>The gift picture: bool "GAvailable", trigger "Tap".</summary>
    public readonly AnimatorParameters giftAnimator = new();
    public readonly ViewState giftButton = new() { interactable = false };
    public readonly HudPart tapTxt = new(false);
    public readonly HudPart prizePanel = new(false);
    public readonly HudPart counter1Part = new(false);
    public readonly HudText counter1Txt = new();
    public readonly HudText prizeTxt = new();

    private IRandomSource Random => random ??= Services.Random;
    private static readonly WaitForSeconds OneSecond = new(1f);
    private int _shownSeconds = -1;

    protected override void Awake()
    {
        Instance = this;
        timer = _carried ?? FirstCountdown(Random);
        _carried = null;
    }

    // A restored countdown waits here for the gift system of the reloaded island.
    private static float? _carried;

    /// <summary>
    /// A cloud restore's countdown: it applies to the live gifts and to the next island's, since a restore reloads the
    /// scene. A value out of the countdown's range (a hand-edited record) is kept within it; NaN is ignored.
    /// </summary>
    public static void CarryCountdown(float seconds)
    {
        if (float.IsNaN(seconds))
            return;
        var kept = Math.Clamp(seconds, 0f, 140f);
        _carried = kept;
        if (Instance is { giftAvailable: false } live)
            live.timer = kept;
    }

    /// <summary>The countdown a cloud write carries: the live one, or 0 while a gift is waiting.</summary>
    public static float CountdownForRecord() => Instance is { giftAvailable: false } live ? live.timer : 0f;

    /// <summary>The first gift of a start: 90 to 120 s, any fraction.</summary>
    public static float FirstCountdown(IRandomSource random) => random.Range(90f, 120f);

    /// <summary>Every later gift: a whole number of seconds from 100 to 139.</summary>
    public static float NextCountdown(IRandomSource random) => random.Range(100, 140);

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        counter1Part.visible = false;
        prizePanel.visible = false;
        StartRoutine(Countdown());
        counter1Part.visible = true;
        counter1Active = true;
        NotifySystem.GiftPanelOpener = OpenPanel;
    }

    private IEnumerator Countdown()
    {
        while (!giftAvailable)
        {
            yield return OneSecond;
            timer -= 1;
            if (timer <= 0)
            {
                giftAvailable = true;
                giftButton.interactable = true;
                NotifySystem.instance?.ShowNotification(NotifyType.Gift);
                GiftReady?.Invoke();
            }
        }
    }

    /// <summary>Raised when a gift becomes ready (the desktop may tell a player who is elsewhere).</summary>
    public static event Action? GiftReady;

    protected override void Update()
    {
        if (giftAvailable)
        {
            counter1Part.visible = false;
            tapTxt.visible = !giftTapped;
        }
        else
        {
            counter1Part.visible = counter1Active;
            tapTxt.visible = false;
        }
        giftAnimator.SetBool("GAvailable", giftAvailable);
        var whole = (int)MathF.Round(timer);
        if (whole != _shownSeconds)
        {
            _shownSeconds = whole;
            counter1Txt.Text = CountdownText(timer);
        }
        if (GUI.Instance is { } gui && gui.currentMoneyGain > maxGain)
            maxGain = gui.currentMoneyGain;
    }

    /// <summary>
    /// Minutes and seconds, two digits each: 65 s is "01:05". The time is rounded to whole seconds before it is split,
    /// so 119.6 s reads "02:00", never "01:60".
    /// </summary>
    public static string CountdownText(float seconds)
    {
        var whole = (long)Math.Round(Math.Max(0, (double)seconds), MidpointRounding.AwayFromZero);
        return $"{whole / 60:00}:{whole % 60:00}";
    }

    /// <summary>Opens the gift panel (from the notice, or the HUD's gift button).</summary>
    public void OpenPanel()
    {
        if (GUI.Instance is { } gui)
        {
            if (gui.Panels.IsOpen(PanelName))
                return;
            gui.Panels.Push(PanelName);
        }
        giftPanelAnim.SetTrigger("Show");
    }

    /// <summary>The HUD's gift button: opens the panel while nothing else is open.</summary>
    public void HudButton()
    {
        if (GUI.Instance is { SomePanelOpen: true })
            return;
        OpenPanel();
    }

    /// <summary>The panel's close button: before the tap it only closes the panel (the gift waits), after it collects.</summary>
    public void CloseButton()
    {
        if (giftTapped)
        {
            ClosePanel();
            return;
        }
        GUI.Instance?.Panels.Remove(PanelName);
        giftPanelAnim.SetTrigger("Hide");
    }

    public void TapOnGift()
    {
        if (!giftAvailable || !giftButton.interactable)
            return;
        giftButton.interactable = false;
        giftTapped = true;
        giftAnimator.SetTrigger("Tap");
        Invoke(PrizePanelSetActive, 0.5f);
        tapTxt.visible = false;
        Sound.Instance?.SellSound();
        NotifySystem.instance?.WithdrawNotification(NotifyType.Gift); // taken from the HUD's button, the notice is spent too

        double prize;
        if (maxGain <= 20)
        {
            prize = Random.Range(150, 300);
            prizeTxt.Text = "+" + GUI.IntegerSystem(prize, true);
        }
        else
        {
            prize = maxGain * Random.Range(20, 100);
            prizeTxt.Text = "+ " + GUI.IntegerSystem(prize, true);
        }
        lastPrize = prize;
        if (StatsManager.Instance is { } stats)
        {
            stats.money += prize;
            GUI.Instance?.UpdateTexts("MoneyText");
        }
    }

    public void PrizePanelSetActive() => prizePanel.visible = true;

    /// <summary>The prize's collect button: hides the prize and the panel and starts the next countdown.</summary>
    public void ClosePanel()
    {
        CancelInvoke(PrizePanelSetActive);
        prizePanel.visible = false;
        giftPanelAnim.SetTrigger("Hide");
        GUI.Instance?.Panels.Remove(PanelName);
        timer = NextCountdown(Random);
        giftButton.interactable = false;
        giftAvailable = false;
        StartRoutine(Countdown());
        giftTapped = false;
    }

    public void ClickOkButton() { }
}

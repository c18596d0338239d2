using System.Collections;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// The heads-up display: the resource texts and their gains per second, the message line, the main button bar,
/// the panels it opens and their open flags. Everything here is plain state (texts, shown/hidden parts, animator
/// triggers) so the game runs the same with or without a window; the HUD view (ui/HudView) draws it.
/// </summary>
[ExecutionOrder(-50)]
public sealed partial class GUI : LanguageBoundBehaviour
{
    public static GUI? Instance;

    public bool buildMode;
    public bool deleteMode;

    /// <summary>The open panels; the open flags below read and write it.</summary>
    public readonly PanelStack Panels = new();

    public bool buildPanelOpen { get => Panels.IsOpen(PanelNames.BuildMenu); set => Panels.Set(PanelNames.BuildMenu, value); }
    public bool upgradePanelOpen { get => Panels.IsOpen(PanelNames.Upgrade); set => Panels.Set(PanelNames.Upgrade, value); }
    public bool researchPanelOpen { get => Panels.IsOpen(PanelNames.Research); set => Panels.Set(PanelNames.Research, value); }
    public bool helpPanelOpen { get => Panels.IsOpen(PanelNames.Help); set => Panels.Set(PanelNames.Help, value); }
    public bool morePanelOpen { get => Panels.IsOpen(PanelNames.More); set => Panels.Set(PanelNames.More, value); }
    public bool statsPanelOpen { get => Panels.IsOpen(PanelNames.Stats); set => Panels.Set(PanelNames.Stats, value); }
    public bool ratePanelOpen { get => Panels.IsOpen(PanelNames.Rate); set => Panels.Set(PanelNames.Rate, value); }
    public bool prestidgePanelOpen { get => Panels.IsOpen(PanelNames.Prestige); set => Panels.Set(PanelNames.Prestige, value); }
    public bool teslaPanelOpen { get => Panels.IsOpen(PanelNames.Tesla); set => Panels.Set(PanelNames.Tesla, value); }
    public bool crossPromoOpen { get => Panels.IsOpen(PanelNames.CloudSave); set => Panels.Set(PanelNames.CloudSave, value); }
    /// <summary>The collapsible group of main buttons is visible.</summary>
    public bool buttonsActive = true;

    public readonly HudText powerText = new();
    public readonly HudText moneyText = new();
    public readonly HudText researchText = new();
    public readonly HudText powerGainTxt = new();
    public readonly HudText moneyGainTxt = new();
    public readonly HudText researchGainTxt = new();
    public readonly HudText messageText = new() { visible = false };
    /// <summary>The hint line shown in build and delete mode.</summary>
    public readonly HudText tutorialText = new();
    public readonly HudText moreProductionTimerText = new();
    /// <summary>The More panel's line with the multiplier the next prestige would give.</summary>
    public readonly HudText moreButtonPrestidgeText = new();

    /// <summary>The hint line's canvas (build and delete mode).</summary>
    public readonly HudPart tutorialCanvas = new(false);
    /// <summary>Shown while sound is on.</summary>
    public readonly HudPart soundIcon = new();
    /// <summary>The collapsible group of main buttons.</summary>
    public readonly HudPart buttons = new();
    /// <summary>The picture of the show/hide button of <see cref="buttons"/>.</summary>
    public readonly HudPart showButtonsImage = new();
    public readonly HudPart contactPanel = new(false);

    /// <summary>The resource texts by key: "PowerText", "MoneyText", "ResearchText".</summary>
    public readonly Dictionary<string, HudText> uiTexts = new(StringComparer.Ordinal);

    // Animators, as trigger queues the HUD view plays ("Show", "Hide"; the bar also the mode triggers).
    /// <summary>The bar of main buttons, animated as one.</summary>
    public AnimatorParameters hudCanvasAnim = new();
    public AnimatorParameters buildPanelAnim = new();
    public AnimatorParameters upgradePanelAnim = new();
    public AnimatorParameters researchPanelAnim = new();
    public AnimatorParameters helpPanelAnim = new();
    public AnimatorParameters morePanelAnim = new();
    public AnimatorParameters statsPanelAnim = new();
    public AnimatorParameters ratePanelAnim = new();
    public AnimatorParameters prestigePanelAnim = new();
    /// <summary>The destroy-warning panel's animator (trigger "Show" opens it, "Hide" closes it).</summary>
    public AnimatorParameters destroyPanelAnim = new();

    /// <summary>Picture names of the show/hide button.</summary>
    public string showSprite = "Hud_Collapse", hideSprite = "Hud_Expand";

    /// <summary>The tips, one per line; read from the language's tips file (<see cref="TipsPath"/>) unless set before start.</summary>
    public string? TextFile;
    public const string TextFilePath = "help/tips.txt";
    public string[] startTextList = Array.Empty<string>();
    /// <summary>The More panel's prestige line format, with one placeholder for the multiplier.</summary>
    public string PRESTIGE_BONUS_TEXT = "{0}";

    /// <summary>The HUD canvas's scaler (the canvases follow the window by <see cref="HudScaling"/>'s rule).</summary>
    public CanvasScaler? HUDCanvasScaler;

    public double lastMoney, lastPower, lastResearch;
    public double currentMoneyGain, currentPowerGain, currentResearchGain;

    private Func<string> _powerSource = null!, _moneySource = null!, _researchSource = null!;
    private int _timerSecondsShown = -1;
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds MessageTime = new(3f);

    protected override void Awake()
    {
        Instance = this;
        SavingScript.TellFailure = key => StartRoutine(ShowMessage(LocalizedText.Label(key)));
        uiTexts["PowerText"] = powerText;
        uiTexts["MoneyText"] = moneyText;
        uiTexts["ResearchText"] = researchText;
        // Made once, so a redraw request allocates nothing.
        _powerSource = () => IntegerSystem(StatsManager.Instance?.power ?? 0, true) + "/"
            + IntegerSystem(StatsManager.Instance?.pwrCapacitance ?? 0, true);
        _moneySource = () => IntegerSystem(StatsManager.Instance?.money ?? 0, true);
        _researchSource = () => IntegerSystem(StatsManager.Instance?.researchPoints ?? 0, true);
    }

    protected override void Start()
    {
        tutorialCanvas.visible = false;
        LoadTips();
        UpdateTexts("PowerText");
        UpdateTexts("MoneyText");
        UpdateTexts("ResearchText");
        StartRoutine(UpdateGainTexts());
        messageText.visible = false;
        showButtonsImage.sprite = showSprite;
        OpenOfflinePanel();
        soundIcon.visible = !(StatsManager.Instance?.soundMuted ?? false);
        FollowLanguage();
        LoadPrestigeText();
    }

    protected override void Update()
    {
        // The offline production bonus' countdown, rewritten only when its whole seconds change.
        var seconds = 0.0;
        MoreProductionSeconds(ref seconds);
        var whole = (int)Math.Max(0, Math.Min(seconds, int.MaxValue));
        if (whole != _timerSecondsShown)
        {
            _timerSecondsShown = whole;
            // The stored countdown drops below zero as time away is collected; it shows as ended, never negative.
            moreProductionTimerText.Text = TimerText(TimeSpan.FromSeconds(whole));
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>True while any panel (of the stack) or mode is open; things that would show over the map wait for it.</summary>
    public bool SomePanelOpen
    {
        get
        {
            var chrono = false;
            ChronoPanelOpen(ref chrono);
            return Panels.Count > 0 || buildMode || deleteMode || chrono;
        }
    }

    // The offline-earnings panel lives with the offline income (GUI.Chrono.cs); these join it to the HUD.
    /// <summary>Sets <paramref name="open"/> while the offline panel is shown.</summary>
    partial void ChronoPanelOpen(ref bool open);
    /// <summary>Opens the offline panel at start if the player was away, and fills its texts.</summary>
    partial void StartChronoPanel();
    /// <summary>Seconds left of the offline production bonus.</summary>
    partial void MoreProductionSeconds(ref double seconds);

    private void OpenOfflinePanel() => StartChronoPanel();

    /// <summary>Redraws one resource text; any other key is ignored.</summary>
    public void UpdateTexts(string? textName)
    {
        switch (textName)
        {
            case "PowerText": powerText.Invalidate(_powerSource); break;
            case "MoneyText": moneyText.Invalidate(_moneySource); break;
            case "ResearchText": researchText.Invalidate(_researchSource); break;
        }
    }

    public void ChangeTextColor(string textName, Color color)
    {
        if (uiTexts.TryGetValue(textName, out var t))
            t.color = color;
    }

    /// <summary>The big-number format.</summary>
    public static string IntegerSystem(double number, bool round) => NumberFormat.IntegerSystem(number, round);

    /// <summary>
    /// The message line, as a routine the caller starts: shows the text at once and hides the line 3 s later.
    /// A later message replaces the text; each routine still hides the line 3 s after its own start.
    /// </summary>
    public IEnumerator ShowMessage(string text)
    {
        Sound.Instance?.MailSound();
        messageText.Text = text;
        messageText.visible = true;
        yield return MessageTime;
        messageText.visible = false;
    }

    /// <summary>The message line for longer than usual, for a text the player may need to read out (an address).</summary>
    public IEnumerator ShowMessage(string text, float seconds)
    {
        Sound.Instance?.MailSound();
        messageText.Text = text;
        messageText.visible = true;
        yield return new WaitForSeconds(seconds);
        messageText.visible = false;
    }

    /// <summary>
    /// The "not enough money" line, run as a routine of <paramref name="owner"/> so it ends with whoever asked;
    /// nothing happens in a scene without a HUD.
    /// </summary>
    public static void ShowNotEnoughMoney(Behaviour owner)
    {
        if (Instance is { } gui)
            owner.StartRoutine(gui.ShowMessage(LocalizedText.Label("STRING_MESSAGES_NOTENOUGHMONEY")));
    }

    // ---- main bar ----

    public void HideButtons() => hudCanvasAnim.SetTrigger("Hide");

    public void ShowButtons() => hudCanvasAnim.SetTrigger("Show");

    /// <summary>The show/hide button: folds the group of main buttons away or brings it back.</summary>
    public void ShowAndHideButtons()
    {
        if (buttonsActive)
        {
            buttons.visible = false;
            showButtonsImage.sprite = hideSprite;
        }
        else
        {
            showButtonsImage.sprite = showSprite;
            buttons.visible = true;
        }
        buttonsActive = !buttonsActive;
    }

    // ---- panels ----

    public void UpgradePanel() => TogglePanel(PanelNames.Upgrade, upgradePanelAnim, null, () => UpgradeGUI.Instance?.UpgradeTexts());

    public void ResearchPanel() => TogglePanel(PanelNames.Research, researchPanelAnim, null, null);

    public void HelpPanel() => TogglePanel(PanelNames.Help, helpPanelAnim, null, null);

    public void StatsPanel() => TogglePanel(PanelNames.Stats, statsPanelAnim, null, () => StatsPanelOpening?.Invoke());

    /// <summary>What the statistics panel recounts when it opens (its buildings); set by the panel.</summary>
    public Action? StatsPanelOpening;

    /// <summary>The More panel: its prestige line is written before the panel shows.</summary>
    public void MorePanel() => TogglePanel(PanelNames.More, morePanelAnim, UpdatePrestigeLine, null);

    /// <summary>Closes an open panel (and brings the bar back), or hides the bar and opens the panel on top.</summary>
    private void TogglePanel(string panel, AnimatorParameters anim, Action? beforeShow, Action? afterShow)
    {
        if (Panels.IsOpen(panel))
        {
            Panels.Remove(panel);
            anim.SetTrigger("Hide");
            ShowButtons();
            return;
        }
        HideButtons();
        beforeShow?.Invoke();
        anim.SetTrigger("Show");
        HideInfoWindow();
        Panels.Push(panel);
        afterShow?.Invoke();
    }

    private static void HideInfoWindow() => InfoWindow.Instance?.Close();

    public void PrestigePanelShow()
    {
        prestigePanelAnim.SetTrigger("Show");
        prestidgePanelOpen = true;
    }

    public void PrestigePanelHide()
    {
        prestigePanelAnim.SetTrigger("Hide");
        prestidgePanelOpen = false;
    }

    public void RateUsPanelShow()
    {
        ratePanelAnim.SetTrigger("Show");
        ratePanelOpen = true;
    }

    public void RateUsPanelHide()
    {
        ratePanelAnim.SetTrigger("Hide");
        ratePanelOpen = false;
    }

    /// <summary>The close button of the warning shown after a solar plant destroyed itself.</summary>
    public void DestroyWarningPanel()
    {
        if (StatsManager.Instance is { } stats)
            stats.destroyWarning = false;
        destroyPanelAnim.SetTrigger("Hide");
    }

    /// <summary>The More panel gives way to the contact panel; the More panel still counts as open.</summary>
    public void ContactButton()
    {
        contactPanel.visible = true;
        _contactClosing = false;
        morePanelAnim.SetTrigger("Hide");
    }

    public void ContactCloseButton()
    {
        morePanelAnim.SetTrigger("Show");
        _contactClosing = true;
        Invoke(HideContactPaneel, 1f);
    }

    public void HideContactPaneel()
    {
        contactPanel.visible = false;
        _contactClosing = false;
    }

    /// <summary>The contact panel is shown and not on its way out (it lingers 1 s while the More panel comes back).</summary>
    public bool ContactPanelShown => contactPanel.visible && !_contactClosing;

    private bool _contactClosing;

    public void MailDeveloper() => OpenLink(GameLinks.ContactMail);

    public void OpenDeveloperProfile() => OpenLink(GameLinks.DeveloperProfile);

    public void OpenStudioProfile() => OpenLink(GameLinks.StudioProfile);

    /// <summary>Opens the game's store page.</summary>
    public void Rate() => OpenLink(appstoreLink);

    /// <summary>How long the message line shows a link that could not be opened, so its address can be copied out.</summary>
    public const float LinkMessageSeconds = 8f;

    /// <summary>
    /// Hands a link to the desktop. Where nothing takes it (no browser, no mail program), the message line says so
    /// and shows the address instead. A link the build does not really have is not opened (its button is hidden).
    /// </summary>
    public void OpenLink(string url)
    {
        if (!GameLinks.IsReal(url))
        {
            Services.Log.Warning($"No real link to open ('{url}')");
            return;
        }
        StartRoutine(ReportUnopenedLink(Services.Shell.OpenUrl(url), url));
    }

    private IEnumerator ReportUnopenedLink(LinkOpening opening, string url)
    {
        while (opening.State == LinkOpeningState.Pending)
            yield return null;
        if (opening.State == LinkOpeningState.Opened)
            yield break;
        Services.Log.Warning($"Could not open {url}: {opening.Reason}");
        yield return ShowMessage(LinkFailedText(url), LinkMessageSeconds);
    }

    /// <summary>"COULD NOT OPEN A MAIL APP. WRITE TO hello@…": the address keeps its own case.</summary>
    public static string LinkFailedText(string url)
    {
        var format = LocalizedText.Label(GameLinks.IsMail(url) ? "STRING_MESSAGES_MAIL_FAILED" : "STRING_MESSAGES_LINK_FAILED");
        return format.Replace("{0}", GameLinks.AddressOf(url), StringComparison.Ordinal);
    }

    public string appstoreLink = GameLinks.StorePage;

    // ---- economy buttons ----

    /// <summary>Sells at once all the power produced and not yet sold.</summary>
    public void SellPower()
    {
        Sound.Instance?.SellSound();
        if (StatsManager.Instance is { } s)
        {
            MoneyPopups.Instance?.Sold(s.tempPower);
            s.money += s.tempPower;
            s.tempPower = 0;
            // The readout shows the store as the clock last left it; it is empty now, so it says so at once.
            s.power = 0;
        }
        UpdateTexts("PowerText");
        UpdateTexts("MoneyText");
    }

    public void MuteSound()
    {
        if (StatsManager.Instance is not { } s)
            return;
        s.soundMuted = !s.soundMuted;
        soundIcon.visible = !s.soundMuted;
    }

    // ---- language ----

    protected override void OnLanguageChanged() => OnChangeLanguage(StatsManager.languageManager);

    public void OnChangeLanguage(Localization? languageManager)
    {
        LoadPrestigeText();
        LoadTips();
        UpdateTexts("PowerText");
        UpdateTexts("MoneyText");
        UpdateTexts("ResearchText");
        // Figures with units follow at once: the gains, the production countdown and the time away.
        WriteGainTexts();
        _timerSecondsShown = -1;
        WriteAwayTime();
    }

    private void LoadPrestigeText()
    {
        PRESTIGE_BONUS_TEXT = LocalizedText.Label("STRING_PRESTIGE_BUTTON_2");
        UpdatePrestigeLine();
    }

    /// <summary>The multiplier the next prestige would give: 4^(p+1) for p prestiges so far.</summary>
    private void UpdatePrestigeLine()
    {
        var p = StoredValues.Prestidge(Services.Preferences, NullServices.SilentLog.Instance);
        var next = IntegerSystem(Math.Pow(4, p + 1), false);
        moreButtonPrestidgeText.Text = PRESTIGE_BONUS_TEXT.Contains("{0}", StringComparison.Ordinal)
            ? PRESTIGE_BONUS_TEXT.Replace("{0}", next, StringComparison.Ordinal)
            : PRESTIGE_BONUS_TEXT + " " + next;
    }

    // ---- tips, tall screens, timers ----

    /// <summary>A tip index from 0 to count - 2, so the (empty) last line of a file is never picked.</summary>
    public static int TipIndex(int lineCount, IRandomSource random) => lineCount <= 1 ? 0 : random.Range(0, lineCount - 1);

    /// <summary>A random tip, as its file writes it.</summary>
    public string RandomTip() =>
        startTextList.Length == 0 ? "" : startTextList[TipIndex(startTextList.Length, Services.Random)].TrimEnd('\r');

    /// <summary>Hours, minutes and seconds of a span, days left out, in the language's units: "2h 5m 9s".</summary>
    public static string TimerText(TimeSpan span) => LanguageFormats.HoursMinutesSeconds(span);

    // ---- developer test actions (reachable only with the developer option) ----

    public void AddMoney()
    {
        if (StatsManager.Instance is not { } s)
            return;
        s.money += 1e37;
        s.researchPoints = 5.5e21;
    }

    public void AddRes() => AddMoney();

    public void ResetMoneyAndRes()
    {
        if (StatsManager.Instance is not { } s)
            return;
        s.money = 0;
        s.researchPoints = 0;
        UpdateTexts("PowerText");
        UpdateTexts("MoneyText");
        UpdateTexts("ResearchText");
    }

    /// <summary>
    /// Samples the money, power and research gained in the last second, forever. The first second is measured from
    /// the balances as the HUD starts, so the loaded game and its offline credit are not taken for a second's gain.
    /// </summary>
    private IEnumerator UpdateGainTexts()
    {
        RebaseGains();
        while (true)
        {
            yield return OneSecond;
            if (StatsManager.Instance is { } s)
            {
                currentMoneyGain = s.staticMoney - lastMoney;
                lastMoney = s.staticMoney;
                currentPowerGain = s.staticPower - lastPower;
                lastPower = s.staticPower;
                currentResearchGain = s.researchPoints - lastResearch;
                lastResearch = s.researchPoints;
                WriteGainTexts();
            }
        }
    }

    /// <summary>
    /// Starts the gain measurement afresh from the balances of now, with no gain shown: at start, and when a return
    /// to the game reloads the balances and credits the time away, which is no second's income.
    /// </summary>
    public void RebaseGains()
    {
        if (StatsManager.Instance is { } s)
        {
            lastMoney = s.staticMoney;
            lastPower = s.staticPower;
            lastResearch = s.researchPoints;
        }
        currentMoneyGain = currentPowerGain = currentResearchGain = 0;
        WriteGainTexts();
    }

    private void WriteGainTexts()
    {
        moneyGainTxt.Text = GainText(currentMoneyGain);
        powerGainTxt.Text = GainText(currentPowerGain);
        researchGainTxt.Text = GainText(currentResearchGain);
    }

    /// <summary>
    /// A gain per second with its sign: "+1.50k/s", or "-298.00/s" for a second in which more was spent than earned.
    /// A loss is scaled like a gain ("-2.50k/s"), so a large purchase reads as easily as a large income.
    /// </summary>
    public static string GainText(double gain) =>
        (gain < 0 ? "-" + IntegerSystem(-gain, true) : "+" + IntegerSystem(gain, true)) + LanguageFormats.PerSecond;
}

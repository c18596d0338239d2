using System.Collections;
using Halvex.Engine;

namespace Halvex.Game;

/// <summary>
/// The heads-up display as plain state: the resource texts, the message line, the mode flags and the gains per
/// second. The interface binds these texts to its elements; formatting happens once per read, however often a
/// redraw is asked for.
/// </summary>
[ExecutionOrder(-50)]
public sealed partial class GUI : Behaviour
{
    public static GUI? Instance;

    public bool buildMode;
    public bool deleteMode;
    public bool buildPanelOpen, upgradePanelOpen, researchPanelOpen, helpPanelOpen, morePanelOpen, statsPanelOpen;
    public bool ratePanelOpen, prestidgePanelOpen, teslaPanelOpen, crossPromoOpen;

    public readonly HudText powerText = new();
    public readonly HudText moneyText = new();
    public readonly HudText researchText = new();
    public readonly HudText powerGainTxt = new();
    public readonly HudText moneyGainTxt = new();
    public readonly HudText researchGainTxt = new();
    public readonly HudText messageText = new() { visible = false };

    /// <summary>The resource texts by key: "PowerText", "MoneyText", "ResearchText".</summary>
    public readonly Dictionary<string, HudText> uiTexts = new(StringComparer.Ordinal);

    /// <summary>The destroy-warning panel's animator (trigger "Show" opens it, "Hide" closes it).</summary>
    public AnimatorParameters destroyPanelAnim = new();

    public double lastMoney, lastPower, lastResearch;
    public double currentMoneyGain, currentPowerGain, currentResearchGain;

    private Func<string> _powerSource = null!, _moneySource = null!, _researchSource = null!;
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds MessageTime = new(3f);

    protected override void Awake()
    {
        Instance = this;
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
        UpdateTexts("PowerText");
        UpdateTexts("MoneyText");
        UpdateTexts("ResearchText");
        StartRoutine(UpdateGainTexts());
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public bool SomePanelOpen =>
        buildPanelOpen || buildMode || deleteMode || upgradePanelOpen || researchPanelOpen || helpPanelOpen
        || morePanelOpen || statsPanelOpen || ratePanelOpen || prestidgePanelOpen || teslaPanelOpen || crossPromoOpen;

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

    /// <summary>The close button of the warning shown after a solar plant destroyed itself.</summary>
    public void DestroyWarningPanel()
    {
        if (StatsManager.Instance is { } stats)
            stats.destroyWarning = false;
        destroyPanelAnim.SetTrigger("Hide");
    }

    /// <summary>Samples the money, power and research gained in the last second, forever.</summary>
    private IEnumerator UpdateGainTexts()
    {
        while (true)
        {
            if (StatsManager.Instance is { } s)
            {
                currentMoneyGain = s.staticMoney - lastMoney;
                lastMoney = s.staticMoney;
                currentPowerGain = s.staticPower - lastPower;
                lastPower = s.staticPower;
                currentResearchGain = s.researchPoints - lastResearch;
                lastResearch = s.researchPoints;
                moneyGainTxt.Text = "+" + IntegerSystem(currentMoneyGain, true) + "/s";
                powerGainTxt.Text = "+" + IntegerSystem(currentPowerGain, true) + "/s";
                researchGainTxt.Text = "+" + IntegerSystem(currentResearchGain, true) + "/s";
            }
            yield return OneSecond;
        }
    }
}

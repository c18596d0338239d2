using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Platform;

namespace Halvex.Game.Progression;

/// <summary>
/// The statistics panel: for every building type how many stand on the map, its levels, its per-building figures
/// and the total of the type, then five grand totals; and the auto-replace switch. The counts are taken when the
/// panel opens and once a second while it is shown.
/// </summary>
public sealed partial class StatsPanel : LanguagePanel
{
    public static StatsPanel? Instance;

    public string STRING_STATS_TOTALPOWER = "", STRING_STATS_TOTAL_MONEYGAIN = "", STRING_STATS_YOUHAVE_BUILDINS = "";
    public string STRING_STATS_TOTALCONVERTION = "", STRING_STATS_TOTALCAPACITY = "", STRING_STATS_PRODUCTIONLVL = "";
    public string STRING_STATS_LIFETIMELVL = "", STRING_STATS_PRODUCTION = "", STRING_STATS_LIFETIME = "";
    public string STRING_STATS_TOTALPRODUCTION = "", STRING_STATS_LVL = "", STRING_STATS_CAPACITY = "";
    public string STRING_STATS_SELLS = "", STRING_STATS_TOTALSELLS = "", STRING_STATS_EFECTIVENESSLVL = "";
    public string STRING_STATS_MAXHEATLVL = "", STRING_BUILD_CONVERTS = "", STRING_STATS_MAXHEAT = "";

    /// <summary>The switch is pressable once technology 3 is owned; its mark shows the switch's state.</summary>
    public readonly ViewState autoreplaceButton = new(), checkmark = new();

    /// <summary>Every row text by its name ("wTProdLvlTxt", "off3ConvTxt", "allCapTxt" …).</summary>
    public readonly Dictionary<string, HudText> texts = new(StringComparer.Ordinal);

    /// <summary>Working values of the panel's formatter.</summary>
    public string textToDisplay = "";
    public double tempDouble;

    private static readonly WaitForSeconds SetupDelay = new(1.5f);
    private bool _setUpDone;

    public StatsPanel()
    {
        foreach (var name in TextNames())
            texts[name] = new HudText();
    }

    public HudText Text(string name) => texts[name];

    protected override void Awake()
    {
        Instance = this;
        SetupLocalizationTexts(); // so a panel opened before the set-up routine has run still reads
        FollowLanguage();
    }

    protected override void OnEnable()
    {
        // The routine ends if the panel is hidden before it finishes; it then starts again on the next opening.
        if (!_setUpDone)
            SetUpAfter(1, SetupDelay, () =>
            {
                _setUpDone = true;
                SetupLocalizationTexts();
                UpdateBuildingsAmount();
            });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Forget(ref Instance, this);
    }

    // The rows are rewritten at once, so an open panel never shows a line of the language it left.
    protected override void OnLanguageChanged()
    {
        SetupLocalizationTexts();
        UpdateTexts();
    }

    /// <summary>Seconds between two refreshes of the counts and texts while the panel is shown.</summary>
    public const float RefreshInterval = 1f;

    private float _sinceRefresh;

    protected override void Update()
    {
        autoreplaceButton.interactable = ResearchGUI.Owns(3);
        checkmark.SetActive(StatsManager.Instance is { autoReplacing: true });
        // The panel acts only while shown: its figures follow the island once a second, as the HUD's gains do.
        _sinceRefresh += Time.DeltaTime;
        if (_setUpDone && _sinceRefresh >= RefreshInterval)
        {
            _sinceRefresh = 0;
            UpdateBuildingsAmount();
        }
    }

    /// <summary>The switch: turns automatic renewal of spent plants on or off.</summary>
    public void AutoReplaceSwitcher()
    {
        if (StatsManager.Instance is { } s)
            s.autoReplacing = !s.autoReplacing;
    }

    /// <summary>Reloads the eighteen formats from the current language.</summary>
    public void SetupLocalizationTexts(object? languageManager = null)
    {
        static string F(string key) => LocalizedText.Label(key);
        STRING_STATS_TOTALPOWER = F("STRING_STATS_TOTALPOWER");
        STRING_STATS_TOTAL_MONEYGAIN = F("STRING_STATS_TOTAL_MONEYGAIN");
        STRING_STATS_YOUHAVE_BUILDINS = F("STRING_STATS_YOUHAVE_BUILDINS");
        STRING_STATS_TOTALCONVERTION = F("STRING_STATS_TOTALCONVERTION");
        STRING_STATS_TOTALCAPACITY = F("STRING_STATS_TOTALCAPACITY");
        STRING_STATS_PRODUCTIONLVL = F("STRING_STATS_PRODUCTIONLVL");
        STRING_STATS_LIFETIMELVL = F("STRING_STATS_LIFETIMELVL");
        STRING_STATS_PRODUCTION = F("STRING_STATS_PRODUCTION");
        STRING_STATS_LIFETIME = F("STRING_STATS_LIFETIME");
        STRING_STATS_TOTALPRODUCTION = F("STRING_STATS_TOTALPRODUCTION");
        STRING_STATS_LVL = F("STRING_STATS_LVL");
        STRING_STATS_CAPACITY = F("STRING_STATS_CAPACITY");
        STRING_STATS_SELLS = F("STRING_STATS_SELLS");
        STRING_STATS_TOTALSELLS = F("STRING_STATS_TOTALSELLS");
        STRING_STATS_EFECTIVENESSLVL = F("STRING_STATS_EFECTIVENESSLVL");
        STRING_STATS_MAXHEATLVL = F("STRING_STATS_MAXHEATLVL");
        STRING_BUILD_CONVERTS = F("STRING_BUILD_CONVERTS");
        STRING_STATS_MAXHEAT = F("STRING_STATS_MAXHEAT");
    }

    /// <summary>Counts the placed buildings of every counted type from the save list, then redraws.</summary>
    public void UpdateBuildingsAmount()
    {
        CountBuildings();
        UpdateTexts();
    }

    /// <summary>The panel's own big-number format, the same as the HUD's.</summary>
    public string IntegerSystem(double number, bool round)
    {
        tempDouble = number;
        textToDisplay = NumberFormat.IntegerSystem(number, round);
        return textToDisplay;
    }
}

using System.Collections;
using System.Globalization;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Game.Ads;

/// <summary>
/// The octopus visits the island and sells a permanent office bonus: each level makes every office sell 5 % more.
/// A level costs 4^level x 1000 money or one sponsor clip; after each level the next offer waits 15 minutes. Its
/// state is plain (texts, button states, a trigger queue for the offer panel), so it runs headless; the panel view
/// draws it.
/// </summary>
public sealed class Octopus : Behaviour
{
    public const string Placement = "rewarded_octopus";
    public const float OfferSeconds = 900;
    public const float PercentPerLevel = 5;
    public const string CurrentLevelKey = "STRING_ACTION_OCTOPUS_CURRENTLVL", BonusKey = "STRING_ACTION_OCTOPUS_BONUS";

    public static Octopus? Instance;

    /// <summary>True while the next level can be bought.</summary>
    public bool haveNewOffer;
    /// <summary>Seconds until the next offer; saved under "OctopusSeconds".</summary>
    public float octTimer;
    /// <summary>The money price of the next level.</summary>
    public double upgradePrice;

    /// <summary>The octopus on the map and its button under the zoom buttons, shown once technology 2 is owned.</summary>
    public readonly HudPart newOfferPanel = new(false);
    public GameObject? newOfferButton;
    /// <summary>The offer panel's triggers ("Show", "Hide").</summary>
    public AnimatorParameters offerPanelAnim = new();
    public readonly HudText currentLVL = new(), currentBonus = new(), upgradePriceTxt = new();
    public readonly HudText timerTxt = new() { visible = false };
    /// <summary>Buys with money; buys with a clip.</summary>
    public readonly UiButtonState yesButton = new(), adButton = new() { interactable = false };

    private static readonly WaitForSeconds OneSecond = new(1f);
    private Routine? _counter;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The price of the level after <paramref name="level"/>: 4^level x 1000, formed in single precision.</summary>
    public static double PriceFor(int level) => (double)(MathF.Pow(4f, level) * 1000f);

    protected override void Start()
    {
        newOfferPanel.visible = true;
        if (StatsManager.Instance is { } stats)
            stats.octopusOfficeBonus = PercentPerLevel * stats.octopusLvl;
        if (octTimer < 0)
        {
            haveNewOffer = true;
            octTimer = 0;
            timerTxt.visible = false;
            yesButton.interactable = true;
        }
        else
        {
            timerTxt.visible = true;
            yesButton.interactable = false;
        }
        if (!haveNewOffer)
            _counter = StartRoutine(Counter());
        newOfferButton?.SetActive(TechnologyTwoOwned());
        if (octTimer > OfferSeconds)
            octTimer = OfferSeconds;
        StartRoutine(VideoButton());
        UpdatePrice();
        WriteTexts();
    }

    private static bool TechnologyTwoOwned() => ResearchGUI.Instance is { } research && research.unlockedTech[2] == 1;

    /// <summary>Counts the wait down once a second and opens the offer when it has run out.</summary>
    private IEnumerator Counter()
    {
        while (!haveNewOffer)
        {
            yield return OneSecond;
            octTimer -= 1;
            timerTxt.Text = TimerText(octTimer);
            if (octTimer <= 0)
            {
                haveNewOffer = true;
                timerTxt.visible = false;
                yesButton.interactable = true;
            }
        }
        _counter = null;
    }

    /// <summary>Whole minutes and seconds, two digits each: 899 shows as 14:59.</summary>
    public static string TimerText(float seconds)
    {
        var whole = (int)MathF.Max(0, MathF.Floor(seconds));
        return (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private IEnumerator VideoButton()
    {
        while (true)
        {
            adButton.interactable = AdsManager.Ready() && octTimer <= 0;
            yield return OneSecond;
        }
    }

    /// <summary>The octopus's button: opens the offer.</summary>
    public void ShowOffer()
    {
        UpdatePrice();
        offerPanelAnim.SetTrigger("Show");
        if (GUI.Instance is { } gui)
            gui.octopusPanelOpen = true;
        WriteTexts();
    }

    /// <summary>Closes the offer.</summary>
    public void NoButton()
    {
        offerPanelAnim.SetTrigger("Hide");
        if (GUI.Instance is { } gui)
            gui.octopusPanelOpen = false;
    }

    /// <summary>Buys the next level with money; with too little nothing happens.</summary>
    public void YesButton()
    {
        if (!haveNewOffer || StatsManager.Instance is not { } stats || stats.money < upgradePrice)
            return;
        stats.money -= upgradePrice;
        GUI.Instance?.UpdateTexts("MoneyText");
        LevelUp();
    }

    /// <summary>Buys the next level with a sponsor clip.</summary>
    public void AdButton()
    {
        if (!AdsManager.Ready() || octTimer > 0)
            return;
        adButton.interactable = false;
        AdsManager.Request(OctopusAdCallback, Placement);
    }

    public static void OctopusAdCallback() => Instance?.AdButtonReward();

    /// <summary>A watched clip: one level, without payment.</summary>
    public void AdButtonReward() => LevelUp();

    private void LevelUp()
    {
        if (StatsManager.Instance is not { } stats)
            return;
        stats.octopusLvl++;
        stats.octopusOfficeBonus = PercentPerLevel * stats.octopusLvl;
        haveNewOffer = false;
        octTimer = OfferSeconds;
        timerTxt.visible = true;
        timerTxt.Text = TimerText(octTimer);
        yesButton.interactable = false;
        adButton.interactable = false;
        StopRoutine(_counter);
        _counter = StartRoutine(Counter());
        UpdatePrice();
        WriteTexts();
        Services.Log.Info($"Octopus level {stats.octopusLvl}");
        SavingScript.Instance?.SaveAllData(false);
    }

    private void UpdatePrice() => upgradePrice = PriceFor(StatsManager.Instance?.octopusLvl ?? 0);

    /// <summary>The level, the bonus and the price of the next level.</summary>
    public void WriteTexts()
    {
        var stats = StatsManager.Instance;
        var level = stats?.octopusLvl ?? 0;
        currentLVL.Text = LanguageFormats.Labelled(LocalizedText.Get(CurrentLevelKey).ToUpperInvariant(), level.ToString(CultureInfo.InvariantCulture));
        currentBonus.Text = LanguageFormats.Labelled(LocalizedText.Get(BonusKey).ToUpperInvariant(),
            "+" + (stats?.octopusOfficeBonus ?? 0).ToString(CultureInfo.InvariantCulture) + "%");
        upgradePriceTxt.Text = GUI.IntegerSystem(upgradePrice, true) + "$";
        if (!haveNewOffer)
            timerTxt.Text = TimerText(octTimer);
    }

    /// <summary>Technology 2 was just bought: the octopus arrives.</summary>
    public void Arrive() => newOfferButton?.SetActive(true);
}

using System.Collections;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Platform;
using Halvex.Game.Ui;

namespace Halvex.Game.Progression;

/// <summary>
/// The build menu: the price of every type, the choice of the building to place (refused when the player cannot
/// afford it, and for a second after an accepted choice), and the figures printed on the cards, kept in step with
/// the catalogue. The menu's view copies the card texts to its elements whenever <see cref="textsVersion"/> moves.
/// </summary>
public sealed partial class BuildGUI : LanguagePanel
{
    public static BuildGUI? Instance;

    // The ledger announces new prices; the live build menu redraws its cards.
    static BuildGUI()
    {
        StatsManager.BuildPricesChanged += () => Instance?.UpdateAllTexts();
        BuildingSystem.ChosenBuildingType = () => Instance?.buildingNumber;
    }

    /// <summary>A choice is accepted with up to this much money missing (single-precision 0.1, widened).</summary>
    public const double ChoiceTolerance = 0.1f;

    /// <summary>Building-type index of the building chosen for placing.</summary>
    public int buildingNumber;

    /// <summary>The catalogue price of each type by building-type index, taken once at set-up.</summary>
    public List<double> buildingsPrices = null!;

    /// <summary>Set for a second after an accepted choice, so a double tap does not choose twice.</summary>
    public bool cantChooseBuilidng;

    /// <summary>How many times the menu's figures were refreshed from the catalogue.</summary>
    public int textsVersion;

    // The display formats, upper-cased from the current language. All but the life-time one hold "{0}".
    public string STRING_BUILD_PRODUCESPOWER = "", STRING_BUILD_PRODUCESRESEARCH = "", STRING_BUILD_SELLS = "";
    public string STRING_BUILD_PRODUCESHEAT = "", STRING_BUILD_CONVERTS = "", STRING_BUILD_INCREASESPOWER = "";
    public string STRING_BUILD_LIFETIME = "", STRING_STATS_MAXHEAT = "";
    /// <summary>The line of the cards whose building does nothing but take its cell, so no card stands without one.</summary>
    public string STRING_BUILD_DECORATION = "";

    /// <summary>Card texts by building-type index: the figure line, the life time and the maximum heat ("" where a card has none).</summary>
    public readonly string[] descTexts = new string[StatsManager.BuildingTypeCount];
    public readonly string[] lifeTimeTexts = new string[StatsManager.BuildingTypeCount];
    public readonly string[] maxHeatTexts = new string[StatsManager.BuildingTypeCount];

    /// <summary>The build menu's animator ("Show", "Hide"); the HUD's when not given.</summary>
    public AnimatorParameters? buildPanelAnim;

    private bool _formatsLoaded;
    private static readonly WaitForSeconds ChoiceLock = new(1f);

    /// <summary>The card texts have been written once the formats are loaded.</summary>
    public bool TextsReady => _formatsLoaded;

    protected override void Awake()
    {
        Instance = this;
        buildingsPrices = new List<double>(StatsManager.BuildingTypeCount);
        Array.Fill(descTexts, "");
        Array.Fill(lifeTimeTexts, "");
        Array.Fill(maxHeatTexts, "");
    }

    // Two frames, so the catalogue and the language are in place before the cards are first written.
    protected override void Start() => SetUpAfter(2, null, () =>
    {
        SetupLocalizedText(null);
        AddPricesToList();
        FollowLanguage();
    });

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Forget(ref Instance, this);
    }

    protected override void OnLanguageChanged() => SetupLocalizedText(null);

    /// <summary>Appends the 34 catalogue prices in building-type order.</summary>
    public void AddPricesToList()
    {
        if (StatsManager.Instance is not { } stats)
            return;
        for (var i = 0; i < StatsManager.BuildingTypeCount; i++)
            buildingsPrices.Add(stats.EntryOfType(i).price);
    }

    /// <summary>
    /// A card was tapped: enters build mode with that type, unless the player is more than 0.1 short of its price or
    /// chose something less than a second ago (then only the wrong-action sound). No money is taken here.
    /// </summary>
    public void ChooseBuilding(int bNumber)
    {
        var money = StatsManager.Instance?.money ?? 0;
        if (bNumber < 0 || bNumber >= buildingsPrices.Count || money < buildingsPrices[bNumber] - ChoiceTolerance || cantChooseBuilidng)
        {
            Sound.Instance?.WrongSound();
            return;
        }
        cantChooseBuilidng = true;
        StartRoutine(ReleaseChoiceLock());
        var gui = GUI.Instance;
        if (gui is not null)
            gui.buildMode = true;
        buildingNumber = bNumber;
        (buildPanelAnim ?? gui?.buildPanelAnim)?.SetTrigger("Hide");
        if (gui is not null)
            gui.buildPanelOpen = false;
        Services.Log.Info("PRICE: " + buildingsPrices[bNumber]);
    }

    private IEnumerator ReleaseChoiceLock()
    {
        yield return ChoiceLock;
        cantChooseBuilidng = false;
    }

    /// <summary>Reloads the formats from the current language, then rewrites every card.</summary>
    public void SetupLocalizedText(object? languageManager)
    {
        STRING_BUILD_PRODUCESPOWER = Format("STRING_BUILD_PRODUCESPOWER");
        STRING_BUILD_PRODUCESRESEARCH = Format("STRING_BUILD_PRODUCESRESEARCH");
        STRING_BUILD_SELLS = Format("STRING_BUILD_SELLS");
        STRING_BUILD_PRODUCESHEAT = Format("STRING_BUILD_PRODUCESHEAT");
        STRING_BUILD_CONVERTS = Format("STRING_BUILD_CONVERTS");
        STRING_BUILD_INCREASESPOWER = Format("STRING_BUILD_INCREASESPOWER");
        STRING_BUILD_LIFETIME = Format("STRING_BUILD_LIFETIME");
        STRING_STATS_MAXHEAT = Format("STRING_STATS_MAXHEAT");
        STRING_BUILD_DECORATION = Format("STRING_BUILD_DECORATION");
        _formatsLoaded = true;
        UpdateAllTexts();
    }

    private static string Format(string key) => LocalizedText.Label(key);

    /// <summary>Rewrites every card text from the catalogue; does nothing until the formats are loaded.</summary>
    public void UpdateAllTexts()
    {
        if (!_formatsLoaded || StatsManager.Instance is not { } stats)
            return;
        foreach (var card in BuildCards.All)
        {
            var t = card.BuildingType;
            var entry = stats.EntryOfType(t);
            descTexts[t] = card.Figure switch
            {
                CardFigure.Power => Fill(STRING_BUILD_PRODUCESPOWER, stats.WithProductionBonus(((StatsManager.PowerPlant)entry).powerProduction)),
                CardFigure.Heat => Fill(STRING_BUILD_PRODUCESHEAT, ((StatsManager.PowerPlant)entry).heatProduction),
                CardFigure.Converts => Fill(STRING_BUILD_CONVERTS, ((StatsManager.Generator)entry).heatConversion),
                CardFigure.Sells => Fill(STRING_BUILD_SELLS, ((StatsManager.Office)entry).powerConversion),
                CardFigure.Research => Fill(STRING_BUILD_PRODUCESRESEARCH, ((StatsManager.ResearchCenter)entry).resPointsProduction),
                CardFigure.Capacity => Fill(STRING_BUILD_INCREASESPOWER, ((StatsManager.Battery)entry).Capacity),
                CardFigure.Decoration => STRING_BUILD_DECORATION,
                _ => "",
            };
            lifeTimeTexts[t] = card.HasLifeTime ? LifeTimeText(((StatsManager.PowerPlant)entry).lifeTime) : "";
            maxHeatTexts[t] = card.HasMaxHeat ? MaxHeatText(((StatsManager.Generator)entry).heatCapacitance) : "";
        }
        textsVersion++;
    }

    /// <summary>Writes the life-time form into the life-time text of one card.</summary>
    public void UpdateLifeTimeText(int buildingType, double lifeTime) => lifeTimeTexts[buildingType] = LifeTimeText(lifeTime);

    /// <summary>Writes the maximum-heat form into the maximum-heat text of one card.</summary>
    public void UpdateMaxHeatText(int buildingType, double maxHeat) => maxHeatTexts[buildingType] = MaxHeatText(maxHeat);

    /// <summary>"LIFE TIME: 5": the life-time form and the amount unrounded, joined as the language joins a label.</summary>
    public string LifeTimeText(double lifeTime) => LanguageFormats.Labelled(STRING_BUILD_LIFETIME, GUI.IntegerSystem(lifeTime, false));

    public string MaxHeatText(double maxHeat) => Fill(STRING_STATS_MAXHEAT, maxHeat);

    private static string Fill(string format, double value) => format.Replace("{0}", GUI.IntegerSystem(value, true));
}

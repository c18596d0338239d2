using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Progression;

/// <summary>
/// The research tree: 42 technology flags (technology 0 owned from the start), the 41 priced technologies, and
/// the column of buttons of the ones not yet bought. A bought technology's button is destroyed and the column
/// closes up. The flags are the one place every other system asks what is unlocked.
/// </summary>
public sealed partial class ResearchGUI : Behaviour, ISavedTechnologies
{
    public const int TechnologyCount = 42;

    public static ResearchGUI? Instance;

    // The buildings and the map ask whether a technology is owned, a save takes the flags: the live tree answers.
    static ResearchGUI()
    {
        OwnedTechnologies.Query = Owns;
        SavedProgress.TechnologiesSource = () => Instance;
    }

    /// <summary>Technology i is owned when entry i is 1; technology 0 is owned from the start.</summary>
    public readonly List<int> unlockedTech = new(new int[TechnologyCount]) { [0] = 1 };

    /// <summary>Price of each technology; technology 1 costs money, the others research points.</summary>
    public readonly List<double> techPrices = new(new double[TechnologyCount]);

    /// <summary>The research buttons in display order; bought ones are removed.</summary>
    public readonly List<GameObject> buttons = new();

    /// <summary>Distance between two buttons of the column and the first button's offset (canvas units, downwards).</summary>
    public float yOffset = 4200;
    public float b0yOffset;

    public GameObject? actualButton;
    public int actualNumber;

    /// <summary>The octopus offer button, shown once technology 2 is bought.</summary>
    public GameObject? newOfferButton;

    /// <summary>Shown once every technology is owned, and hidden until then (<see cref="researchNotDone"/> the reverse).</summary>
    public readonly List<ViewState> researchDone = new();
    public readonly List<ViewState> researchNotDone = new();

    /// <summary>A technology just bought (its number), for the views that light what it opens.</summary>
    public event Action<int>? TechnologyBought;

    /// <summary>Technology of each button position in a new game: 1, 3, 2, 5, 4, 6, 7, 9, 8, 10, 12, 11, 13, then 14 to 41.</summary>
    public static readonly int[] DisplayOrder =
        [1, 3, 2, 5, 4, 6, 7, 9, 8, 10, 12, 11, 13, .. Enumerable.Range(14, 28)];

    private bool _started;

    protected override void Awake()
    {
        Instance = this;
        SetTechPrices();
    }

    protected override void OnEnable()
    {
        if (_started)
            return;
        _started = true;
        if (Services.Preferences.GetInt(PreferenceKeys.PrestidgeLoad, 0) != 1)
            Load();
        DeleteButtonsOnStart();
        CheckCompletion();
        LocalizedText.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        LocalizedText.LanguageChanged -= OnLanguageChanged;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>True when technology <paramref name="index"/> is owned.</summary>
    public static bool Owns(int index) =>
        Instance is { } r && index >= 0 && index < r.unlockedTech.Count && r.unlockedTech[index] == 1;

    /// <summary>True when every technology is owned: the condition of a prestige reset.</summary>
    public bool AllUnlocked
    {
        get
        {
            foreach (var t in unlockedTech)
                if (t == 0)
                    return false;
            return true;
        }
    }

    /// <summary>Buys technology <paramref name="number"/>; a research button calls <see cref="SetActualButton"/> first.</summary>
    public void UnlockTech(int number)
    {
        if (number < 1 || number >= TechnologyCount || StatsManager.Instance is not { } stats)
            return;
        if (unlockedTech[number] == 1)
        {
            CheckCompletion();
            return; // a button left over from a double tap; owning it twice would count it twice
        }
        var price = techPrices[number];
        if (number == 1)
        {
            if (stats.money >= price)
            {
                unlockedTech[1] = 1;
                stats.money -= price;
                GUI.Instance?.UpdateTexts("MoneyText");
                stats.achiv_researchedTech++;
                DeleteButton();
                SocialPlatforms.ReportAchievement("achievement_research_first_technology");
            }
            else
                Refuse("not enough money!");
        }
        else if (stats.researchPoints >= price)
        {
            unlockedTech[number] = 1;
            stats.researchPoints -= price;
            DeleteButton();
            GUI.Instance?.UpdateTexts("ResearchText");
            stats.achiv_researchedTech++;
            if (number > 3)
                SocialPlatforms.ReportAchievement("achievement_research_5__technologies");
            if (number == 3)
                stats.autoReplacing = true;
            if (number == 2)
                newOfferButton?.SetActive(true);
        }
        else
            Refuse("not enough research points!");
        CheckCompletion();
        if (unlockedTech[number] == 1)
            TechnologyBought?.Invoke(number);
    }

    private void Refuse(string line)
    {
        Services.Log.Info(line);
        Sound.Instance?.WrongSound();
    }

    public void SetActualButton(GameObject gobject) => actualButton = gobject;

    /// <summary>Destroys the last tapped button, takes it out of the column and closes the column up.</summary>
    public void DeleteButton()
    {
        actualNumber = buttons.LastIndexOf(actualButton!);
        if (actualButton is null || actualNumber < 0)
            return;
        Destroy(buttons[actualNumber]);
        buttons.RemoveAt(actualNumber);
        actualButton = null;
        RecalculatePos();
    }

    /// <summary>Places button i at (0, yOffset × i + b0yOffset) and fits the column's height to the buttons.</summary>
    public void RecalculatePos()
    {
        for (var i = 0; i < buttons.Count; i++)
            if (buttons[i].GetComponent<RectTransform>() is { } rt)
                rt.AnchoredPosition = new System.Numerics.Vector2(0, yOffset * i + b0yOffset);
        if (buttons.Count > 0 && buttons[0].Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } column
            && column.GameObject.GetComponent<ResearchColumn>() is { } fit)
            column.SetHeight(fit.padding * 2 + b0yOffset + yOffset * buttons.Count);
    }

    public void DeleteButtonOnStart(int techNumber, int buttonNumber)
    {
        if (unlockedTech[techNumber] != 1 || buttonNumber >= buttons.Count)
            return;
        Destroy(buttons[buttonNumber]);
        buttons.RemoveAt(buttonNumber);
    }

    /// <summary>Removes the buttons of owned technologies, last first so no position still to visit shifts.</summary>
    public void DeleteButtonsOnStart()
    {
        for (var k = DisplayOrder.Length - 1; k >= 0; k--)
            DeleteButtonOnStart(DisplayOrder[k], k);
        RecalculatePos();
    }

    /// <summary>Shows what belongs to a finished tree (or an unfinished one) and reports a finished one.</summary>
    public void CheckCompletion()
    {
        var done = AllUnlocked;
        foreach (var o in researchDone)
            o.SetActive(done);
        foreach (var o in researchNotDone)
            o.SetActive(!done);
        if (done)
            SocialPlatforms.ReportAchievement("achievement_research_all_technologies");
    }

    IReadOnlyList<int> ISavedTechnologies.Flags => unlockedTech;

    void ISavedTechnologies.Restore(IReadOnlyList<int> flags)
    {
        for (var i = 0; i < unlockedTech.Count && i < flags.Count; i++)
            unlockedTech[i] = flags[i];
        unlockedTech[0] = 1;
        Save();
    }

    /// <summary>Copies the flags into the game-data holder for the next record.</summary>
    public void Save()
    {
        if (GameData.data is not { } d)
            return;
        if (d.unlockedTechs.Length != TechnologyCount)
            d.unlockedTechs = new int[TechnologyCount];
        for (var i = 0; i < TechnologyCount; i++)
            d.unlockedTechs[i] = unlockedTech[i];
    }

    /// <summary>Copies the saved flags back; a shorter saved list leaves the newer technologies locked.</summary>
    public void Load()
    {
        if (GameData.data is not { } d)
            return;
        var n = Math.Min(TechnologyCount, d.unlockedTechs.Length);
        for (var i = 0; i < n; i++)
            unlockedTech[i] = d.unlockedTechs[i];
        unlockedTech[0] = 1;
        newOfferButton?.SetActive(unlockedTech[2] == 1); // a loaded game that owns technology 2 keeps its offer
    }

    private void OnLanguageChanged() => SetupLocalizedText();

    /// <summary>The language-change handler: rewrites the price texts; prices stay as they are.</summary>
    public void SetupLocalizedText(object? languageManager = null)
    {
        for (var n = 1; n < TechnologyCount; n++)
            UpdatePriceText(PriceText(n), techPrices[n]);
    }

    public void UpdatePriceText(HudText priceText, double price) => priceText.Text = GUI.IntegerSystem(price, true);
}

/// <summary>Marks the element that holds the research buttons; its height follows the column.</summary>
public sealed class ResearchColumn : Component
{
    public float padding;
}

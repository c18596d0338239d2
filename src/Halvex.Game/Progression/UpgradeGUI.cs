using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Progression;

/// <summary>
/// The upgrade panel: 35 operations that raise a level on a catalogue entry (or a whole group of entries) and
/// multiply one of its figures, and the price and level text of each. Every placed building reads the catalogue,
/// so one upgrade reaches all buildings of the type. Texts are written only once the start-up routine has run.
/// </summary>
public sealed partial class UpgradeGUI : LanguagePanel
{
    public static UpgradeGUI? Instance;

    // The ledger announces new levels and prices; the live panel redraws its rows.
    static UpgradeGUI() => StatsManager.UpgradeFiguresChanged += () => Instance?.UpgradeTexts();

    public bool _setup;

    /// <summary>The level-text format, "STRING_STATS_LVL" upper-cased; holds "{0}".</summary>
    public string STRING_LVL = "LVL {0}";

    /// <summary>How many times the texts were rewritten from the catalogue.</summary>
    public int textsVersion;

    private static readonly WaitForSeconds SetupDelay = new(0.75f);

    protected override void Awake()
    {
        Instance = this;
        SetUpAfter(2, SetupDelay, () =>
        {
            SetupLocalizedText();
            FollowLanguage();
            _setup = true;
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Forget(ref Instance, this);
    }

    protected override void OnLanguageChanged() => SetupLocalizedText();

    /// <summary>Reloads the level format from the current language, then rewrites the texts.</summary>
    public void SetupLocalizedText(object? languageManager = null)
    {
        STRING_LVL = LocalizedText.Label("STRING_STATS_LVL");
        UpgradeTexts();
    }

    /// <summary>Writes every price and level text from the catalogue (groups from their first entry).</summary>
    public void UpgradeTexts()
    {
        if (!_setup || StatsManager.Instance is not { } stats)
            return;
        foreach (var row in Rows)
        {
            var e = row.Charged(stats);
            UpdateUpgradePriceText(row.PriceText(this), e.upgradeProductionPrice);
            UpdateUpgradeLvlText(row.LevelText(this), e.productionlvl);
            if (row.LifeTimePriceText is { } lifePrice)
            {
                UpdateUpgradePriceText(lifePrice(this), e.upgradeLifeTimePrice);
                UpdateUpgradeLvlText(row.LifeTimeLevelText?.Invoke(this), e.LifeTimelvl);
            }
        }
        textsVersion++;
    }

    public void UpdateUpgradePriceText(HudText priceText, double price) => priceText.Text = GUI.IntegerSystem(price, true);

    public void UpdateUpgradeLvlText(HudText? lvlText, double lvl)
    {
        if (lvlText is not null)
            lvlText.Text = STRING_LVL.Replace("{0}", GUI.IntegerSystem(lvl, false));
    }

    /// <summary>Makes the button non-interactive, shows its first child and hides the others.</summary>
    public void LockUpgradeButton(GameObject button) => SetButtonLocked(button, true);

    /// <summary>Makes the button interactive, hides its first child and shows the others.</summary>
    public void UnlockUpgradeButton(GameObject button) => SetButtonLocked(button, false);

    private static void SetButtonLocked(GameObject button, bool locked)
    {
        if (button.GetComponent<Engine.UI.Selectable>() is { } s)
            s.Interactable = !locked;
        var children = button.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.SetActive(i == 0 ? locked : !locked);
    }

    /// <summary>
    /// One purchase: pay the charged entry's price, raise the level of every entry and multiply its figure, then
    /// refresh prices and texts. Too little money plays the wrong-action sound and changes nothing.
    /// </summary>
    private void Buy<TEntry>(TEntry[] entries, bool lifeTime, Action<TEntry> raise, HudText priceText, HudText? lvlText,
        bool power = false) where TEntry : StatsManager.BuildingType
    {
        if (StatsManager.Instance is not { } stats)
            return;
        var charged = entries[0];
        var price = lifeTime ? charged.upgradeLifeTimePrice : charged.upgradeProductionPrice;
        if (stats.money < price)
        {
            Sound.Instance?.WrongSound();
            return;
        }
        foreach (var e in entries)
        {
            if (lifeTime)
                e.LifeTimelvl++;
            else
                e.productionlvl++;
            raise(e);
        }
        stats.money -= price;
        stats.UpdateUpgradePrices();
        UpdateUpgradePriceText(priceText, lifeTime ? charged.upgradeLifeTimePrice : charged.upgradeProductionPrice);
        UpdateUpgradeLvlText(lvlText, lifeTime ? charged.LifeTimelvl : charged.productionlvl);
        GUI.Instance?.UpdateTexts("MoneyText");
        if (power)
            GUI.Instance?.UpdateTexts("PowerText");
        BuildGUI.Instance?.UpdateAllTexts();
        // The buildings in view that the purchase raised pulse once.
        BuildingPops.Instance?.PulseInView(b => b.buildingType >= 0 && Array.IndexOf(entries, stats.EntryOfType(b.buildingType)) >= 0);
    }

    // The factors are applied as x + x × 0.5 and x + x × 0.25, the forms the recomputation agrees with.
    public static double Half(double x) => x + x * 0.5;
    public static double Quarter(double x) => x + x * 0.25;

    private void Production(StatsManager.PowerPlant p, HudText price, HudText? lvl) =>
        Buy([p], false, e => e.heatProduction = Half(e.heatProduction), price, lvl);

    private void LifeTime(StatsManager.PowerPlant p, HudText price, HudText? lvl) =>
        Buy([p], true, e => e.lifeTime *= 2, price, lvl);

}

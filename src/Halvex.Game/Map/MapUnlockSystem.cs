using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

namespace Halvex.Game.Map;

/// <summary>
/// The nine map areas: 0 to 7 are bought with money, 8 (the special island) is open from the start. A locked
/// area lies under a cover with an unlock button; buying it hides both and is saved at once.
/// </summary>
public sealed class MapUnlockSystem : Behaviour
{
    public const int AreaCount = 9;
    public const int SpecialIsland = 8;

    public static MapUnlockSystem? Instance;

    /// <summary>1 = unlocked, anything else locked.</summary>
    public readonly List<int> unlockedAreas = new(new int[AreaCount]);
    /// <summary>The money price of each area (area 8's is never asked): the one table the panel and the badges read.</summary>
    public static readonly double[] UnlockPrices = [1000000, 1e11, 1e14, 1e15, 6e16, 1.5e18, 2e19, 8e20, 5e60];
    public readonly List<double> unlockPrices = new(UnlockPrices);

    /// <summary>Each area's cover and unlock button, shown while it is locked; the scene fills them.</summary>
    public readonly List<GameObject?> areas = new(new GameObject?[AreaCount]);
    public readonly List<GameObject?> unlockButtons = new(new GameObject?[AreaCount]);

    /// <summary>The area whose unlock panel is open; -1 when none.</summary>
    public int currentAreaNumber = -1;

    /// <summary>Chooses the second layout of the unlock panel.</summary>
    public bool ShowNewPanels;

    public readonly ViewState unlockPanel = new(false), unlockPanel2 = new(false);
    public readonly AnimatorParameters mapPanelAnim = new(), mapPanelAnim2 = new();
    public readonly HudText unlockPriceText = new(), unlockPriceText2 = new();

    private bool _loaded;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_loaded)
            return;
        _loaded = true;
        Load();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public bool IsUnlocked(int area) => area >= 0 && area < AreaCount && unlockedAreas[area] == 1;

    /// <summary>Opens the unlock panel for an area (bound to each area's unlock button).</summary>
    public void UnlockArea(int areaNumber)
    {
        if (areaNumber < 0 || areaNumber >= AreaCount)
            return;
        currentAreaNumber = areaNumber;
        var price = NumberFormat.IntegerSystem(unlockPrices[currentAreaNumber], true);
        if (ShowNewPanels)
        {
            mapPanelAnim2.SetTrigger("Show");
            unlockPanel2.SetActive(true);
            unlockPriceText2.Text = price;
        }
        else
        {
            mapPanelAnim.SetTrigger("Show");
            unlockPanel.SetActive(true);
            unlockPriceText.Text = price;
        }
    }

    /// <summary>The panel's buy button: takes the price and opens the area, or shows the not-enough-money line.</summary>
    public void UnlockAreaByMoney()
    {
        if (currentAreaNumber < 0 || StatsManager.Instance is not { } stats)
            return;
        var price = unlockPrices[currentAreaNumber];
        if (stats.money >= price)
        {
            stats.money -= price;
            unlockedAreas[currentAreaNumber] = 1;
            if (areas[currentAreaNumber] is { } cover && cover.ActiveSelf)
                CoverLift.Start(cover);
            ExitUnlockAreaPanel();
            CheckUnlockedAreas();
            Save();
        }
        else
            MapHud.RefuseForMoney(this);
    }

    public void ExitUnlockAreaPanel()
    {
        currentAreaNumber = -1;
        mapPanelAnim.SetTrigger("Hide");
        mapPanelAnim2.SetTrigger("Hide");
        unlockPanel.SetActive(false);
        unlockPanel2.SetActive(false);
    }

    /// <summary>Covers the locked areas, uncovers the open ones and reports the area achievements.</summary>
    public void CheckUnlockedAreas()
    {
        var open = 0;
        for (var i = 0; i < AreaCount; i++)
        {
            var unlocked = unlockedAreas[i] == 1;
            areas[i]?.SetActive(!unlocked);
            unlockButtons[i]?.SetActive(!unlocked);
            if (!unlocked)
                continue;
            AchievementReports.Report("achievement_unlock_second_island");
            open++;
            if (i == SpecialIsland)
                AchievementReports.Report("achievement_unlock_special_island");
        }
        if (open > 7)
            AchievementReports.Report("achievement_unlock_all_islands");
    }

    /// <summary>Takes the flags from the game-data holder; the special island is always open.</summary>
    public void Load()
    {
        if (GameData.data?.unlockedAreas is { } saved)
            for (var i = 0; i < AreaCount && i < saved.Length; i++)
                unlockedAreas[i] = saved[i];
        unlockedAreas[SpecialIsland] = 1;
        CheckUnlockedAreas();
    }

    /// <summary>Copies the flags into the game-data holder and writes the saved record at once.</summary>
    public void Save()
    {
        if (GameData.data is not { } d)
            return;
        if (d.unlockedAreas.Length != AreaCount)
            d.unlockedAreas = new int[AreaCount];
        for (var i = 0; i < AreaCount; i++)
            d.unlockedAreas[i] = unlockedAreas[i];
        // The record carries the technologies and obstacles too; give it the current ones, not the last save's.
        SavedProgress.Technologies?.Save();
        RemoveObstaclesWindow.Instance?.Save();
        d.WriteRecordNow();
    }

    /// <summary>
    /// True when the cell lies in an area that <paramref name="flags"/> (a saved record's area flags) leaves locked,
    /// whatever the covers show now; area 8 is always open.
    /// </summary>
    public bool IsCellInLockedArea(int x, int y, int[] flags)
    {
        for (var i = 0; i < AreaCount - 1; i++)
        {
            var unlocked = i < flags.Length && flags[i] == 1;
            if (!unlocked && areas[i] is { } cover && cover.Alive() && cover.GetComponent<AreaCover>() is { } c && c.Contains(x, y))
                return true;
        }
        return false;
    }

    /// <summary>The area's cover is shown: the area is locked as far as taps and frames are concerned.</summary>
    public bool IsCoverShown(int area) =>
        area >= 0 && area < AreaCount && areas[area] is { } cover && cover.Alive() && cover.ActiveInHierarchy;

    /// <summary>True when a shown cover lies over the cell: nothing there can be framed or tapped.</summary>
    public bool IsCellLocked(int x, int y)
    {
        for (var i = 0; i < AreaCount; i++)
            if (IsCoverShown(i) && areas[i]!.GetComponent<AreaCover>() is { } c && c.Contains(x, y))
                return true;
        return false;
    }

    /// <summary>True when the world point lies under the cover of a locked area.</summary>
    public bool IsLockedAt(System.Numerics.Vector2 world)
    {
        var (x, y) = CellMath.WorldToCell(world);
        return IsCellLocked(x, y);
    }
}

using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Platform;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// What each control and building says when the pointer rests on it (or the keyboard chooses it): the HUD's buttons
/// and figures, the notice icons, the build cards, the upgrade buttons, the research cards and the buildings on the
/// map. The hover itself is <see cref="HoverTooltip"/>'s; this only answers with texts in the current language.
/// </summary>
public static class TooltipTexts
{
    /// <summary>Controls explained by one text each, by element name.</summary>
    public static readonly IReadOnlyDictionary<string, string> Fixed = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["SellButton"] = "TIP_SELL",
        ["SoundButton"] = "TIP_SOUND",
        ["ZoomInButton"] = "TIP_ZOOM_IN",
        ["ZoomOutButton"] = "TIP_ZOOM_OUT",
        ["HeatViewButton"] = "TIP_HEAT_VIEW",
        ["ShowButtonsButton"] = "TIP_SHOW_BUTTONS",
        ["UpgradeButton"] = "TIP_UPGRADES",
        ["ResearchButton"] = "TIP_RESEARCH",
        ["StatsButton"] = "TIP_STATS",
        ["HelpButton"] = "TIP_HELP",
        ["MoreButton"] = "TIP_MORE",
        ["BuildButton"] = "TIP_BUILD",
        ["DeleteButton"] = "TIP_DELETE",
        ["GiftHudButton"] = "TIP_GIFT",
        ["PowerPill"] = "TIP_POWER",
        ["MoneyPill"] = "TIP_MONEY",
        ["ResearchPill"] = "TIP_RESEARCH_POINTS",
        ["NotifyIcon_Gift"] = "TIP_NOTICE_GIFT",
        ["NotifyIcon_Rate"] = "TIP_NOTICE_RATE",
        ["NotifyIcon_RewardedAd"] = "TIP_NOTICE_OFFER",
        ["OctopusAdButton"] = "TIP_OCTOPUS_WATCH",
        ["OctopusYesButton"] = "TIP_OCTOPUS_BUY",
        ["NewOfferButton"] = "TIP_NOTICE_OFFER",
        ["ProductionLine"] = "TIP_PRODUCTION_BONUS",
    };

    /// <summary>The tooltip of an element, or null when it has none.</summary>
    public static string? Of(GameObject element)
    {
        var name = element.Name;
        if (Fixed.TryGetValue(name, out var key))
            return LocalizedText.Get(key) + (FigureOf(name) is { } figure && NumberFormat.SuffixMeaning(figure) is { } letters ? "\n" + letters : "");
        if (name.StartsWith("BuildCard_", StringComparison.Ordinal))
            return CardText(name);
        if (name.StartsWith("Upgrade ", StringComparison.Ordinal))
        {
            var what = LocalizedText.Get(name.EndsWith("LifeTime", StringComparison.Ordinal) ? "TIP_UPGRADE_LIFETIME" : "TIP_UPGRADE_PRODUCTION");
            return StatsManager.Instance is { } stats && UpgradeFigureTexts.Of(name, stats) is { } figure ? figure + "\n" + what : what;
        }
        if (name.StartsWith("Tech ", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out var tech))
            return TechnologyText(tech);
        return null;
    }

    // The amount a resource box shows, whose letters its tip explains.
    private static double? FigureOf(string name) => StatsManager.Instance is not { } stats ? null : name switch
    {
        "MoneyPill" => stats.money,
        "PowerPill" => stats.power,
        "ResearchPill" => stats.researchPoints,
        _ => null,
    };

    private static string? CardText(string name)
    {
        var kinds = BuildingKinds.Current;
        for (var t = 0; t < StatsManager.BuildingTypeCount; t++)
        {
            if (BuildMenuView.CardName(t) != name)
                continue;
            var lines = new List<string> { LocalizedText.Get(kinds[t].TitleKey) };
            if (BuildGUI.Instance is { } menu && menu.descTexts[t] is { Length: > 0 } what)
                lines.Add(what);
            if (BuildingSystem.Instance is { } b && t < b.buildingsPrices.Count)
                lines.Add(Fill("TIP_PRICE", NumberFormat.IntegerSystem(b.buildingsPrices[t], true)));
            var technology = kinds[t].Technology;
            if (technology > 0 && !ResearchGUI.Owns(technology) && ResearchGUI.Instance is { } research)
                lines.Add(Fill("TIP_LOCKED", Cost(technology, research.techPrices[technology])));
            return string.Join("\n", lines);
        }
        return null;
    }

    private static string TechnologyText(int tech)
    {
        if (tech < 0 || tech >= Technologies.All.Count)
            return LocalizedText.Get("TIP_TECHNOLOGY");
        var unlocks = string.Join(", ", Technologies.All[tech].Unlocks.Select(k => LocalizedText.Get(k.TitleKey)));
        var text = LocalizedText.Get("TIP_TECHNOLOGY");
        if (unlocks.Length > 0)
            text += "\n" + Fill("TIP_UNLOCKS", unlocks);
        if (ResearchGUI.Instance is { } research)
            text += "\n" + Fill("TIP_PRICE", Cost(tech, research.techPrices[tech]));
        return text;
    }

    // The first technology is bought with money; the others with research points.
    private static string Cost(int tech, double price) =>
        Fill(tech == 1 ? "TIP_IN_MONEY" : "TIP_IN_RESEARCH", NumberFormat.IntegerSystem(price, true));

    /// <summary>The building on the map under the screen point and its cell on screen, or null (also while the info window is open).</summary>
    public static (object Key, UiRect Target)? BuildingAt(Vector2 screen, Camera2D? camera)
    {
        if (camera is null || BuildingSystem.Instance is not { } buildings || InfoWindow.Instance is { IsShown: true })
            return null; // the open info window already says it, beside the building
        var (x, y) = CellMath.WorldToCell(camera.ScreenToWorld(screen));
        if (buildings.GetBuilding(x, y) is not { buildingType: >= 0 } building || !building.Alive())
            return null;
        var half = new Vector2(CellMath.CellSize / 2);
        var a = camera.WorldToScreen(CellMath.CellToWorld(x, y) - half);
        var b = camera.WorldToScreen(CellMath.CellToWorld(x, y) + half);
        return (building, new UiRect(Vector2.Min(a, b), Vector2.Abs(b - a)));
    }

    /// <summary>A building's tip: its name, what it does and, for heat, whether it holds.</summary>
    public static string? OfBuilding(object key)
    {
        if (key is not Building { buildingType: >= 0 } building || !building.Alive() || BuildingSystem.Instance is not { } buildings
            || StatsManager.Instance is not { } stats)
            return null;
        var (t, x, y) = (building.buildingType, building.x, building.y);
        var lines = new List<string> { HeatBalance.NameOf(t) };
        if (BuildGUI.Instance is { } menu && menu.descTexts[t] is { Length: > 0 } what)
            lines.Add(what);
        var island = HeatBalance.Island(buildings);
        if (HeatBalance.HeatOf(stats, t) > 0)
            lines.Add(Fill("TIP_PLANT_GENERATORS", HeatBalance.GeneratorsBeside(stats, island, x, y).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (HeatBalance.Warning(stats, island, t, x, y) is { } warning)
            lines.Add(warning);
        return string.Join("\n", lines);
    }

    private static string Fill(string key, string value) => LocalizedText.Get(key).Replace("{0}", value, StringComparison.Ordinal);
}

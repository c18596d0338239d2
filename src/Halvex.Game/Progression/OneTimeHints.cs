using System.Collections;
using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Platform;
using Halvex.Game.Ui;

namespace Halvex.Game.Progression;

/// <summary>
/// After the tutorial, short hints the first time the player meets something new: research points, a research
/// centre within reach, a heat plant placed, a map area bought, prestige open. Each shows once in the tutorial's
/// speech bubble, with the hand on the control to use, until its OK; each is remembered once seen, and the More
/// panel's hints switch stops them all for good.
/// </summary>
public sealed class OneTimeHints : Behaviour
{
    /// <summary>The More switch: 1 (or unset) shows hints, 0 stops them.</summary>
    public const string SettingKey = "hints_on";

    /// <summary>One hint: its text, whether its moment has come, and where the hand points.</summary>
    public sealed record Hint(string Name, string TextKey, Func<bool> Due, Func<Vector2?> Target)
    {
        public string SeenKey => "hint_seen_" + Name;
    }

    public TutorialManager? tutorial;
    public readonly List<Hint> hints = new();

    /// <summary>The hint on screen, or null.</summary>
    public Hint? Showing { get; private set; }

    private static readonly WaitForSeconds OneSecond = new(1f);

    protected override void Start() => StartRoutine(Watch());

    private bool On => OnOffSetting.IsOn(Services.Preferences, SettingKey);

    private IEnumerator Watch()
    {
        while (true)
        {
            yield return OneSecond;
            if (!On || TutorialManager.tutorialActive || tutorial is null || GUI.Instance is { SomePanelOpen: true })
                continue;
            var hint = hints.FirstOrDefault(h => Services.Preferences.GetInt(h.SeenKey, 0) == 0 && h.Due());
            if (hint is null)
                continue;
            yield return Show(hint);
        }
    }

    private IEnumerator Show(Hint hint)
    {
        Showing = hint;
        tutorial!.okButtonClicked = false;
        while (!tutorial.okButtonClicked && On)
        {
            // Like the tutorial's speech, it gives way to a panel the player opens meanwhile.
            if (GUI.Instance is { SomePanelOpen: true })
                tutorial.HidePanel();
            else
            {
                var at = hint.Target();
                tutorial.ShowPanel(at is not null, at ?? Vector2.Zero, LocalizedText.Get(hint.TextKey), true, false);
            }
            yield return null;
        }
        tutorial.HidePanel();
        Services.Preferences.SetInt(hint.SeenKey, 1);
        Showing = null;
    }

    /// <summary>The game's five hints, in the order they are looked at.</summary>
    public static IEnumerable<Hint> Standard(Func<string, Func<Vector2?>> target)
    {
        var startAreas = -1;
        yield return new("research_points", "HINT_RESEARCH_POINTS", () => StatsManager.Instance is { researchPoints: > 0 }, target("ResearchButton"));
        yield return new("research_centre", "HINT_RESEARCH_CENTRE",
            () => StatsManager.Instance is { } s && s.money >= s.smallResearchCenter.price && ResearchGUI.Owns(1), target("BuildButton"));
        yield return new("heat_plant", "HINT_HEAT_PLANT", () => Persistence.GameData.data is { } d
            && StatsManager.Instance is { } s && d.buildingsScripts.Any(b => b.Alive() && HeatBalance.HeatOf(s, b.buildingType) > 0), target("HeatViewButton"));
        yield return new("map_area", "HINT_MAP_AREA", () =>
        {
            var open = MapUnlockSystem.Instance?.unlockedAreas.Count(a => a == 1) ?? 0;
            if (startAreas < 0)
                startAreas = open;
            return open > startAreas;
        }, target("BuildButton"));
        yield return new("prestige", "HINT_PRESTIGE", () => ResearchGUI.Instance is { AllUnlocked: true }, target("MoreButton"));
    }
}

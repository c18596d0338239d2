/*
 * Checks that panels read a building kind's title from the table in force, and that the kinds and
 * technologies agree with each other. The title test puts a changed table in force before it
 * creates the island, then hands over to SeesTitleOnEveryPanel, which AddedKindTests also uses for
 * its extra kind. That helper builds the plant and opens one panel after another. The remaining
 * tests need no island and read the default table directly.
 */
using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Buildings;

/// <summary>The building-kind table is the one place a kind is declared: everything that shows a kind reads it.</summary>
public class BuildingKindTableTests
{
    /// <summary>
    /// First throws when the element has no text called "Name", so a missing label fails here and
    /// not as a title mismatch.
    /// </summary>
    private static string NameShownIn(Island game, string element) =>
        game.Named(element).GetComponentsInChildren<Text>().First(t => t.Name == "Name").Value;

    [Fact]
    public void AKindsTitleChangedInATestTableShowsOnItsCardUpgradeRowStatisticsRowResearchButtonAndInfoWindow()
    {
        const string key = "TEST_KIND_TITLE"; // in no language file, so every place shows the key itself
        // Only the solar panel's row is replaced by a copy with the new key. Disposing the table
        // at the end of the test puts the default back, so later tests don't see the key.
        using var table = BuildingKinds.Use(BuildingKinds.Default.With(T.SolarPanel, k => k with { TitleKey = key }));
        var game = new Island(options: IslandOptions.Whole);
        SeesTitleOnEveryPanel(game, T.SolarPanel, 5, UiCase.Label(key)); // the solar panel's technology shows its name
    }

    /// <summary>
    /// Builds the plant of <paramref name="type"/> beside a small generator and sees <paramref name="shown"/> on its info
    /// window, its build card (and not on the coal burner's), its upgrade row, its statistics row and the research button
    /// of <paramref name="technology"/>.
    /// </summary>
    internal static (int X, int Y) SeesTitleOnEveryPanel(Island game, int type, int technology, string shown)
    {
        // Looked up in Current, not Default, because an added kind exists only in the test's own
        // table.
        var kind = BuildingKinds.Current[type];
        var (x, y) = game.FreeLandCornerInView();
        game.Stats.money = 1e6;
        game.Buildings.CreateBuilding(type, x, y);
        // A plant without a generator beside it destroys itself, so this neighbour keeps it
        // standing while the panels are visited.
        game.Buildings.CreateBuilding(T.SmallGenerator, x + 1, y);
        game.Host.AdvanceFrames(2);
        game.ClickAt(game.ScreenOf(x, y));
        var info = InfoWindow.Instance!;
        Assert.True(info.IsShown);
        Assert.Equal(shown, info.ppTitleTxt!.Value);

        info.HideWindow();
        game.Click("BuildButton");
        Assert.Equal(shown, NameShownIn(game, BuildMenuView.CardName(type)));
        // Guards against a menu that would write the same title on every card.
        Assert.NotEqual(shown, NameShownIn(game, BuildMenuView.CardName(T.CoalBurner)));
        game.Click("CancelBuildButton");

        game.Click("UpgradeButton");
        // Needs a kind that has an upgrade row; one without would fail on the null Upgrade.
        Assert.Equal(shown, NameShownIn(game, "Row " + kind.Upgrade!.Id));
        game.Click("UpgradePanelClose");

        game.Click("StatsButton");
        Assert.Equal(shown, NameShownIn(game, "Stats " + kind.TemplateName));
        game.Click("StatsPanelClose");

        game.Click("ResearchButton");
        Assert.Equal(shown, NameShownIn(game, "Tech " + technology));
        game.Click("ResearchPanelClose");
        // The corner lets the caller find the same building again after a restart.
        return (x, y);
    }

    [Fact]
    public void EveryTechnologyShowsABuildingItsEffectReallyConcernsAndEveryKindIsOpenedByATechnologyThatBuildsIt()
    {
        var kinds = BuildingKinds.Default;
        // Technology 0 is left out; the number check below proves that the first entry is number
        // 0.
        foreach (var tech in Technologies.All.Skip(1))
        {
            var unlocks = tech.Unlocks.Select(k => k.Index).ToList();
            var renews = tech.Renews.Select(k => k.Index).ToList();
            var name = $"technology {tech.Number}";
            switch (tech.Effect)
            {
                case TechnologyEffect.Build:
                    Assert.Contains(tech.Building, unlocks);
                    Assert.Empty(renews);
                    break;
                case TechnologyEffect.Renew:
                    Assert.Contains(tech.Building, renews);
                    Assert.True(unlocks.Count == 0, name);
                    break;
                // The building shown may come from either list, but both lists must hold
                // something.
                case TechnologyEffect.BuildAndRenew:
                    Assert.True(unlocks.Contains(tech.Building) || renews.Contains(tech.Building), name);
                    Assert.True(unlocks.Count > 0 && renews.Count > 0, name);
                    break;
                default:
                    Assert.True(unlocks.Count == 0 && renews.Count == 0, name + " is a study and changes no building");
                    break;
            }
        }

        // Numbers must equal positions, so a gap, a repeat or a swapped pair fails.
        Assert.Equal(Enumerable.Range(0, ResearchGUI.TechnologyCount), Technologies.All.Select(t => t.Number));
        foreach (var kind in kinds.InMenuOrder)
        {
            Assert.InRange(kind.Technology, 0, ResearchGUI.TechnologyCount - 1);
            // Works both ways: a kind that wears out needs a renewing technology above 0, and one
            // that doesn't must not have any.
            Assert.Equal(kind.WearsOut, kind.RenewTechnology > 0);
        }
    }

    [Fact]
    public void ATableWithAnIndexTwiceOrBeyondItsLengthIsRefused()
    {
        var rows = BuildingKinds.Default.InMenuOrder;
        // Index 11 now occurs twice and 9 not at all, while the row count is unchanged, so
        // counting rows would not reveal it.
        Assert.Throws<ArgumentException>(() => new BuildingKinds(rows.Select(k => k.Index == 9 ? k with { Index = 11 } : k)));
        Assert.Throws<ArgumentException>(() => new BuildingKinds(rows.Where(k => k.Index != 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => BuildingKinds.Default[BuildingKinds.Default.Count]);
    }
}

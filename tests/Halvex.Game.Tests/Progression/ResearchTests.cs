/*
 * Checks buying technologies, how the column of research buttons shrinks, and how the owned list
 * fares through a save, a restart and a prestige reload. Tests compare unlockedTech, 42 flags
 * indexed by technology number, with Research.buttons, which holds the buttons still for sale in
 * display order. Purchases go through Buy, which names the pressed button before it asks for the
 * unlock. Technology 1 is paid in money and the other 40 in research points.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Progression;

public class ResearchTests
{
    /// <summary>
    /// Names come in the order of the live list, so a comparison checks both which buttons remain
    /// and how they are sorted.
    /// </summary>
    private static List<string> Column(Island island) =>
        island.Research.buttons.Select(b => b.Name).ToList();

    /// <summary>
    /// Technology numbers and button positions differ: technology 3 stands second, at index 1.
    /// ResearchButtons still holds bought buttons while Research.buttons loses them, so the index
    /// stays valid as the column shrinks. The number must be 1 to 41, since technology 0 has no
    /// button and IndexOf would return -1.
    /// </summary>
    private static void Buy(Island island, int tech)
    {
        var button = island.ResearchButtons[Array.IndexOf(ResearchGUI.DisplayOrder, tech)];
        // UnlockTech is given only a number, so the button that goes with the purchase has to be
        // set first.
        island.Research.SetActualButton(button);
        island.Research.UnlockTech(tech);
    }

    [Fact]
    public void ANewGameOwnsTechnologyZeroAndShowsAllFortyOneButtonsInDisplayOrder()
    {
        var island = new Island(options: IslandOptions.Progression);
        Assert.Equal([1, .. new int[41]], island.Research.unlockedTech);
        // Thirteen numbers listed by hand and then 14 to 41 make the 41 buttons; a few neighbours,
        // such as 3 and 2, stand in swapped order.
        var expected = new[] { 1, 3, 2, 5, 4, 6, 7, 9, 8, 10, 12, 11, 13 }.Concat(Enumerable.Range(14, 28)).Select(t => $"Tech {t}");
        Assert.Equal(expected, Column(island));
        Assert.Equal("100.00", island.Research.rescenterPriceTxt.Text);
        Assert.Equal("10.00AB", island.Research.darkEnergyReactorManagerPriceTxt.Text);
    }

    [Fact]
    public void TechnologyOneWithExactlyItsPriceInMoney()
    {
        var island = new Island(options: IslandOptions.Progression);
        // The price is 100, so an equal amount is enough and leaves zero. The 7 research points
        // show that this purchase does not touch the other currency.
        island.Stats.money = 100;
        island.Stats.researchPoints = 7;

        Buy(island, 1);
        island.Frames(1);

        Assert.Equal(1, island.Research.unlockedTech[1]);
        Assert.Equal(0, island.Stats.money);
        Assert.Equal(7, island.Stats.researchPoints);
        Assert.Equal(1, island.Stats.achiv_researchedTech);
        Assert.Contains("achievement_research_first_technology", island.Achievements);
        Assert.True(island.ResearchButtons[0].IsDestroyed);
        Assert.Equal(40, island.Research.buttons.Count);
        // The column closes up: the former second button now stands first.
        Assert.Equal(new System.Numerics.Vector2(0, 10), island.Research.buttons[0].GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(0, 110), island.Research.buttons[1].GetComponent<RectTransform>()!.AnchoredPosition);
    }

    /// <summary>
    /// The achievement goes by the technology's number and not by how many are owned: each case
    /// buys just one, and 4 reports it while 2 and 3 do not. Technology 3 also turns on automatic
    /// replacement, and 2 shows the offer button.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void OnlyTechnologiesAfterThreeReportTheFiveTechnologiesAchievement(int tech, bool reported)
    {
        var island = new Island(options: IslandOptions.Progression);
        island.Stats.researchPoints = 500;
        island.Stats.autoReplacing = false;

        Buy(island, tech);

        Assert.Equal(1, island.Research.unlockedTech[tech]);
        Assert.Equal(reported, island.Achievements.Contains("achievement_research_5__technologies"));
        Assert.Equal(tech == 3, island.Stats.autoReplacing);
        Assert.Equal(tech == 2, island.Research.newOfferButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AFailedBuyChangesNothing(int tech)
    {
        var island = new Island(options: IslandOptions.Progression);
        // One short of the 100 that technology 1 costs; the 299 points are likewise too few for 2
        // and 3.
        island.Stats.money = 99;
        island.Stats.researchPoints = 299;
        island.Stats.autoReplacing = false;

        Buy(island, tech);
        island.Frames(1);

        Assert.Equal(0, island.Research.unlockedTech[tech]);
        Assert.Equal(99, island.Stats.money);
        Assert.Equal(299, island.Stats.researchPoints);
        Assert.False(island.Stats.autoReplacing);
        Assert.False(island.Research.newOfferButton!.ActiveSelf);
        Assert.Equal(41, island.Research.buttons.Count);
        Assert.Equal(["wrong"], island.Played);
        Assert.Contains(tech == 1 ? "not enough money!" : "not enough research points!", island.Host.Log.Lines);
    }

    [Fact]
    public void ALoadedGameRemovesExactlyTheButtonsOfItsTechnologiesAndClosesUp()
    {
        var island = new Island(options: IslandOptions.Progression);
        island.Research.unlockedTech[5] = 1;
        island.Research.unlockedTech[9] = 1;
        // The restart does not quit, so the flags it loads are the ones written by this save.
        island.Save();

        var again = island.Restart(quit: false);

        Assert.Equal(39, again.Research.buttons.Count);
        Assert.DoesNotContain("Tech 5", Column(again));
        Assert.DoesNotContain("Tech 9", Column(again));
        Assert.Equal([1, 0, 0, 0, 0, 1, 0, 0, 0, 1], again.Research.unlockedTech.Take(10));
        var positions = again.Research.buttons.Select(b => b.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        // Button i must stand at 100 * i + 10, with no gap where 5 and 9 were, so the last of the
        // 39 is at 3810.
        Assert.Equal(Enumerable.Range(0, 39).Select(i => 100f * i + 10), positions);
    }

    [Fact]
    public void ASavedListWithoutTechnologyZeroStillOwnsIt()
    {
        // A fresh record holds 42 zeros; technology 0 is owned whatever it says, or the tree could never finish.
        var island = new Island(options: IslandOptions.Progression);
        island.Research.unlockedTech[0] = 0;
        island.Save();
        Assert.Equal(1, island.Restart(quit: false).Research.unlockedTech[0]);
    }

    [Fact]
    public void BuyingAllFortyOneFinishesTheTreeAndOpensThePrestige()
    {
        var island = new Island(options: IslandOptions.Progression);
        // The money pays for technology 1 alone, which the reversed order buys last; the points
        // pay for the rest. Buying from the far end also shows that no technology waits for an
        // earlier one.
        island.Stats.money = 100;
        island.Stats.researchPoints = 1e22;
        foreach (var tech in ResearchGUI.DisplayOrder.Reverse())
        {
            // Checked before each purchase, the last included, so the finished mark can appear
            // only with the forty-first.
            Assert.False(island.Research.researchDone[0].visible);
            Buy(island, tech);
        }

        Assert.Empty(island.Research.buttons);
        Assert.True(island.Research.researchDone[0].visible);
        Assert.False(island.Research.researchNotDone[0].visible);
        Assert.Contains("achievement_research_all_technologies", island.Achievements);
        Assert.Equal(41, island.Stats.achiv_researchedTech);
        island.Prestige.SetUpPanel();
        Assert.True(island.Prestige.button.interactable);
    }

    [Fact]
    public void BuyingAnOwnedTechnologyAgainTakesNothing()
    {
        var island = new Island(options: IslandOptions.Progression);
        island.Stats.researchPoints = 1000;
        Buy(island, 4);
        Buy(island, 4);
        // That is 1000 less a single price of 250.
        Assert.Equal(750, island.Stats.researchPoints);
        Assert.Equal(1, island.Stats.achiv_researchedTech);
    }

    [Fact]
    public void AfterAPrestigeReloadTheSavedListIsNotRead()
    {
        var island = new Island(options: IslandOptions.Progression);
        island.Research.unlockedTech[7] = 1;
        island.Save();
        // With this flag stored the next start is a reset start, so the saved ownership of 7 is
        // passed over and the full column returns.
        island.Prefs.SetInt("prestidge_load", 1);

        var again = island.Restart(quit: false);

        Assert.Equal(0, again.Research.unlockedTech[7]);
        Assert.Equal(41, again.Research.buttons.Count);
    }

    [Fact]
    public void ALanguageChangeRewritesThePriceTextsAndKeepsThePrices()
    {
        var island = new Island(options: IslandOptions.Progression);
        // ToList takes a copy, so the comparison would reveal a price changed or added while the
        // texts are rewritten.
        var prices = island.Research.techPrices.ToList();
        island.Research.office1PriceTxt.Text = "stale";
        LocalizedText.RaiseLanguageChanged();
        Assert.Equal("500.00", island.Research.office1PriceTxt.Text);
        Assert.Equal(prices, island.Research.techPrices);
    }
}

/*
 * Checks the upgrade panel: what a purchase costs, which levels and figures it raises, and how the
 * price and level texts follow. Ready gives a test a panel that is past its set-up. An upgrade
 * called on island.Upgrades takes its price from island.Stats, raises the entries there and
 * rewrites the texts, or plays the wrong sound and changes nothing. UpgradeGUI.Rows lets a test
 * walk through the upgrades: Production and LifeTime run one, and Charged gives the entry whose
 * price is paid.
 */
using Halvex.Engine;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Progression;

public class UpgradeTests
{
    /// <summary>
    /// UpgradeTexts is called once more after the set-up, because the set-up rewrites the texts
    /// before its flag is on and so leaves them empty.
    /// </summary>
    private static Island Ready()
    {
        var island = new Island(options: IslandOptions.Progression);
        island.SetUpPanels();
        island.Upgrades.UpgradeTexts();
        return island;
    }

    [Fact]
    public void TextsStayEmptyUntilTheStartUpRoutineThenShowTheNewGamePrices()
    {
        var island = new Island(options: IslandOptions.Progression);
        var u = island.Upgrades;
        // While _setup is false this call writes nothing, so the price text stays empty.
        u.UpgradeTexts();
        Assert.False(u._setup);
        Assert.Equal("", u.turbinePrice1Text.Text);

        island.SetUpPanels();
        Assert.True(u._setup);
        Assert.Equal("", u.turbinePrice1Text.Text); // the set-up's own rewrite still ran before the flag was set
        u.UpgradeTexts(); // what opening the panel does
        (HudText text, string shown)[] prices =
        [
            (u.turbinePrice1Text, "250.00"), (u.turbinePrice2Text, "15.00"), (u.solarPrice1Text, "1.00k"),
            (u.solarPrice2Text, "10.00k"), (u.generatorPrice1Text, "400.00"), (u.generatorPrice2Text, "1.00k"),
            (u.officePriceText, "1.00k"), (u.resPriceText, "25.00k"), (u.batteryPriceText, "300.00"),
        ];
        foreach (var (text, shown) in prices)
            Assert.Equal(shown, text.Text);
        // With no translated wording the English one stands, and its placeholder is kept for the
        // level.
        Assert.Equal("LEVEL {0}", u.STRING_LVL);
    }

    [Fact]
    public void BuyingWithExactlyThePriceLeavesNothingAndRaisesTheTurbine()
    {
        var island = Ready();
        LocalizedText.Lookup = k => k == "STRING_STATS_LVL" ? "Lvl {0}" : null;
        // Ready has already been through the labels, so the new lookup has to be read in by hand.
        island.Upgrades.SetupLocalizedText();
        var s = island.Stats;
        s.money = 250;
        // Read before the purchase, since the upgrade changes this field in place.
        var before = s.windTurbine.powerProduction;

        island.Upgrades.WindTurbineProduction();

        Assert.Equal(0, s.money);
        Assert.Equal(1, s.windTurbine.productionlvl);
        Assert.Equal(before * 1.5, s.windTurbine.powerProduction);
        // The new price is 250 times 2.8 held in single precision, a hair under 700, so it is
        // compared to nine decimals while the text rounds to 700.00.
        Assert.Equal(699.999988079071, s.windTurbine.upgradeProductionPrice, 9);
        Assert.Equal("700.00", island.Upgrades.turbinePrice1Text.Text);
        Assert.Equal("LVL 1", island.Upgrades.turbinelvl1Text!.Text);
        Assert.Equal("0.00", island.Gui.moneyText.Text);
    }

    [Fact]
    public void TooLittleMoneyPlaysTheWrongSoundAndChangesNothing()
    {
        var island = Ready();
        var s = island.Stats;
        // One hundredth under the turbine's 250, and also below the battery's 300, so both calls
        // are refused and each plays the sound.
        s.money = 249.99;
        var text = island.Upgrades.turbinePrice1Text.Text;

        island.Upgrades.WindTurbineProduction();
        island.Upgrades.BatteryProduction();

        Assert.Equal(249.99, s.money);
        Assert.Equal(0, s.windTurbine.productionlvl);
        Assert.Equal(100, s.battery.Capacity);
        Assert.Equal(text, island.Upgrades.turbinePrice1Text.Text);
        Assert.Equal(["wrong", "wrong"], island.Played);
    }

    [Fact]
    public void GroupUpgradesChargeTheFirstEntryAndRaiseTheWholeGroup()
    {
        var island = Ready();
        var s = island.Stats;
        // Exactly the 400 of the generator row and the 25.00k of the research row, so the money
        // reaches zero only if each group is charged once.
        s.money = 400 + 25000;
        // ToArray reads the figures now; a lazy query would read them after the upgrade and the
        // comparison would fail.
        var conversions = s.generators.Select(g => g.heatConversion).ToArray();

        island.Upgrades.GeneratorEfectiveness();
        island.Upgrades.ResearchCenterProduction();

        Assert.Equal(0, s.money);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(1, s.generators[i].productionlvl);
            Assert.Equal(conversions[i] * 1.25, s.generators[i].heatConversion);
            // The five generators share the new price, 400 * 1.5 = 600.
            Assert.Equal(600, s.generators[i].upgradeProductionPrice);
        }
        Assert.All(new[] { s.smallResearchCenter, s.bigResearchCenter, s.theBiggestResearchCenter }, r => Assert.Equal(1, r.productionlvl));
        // The three centres still stand at 1 to 100 to 10000 after the raise.
        Assert.Equal(100 * s.smallResearchCenter.resPointsProduction, s.bigResearchCenter.resPointsProduction);
        Assert.Equal(10000 * s.smallResearchCenter.resPointsProduction, s.theBiggestResearchCenter.resPointsProduction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReachingLevelTenReportsTheAchievementDuringTheUpgrade(bool lifeTime)
    {
        var island = Ready();
        var s = island.Stats;
        // Level 9 is one short of ten and is set on just one of the two counters, so each case
        // shows that its own counter is enough.
        if (lifeTime)
            s.coalBurner.LifeTimelvl = 9;
        else
            s.coalBurner.productionlvl = 9;
        // Recomputing the prices at level 9 must not report anything; the report has to come from
        // the purchase below.
        s.UpgradePrices();
        Assert.DoesNotContain("achievement_upgrade_building_to_10_lvl", island.Achievements);
        s.money = 1e20;

        if (lifeTime)
            island.Upgrades.CoalBurnerLifeTime();
        else
            island.Upgrades.CoalBurnerProduction();

        Assert.Contains("achievement_upgrade_building_to_10_lvl", island.Achievements);
    }

    [Fact]
    public void ResetBuildingsLevelsReturnsEveryLevelAndPriceToTheStart()
    {
        var island = Ready();
        var s = island.Stats;
        s.money = 1e50;
        foreach (var row in UpgradeGUI.Rows)
        {
            row.Production(island.Upgrades);
            // A row may have no life-time upgrade, and a null LifeTime is then skipped.
            row.LifeTime?.Invoke(island.Upgrades);
        }
        // Confirms that the loop did raise a level, or the zeros below would prove nothing.
        Assert.Equal(1, s.darkEnergyReactor.LifeTimelvl);

        s.ResetBuildingsLVLs();

        foreach (var row in UpgradeGUI.Rows)
        {
            var e = row.Charged(s);
            Assert.Equal(0, e.productionlvl);
            Assert.Equal(0, e.LifeTimelvl);
        }
        Assert.Equal(250, s.windTurbine.upgradeProductionPrice);
        Assert.Equal(1000, s.smallGenerator.upgradeLifeTimePrice);
        // The test does not call UpgradeTexts after the reset, so the reset itself has to bring
        // the panel up to date.
        Assert.Equal("250.00", island.Upgrades.turbinePrice1Text.Text);
    }

    [Fact]
    public void EveryOperationRaisesOnlyItsOwnRowAndAMissingLevelTextIsSkipped()
    {
        var island = Ready();
        var s = island.Stats;
        // The rewrite must get past the missing text; the office price read at the end, four times
        // the starting 1.00k, shows that it does.
        island.Upgrades.officelvlText = null;
        foreach (var row in UpgradeGUI.Rows)
        {
            // Refilled for each row so that earlier purchases cannot make a later one fail.
            s.money = 1e40;
            var e = row.Charged(s);
            // Rows bought earlier in the loop already stand above zero, so the other levels are
            // compared with this snapshot and not with 0.
            var others = UpgradeGUI.Rows.Where(r => r != row).Select(r => (r, r.Charged(s).productionlvl)).ToList();
            row.Production(island.Upgrades);
            Assert.True(e.productionlvl >= 1, row.Id);
            foreach (var (r, level) in others)
                Assert.Equal(level, r.Charged(s).productionlvl);
        }
        Assert.Equal("4.00k", island.Upgrades.officePriceText.Text);
    }

    [Fact]
    public void LockingAButtonShowsItsFirstChildOnly()
    {
        var island = Ready();
        var button = island.Host.Scene.CreateObject("UpgradeButton");
        button.AddComponent<Engine.UI.RectTransform>();
        var b = button.AddComponent<Engine.UI.Button>();
        // ToList creates the three objects once, here; a lazy query would create new ones at each
        // pass. Creation order makes c0 the first child, the one shown while the button is locked.
        var children = Enumerable.Range(0, 3).Select(i => island.Host.Scene.CreateObject($"c{i}", button.Transform)).ToList();

        island.Upgrades.LockUpgradeButton(button);
        Assert.False(b.Interactable);
        Assert.Equal([true, false, false], children.Select(c => c.ActiveSelf));

        island.Upgrades.UnlockUpgradeButton(button);
        Assert.True(b.Interactable);
        Assert.Equal([false, true, true], children.Select(c => c.ActiveSelf));
    }

    [Fact]
    public void ALanguageChangeRewritesTheLevelTexts()
    {
        var island = Ready();
        LocalizedText.Lookup = k => k == "STRING_STATS_LVL" ? "niveau {0}" : null;
        // Raising the event is enough: the label is read again and put in capitals with its
        // placeholder kept, and the level texts are rewritten with no further call.
        LocalizedText.RaiseLanguageChanged();
        Assert.Equal("NIVEAU {0}", island.Upgrades.STRING_LVL);
        Assert.Equal("NIVEAU 0", island.Upgrades.batterylvlText!.Text);
    }
}

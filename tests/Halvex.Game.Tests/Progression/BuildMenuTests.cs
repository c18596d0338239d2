/*
 * Covers the build menu, its cards and the info window for placed buildings, on an Island made
 * with the Build options. Choosing a building checks the money, takes a one-second lock and
 * switches the interface to build mode, without charging anything. The card texts are derived from
 * the phrase lookup and the current building stats, so they are checked again after a language
 * change and after a recalculation. The info window's objects are assembled by hand in its test,
 * because its fields have to be filled before a page can be shown.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Progression;

public class BuildMenuTests
{
    /// <summary>
    /// The price is 155000. Being 0.05 short is forgiven and being 0.2 short is not, which places
    /// the two cases on either side of a tolerance of 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.05, true)]
    [InlineData(0.2, false)]
    public void AChoiceIsAcceptedUpToATenthShortOfThePrice(double shortBy, bool accepted)
    {
        var w = new Island(options: IslandOptions.Build);
        w.Gui.buildPanelOpen = true;
        w.Stats.money = 155000 - shortBy;

        w.Menu.ChooseBuilding(T.CoalBurner);

        Assert.Equal(accepted, w.Gui.buildMode);
        Assert.Equal(accepted, w.MenuPanel.GetTrigger("Hide"));
        Assert.Equal(!accepted, w.Gui.buildPanelOpen);
        // A refused choice leaves the number at 0, so it cannot be read as "nothing chosen" by
        // itself; build mode is what tells the two apart.
        Assert.Equal(accepted ? T.CoalBurner : 0, w.Menu.buildingNumber);
        Assert.Equal(155000 - shortBy, w.Stats.money); // nothing is charged until placing
        Assert.Equal(!accepted, w.Played.Contains("wrong"));
        Assert.Equal(accepted, w.Host.Log.Lines.Contains("PRICE: 155000"));
    }

    [Fact]
    public void ASecondChoiceWithinASecondIsRefusedEvenWhenAffordable()
    {
        var w = new Island(options: IslandOptions.Build);
        w.Stats.money = 1000;
        w.Menu.ChooseBuilding(T.WindTurbine);
        // Build mode is switched off by hand so that the later check shows only what the second
        // choice did. The lock runs on regardless, since it depends on time and not on the mode.
        w.Gui.buildMode = false;
        w.Host.AdvanceFrames(59);
        w.Menu.ChooseBuilding(T.Battery);
        Assert.False(w.Gui.buildMode);
        // Exactly one refusal sound: the second choice made it, and the first, accepted one made
        // none.
        Assert.Single(w.Played, "wrong");

        w.Host.AdvanceFrames(2); // called between frames, the lock's second ends on the frame after the 60th
        w.Menu.ChooseBuilding(T.Battery);
        Assert.True(w.Gui.buildMode);
        Assert.Equal(T.Battery, w.Menu.buildingNumber);
    }

    [Fact]
    public void CardsFollowTheLanguageAndTheCatalogue()
    {
        var w = new Island(options: IslandOptions.Build);
        // The phrases are in mixed case on purpose. The cards put the words in capitals but keep
        // the unit's small s, so "Produces {0} heat/s" has to come out as "PRODUCES ... HEAT/s".
        var texts = new Dictionary<string, string>
        {
            ["STRING_BUILD_PRODUCESHEAT"] = "Produces {0} heat/s",
            ["STRING_BUILD_LIFETIME"] = "Life time",
            ["STRING_STATS_MAXHEAT"] = "Max heat {0}",
            ["STRING_BUILD_SELLS"] = "Sells {0}/s",
            ["STRING_BUILD_DECORATION"] = "Decoration only",
        };
        // The lookup is replaced before the event is raised, so that the handlers rebuilding the
        // cards read these phrases. Keys left out of the dictionary give null.
        LocalizedText.Lookup = k => texts.GetValueOrDefault(k);
        LocalizedText.RaiseLanguageChanged();
        var coal = w.Stats.coalBurner;
        Assert.Equal("PRODUCES " + GUI.IntegerSystem(coal.heatProduction, true) + " HEAT/s", w.Menu.descTexts[T.CoalBurner]); // the unit stays a unit
        Assert.Equal("LIFE TIME: " + GUI.IntegerSystem(coal.lifeTime, false), w.Menu.lifeTimeTexts[T.CoalBurner]);
        Assert.Equal("MAX HEAT " + GUI.IntegerSystem(w.Stats.smallGenerator.heatCapacitance, true), w.Menu.maxHeatTexts[T.SmallGenerator]);
        Assert.Equal("DECORATION ONLY", w.Menu.descTexts[T.CoalMine]); // no card stands without a line

        var before = coal.heatProduction;
        // A level alone does not change the production; RecalculateAndUpdate derives it and also
        // refreshes the cards. No language event is raised here, so the new card text can only
        // come from that call.
        coal.productionlvl = 3;
        w.Stats.RecalculateAndUpdate();
        Assert.NotEqual(before, coal.heatProduction);
        Assert.Equal("PRODUCES " + GUI.IntegerSystem(coal.heatProduction, true) + " HEAT/s", w.Menu.descTexts[T.CoalBurner]); // the unit stays a unit
    }

    [Fact]
    public void EveryBuildingTypeHasOneCardAndThePricesFollowTheIndex()
    {
        var w = new Island(options: IslandOptions.Build);
        // Sorting the cards' types and comparing them with 0 to Count - 1 catches a missing type
        // and a duplicate alike, since either one shifts the sequence.
        Assert.Equal(Enumerable.Range(0, BuildingKinds.Default.Count), BuildCards.All.Select(c => c.BuildingType).Order());
        Assert.Equal(w.Buildings.buildingsPrices, w.Menu.buildingsPrices);
        Assert.Equal(w.Stats.ultraGenerator.price, w.Menu.buildingsPrices[31]);
        Assert.Equal("Generator5_Tile", BuildCards.ForType(31).Sprite);
    }

    [Fact]
    public void ThePlantPageStandsSixtyUnitsAboveThePlantWithItsCounts()
    {
        var w = new Island(options: IslandOptions.Build);
        var info = w.Info;
        var scene = w.Host.Scene;
        // Both pages are children of one canvas, which starts hidden so that the first Show call
        // has to turn it on.
        info.infoWindowCanvas = scene.CreateObject("Info");
        info.ppWindow = scene.CreateObject("Plant page", info.infoWindowCanvas.Transform);
        info.genWindow = scene.CreateObject("Generator page", info.infoWindowCanvas.Transform);
        info.ppConGenTxt = info.ppWindow.AddComponent<Text>();
        info.genConPPTxt = info.genWindow.AddComponent<Text>();
        info.infoWindowCanvas.SetActive(false);

        // Only the height changes: 48 + 60 = 108, while x stays at -16.
        info.ShowPPWindow("COAL", 680, 3, 30, new Vector2(-16, 48));
        Assert.Equal("3", info.ppConGenTxt.Value);
        Assert.Equal(new Vector2(-16, 108), info.WindowWorldPosition);
        Assert.True(info.infoWindowCanvas.ActiveSelf);
        Assert.True(info.ppWindow.ActiveSelf);
        Assert.False(info.genWindow.ActiveSelf);

        // Called without hiding the window first, so switching to the generator page must itself
        // close the plant page.
        info.ShowGenWindow("GEN", 10, 2, new Vector2(16, 16));
        Assert.Equal("2", info.genConPPTxt.Value);
        Assert.False(info.ppWindow.ActiveSelf);
        Assert.True(info.genWindow.ActiveSelf);

        info.HideWindow();
        Assert.False(info.infoWindowCanvas.ActiveSelf);
        Assert.False(info.IsShown);
    }
}

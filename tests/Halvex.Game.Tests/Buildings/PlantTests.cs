/*
 * Checks how heat plants deliver heat, use up their life, explode and get renewed. Each test makes
 * its own Island, places buildings on map cells, runs frames or whole seconds, then reads the
 * results from the plant, StatsManager and the GUI. A plant takes its first step in the first
 * frame after it is placed and the next one a second later, so tests run Frames(1) before they
 * count in seconds. A generator must stand beside the plant before that first step, or the plant
 * destroys itself. Received adds held heat to converted heat, so a result does not depend on how
 * much was converted by then.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Buildings;

public class PlantTests
{
    /// <summary>Heat a generator has received: what it holds plus what it converted (power / 3).</summary>
    private static double Received(Generator1 g, double powerBefore, StatsManager s) => g.capacity + (s.staticPower - powerBefore) / 3;

    /// <summary>
    /// A life of 300 means 300 portions of 680 heat, the first in frame 1 and the other 299 one per
    /// second. The total is 300 * 680 = 204000, and the five extra seconds must leave it unchanged.
    /// </summary>
    [Fact]
    public void ACoalBurnerBesideAMediumGeneratorDelivers300PortionsThenGreysOut()
    {
        var island = new Island();
        var gen = island.Place<Generator1>(T.MediumGenerator, 1, 0);
        var burner = island.Place<CoalBurner>(T.CoalBurner, 0, 0);
        island.Frames(1);
        Assert.Equal(680, Received(gen, 0, island.Stats)); // the first portion when first enabled
        Assert.Equal(299, burner.lifetime);
        Assert.Equal(burner.activeColor, burner.spriteRenderer!.Color);

        island.Seconds(299);
        Assert.Equal(300 * 680, Received(gen, 0, island.Stats));
        Assert.Equal(0, burner.lifetime);
        island.Seconds(5);
        Assert.Equal(300 * 680, Received(gen, 0, island.Stats));
        Assert.Equal(burner.inactiveColor, burner.spriteRenderer.Color);
        Assert.False(burner.IsDestroyed); // a spent plant makes no neighbour check
        // An empty bar has an x scale of 0 and is shifted left by 12.5, so it shrinks towards its
        // left end and not towards its middle.
        Assert.Equal(new Vector2(-12.5f, -12.8f), burner.lifeBar!.Transform.LocalPosition);
        Assert.Equal(new Vector2(0, 1), burner.lifeBar.Transform.LocalScale);
    }

    /// <summary>
    /// The portion of 680 is divided by the number of neighbouring generators, so two of them get
    /// 340 each. The tap then opens the info window, because the plant still has life left.
    /// </summary>
    [Fact]
    public void HeatIsSplitAmongTheGeneratorsAndTheInfoWindowShowsThem()
    {
        var island = new Island();
        var right = island.Place<Generator1>(T.MediumGenerator, 1, 0);
        var below = island.Place<Generator1>(T.MediumGenerator, 0, -1);
        var burner = island.Place<CoalBurner>(T.CoalBurner, 0, 0);
        island.Frames(1);
        Assert.Equal(340, right.capacity);
        Assert.Equal(340, below.capacity);

        // Any balance would do here: the value is set so that the later check can show that a tap
        // on a running plant costs nothing.
        island.Stats.money = 5;
        burner.Tap();
        Assert.True(island.Info.isOpen);
        Assert.Equal(InfoWindow.Kind.PowerPlant, island.Info.kind);
        Assert.Equal("Coal burner", island.Info.title);
        // Production is the whole 680, not the share of one generator. The effectiveness is the
        // sum over both medium generators, 2 * 1000 = 2000.
        Assert.Equal((680.0, 2, 2000.0), (island.Info.production, island.Info.connected, island.Info.genEffectiveness));
        Assert.Equal(new Vector2(-16, -16), island.Info.windowPosition);
        Assert.Equal(5, island.Stats.money);
    }

    /// <summary>
    /// The plant looks at its neighbours again at each step, so it must not go on feeding a
    /// generator that has left the map. A medium and a small generator sum to 1000 + 10 = 1010, and
    /// after the removal the small one leaves 10.
    /// </summary>
    [Fact]
    public void ARemovedGeneratorDropsOutOfTheNextCheck()
    {
        var island = new Island();
        island.Place(T.MediumGenerator, 1, 0);
        island.Place(T.SmallGenerator, -1, 0);
        var burner = island.Place<CoalBurner>(T.CoalBurner, 0, 0);
        island.Frames(1);
        Assert.Equal((2, 1010.0), (burner.plantManager.generatorsAmount, burner.plantManager.sumEffectiveness));

        island.Buildings.RemoveBuilding(1, 0);
        // The freed cell is filled with a building that takes no heat, which shows that the check
        // looks for generators and not merely for an occupied cell.
        island.Place(T.GasTank, 1, 0);
        island.Seconds(1);
        Assert.Equal((1, 10.0), (burner.plantManager.generatorsAmount, burner.plantManager.sumEffectiveness));
        // Slot 0 belongs to the cell on the right. It is cleared rather than filled from the other
        // slots, so the entries keep their link to a direction.
        Assert.Null(burner.plantManager.generators[0]);
    }

    /// <summary>
    /// The loss happens in two stages. In the first frame the plant is switched off and leaves both
    /// the map and the list of buildings to save, so its cell is free at once. The object itself is
    /// destroyed later, within the following 0.9 s.
    /// </summary>
    [Fact]
    public void APlantWithNoGeneratorBesideItExplodesWhenFirstEnabledAndIsNotSaved()
    {
        var island = new Island();
        var go = island.Place(T.CoalBurner, 0, 0);
        island.Place(T.GasTank, 1, 0);
        island.Frames(1);
        Assert.False(go.ActiveSelf);
        Assert.DoesNotContain(go.GetComponent<Building>()!, GameData.data!.buildingsScripts);
        Assert.Single(island.Explosions());
        Assert.Null(island.Buildings.GetBuilding(0, 0));
        Assert.Contains("boom", island.Played);
        Assert.False(island.Stats.destroyWarning); // only a solar panel warns
        island.Seconds(0.9);
        Assert.True(go.IsDestroyed);
        Assert.Empty(island.Explosions()); // the effect removes itself after 0.6 s
    }

    /// <summary>
    /// Both panels stand alone and are lost in the same frame, yet the warning is shown once. The
    /// flag is set at once, while the panel's trigger follows between 0.7 s and 0.9 s later.
    /// Closing the panel clears the flag, and this lets the third loss show it again.
    /// </summary>
    [Fact]
    public void ALostSolarPanelShowsTheWarningOnceUntilItIsClosed()
    {
        var island = new Island();
        island.Place(T.SolarPanel, 0, 0);
        island.Place(T.SolarPanel, 5, 5);
        island.Frames(1);
        Assert.True(island.Stats.destroyWarning);
        island.Seconds(0.7);
        Assert.Empty(island.Gui.destroyPanelAnim.FiredTriggers);
        island.Seconds(0.2);
        Assert.Equal(new[] { "Show" }, island.Gui.destroyPanelAnim.FiredTriggers);

        island.Gui.DestroyWarningPanel();
        Assert.False(island.Stats.destroyWarning);
        island.Place(T.SolarPanel, 9, 9);
        island.Seconds(1);
        Assert.Equal(new[] { "Show", "Hide", "Show" }, island.Gui.destroyPanelAnim.FiredTriggers);
    }

    /// <summary>
    /// The price is 155000, and both sides of it are tried: 154999 changes neither life nor money
    /// and shows the message, while exactly 155000 renews the plant and leaves 0.
    /// </summary>
    [Fact]
    public void TappingASpentPlantRenewsItForItsPriceOrShowsTheMessage()
    {
        var island = new Island();
        island.Place(T.MediumGenerator, 1, 0);
        var burner = island.Place<CoalBurner>(T.CoalBurner, 0, 0);
        island.Frames(1);
        burner.lifetime = 0;
        // Setting the life to 0 does not recolour the plant by itself; its next step does, so one
        // second has to pass.
        island.Seconds(1);
        Assert.Equal(burner.inactiveColor, burner.spriteRenderer!.Color);

        island.Stats.money = 154999;
        burner.Tap();
        Assert.Equal(0, burner.lifetime);
        Assert.Equal(154999, island.Stats.money);
        Assert.True(island.Gui.messageText.visible);
        Assert.Equal("NOT ENOUGH MONEY", island.Gui.messageText.Text);
        // At 60 frames a second, 180 frames are exactly 3 s, and the message is still up then. It
        // goes in frame 181.
        island.Frames(180);
        Assert.True(island.Gui.messageText.visible);
        island.Frames(1); // hidden 3 s after the tap
        Assert.False(island.Gui.messageText.visible);

        island.Stats.money = 155000;
        burner.Tap();
        Assert.Equal(300, burner.lifetime);
        Assert.Equal(0, island.Stats.money);
        Assert.Equal(burner.activeColor, burner.spriteRenderer.Color);
        Assert.Contains("renew", island.Played);
        // A tap on a spent plant is used up by the renewal and does not open the info window as
        // well.
        Assert.False(island.Info.isOpen);
    }

    /// <summary>
    /// Both uses of a tap are tried in each mode: opening the info window while the plant has life,
    /// and renewing it once it is spent.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TapsDoNothingInBuildOrDeleteMode(bool build, bool delete)
    {
        var island = new Island();
        island.Place(T.MediumGenerator, 1, 0);
        var burner = island.Place<CoalBurner>(T.CoalBurner, 0, 0);
        island.Frames(1);
        island.Gui.buildMode = build;
        island.Gui.deleteMode = delete;
        burner.Tap();
        Assert.False(island.Info.isOpen);
        burner.lifetime = 0;
        // This is far above the price of 155000, so a refused renewal can only come from the mode
        // and not from a lack of money.
        island.Stats.money = 1e9;
        burner.Tap();
        Assert.Equal((0.0, 1e9), (burner.lifetime, island.Stats.money));
    }

    [Theory]
    [InlineData(true, true, 300)]
    [InlineData(false, true, 0)]   // the switch of the statistics panel is off
    [InlineData(true, false, 0)]   // technology 9 not owned
    public void AutomaticRenewalNeedsTheTechnologyTheSwitchAndTheMoney(bool autoReplacing, bool ownTech, double lifeAfter)
    {
        var island = new Island();
        var gen = island.Place<Generator1>(T.MediumGenerator, 1, 0);
        var burner = island.Place<CoalBurner>(T.CoalBurner, 0, 0);
        island.Frames(1);
        burner.lifetime = 0;
        island.Stats.autoReplacing = autoReplacing;
        island.Research.unlockedTech[9] = ownTech ? 1 : 0;
        island.Stats.money = 200000;
        island.Seconds(1); // the first spent step: charged and renewed at once
        Assert.Equal(lifeAfter, burner.lifetime);
        // A renewal takes the price of 155000 from 200000 and leaves 45000; without one the
        // balance stays whole.
        Assert.Equal(lifeAfter > 0 ? 45000 : 200000, island.Stats.money);

        // The heat received so far is taken as a base, because the first frame already delivered a
        // portion. The difference shows that a renewed plant delivers 680 again in the very next
        // second, and a spent one nothing.
        var before = Received(gen, 0, island.Stats);
        island.Seconds(1);
        Assert.Equal(lifeAfter > 0 ? 680 : 0, Received(gen, 0, island.Stats) - before);
    }

    /// <summary>
    /// The bar is life divided by the catalogue's life at that moment, not by the life the plant
    /// was built with. So 150 / 300 gives 0.5, and after the catalogue figure doubles, 150 / 600
    /// gives 0.25.
    /// </summary>
    [Fact]
    public void TheLifeBarDividesByTheCurrentCatalogueLife()
    {
        var island = new Island();
        island.Place(T.MediumGenerator, 1, 0);
        var burner = island.Place<CoalBurner>(T.CoalBurner, 0, 0);
        island.Frames(1);
        burner.lifetime = 150;
        island.Seconds(1);
        Assert.Equal(0.5f, burner.lifeTimebarTimer);
        island.Stats.coalBurner.lifeTime *= 2; // a life-time upgrade
        // The step in between took one off the life, so it is put back to 150 to keep the second
        // fraction exact.
        burner.lifetime = 150;
        island.Seconds(1);
        Assert.Equal(0.25f, burner.lifeTimebarTimer);
        Assert.Equal(new Vector2(0.25f, 1), burner.lifeBar!.Transform.LocalScale);
    }

    /// <summary>
    /// The step works out the bar before it takes off a unit of life: 30 / 300 gives 0.1, and the
    /// life is 29 afterwards. The first step must not reset the life to the catalogue's 300, or
    /// loading a game would renew its plants.
    /// </summary>
    [Fact]
    public void ARestoredPlantKeepsItsSavedLifeFromTheFirstStep()
    {
        var island = new Island();
        island.Place(T.MediumGenerator, 1, 0);
        var burner = island.Place<CoalBurner>(T.CoalBurner, 0, 0);
        Assert.Equal(300, burner.lifetime); // set from the catalogue at creation
        burner.lifetime = 30; // the loader writes the saved life before the first step
        island.Frames(1);
        Assert.Equal(0.1f, burner.lifeTimebarTimer);
        Assert.Equal(29, burner.lifetime);
    }
}

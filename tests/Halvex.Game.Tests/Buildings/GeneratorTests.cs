/*
 * Checks how generators take in heat, turn it into power, show what they hold and explode when it
 * is too much. Each test places buildings on a fresh island, runs one frame so that they start,
 * and then advances whole seconds, since conversion goes once a second. The order of placing
 * matters, because the building placed first also starts first. Results are read from the
 * generator, the statistics, the registry and the info window.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Buildings;

public class GeneratorTests
{
    [Fact]
    public void ASolarPanelBesideASmallGeneratorIsConvertedInFullEachSecond()
    {
        var island = new Island();
        var gen = island.Place<Generator1>(T.SmallGenerator, 0, 1);
        island.Place(T.SolarPanel, 0, 0);
        island.Frames(1);
        var maxHeld = 0.0;
        for (var s = 0; s < 20; s++)
        {
            island.Seconds(1);
            maxHeld = Math.Max(maxHeld, gen.capacity);
        }
        // The panel gives 10 heat a second and the generator converts 10, so it never holds more
        // than one second's supply.
        Assert.True(maxHeld <= 10);
        // Each 10 heat become 30 power, and over 20 seconds that makes 600.
        Assert.Equal(30 * 20, island.Stats.staticPower, 9);
    }

    [Fact]
    public void ASmallGeneratorUnderACoalBurnerExplodesAndTheBurnerThenDestroysItself()
    {
        var island = new Island();
        var gen = island.Place<Generator1>(T.SmallGenerator, 1, 0);
        var burner = island.Place<CoalBurner>(T.CoalBurner, 0, 0);
        island.Frames(1); // generator starts first: converts nothing, then receives 680
        Assert.Equal(680, gen.capacity);
        island.Seconds(1); // converts 10, holds 670 > 100
        Assert.True(gen.IsDestroyed);
        Assert.Null(island.Buildings.GetBuilding(1, 0)); // the registry entry was never cleared
        Assert.True(island.Buildings.IsCellEmpty(1, 0));
        Assert.DoesNotContain(gen, GameData.data!.buildingsScripts);
        // The one conversion before the blast still counts: 10 heat gave 30 power.
        Assert.Equal(30, island.Stats.staticPower);
        Assert.True(burner.GameObject.ActiveSelf); // in that frame the generator still stood
        island.Seconds(1);
        Assert.False(burner.GameObject.ActiveSelf); // its next check found no generator
        Assert.DoesNotContain(burner, GameData.data.buildingsScripts);
        island.Frames(1);
        Assert.Single(island.Explosions()); // the generator's effect has already gone after 0.6 s
        Assert.Equal(2, island.Played.Count(c => c == "boom"));
    }

    /// <summary>
    /// Conversion comes first and the check after it: of 111 heat 101 are left, which is over 100,
    /// while 110 leave exactly 100.
    /// </summary>
    [Theory]
    [InlineData(110, false)] // 10 converted leaves exactly the capacitance: safe
    [InlineData(111, true)]
    [InlineData(100, false)]
    public void HoldingMoreThanTheCapacitanceAfterAConversionExplodes(double heat, bool explodes)
    {
        var island = new Island();
        var gen = island.Place<Generator1>(T.SmallGenerator, 0, 0);
        island.Frames(1);
        // AddHeat wants the object the heat comes from; with no plant on the island, the
        // statistics object serves as the source.
        gen.AddHeat(heat, island.Stats.GameObject);
        island.Seconds(1);
        Assert.Equal(explodes, gen.IsDestroyed);
        if (!explodes)
            Assert.Equal((float)((heat - 10) / 100), gen.capacitybarTimer);
    }

    [Fact]
    public void TheHeatBarShowsTheHeldFraction()
    {
        var island = new Island();
        var gen = island.Place<Generator1>(T.SmallGenerator, 0, 0);
        island.Frames(1);
        gen.AddHeat(60, island.Stats.GameObject);
        island.Seconds(1);
        Assert.Equal(0.5f, gen.capacitybarTimer);
        // After conversion 50 of 100 are held. The bar is scaled to half and moved 6.25 to the
        // left, a quarter of its 25 units, which keeps its left end in place.
        Assert.Equal(new Vector2(-6.25f, -12.8f), gen.heatBar!.Transform.LocalPosition);
        Assert.Equal(new Vector2(0.5f, 1), gen.heatBar.Transform.LocalScale);
    }

    [Fact]
    public void TheInfoWindowCountsEveryPlantThatEverFedTheGenerator()
    {
        var island = new Island();
        var gen = island.Place<Generator1>(T.MediumGenerator, 0, 0);
        island.Place(T.SolarPanel, 1, 0);
        island.Place(T.SolarPanel, -1, 0);
        island.Frames(1);
        // Removed only after the first frame, in which both panels have fed the generator, so the
        // window still counts two.
        island.Buildings.RemoveBuilding(1, 0);
        island.Seconds(2);

        gen.Tap();
        Assert.Equal(InfoWindow.Kind.Generator, island.Info.kind);
        Assert.Equal("Medium generator", island.Info.title);
        Assert.Equal((1000.0, 2), (island.Info.production, island.Info.connected));

        // Closed first, so that an open window afterwards could only come from the tap in delete
        // mode.
        island.Info.Close();
        island.Gui.deleteMode = true;
        gen.Tap();
        Assert.False(island.Info.isOpen);
    }

    [Fact]
    public void AGeneratorOfNoKnownSizeIsInert()
    {
        var island = new Island();
        var gen = island.Place<Generator1>(T.SmallGenerator, 0, 0);
        // Changed before the first frame, so the generator already starts with the unknown size.
        gen.generatorSize = "HugeGenerator";
        island.Frames(1);
        // Far beyond the 100 at which a small generator explodes, yet here it neither explodes nor
        // makes power.
        gen.AddHeat(1e9, island.Stats.GameObject);
        island.Seconds(2);
        gen.Tap();
        Assert.False(gen.IsDestroyed);
        Assert.Equal(0, island.Stats.staticPower);
        Assert.False(island.Info.isOpen);
    }
}

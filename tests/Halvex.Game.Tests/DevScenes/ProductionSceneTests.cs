/*
 * Runs the production scene from loading through an overload to the rebuilding of the destroyed
 * corner. The scene is built from ProductionDirector.Layout, and the test uses the same constants
 * to find the buildings and to know how long to wait. It first checks that the island earns money
 * and research, then waits for the overloaded generator to explode and checks that the director
 * has put everything back.
 */
using Halvex.DevScenes;
using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.DevScenes;

public class ProductionSceneTests
{
    [Fact]
    public void TheIslandProducesSellsAndRebuildsItsOverloadCornerAfterTheBlast()
    {
        Island.ResetStatics();
        var host = new HeadlessHost();
        // Registered under the name that is looked up in Audio.Played after the blast.
        host.Services.Resources.Add(new AudioClip("Explosion", 8000, 1, new float[8]));
        host.Load(scene => ProductionScene.Build(scene, new GameOptions()));
        host.AdvanceFrames(1);
        var registry = BuildingSystem.Instance!;
        foreach (var (type, x, y) in ProductionDirector.Layout)
            Assert.Equal(type, registry.GetBuilding(x, y)!.buildingType);
        var director = host.Scene.FindObjectOfType<ProductionDirector>()!;
        var stats = StatsManager.Instance!;

        host.AdvanceSeconds(3);
        Assert.True(stats.money > ProductionDirector.StartMoney, "the offices sell");
        Assert.True(stats.researchPoints > 0);
        // This reference stays with the first generator. After the blast it reports IsDestroyed,
        // while the replacement has to be fetched from the registry again.
        var gen = (Generator1)registry.GetBuilding(ProductionDirector.OverloadGenerator.X, ProductionDirector.OverloadGenerator.Y)!;
        Assert.True(gen.capacity > 0, "the overloaded generator holds heat");

        host.AdvanceUntil(() => gen.IsDestroyed, 20 * 60);
        // The extra second leaves room for the rebuilt corner to be in place once the delay is
        // over.
        host.AdvanceSeconds(ProductionDirector.RebuildDelay + 1);
        Assert.Contains("Explosion", host.Audio.Played);
        Assert.Equal(1, director.Rebuilds);
        Assert.IsType<Generator1>(registry.GetBuilding(ProductionDirector.OverloadGenerator.X, ProductionDirector.OverloadGenerator.Y));
        foreach (var (x, y) in ProductionDirector.OverloadPanels)
            Assert.IsType<SolarPanel>(registry.GetBuilding(x, y));
        // Destroyed buildings must leave the saved list and their replacements must enter it once,
        // so the count is back to the size of the layout.
        Assert.Equal(ProductionDirector.Layout.Length, GameData.data!.buildingsScripts.Count);
    }
}

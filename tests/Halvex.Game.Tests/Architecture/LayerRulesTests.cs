using ArchUnitNET.Fluent;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using ArchUnitNET.Fluent.Syntax.Elements.Types;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using ArchModel = ArchUnitNET.Domain.Architecture;
using Halvex.Game;

namespace Halvex.Game.Tests.Architecture;

/// <summary>
/// The game's folders are layers: economy, buildings, map and persistence sit below progression and the interface
/// and never reach up into them; they announce changes and the upper layers subscribe.
/// </summary>
public class LayerRulesTests
{
    static readonly Lazy<ArchModel> Game = new(() => new ArchLoader().LoadAssemblies(typeof(GameScenes).Assembly).Build());

    static readonly Lazy<ArchModel> Miniature = new(() => new ArchLoader()
        .LoadNamespacesWithinAssembly(typeof(LayerRulesTests).Assembly, FixtureRoot).Build());

    const string FixtureRoot = "Halvex.Game.Tests.Architecture.Fixture";

    public static readonly TheoryData<string> LowerFolders = new() { "Economy", "Buildings", "Map", "Persistence" };

    [Theory]
    [MemberData(nameof(LowerFolders))]
    public void LowerFolderUsesNothingOfTheInterfaceOrProgression(string folder) =>
        LowerLayerRule("Halvex.Game", folder).Check(Game.Value);

    [Fact]
    public void TheRuleCatchesAWrongReferenceInItsOwnFixture()
    {
        var wrong = LowerLayerRule(FixtureRoot, "Economy");
        Assert.False(wrong.HasNoViolations(Miniature.Value));
        var found = Assert.Single(wrong.Evaluate(Miniature.Value), r => !r.Passed);
        Assert.Contains(nameof(Fixture.Economy.LedgerThatPushes), found.Description);
        Assert.Contains(nameof(Fixture.Ui.Hud), found.Description);

        // The same rule passes a lower folder that only announces, and the upper folder may use it freely.
        LowerLayerRule(FixtureRoot, "Map").Check(Miniature.Value);
    }

    static IArchRule LowerLayerRule(string root, string folder) =>
        Types().That().ResideInNamespace($"{root}.{folder}").Should().NotDependOnAny(UpperLayers(root))
            .Because($"{folder} lies below the interface and progression: it announces changes and they subscribe");

    static GivenTypesConjunction UpperLayers(string root) =>
        Types().That().ResideInNamespace($"{root}.Ui").Or().ResideInNamespace($"{root}.Progression");
}

using ArchUnitNET.Fluent;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using ArchUnitNET.Fluent.Syntax.Elements.Types;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Ui;
using Type = System.Type;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using ArchModel = ArchUnitNET.Domain.Architecture;

namespace Halvex.Game.Tests.Architecture;

/// <summary>
/// The game's folders are layers: economy, buildings, map and persistence sit below progression and the interface
/// and never reach up into them; they announce changes and the upper layers subscribe.
/// </summary>
public class LayerRulesTests
{
    static readonly Lazy<ArchModel> Game = new(() => new ArchLoader().LoadAssemblies(typeof(GameAssembly).Assembly).Build());

    static readonly Lazy<ArchModel> Miniature = new(() => new ArchLoader()
        .LoadNamespacesWithinAssembly(typeof(LayerRulesTests).Assembly, FixtureRoot).Build());

    const string FixtureRoot = "Halvex.Game.Tests.Architecture.Fixture";

    public static readonly TheoryData<string> LowerFolders = new() { "Economy", "Buildings", "Map", "Persistence" };

    /// <summary>
    /// Lower-layer types that still hold display state or write display text themselves (the obstacle window's and
    /// the area unlock's texts and shown flags, the build cost line), each with the only upper types it may use.
    /// The list is exact: a use not listed fails, and so does a listed one that is gone, so it can only shrink.
    /// </summary>
    static readonly (Type Type, Type[] Uses)[] NotYetTurnedRound =
    [
        (typeof(RemoveObstaclesWindow), [typeof(ViewState), typeof(HudText), typeof(LocalizedText)]),
        (typeof(MapUnlockSystem), [typeof(ViewState), typeof(HudText), typeof(GUI)]), // GUI.IntegerSystem
        (typeof(BuildingSystem), [typeof(LocalizedText), typeof(GUI)]), // GUI.IntegerSystem
    ];

    [Theory]
    [MemberData(nameof(LowerFolders))]
    public void LowerFolderUsesNothingOfTheInterfaceOrProgression(string folder) =>
        LowerLayerRule("Halvex.Game", folder, NotYetTurnedRound.Select(e => e.Type).ToArray()).Check(Game.Value);

    [Fact]
    public void TheRemainingExceptionsUseExactlyTheirListedTypes()
    {
        foreach (var (type, uses) in NotYetTurnedRound)
        {
            Types().That().Are(type).Should().NotDependOnAny(UpperLayers("Halvex.Game").And().AreNot(uses)).Check(Game.Value);
            foreach (var use in uses)
                Assert.True(Types().That().Are(type).Should().DependOnAny(use).HasNoViolations(Game.Value),
                    $"{type.Name} no longer uses {use.Name}: take it off the list");
        }
    }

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

    static IArchRule LowerLayerRule(string root, string folder, params Type[] except)
    {
        var lower = Types().That().ResideInNamespace($"{root}.{folder}");
        var subject = except.Length == 0 ? lower : lower.And().AreNot(except);
        return subject.Should().NotDependOnAny(UpperLayers(root))
            .Because($"{folder} lies below the interface and progression: it announces changes and they subscribe");
    }

    static GivenTypesConjunction UpperLayers(string root) =>
        Types().That().ResideInNamespace($"{root}.Ui").Or().ResideInNamespace($"{root}.Progression");
}

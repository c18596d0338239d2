using System.Reflection;
using Halvex.Art.Pictures;
using Halvex.Engine;

namespace Halvex.Game.Tests.Architecture;

/// <summary>
/// The projects are layers too: the engine uses nothing of the game, the game and the art only the engine, the
/// demonstration scenes the game and the engine, and MonoGame is bound by the desktop host alone.
/// </summary>
public class AssemblyLayerTests
{
    public static readonly TheoryData<string, string[]> Layers = new()
    {
        { nameof(Engine), [] },
        { nameof(Game), ["Halvex.Engine"] },
        { "Art", ["Halvex.Engine"] },
        { "DevScenes", ["Halvex.Engine", "Halvex.Game"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void ProjectReferencesOnlyTheLayersBelowItAndNoMonoGame(string layer, string[] allowed)
    {
        var assembly = AssemblyOf(layer);
        var references = assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.Equal(allowed, references.Where(n => n.StartsWith("Halvex.", StringComparison.Ordinal)).Order());
        Assert.DoesNotContain(references, n => n.Contains("MonoGame", StringComparison.OrdinalIgnoreCase)
            || n.StartsWith("Microsoft.Xna", StringComparison.OrdinalIgnoreCase));
    }

    static Assembly AssemblyOf(string layer) => layer switch
    {
        nameof(Engine) => typeof(App).Assembly,
        nameof(Game) => typeof(GameScenes).Assembly,
        "DevScenes" => typeof(Halvex.DevScenes.DeveloperScenes).Assembly,
        _ => typeof(GuidancePictures).Assembly,
    };
}

using Halvex.Game;
namespace Halvex.Game.Tests;

/// <summary>The game builds on the engine only; MonoGame belongs to the desktop head.</summary>
public class LayeringTests
{
    [Fact]
    public void GameAssemblyReferencesOnlyTheEngineAndTheRuntime()
    {
        var refs = typeof(GameScenes).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(refs, n => n.Contains("MonoGame", StringComparison.OrdinalIgnoreCase) || n.Contains("Xna", StringComparison.OrdinalIgnoreCase));
    }
}

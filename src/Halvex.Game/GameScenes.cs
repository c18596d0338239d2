using Halvex.Engine;
using Halvex.Game.Scenes;

namespace Halvex.Game;

/// <summary>The scenes of the game by index; the host builds scene 0 at start.</summary>
public static class GameScenes
{
    public const int Main = 0;
    /// <summary>A demonstration island with buildings producing on their own (started with --scene production).</summary>
    public const int Production = 1;

    /// <summary>The scenes a host may be asked to start by name.</summary>
    public static readonly IReadOnlyDictionary<string, int> Names = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase)
    {
        ["main"] = Main,
        ["production"] = Production,
    };

    public static void Register(App app, GameOptions options)
    {
        app.RegisterScene(Main, scene => SampleScene.Build(scene, options));
        app.RegisterScene(Production, scene => ProductionScene.Build(scene, options));
    }
}

using Halvex.Engine;
using Halvex.Game.Scenes;

namespace Halvex.Game;

/// <summary>The scenes of the game by index; the host builds scene 0 at start.</summary>
public static class GameScenes
{
    public const int Main = 0;
    public const int BuildTest = 2;

    public static void Register(App app, GameOptions options)
    {
        app.RegisterScene(Main, scene => IslandScene.Build(scene, options));
        app.RegisterScene(BuildTest, scene => BuildTestScene.Build(scene, options));
    }

    /// <summary>The scene index for a name given on the command line ("main", "build"); null for an unknown name.</summary>
    public static int? ByName(string name) => name switch
    {
        "main" => Main,
        "build" => BuildTest,
        _ => null,
    };
}

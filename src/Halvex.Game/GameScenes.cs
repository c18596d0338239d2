using Halvex.Engine;
using Halvex.Game.Scenes;

namespace Halvex.Game;

/// <summary>The scenes of the game by index; the host builds scene 0 at start.</summary>
public static class GameScenes
{
    public const int Main = 0;

    public static void Register(App app, GameOptions options)
    {
        app.RegisterScene(Main, scene => SampleScene.Build(scene, options));
        app.RegisterScene(ProgressionTestScene.Index, scene => ProgressionTestScene.Build(scene, options));
    }
}

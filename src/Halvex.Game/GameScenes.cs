using Halvex.Engine;
using Halvex.Game.Scenes;
using Halvex.Game.Ui;

namespace Halvex.Game;

/// <summary>The scenes of the game by index; the host builds scene 0 at start.</summary>
public static class GameScenes
{
    public const int Main = 0;

    public static void Register(App app, GameOptions options)
    {
        // A saved game that could not be read is met first by the offer of its newest backup.
        app.RegisterScene(Main, scene =>
        {
            if (!RecoveryScreen.TryBuild(scene, Main))
                IslandScene.Build(scene, options);
        });
    }
}

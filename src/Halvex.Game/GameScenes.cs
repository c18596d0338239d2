using Halvex.Engine;
using Halvex.Game.Scenes;
using Halvex.Game.Ui;

namespace Halvex.Game;

/// <summary>The scenes of the game by index; the host builds scene 0 at start.</summary>
public static class GameScenes
{
    public const int Main = 0;
    /// <summary>A demonstration island with buildings producing on their own (started with --scene production).</summary>
    public const int Production = 1;
    /// <summary>A flat island for trying the build and delete modes (--scene build).</summary>
    public const int BuildTest = 2;
    /// <summary>A small island for trying saving, closing and starting again (--scene save).</summary>
    public const int SaveDemo = SaveDemoScene.Index;
    /// <summary>A small island with every progression panel to try (--scene progression).</summary>
    public const int ProgressionTest = ProgressionTestScene.Index;

    /// <summary>The scenes a host may be asked to start by name.</summary>
    public static readonly IReadOnlyDictionary<string, int> Names = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase)
    {
        ["main"] = Main,
        ["production"] = Production,
        ["build"] = BuildTest,
        ["save"] = SaveDemo,
        ["progression"] = ProgressionTest,
    };

    public static void Register(App app, GameOptions options)
    {
        // A saved game that could not be read is met first by the offer of its newest backup.
        app.RegisterScene(Main, scene =>
        {
            if (!RecoveryScreen.TryBuild(scene, Main))
                IslandScene.Build(scene, options);
        });
        app.RegisterScene(Production, scene => ProductionScene.Build(scene, options));
        app.RegisterScene(BuildTest, scene => BuildTestScene.Build(scene, options));
        app.RegisterScene(SaveDemo, scene =>
        {
            if (!RecoveryScreen.TryBuild(scene, SaveDemo))
                SaveDemoScene.Build(scene, options);
        });
        app.RegisterScene(ProgressionTest, scene => ProgressionTestScene.Build(scene, options));
    }

    /// <summary>Whether the scene reads and writes the preference file (the game, and the saving demonstration).</summary>
    public static bool UsesSavedGame(int index) => index is Main or SaveDemo;

    /// <summary>The scene index for a name given on the command line; null for an unknown name.</summary>
    public static int? ByName(string name) => Names.TryGetValue(name, out var index) ? index : null;
}

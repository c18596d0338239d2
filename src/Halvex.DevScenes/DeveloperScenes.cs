using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Ui;

namespace Halvex.DevScenes;

/// <summary>
/// The scenes a developer may start by name with the desktop's <c>--scene</c> option: the game itself ("main") and the
/// demonstration islands, each a small scene for trying one part of the game in the window.
/// </summary>
public static class DeveloperScenes
{
    /// <summary>A demonstration island with buildings producing on their own (--scene production).</summary>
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
        ["main"] = GameScenes.Main,
        ["production"] = Production,
        ["build"] = BuildTest,
        ["save"] = SaveDemo,
        ["progression"] = ProgressionTest,
    };

    /// <summary>Registers the game's own scenes, then the demonstrations beside them.</summary>
    public static void Register(App app, GameOptions options)
    {
        GameScenes.Register(app, options);
        app.RegisterScene(Production, scene => ProductionScene.Build(scene, options));
        app.RegisterScene(BuildTest, scene => BuildTestScene.Build(scene, options));
        // Like the game, the saving demonstration meets a saved game it cannot read with the offer of a backup.
        app.RegisterScene(SaveDemo, scene =>
        {
            if (!RecoveryScreen.TryBuild(scene, SaveDemo))
                SaveDemoScene.Build(scene, options);
        });
        app.RegisterScene(ProgressionTest, scene => ProgressionTestScene.Build(scene, options));
    }

    /// <summary>Whether the scene reads and writes the preference file (the game, and the saving demonstration).</summary>
    public static bool UsesSavedGame(int index) => index == GameScenes.Main || index == SaveDemo;

    /// <summary>The scene index for a name given on the command line; null for an unknown name.</summary>
    public static int? ByName(string name) => Names.TryGetValue(name, out var index) ? index : null;
}

using Halvex.Game.Platform;
namespace Halvex.Game;

/// <summary>How the game was started.</summary>
public sealed class GameOptions
{
    /// <summary>Started with the developer flag: the test actions are reachable.</summary>
    public bool Developer { get; init; }

    /// <summary>
    /// The benchmarks' island, a building on every cell (sea and locked areas included, which no player can
    /// build): the start-up load then skips its land and area checks. Never set for a player's game.
    /// </summary>
    public bool BenchIsland { get; init; }

    /// <summary>
    /// The developer's store-picture folder: set, the S key captures the screen once in every language into a
    /// folder per language code there, and N moves to the next language. Never set for a player's game.
    /// </summary>
    public string? StoreScreenshotFolder { get; init; }

    /// <summary>The game services for the whole run (they outlive scene reloads); null in a bare test scene.</summary>
    public IGameServicesProvider? GameServices { get; init; }

    /// <summary>The game's version as the host was built with it ("1.0.0"); shown in the help panel, under its title. Empty in a test scene.</summary>
    public string Version { get; init; } = "";

    /// <summary>The desktop's folder chooser for the cloud folder; null where there is none (the button is then hidden).</summary>
    public IFolderChooser? FolderChooser { get; init; }

    /// <summary>
    /// The island's music and ambience loops once they are made (the desktop makes them off the main thread), null
    /// until then and where there are none (tests, benchmarks).
    /// </summary>
    public Func<(Engine.AudioClip Music, Engine.AudioClip Ambience)?>? AmbientClips { get; init; }
}

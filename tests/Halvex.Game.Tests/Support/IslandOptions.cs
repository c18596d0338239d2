using Halvex.Engine;
using Halvex.Engine.UI;

namespace Halvex.Game.Tests.Support;

/// <summary>Which of the game's systems an <see cref="Island"/> is built from.</summary>
public enum IslandParts
{
    /// <summary>
    /// Built by hand: the game-data holder, the economy, the HUD state, the sounds, the social platforms, the research
    /// tree, the info window, the grid and the registry with its templates.
    /// </summary>
    Core,

    /// <summary>
    /// Built by hand: the core less the info window, plus a record stand-in (<see cref="RecordStandIn"/>), research
    /// buttons, the upgrade panel, the build menu, the obstacle window, eight map areas, the statistics and prestige
    /// panels and the trees and mountains of <see cref="IslandOptions.Trees"/> and <see cref="IslandOptions.Mountains"/>.
    /// </summary>
    Progression,

    /// <summary>The real island scene, with its own saving driver, played through its own buttons with the pointer.</summary>
    Whole,
}

/// <summary>
/// What an <see cref="Island"/> is built with and how it starts. The presets name the islands the tests use most;
/// a test changes one with <c>with { ... }</c>.
/// </summary>
public sealed record IslandOptions
{
    /// <summary>The economy and the registry, with no saving driver: the first frame has run.</summary>
    public static readonly IslandOptions Core = new();

    /// <summary>The core with the upgrade panel, the saving driver and the offline-income panel.</summary>
    public static readonly IslandOptions Saved = new() { Saving = true };

    /// <summary>The core with what the build and delete modes need (<see cref="BuildTools"/>).</summary>
    public static readonly IslandOptions Build = new() { BuildTools = true };

    /// <summary>The progression systems over a record stand-in; a prestige reset reloads the scene.</summary>
    public static readonly IslandOptions Progression = new() { Parts = IslandParts.Progression };

    /// <summary>The real island after three frames, on a fixed first of March.</summary>
    public static readonly IslandOptions Whole = new()
    {
        Parts = IslandParts.Whole,
        StartFrames = 3,
        Now = new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Local),
    };

    public IslandParts Parts { get; init; } = IslandParts.Core;

    /// <summary>A hand-built island gets the upgrade panel, the saving driver and an offline-income panel.</summary>
    public bool Saving { get; init; }

    /// <summary>
    /// After the start, a hand-built island gets a main camera over cell (0, 0) with its pan controller, the build
    /// menu, two confirm panels (without controllers, so fired triggers stay readable), land cells from
    /// <see cref="Island.LandMin"/> to <see cref="Island.LandMax"/> but for the sea column <see cref="Island.WaterX"/>,
    /// and three more frames so the menu knows its prices.
    /// </summary>
    public bool BuildTools { get; init; }

    /// <summary>Frames run before the constructor returns (0: the scene is built but has not woken).</summary>
    public int StartFrames { get; init; } = 1;

    /// <summary>The device's seconds since boot at start.</summary>
    public double Uptime { get; init; } = 1000;

    /// <summary>The device's local time at start; the manual clock's own when not set.</summary>
    public DateTime? Now { get; init; }

    /// <summary>The game's data folder; a fresh temporary one when not set.</summary>
    public string? DataDir { get; init; }

    /// <summary>The options the real island is built with.</summary>
    public GameOptions? Game { get; init; }

    /// <summary>Measures texts before the build: some elements are sized from their texts.</summary>
    public ITextMeasurer? TextMeasurer { get; init; }

    /// <summary>Binds services before the scene is built, as the desktop host does.</summary>
    public Action<ServiceRegistry>? Services { get; init; }

    /// <summary>Adds resources before the scene is built.</summary>
    public Action<ResourceLibrary>? Resources { get; init; }

    /// <summary>Runs after the real island is built, before its first frame: scripted sources go in here.</summary>
    public Action<Scene>? Built { get; init; }

    /// <summary>Cells given trees and mountains at each build of a progression island.</summary>
    public IReadOnlyList<(int X, int Y)> Trees { get; init; } = [];
    public IReadOnlyList<(int X, int Y)> Mountains { get; init; } = [];
}

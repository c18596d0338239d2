namespace Halvex.Desktop.Tests.Harness;

/// <summary>
/// How the window tests share the machine. Every test class is its own collection, and the collections run side by
/// side (as many at once as xunit.runner.json allows), each game on its own Xvfb. A class that measures the machine
/// (idle frames and CPU) or starts the game as another user goes into <see cref="Alone"/>: that collection runs by
/// itself, after the others.
/// </summary>
public static class WindowCollections
{
    public const string Alone = "Window tests that run alone";
}

[CollectionDefinition(WindowCollections.Alone, DisableParallelization = true)]
public sealed class AloneCollection;

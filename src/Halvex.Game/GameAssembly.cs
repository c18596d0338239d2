namespace Halvex.Game;

/// <summary>Marks the game assembly; the game's classes live in its subsystem folders.</summary>
public static class GameAssembly
{
}

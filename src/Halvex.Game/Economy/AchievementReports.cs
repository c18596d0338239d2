namespace Halvex.Game.Economy;

/// <summary>
/// Where the lower layers report an achievement. The game service that keeps them subscribes; without one a
/// report goes nowhere, as it would before sign-in.
/// </summary>
public static class AchievementReports
{
    public static event Action<string>? Reported;

    public static void Report(string id) => Reported?.Invoke(id);
}

namespace Halvex.Game.Platform;

/// <summary>One score kept by a leaderboard: the best of one prestige run, and when it was reached.</summary>
/// <summary>
/// One score kept by a leaderboard: the best of one prestige run, and when it was reached. <paramref name="Money"/> is
/// the amount itself where the board keeps it (a 64-bit score stops at 9.22e18; money goes far beyond), else NaN.
/// </summary>
public readonly record struct LeaderboardScore(int PrestigeRun, long Score, DateTime Date, double Money = double.NaN)
{
    /// <summary>The amount to show: the money where kept, else the score.</summary>
    public double Shown => double.IsNaN(Money) ? Score : Money;

    /// <summary>Money as the leaderboard's 64-bit score: the fraction dropped, beyond the range the range's end.</summary>
    public static long ScoreOf(double money)
    {
        if (double.IsNaN(money))
            return 0;
        if (money >= 9.2233720368547758e18)
            return long.MaxValue;
        if (money <= -9.2233720368547758e18)
            return long.MinValue;
        return (long)Math.Truncate(money);
    }
}

/// <summary>
/// The game-services platform as the game uses it: sign-in, achievements by the game's own names, one 64-bit
/// leaderboard score, and what the achievements and leaderboard panels show. The desktop's provider is
/// <see cref="LocalGameServices"/>; a platform's services (a store's achievements and leaderboards) would join by
/// implementing this interface and being handed to the game in <see cref="GameOptions.GameServices"/>.
/// </summary>
public interface IGameServicesProvider
{
    /// <summary>Starts sign-in; answers whether the player is signed in afterwards.</summary>
    bool SignIn();

    bool IsSignedIn { get; }

    /// <summary>Progress of an achievement in per cent; 100 unlocks it. Reporting an unlocked one again is harmless.</summary>
    void ReportAchievementProgress(string name, double percent);

    /// <summary>A score for the leaderboard <paramref name="leaderboard"/>; the run lets a local board keep one best per run.</summary>
    void ReportScore(string leaderboard, long score, int prestigeRun);

    /// <summary>The money behind a score; a board that can keep the amount itself does, the others take the 64-bit score.</summary>
    void ReportMoney(string leaderboard, double money, int prestigeRun) => ReportScore(leaderboard, LeaderboardScore.ScoreOf(money), prestigeRun);

    /// <summary>The unlocked achievements and when each was unlocked (local time).</summary>
    IReadOnlyDictionary<string, DateTime> UnlockedAchievements { get; }

    /// <summary>The player's best score per prestige run, newest run first.</summary>
    IReadOnlyList<LeaderboardScore> BestScores(string leaderboard);

    /// <summary>
    /// The saved-game slots, or null when no cloud folder is chosen (the slot then counts as signed out). Set when the
    /// player chooses a folder while the game runs.
    /// </summary>
    ICloudSlots? SavedGames { get; set; }

    /// <summary>This computer's id, recorded with each cloud write; null where the platform keeps the slots itself.</summary>
    string? ComputerId => null;
}

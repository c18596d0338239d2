/*
 * Stands in for the game services, keeping each report in a list, in call order and unfiltered,
 * for a test to read. Reports never turn into unlocks or best scores, which stay empty.
 */
using Halvex.Game.Platform;
namespace Halvex.Game.Tests.Services;

/// <summary>Game services that record what reached them, signed in unless told otherwise.</summary>
internal sealed class RecordingServices : IGameServicesProvider
{
    public bool SignsIn { get; init; } = true;
    public List<(string Name, double Percent)> Progress { get; } = new();
    public List<(string Board, long Score, int Run)> Scores { get; } = new();
    public bool IsSignedIn { get; private set; }
    public ICloudSlots? SavedGames { get; set; }
    /// <summary>
    /// The assignment's value is also the result, so with SignsIn false it returns false and
    /// IsSignedIn stays false.
    /// </summary>
    public bool SignIn() => IsSignedIn = SignsIn;
    public void ReportAchievementProgress(string name, double percent) => Progress.Add((name, percent));
    public void ReportScore(string leaderboard, long score, int prestigeRun) => Scores.Add((leaderboard, score, prestigeRun));
    public IReadOnlyDictionary<string, DateTime> UnlockedAchievements { get; } = new Dictionary<string, DateTime>();
    public IReadOnlyList<LeaderboardScore> BestScores(string leaderboard) => Array.Empty<LeaderboardScore>();
}

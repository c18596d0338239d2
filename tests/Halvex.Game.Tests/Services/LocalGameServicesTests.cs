/*
 * Checks that achievements and best scores last in files in a data folder, and that bad content
 * there doesn't stop the game. Tests report through one LocalGameServices and then usually read
 * through a second one opened on the same folder, so what they see has come from disk and not from
 * memory. The clock is a field the tests move by hand, which makes the stored dates exact.
 */
using Halvex.Engine;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Services;

/// <summary>
/// xUnit makes a new instance for each test and disposes it afterwards, so no test sees another's
/// folder, log or clock.
/// </summary>
public class LocalGameServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "halvex-services-" + Guid.NewGuid().ToString("N"))).FullName;
    private readonly RecordingLog _log = new();
    private DateTime _now = new(2026, 3, 4, 5, 6, 7);

    /// <summary>
    /// The lambda reads _now at each call, so moving the field also moves time for services that
    /// are already open.
    /// </summary>
    private LocalGameServices Open() => new(_dir, null, _log, () => _now);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void UnlocksStayInTheDataFolderWithTheirFirstDate()
    {
        var services = Open();
        Assert.True(services.SignIn());
        services.ReportAchievementProgress("achievement_earn_your_first_100", 100);
        // Moved on a day, so that a second unlock replacing the first date would be noticed.
        _now = _now.AddDays(1);
        services.ReportAchievementProgress("achievement_earn_your_first_100", 100); // again: harmless
        services.ReportAchievementProgress("achievement_prestige_5_times", 50); // not complete
        services.ReportAchievementProgress("not_an_achievement", 100);

        var again = Open();
        Assert.Equal(new Dictionary<string, DateTime> { ["achievement_earn_your_first_100"] = new(2026, 3, 4, 5, 6, 7) },
            again.UnlockedAchievements);
        // No temporary file may be left behind in the folder once the reports are done.
        Assert.Empty(Directory.GetFiles(_dir, ".*.tmp"));
    }

    [Fact]
    public void TheLeaderboardKeepsTheBestScoreOfEachPrestigeRun()
    {
        var services = Open();
        services.ReportScore("leaderboard_money", 500, 0);
        services.ReportScore("leaderboard_money", 300, 0);
        _now = _now.AddHours(1);
        services.ReportScore("leaderboard_money", 900, 0);
        services.ReportScore("leaderboard_money", 40, 1);
        services.ReportScore("another_board", 1_000_000, 1);
        services.ReportScore("leaderboard_money", long.MaxValue, 999); // no such run

        // Run 0 keeps 900 over 500 and 300. Run 1 comes first although its 40 is lower, so the
        // order is not by score. The million on the other board and the score for run 999 don't
        // appear.
        Assert.Equal([new LeaderboardScore(1, 40, _now), new LeaderboardScore(0, 900, _now)], Open().BestScores("leaderboard_money"));
    }

    [Theory]
    [InlineData(LocalGameServices.AchievementsFile, "{ not json")]
    [InlineData(LocalGameServices.AchievementsFile, "[1, 2, 3]")]
    [InlineData(LocalGameServices.LeaderboardFile, "{\"run\": 1}")]
    public void AFileThatIsNotOursIsKeptAsideAndTheGameGoesOn(string file, string text)
    {
        // Written before the services are opened. The last row is valid JSON but an object where a
        // list is expected, so it must be refused by its shape.
        File.WriteAllText(Path.Combine(_dir, file), text);
        var services = Open();
        Assert.Empty(services.UnlockedAchievements);
        Assert.Empty(services.BestScores("leaderboard_money"));
        var kept = Assert.Single(Directory.GetFiles(_dir, "*.unreadable*"));
        Assert.Equal(text, File.ReadAllText(kept));
        // With the bad file out of the way, new reports must be stored and found again by a fresh
        // instance.
        services.ReportAchievementProgress("achievement_earn_your_first_100", 100);
        services.ReportScore("leaderboard_money", 1, 0);
        Assert.Single(Open().UnlockedAchievements);
    }

    [Fact]
    public void StoredEntriesOutsideTheBoundsAreLeftOut()
    {
        // One good entry stands beside an unknown name and a date that can't be parsed. The bad
        // ones are dropped singly, without giving up the file.
        File.WriteAllText(Path.Combine(_dir, LocalGameServices.AchievementsFile),
            "{\"achievement_earn_your_first_100\": \"2026-01-02T03:04:05\", \"../../etc\": \"2026-01-02T03:04:05\", \"achievement_prestige_5_times\": \"yesterday\"}");
        File.WriteAllText(Path.Combine(_dir, LocalGameServices.LeaderboardFile),
            "[{\"run\": -1, \"score\": 5, \"date\": \"2026-01-02T03:04:05\"}, {\"run\": 2, \"score\": 7, \"date\": \"2026-01-02T03:04:05\"}]");
        var services = Open();
        Assert.Equal(["achievement_earn_your_first_100"], services.UnlockedAchievements.Keys);
        Assert.Equal(2, Assert.Single(services.BestScores("leaderboard_money")).PrestigeRun);
    }
}

/*
 * Keeps achievement unlock times and the best score of each prestige run in two in-memory
 * dictionaries, each mirrored by a JSON file in the data folder. The constructor fills both from
 * disk; after that the panels are answered from memory, and the files are only written. A report
 * that changes a dictionary rewrites its whole file, while one that changes nothing returns before
 * any write. Dates are stored as text through one pair of helpers, so what is written can be
 * parsed back at the next start.
 */
using System.Globalization;
using System.Text.Json;
using Halvex.Engine;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;

namespace Halvex.Game.Platform;

/// <summary>
/// The desktop's game services: always signed in; achievements unlocked into "achievements.json" and the best
/// money score of each prestige run into "leaderboard.json", both in the data folder and written atomically. The
/// saved-game slot is a folder the player chose (see <see cref="FolderCloudSlots"/>), or none.
/// </summary>
public sealed class LocalGameServices : IGameServicesProvider
{
    public const string AchievementsFile = "achievements.json";
    public const string LeaderboardFile = "leaderboard.json";
    /// <summary>Both files stay far below this; anything larger is not ours.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly string _folder;
    private readonly ILog _log;
    /// <summary>
    /// Supplies unlock and score dates, and the date in the name of a file moved aside.
    /// </summary>
    private readonly Func<DateTime> _now;
    private readonly Dictionary<string, DateTime> _unlocked = new(StringComparer.Ordinal);
    private readonly Dictionary<int, LeaderboardScore> _best = new();

    public LocalGameServices(string dataFolder, ICloudSlots? savedGames, ILog log, Func<DateTime> localNow)
    {
        _folder = dataFolder;
        SavedGames = savedGames;
        _log = log;
        _now = localNow;
        // Deferred, so the id is worked out on the first read of the property and the same one is
        // returned afterwards.
        _computerId = new Lazy<string>(() => Persistence.ComputerId.Of(_folder, _log));
        // Loading comes last because a refused file is moved aside using the folder, log and clock
        // set above.
        LoadAchievements();
        LoadScores();
    }

    public bool IsSignedIn { get; private set; }

    private readonly Lazy<string> _computerId;

    public string? ComputerId => _computerId.Value;

    public ICloudSlots? SavedGames { get; set; }

    public bool SignIn() => IsSignedIn = true;

    public IReadOnlyDictionary<string, DateTime> UnlockedAchievements => _unlocked;

    public void ReportAchievementProgress(string name, double percent)
    {
        // Partial progress is dropped, not stored: 99.9 leaves no trace. A repeated report returns
        // here too, so the first unlock date stands.
        if (percent < 100 || !AchievementTable.IsKnown(name) || _unlocked.ContainsKey(name))
            return;
        _unlocked[name] = _now();
        Write(AchievementsFile, JsonSerializer.Serialize(_unlocked.ToDictionary(p => p.Key, p => Stamp(p.Value))));
    }

    public void ReportScore(string leaderboard, long score, int prestigeRun) => Keep(leaderboard, score, double.NaN, prestigeRun);

    /// <summary>Keeps the money itself beside its score, so a best beyond the 64-bit range shows as it was.</summary>
    public void ReportMoney(string leaderboard, double money, int prestigeRun)
    {
        // An infinite amount keeps only its clamped score (positive infinity becomes
        // long.MaxValue), because the JSON serializer by default throws on NaN and infinities.
        if (double.IsFinite(money))
            Keep(leaderboard, LeaderboardScore.ScoreOf(money), money, prestigeRun);
        else
            Keep(leaderboard, LeaderboardScore.ScoreOf(money), double.NaN, prestigeRun);
    }

    private void Keep(string leaderboard, long score, double money, int prestigeRun)
    {
        // Loading applies the same run limits, so a row accepted here is not refused for its run
        // at the next start.
        if (leaderboard != AchievementTable.Leaderboard || prestigeRun is < 0 or > StoredValues.MaxPrestidge)
            return;
        var entry = new LeaderboardScore(prestigeRun, score, _now(), money);
        // Compares the shown amounts, not the 64-bit scores: 5e20 and 6e20 both clamp to
        // long.MaxValue, yet 6e20 still replaces 5e20. An equal result keeps the older entry and
        // its date.
        if (_best.TryGetValue(prestigeRun, out var old) && old.Shown >= entry.Shown)
            return;
        _best[prestigeRun] = entry;
        // NaN, the in-memory mark for "no amount kept", becomes null here because JSON has no NaN;
        // loading turns null back into NaN.
        var rows = _best.Values.OrderBy(s => s.PrestigeRun)
            .Select(s => new ScoreRow { run = s.PrestigeRun, score = s.Score, money = double.IsNaN(s.Money) ? null : s.Money, date = Stamp(s.Date) });
        Write(LeaderboardFile, JsonSerializer.Serialize(rows));
    }

    public IReadOnlyList<LeaderboardScore> BestScores(string leaderboard) =>
        leaderboard == AchievementTable.Leaderboard
            ? _best.Values.OrderByDescending(s => s.PrestigeRun).ToList()
            : Array.Empty<LeaderboardScore>();

    /// <summary>
    /// The property names are the keys in the stored JSON, matched case-sensitively, so renaming
    /// one would make existing files lose that value.
    /// </summary>
    private sealed class ScoreRow
    {
        public int run { get; set; }
        public long score { get; set; }
        public double? money { get; set; }
        public string date { get; set; } = "";
    }

    private void LoadAchievements()
    {
        if (ReadFile(AchievementsFile) is not { } text)
            return;
        try
        {
            // The whole text is parsed before the loop, so malformed JSON leaves the dictionary
            // empty. A file holding just "null" counts as empty.
            var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? new();
            foreach (var (name, date) in stored)
            {
                // An unknown name or unparseable date skips that entry alone; the rest still load.
                if (AchievementTable.IsKnown(name) && ParseStamp(date) is { } when)
                    _unlocked[name] = when;
            }
        }
        catch (JsonException e)
        {
            KeepAside(AchievementsFile, e.Message);
        }
    }

    private void LoadScores()
    {
        if (ReadFile(LeaderboardFile) is not { } text)
            return;
        try
        {
            foreach (var row in JsonSerializer.Deserialize<List<ScoreRow>>(text) ?? new())
            {
                // A missing or negative amount becomes NaN, so the row is ranked and shown by its
                // score.
                var money = row.money is { } m && double.IsFinite(m) && m >= 0 ? m : double.NaN;
                // When a run appears twice the larger shown amount wins, whatever the order: rows
                // of 100 and 250 for run 2 leave 250.
                if (row is { run: >= 0 and <= StoredValues.MaxPrestidge } && ParseStamp(row.date) is { } when
                    && (!_best.TryGetValue(row.run, out var old) || old.Shown < new LeaderboardScore(row.run, row.score, when, money).Shown))
                    _best[row.run] = new LeaderboardScore(row.run, row.score, when, money);
            }
        }
        catch (JsonException e)
        {
            KeepAside(LeaderboardFile, e.Message);
        }
    }

    private string? ReadFile(string name)
    {
        var path = Path.Combine(_folder, name);
        var read = StoredFileReader.Read(path, MaxFileBytes);
        if (read.IsRead)
            return System.Text.Encoding.UTF8.GetString(read.Bytes!);
        // A missing file is the normal first start and passes silently; one that exists but could
        // not be read is moved aside.
        if (read.Exists)
            KeepAside(name, read.Failure ?? "unreadable");
        return null;
    }

    // A file that is not ours is moved aside, so the next write does not lose it.
    private void KeepAside(string name, string reason)
    {
        var path = Path.Combine(_folder, name);
        try
        {
            var aside = DurableFile.DatedName(_folder, Path.GetFileNameWithoutExtension(name) + ".unreadable", _now(), ".json");
            File.Move(path, aside);
            _log.Warning($"game services: {path} could not be read ({reason}); kept it as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"game services: {path} could not be read ({reason}) nor moved aside ({e.Message})");
        }
    }

    /// <summary>
    /// A failed write is only logged. Memory keeps the change, and since each write holds the full
    /// state, the next successful one catches up.
    /// </summary>
    private void Write(string name, string json)
    {
        var path = Path.Combine(_folder, name);
        try
        {
            DurableFile.WriteText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"game services: could not write {path} ({e.Message})");
        }
    }

    /// <summary>
    /// The sortable "s" format holds whole seconds and no time zone, so a reloaded date loses its
    /// fraction of a second.
    /// </summary>
    private static string Stamp(DateTime when) => when.ToString("s", CultureInfo.InvariantCulture);

    private static DateTime? ParseStamp(string? text) =>
        DateTime.TryParseExact(text, "s", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
}

using System.Globalization;
using System.Text;

namespace Halvex.Game.Economy;

/// <summary>
/// The economy's history for the statistics panel: one sample a minute of play (the money, power and research gained a
/// second, on average over that minute) and, where the game was closed, one gap with its length and what the time
/// away credited. At most <see cref="MaxEntries"/> entries (a day of play and its gaps); the oldest go first. Kept in
/// the save under "economy_history" as plain text, read back leniently: an entry that does not read ends the list.
/// </summary>
public sealed class EconomyHistory
{
    public const int MaxEntries = 1500;
    public const int Version = 1;

    /// <summary>A minute's average gains a second, or a gap of <see cref="GapSeconds"/> with its credited totals.</summary>
    public readonly record struct Entry(double Money, double Power, double Research, double GapSeconds)
    {
        public bool IsGap => GapSeconds > 0;
    }

    private readonly List<Entry> _entries = new();

    public IReadOnlyList<Entry> Entries => _entries;

    public void AddMinute(double money, double power, double research) => Add(new Entry(Finite(money), Finite(power), Finite(research), 0));

    /// <summary>Time away (seconds) and the money and research it credited.</summary>
    public void AddGap(double seconds, double money, double research)
    {
        if (!(seconds > 0) || !double.IsFinite(seconds))
            return;
        Add(new Entry(Finite(money), 0, Finite(research), seconds));
    }

    private void Add(Entry e)
    {
        _entries.Add(e);
        if (_entries.Count > MaxEntries)
            _entries.RemoveRange(0, _entries.Count - MaxEntries);
    }

    private static double Finite(double v) => double.IsFinite(v) ? v : 0;

    /// <summary>The entries of the last <paramref name="minutes"/> minutes of play, gaps among them, oldest first.</summary>
    public List<Entry> Last(int minutes)
    {
        var list = new List<Entry>();
        var samples = 0;
        for (var i = _entries.Count - 1; i >= 0 && samples < minutes; i--)
        {
            list.Add(_entries[i]);
            if (!_entries[i].IsGap)
                samples++;
        }
        list.Reverse();
        return list;
    }

    public string Encode()
    {
        var text = new StringBuilder("v").Append(Version);
        foreach (var e in _entries)
        {
            text.Append(';');
            if (e.IsGap)
                text.Append('g').Append(Number(e.GapSeconds)).Append(',').Append(Number(e.Money)).Append(',').Append(Number(e.Research));
            else
                text.Append(Number(e.Money)).Append(',').Append(Number(e.Power)).Append(',').Append(Number(e.Research));
        }
        return text.ToString();
    }

    private static string Number(double v) => v.ToString("G6", CultureInfo.InvariantCulture);

    public static EconomyHistory Decode(string? text)
    {
        var history = new EconomyHistory();
        if (string.IsNullOrEmpty(text) || text.Length > MaxEntries * 64)
            return history;
        var parts = text.Split(';');
        if (parts[0] != "v" + Version)
            return history;
        foreach (var part in parts.Skip(1).TakeLast(MaxEntries))
        {
            var gap = part.StartsWith('g');
            var fields = (gap ? part[1..] : part).Split(',');
            if (fields.Length != 3 || !TryRead(fields[0], out var a) || !TryRead(fields[1], out var b) || !TryRead(fields[2], out var c))
                break;
            if (gap)
                history.AddGap(a, b, c);
            else
                history.AddMinute(a, b, c);
        }
        return history;
    }

    private static bool TryRead(string s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v) && Math.Abs(v) < 1e100;
}

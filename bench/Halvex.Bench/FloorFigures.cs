using System.Globalization;

namespace Halvex.Bench;

/// <summary>
/// Reading and comparing the figures of the game and of its floor (<c>Halvex --floor</c>): the fields of a printed
/// line, medians over alternating rounds, and ratios written the same way everywhere.
/// </summary>
internal static class FloorFigures
{
    /// <summary>The rounds a comparison takes unless asked for more: game and floor alternate, medians of each.</summary>
    public const int DefaultRounds = 3;

    /// <summary>The value of <c>name=value</c> in a figures line.</summary>
    public static double Field(string line, string name)
    {
        foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (part.StartsWith(name + "=", StringComparison.Ordinal))
                return double.Parse(part[(name.Length + 1)..], CultureInfo.InvariantCulture);
        throw new FormatException($"No {name} in: {line}");
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return double.NaN;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    public static string Ratio(double ours, double floor) =>
        (ours / floor).ToString("F2", CultureInfo.InvariantCulture);

    /// <summary><c>--rounds N</c>, at least the default.</summary>
    public static int Rounds(string[] args)
    {
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--rounds" && int.TryParse(args[i + 1], out var n))
                return Math.Max(DefaultRounds, n);
        return DefaultRounds;
    }

    /// <summary>The machine's load average over the last minute, as the notes quote it.</summary>
    public static string Load() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
}

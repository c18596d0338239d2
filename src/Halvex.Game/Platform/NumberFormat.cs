using System.Globalization;

namespace Halvex.Game.Platform;

/// <summary>
/// The big-number format: an amount scaled by a power of 1000 with a suffix ("k", "M", … "AA" …).
/// The HUD and the statistics panel both show amounts through this one function.
/// </summary>
public static class NumberFormat
{
    // Upper bounds are the exact powers of ten, so 1e15 takes its own row ("1.00AA", not "1000.00T").
    private static readonly double[] UpperBounds =
    [
        1e3, 1e6, 1e9, 1e12, 1e15, 1e18, 1e21, 1e24, 1e27, 1e30, 1e33, 1e36, 1e39, 1e42, 1e45,
        1e48, 1e51, 1e54, 1e57, 1e60, 1e63, 1e66, 1e69, 1e72, 1e75, 1e78, 1e81, 1e84, 1e87, 1e90,
    ];

    private static readonly double[] Divisors =
    [
        1, 1e3, 1e6, 1e9, 1e12, 1e15, 1e18, 1e21, 1e24, 1e27, 1e30, 1e33, 1e36, 1e39, 1e42, 1e45,
        1e48, 1e51, 1e54, 1e57, 1e60, 1e63, 1e66, 1e69, 1e72, 1e75, 1e78, 1e81, 1e84, 1e87, 1e90,
    ];

    // "AT", "AU" and "AV" fill the three rows between "AS" and "AX".
    private static readonly string[] Suffixes =
    [
        "", "k", "M", "B", "T", "AA", "AB", "AC", "AD", "AE", "AF", "AG", "AH", "AI", "AJ", "AK",
        "AL", "AM", "AN", "AO", "AP", "AQ", "AR", "AS", "AT", "AU", "AV", "AX", "AY", "AZ", "A?",
    ];

    /// <summary>The display text of <paramref name="number"/>: two decimals when <paramref name="round"/>, else none.</summary>
    public static string IntegerSystem(double number, bool round)
    {
        var row = 0;
        if (number >= 1000)
        {
            row = UpperBounds.Length; // 1e90 and above, infinity included
            for (var i = 1; i < UpperBounds.Length; i++)
                if (UpperBounds[i] > number)
                {
                    row = i;
                    break;
                }
        }
        return Fixed(number / Divisors[row], round ? 2 : 0) + Suffixes[row];
    }

    /// <summary>
    /// What the letters after <paramref name="number"/>'s display text stand for, as a power of ten ("AH = 10⁴⁸"), or
    /// null when it is shown without letters (below 1000) or beyond the named sizes.
    /// </summary>
    public static string? SuffixMeaning(double number)
    {
        if (!(number >= 1000) || number >= UpperBounds[^1])
            return null;
        for (var i = 1; i < UpperBounds.Length; i++)
            if (UpperBounds[i] > number)
                return Suffixes[i] + " = 10" + Superscript(3 * i);
        return null;
    }

    private static string Superscript(int exponent) =>
        string.Concat(exponent.ToString(CultureInfo.InvariantCulture).Select(d => "⁰¹²³⁴⁵⁶⁷⁸⁹"[d - '0']));

    /// <summary>
    /// Fixed-point text of the value taken to 15 significant digits, then rounded to <paramref name="decimals"/>
    /// with halves away from zero, so 1.005 gives "1.01" although its double lies just below 1.005. The decimal
    /// separator is the language's (<see cref="LanguageFormats.DecimalSeparator"/>), never the desktop's; there is no
    /// grouping.
    /// </summary>
    public static string Fixed(double value, int decimals)
    {
        var culture = Culture();
        if (double.IsNaN(value) || double.IsInfinity(value))
            return value.ToString(decimals == 0 ? "F0" : "F2", culture);
        var fifteen = value.ToString("E14", CultureInfo.InvariantCulture);
        if (Math.Abs(value) < 1e27)
        {
            var d = decimal.Parse(fifteen, NumberStyles.Float, CultureInfo.InvariantCulture);
            d = Math.Round(d, decimals, MidpointRounding.AwayFromZero);
            if (d == 0)
                d = 0m; // no "-0.00"
            return d.ToString(decimals == 0 ? "F0" : "F2", culture);
        }
        // Beyond the decimal type: a 15-digit whole number followed by zeros; nothing left to round.
        var negative = fifteen[0] == '-';
        var body = negative ? fifteen[1..] : fifteen;
        var ePos = body.IndexOf('E');
        var digits = string.Concat(body[0].ToString(), body[2..ePos]);
        var exponent = int.Parse(body[(ePos + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var whole = exponent + 1 >= digits.Length ? digits + new string('0', exponent + 1 - digits.Length) : digits[..(exponent + 1)];
        var text = decimals == 0 ? whole : whole + culture.NumberFormat.NumberDecimalSeparator + new string('0', decimals);
        return negative ? culture.NumberFormat.NegativeSign + text : text;
    }

    private static CultureInfo? _culture;

    /// <summary>The invariant format with the language's decimal separator, made again only when that changes.</summary>
    private static CultureInfo Culture()
    {
        var separator = LanguageFormats.DecimalSeparator;
        var culture = _culture;
        if (culture is not null && culture.NumberFormat.NumberDecimalSeparator == separator)
            return culture;
        culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = separator;
        culture.NumberFormat.NumberGroupSeparator = "";
        culture.NumberFormat.PositiveInfinitySymbol = "∞";
        culture.NumberFormat.NegativeInfinitySymbol = "-∞";
        _culture = culture;
        return culture;
    }
}

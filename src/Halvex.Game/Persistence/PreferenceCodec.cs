using System.Globalization;
using Halvex.Engine;

namespace Halvex.Game.Persistence;

/// <summary>
/// The text encodings of values the preference store has no kind for: 64-bit floats ("double text") and
/// dates ("date text"). Reading is tolerant: missing or malformed text never throws.
/// </summary>
public static class PreferenceCodec
{
    /// <summary>The shortest text that parses back to exactly <paramref name="value"/>, in invariant form.</summary>
    public static string FormatDouble(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The value of double text; missing or malformed text gives 0.</summary>
    public static double ParseDouble(string? text) => TryParseDouble(text, out var v) ? v : 0;

    public static bool TryParseDouble(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static void WriteDouble(IPreferenceStore store, string key, double value) =>
        store.SetString(key, FormatDouble(value));

    /// <summary>The double text under <paramref name="key"/>; 0 when missing or malformed.</summary>
    public static double ReadDouble(IPreferenceStore store, string key) =>
        store.HasKey(key) ? ParseDouble(store.GetString(key)) : 0;

    /// <summary>False when the key is missing or its text does not parse; for values whose absence matters.</summary>
    public static bool TryReadDouble(IPreferenceStore store, string key, out double value)
    {
        value = 0;
        return store.HasKey(key) && TryParseDouble(store.GetString(key), out value);
    }

    /// <summary>
    /// The decimal text of the date's 64-bit binary form as a local time: the instant in UTC ticks with the
    /// top bit set, so the text starts with "-". Times of another kind are taken as, or turned into, local time.
    /// </summary>
    public static string FormatDate(DateTime value)
    {
        var local = value.Kind switch
        {
            DateTimeKind.Utc => value.ToLocalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Local),
            _ => value,
        };
        return local.ToBinary().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The instant of date text, in local time; null when the text is missing, does not parse or is no valid
    /// date. A garbled date must not pass for a real one: offline time computed from it would be invented.
    /// </summary>
    public static DateTime? ParseDate(string? text)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out var binary))
            return null;
        DateTime date;
        try
        {
            date = DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            return null;
        }
        return date.Kind switch
        {
            DateTimeKind.Utc => date.ToLocalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(date, DateTimeKind.Local),
            _ => date,
        };
    }

    public static void WriteDate(IPreferenceStore store, string key, DateTime value) =>
        store.SetString(key, FormatDate(value));

    public static DateTime? ReadDate(IPreferenceStore store, string key) =>
        store.HasKey(key) ? ParseDate(store.GetString(key)) : null;

    /// <summary>An int flag: 1 for true, 0 for false; any other stored number counts as true.</summary>
    public static void WriteFlag(IPreferenceStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    public static bool ReadFlag(IPreferenceStore store, string key, bool whenMissing = false) =>
        store.HasKey(key) ? store.GetInt(key, whenMissing ? 1 : 0) != 0 : whenMissing;
}

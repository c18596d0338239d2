using Halvex.Engine;

namespace Halvex.Game.Persistence;

/// <summary>
/// Every number read back from the preference store is checked where it is read: finite, and within what a
/// game can reach. A value outside falls back as an unreadable value does (to its default, usually 0), and the
/// log names the key, so a poisoned save never spreads NaN, infinities or absurd amounts through the game.
/// </summary>
public static class StoredValues
{
    /// <summary>
    /// Amounts of money, power and research stay below the top of the number format's last letter
    /// (999.99 "A?"): no game gets there, and anything at or past it can only come from a damaged save.
    /// </summary>
    public const double MaxAmount = 1e93;
    /// <summary>Bonus factors (money, octopus) are small multipliers; this is far past any the game grants.</summary>
    public const float MaxBonus = 1e6f;
    /// <summary>Countdowns in seconds: a year either way is more than any timer of the game holds.</summary>
    public const float MaxTimerSeconds = 366f * 86400f;
    /// <summary>Every prestige multiplies by 4; past this the multiplier alone would pass <see cref="MaxAmount"/>.</summary>
    public const int MaxPrestidge = 100;

    /// <summary>A non-negative amount (money, power, points, capacities, figures); 0 when missing or out of range.</summary>
    public static double Amount(IPreferenceStore prefs, string key, ILog log, double fallback = 0) =>
        Double(prefs, key, log, fallback, v => v >= 0 && v < MaxAmount, "an amount from 0 to 1e93");

    /// <summary>A per-second gain: finite and, unless it may be negative (research spent), at least 0.</summary>
    public static double Gain(IPreferenceStore prefs, string key, ILog log, bool mayBeNegative = false) =>
        Double(prefs, key, log, 0, v => Math.Abs(v) < MaxAmount && (mayBeNegative || v >= 0),
            mayBeNegative ? "a finite gain" : "a gain from 0 to 1e93");

    /// <summary>A bonus factor: finite, from 0 to <see cref="MaxBonus"/>.</summary>
    /// <param name="fallback">What a missing or refused value becomes: the game's own start value (1 for the money multiplier).</param>
    public static float Bonus(IPreferenceStore prefs, string key, ILog log, float fallback = 0) =>
        Float(prefs, key, log, fallback, v => v >= 0 && v <= MaxBonus, "a bonus from 0 to 1e6");

    /// <summary>A countdown in seconds: finite, within a year either way.</summary>
    public static float Timer(IPreferenceStore prefs, string key, ILog log) =>
        Float(prefs, key, log, 0, v => Math.Abs(v) <= MaxTimerSeconds, "a countdown within a year");

    /// <summary>A whole-second countdown stored as an int: within a year either way.</summary>
    public static int WholeTimer(IPreferenceStore prefs, string key, ILog log) =>
        Int(prefs, key, log, 0, v => Math.Abs((long)v) <= (long)MaxTimerSeconds, "a countdown within a year");

    /// <summary>A count or level: 0 or more (levels are checked against their prices once all are read).</summary>
    public static int Count(IPreferenceStore prefs, string key, ILog log, int fallback = 0) =>
        Int(prefs, key, log, fallback, v => v >= 0, "a count of 0 or more");

    /// <summary>"prestidge": the number of resets made, from 0 to <see cref="MaxPrestidge"/>.</summary>
    public static int Prestidge(IPreferenceStore prefs, ILog log) =>
        Int(prefs, PreferenceKeys.Prestidge, log, 0, v => v is >= 0 and <= MaxPrestidge, "a prestige count from 0 to 100");

    /// <summary>Logs that the stored value of <paramref name="key"/> was refused and what took its place.</summary>
    public static void Refused(ILog log, string key, string stored, string expected, string fallback) =>
        log.Warning($"saved game: \"{key}\" holds {Shorten(stored)}, not {expected}; using {fallback}");

    private static double Double(IPreferenceStore prefs, string key, ILog log, double fallback, Func<double, bool> valid, string expected)
    {
        if (!prefs.HasKey(key))
            return fallback;
        var text = prefs.GetString(key, "\0");
        if (PreferenceCodec.TryParseDouble(text, out var v) && double.IsFinite(v) && valid(v))
            return v;
        Refused(log, key, text == "\0" ? "a value of another kind" : $"\"{text}\"", expected, Format(fallback));
        return fallback;
    }

    private static float Float(IPreferenceStore prefs, string key, ILog log, float fallback, Func<float, bool> valid, string expected)
    {
        if (!prefs.HasKey(key))
        {
            if (fallback != 0 && prefs.HasKey(PreferenceKeys.DateString)) // a saved game without it: say what it starts from
                log.Info($"\"{key}\" is not in the saved game; using {Format(fallback)}");
            return fallback;
        }
        var v = prefs.GetFloat(key, float.NaN);
        if (float.IsFinite(v) && valid(v))
            return v;
        Refused(log, key, Format(v), expected, Format(fallback));
        return fallback;
    }

    private static int Int(IPreferenceStore prefs, string key, ILog log, int fallback, Func<int, bool> valid, string expected)
    {
        if (!prefs.HasKey(key))
            return fallback;
        var v = prefs.GetInt(key, int.MinValue);
        if (v != int.MinValue && valid(v))
            return v;
        Refused(log, key, v == int.MinValue ? "a value of another kind" : Format(v), expected, Format(fallback));
        return fallback;
    }

    private static string Format(double v) => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    private static string Shorten(string text) => text.Length > 80 ? text[..80] + "…" : text;
}

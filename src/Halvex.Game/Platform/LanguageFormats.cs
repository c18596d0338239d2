using System.Globalization;

namespace Halvex.Game.Platform;

/// <summary>
/// How the current language writes figures, read from its file on every load: the decimal separator, the time units,
/// "per second", a label before its value ("{0}: {1}", in French with a space before the colon), and the smallest
/// font size its labels are drawn at. Stored values and the save never pass through here: only what is shown does.
/// </summary>
public static class LanguageFormats
{
    public const string DecimalSeparatorKey = "FORMAT_DECIMAL_SEPARATOR";
    public const string LabelKey = "FORMAT_LABEL";
    public const string PerSecondKey = "UNIT_PER_SECOND";
    public const string DayKey = "UNIT_DAY", HourKey = "UNIT_HOUR", MinuteKey = "UNIT_MINUTE", SecondKey = "UNIT_SECOND";

    /// <summary>
    /// The smallest font size of any label, in layout units: 11 px at the narrowest window's half scale (540 wide),
    /// and 14 px for Korean and Chinese, whose strokes smear below it.
    /// </summary>
    public const float SizeFloor = 22, CjkSizeFloor = 28;

    /// <summary>Left-to-right isolate marks: a compound figure inside a right-to-left line keeps its own order.</summary>
    public const char IsolateStart = '\u2066', IsolateEnd = '\u2069';

    public static string DecimalSeparator { get; private set; } = ".";
    public static string PerSecond { get; private set; } = "/s";
    private static string _day = "{0}d", _hour = "{0}h", _minute = "{0}m", _second = "{0}s", _label = "{0}: {1}";
    private static bool _rightToLeft;

    /// <summary>The language is read right to left (Arabic): the interface mirrors.</summary>
    public static bool RightToLeft => _rightToLeft;

    /// <summary>The smallest font size of the language's labels, in layout units.</summary>
    public static float TextSizeFloor => _sizeFloor;

    private static float _sizeFloor = SizeFloor;

    // The text lookup binds the language and applies its formats; waking it here makes sure it has, whichever of the
    // two is asked first.
    static LanguageFormats() => _ = LocalizedText.IsAvailable;

    /// <summary>Reads the formats of the language just loaded (English's where its file has none); the text lookup calls it on every load.</summary>
    public static void Apply()
    {
        DecimalSeparator = Read(DecimalSeparatorKey, ".");
        PerSecond = Read(PerSecondKey, "/s");
        _day = Read(DayKey, "{0}d");
        _hour = Read(HourKey, "{0}h");
        _minute = Read(MinuteKey, "{0}m");
        _second = Read(SecondKey, "{0}s");
        _label = Read(LabelKey, "{0}: {1}");
        var code = Economy.StatsManager.languageCode;
        _rightToLeft = IsRightToLeft(code);
        _sizeFloor = code is "ko" or "zh-CN" or "zh-TW" or "zh" ? CjkSizeFloor : SizeFloor;
    }

    /// <summary>Whether a language (its code, with or without a region) is written right to left.</summary>
    public static bool IsRightToLeft(string languageCode) => languageCode.Split('-')[0].ToLowerInvariant() is "ar" or "he" or "fa" or "ur";

    private static string Read(string key, string fallback)
    {
        var text = LocalizedText.Get(key);
        return text == key ? fallback : text;
    }

    /// <summary>"LIFE TIME: 30": a label and its value as the language joins them.</summary>
    public static string Labelled(string label, string value) =>
        _label.Replace("{0}", label, StringComparison.Ordinal).Replace("{1}", value, StringComparison.Ordinal);

    /// <summary>"2h 5m 9s": hours, minutes and seconds (days left out), in the language's units.</summary>
    public static string HoursMinutesSeconds(TimeSpan span) =>
        Compound(Unit(_hour, span.Hours), Unit(_minute, span.Minutes), Unit(_second, span.Seconds));

    /// <summary>"1d 0h 0m 5s": days, hours, minutes and seconds.</summary>
    public static string DaysHoursMinutesSeconds(TimeSpan span) =>
        Compound(Unit(_day, span.Days), Unit(_hour, span.Hours), Unit(_minute, span.Minutes), Unit(_second, span.Seconds));

    /// <summary>"3h 20m", or "20m" under an hour.</summary>
    public static string HoursMinutes(long seconds) =>
        seconds >= 3600 ? Compound(Unit(_hour, seconds / 3600), Unit(_minute, seconds / 60 % 60)) : Compound(Unit(_minute, seconds / 60));

    private static string Unit(string format, long value) =>
        format.Replace("{0}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // Read right to left, the parts of one figure would swap places ("30s 16m" for "16m 30s"); isolated, they keep
    // the order a reader of the figure expects, largest unit first, as a number keeps its digits.
    private static string Compound(params string[] parts)
    {
        var joined = string.Join(" ", parts);
        return _rightToLeft ? IsolateStart + joined + IsolateEnd : joined;
    }
}

using System.Globalization;

namespace Halvex.Game.Platform;

/// <summary>Every date the player reads, in one form: "2027-01-03 21:44" (local time, to the minute).</summary>
public static class ShownDate
{
    public const string Format = "yyyy-MM-dd HH:mm";

    public static string Of(DateTime when) => when.ToString(Format, CultureInfo.InvariantCulture);
}

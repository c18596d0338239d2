/*
 * Pins down the text that numbers and dates take in the preference store, and how damaged or
 * missing text is read back. PreferenceCodec does the conversion, and its tests go from value to
 * text and back, directly or through a MemoryPreferenceStore. SavedScalars sits on top and adds
 * the rules of single keys, such as no negative money. A change that breaks these expectations
 * would also change how existing saves are read.
 */
using System.Globalization;
using Halvex.Engine;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;

namespace Halvex.Game.Tests.Persistence;

public class PreferenceEncodingTests
{
    /// <summary>
    /// The text must be the shortest that parses back to the same double. 0.1 + 0.2 needs 17 digits
    /// because "0.3" names a different double, while 100.0 needs only three.
    /// </summary>
    [Theory]
    [InlineData(0.1 + 0.2, "0.30000000000000004")]
    [InlineData(100.0, "100")]
    [InlineData(1e60, "1E+60")]
    [InlineData(double.MaxValue, "1.7976931348623157E+308")]
    [InlineData(double.Epsilon, "5E-324")]
    [InlineData(-0.0, "-0")]
    [InlineData(1.0 / 3, "0.3333333333333333")]
    public void DoublesAreWrittenAsTheShortestExactText(double value, string text)
    {
        Assert.Equal(text, PreferenceCodec.FormatDouble(value));
        // Bits are compared because -0.0 and 0.0 count as equal, so a lost sign would otherwise go
        // unnoticed.
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(PreferenceCodec.ParseDouble(text)));
    }

    [Fact]
    public void DoubleTextDoesNotDependOnTheUsersCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal separator as a comma, so formatting by the current culture
            // would give "1234,5" here.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var store = new MemoryPreferenceStore();
            PreferenceCodec.WriteDouble(store, "Power", 1234.5);

            Assert.Equal("1234.5", store.GetString("Power"));
            Assert.Equal(1234.5, PreferenceCodec.ReadDouble(store, "Power"));
        }
        finally
        {
            // The culture outlives the method on its thread, so it is put back even when an
            // assertion throws.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Text that is no number gives 0 instead of an exception. "1,5" must become neither 1.5 nor
    /// 15, the result if the comma were taken as a group separator.
    /// </summary>
    [Theory]
    [InlineData(null, 0.0)]
    [InlineData("", 0.0)]
    [InlineData("lots", 0.0)]
    [InlineData("1,5", 0.0)]
    [InlineData(" 12.5 ", 12.5)]
    [InlineData("-3e2", -300.0)]
    public void DoubleTextIsReadTolerantly(string? text, double expected)
    {
        Assert.Equal(expected, PreferenceCodec.ParseDouble(text));
    }

    /// <summary>
    /// The codec itself accepts negative numbers ("-3e2" reads as -300 above), so turning a
    /// negative amount into 0 is the work of SavedScalars. A null row leaves the key unset.
    /// </summary>
    [Theory]
    [InlineData("Money", "NaN", 0.0)]
    [InlineData("Money", "-12.5", 0.0)] // no purchase ever leaves a debt
    [InlineData("Money", "garbage", 0.0)]
    [InlineData("ResPoints", "-5", 0.0)]
    [InlineData("ResPoints", "NaN", 0.0)]
    [InlineData("ResPoints", "7.25", 7.25)]
    [InlineData("ResPoints", null, 0.0)]
    public void MoneyAndResearchPointsLoadWithTheirRules(string key, string? stored, double expected)
    {
        var store = new MemoryPreferenceStore();
        if (stored is not null)
            store.SetString(key, stored);

        var loaded = key == "Money" ? SavedScalars.ReadMoney(store) : SavedScalars.ReadResearchPoints(store);

        Assert.Equal(expected, loaded);
    }

    /// <summary>
    /// The stored value is nullable so that a missing key, which means on, can be told from a
    /// stored 0, which means off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AutoReplacingIsOnUnlessStoredOff(int? stored, bool expected)
    {
        var store = new MemoryPreferenceStore();
        if (stored is int v)
            store.SetInt(PreferenceKeys.AutoReplaceSwitcher, v);

        Assert.Equal(expected, SavedScalars.ReadAutoReplacing(store));
    }

    [Fact]
    public void DatesAreStoredAsLocalBinaryAndReadAsTheSameInstant()
    {
        var store = new MemoryPreferenceStore();
        // The extra ticks add 0.1234567 seconds, so a format that rounds to seconds or
        // milliseconds would fail.
        var now = new DateTime(2024, 3, 31, 1, 30, 15, DateTimeKind.Local).AddTicks(1234567);

        PreferenceCodec.WriteDate(store, PreferenceKeys.DateString, now);
        var text = store.GetString(PreferenceKeys.DateString);
        var read = PreferenceCodec.ReadDate(store, PreferenceKeys.DateString);

        // ToBinary marks a local time in the highest bits of the 64-bit value, which makes the
        // number negative.
        Assert.StartsWith("-", text);
        Assert.Equal(now.ToBinary().ToString(CultureInfo.InvariantCulture), text);
        Assert.Equal(DateTimeKind.Local, read!.Value.Kind);
        // DateTime equality compares ticks and ignores the kind, so both sides are converted to
        // universal time to compare instants.
        Assert.Equal(now.ToUniversalTime(), read.Value.ToUniversalTime());
    }

    [Fact]
    public void AUniversalTimeIsStoredAsTheSameInstantInLocalTime()
    {
        var utc = new DateTime(2025, 7, 1, 12, 0, 0, DateTimeKind.Utc);

        var read = PreferenceCodec.ParseDate(PreferenceCodec.FormatDate(utc));

        // ToBinary of a universal time is positive, so the minus sign shows that the time was
        // converted to local before it was stored.
        Assert.StartsWith("-", PreferenceCodec.FormatDate(utc));
        Assert.Equal(utc, read!.Value.ToUniversalTime());
    }

    /// <summary>
    /// The rows fail at different stages: no text, text that is no integer, an integer that holds
    /// no date, and one too large for a long. Each must give null and not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("-")]
    [InlineData("9223372036854775807")] // past the last representable tick
    [InlineData("99999999999999999999")] // past 64 bits
    public void DateTextThatIsNoDateReadsAsNone(string? text)
    {
        Assert.Null(PreferenceCodec.ParseDate(text));
    }

    [Fact]
    public void AMissingUptimeIsToldApartFromZero()
    {
        var store = new MemoryPreferenceStore();
        // Reading a missing number as 0 would hide the difference, so the caller has to rely on
        // the returned flag and not on the value.
        Assert.False(PreferenceCodec.TryReadDouble(store, PreferenceKeys.LastSavedUptime, out _));

        PreferenceCodec.WriteDouble(store, PreferenceKeys.LastSavedUptime, 0);
        Assert.True(PreferenceCodec.TryReadDouble(store, PreferenceKeys.LastSavedUptime, out var uptime));
        Assert.Equal(0, uptime);
    }
}

/*
 * Pins down how GUI.IntegerSystem writes an amount: scaled by thousands with a suffix, with two
 * decimals when its second argument is true and none when it is false. The constructor sets the
 * game's language, and each test holds the en-US culture while it runs, so the expected texts
 * don't depend on the machine. Fixed rows cover rounding and the limits; a second test walks
 * thirty powers of a thousand to compare the suffixes themselves.
 */
using System.Globalization;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

public class NumberFormatTests
{
    // English figures, whatever language an earlier test left the game in; the other languages are in LanguageFormatsTests.
    public NumberFormatTests()
    {
        // xUnit creates the class anew for each row, so this runs before every case. The
        // preference is stored before StartLanguage receives the services that hold it.
        var host = new Engine.HeadlessHost();
        host.Preferences.SetString("default_language", "en");
        Halvex.Game.Economy.StatsManager.StartLanguage(host.Services);
    }

    /// <summary>
    /// 1234567 is divided by a million, giving 1.23M with decimals and 1M without. 999999 is still
    /// below a million, so it keeps k and rounds up to 1000.00k. From 1e90 the suffix stays A? and
    /// the figure grows: 5e95 gives 500000.00A?.
    /// </summary>
    [Theory]
    [InlineData(0, true, "0.00")]
    [InlineData(0, false, "0")]
    [InlineData(999, true, "999.00")]
    [InlineData(999.999, true, "1000.00")]      // the suffix test uses the raw value
    [InlineData(1000, true, "1.00k")]
    [InlineData(999999, true, "1000.00k")]
    [InlineData(1000000, true, "1.00M")]
    [InlineData(1234567, true, "1.23M")]
    [InlineData(1234567, false, "1M")]
    [InlineData(4096, false, "4k")]
    [InlineData(2.5e15, true, "2.50AA")]
    [InlineData(1e37, true, "10.00AH")]
    [InlineData(-2500, true, "-2500.00")]       // negatives never get a suffix
    [InlineData(1e90, true, "1.00A?")]
    [InlineData(5e95, true, "500000.00A?")]
    [InlineData(1e93, true, "1000.00A?")]
    [InlineData(2.5e94, true, "25000.00A?")]
    [InlineData(1.5e120, true, "1500000000000000000000000000000.00A?")]
    [InlineData(1.005, true, "1.01")]           // 15 digits first, then halves away from zero
    [InlineData(1005, true, "1.01k")]
    [InlineData(2.5, false, "3")]
    [InlineData(-2.5, false, "-3")]
    [InlineData(1e15, true, "1.00AA")]          // exact powers of ten take their own row
    [InlineData(1e12, true, "1.00T")]
    [InlineData(1e69, true, "1.00AS")]
    [InlineData(1e72, true, "1.00AT")]
    [InlineData(1e75, true, "1.00AU")]
    [InlineData(1e78, true, "1.00AV")]
    [InlineData(1e81, true, "1.00AX")]
    [InlineData(1e87, true, "1.00AZ")]
    [InlineData(double.PositiveInfinity, false, "∞A?")]
    public void FormatsAmountsWithTheirSuffix(double number, bool round, string expected)
    {
        using var _ = new Culture("en-US");
        Assert.Equal(expected, GUI.IntegerSystem(number, round));
    }

    [Fact]
    public void EveryRowHasItsOwnSuffixInOrder()
    {
        using var _ = new Culture("en-US");
        // Each amount prints as "2.00" plus its suffix, so cutting four characters leaves the
        // suffix: 2e6 gives "2.00M", then "M". The factor 2 keeps a small error in Math.Pow from
        // dropping an amount into the row below.
        var suffixes = Enumerable.Range(1, 30).Select(k => GUI.IntegerSystem(Math.Pow(10, 3 * k) * 2, true)[4..]).ToList();
        Assert.Equal(suffixes.Distinct().Count(), suffixes.Count);
        // Skips 1e3 to 1e12 and takes 1e15 to 1e87. The last suffix, A? at 1e90, is left out
        // because "?" sorts before the letters.
        var twoLetter = suffixes.Skip(4).Take(25).ToList(); // "AA" .. "AZ"
        Assert.Equal(twoLetter.OrderBy(s => s, StringComparer.Ordinal), twoLetter);
    }

    private sealed class Culture : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the culture from
        /// before the switch, and Dispose puts it back even when an assertion fails.
        /// </summary>
        private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

        public Culture(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

        public void Dispose() => CultureInfo.CurrentCulture = _previous;
    }
}

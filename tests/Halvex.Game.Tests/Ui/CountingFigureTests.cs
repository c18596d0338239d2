using System.Globalization;
using Halvex.Engine.UI;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Ui;

/// <summary>The HUD's figures count to a new balance on the game clock, and only the drawn text moves.</summary>
public class CountingFigureTests
{
    private static double Amount(string text)
    {
        var scale = 1.0;
        foreach (var (suffix, factor) in new[] { ("k", 1e3), ("M", 1e6), ("B", 1e9) })
            if (text.EndsWith(suffix, StringComparison.Ordinal))
            {
                scale = factor;
                text = text[..^suffix.Length];
            }
        return double.Parse(text, CultureInfo.CurrentCulture) * scale;
    }

    [Theory]
    [InlineData(1.0, 5000.0)]   // up across a suffix
    [InlineData(5000.0, 12.5)]  // down, as after a purchase
    [InlineData(0.5, 2.5e6)]
    public void TheMoneyCountsToTheNewBalanceAndEndsOnItsExactText(double from, double to)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Seconds(2);
        var shown = game.Find<Text>("MoneyText");
        game.Stats.money = from;
        game.Gui.UpdateTexts("MoneyText");
        game.Seconds(1);
        Assert.Equal(game.Gui.moneyText.Text, shown.Value);

        game.Stats.money = to;
        game.Gui.UpdateTexts("MoneyText");
        var target = game.Gui.moneyText.Text;
        var between = 0;
        var frames = (int)(CountingFigure.Duration * 60) + 2;
        for (var f = 0; f < frames; f++)
        {
            game.Frames(1);
            var v = Amount(shown.Value);
            // Never past the new balance, whichever way it moved, and never back past the old one.
            Assert.InRange(v, Math.Min(from, Amount(target)), Math.Max(Amount(IntegerSystem(from)), Amount(target)));
            if (shown.Value != target)
                between++;
        }
        Assert.True(between > 3, "the figure counted through values in between");
        Assert.Equal(target, shown.Value);
        Assert.Equal(to, game.Stats.money); // the balance itself was never touched
    }

    private static string IntegerSystem(double v) => NumberFormat.IntegerSystem(v, true);

    [Fact]
    public void PowerCountsAsChargeOverCapacityAndTheFirstFigureShowsAtOnce()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Frames(2);
        var shown = game.Find<Text>("PowerText");
        Assert.Equal(game.Gui.powerText.Text, shown.Value); // the loaded figure does not count up from nothing
        var figure = shown.GameObject.GetComponent<CountingFigure>()!;
        game.Stats.power = 40;
        game.Gui.UpdateTexts("PowerText");
        game.Frames(6);
        Assert.True(figure.Counting);
        var parts = shown.Value.Split('/');
        Assert.InRange(Amount(parts[0]), 0, 40);
        Assert.InRange(Amount(parts[1]), 0, game.Stats.pwrCapacitance);
        game.Seconds(CountingFigure.Duration);
        Assert.False(figure.Counting);
        Assert.Equal(game.Gui.powerText.Text, shown.Value);
        Assert.StartsWith("40.00/", shown.Value);
    }
}

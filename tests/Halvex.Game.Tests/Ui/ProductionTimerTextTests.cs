/*
 * Sets the production timer directly and reads the countdown's text one frame later.
 */
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Ui;

public class ProductionTimerTextTests
{
    /// <summary>
    /// 3725.6 s is 3600 + 2 × 60 + 5.6, and the fraction is dropped.
    /// </summary>
    [Theory]
    [InlineData(3725.6f, "1h 2m 5s")]
    [InlineData(0f, "0h 0m 0s")]
    [InlineData(-4f, "0h 0m 0s")] // lowered past zero by collected time away
    [InlineData(-90000f, "0h 0m 0s")]
    public void TheCountdownShowsWholeSecondsAndNeverGoesBelowZero(float timer, string shown)
    {
        var game = new Island(options: IslandOptions.Whole);
        // Another value is drawn first, so the zeros must come from the second write and not from
        // the starting text.
        game.Stats.moreProductionTimer = 77;
        game.Frames(1);
        game.Stats.moreProductionTimer = timer;
        game.Frames(1);
        Assert.Equal(shown, game.Gui.moreProductionTimerText.Text);
    }
}

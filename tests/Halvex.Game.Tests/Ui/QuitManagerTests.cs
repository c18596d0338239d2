/*
 * Checks how two presses of Escape quit the island and that its QuitManager stays a single object.
 * The clock is advanced by hand, which puts the second press exactly 1.5 s or 2.5 s after the
 * first, on either side of the two-second limit.
 */
using Halvex.Engine;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

public class QuitManagerTests
{
    [Theory]
    [InlineData(1.5, true)]
    [InlineData(2.5, false)]
    public void ASecondBackPressWithinTwoSecondsQuitsAndOtherwiseTheHintShowsAgain(double apart, bool quits)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(5);
        game.Press(Key.Escape);
        Assert.False(game.Host.App.HasQuit);
        Assert.True(game.Gui.messageText.visible);
        Assert.Equal("PRESS AGAIN TO QUIT", game.Gui.messageText.Text);

        game.Host.AdvanceSeconds(apart);
        game.Press(Key.Escape);
        Assert.Equal(quits, game.Host.App.HasQuit);
    }

    [Fact]
    public void AFirstPressJustAfterTheStartOnlyShowsTheHint()
    {
        var game = new Island(options: IslandOptions.Whole);
        // No time has passed since the start, so the clock's first moments must not be taken for a
        // recent earlier press.
        game.Press(Key.Escape);
        Assert.False(game.Host.App.HasQuit);
        Assert.True(game.Gui.messageText.visible);
    }

    [Fact]
    public void OneQuitManagerOutlivesAReload()
    {
        var game = new Island(options: IslandOptions.Whole);
        var first = QuitManager.Instance;
        game.Host.App.LoadScene(0);
        // Lets the reloaded scene start before the managers are counted.
        game.Host.AdvanceFrames(3);
        Assert.Same(first, QuitManager.Instance);
        Assert.Single(game.Host.Scene.FindObjectsOfType<QuitManager>());
    }
}

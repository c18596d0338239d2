using Halvex.Engine;
using Halvex.Engine.Tweens;
using Loop = Halvex.Engine.Tests.Core.FramePacerTests.Loop;

namespace Halvex.Engine.Tests.Core;

/// <summary>How many frames a second the window draws for the player's settings, the view and the last input.</summary>
public class DrawPacingTests
{
    // frame_rate (null: unset), save power (null: unset), view, a key held throughout, the display's Hz → draws a second
    [Theory]
    [InlineData(null, null, WindowView.Focused, true, 0, 60)] // the default: the display's rate, unknown here, is 60
    [InlineData(null, null, WindowView.Focused, false, 0, 30)] // idle: the ambient rate
    [InlineData(30, null, WindowView.Focused, true, 0, 30)]
    [InlineData(60, null, WindowView.Focused, true, 144, 60)]
    [InlineData(60, null, WindowView.Focused, false, 0, 30)]
    [InlineData(0, null, WindowView.Focused, true, 50, 50)]
    [InlineData(0, null, WindowView.Focused, true, 144, 60)] // never more often than the game's frames
    [InlineData(0, null, WindowView.Focused, false, 20, 20)] // the ambient rate never raises a slower choice
    [InlineData(45, null, WindowView.Focused, true, 0, 60)] // a value the row never writes is the display's rate
    [InlineData(null, null, WindowView.Unfocused, true, 0, 15)] // save power is on while unset
    [InlineData(null, 1, WindowView.Unfocused, false, 0, 15)]
    [InlineData(null, 0, WindowView.Unfocused, false, 0, 30)] // save power off: unfocused is paced as focused
    [InlineData(30, 0, WindowView.Unfocused, true, 0, 30)]
    [InlineData(null, 0, WindowView.Unfocused, true, 0, 60)]
    [InlineData(null, 0, WindowView.Hidden, true, 0, 0)]
    public void SettingsViewAndInputSetTheDrawnRate(int? frameRate, int? savePower, WindowView view, bool acting, double displayHz, double expected)
    {
        var loop = new Loop(app => new DrawPacing(app) { DisplayRefreshRate = () => displayHz });
        if (frameRate is { } rate)
            loop.Host.Preferences.SetInt(DrawPacing.FrameRateKey, rate);
        if (savePower is { } on)
            loop.Host.Preferences.SetInt(DrawPacing.SavePowerKey, on);
        if (acting)
            loop.Host.Input.KeyDown(Key.A);
        loop.Run(DrawPacing.AmbientAfterSeconds + 1, view);
        Assert.Equal(expected, loop.DrawsPerSecond(10, view), 0.15);
        Assert.Equal(expected, loop.Pacer.DrawRate);
    }

    [Fact]
    public void AmbientMotionReturnsToTheFullRateOnTheNextInputAndLeavesItThreeSecondsLater()
    {
        var loop = new Loop();
        Assert.Equal(60, loop.DrawsPerSecond(2.5, WindowView.Focused), 0.5); // a window that just opened
        loop.Run(2.5, WindowView.Focused);
        Assert.Equal(DrawPacing.AmbientRate, loop.Pacer.DrawRate);

        // One click: the frame that sees the press draws, and so does every frame after it.
        loop.Host.Input.Press();
        var drawsBefore = loop.Draws;
        loop.Run(FramePacer.StepSeconds, WindowView.Focused);
        Assert.Equal(DrawPacing.FullRate, loop.Pacer.DrawRate);
        Assert.Equal(drawsBefore + 1, loop.Draws);
        loop.Host.Input.Release();
        Assert.Equal(60, loop.DrawsPerSecond(2.5, WindowView.Focused), 0.5);

        loop.Run(1, WindowView.Focused);
        Assert.Equal(30, loop.DrawsPerSecond(5, WindowView.Focused), 0.3);

        // A pointer moved over the window and a turn of the wheel are input too.
        loop.Host.Input.MoveTo(100, 100);
        loop.Run(0.5, WindowView.Focused);
        Assert.Equal(DrawPacing.FullRate, loop.Pacer.DrawRate);
        loop.Run(4, WindowView.Focused);
        Assert.Equal(DrawPacing.AmbientRate, loop.Pacer.DrawRate);
        loop.Host.Input.Wheel(1);
        loop.Run(0.5, WindowView.Focused);
        Assert.Equal(DrawPacing.FullRate, loop.Pacer.DrawRate);
    }

    [Fact]
    public void AnEffectPlayingKeepsTheFullRateUntilItEnds()
    {
        var loop = new Loop();
        loop.Run(5, WindowView.Focused);
        var x = 0f;
        loop.Host.App.GetSystem<TweenSystem>().To(() => x, v => x = v, 1, 2f);
        Assert.Equal(60, loop.DrawsPerSecond(1.9, WindowView.Focused), 0.6);
        loop.Run(0.3, WindowView.Focused);
        Assert.Equal(30, loop.DrawsPerSecond(2, WindowView.Focused), 0.6);

        loop.Host.App.GetSystem<FullRateRequests>().HoldFor(90);
        Assert.Equal(60, loop.DrawsPerSecond(1.4, WindowView.Focused), 0.8);
        loop.Run(0.2, WindowView.Focused);
        Assert.Equal(DrawPacing.AmbientRate, loop.Pacer.DrawRate);
    }

    [Fact]
    public void AWindowWithoutAmbientMotionDrawsAtTheChosenRateWhenIdle()
    {
        var loop = new Loop(app => new DrawPacing(app) { SlowsWhenIdle = false });
        loop.Run(5, WindowView.Focused);
        Assert.Equal(60, loop.DrawsPerSecond(5, WindowView.Focused), 0.3);
        Assert.Equal(15, loop.DrawsPerSecond(5, WindowView.Unfocused), 0.3);
    }

    [Fact]
    public void ShownAgainAfterHidingTheWindowDrawsOnItsFirstTurn()
    {
        var loop = new Loop();
        loop.Run(5, WindowView.Focused); // ambient: every other frame
        loop.Run(2, WindowView.Hidden);
        var before = loop.Draws;
        loop.Run(FramePacer.StepSeconds, WindowView.Focused);
        Assert.Equal(before + 1, loop.Draws);
    }
}

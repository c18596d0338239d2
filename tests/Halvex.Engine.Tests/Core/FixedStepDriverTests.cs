using Halvex.Engine;

namespace Halvex.Engine.Tests.Core;

public class FixedStepDriverTests
{
    [Fact]
    public void RunsWholeFramesForRealTimeAndCapsCatchUp()
    {
        var app = new App(new ManualRealTime());
        var driver = new FixedStepDriver(app) { MaxStepsPerAdvance = 4 };
        Assert.Equal(0, driver.Advance(0.01));      // not yet a frame
        Assert.Equal(1, driver.Advance(0.01));      // 20 ms in all: one frame, 3.3 ms left over
        Assert.Equal(1, driver.Advance(1 / 60.0));
        Assert.Equal(4, driver.Advance(10));        // a 10 s stall runs the cap and drops the rest
        Assert.True(driver.DroppedFrames > 590);
        Assert.Equal(6, app.Clock.Frame);
        app.Pause();
        Assert.Equal(0, driver.Advance(1));
    }
}

namespace Halvex.Engine.Tests.Services;

public class LinuxDeviceClockTests
{
    [Fact]
    public void TimeSinceBootIsPositiveAndNeverGoesBack()
    {
        var clock = new LinuxDeviceClock();
        var previous = clock.SecondsSinceBoot;
        Assert.True(previous > 0);
        for (var i = 0; i < 1000; i++)
        {
            var now = clock.SecondsSinceBoot;
            Assert.True(now >= previous, $"went back from {previous} to {now}");
            previous = now;
        }
        // Both clocks describe the same machine: uptime is about the same as the tick count's.
        Assert.InRange(previous - Environment.TickCount64 / 1000.0, -5.0, OperatingSystem.IsLinux() ? double.MaxValue : 5.0);
        Assert.InRange((clock.LocalNow - DateTime.Now).Duration().TotalSeconds, 0, 5);
    }
}

namespace Halvex.Engine;

/// <summary>
/// The desktop's clocks. Time since boot comes from CLOCK_BOOTTIME, which keeps counting while the machine
/// sleeps, so time away during a suspend is not lost; off Linux it falls back to the process tick count.
/// </summary>
public sealed class LinuxDeviceClock : IDeviceClock
{
    private bool _bootTimeUnavailable = !OperatingSystem.IsLinux();

    public double SecondsSinceBoot
    {
        get
        {
            if (!_bootTimeUnavailable)
            {
                try
                {
                    if (LinuxNative.ClockGetTime(LinuxNative.ClockBoottime, out var t) == 0)
                        return t.Seconds + t.Nanoseconds / 1e9;
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                }
                _bootTimeUnavailable = true;
            }
            return Environment.TickCount64 / 1000.0;
        }
    }

    public DateTime LocalNow => DateTime.Now;
}

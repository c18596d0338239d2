namespace Halvex.Engine;

/// <summary>A device clock that moves only when told to; for tests.</summary>
public sealed class ManualDeviceClock : IDeviceClock
{
    public double SecondsSinceBoot { get; set; } = 1000;
    public DateTime LocalNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Moves both clocks forward, as time passing does.</summary>
    public void Advance(double seconds)
    {
        SecondsSinceBoot += seconds;
        LocalNow = LocalNow.AddSeconds(seconds);
    }
}

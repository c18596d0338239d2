namespace Halvex.Game.Platform;

/// <summary>An opened saved-game slot: its name and the metadata of its last commit (zero play time for a new slot).</summary>
public sealed record CloudSlotHandle(string Name, long PlayedSeconds, string Description);

/// <summary>
/// Saved-game slots of the game services. Every operation either succeeds or throws (an I/O or data error) and
/// then changes nothing; the cloud saver catches and logs.
/// </summary>
public interface ICloudSlots
{
    /// <summary>Where the slots live, for the log and the More panel.</summary>
    string Location { get; }

    /// <summary>Opens a slot by name, reading its metadata afresh (another computer may have written it since).</summary>
    CloudSlotHandle Open(string name);

    /// <summary>The bytes last committed to the slot.</summary>
    byte[] Read(CloudSlotHandle slot);

    void Commit(CloudSlotHandle slot, byte[] bytes, long playedSeconds, string description);

    /// <summary>Moves a slot whose bytes were refused out of the way, so nothing writes over it; answers where it went.</summary>
    string? KeepAside(CloudSlotHandle slot, string reason);
}

namespace Halvex.Game.Platform;

/// <summary>
/// An opened saved-game slot: its name and the metadata of its last commit (zero play time for a new slot).
/// <paramref name="Problem"/> says why the slot's metadata could not be understood (it is then to be kept aside, not
/// trusted), or is null. <paramref name="Computer"/> and <paramref name="Record"/> name the computer that wrote the
/// record and the record itself (null for a record written before they were kept).
/// </summary>
public sealed record CloudSlotHandle(string Name, long PlayedSeconds, string Description, string? Problem = null,
    string? Computer = null, string? Record = null);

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

    /// <summary>
    /// Writes the slot over <paramref name="slot"/> (the record it replaces), recording <paramref name="computer"/> as
    /// its writer and a new record id; answers the slot as written.
    /// </summary>
    CloudSlotHandle Commit(CloudSlotHandle slot, byte[] bytes, long playedSeconds, string description, string? computer = null);

    /// <summary>
    /// Moves a slot whose bytes or metadata were refused out of the way (whatever stands at their names), so nothing
    /// writes over it and writing may go on; answers where it went, or null when there was nothing to move.
    /// </summary>
    string? KeepAside(CloudSlotHandle slot, string reason);

    /// <summary>Removes what writes that died left of the slot (temp files older than a minute); nothing else.</summary>
    void ClearLeftovers(string name) { }
}

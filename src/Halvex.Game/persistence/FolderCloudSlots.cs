using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Halvex.Engine;
using Halvex.Game.Platform;

namespace Halvex.Game.Persistence;

/// <summary>
/// Saved-game slots as files in a folder that a sync service (a shared drive) keeps in step between computers:
/// the slot's bytes in "NAME.save" and its metadata (played seconds, description) in "NAME.meta.json". The paths
/// come from the slot's name alone, which must be a plain word; nothing read from the files names a path. The
/// folder is never created: a missing folder (an unplugged drive) is an error of the operation. Writes are atomic.
/// </summary>
public sealed partial class FolderCloudSlots : ICloudSlots
{
    public const string DataExtension = ".save";
    public const string MetaExtension = ".meta.json";
    /// <summary>Far above a full island's cloud record.</summary>
    public const int MaxSlotBytes = 4 * 1024 * 1024;
    public const int MaxMetaBytes = 4 * 1024;

    private readonly Func<DateTime> _now;

    public FolderCloudSlots(string folder, Func<DateTime>? localNow = null)
    {
        Location = Path.GetFullPath(folder);
        _now = localNow ?? (() => DateTime.Now);
    }

    public string Location { get; }

    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex SlotName();

    public CloudSlotHandle Open(string name)
    {
        RequireFolder();
        var meta = StoredFileReader.Read(PathOf(name, MetaExtension), MaxMetaBytes);
        if (!meta.Exists)
            return new CloudSlotHandle(name, 0, "");
        if (!meta.IsRead)
            throw new InvalidDataException($"the slot's metadata could not be read ({meta.Failure})");
        var stored = JsonSerializer.Deserialize<Meta>(Encoding.UTF8.GetString(meta.Bytes!))
            ?? throw new InvalidDataException("the slot's metadata is empty");
        if (stored.playedSeconds is < 0 or > int.MaxValue)
            throw new InvalidDataException($"the slot's play time {stored.playedSeconds} is out of range");
        return new CloudSlotHandle(name, stored.playedSeconds, stored.description ?? "");
    }

    public byte[] Read(CloudSlotHandle slot)
    {
        RequireFolder();
        var read = StoredFileReader.Read(PathOf(slot.Name, DataExtension), MaxSlotBytes);
        if (!read.Exists)
            throw new FileNotFoundException("the slot has no saved game");
        return read.Bytes ?? throw new InvalidDataException(read.Failure ?? "the slot could not be read");
    }

    public void Commit(CloudSlotHandle slot, byte[] bytes, long playedSeconds, string description)
    {
        RequireFolder();
        DurableFile.Write(PathOf(slot.Name, DataExtension), bytes);
        var meta = JsonSerializer.Serialize(new Meta { playedSeconds = playedSeconds, description = description });
        DurableFile.WriteText(PathOf(slot.Name, MetaExtension), meta);
    }

    public string? KeepAside(CloudSlotHandle slot, string reason)
    {
        var data = PathOf(slot.Name, DataExtension);
        if (!File.Exists(data))
            return null;
        var aside = DurableFile.DatedName(Location, slot.Name + ".refused", _now(), DataExtension);
        File.Move(data, aside);
        var meta = PathOf(slot.Name, MetaExtension);
        if (File.Exists(meta))
            File.Move(meta, Path.ChangeExtension(aside, null) + MetaExtension);
        return aside;
    }

    private void RequireFolder()
    {
        if (!Directory.Exists(Location))
            throw new DirectoryNotFoundException($"the cloud folder {Location} is not there");
    }

    private string PathOf(string name, string extension) =>
        SlotName().IsMatch(name)
            ? Path.Combine(Location, name + extension)
            : throw new ArgumentException($"a slot name is a plain word, not {name}", nameof(name));

    private sealed class Meta
    {
        public long playedSeconds { get; set; }
        public string? description { get; set; }
    }

    /// <summary>The metadata's description: "Saved at: " and the local date and time in the general form.</summary>
    public static string Description(DateTime localNow) => "Saved at: " + localNow.ToString("G", CultureInfo.CurrentCulture);
}

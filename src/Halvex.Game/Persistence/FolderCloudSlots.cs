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
/// The metadata also names the computer that wrote the record, the record's id and the id of the one it replaced.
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

    /// <summary>
    /// Opens the slot from its metadata. Metadata that cannot be read or understood (a pipe, a link to a device,
    /// oversized, not JSON, a play time that is no number or out of range) opens the slot with its problem, at zero
    /// play time: it is kept aside, never trusted to block or allow a write.
    /// </summary>
    public CloudSlotHandle Open(string name)
    {
        RequireFolder();
        var meta = StoredFileReader.Read(PathOf(name, MetaExtension), MaxMetaBytes);
        if (!meta.Exists)
            return new CloudSlotHandle(name, 0, "");
        if (!meta.IsRead)
            return new CloudSlotHandle(name, 0, "", $"the slot's metadata could not be read ({meta.Failure})");
        Meta? stored;
        try
        {
            stored = JsonSerializer.Deserialize<Meta>(Encoding.UTF8.GetString(meta.Bytes!));
        }
        catch (JsonException e)
        {
            return new CloudSlotHandle(name, 0, "", $"the slot's metadata is not understood ({e.Message})");
        }
        if (stored is null)
            return new CloudSlotHandle(name, 0, "", "the slot's metadata is empty");
        if (stored.playedSeconds is < 0 or > int.MaxValue)
            return new CloudSlotHandle(name, 0, "", $"the slot's play time {stored.playedSeconds} is out of range");
        return new CloudSlotHandle(name, stored.playedSeconds, stored.description ?? "", null, Word(stored.computer), Word(stored.record));
    }

    // An id read from the metadata is only ever compared, never used as a path; anything but a short word is none.
    private static string? Word(string? id) => id is { Length: > 0 and <= 64 } && SlotName().IsMatch(id) ? id : null;

    public byte[] Read(CloudSlotHandle slot)
    {
        RequireFolder();
        var read = StoredFileReader.Read(PathOf(slot.Name, DataExtension), MaxSlotBytes);
        if (!read.Exists)
            throw new FileNotFoundException("the slot has no saved game");
        return read.Bytes ?? throw new InvalidDataException(read.Failure ?? "the slot could not be read");
    }

    public CloudSlotHandle Commit(CloudSlotHandle slot, byte[] bytes, long playedSeconds, string description, string? computer = null)
    {
        RequireFolder();
        var record = Guid.NewGuid().ToString("N");
        DurableFile.Write(PathOf(slot.Name, DataExtension), bytes);
        var meta = JsonSerializer.Serialize(new Meta
        {
            playedSeconds = playedSeconds, description = description, computer = computer, record = record, replaces = slot.Record,
        }, WithoutNulls);
        DurableFile.WriteText(PathOf(slot.Name, MetaExtension), meta);
        return new CloudSlotHandle(slot.Name, playedSeconds, description, null, computer, record);
    }

    private static readonly JsonSerializerOptions WithoutNulls = new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    public string? KeepAside(CloudSlotHandle slot, string reason)
    {
        var data = PathOf(slot.Name, DataExtension);
        var meta = PathOf(slot.Name, MetaExtension);
        var hasData = SideFile.IsTaken(data);
        if (!hasData && !SideFile.IsTaken(meta))
            return null;
        // Whatever stands at the names (a file, a folder, a pipe, a link) is renamed, never opened or removed.
        var aside = DurableFile.DatedName(Location, slot.Name + ".refused", _now(), DataExtension);
        while (SideFile.IsTaken(aside) || SideFile.IsTaken(AsideMeta(aside)))
            aside = SideFile.FreeName(Location, Path.GetFileNameWithoutExtension(aside) + "-x", DataExtension);
        if (hasData)
            Rename(data, aside);
        if (SideFile.IsTaken(meta))
            Rename(meta, AsideMeta(aside));
        return hasData ? aside : AsideMeta(aside);
    }

    private static string AsideMeta(string aside) => Path.ChangeExtension(aside, null) + MetaExtension;

    private static void Rename(string from, string to)
    {
        if (Directory.Exists(from) && !SideFile.IsLink(from))
            Directory.Move(from, to);
        else
            File.Move(from, to);
    }

    /// <summary>
    /// The temp files <see cref="DurableFile"/> writes beside the slot's files ("." + file name + "." + 32 hex digits +
    /// ".tmp"), left for good by a write that was killed. Only such names, only plain files, only older than a minute
    /// (another computer may be writing one now).
    /// </summary>
    public void ClearLeftovers(string name)
    {
        if (!Directory.Exists(Location))
            return;
        var own = new Regex("^\\." + Regex.Escape(name) + "(" + Regex.Escape(DataExtension) + "|" + Regex.Escape(MetaExtension) + ")\\.[0-9a-f]{32}\\.tmp$");
        var cutoff = _now().ToUniversalTime() - LeftoverAge;
        foreach (var path in Directory.EnumerateFiles(Location, "." + name + ".*.tmp"))
        {
            try
            {
                if (own.IsMatch(Path.GetFileName(path)) && !SideFile.IsLink(path) && File.GetLastWriteTimeUtc(path) < cutoff)
                    File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>A temp file older than this is no write in progress on any computer.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    private void RequireFolder()
    {
        if (!Directory.Exists(Location))
            throw new DirectoryNotFoundException($"the cloud folder {Location} is not there");
    }

    private string PathOf(string name, string extension) =>
        SlotName().IsMatch(name)
            ? Path.Combine(Location, name + extension)
            : throw new ArgumentException($"a slot name is a plain word, not {name}", nameof(name));

    // Every field but the play time is optional: a slot written before the ids were kept reads as written by no one.
    private sealed class Meta
    {
        public long playedSeconds { get; set; }
        public string? description { get; set; }
        /// <summary>The id of the computer that wrote the record.</summary>
        public string? computer { get; set; }
        /// <summary>This record's own id, and the id of the record it replaced.</summary>
        public string? record { get; set; }
        public string? replaces { get; set; }
    }

    /// <summary>The metadata's description: "Saved at: " and the local date and time in the general form.</summary>
    public static string Description(DateTime localNow) => "Saved at: " + localNow.ToString("G", CultureInfo.CurrentCulture);
}

/*
 * Starts a game on a cloud slot whose record or metadata is damaged, oversized or no ordinary
 * file, and checks that the game neither stalls nor offers it, sets it aside and then saves in its
 * place. Plant prepares one kind of bad slot and returns how many entries have to be set aside,
 * which the theory compares with the folder afterwards. A separate test covers which leftover temp
 * files are cleared at start. Pipes and links to devices are needed, so the tests run only where
 * mkfifo and /dev/zero exist.
 */
using System.Diagnostics;
using System.Text.Json;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Services;

/// <summary>
/// A cloud slot that cannot be read or trusted: a damaged or hostile record, or metadata that is unreadable, absurd
/// or not a file. Each is kept aside as it is (renamed, never opened, cut or removed), the panel says so, and this
/// game is written to the slot from then on, where before nothing was written again for the rest of the run.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class HostileCloudSlotTests
{
    private const long Longer = 5000; // far longer than the few seconds this game has played

    private static void Meta(CloudComputers c, string json) => File.WriteAllText(c.MetaFile, json);

    /// <summary>
    /// With two dollar signs only double braces are filled in, so the single ones stay as JSON.
    /// </summary>
    private static void MetaOf(CloudComputers c, long seconds) => Meta(c, $$"""{"playedSeconds":{{seconds}},"description":"Saved at: then"}""");

    /// <summary>
    /// Opening a pipe for reading blocks until something opens it for writing, so a game that
    /// simply opened this path would hang.
    /// </summary>
    private static void Fifo(string path)
    {
        using var p = Process.Start("mkfifo", path);
        p.WaitForExit();
    }

    // A real record of another computer's game, with its metadata.
    private static void ValidSlot(CloudComputers c, long seconds)
    {
        // The island exists only to fill the record; it is quit and the statics are reset before
        // the tested game starts.
        var other = c.Start("Other");
        var record = new SaveData();
        CloudSaver.Instance!.PrepareSaveDataForWrite(record);
        other.Host.App.Quit();
        Island.ResetStatics();
        new FolderCloudSlots(c.Cloud).Commit(new CloudSlotHandle(CloudSaver.SlotName, 0, ""), SaveData.ToBytes(record), seconds, "Saved at: then");
    }

    /// <summary>
    /// These names select the case in Plant. One without a case of its own falls to the default,
    /// which plants a play time written as text.
    /// </summary>
    public static TheoryData<string> Slots => new()
    {
        "damaged record, longer metadata", "record of 200 MB", "record is a pipe", "record links to /dev/zero", "record is a folder",
        "metadata alone, 2147483647 s", "metadata of 100 KB", "metadata not JSON", "metadata is a pipe", "play time not a number",
    };

    /// <summary>
    /// Returns 2 where both record and metadata are there to be set aside, 1 where there is only
    /// metadata.
    /// </summary>
    private static int Plant(CloudComputers c, string kind)
    {
        switch (kind)
        {
            case "damaged record, longer metadata":
                File.WriteAllBytes(c.SlotFile, [1, 2, 3]);
                MetaOf(c, Longer);
                return 2;
            case "record of 200 MB":
                // SetLength gives the file its size without the test writing 200 MB itself.
                using (var f = new FileStream(c.SlotFile, FileMode.CreateNew))
                    f.SetLength(200L * 1024 * 1024);
                MetaOf(c, Longer);
                return 2;
            case "record is a pipe":
                Fifo(c.SlotFile);
                MetaOf(c, Longer);
                return 2;
            case "record links to /dev/zero":
                // A read of /dev/zero never reaches an end, so reading the record to its end would
                // not return.
                File.CreateSymbolicLink(c.SlotFile, "/dev/zero");
                MetaOf(c, Longer);
                return 2;
            case "record is a folder":
                Directory.CreateDirectory(c.SlotFile);
                MetaOf(c, Longer);
                return 2;
            case "metadata alone, 2147483647 s":
                // The longest play time an int holds, with no record behind it, so there is
                // nothing to offer.
                MetaOf(c, int.MaxValue);
                return 1;
            case "metadata of 100 KB":
                ValidSlot(c, 3);
                // This is valid JSON with a sensible play time, so its size is the only reason to
                // refuse it. The space before the closing quotes keeps the JSON's own quote apart
                // from them.
                Meta(c, """{"playedSeconds":3,"description":" """ + new string('x', 100_000) + "\"}");
                return 2;
            case "metadata not JSON":
                ValidSlot(c, 3);
                Meta(c, "{ playedSeconds: ");
                return 2;
            case "metadata is a pipe":
                ValidSlot(c, 3);
                // mkfifo fails on a path that already exists, so the valid metadata has to go
                // first.
                File.Delete(c.MetaFile);
                Fifo(c.MetaFile);
                return 2;
            default:
                ValidSlot(c, 3);
                Meta(c, """{"playedSeconds":"lots"}""");
                return 2;
        }
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void AnUntrustedSlotIsKeptAsideAndThisGameIsWrittenThere(string kind)
    {
        using var computers = new CloudComputers();
        var planted = Plant(computers, kind);
        var game = computers.Start("A");
        // Real time, against the two seconds of game time below, so a slow read of a huge record
        // shows up.
        var started = Stopwatch.StartNew();
        game.Seconds(2); // signed in and the slot opened
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(10), $"{kind}: the start took {started.Elapsed}");
        var saver = CloudSaver.Instance!;
        Assert.False(game.Gui.crossPromoOpen, $"{kind}: offered");

        // Entries rather than files, because a record planted as a folder is set aside as a
        // folder.
        var aside = Directory.GetFileSystemEntries(computers.Cloud, CloudSaver.SlotName + ".refused*");
        Assert.Equal(planted, aside.Length);
        Assert.Contains("MySaveGame.refused", saver.SetAsideNotice);

        saver.SaveGame();
        Assert.NotEqual("-", saver.LastBackupText);
        var meta = JsonDocument.Parse(File.ReadAllText(computers.MetaFile)).RootElement;
        Assert.Equal(saver.timePlayed, meta.GetProperty("playedSeconds").GetInt64());
        Assert.True(new FileInfo(computers.SlotFile).Length > 100, "this game's record is in the slot");
        // Sorted, because the order of a directory listing is not guaranteed.
        Assert.Equal(aside.Order(), Directory.GetFileSystemEntries(computers.Cloud, CloudSaver.SlotName + ".refused*").Order()); // kept as they were
    }

    [Fact]
    public void OnlyTheSlotsOwnTempFilesOlderThanAMinuteAreClearedAtStart()
    {
        using var computers = new CloudComputers();
        string Temp(string name) => Path.Combine(computers.Cloud, name);
        // The names need 32 hex digits to count as the slot's own; a different letter in each
        // keeps them apart.
        var hex = new string('a', 32);
        var old = DateTime.UtcNow.AddMinutes(-5);
        var leftovers = new[] { $".MySaveGame.save.{hex}.tmp", $".MySaveGame.meta.json.{hex.Replace('a', 'b')}.tmp" };
        // In order: a fresh file, a name without the 32 digits, another slot's file, and a link
        // under a name that would otherwise match.
        var kept = new[] { $".MySaveGame.save.{hex.Replace('a', 'c')}.tmp", ".MySaveGame.save.notours.tmp", $".Other.save.{hex}.tmp", $".MySaveGame.save.{hex.Replace('a', 'd')}.tmp" };
        foreach (var name in leftovers.Concat(kept.Take(3)))
            File.WriteAllText(Temp(name), "x");
        File.CreateSymbolicLink(Temp(kept[3]), Temp(kept[1]));
        // The range leaves out its end, so this ages kept[1] and kept[2] by five minutes: their
        // names alone have to save them.
        foreach (var name in leftovers.Concat(kept[1..3]))
            File.SetLastWriteTimeUtc(Temp(name), old); // kept[0] is fresh: another computer may be writing it now

        computers.Start("A").Seconds(2);

        foreach (var name in leftovers)
            Assert.False(File.Exists(Temp(name)), name);
        // A link still counts as kept while it is a link, whatever has become of its target.
        foreach (var name in kept)
            Assert.True(File.Exists(Temp(name)) || new FileInfo(Temp(name)).LinkTarget is not null, name);
    }
}

/*
 * Tests FilePreferenceStore, which keeps typed values in memory and writes them to one JSON file
 * on Save. The usual pattern is to change a store, save it, and open a second store on the same
 * path to see what a later run would read. A write goes to a temp file that is then renamed, and
 * the BeforeRename hook lets a test stop it between the two steps. The fixed clock determines the
 * names of files set aside as unreadable.
 */
using System.Text;

namespace Halvex.Engine.Tests.Services;

public class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// A type of its own, so that it passes through Save instead of being logged like an ordinary
    /// write failure. That leaves the temp file behind, as a process dying at that moment would.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    private readonly TempFolder _dir = new();
    private readonly RecordingLog _log = new();
    private readonly ManualDeviceClock _clock = new() { LocalNow = new DateTime(2026, 3, 4, 5, 6, 7) };

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File("prefs.json");
    private FilePreferenceStore Open() => new(PrefsPath, _log, _clock);

    /// <summary>
    /// Values that a careless text form would lose: negative zero, the tiny subnormals
    /// float.Epsilon and 1e-42, and NaN and the infinities, for which JSON has no number.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 1.1f, -123.456f, float.Epsilon, float.MaxValue, float.MinValue, 1e-42f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        BitConverter.Int32BitsToSingle(0x7FC0_1234), // a NaN with a payload
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsRoundTripBitForBit(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        store.Save();
        // Compared as bits because 0 equals -0 as a number and NaN payloads would not be told
        // apart. The default 42 would show up if the key were missing.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Open().GetFloat("f", 42f)));
    }

    [Fact]
    public void IntsStringsAndOddKeysRoundTripAndKindsDoNotMix()
    {
        // The last two strings hold lone surrogates, which have no UTF-8 form; plain encoding
        // would turn them into replacement characters and change both values and keys.
        var strings = new[] { "", "plain", "Zoë ☃ 発電 🔋", "quote \" back \\ nl \n nul \0 tab \t", "lone \uD800 surrogate", "\uDC00" };
        var store = Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        for (var i = 0; i < strings.Length; i++)
        {
            store.SetString("s" + i, strings[i]);
            store.SetInt(strings[i], i); // every string is also a key
        }
        store.SetFloat("f", 2.5f);
        store.Save();

        var loaded = Open();
        Assert.Equal(int.MinValue, loaded.GetInt("min"));
        Assert.Equal(int.MaxValue, loaded.GetInt("max"));
        for (var i = 0; i < strings.Length; i++)
        {
            Assert.Equal(strings[i], loaded.GetString("s" + i, "default"));
            Assert.Equal(i, loaded.GetInt(strings[i], -1));
        }
        // A key holds one kind; reading another kind gives the caller's default.
        Assert.Equal(-1, loaded.GetInt("s2", -1));
        Assert.Equal(-1f, loaded.GetFloat("min", -1f));
        Assert.Equal("d", loaded.GetString("f", "d"));
        Assert.Equal(7, loaded.GetInt("f", 7));
        // Asking for the wrong kind neither removes nor converts the entry.
        Assert.True(loaded.HasKey("f"));
        // Reading a key as another kind is not logged either.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ChangesStayInMemoryUntilSavedAndDeletesPersist()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        Assert.False(File.Exists(PrefsPath));
        store.Save();
        store.DeleteKey("a");
        store.SetInt("b", 3);
        // The second store reads the disk, where "a" is still present because the delete has only
        // happened in memory.
        Assert.Equal(1, Open().GetInt("a"));  // not saved yet
        store.Save();

        var loaded = Open();
        Assert.False(loaded.HasKey("a"));
        Assert.Equal(3, loaded.GetInt("b"));
        loaded.DeleteAll();
        // DeleteAll counts as a change, otherwise this Save would skip the write and "b" would
        // survive.
        loaded.Save();
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void SaveWithoutChangesDoesNothing()
    {
        var store = Open();
        var events = 0;
        // Counts notifications, to be compared with the number of real writes.
        store.Saved += () => events++;
        store.Save();                       // nothing ever set
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("a", 1);
        store.SetFloat("z", 0f);
        store.Save();
        store.SetInt("a", 1);               // same value
        store.DeleteKey("missing");
        store.Save();
        // Three Save calls but one write and one event: the first had nothing to store, and
        // setting an equal value or deleting an absent key leaves nothing pending.
        Assert.Equal((1, 1), (store.SaveCount, events));

        store.SetFloat("z", -0f);           // equal as numbers, different as bits: a real change
        store.Save();
        Assert.Equal(2, store.SaveCount);
        // No temp file remains after normal saves.
        Assert.Equal(new[] { "prefs.json" }, _dir.Names());
    }

    [Fact]
    public void ACrashBeforeTheRenameLeavesTheOldFileWholeAndTheNextSaveWorks()
    {
        var store = Open();
        store.SetString("name", "old");
        store.SetInt("level", 1);
        store.Save();

        store.SetString("name", "new");
        store.BeforeRename = _ => throw new SimulatedCrash();
        // The exception leaves Save after the temp file is written but before it replaces the old
        // one.
        Assert.Throws<SimulatedCrash>(store.Save);
        Assert.Contains(_dir.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal)); // the crash left its temp file

        // The next run sees the old values, clears the leftover and saves normally.
        var restarted = Open();
        Assert.Equal("old", restarted.GetString("name"));
        Assert.Equal(1, restarted.GetInt("level"));
        // Opening the store was enough to remove the leftover temp file.
        Assert.Equal(new[] { "prefs.json" }, _dir.Names());
        restarted.SetString("name", "newer");
        restarted.Save();
        Assert.Equal("newer", Open().GetString("name"));

        // The store that crashed still holds its change and can save it once the fault is gone.
        store.BeforeRename = null;
        // Save writes this store's own values over the whole file, so "new" replaces the "newer"
        // saved by the restarted store.
        store.Save();
        Assert.Equal("new", Open().GetString("name"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// A single bad entry, such as text or 1.5 for an int or a missing key, makes the whole file
    /// unreadable, and so does an unknown format number. Nothing is loaded from it in part.
    /// </summary>
    [Theory]
    [InlineData("")]                                               // torn to nothing
    [InlineData("{\"format\": 1, \"entries\": [{\"key\": \"a\", \"in")] // torn mid-write
    [InlineData("\0\0\0\0")]
    [InlineData("[1, 2]")]
    [InlineData("{\"format\": 99, \"entries\": []}")]
    [InlineData("{\"format\": 1, \"entries\": [{\"key\": \"a\", \"int\": \"x\"}]}")]
    [InlineData("{\"format\": 1, \"entries\": [{\"key\": \"a\", \"int\": 1.5}]}")]
    [InlineData("{\"format\": 1, \"entries\": [{\"int\": 1}]}")]
    public void AnUnreadableFileIsKeptAsideLoggedAndNotOverwritten(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var store = Open();
        Assert.False(store.HasKey("a"));
        // The name is the file name, "unreadable" and the clock's time, 5:06:07 giving 050607. The
        // original name is free again.
        Assert.Equal(new[] { "prefs.unreadable-20260304-050607.json" }, _dir.Names());
        Assert.Equal(content, File.ReadAllText(_dir.File("prefs.unreadable-20260304-050607.json")));
        Assert.Contains(_log.Lines, l => l.Contains("prefs.unreadable-20260304-050607.json"));

        // After setting the file aside the store starts empty and saves as usual.
        store.SetInt("a", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("a"));
    }

    [Fact]
    public void SetAsideNamesStayUniqueWithinOneSecond()
    {
        File.WriteAllBytes(PrefsPath, Encoding.UTF8.GetBytes("garbage one"));
        // Opening alone moves the file; the returned store is not needed.
        Open();
        File.WriteAllBytes(PrefsPath, Encoding.UTF8.GetBytes("garbage two"));
        Open();
        // The clock stands still, so the second name would collide and gets "-2". In ordinal order
        // '-' comes before '.', which puts it first.
        Assert.Equal(new[] { "prefs.unreadable-20260304-050607-2.json", "prefs.unreadable-20260304-050607.json" }, _dir.Names());
        // The later content sits under the numbered name, so the first file was not overwritten.
        Assert.Equal("garbage two", File.ReadAllText(_dir.File("prefs.unreadable-20260304-050607-2.json")));
    }

    [Fact]
    public void SaveCreatesAMissingFolderAndAFailedSaveKeepsItsChanges()
    {
        // Neither "a" nor "b" exists yet, so Save has to create both levels.
        var nested = Path.Combine(_dir.Path, "a", "b", "prefs.json");
        var store = new FilePreferenceStore(nested, _log, _clock);
        store.SetInt("x", 1);
        store.Save();
        Assert.Equal(1, new FilePreferenceStore(nested, _log, _clock).GetInt("x"));

        // A folder where the file should be makes every save fail: logged, no throw, retried later.
        var blocked = _dir.File("blocked.json");
        // Opened before the folder is created, so loading meets no obstacle and only the save
        // fails.
        var failing = new FilePreferenceStore(blocked, _log, _clock);
        Directory.CreateDirectory(blocked);
        failing.SetInt("y", 2);
        failing.Save();
        // SaveCount covers successful writes only.
        Assert.Equal(0, failing.SaveCount);
        Assert.Contains(_log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        // A failure that Save handles itself removes its temp file, unlike the simulated crash.
        Assert.DoesNotContain(_dir.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
        Directory.Delete(blocked);
        // Nothing is set again after the failure, so reading 2 afterwards shows that the change
        // had stayed pending.
        failing.Save();
        Assert.Equal(2, new FilePreferenceStore(blocked, _log, _clock).GetInt("y"));
    }
}

/*
 * Checks the one-line text of a saved game without starting the game: Encode makes it, Check
 * accepts or refuses it, and ForThisComputer fits accepted entries to the local clock.
 * SampleEntries supplies a good save that the tests change. Mutate, Wrap, Deflate and
 * HostileLengthRecord each spoil one layer of the text and leave the layers around it sound, so a
 * refusal can be traced to that layer. The last two tests pass the fitted entries to IdleTimer and
 * expect zero time away.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;

namespace Halvex.Game.Tests.Persistence;

/// <summary>A saved game as one line of text: the round trip, and every kind of bad text refused with its message.</summary>
public class SaveTransferTests
{
    /// <summary>
    /// Holds a record, a double kept as text, an int, a float and plain strings, so each kind of
    /// value takes part. A new dictionary is returned, and callers may add or remove entries
    /// freely. SaveSwapTests uses it too.
    /// </summary>
    internal static Dictionary<string, PreferenceValue> SampleEntries(double money = 12345)
    {
        var store = new MemoryPreferenceStore();
        RecordText.SaveToStore(store, RecordText.NewSaveKey, RecordFixtures.Sample(40));
        PreferenceCodec.WriteDouble(store, PreferenceKeys.Money, money);
        store.SetInt(PreferenceKeys.Prestidge, 3);
        // NaN has no number form in JSON, and the key below has an accented letter and a character
        // that takes two UTF-16 units. Such entries are easily lost in a text format.
        store.SetFloat(PreferenceKeys.MoneyCoef, float.NaN);
        store.SetString(PreferenceKeys.DefaultLanguage, "uk");
        store.SetString("name\u00e9\U0001F600", "Zo\u00eb");
        return new Dictionary<string, PreferenceValue>(store.Values);
    }

    [Fact]
    public void ExportThenImportGivesBackTheSameEntries()
    {
        var entries = SampleEntries();
        var text = SaveTransferText.Encode(entries);
        Assert.StartsWith("HALVEX-SAVE-1:", text);
        Assert.DoesNotContain('\n', text);
        // The text carries more than the record and is Base64 itself, so it can only be shorter
        // than the record's own Base64 if the content was compressed.
        Assert.True(text.Length < entries[RecordText.NewSaveKey].String!.Length, "the record compresses");

        var back = SaveTransfer.Check("  " + text + "\r\n"); // pasted with spaces and a line end
        Assert.True(back.IsWhole, back.Reason);
        Assert.Equal(entries.Count, back.Entries!.Count);
        // NaN gets its own test, so the result does not depend on how Equals treats it. The key is
        // the failure message and names the entry that differs.
        foreach (var (key, value) in entries)
            Assert.True(value.Equals(back.Entries[key]) || (value.Kind == PreferenceKind.Float && float.IsNaN(back.Entries[key].Float)), key);
    }

    /// <summary>
    /// Changes the bytes behind the colon and encodes them again. Prefix and Base64 stay valid, so
    /// only the content can cause the refusal.
    /// </summary>
    private static string Mutate(string text, Func<byte[], byte[]> change)
    {
        var colon = text.IndexOf(':');
        return text[..(colon + 1)] + Convert.ToBase64String(change(Convert.FromBase64String(text[(colon + 1)..])));
    }

    /// <summary>A well-formed line around any bytes: the check matches, so only what is inside decides.</summary>
    private static string Wrap(byte[] packed)
    {
        // The layout is the first 8 bytes of the SHA-256 of the packed bytes, then the packed
        // bytes themselves: 5 packed bytes make 13 in all.
        var whole = new byte[8 + packed.Length];
        SHA256.HashData(packed).AsSpan(0, 8).CopyTo(whole);
        packed.CopyTo(whole, 8);
        return "HALVEX-SAVE-1:" + Convert.ToBase64String(whole);
    }

    private static byte[] Deflate(byte[] bytes)
    {
        // The deflate stream must be disposed before ToArray, because its last block is written
        // only then. leaveOpen keeps the memory stream usable afterwards.
        var packed = new MemoryStream();
        using (var d = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            d.Write(bytes);
        return packed.ToArray();
    }

    /// <summary>A record whose technology array says it holds two billion entries.</summary>
    private static string HostileLengthRecord()
    {
        var bytes = SavedGameRecordWriter.Write(RecordFixtures.Sample(3));
        var at = -1;
        // Looks for the technology count with 0x0F five bytes before it and 0x08 right after it,
        // so the same number elsewhere in the record is not taken for the length. Starting at 5
        // and stopping at Length - 5 keeps both looks inside the array, and the first match ends
        // the search.
        for (var i = 5; i + 5 <= bytes.Length && at < 0; i++)
            if (bytes[i - 5] == 0x0F && BitConverter.ToInt32(bytes, i) == NewPlayerData.TechnologyCount && bytes[i + 4] == 0x08)
                at = i;
        Assert.True(at > 0, "the technology array's length was found");
        // Only the four length bytes change; the array's data stays as short as it was. The
        // entries are encoded afresh below, so check and packing are good and the refusal has to
        // come from reading the record.
        BitConverter.GetBytes(0x7FFFFFF0).CopyTo(bytes, at);
        var store = new MemoryPreferenceStore();
        store.Fill(SampleEntries());
        store.SetString(RecordText.NewSaveKey, Convert.ToBase64String(bytes));
        return SaveTransferText.Encode(store.Values);
    }

    public static TheoryData<string, string> BadTexts()
    {
        var good = SaveTransferText.Encode(SampleEntries());
        // The character here is swapped for B if it is A and for A otherwise, so it always changes
        // and is still a Base64 character.
        var middle = good.Length / 2;
        var noRecord = new Dictionary<string, PreferenceValue>(SampleEntries());
        noRecord.Remove(RecordText.NewSaveKey);
        // The rows go from the outside in: no text, no prefix, another version, damaged content,
        // then sound wrapping around unusable content. The prefix is 14 characters long, so
        // good[14..] is the bare Base64 and good[..20] keeps six characters of it. b[..9] leaves
        // the 8 check bytes and one packed byte.
        return new TheoryData<string, string>
        {
            { "", "STRING_TOOLS_IMPORT_EMPTY" },
            { "   \n", "STRING_TOOLS_IMPORT_EMPTY" },
            { "my island, trust me", "STRING_TOOLS_IMPORT_NOT_SAVE" },
            { "HALVEX-SAVE-x:AAAA", "STRING_TOOLS_IMPORT_NOT_SAVE" },
            { "HALVEX-SAVE-2:" + good[14..], "STRING_TOOLS_IMPORT_VERSION" },
            { good[..middle] + (good[middle] == 'A' ? 'B' : 'A') + good[(middle + 1)..], "STRING_TOOLS_IMPORT_DAMAGED" },
            { good[..middle], "STRING_TOOLS_IMPORT_DAMAGED" },
            { good[..(good.Length / 4 * 4 / 2)], "STRING_TOOLS_IMPORT_DAMAGED" }, // cut at a whole Base64 group
            { good[..20], "STRING_TOOLS_IMPORT_DAMAGED" },
            { good + "!", "STRING_TOOLS_IMPORT_DAMAGED" },
            { Mutate(good, b => b[..9]), "STRING_TOOLS_IMPORT_DAMAGED" },
            { Wrap([1, 2, 3, 4, 5]), "STRING_TOOLS_IMPORT_DAMAGED" },
            { Wrap(Deflate("{ \"format\": 1, \"entries\": [ { \"key\": 5 } ] }"u8.ToArray())), "STRING_TOOLS_IMPORT_UNREADABLE" },
            { Wrap(Deflate(new byte[SaveTransferText.MaxFileBytes + 1])), "STRING_TOOLS_IMPORT_UNREADABLE" }, // unpacks too far
            { SaveTransferText.Encode(noRecord), "STRING_TOOLS_IMPORT_UNREADABLE" },
            { HostileLengthRecord(), "STRING_TOOLS_IMPORT_UNREADABLE" },
        };
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void BadTextsAreRefusedWithTheirMessage(string text, string message)
    {
        var result = SaveTransfer.Check(text);
        Assert.False(result.IsWhole);
        Assert.Equal(message, result.MessageKey);
        // The message key is for the player; a refusal must also carry a reason in words.
        Assert.False(string.IsNullOrEmpty(result.Reason));
    }

    // An import is no return from time away: whatever its other computer's uptime and however long ago it was
    // exported, the island starts with nothing credited.
    [Theory]
    [InlineData("10", 0)]          // that computer booted long before this one
    [InlineData("10", 32 * 60)]    // exported 32 minutes ago
    [InlineData("999999", 32 * 60)] // its uptime is above this one's, so the wall clock would decide
    [InlineData("86000", 3 * 86400)]
    public void AnImportedGameStartsWithNoTimeAwayFromTheOtherComputersClock(string uptime, int exportedSecondsAgo)
    {
        var now = new DateTime(2026, 4, 5, 6, 7, 8, DateTimeKind.Local);
        var entries = SampleEntries();
        entries[PreferenceKeys.LastSavedUptime] = PreferenceValue.Of(uptime);
        var exported = new MemoryPreferenceStore();
        // Written through a store so that the codec decides the date's format; the finished value
        // is then moved into the entries.
        PreferenceCodec.WriteDate(exported, PreferenceKeys.DateString, now.AddSeconds(-exportedSecondsAgo));
        entries[PreferenceKeys.DateString] = exported.Values[PreferenceKeys.DateString];
        // Against a stored uptime of 86000 this clock is only 0.6 seconds ahead, although that row
        // was exported three days ago. Uptime alone would take it for a save made just now.
        var clock = new ManualDeviceClock { SecondsSinceBoot = 86_000.6, LocalNow = now };
        var here = new MemoryPreferenceStore();
        here.Fill(SaveTransfer.ForThisComputer(entries, clock));
        Assert.Equal(0, IdleTimer.GetIdleTime(here, clock));
        clock.Advance(0.5); // the frames of the reload
        Assert.Equal(0, IdleTimer.GetIdleTime(here, clock));
        // The uptime and date keys were in the entries already, so new values for them add nothing
        // to the count. The one extra entry is the mark.
        Assert.Equal(entries.Count + 1, here.Values.Count); // and the mark that the next save clears
    }

    [Theory]
    [InlineData(30)]      // exported half a minute ago on this computer: the uptime alone cannot tell it apart
    [InlineData(86_400)]
    public void AGameImportedSomeTimeAfterItsExportStartsWithNoTimeAway(double secondsSinceExport)
    {
        var clock = new ManualDeviceClock { SecondsSinceBoot = 5_000, LocalNow = new DateTime(2027, 1, 3, 21, 44, 0) };
        var entries = SampleEntries();
        // For 30 seconds the stored uptime is 4970. For 86,400 it is -81,400, below zero, as the
        // export is older than this computer's last boot. The date below goes back by the same
        // amount, so both clocks agree on the gap.
        entries[PreferenceKeys.LastSavedUptime] = PreferenceValue.Of(PreferenceCodec.FormatDouble(5_000 - secondsSinceExport));
        entries[PreferenceKeys.DateString] = PreferenceValue.Of(PreferenceCodec.FormatDate(clock.LocalNow.AddSeconds(-secondsSinceExport)));
        var here = new MemoryPreferenceStore();
        here.Fill(SaveTransfer.ForThisComputer(entries, clock));
        Assert.Equal(0, IdleTimer.GetIdleTime(here, clock));
    }
}

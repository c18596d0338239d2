/*
 * Turns a stored game into JSON in two stages. Inspect reads the file and gets a dictionary of
 * preference entries from it, choosing the decoder by how the text begins; Describe then writes
 * those entries and, from the same dictionary, a summary of the island record. Failure travels as
 * null entries with a problem text, so a file that does not read still yields a JSON object that
 * says why. The two private writers share one JSON writer and must each close what they open,
 * because Describe closes the root object after them.
 */
using System.Text;
using System.Text.Json;
using Halvex.Engine;
using Halvex.Game.Map;

namespace Halvex.Game.Persistence;

/// <summary>
/// The save inspector (<c>Halvex --inspect-save [FILE]</c>): a saved game as indented JSON, for players and for
/// whoever helps them. It reads the file once, never writes and takes no lock, so it may look at the save of a
/// running game. FILE may be the preference file, a backup copy or an exported transfer line.
/// </summary>
public static class SaveInspector
{
    /// <summary>The JSON of the saved game in the file, or of why it does not read.</summary>
    public static string Inspect(string path) => Inspect(path, out _);

    /// <param name="readable">Whether the file held a saved game that reads.</param>
    public static string Inspect(string path, out bool readable)
    {
        // Set before the early return below, so a file that cannot be read leaves it false.
        readable = false;
        var read = StoredFileReader.Read(path);
        if (!read.IsRead)
            return Describe(path, null, read.Failure ?? "no such file");
        var bytes = read.Bytes!;
        // The text serves to recognise and decode a transfer line, with leading white space
        // ignored; the preference parser gets the untouched bytes instead.
        var text = Encoding.UTF8.GetString(bytes).TrimStart();
        IReadOnlyDictionary<string, PreferenceValue>? entries;
        string? problem = null;
        if (text.StartsWith(SaveTransferText.Prefix, StringComparison.Ordinal))
        {
            var decoded = SaveTransferText.Decode(text);
            entries = decoded.Entries;
            problem = decoded.IsRead ? null : decoded.Reason;
        }
        else
            entries = FilePreferenceStore.ParseValues(bytes, out problem);
        // Depends on the entries alone: the island record is decoded later, in Describe, and a bad
        // one shows up only in the JSON.
        readable = entries is not null;
        return Describe(path, entries, problem);
    }

    /// <summary>
    /// With null entries only the path and the problem are written; otherwise the problem is
    /// ignored.
    /// </summary>
    public static string Describe(string path, IReadOnlyDictionary<string, PreferenceValue>? entries, string? problem)
    {
        var buffer = new MemoryStream();
        // The JSON writer holds output back until it is flushed, so it must be disposed before the
        // buffer is read below.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("file", path);
            if (entries is null)
            {
                w.WriteString("problem", problem ?? "unreadable");
                w.WriteEndObject();
            }
            else
            {
                WriteEntries(w, entries);
                WriteRecord(w, entries);
                w.WriteEndObject();
            }
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteEntries(Utf8JsonWriter w, IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        w.WriteStartArray("entries");
        // Ordinal order makes the output independent of the dictionary's order and of the
        // machine's culture.
        foreach (var key in entries.Keys.Order(StringComparer.Ordinal))
        {
            var value = entries[key];
            w.WriteStartObject();
            w.WriteString("key", key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    w.WriteString("type", "int");
                    w.WriteNumber("value", value.Int);
                    break;
                case PreferenceKind.Float:
                    w.WriteString("type", "float");
                    // JSON has no number for NaN or the infinities and WriteNumber throws on them,
                    // so they go out as text.
                    if (float.IsFinite(value.Float))
                        w.WriteNumber("value", value.Float);
                    else
                        w.WriteString("value", value.Float.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default:
                    w.WriteString("type", "string");
                    // The record's text can be very long, so its length stands in for it; a null
                    // string counts as 0.
                    if (key == RecordText.NewSaveKey)
                        w.WriteString("value", $"(the island record: {value.String?.Length ?? 0} characters of Base64, below)");
                    else
                        w.WriteString("value", value.String);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void WriteRecord(Utf8JsonWriter w, IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        // A store in memory lets the record go through the same load call as a stored one,
        // including its answer for an absent key.
        var store = new MemoryPreferenceStore();
        store.Fill(entries);
        var result = RecordText.LoadFromStore(store, RecordText.NewSaveKey);
        w.WriteStartObject("record");
        w.WriteString("status", result.Status.ToString().ToLowerInvariant());
        // The record is set only when it was read. A missing one leaves just the status, an
        // unreadable one adds the reason, and the object is closed on this path too.
        if (result.Record is not { } record)
        {
            if (result.Status == RecordReadStatus.Unreadable)
                w.WriteString("problem", result.Reason);
            w.WriteEndObject();
            return;
        }
        w.WriteNumber("buildingCount", record.buildingsSerializable.Count);
        w.WriteStartObject("buildingsByKind");
        // Sorted by type number, not by the name shown.
        foreach (var kind in record.buildingsSerializable.GroupBy(b => b.buildingType).OrderBy(g => g.Key))
            w.WriteNumber(KindName(kind.Key), kind.Count());
        w.WriteEndObject();
        w.WriteStartArray("researchedTechnologies");
        // Writes the positions of non-zero elements, not their values: 0, 1, 0, 1 gives [1, 3].
        // The list is as stored, before any migration.
        for (var i = 0; i < record.unlockedTechs.Length; i++)
            if (record.unlockedTechs[i] != 0)
                w.WriteNumberValue(i);
        w.WriteEndArray();
        w.WriteStartArray("unlockedAreas");
        for (var i = 0; i < record.unlockedAreas.Length; i++)
            if (record.unlockedAreas[i] != 0)
                w.WriteNumberValue(i);
        w.WriteEndArray();
        // The obstacle grid as a count of cells per state (0, the usual, left out).
        w.WriteStartObject("obstacleCellsByState");
        foreach (var state in record.obstaclesPositions.Cast<int>().Where(c => c != 0).GroupBy(c => c).OrderBy(g => g.Key))
            w.WriteNumber(state.Key.ToString(System.Globalization.CultureInfo.InvariantCulture), state.Count());
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// A number outside the name table, such as -1, becomes "type -1" rather than an index error.
    /// </summary>
    private static string KindName(int type) =>
        type >= 0 && type < BuildingTemplates.Names.Length ? BuildingTemplates.Names[type].Replace("_Tile", "") : $"type {type}";
}

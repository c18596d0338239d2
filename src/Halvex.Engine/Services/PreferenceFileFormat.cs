/*
 * Converts a set of preferences to UTF-8 JSON bytes and back. Write emits one object per entry,
 * choosing the property name by the value's kind, and Read uses that name to restore the same
 * kind. Both pass keys and strings through a matching pair of helpers, WriteText and ReadText,
 * which switch to arrays of code units when JSON text could not hold them. Reading is all or
 * nothing: one bad entry fails the whole file with a FormatException.
 */
using System.Text;
using System.Text.Json;

namespace Halvex.Engine;

/// <summary>
/// The preference file's JSON:
/// <code>{ "format": 1, "entries": [ { "key": "volume", "float": 0.75 }, { "key": "name", "string": "Zoë" } ] }</code>
/// Each entry has one of "int", "float" or "string". Floats are written in their shortest exact form; NaN and
/// infinities, which JSON numbers cannot hold, as "floatBits" (the IEEE bits as an integer). Keys or strings
/// that are not well-formed UTF-16 (a lone surrogate) cannot pass through JSON text, so they are written as
/// "keyUnits"/"stringUnits", arrays of UTF-16 code units.
/// </summary>
internal static class PreferenceFileFormat
{
    public const int Version = 1;

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var buffer = new MemoryStream();
        // Disposing the writer flushes its last JSON into the buffer, so the block must end before
        // the closing newline is added.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Version);
            w.WriteStartArray("entries");
            // Sorting makes the bytes depend only on the entries, not on the order they were
            // added.
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var value = values[key];
                w.WriteStartObject();
                WriteText(w, "key", "keyUnits", key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        w.WriteNumber("int", value.Int);
                        break;
                    case PreferenceKind.Float when float.IsFinite(value.Float):
                        w.WriteNumber("float", value.Float);
                        break;
                    // Only NaN and the infinities get here; positive infinity, for example, is
                    // written as 2139095040.
                    case PreferenceKind.Float:
                        w.WriteNumber("floatBits", BitConverter.SingleToInt32Bits(value.Float));
                        break;
                    default:
                        WriteText(w, "string", "stringUnits", value.String ?? "");
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Parses a whole file; throws <see cref="FormatException"/> on anything it does not fully understand.</summary>
    public static Dictionary<string, PreferenceValue> Read(byte[] bytes)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException("the file is not a JSON object");
            // A "format" that is not a number makes TryGetInt32 throw instead of returning false;
            // the catch below turns that into a FormatException.
            if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var version) || version != Version)
                throw new FormatException("unknown format version");
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
                throw new FormatException("no entries array");
            foreach (var entry in entries.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object)
                    throw new FormatException("an entry is not an object");
                var key = ReadText(entry, "key", "keyUnits") ?? throw new FormatException("an entry has no key");
                // A repeated key is accepted, and its last entry wins.
                values[key] = ReadValue(entry) ?? throw new FormatException($"entry '{key}' has no readable value");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Malformed JSON and values of the wrong kind surface as the one exception type that
            // SaveTransferText.Decode catches around this call. The FormatExceptions thrown above
            // do not match the filter and pass through unchanged.
            throw new FormatException(e.Message, e);
        }
        return values;
    }

    /// <summary>
    /// The first name found decides, in the order int, float, floatBits, string. A bad value under
    /// it gives null without trying the others, so an entry with "int": "x" and "string": "y" is
    /// refused.
    /// </summary>
    private static PreferenceValue? ReadValue(JsonElement entry)
    {
        if (entry.TryGetProperty("int", out var i))
            return i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var n) ? PreferenceValue.Of(n) : null;
        // A number too large for a float can parse as infinity, hence the finite check; real
        // infinities come only through "floatBits".
        if (entry.TryGetProperty("float", out var f))
            return f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out var x) && float.IsFinite(x) ? PreferenceValue.Of(x) : null;
        if (entry.TryGetProperty("floatBits", out var b))
            return b.ValueKind == JsonValueKind.Number && b.TryGetInt32(out var bits)
                ? PreferenceValue.Of(BitConverter.Int32BitsToSingle(bits)) : null;
        return ReadText(entry, "string", "stringUnits") is { } s ? PreferenceValue.Of(s) : null;
    }

    /// <summary>
    /// Writes exactly one of the two properties: a lone unit 0xD800 as a key becomes "keyUnits":
    /// [55296].
    /// </summary>
    private static void WriteText(Utf8JsonWriter w, string name, string unitsName, string text)
    {
        if (IsWellFormed(text))
        {
            w.WriteString(name, text);
            return;
        }
        w.WriteStartArray(unitsName);
        foreach (var c in text)
            w.WriteNumberValue((int)c);
        w.WriteEndArray();
    }

    /// <summary>
    /// Gives null when neither property is present or the one found has the wrong form; the plain
    /// name is preferred when both exist.
    /// </summary>
    private static string? ReadText(JsonElement entry, string name, string unitsName)
    {
        if (entry.TryGetProperty(name, out var s))
            return s.ValueKind == JsonValueKind.String ? s.GetString() : null;
        if (!entry.TryGetProperty(unitsName, out var units) || units.ValueKind != JsonValueKind.Array)
            return null;
        var sb = new StringBuilder(units.GetArrayLength());
        foreach (var u in units.EnumerateArray())
        {
            // The range is checked before the cast, which would otherwise wrap 65536 to 0.
            if (!u.TryGetInt32(out var c) || c is < 0 or > char.MaxValue)
                return null;
            sb.Append((char)c);
        }
        return sb.ToString();
    }

    private static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // A high surrogate followed by a low one is skipped as a pair, so any surrogate
            // reaching the second test is unpaired. The length check lets a high surrogate at the
            // very end count as lone.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                return false;
        }
        return true;
    }
}

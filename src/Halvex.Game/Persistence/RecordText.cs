using Halvex.Engine;

namespace Halvex.Game.Persistence;

/// <summary>
/// The saved-game record as preference text: standard Base64 of its serialization stream, stored under
/// "newData".
/// </summary>
public static class RecordText
{
    public const string NewSaveKey = "newData";
    /// <summary>The Base64 length of the largest record the reader accepts.</summary>
    public const int MaxTextLength = (SavedGameRecordReader.MaxRecordBytes + 2) / 3 * 4;

    // The stream's buffer is kept between saves: a full island's record is half a megabyte.
    [ThreadStatic] private static MemoryStream? _buffer;

    public static string Encode(NewPlayerData data)
    {
        var buffer = _buffer ??= new MemoryStream(64 * 1024);
        buffer.SetLength(0);
        SavedGameRecordWriter.Write(data, buffer);
        var text = Convert.ToBase64String(buffer.GetBuffer(), 0, (int)buffer.Length);
        if (buffer.Capacity > 4 * SavedGameRecordReader.MaxRecordBytes)
            _buffer = null; // never hold on to an outsized one
        return text;
    }

    public static RecordReadResult Decode(string? text)
    {
        if (text is null)
            return RecordReadResult.Missing;
        if (text.Length > MaxTextLength)
            return RecordReadResult.Unreadable($"record text of {text.Length} characters is longer than {MaxTextLength}");
        var bytes = new byte[text.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(text, bytes, out var written))
            return RecordReadResult.Unreadable("record text is not Base64");
        return SavedGameRecordReader.Read(bytes.AsSpan(0, written));
    }

    /// <summary>Writes the record's text under <paramref name="key"/>; the caller flushes the store.</summary>
    public static void SaveToStore(IPreferenceStore store, string key, NewPlayerData data) =>
        store.SetString(key, Encode(data));

    /// <summary>Missing when the key is absent; otherwise the record or why it could not be read.</summary>
    public static RecordReadResult LoadFromStore(IPreferenceStore store, string key) =>
        store.HasKey(key) ? Decode(store.GetString(key)) : RecordReadResult.Missing;
}

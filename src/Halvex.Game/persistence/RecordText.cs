using Halvex.Engine;

namespace Halvex.Game;

/// <summary>
/// The saved-game record as preference text: standard Base64 of its serialization stream, stored under
/// "newData".
/// </summary>
public static class RecordText
{
    public const string NewSaveKey = "newData";
    /// <summary>The Base64 length of the largest record the reader accepts.</summary>
    public const int MaxTextLength = (SavedGameRecordReader.MaxRecordBytes + 2) / 3 * 4;

    public static string Encode(NewPlayerData data) => Convert.ToBase64String(SavedGameRecordWriter.Write(data));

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

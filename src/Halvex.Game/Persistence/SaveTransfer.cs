using Halvex.Engine;
using Halvex.Game.Economy;

namespace Halvex.Game.Persistence;

/// <summary>
/// Moving a saved game between computers as text: the export writes every preference entry of the game (with its
/// island record, "newData") as one line, to the clipboard and to <see cref="ExportFileName"/> in the data folder;
/// the import reads such a line from the clipboard or that file and checks it whole (the line's own check, the
/// entries, the island record through the safe record reader) before anything is replaced.
/// </summary>
public static class SaveTransfer
{
    public const string ExportFileName = "halvex-save.txt";

    /// <summary>What a checked text holds, or why it is refused (the message's key and a reason for the log).</summary>
    public sealed record Checked(IReadOnlyDictionary<string, PreferenceValue>? Entries, string? MessageKey, string Reason)
    {
        public bool IsWhole => Entries is not null;
    }

    /// <summary>The current game as a transfer line; the live state is saved into the store first.</summary>
    public static string? Export(ServiceRegistry services)
    {
        SavingScript.Instance?.SaveAllData(false);
        return services.Preferences is IPreferenceEntries store ? SaveTransferText.Encode(store.Entries()) : null;
    }

    /// <summary>Checks a text completely; nothing is changed either way.</summary>
    public static Checked Check(string? text)
    {
        var read = SaveTransferText.Decode(text);
        if (!read.IsRead)
            return new Checked(null, MessageOf(read.Problem), read.Reason);
        var copy = new MemoryPreferenceStore();
        copy.Fill(read.Entries!);
        var record = RecordText.LoadFromStore(copy, RecordText.NewSaveKey);
        if (!record.IsRead)
            return new Checked(null, "STRING_TOOLS_IMPORT_UNREADABLE",
                record.Status == RecordReadStatus.Missing ? "the saved game holds no island" : "its island does not read: " + record.Reason);
        return new Checked(read.Entries, null, "");
    }

    private static string MessageOf(SaveTransferText.Problem problem) => problem switch
    {
        SaveTransferText.Problem.Empty => "STRING_TOOLS_IMPORT_EMPTY",
        SaveTransferText.Problem.NotASave => "STRING_TOOLS_IMPORT_NOT_SAVE",
        SaveTransferText.Problem.WrongVersion => "STRING_TOOLS_IMPORT_VERSION",
        SaveTransferText.Problem.NotBase64 or SaveTransferText.Problem.Damaged => "STRING_TOOLS_IMPORT_DAMAGED",
        _ => "STRING_TOOLS_IMPORT_UNREADABLE",
    };

    public static string ExportPath(ServiceRegistry services) => Path.Combine(services.Shell.PersistentDataPath, ExportFileName);

    /// <summary>Writes the line to the data folder's export file, whole or not at all; false (logged) when it failed.</summary>
    public static bool WriteExportFile(ServiceRegistry services, string text)
    {
        try
        {
            DurableFile.WriteText(ExportPath(services), text + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Error($"save export: could not write {ExportPath(services)}: {e.Message}");
            return false;
        }
    }

    /// <summary>The text to import: the clipboard's when it holds a transfer line, else the export file's, else null.</summary>
    public static string? FindImportText(ServiceRegistry services)
    {
        var clip = services.Clipboard.GetText(SaveTransferText.MaxTextLength);
        if (clip is not null && clip.TrimStart().StartsWith(SaveTransferText.Prefix, StringComparison.Ordinal))
            return clip;
        var read = SideFile.Read(ExportPath(services), SaveTransferText.MaxTextLength + 16);
        if (read.IsRead)
            return System.Text.Encoding.UTF8.GetString(read.Bytes!);
        return string.IsNullOrWhiteSpace(clip) ? null : clip; // some other text: refused with its reason
    }

    /// <summary>
    /// An imported game is no return from time away: its time since boot was measured on another computer, and its
    /// date is when it was exported, however long ago. Both are set to now, so the island starts as it was exported
    /// and no offline income is credited for the journey; and the island's next load counts no time away at all (the
    /// frames of the reload included), until the next save.
    /// </summary>
    public static Dictionary<string, PreferenceValue> ForThisComputer(IReadOnlyDictionary<string, PreferenceValue> entries, IDeviceClock clock)
    {
        var copy = new MemoryPreferenceStore();
        copy.Fill(entries);
        PreferenceCodec.WriteDouble(copy, PreferenceKeys.LastSavedUptime, IdleTimer.GetElapsedTime(clock));
        PreferenceCodec.WriteDate(copy, PreferenceKeys.DateString, clock.LocalNow);
        copy.SetInt(PreferenceKeys.ImportedNoTimeAway, 1);
        return new Dictionary<string, PreferenceValue>(copy.Values, StringComparer.Ordinal);
    }
}

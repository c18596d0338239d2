using Halvex.Engine;

namespace Halvex.Game.Persistence;

/// <summary>
/// Keeps a stored record that could not be read, so the next save (which writes a fresh "newData") loses
/// nothing: the text goes into a dated file beside the preference file and the log says where. Should the file
/// not be writable, the text stays in the preference store under <see cref="FallbackKey"/> instead.
/// </summary>
public static class UnreadableRecordKeeper
{
    public const string FileStem = "newData.unreadable";
    public const string FileExtension = ".txt";
    /// <summary>Where the text is kept when no file can be written; the next save flushes it with the rest.</summary>
    public const string FallbackKey = "newData_unreadable";

    /// <returns>The file the text was kept in, or null when it went to <see cref="FallbackKey"/>.</returns>
    public static string? KeepAside(ServiceRegistry services, string text, string reason)
    {
        var folder = services.Shell.PersistentDataPath;
        try
        {
            var path = DurableFile.DatedName(folder, FileStem, services.DeviceClock.LocalNow, FileExtension);
            DurableFile.WriteText(path, text, overwrite: false);
            services.Log.Warning($"saved game: the stored record could not be read ({reason}); kept it as {path} and started from the defaults");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            services.Preferences.SetString(FallbackKey, text);
            services.Log.Error($"saved game: the stored record could not be read ({reason}) nor kept in {folder} ({e.Message}); kept it under the preference \"{FallbackKey}\" and started from the defaults");
            return null;
        }
    }
}

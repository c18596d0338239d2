using Halvex.Engine;
using Halvex.Game.Ui;

namespace Halvex.Desktop;

/// <summary>The cloud folder of the saved-game slot: the one given at start, else the one remembered from an earlier start.</summary>
internal static class CloudFolderChoice
{
    public const string RememberedKey = Halvex.Game.Ui.CloudFolderButton.RememberedKey;

    public static string? Resolve(string? given, IPreferenceStore preferences, ILog log)
    {
        if (given is not null)
        {
            preferences.SetString(RememberedKey, given);
            log.Info($"cloud folder: {given}");
            return given;
        }
        if (!preferences.HasKey(RememberedKey))
            return null;
        var remembered = preferences.GetString(RememberedKey);
        if (!Path.IsPathFullyQualified(remembered))
        {
            log.Warning($"cloud folder: the remembered \"{remembered}\" is not a full path; no cloud folder is used");
            return null;
        }
        log.Info($"cloud folder (remembered): {remembered}");
        return remembered;
    }
}

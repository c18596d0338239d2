using Halvex.Engine;

namespace Halvex.Game.Persistence;

/// <summary>
/// When the start found the saved game unreadable (the preference file set aside, or its island record refused),
/// the newest backup copy that reads whole, with what the player needs to recognise it: when it was saved, its
/// money and its prestige. Finding one also takes the newest copy out of the backup rotation, so that the copies
/// of a new game never push out the last one of the game that was lost.
/// </summary>
public sealed record BackupOffer(string Path, DateTime? SavedAt, double Money, int Prestidge, string? SetAsidePath)
{
    /// <summary>The offer, or null when the save was read (or there was none) or no backup reads whole.</summary>
    public static BackupOffer? Find(ServiceRegistry services)
    {
        if (services.Preferences is not IPreferenceBackups backups)
            return null;
        // Set aside now, or by an earlier start that was closed at the offer: the file then holds no saved game yet
        // (the first save of a new game, or a restore, writes its date).
        var fileSetAside = backups.State == PreferenceFileState.SetAside
            || (backups.SetAsidePath is not null && !services.Preferences.HasKey(PreferenceKeys.DateString));
        var recordRefused = RecordText.LoadFromStore(services.Preferences, RecordText.NewSaveKey).Status == RecordReadStatus.Unreadable;
        if (!fileSetAside && !recordRefused)
            return null;
        backups.KeepNewestBackup();
        foreach (var path in backups.BackupsNewestFirst())
        {
            if (backups.OpenBackup(path) is not { } copy)
                continue;
            if (RecordText.LoadFromStore(copy, RecordText.NewSaveKey).Status == RecordReadStatus.Unreadable)
                continue;
            var log = NullServices.SilentLog.Instance;
            return new BackupOffer(path, PreferenceCodec.ReadDate(copy, PreferenceKeys.DateString),
                SavedScalars.ReadMoney(copy, log), StoredValues.Prestidge(copy, log), backups.SetAsidePath);
        }
        services.Log.Warning("saved game: unreadable at start, and no backup reads whole to offer");
        return null;
    }
}

namespace Halvex.Engine;

/// <summary>A preference store that keeps dated copies of what it last wrote to disk, and can go back to one.</summary>
public interface IPreferenceBackups
{
    /// <summary>
    /// Copies the file as last saved into the backup folder and drops the oldest copies past the limit.
    /// Returns the copy's path, or null when there was nothing whole to copy or the copy failed (logged).
    /// </summary>
    string? WriteBackup();

    /// <summary>What the store found on disk at start.</summary>
    PreferenceFileState State { get; }

    /// <summary>Where an unparsable file was moved at this start, else the newest copy an earlier start set aside while a backup is kept for it; or null.</summary>
    string? SetAsidePath { get; }

    /// <summary>Takes the newest copy that reads whole out of the rotation, so later copies never push it out; its path or null.</summary>
    string? KeepNewestBackup();

    /// <summary>Every copy, newest first.</summary>
    IReadOnlyList<string> BackupsNewestFirst();

    /// <summary>A copy's values as a store of their own (changes to it go nowhere), or null when it does not read whole.</summary>
    IPreferenceStore? OpenBackup(string path);

    /// <summary>Replaces every value with a copy's and saves at once; false when the copy does not read or the save failed.</summary>
    bool RestoreBackup(string path);
}

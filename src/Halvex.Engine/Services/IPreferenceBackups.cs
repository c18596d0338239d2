namespace Halvex.Engine;

/// <summary>A preference store that can keep dated copies of what it last wrote to disk.</summary>
public interface IPreferenceBackups
{
    /// <summary>
    /// Copies the file as last saved into the backup folder and drops the oldest copies past the limit.
    /// Returns the copy's path, or null when there was nothing whole to copy or the copy failed (logged).
    /// </summary>
    string? WriteBackup();
}

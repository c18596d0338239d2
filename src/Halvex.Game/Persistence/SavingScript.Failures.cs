using System.Collections;
using Halvex.Engine;

namespace Halvex.Game.Persistence;

/// <summary>
/// Saves that fail (a full disk, a folder that stopped taking writes) are told on the message line, each one once,
/// within a second of failing; the log alone is no place for news that the game is not being kept.
/// </summary>
public sealed partial class SavingScript
{
    public const string DiskFullKey = "STRING_SAVE_DISK_FULL", SaveFailedKey = "STRING_SAVE_FAILED";

    private int _failuresTold;

    /// <summary>The message the last failed save earns, or null when every failure has been told.</summary>
    public string? UntoldFailure()
    {
        if (Services.Preferences is not ISaveStatus status || status.FailedSaveCount <= _failuresTold)
            return null;
        _failuresTold = status.FailedSaveCount;
        return status.LastFailureWasDiskFull ? DiskFullKey : SaveFailedKey;
    }

    /// <summary>Shows a failed save's message (a text key) on the message line; set by the island's interface.</summary>
    public static Action<string>? TellFailure;

    /// <summary>True when the game is not kept as it is now: the last save failed.</summary>
    public static bool LastSaveFailed(ServiceRegistry services) => services.Preferences is ISaveStatus { LastSaveFailed: true };

    private IEnumerator FailureWatch()
    {
        while (true)
        {
            yield return OneSecond;
            if (UntoldFailure() is { } key)
            {
                Services.Log.Warning($"the save failed and the player is told: {key}");
                TellFailure?.Invoke(key);
            }
        }
    }
}

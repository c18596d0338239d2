namespace Halvex.Engine;

/// <summary>What became of a store's writes, so the game can tell the player when its saves stop landing.</summary>
public interface ISaveStatus
{
    /// <summary>How many writes have failed since the store was made; each failure is told once.</summary>
    int FailedSaveCount { get; }

    /// <summary>True when the last write failed because the disk was full.</summary>
    bool LastFailureWasDiskFull { get; }

    /// <summary>True while the last write failed (or the store refuses to write); false once one lands.</summary>
    bool LastSaveFailed { get; }
}

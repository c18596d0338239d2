namespace Halvex.Game.Persistence;

public enum RecordReadStatus
{
    Read,
    /// <summary>There was nothing stored.</summary>
    Missing,
    /// <summary>Something was stored but it is not a saved-game record of this game; see the reason.</summary>
    Unreadable,
}

/// <summary>The outcome of reading a saved-game record: the record, nothing stored, or why it was refused.</summary>
public sealed class RecordReadResult
{
    private RecordReadResult(RecordReadStatus status, NewPlayerData? record, string reason)
    {
        Status = status;
        Record = record;
        Reason = reason;
    }

    public RecordReadStatus Status { get; }
    /// <summary>The record as stored (its technology list not yet migrated); set only when read.</summary>
    public NewPlayerData? Record { get; }
    public string Reason { get; }

    public bool IsRead => Status == RecordReadStatus.Read;

    public static RecordReadResult Read(NewPlayerData record) => new(RecordReadStatus.Read, record, "");
    public static readonly RecordReadResult Missing = new(RecordReadStatus.Missing, null, "nothing stored");
    public static RecordReadResult Unreadable(string reason) => new(RecordReadStatus.Unreadable, null, reason);

    public override string ToString() => Status == RecordReadStatus.Unreadable ? $"Unreadable: {Reason}" : Status.ToString();
}

using Halvex.Game.Map;
namespace Halvex.Game.Persistence;

/// <summary>The research tree's flags and the obstacle grid join every save's record.</summary>
public sealed partial class SavingScript
{
    partial void CopyLiveStateIntoHolder()
    {
        SavedProgress.Technologies?.Save();
        RemoveObstaclesWindow.Instance?.Save();
    }

    partial void CloudRecordDate(ref DateTime date)
    {
        if (CloudSaver.Instance is { data: not null } cloud)
            date = cloud.RecordDate;
    }
}

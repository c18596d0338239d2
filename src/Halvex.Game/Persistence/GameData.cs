using Halvex.Engine;
using Halvex.Game.Map;

namespace Halvex.Game.Persistence;

/// <summary>
/// The live game-data holder: the saved-game record (<see cref="newData"/>), the save list of placed buildings
/// and the live technology, area and obstacle arrays. It takes over the stored record at creation, before any
/// other system of the scene, so everything that starts later finds the live arrays filled.
/// </summary>
[ExecutionOrder(-200)]
public sealed partial class GameData : Behaviour
{
    public const string NEW_SAVE_KEY = "newData";

    public static GameData? data;
    /// <summary>Set once the holder has taken over the stored record at creation.</summary>
    public static bool dataLoaded;

    /// <summary>The record last loaded or about to be saved; a fresh record until a load replaces it.</summary>
    public NewPlayerData newData = new();

    public int[] unlockedTechs = new int[NewPlayerData.TechnologyCount];
    public int[] unlockedAreas = new int[NewPlayerData.AreaCount];
    public int[,] obstaclesPositions = NewObstacleGrid();

    /// <summary>Every placed building in placement order: what the next save writes.</summary>
    public readonly List<Building> buildingsScripts = new();

    protected override void Awake()
    {
        data = this;
        dataLoaded = false;
        obstaclesPositions = NewObstacleGrid();
        if (Services.Preferences.GetInt(PreferenceKeys.PrestidgeLoad, 0) == 1)
            ResetLoad();
        else
            NewLoad();
        dataLoaded = true;
        unlockedTechs = TechnologyMigration.Migrate(unlockedTechs);
        newData.unlockedTechs = TechnologyMigration.Migrate(newData.unlockedTechs);
    }

    protected override void OnDestroy()
    {
        if (data == this)
            data = null;
    }

    /// <summary>
    /// The normal load: the stored record becomes <see cref="newData"/> and its technology, area and obstacle
    /// arrays become the live ones. With no record (or one that cannot be read) nothing changes.
    /// </summary>
    public void NewLoad()
    {
        if (LoadStoredRecord() is not { } record)
            return;
        newData = record;
        unlockedTechs = record.unlockedTechs;
        unlockedAreas = record.unlockedAreas;
        // A record of an older version has no obstacle grid: the live one (nothing seen yet) stays.
        if (record.obstaclesPositions is not null)
            obstaclesPositions = record.obstaclesPositions;
        else
            record.obstaclesPositions = obstaclesPositions;
    }

    /// <summary>
    /// The first start after a prestige reset: no building comes back and every technology is locked, but
    /// obstacles cleared before the reset stay cleared, and only area 8 is unlocked.
    /// </summary>
    public void ResetLoad()
    {
        var stored = LoadStoredRecord();
        if (stored?.obstaclesPositions is not null)
        {
            obstaclesPositions = stored!.obstaclesPositions;
            newData.obstaclesPositions = stored.obstaclesPositions;
        }
        var areas = new int[NewPlayerData.AreaCount];
        areas[8] = 1;
        unlockedAreas = areas;
        newData.unlockedAreas = areas;
    }

    /// <summary>Writes the record under "newData" with the live technology, area and obstacle arrays.</summary>
    public void NewSave()
    {
        newData.unlockedTechs = unlockedTechs;
        newData.unlockedAreas = unlockedAreas;
        newData.obstaclesPositions = obstaclesPositions;
        RecordText.SaveToStore(Services.Preferences, NEW_SAVE_KEY, newData);
    }

    /// <summary>
    /// The stored record, or null when there is none or it cannot be read. An unreadable record is kept aside
    /// before anything can save over it (see <see cref="UnreadableRecordKeeper"/>), and the game goes on from
    /// the defaults.
    /// </summary>
    private NewPlayerData? LoadStoredRecord()
    {
        var prefs = Services.Preferences;
        var result = RecordText.LoadFromStore(prefs, NEW_SAVE_KEY);
        switch (result.Status)
        {
            case RecordReadStatus.Read:
                return result.Record;
            case RecordReadStatus.Unreadable:
                UnreadableRecordKeeper.KeepAside(Services, prefs.GetString(NEW_SAVE_KEY), result.Reason);
                return null;
            default:
                return null;
        }
    }

    private static int[,] NewObstacleGrid()
    {
        var g = new int[NewPlayerData.GridSize, NewPlayerData.GridSize];
        for (var i = 0; i < NewPlayerData.GridSize; i++)
            for (var j = 0; j < NewPlayerData.GridSize; j++)
                g[i, j] = -1;
        return g;
    }
}

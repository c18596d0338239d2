using Halvex.Engine;

namespace Halvex.Game;

/// <summary>Writing the saved-game record at once, for changes that must not wait for the periodic save.</summary>
public sealed partial class GameData
{
    /// <summary>
    /// Writes "newData" now from the live arrays and the save list of placed buildings, and flushes the store.
    /// Skipped until the placed buildings have been re-created: before that the save list is not yet the
    /// island's, and writing it would drop the saved buildings.
    /// </summary>
    public bool WriteRecordNow()
    {
        if (!BuildingSystem.BUILDINGS_SYSTEM_LOADED)
            return false;
        var record = new NewPlayerData
        {
            unlockedTechs = unlockedTechs,
            unlockedAreas = unlockedAreas,
            obstaclesPositions = obstaclesPositions,
        };
        foreach (var b in buildingsScripts)
            if (!b.IsDestroyed)
                record.buildingsSerializable.Add(new BuildingSerializable(b.buildingType, b.lifetime, b.x, b.y));
        var prefs = Services.Preferences;
        RecordText.SaveToStore(prefs, NEW_SAVE_KEY, record);
        prefs.Save();
        return true;
    }
}

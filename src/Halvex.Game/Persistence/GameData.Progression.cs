using Halvex.Engine;
using Halvex.Game.Map;

namespace Halvex.Game.Persistence;

/// <summary>Writing the saved-game record at once, for changes that must not wait for the periodic save.</summary>
public sealed partial class GameData
{
    /// <summary>
    /// Writes "newData" now, the way the saving driver writes it (the save list of placed buildings into the record,
    /// then <see cref="NewSave"/> with the live arrays), and flushes the store. Skipped until the placed buildings
    /// have been re-created: before that the save list is not yet the island's, and writing it would drop the saved
    /// buildings.
    /// </summary>
    public bool WriteRecordNow()
    {
        if (!BuildingSystem.BUILDINGS_SYSTEM_LOADED)
            return false;
        BuildingSystem.FillRecord(this);
        NewSave();
        Services.Preferences.Save();
        return true;
    }
}

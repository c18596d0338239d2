using Halvex.Engine;
using Halvex.Game;

namespace Halvex.Game.Persistence;

/// <summary>
/// Puts another saved game in the current one's place (an imported one, a backup): the current game is saved and
/// copied to the backups first, the saving stops so nothing of the old island is written after it, the entries are
/// replaced and written, and the island is built again from them. Nothing is replaced when the copy of the current
/// game cannot be made (where the store keeps backups at all).
/// </summary>
public static class SaveSwap
{
    public enum Outcome { Replaced, NoBackup, NotWritten }

    public static Outcome Replace(Behaviour owner, IReadOnlyDictionary<string, PreferenceValue> entries, string why)
    {
        var services = owner.App.Services;
        var prefs = services.Preferences;
        if (prefs is not IPreferenceEntries store)
            return Outcome.NotWritten;
        SavingScript.Instance?.SaveAllData(false);
        if (prefs is IPreferenceBackups backups && backups.WriteBackup() is null)
        {
            services.Log.Error($"{why}: the current game could not be copied to the backups; nothing was replaced");
            return Outcome.NoBackup;
        }
        SavingScript.Instance?.StopAllRoutines();
        store.ReplaceAll(entries);
        prefs.Save();
        // The store holds the new game either way and keeps trying to write it; the island follows the store.
        owner.App.LoadScene(GameScenes.Main);
        if (prefs is FilePreferenceStore { LastSaveError: { } error })
        {
            services.Log.Error($"{why}: the new saved game is not on disk yet: {error}");
            return Outcome.NotWritten;
        }
        services.Log.Warning($"{why}: the saved game was replaced; the island is built again");
        return Outcome.Replaced;
    }
}

using Halvex.Engine;

namespace Halvex.Game;

/// <summary>The placed buildings to and from the saved-game record.</summary>
public sealed partial class BuildingSystem
{
    /// <summary>Writes every building of the save list, in list order, into the record and stores it.</summary>
    public void Save()
    {
        if (GameData.data is not { } gameData)
            return;
        FillRecord(gameData);
        gameData.NewSave();
    }

    /// <summary>Copies the save list into the record's building list (the first half of <see cref="Save"/>).</summary>
    public static void FillRecord(GameData gameData)
    {
        // The record's entries are reused from save to save, so a full island allocates nothing here.
        var list = gameData.newData.buildingsSerializable;
        var scripts = gameData.buildingsScripts;
        if (list.Capacity < scripts.Count)
            list.Capacity = scripts.Count;
        var n = 0;
        for (var i = 0; i < scripts.Count; i++)
        {
            var b = scripts[i];
            if (b.IsDestroyed)
                continue; // gone since it was listed: a destroyed building is absent everywhere
            if (n < list.Count)
            {
                var e = list[n];
                e.buildingType = b.buildingType;
                e.lifetime = b.lifetime;
                e.x = b.x;
                e.y = b.y;
            }
            else
            {
                list.Add(new BuildingSerializable(b.buildingType, b.lifetime, b.x, b.y));
            }
            n++;
        }
        if (list.Count > n)
            list.RemoveRange(n, list.Count - n);
    }

    /// <summary>
    /// Re-creates the buildings of the loaded record, in list order, each with its saved life, and marks the
    /// buildings loaded. A building the record places on a cell already taken, or of a type with no template
    /// here, is left out and logged.
    /// </summary>
    public void NewLoad()
    {
        if (GameData.data is { } gameData)
        {
            gameData.buildingsScripts.Clear();
            var saved = gameData.newData.buildingsSerializable;
            var skipped = 0;
            for (var i = 0; i < saved.Count; i++)
            {
                var s = saved[i];
                if (s.buildingType < 0 || s.buildingType >= objectTemplates.Count || !IsCellEmpty(s.x, s.y))
                {
                    skipped++;
                    continue;
                }
                var go = CreateBuilding(s.buildingType, s.x, s.y);
                if (go.GetComponent<Building>() is { } b)
                    b.SetUp(s.lifetime, s.buildingType, s.x, s.y);
            }
            if (skipped > 0)
                Services.Log.Warning($"saved game: {skipped} of {saved.Count} saved buildings left out (taken cell or unknown type)");
        }
        BUILDINGS_SYSTEM_LOADED = true;
    }
}

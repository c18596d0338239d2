using Halvex.Engine;
using Halvex.Game.Persistence;

namespace Halvex.Game.Map;

/// <summary>The placed buildings to and from the saved-game record.</summary>
public sealed partial class BuildingSystem
{
    /// <summary>Skips the land and area checks of the start-up load; only the benchmarks' every-cell island sets it.</summary>
    public bool loadOnAnyCell;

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
    /// buildings loaded. Each is checked against the rest of the same save first: a building of a type with no
    /// template here, on a cell already taken, off the land (free land, or an obstacle the save has cleared), or
    /// inside an area the save has not unlocked is left out; a life outside 0 to its plant's life time gives way
    /// to the full life. Every such case is logged.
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
                if (WhyNotPlaceable(gameData, s) is { } reason)
                {
                    if (skipped++ < 10)
                        Services.Log.Warning($"saved game: building {i} (type {s.buildingType}) on ({s.x}, {s.y}) left out: {reason}");
                    continue;
                }
                var go = CreateBuilding(s.buildingType, s.x, s.y);
                if (go.GetComponent<Building>() is { } b)
                    b.SetUp(CheckedLife(b, s, i), s.buildingType, s.x, s.y);
            }
            if (skipped > 0)
                Services.Log.Warning($"saved game: {skipped} of {saved.Count} saved buildings left out");
        }
        BUILDINGS_SYSTEM_LOADED = true;
    }

    private string? WhyNotPlaceable(GameData gameData, BuildingSerializable s)
    {
        if (s.buildingType < 0 || s.buildingType >= objectTemplates.Count)
            return "no such building type";
        if (!IsCellEmpty(s.x, s.y))
            return "the cell is taken or outside the map";
        if (loadOnAnyCell)
            return null;
        if (Grid.Instance is { } grid && grid.map.Count > 0 && !grid.IsBuildable(s.x, s.y) && !ClearedInSave(gameData, s.x, s.y))
            return "not a land cell";
        if (MapUnlockSystem.Instance is { } areas && areas.IsCellInLockedArea(s.x, s.y, gameData.unlockedAreas))
            return "inside an area the save has not unlocked";
        return null;
    }

    // An obstacle the save records as cleared (4 uses or more) left buildable land behind.
    private static bool ClearedInSave(GameData gameData, int x, int y)
    {
        var grid = gameData.obstaclesPositions;
        int gx = x + NewPlayerData.GridOffset, gy = y + NewPlayerData.GridOffset;
        return gx >= 0 && gy >= 0 && gx < grid.GetLength(0) && gy < grid.GetLength(1)
            && grid[gx, gy] >= RemoveObstaclesWindow.UsesToClear;
    }

    // A building that wears out gave itself its full life when created; a saved life must lie between spent (a
    // step below 0 at most) and that. One that does not wear out keeps its own -1.
    private double CheckedLife(Building b, BuildingSerializable s, int index)
    {
        var full = b.lifetime;
        var wearsOut = full > 0;
        if (wearsOut ? s.lifetime >= -1 && s.lifetime <= full : s.lifetime == full)
            return s.lifetime;
        if (wearsOut || s.lifetime != -1)
            Services.Log.Warning($"saved game: building {index} (type {s.buildingType}) has a life of {s.lifetime}, "
                + (wearsOut ? $"outside -1 to {full}; it starts with its full life" : "but does not wear out; set to -1"));
        return full;
    }
}

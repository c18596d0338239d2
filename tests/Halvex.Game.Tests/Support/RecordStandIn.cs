using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;

namespace Halvex.Game.Tests.Support;

/// <summary>
/// Stands in for the game-data holder's start-up load: takes the saved record over (the reset load after a
/// prestige keeps only the obstacles and the special island), and re-creates saved buildings.
/// </summary>
[ExecutionOrder(1000)]
public sealed class RecordStandIn : Behaviour
{
    /// <summary>Has the economy and the buildings load through the stand-in; a prestige reset loads the reset data.</summary>
    public static void Install()
    {
        StatsManager.PrestidgeResetLoader = s => s.LoadResetData();
        StatsManager.SavedGameLoader = _ => StatsManager.STATS_LOADED = true;
        BuildingSystem.SavedBuildingsLoader = LoadBuildings;
    }

    protected override void Awake()
    {
        var d = GameData.data!;
        var read = RecordText.LoadFromStore(Services.Preferences, "newData");
        if (!read.IsRead)
            return;
        var record = read.Record!;
        if (Services.Preferences.GetInt("prestidge_load", 0) == 1)
        {
            d.obstaclesPositions = record.obstaclesPositions;
            d.unlockedAreas = new int[9];
            d.unlockedAreas[8] = 1;
            return;
        }
        d.unlockedTechs = TechnologyMigration.Migrate(record.unlockedTechs);
        d.unlockedAreas = record.unlockedAreas;
        d.obstaclesPositions = record.obstaclesPositions;
    }

    public static void LoadBuildings(BuildingSystem bs)
    {
        var prefs = bs.App.Services.Preferences;
        if (prefs.GetInt("prestidge_load", 0) != 1 && RecordText.LoadFromStore(prefs, "newData") is { IsRead: true } read)
            foreach (var b in read.Record!.buildingsSerializable)
            {
                var go = bs.CreateBuilding(b.buildingType, b.x, b.y);
                go.GetComponent<Building>()!.lifetime = b.lifetime;
            }
        BuildingSystem.BUILDINGS_SYSTEM_LOADED = true;
    }
}

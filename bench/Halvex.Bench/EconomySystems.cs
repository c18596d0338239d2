/*
 * Builds one named scene object per game system, each carrying a single component, in one fixed
 * sequence of calls. Only the building system then gets data by hand: a full set of building
 * templates.
 */
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Bench;

/// <summary>The game systems a benchmark island runs on, created in the order the game's own scene uses.</summary>
internal static class EconomySystems
{
    public static void Create(Scene scene)
    {
        scene.CreateObject("GameData").AddComponent<GameData>();
        scene.CreateObject("StatsManager").AddComponent<StatsManager>();
        scene.CreateObject("GUI").AddComponent<GUI>();
        scene.CreateObject("Main Camera").AddComponent<Sound>();
        scene.CreateObject("SocialPlatforms").AddComponent<SocialPlatforms>();
        scene.CreateObject("ResearchGUI").AddComponent<ResearchGUI>();
        scene.CreateObject("InfoWindow").AddComponent<InfoWindow>();
        scene.CreateObject("Grid").AddComponent<Grid>();
        // The component is kept because its templates are assigned after AddComponent returns;
        // whatever runs inside AddComponent does not see them yet.
        var bs = scene.CreateObject("BuildingSystem").AddComponent<BuildingSystem>();
        bs.objectTemplates = BuildingTemplates.CreateAll(BuildingTemplates.Explosion());
    }
}

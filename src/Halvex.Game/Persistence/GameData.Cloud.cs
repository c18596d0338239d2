using Halvex.Engine;
using Halvex.Game.Map;

namespace Halvex.Game.Persistence;

/// <summary>The save list to and from the cloud record.</summary>
public sealed partial class GameData
{
    public List<BuildingSerializable> PrepareBuildingsForCloud()
    {
        var list = new List<BuildingSerializable>(buildingsScripts.Count);
        foreach (var b in buildingsScripts)
        {
            if (!b.IsDestroyed)
                list.Add(new BuildingSerializable(b.buildingType, b.lifetime, b.x, b.y));
        }
        return list;
    }

    /// <summary>
    /// The save list becomes the restored buildings: bare building components on one sleeping object, never placed
    /// on the map; the save that follows writes them and the reload builds them.
    /// </summary>
    public void LoadBuildingsFromCloud(List<BuildingSerializable> list)
    {
        buildingsScripts.Clear();
        var holder = GameObject.Scene.CreateObject("CloudBuildings");
        holder.SetActive(false);
        foreach (var b in list)
        {
            var building = holder.AddComponent<Building>();
            building.SetUp(b.lifetime, b.buildingType, b.x, b.y);
            buildingsScripts.Add(building);
        }
    }
}

namespace Halvex.Game.Persistence;

/// <summary>
/// The names the saved-game record stream carries. Stored saves depend on them, so they never change, whatever
/// the C# namespaces or the assembly version become.
/// </summary>
public static class RecordNames
{
    public const string Library = "Halvex.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string NewPlayerData = "NewPlayerData";
    public const string BuildingSerializable = "BuildingSerializable";
    public const string BuildingArray = BuildingSerializable + "[]";
    public const string BuildingList = "System.Collections.Generic.List`1[[" + BuildingSerializable + ", " + Library + "]]";
    public const string IntGrid = "System.Int32[,]";

    public static readonly string[] NewPlayerDataMembers =
        ["buildingsSerializable", "unlockedTechs", "unlockedAreas", "obstaclesPositions"];

    public static readonly string[] BuildingMembers = ["buildingType", "lifetime", "x", "y"];

    public static readonly string[] ListMembers = ["_items", "_size", "_version"];
}

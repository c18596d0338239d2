namespace Halvex.Game.Persistence;

/// <summary>One placed building in the saved-game record. Members stay in this order: the record stream lists them so.</summary>
[Serializable]
public sealed class BuildingSerializable
{
    public int buildingType;
    /// <summary>Seconds of life left; -1 for buildings that do not wear out.</summary>
    public double lifetime;
    public int x;
    public int y;

    public BuildingSerializable()
    {
    }

    public BuildingSerializable(int buildingType, double lifetime, int x, int y)
    {
        this.buildingType = buildingType;
        this.lifetime = lifetime;
        this.x = x;
        this.y = y;
    }

    public override string ToString() => $"BuildingSerializable({buildingType}, {lifetime}, {x}, {y})";
}

namespace Halvex.Game.Map;

/// <summary>Draw layers of the map, bottom to top: ground, buildings, their moving parts, their bars, markers and effects.</summary>
public static class SortingOrders
{
    public const int Ground = 0;
    public const int Obstacle = 5;
    public const int Building = 10;
    /// <summary>Moving parts drawn over their building, such as the wind turbine's rotor.</summary>
    public const int BuildingPart = 11;
    public const int BarBackground = 20;
    public const int Bar = 21;
    /// <summary>Build and delete selection frames.</summary>
    public const int Frame = 25;
    public const int Effect = 30;
}

namespace Halvex.Game.Map;

public sealed partial class BuildingSystem
{
    /// <summary>
    /// Destroys every placed building of the registry. Nothing calls it: the scene reload of a prestige reset
    /// removes the buildings by itself.
    /// </summary>
    public void BonusResetBuildings()
    {
        for (var x = CellMath.Min; x <= CellMath.Max; x++)
            for (var y = CellMath.Min; y <= CellMath.Max; y++)
                if (GetBuilding(x, y) is { } b)
                    Destroy(b.GameObject);
    }
}

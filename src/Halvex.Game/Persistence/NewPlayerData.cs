namespace Halvex.Game.Persistence;

/// <summary>
/// The saved-game record stored under "newData": placed buildings, researched technologies, unlocked map areas
/// and the obstacle grid. Members stay in this order: the record stream lists them so.
/// </summary>
[Serializable]
public sealed class NewPlayerData
{
    public const int TechnologyCount = 42;
    public const int AreaCount = 9;
    /// <summary>Cells per side of the obstacle grid; cell (x, y) is at [x + GridOffset, y + GridOffset].</summary>
    public const int GridSize = 120;
    public const int GridOffset = 60;

    public List<BuildingSerializable> buildingsSerializable = new();
    public int[] unlockedTechs = new int[TechnologyCount];
    public int[] unlockedAreas = new int[AreaCount];
    /// <summary>Null only in a record just read from an older version, which had none; the loads then keep the live grid.</summary>
    public int[,] obstaclesPositions = new int[GridSize, GridSize];

    /// <summary>Brings a technology list written by an older version up to the current length.</summary>
    public void MigrateUnlockedTechs() => unlockedTechs = TechnologyMigration.Migrate(unlockedTechs);
}

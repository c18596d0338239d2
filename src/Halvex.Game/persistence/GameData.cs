using Halvex.Engine;

namespace Halvex.Game;

/// <summary>
/// The live game-data holder: the save list of placed buildings and the live technology, area and obstacle
/// arrays. The saved-game record (<c>newData</c>, a <c>NewPlayerData</c>), its load paths and <c>NewSave</c>
/// are wired here together with the record classes.
/// </summary>
public sealed partial class GameData : Behaviour
{
    public const string NEW_SAVE_KEY = "newData";

    public static GameData? data;
    public static bool dataLoaded;

    public int[] unlockedTechs = new int[ResearchGUI.TechnologyCount];
    public int[] unlockedAreas = new int[9];
    public int[,] obstaclesPositions = NewObstacleGrid();

    /// <summary>Every placed building in placement order: what the next save writes.</summary>
    public readonly List<Building> buildingsScripts = new();

    // To be wired with the saved-record classes: public NewPlayerData newData = new();

    protected override void Awake() => data = this;

    protected override void OnDestroy()
    {
        if (data == this)
            data = null;
    }

    private static int[,] NewObstacleGrid()
    {
        var g = new int[120, 120];
        for (var i = 0; i < 120; i++)
            for (var j = 0; j < 120; j++)
                g[i, j] = -1;
        return g;
    }
}

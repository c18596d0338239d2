using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

namespace Halvex.Game.Map;

/// <summary>
/// The building registry (cell to building) over the 120 by 120 square, the templates and prices by
/// building-type index, and the creating and removing of placed buildings.
/// </summary>
[ExecutionOrder(-90)]
public sealed partial class BuildingSystem : Behaviour
{
    public static BuildingSystem? Instance;

    /// <summary>False until the placed buildings of the save have been re-created; the saving driver waits for it.</summary>
    public static bool BUILDINGS_SYSTEM_LOADED;

    /// <summary>
    /// Re-creates the saved buildings and sets <see cref="BUILDINGS_SYSTEM_LOADED"/>; wired by the saving driver.
    /// While unset, a game with a saved record is not marked loaded, so nothing can overwrite that record.
    /// </summary>
    public static Action<BuildingSystem>? SavedBuildingsLoader;

    /// <summary>
    /// Moves whenever a registry entry is written or a building stops standing, so a neighbour search can tell
    /// that what it found last time is still what a lookup would find.
    /// </summary>
    public static int registryVersion;

    /// <summary>Every cell of the square; a destroyed building's cell reads as empty through <see cref="GetBuilding"/>.</summary>
    public CellRegistry buildingsPos = null!;
    /// <summary>Selection markers of build and delete modes, by cell.</summary>
    public Dictionary<Vector2, GameObject> framesDict = null!;
    public List<Template> objectTemplates = new();
    public List<double> buildingsPrices = null!;

    public float touchTimerTime = 0.5f;
    public bool firstFrame = true;

    /// <summary>The camera's pan-and-zoom controller, switched off while the camera is blocked.</summary>
    public ICameraControl? cameraController;

    private bool _blockCamera;

    public bool BlockCamera
    {
        get => _blockCamera;
        set
        {
            _blockCamera = value;
            if (cameraController is not null)
                cameraController.Enabled = !value;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        BUILDINGS_SYSTEM_LOADED = false;
        framesDict = new Dictionary<Vector2, GameObject>();
        buildingsPos = new CellRegistry();
        buildingsPrices = new List<double>(StatsManager.BuildingTypeCount);
    }

    protected override void Start()
    {
        for (var x = CellMath.Min; x <= CellMath.Max; x++)
            for (var y = CellMath.Min; y <= CellMath.Max; y++)
                buildingsPos[CellMath.Key(x, y)] = null;
        registryVersion++;
        var stats = StatsManager.Instance;
        if (stats is not null)
            for (var i = 0; i < StatsManager.BuildingTypeCount; i++)
                buildingsPrices.Add(stats.EntryOfType(i).price);
        if (!Services.Preferences.HasKey(GameData.NEW_SAVE_KEY))
            BUILDINGS_SYSTEM_LOADED = true; // nothing saved to re-create
        else if (SavedBuildingsLoader is { } load)
            load(this);
        else
            Services.Log.Warning("No loader for the saved buildings; the save is left untouched.");
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The live building on the cell, or null for an empty cell, a destroyed building or a cell outside the square.</summary>
    public Building? GetBuilding(int x, int y) =>
        buildingsPos.TryGet(x, y, out var b) && b is not null && b.IsLive ? b : null;

    /// <summary>The cell is in the registry and no live building stands on it.</summary>
    public bool IsCellEmpty(int x, int y) => buildingsPos.ContainsCell(x, y) && GetBuilding(x, y) is null;

    /// <summary>Registers the building of <paramref name="gObject"/> on the cell and appends it to the save list.</summary>
    public void AddBuildingToTable(GameObject gObject, int positionX, int positionY)
    {
        var b = gObject.GetComponent<Building>();
        buildingsPos[CellMath.Key(positionX, positionY)] = b;
        registryVersion++;
        if (b is null)
            return;
        b.x = positionX;
        b.y = positionY;
        GameData.data?.buildingsScripts.Add(b);
    }

    /// <summary>Builds a copy of the template of index <paramref name="t"/> on the cell and registers it.</summary>
    public GameObject CreateBuilding(int t, int x, int y)
    {
        var go = Instantiate(objectTemplates[t], CellMath.CellToWorld(x, y));
        AddBuildingToTable(go, x, y);
        return go;
    }

    /// <summary>Takes the building of the cell out of the save list, destroys it and empties the cell.</summary>
    public void RemoveBuilding(int x, int y)
    {
        var key = CellMath.Key(x, y);
        if (!buildingsPos.TryGetValue(key, out var b))
            return;
        if (b is not null)
        {
            GameData.data?.buildingsScripts.Remove(b);
            if (!b.IsDestroyed)
                Destroy(b.GameObject);
        }
        buildingsPos[key] = null;
        registryVersion++;
    }
}

using System.Collections;
using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Ads;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

namespace Halvex.Game.Map;

/// <summary>
/// The obstacle window and the obstacle grid. Each use of a tool (axes for trees, dynamite for mountains) hits the
/// current obstacle once; the fourth use clears it into grass and makes its cell buildable. While the player has
/// no tool of a kind, a one-hour timer gives one back. Runs its first enable before the obstacle tiles (they read
/// the grid) and before the economy (whose load adjusts the timers this window is already counting).
/// </summary>
[ExecutionOrder(-200)]
public sealed class RemoveObstaclesWindow : Behaviour
{
    public const int UsesToClear = 4;
    public const int RefillSeconds = 3600;
    public const string GrassTemplateName = "Grass_Tile";
    public const string AxeSprite = "Icon_Axe";
    public const string DynamiteSprite = "Icon_Dynamite";
    public const string Placement = "rewarded_remove_obstacle";

    public static RemoveObstaclesWindow? Instance;

    /// <summary>Per cell [x + 60, y + 60]: -1 not recorded, 0 to 3 standing with that many uses, 4 or more cleared.</summary>
    public readonly int[,] obstaclesPos = new int[NewPlayerData.GridSize, NewPlayerData.GridSize];
    public int _toolsUsed;
    public int axeTimer = RefillSeconds, dynamiteTimer = RefillSeconds;
    public bool _axeCounterRunnig, _dynamiteCounterRunning;
    public bool treesWindow;

    public GameObject? currentTile;
    public Vector2 currentCoordinates;
    public int actualInstPositionX, actualInstPositionY;
    /// <summary>Where the window was last asked to open, in world units.</summary>
    public Vector2 windowPosition;

    public string axeSprite = AxeSprite, dynamiteSprite = DynamiteSprite;

    public readonly ViewState removeObstaclesWindowCanvas = new(false);
    public readonly ViewState mountainsTitleText = new(false), treesTitleText = new(false);
    public readonly ViewState iconWindow = new(), iconButton = new();
    public readonly HudText usageTxt = new(), useTxt = new();
    public readonly HudText axeTimeTxt = new() { visible = false }, dynamiteTimeTxt = new() { visible = false };
    public readonly ViewState useButton = new();
    public readonly ViewState _removeNowWindow = new(false), _removeNowButton = new(), _removeNowToolImage = new();
    public readonly HudText _freeToolText = new();

    /// <summary>What a cleared obstacle leaves; the scene may give its own.</summary>
    public Template grassTemplate = ObstacleTemplates.Grass();

    private static readonly WaitForSeconds OneSecond = new(1f);
    private bool _loaded;

    /// <summary>Axes owned, read from and written to the preference store on every access.</summary>
    public int AxesCount
    {
        get => Services.Preferences.GetInt(PreferenceKeys.Axes, 0);
        set => Services.Preferences.SetInt(PreferenceKeys.Axes, value);
    }

    public int DynamitesCount
    {
        get => Services.Preferences.GetInt(PreferenceKeys.Dynamites, 0);
        set => Services.Preferences.SetInt(PreferenceKeys.Dynamites, value);
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_loaded)
            return;
        _loaded = true;
        Load();
        axeTimeTxt.Text = Countdown(axeTimer);
        dynamiteTimeTxt.Text = Countdown(dynamiteTimer);
        StartRoutine(AxeRefill());
        StartRoutine(DynamiteRefill());
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void ShowTreesWindow(Vector2 coordinates, GameObject tile, Vector2 windowPosition) =>
        ShowWindow(true, coordinates, tile, windowPosition);

    public void ShowMountainsWindow(Vector2 coordinates, GameObject tile, Vector2 windowPosition) =>
        ShowWindow(false, coordinates, tile, windowPosition);

    private void ShowWindow(bool trees, Vector2 coordinates, GameObject tile, Vector2 position)
    {
        treesWindow = trees;
        currentTile = tile;
        currentCoordinates = coordinates;
        actualInstPositionX = CellMath.BuildingAxisToCell(coordinates.X) + NewPlayerData.GridOffset;
        actualInstPositionY = CellMath.BuildingAxisToCell(coordinates.Y) + NewPlayerData.GridOffset;
        usageTxt.Text = CurrentEntry + "/4";
        treesTitleText.SetActive(trees);
        mountainsTitleText.SetActive(!trees);
        var sprite = trees ? axeSprite : dynamiteSprite;
        iconWindow.sprite = sprite;
        iconButton.sprite = sprite;

        var count = trees ? AxesCount : DynamitesCount;
        var own = trees ? axeTimeTxt : dynamiteTimeTxt;
        var other = trees ? dynamiteTimeTxt : axeTimeTxt;
        if (count <= 0)
        {
            useButton.interactable = false;
            useTxt.visible = false;
            own.Text = Countdown(trees ? axeTimer : dynamiteTimer);
            own.visible = true;
        }
        else
        {
            useButton.interactable = true;
            useTxt.visible = true;
            useTxt.Text = UseLabel(count);
            own.visible = false;
        }
        other.visible = false;

        windowPosition = position + new Vector2(0, 60);
        removeObstaclesWindowCanvas.SetActive(true);

        var advert = AdsManager.Ready();
        _removeNowWindow.SetActive(advert && _toolsUsed > 1);
        _removeNowButton.interactable = advert;
        _removeNowToolImage.sprite = sprite;
        _freeToolText.Text = trees ? "免费斧子" : "免费炸药";
    }

    public void UseButton() => RemoveObstacle(true);

    public void RemoveNowClick()
    {
        if (!AdsManager.Ready())
            return;
        _removeNowButton.interactable = false;
        AdsManager.Request(RemoveWithAd, Placement);
    }

    private void RemoveWithAd() => RemoveObstacle(false);

    public void HideWindow() => removeObstaclesWindowCanvas.SetActive(false);

    /// <summary>
    /// One use on the current obstacle: <paramref name="resetCounter"/> when an own tool is spent, false for the
    /// advert's free use, which neither takes a tool nor starts the timer.
    /// </summary>
    public void RemoveObstacle(bool resetCounter)
    {
        if (currentTile is null || !InGrid(actualInstPositionX, actualInstPositionY))
            return;
        var trees = treesWindow;
        if (resetCounter && (trees ? AxesCount : DynamitesCount) <= 0)
            return; // the button is disabled with no tool; a stale press must not go below zero
        _toolsUsed++;
        obstaclesPos[actualInstPositionX, actualInstPositionY]++;
        if (resetCounter)
        {
            if (trees)
                AxesCount--;
            else
                DynamitesCount--;
        }

        var entry = CurrentEntry;
        var tile = currentTile;
        if (entry >= UsesToClear)
        {
            HideWindow();
            PlacementBursts.Instance?.At(currentCoordinates, trees ? BurstKind.Leaves : BurstKind.Rocks);
            PutGrass(currentCoordinates, actualInstPositionX, actualInstPositionY);
            // The obstacle goes with a burst and a sound, not silently.
            PlacementBursts.Instance?.At(currentCoordinates);
            if (trees)
                MapHud.Sounds?.DeleteSound();
            else
                MapHud.Sounds?.ExplosionSound();
            if (tile.Alive())
                Destroy(tile);
            currentTile = null;
            Save();
        }

        var count = trees ? AxesCount : DynamitesCount;
        usageTxt.Text = entry + "/4";
        useTxt.Text = UseLabel(count);
        if (count <= 0)
        {
            useTxt.visible = false;
            var own = trees ? axeTimeTxt : dynamiteTimeTxt;
            own.visible = true;
            if (resetCounter)
            {
                if (trees)
                    axeTimer = RefillSeconds;
                else
                    dynamiteTimer = RefillSeconds;
                own.Text = Countdown(RefillSeconds);
                useButton.interactable = false;
                StartRoutine(trees ? AxeRefill() : DynamiteRefill());
            }
        }
        if (tile.Alive())
            tile.GetComponent<ObstacleTile>()?.UpdateLifeBar();
    }

    /// <summary>Grass on the cleared cell, which becomes buildable at once.</summary>
    public void PutGrass(Vector2 cellCentre, int gridX, int gridY)
    {
        var grass = Instantiate(grassTemplate, cellCentre);
        grass.GetComponent<Engine.SpriteRenderer>()?.MarkMoved();
        Grid.Instance?.map.Add(CellMath.Key(gridX - NewPlayerData.GridOffset, gridY - NewPlayerData.GridOffset));
    }

    private IEnumerator AxeRefill()
    {
        if (_axeCounterRunnig)
            yield break;
        _axeCounterRunnig = true;
        while (axeTimer > 0 && AxesCount <= 0)
        {
            yield return OneSecond;
            axeTimer--;
            axeTimeTxt.Text = Countdown(axeTimer);
        }
        if (axeTimer <= 0)
        {
            AxesCount++;
            axeTimer = 0;
        }
        if (treesWindow)
            ToolBack(AxesCount, axeTimeTxt);
        _axeCounterRunnig = false;
    }

    private IEnumerator DynamiteRefill()
    {
        if (_dynamiteCounterRunning)
            yield break;
        _dynamiteCounterRunning = true;
        while (dynamiteTimer > 0 && DynamitesCount <= 0)
        {
            yield return OneSecond;
            dynamiteTimer--;
            dynamiteTimeTxt.Text = Countdown(dynamiteTimer);
        }
        if (dynamiteTimer <= 0)
        {
            DynamitesCount++;
            dynamiteTimer = 0;
        }
        if (!treesWindow)
            ToolBack(DynamitesCount, dynamiteTimeTxt);
        _dynamiteCounterRunning = false;
    }

    private void ToolBack(int count, HudText countdown)
    {
        useButton.interactable = true;
        useTxt.visible = true;
        useTxt.Text = UseLabel(count);
        countdown.visible = false;
    }

    /// <summary>Copies the saved grid in and counts the uses it records.</summary>
    public void Load()
    {
        _toolsUsed = 0;
        if (GameData.data?.obstaclesPositions is not { } saved)
            return;
        var w = Math.Min(NewPlayerData.GridSize, saved.GetLength(0));
        var h = Math.Min(NewPlayerData.GridSize, saved.GetLength(1));
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++)
            {
                obstaclesPos[x, y] = saved[x, y];
                if (saved[x, y] > 0)
                    _toolsUsed += saved[x, y];
            }
    }

    /// <summary>Copies the grid into the game-data holder for the next record.</summary>
    public void Save()
    {
        if (GameData.data is not { } d)
            return;
        if (d.obstaclesPositions.GetLength(0) != NewPlayerData.GridSize || d.obstaclesPositions.GetLength(1) != NewPlayerData.GridSize)
            d.obstaclesPositions = new int[NewPlayerData.GridSize, NewPlayerData.GridSize];
        Array.Copy(obstaclesPos, d.obstaclesPositions, obstaclesPos.Length);
    }

    /// <summary>"mm:ss" with two digits each; 3599 gives "59:59".</summary>
    public static string Countdown(int seconds)
    {
        var s = Math.Max(0, seconds);
        return (s / 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":"
            + (s % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    private string UseLabel(int count) => LocalizedText.Label("OBSTACLES_USE") + " (" + count + ")";

    private int CurrentEntry => obstaclesPos[actualInstPositionX, actualInstPositionY];

    private static bool InGrid(int x, int y) =>
        x >= 0 && y >= 0 && x < NewPlayerData.GridSize && y < NewPlayerData.GridSize;
}

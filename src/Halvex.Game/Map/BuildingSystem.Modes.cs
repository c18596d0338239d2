using System.Collections;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Platform;

namespace Halvex.Game.Map;

// Build and delete modes: framing cells by tap or by hold-and-drag, the cost line, and confirming or cancelling.
// With the mouse the primary button is the first finger: a press begins a touch, holding still is the stationary
// phase, moving is the moved phase, the release ends it.
public sealed partial class BuildingSystem
{
    /// <summary>Cost lines of at most money plus this much are affordable (single-precision 0.01, widened).</summary>
    public const double CostTolerance = 0.01f;

    /// <summary>Added to the hold counter on each still frame; five of them reach <see cref="touchTimerTime"/>.</summary>
    public const float HoldStep = 0.1f;

    /// <summary>Where the action icon stands from the finger's world point.</summary>
    public static readonly Vector2 IconOffset = new(-40, 20);

    public Template? frameTemplate;
    public Template? deleteFrameTemplate;
    public GameObject? confirmBuildPanel, confirmDeletePanel;
    public Animator? confirmBuildPanelAnim, confirmDeletePanelAnim;
    public GameObject? exitBuildModeButton;
    public GameObject? tutorialCanvas;
    public GameObject? actionIcon;
    public SpriteRenderer? actionIconRender;
    public Sprite? plusSprite, minusSprite;
    public Text? buildCostText;

    /// <summary>The frame created last.</summary>
    public GameObject? frame;
    public int actualBuildPositionX, actualBuildPositionY;
    /// <summary>Price of the chosen type times the number of frames, refreshed every frame of a mode.</summary>
    public double buildCost;
    public Vector2 cameraStartPoint, cameraEndPoint;
    public float touchDistance;
    public float touchTimer;
    public bool canTouch;
    public bool addFrames, eraseFrames;

    /// <summary>The cost line turns this colour when the frames cost more than the player has.</summary>
    public Color costTooHighColor = Color.FromHex("#FF4D4D");
    public Color costAffordableColor = Color.White;

    private static readonly Template PlainFrame = new("Frame", _ => { });

    // A routine is walking the frame table: the touch handling must leave it alone until it is done.
    private bool _framesBusy;
    // The touch under way began while a mode was on; one that began before (the press that chose the building)
    // must not frame the cell under the menu when it ends.
    private bool _touchBeganInMode;
    // The hold under way has added or removed a frame. A hold that ends where it began without doing so is a long
    // tap: a mouse click lasts about as long as the five still frames that arm a hold.
    private bool _holdChangedFrames;

    /// <summary>The frames are being placed, deleted or cleared over the next frames.</summary>
    public bool FramesBusy => _framesBusy;

    /// <summary>The hold threshold: a touch that ends nearer than this to where it began is a tap.</summary>
    public float TouchThreshold => App.Screen.Width / 10;

    protected override void Update()
    {
        var hud = MapHud.Current;
        if (hud is null || (!hud.InBuildMode && !hud.InDeleteMode))
        {
            _touchBeganInMode = false;
            return;
        }
        if (hud.InBuildMode)
            HandleTouch(deleting: false);
        else
            HandleTouch(deleting: true);
        UpdateCostLine();
    }

    /// <summary>The price of the chosen type times the frames, in red when it is more than money allows.</summary>
    public void UpdateCostLine()
    {
        buildCost = ChosenPrice() * framesDict.Count;
        if (buildCostText is null)
            return;
        var money = StatsManager.Instance?.money ?? 0;
        buildCostText.Color = buildCost > money + CostTolerance ? costTooHighColor : costAffordableColor;
        buildCostText.Value = LanguageFormats.Labelled(LocalizedText.Label("STRING_BUILD_BUILDCOST"), NumberFormat.IntegerSystem(buildCost, true));
    }

    /// <summary>The building type chosen in the build menu (its index); the build menu binds it, else type 0.</summary>
    public static Func<int?>? ChosenBuildingType;

    private double ChosenPrice()
    {
        var t = ChosenBuildingType?.Invoke() ?? 0;
        return t >= 0 && t < buildingsPrices.Count ? buildingsPrices[t] : 0;
    }

    // ---- touches ----

    private void HandleTouch(bool deleting)
    {
        var input = App.GetSystem<InputSystem>();
        if (input.TouchCount == 0)
            return;
        var touch = input.GetTouch(0);
        var camera = App.GetSystem<RenderWorld>().MainCamera;
        if (camera is null)
            return;
        var position = touch.Position;
        var world = camera.ScreenToWorld(position);
        var threshold = TouchThreshold;

        if (touch.Phase == TouchPhase.Began)
        {
            _touchBeganInMode = true;
            _holdChangedFrames = false;
            cameraStartPoint = position;
            canTouch = deleting ? !SelectionIsInterface() : !input.IsOverUi(position);
            ComputeCell(world);
            var framed = HasFrame(actualBuildPositionX, actualBuildPositionY);
            eraseFrames = framed;
            addFrames = !framed;
        }
        if (!_touchBeganInMode || _framesBusy)
            return;

        switch (touch.Phase)
        {
            case TouchPhase.Moved:
                if ((deleting || canTouch) && touchTimer >= touchTimerTime)
                    PaintStep(position, world, deleting, input);
                else if (touchDistance > threshold)
                {
                    touchTimer = 0;
                    BlockCamera = false;
                    HideIcon();
                }
                break;
            case TouchPhase.Stationary when deleting || canTouch:
                touchTimer += HoldStep;
                if (canTouch && touchTimer >= touchTimerTime)
                {
                    PlaceIcon(world);
                    if (addFrames)
                        ShowIcon(plusSprite);
                    else if (eraseFrames)
                        ShowIcon(minusSprite);
                }
                break;
            case TouchPhase.Ended when canTouch:
                cameraEndPoint = position;
                touchDistance = Vector2.Distance(cameraStartPoint, cameraEndPoint);
                var held = touchTimer >= touchTimerTime;
                if (held)
                {
                    touchTimer = 0;
                    BlockCamera = false;
                    HideIcon();
                }
                if ((!held || !_holdChangedFrames) && touchDistance < threshold)
                {
                    ComputeCell(world);
                    touchTimer = 0;
                    if (Tap(deleting))
                        MapHud.Sounds?.PlaceFrameAndRenewSound();
                }
                break;
        }
    }

    /// <summary>One step of a hold gesture's drag: paint or erase the cell under the finger.</summary>
    private void PaintStep(Vector2 position, Vector2 world, bool deleting, InputSystem input)
    {
        BlockCamera = true;
        cameraEndPoint = position;
        touchDistance = Vector2.Distance(cameraStartPoint, cameraEndPoint);
        ComputeCell(world);
        PlaceIcon(world);
        var (x, y) = (actualBuildPositionX, actualBuildPositionY);
        if (deleting)
        {
            if (HasFrame(x, y) && eraseFrames)
                EraseWithIcon(x, y);
            else if (IsOpenForDeleting(x, y) && !HasFrame(x, y) && addFrames)
            {
                ShowIcon(plusSprite);
                CreateDeleteFrame(x, y);
                _holdChangedFrames = true;
                MapHud.Sounds?.PlaceFrameAndRenewSound();
            }
            return;
        }
        var overUi = input.IsOverUi(position);
        if (IsCellEmpty(x, y) && !HasFrame(x, y) && IsOpenForBuilding(x, y) && addFrames && !overUi)
        {
            ShowIcon(plusSprite);
            CreateBuildFrame(x, y);
            _holdChangedFrames = true;
            MapHud.Sounds?.PlaceFrameAndRenewSound();
        }
        else if (HasFrame(x, y) && eraseFrames && !overUi)
            EraseWithIcon(x, y);
    }

    private void EraseWithIcon(int x, int y)
    {
        ShowIcon(minusSprite);
        RemoveFrame(x, y);
        _holdChangedFrames = true;
        MapHud.Sounds?.PlaceFrameAndRenewSound();
    }

    /// <summary>A tap on the cell last computed; true when a frame was created or removed.</summary>
    private bool Tap(bool deleting)
    {
        var (x, y) = (actualBuildPositionX, actualBuildPositionY);
        if (deleting)
        {
            if (HasFrame(x, y) && eraseFrames)
                return RemoveFrame(x, y);
            if (IsOpenForDeleting(x, y) && !HasFrame(x, y) && addFrames)
            {
                CreateDeleteFrame(x, y);
                return true;
            }
            return false;
        }
        if (IsCellEmpty(x, y) && !HasFrame(x, y) && IsOpenForBuilding(x, y) && addFrames)
        {
            CreateBuildFrame(x, y);
            return true;
        }
        return HasFrame(x, y) && eraseFrames && RemoveFrame(x, y);
    }

    /// <summary>
    /// Whether building may be framed on the cell: it is listed in <see cref="Grid.map"/> and no locked area's
    /// cover lies over it.
    /// </summary>
    private static bool IsOpenForBuilding(int x, int y) =>
        Grid.Instance is { } grid && grid.IsBuildable(x, y) && !grid.IsCellBlocked(x, y);

    /// <summary>Whether the building on the cell may be framed for deletion: there is one, and no cover lies over it.</summary>
    private bool IsOpenForDeleting(int x, int y) =>
        GetBuilding(x, y) is not null && !(Grid.Instance?.IsCellBlocked(x, y) ?? false);

    /// <summary>Delete mode refuses a touch while the interface has selected something that is not a building.</summary>
    private bool SelectionIsInterface()
    {
        if (!App.HasSystem<UiEventSystem>())
            return false;
        var selected = App.GetSystem<UiEventSystem>().CurrentSelected;
        return selected is not null && selected.Alive() && selected.GetComponent<Building>() is null;
    }

    private void ComputeCell(Vector2 world) => (actualBuildPositionX, actualBuildPositionY) = CellMath.WorldToCell(world);

    private bool HasFrame(int x, int y) => framesDict.ContainsKey(CellMath.Key(x, y));

    // ---- frames ----

    private void CreateBuildFrame(int x, int y)
    {
        AddFrame(frameTemplate ?? PlainFrame, x, y, ConfirmBuildAnimator());
        WarnOfHeat(x, y);
        SetShown(exitBuildModeButton, false);
    }

    /// <summary>The warning colour of a frame where the chosen building would overheat a generator or be overheated.</summary>
    public static readonly Color HeatWarningColor = Color.FromHex("#FF8A1F");

    /// <summary>The frame just placed turns the warning colour, and the hint line says why, when the heat would not hold.</summary>
    private void WarnOfHeat(int x, int y)
    {
        if (StatsManager.Instance is not { } stats || ChosenBuildingType?.Invoke() is not { } type || frame is null)
            return;
        var warning = HeatBalance.Warning(stats, HeatBalance.Island(this), type, x, y);
        if (warning is not null && frame.GetComponent<SpriteRenderer>() is { } r)
        {
            r.Color = HeatWarningColor;
            r.MarkMoved();
        }
        MapHud.Current?.ShowPlacementWarning(warning);
    }

    private void CreateDeleteFrame(int x, int y) => AddFrame(deleteFrameTemplate ?? PlainFrame, x, y, ConfirmDeleteAnimator());

    /// <summary>Frames the cell; the mode's first frame brings up its confirm panel in place of the corner buttons.</summary>
    private void AddFrame(Template template, int x, int y, Animator? confirmPanel)
    {
        frame = Instantiate(template, CellMath.CellToWorld(x, y));
        framesDict[CellMath.Key(x, y)] = frame;
        if (firstFrame)
        {
            confirmPanel.ShowPanel();
            MapHud.Current?.HideModeCornerButtons();
        }
        firstFrame = false;
    }

    private bool RemoveFrame(int x, int y)
    {
        var key = CellMath.Key(x, y);
        if (!framesDict.Remove(key, out var f))
            return false;
        if (f.Alive())
            Destroy(f);
        return true;
    }

    private void PlaceIcon(Vector2 world)
    {
        if (actionIcon is null || !actionIcon.Alive())
            return;
        actionIcon.Transform.Position = world + IconOffset;
        actionIcon.SetActive(true);
    }

    private void ShowIcon(Sprite? sprite)
    {
        if (actionIconRender is not null && actionIconRender.Alive())
            actionIconRender.Sprite = sprite;
    }

    private void HideIcon() => SetShown(actionIcon, false);

    // The hint belongs to the HUD's state; the scene object, where one is set, follows at once.
    private void HideTutorial()
    {
        MapHud.Current?.HideBuildHint();
        SetShown(tutorialCanvas, false);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go.Alive())
            go.SetActive(shown);
    }

    private Animator? ConfirmBuildAnimator() =>
        confirmBuildPanelAnim.OrNull() ?? (confirmBuildPanelAnim = confirmBuildPanel?.GetComponent<Animator>());

    private Animator? ConfirmDeleteAnimator() =>
        confirmDeletePanelAnim.OrNull() ?? (confirmDeletePanelAnim = confirmDeletePanel?.GetComponent<Animator>());

    // ---- confirm and cancel ----

    /// <summary>The build panel's confirm button.</summary>
    public void PlaceBuilding()
    {
        if (!_framesBusy)
            StartRoutine(PlaceBuildingsRoutine());
    }

    /// <summary>The delete panel's confirm button.</summary>
    public void DeleteBuildings()
    {
        if (!_framesBusy)
            StartRoutine(DeleteBuildingsRoutine());
    }

    /// <summary>Build mode was cancelled: its frames go.</summary>
    public void DeleteFramesIfExitBuildMode() => StartRoutine(ClearFramesRoutine(build: true));

    /// <summary>Delete mode was cancelled: its frames go.</summary>
    public void DeleteFramesIfExitDeleteMode() => StartRoutine(ClearFramesRoutine(build: false));

    /// <summary>Items handled per frame when walking n frames: a thirtieth of them, at least one.</summary>
    public static int BatchSize(int count)
    {
        var size = (int)(count / 30f);
        return size == 0 ? 1 : size;
    }

    private IEnumerator PlaceBuildingsRoutine()
    {
        UpdateCostLine();
        var stats = StatsManager.Instance;
        var hud = MapHud.Current;
        if (stats is null || !(buildCost <= stats.money + CostTolerance))
        {
            MapHud.RefuseForMoney(this);
            yield break;
        }
        _framesBusy = true;
        try
        {
            MapHud.Sounds?.BuildSound();
            ConfirmBuildAnimator().HidePanel();
            var type = ChosenBuildingType?.Invoke() ?? 0;
            var price = buildingsPrices[type];
            var cells = framesDict.Keys.ToArray();
            var batch = BatchSize(cells.Length);
            var counter = 0;
            foreach (var cell in cells)
            {
                stats.money -= price;
                var placed = CreateBuilding(type, (int)cell.X, (int)cell.Y);
                PlacementBursts.Instance?.At(CellMath.CellToWorld((int)cell.X, (int)cell.Y));
                BuildingPops.Instance?.Drop(placed);
                if (++counter % batch == 0)
                    yield return null;
            }
            foreach (var wait in DestroyFrames(batch, counter))
                yield return wait;
            FramesCleared(releaseCamera: true);
            if (hud is not null)
            {
                hud.EndBuildMode();
                StatsManager.AnnounceChange(LedgerFigure.Money);
            }
            SetShown(exitBuildModeButton, false);
            HideTutorial();
        }
        finally
        {
            _framesBusy = false;
        }
    }

    private IEnumerator DeleteBuildingsRoutine()
    {
        _framesBusy = true;
        try
        {
            MapHud.Sounds?.DeleteSound();
            ConfirmDeleteAnimator().HidePanel();
            var cells = framesDict.Keys.ToArray();
            var batch = BatchSize(cells.Length);
            var counter = 0;
            foreach (var cell in cells)
            {
                var (x, y) = ((int)cell.X, (int)cell.Y);
                if (GetBuilding(x, y) is not null)
                {
                    RemoveBuilding(x, y);
                    PlacementBursts.Instance?.At(CellMath.CellToWorld(x, y));
                }
                if (++counter % batch == 0)
                    yield return null;
            }
            foreach (var wait in DestroyFrames(batch, counter))
                yield return wait;
            yield return null;
            FramesCleared(releaseCamera: true);
            MapHud.Current?.EndDeleteMode();
            HideTutorial();
        }
        finally
        {
            _framesBusy = false;
        }
    }

    private IEnumerator ClearFramesRoutine(bool build)
    {
        _framesBusy = true;
        try
        {
            (build ? ConfirmBuildAnimator() : ConfirmDeleteAnimator()).HidePanel();
            foreach (var wait in DestroyFrames(BatchSize(framesDict.Count), counter: 0))
                yield return wait;
            FramesCleared(releaseCamera: build);
        }
        finally
        {
            _framesBusy = false;
        }
    }

    /// <summary>The frame table is empty again: the next frame brings a confirm panel back, and the action icon goes.</summary>
    private void FramesCleared(bool releaseCamera)
    {
        framesDict.Clear();
        firstFrame = true;
        if (releaseCamera)
            BlockCamera = false;
        HideIcon();
    }

    /// <summary>
    /// Destroys every frame, waiting a frame after each <paramref name="batch"/>; the count goes on from
    /// <paramref name="counter"/>, so a routine that walked the cells first keeps one pace over both walks.
    /// </summary>
    private IEnumerable<object?> DestroyFrames(int batch, int counter)
    {
        foreach (var f in framesDict.Values.ToArray())
        {
            if (f.Alive())
                Destroy(f);
            if (++counter % batch == 0)
                yield return null;
        }
    }
}

using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// Routes the pointer to the interface each frame, right after input is sampled. It rebuilds every canvas's
/// draw and hit lists, finds the topmost pointer-catching graphic under the pointer (higher canvases first,
/// later siblings above earlier ones; inactive elements, subtrees whose <see cref="CanvasGroup"/> lets the
/// pointer through and parts clipped away by masks are skipped), and sends press, hold, release, click, drag and
/// wheel to the controls above that graphic. A drag of more than <see cref="DragThreshold"/> pixels that started
/// inside a scroll view becomes a scroll and cancels the pressed control's click.
/// It also answers <see cref="InputSystem.IsOverUi"/> for world input.
/// </summary>
public sealed class UiEventSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private bool _orderDirty;
    private IUiPointerTarget? _hover;
    private IUiPointerTarget? _pressed;
    private IUiDragTarget? _dragCandidate;
    private bool _dragging;
    private Vector2 _pressStart;
    private Vector2 _lastDragPosition;

    public UiEventSystem(App app) : base(app)
    {
        Input = app.GetSystem<InputSystem>();
        Input.UiHitTest = IsPointerOverUi;
    }

    public override int Order => -900;

    public InputSystem Input { get; }

    /// <summary>Screen pixels the pointer may move after a press before a scroll view takes it as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object of the control last pressed (or the element pressed, if no control); null after a press on nothing.</summary>
    public GameObject? CurrentSelected { get; set; }

    /// <summary>Active canvases, lowest sort order (drawn first) to highest.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>Clicks delivered to controls since start; with <see cref="LastClicked"/>, tests see that a control answered.</summary>
    /// <summary>Raised after every click a control took (the game plays its click sound from here).</summary>
    public event Action<GameObject?>? Clicked;

    public long ClickCount { get; private set; }

    /// <summary>The object of the control that last took a click, and its name (kept should the click destroy it).</summary>
    public GameObject? LastClicked { get; private set; }
    public string? LastClickedName { get; private set; }

    /// <summary>A click given by the keyboard: counted as the pointer's are.</summary>
    internal void CountKeyboardClick(Component control)
    {
        ClickCount++;
        LastClicked = control.GameObject;
        LastClickedName = control.GameObject.Name;
    }

    /// <summary>Whether the last rebuild or frame had a drag in progress.</summary>
    public bool IsDragging => _dragging;

    internal int LayoutGroupCount { get; set; }

    // ---- registration ----

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void CanvasOrderChanged() => _orderDirty = true;

    internal void Register(Selectable s)
    {
        if (!_selectables.Contains(s))
            _selectables.Add(s);
    }

    internal void Unregister(Selectable s)
    {
        _selectables.Remove(s);
        if (ReferenceEquals(_hover, s)) _hover = null;
        if (ReferenceEquals(_pressed, s)) _pressed = null;
    }

    private void SortCanvases()
    {
        if (!_orderDirty)
            return;
        _orderDirty = false;
        _canvases.Sort(static (a, b) =>
        {
            var c = a.SortOrder.CompareTo(b.SortOrder);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });
    }

    // ---- queries ----

    /// <summary>Rebuilds every canvas's lists from the current state; the frame does it before routing input.</summary>
    public void RebuildAll()
    {
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
            _canvases[i].BuildDrawList();
    }

    /// <summary>The topmost graphic that catches the pointer at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (c.BuiltFrame != App.Clock.Frame)
                c.BuildDrawList();
            var hit = c.Raycast(screen);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    public bool IsPointerOverUi(Vector2 screen) => Raycast(screen) is not null;

    public bool IsPointerOverUi() => Input.PointerInWindow && IsPointerOverUi(Input.PointerPosition);

    // ---- the frame ----

    public override void EarlyUpdate()
    {
        RebuildAll();
        var pos = Input.PointerPosition;
        var hit = Input.PointerInWindow || Input.PrimaryTouch is not null ? Raycast(pos) : null;
        var over = FindUp<IUiPointerTarget>(hit);

        if (!ReferenceEquals(over, _hover))
        {
            _hover?.OnPointerExit();
            _hover = over;
            _hover?.OnPointerEnter();
        }

        if (!Alive(_pressed))
            _pressed = null;
        if (!Alive(_dragCandidate))
        {
            _dragCandidate = null;
            _dragging = false;
        }

        if (Input.PrimaryTouch is { } touch)
        {
            if (touch.Phase == TouchPhase.Began)
                BeginPress(hit, over, pos);
            if (touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
                Hold(over, pos);
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                EndPress(over);
        }

        if (Input.WheelDelta != 0 && FindUp<IUiDragTarget>(hit) is { AcceptsDrag: true } wheelTarget)
            wheelTarget.OnScroll(Input.WheelDelta);

        for (var i = _selectables.Count - 1; i >= 0; i--)
            _selectables[i].RefreshVisualState();
    }

    public override void EndOfFrame()
    {
        // Controls switched off during the frame show it when the frame is drawn.
        for (var i = _selectables.Count - 1; i >= 0; i--)
            _selectables[i].RefreshVisualState();
    }

    public override void OnSceneReload()
    {
        _hover = null;
        _pressed = null;
        _dragCandidate = null;
        _dragging = false;
        CurrentSelected = null;
    }

    private void BeginPress(Graphic? hit, IUiPointerTarget? over, Vector2 pos)
    {
        _pressStart = pos;
        _lastDragPosition = pos;
        _dragging = false;
        _dragCandidate = FindUp<IUiDragTarget>(hit);
        _pressed = over is { AcceptsPointer: true } ? over : null;
        CurrentSelected = over is Component c ? c.GameObject : hit?.GameObject;
        _pressed?.OnPointerDown();
    }

    private void Hold(IUiPointerTarget? over, Vector2 pos)
    {
        if (!_dragging && _dragCandidate is { AcceptsDrag: true } && Vector2.Distance(pos, _pressStart) > DragThreshold)
        {
            _dragging = true;
            _pressed?.OnPointerCancel();
            _pressed = null;
            _dragCandidate.OnBeginDrag();
            // The content catches up with the pointer, so it stays under the finger.
            _dragCandidate.OnDrag(pos - _pressStart);
            _lastDragPosition = pos;
            return;
        }
        if (_dragging)
        {
            _dragCandidate!.OnDrag(pos - _lastDragPosition);
            _lastDragPosition = pos;
            return;
        }
        _pressed?.OnPointerHold(ReferenceEquals(over, _pressed));
    }

    private void EndPress(IUiPointerTarget? over)
    {
        if (_dragging)
            _dragCandidate?.OnEndDrag();
        else if (_pressed is { } p)
        {
            p.OnPointerUp();
            if (ReferenceEquals(over, p) && p.AcceptsPointer)
            {
                ClickCount++;
                LastClicked = (p as Component)?.GameObject;
                LastClickedName = LastClicked?.Name;
                p.OnPointerClick();
                Clicked?.Invoke(LastClicked);
            }
        }
        _pressed = null;
        _dragCandidate = null;
        _dragging = false;
    }

    private static bool Alive(object? target) => target is Behaviour b && b.IsActiveAndEnabled;

    /// <summary>The control a press at this screen point would go to (the nearest one above the topmost graphic there), or null.</summary>
    public IUiPointerTarget? ControlAt(Vector2 screen) => FindUp<IUiPointerTarget>(Raycast(screen));

    /// <summary>The nearest active, enabled component of that kind at or above the graphic's object.</summary>
    private static T? FindUp<T>(Graphic? hit) where T : class
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T found && components[i] is Behaviour { IsActiveAndEnabled: true })
                    return found;
            if (t.GameObject.GetComponent<Canvas>() is not null)
                break;
        }
        return null;
    }
}

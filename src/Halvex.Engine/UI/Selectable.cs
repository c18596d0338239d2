namespace Halvex.Engine.UI;

/// <summary>
/// Base of controls the pointer presses: tracks hover and press, and tints <see cref="TargetGraphic"/> with
/// <see cref="Colors"/> for the current <see cref="State"/>. A control is interactable when its own flag is on,
/// it is active and enabled, and no <see cref="CanvasGroup"/> above it says otherwise.
/// </summary>
public abstract class Selectable : Behaviour, IUiPointerTarget
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshVisualState();
        }
    }

    /// <summary>The graphic tinted by state; defaults to a graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic.OrNull() ?? (_targetGraphic = GetComponent<Graphic>());
        set
        {
            _targetGraphic = value;
            RefreshVisualState();
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SelectionState State { get; private set; } = SelectionState.Normal;

    public bool IsPointerInside { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Chosen by the keyboard (Tab, the arrows): drawn as if the pointer were over it.</summary>
    public bool HasKeyboardFocus
    {
        get => _keyboardFocus;
        set
        {
            if (_keyboardFocus == value)
                return;
            _keyboardFocus = value;
            RefreshVisualState();
        }
    }

    private bool _keyboardFocus;

    /// <summary>
    /// The keyboard's Enter on this control: a press, release and click in one go, as a quick click would give.
    /// False when it is not interactable.
    /// </summary>
    public bool ActivateFromKeyboard()
    {
        if (!IsInteractable())
            return false;
        Pressed();
        Released();
        App.GetSystem<UiEventSystem>().CountKeyboardClick(this);
        Clicked();
        return true;
    }

    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled)
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null && !group.Interactable)
                return false;
        }
        return true;
    }

    bool IUiPointerTarget.AcceptsPointer => IsInteractable();

    protected internal override void OnEnable()
    {
        App.GetSystem<UiEventSystem>().Register(this);
        RefreshVisualState();
    }

    protected internal override void OnDisable()
    {
        App.GetSystem<UiEventSystem>().Unregister(this);
        IsPointerInside = false;
        IsPressed = false;
        RefreshVisualState();
    }

    /// <summary>
    /// How much a control shrinks while held down, about its pivot, so a press is felt; 1 keeps it still. The scale it
    /// had is given back on release, so a pulse or pop running on it is not lost.
    /// </summary>
    public float PressedScale { get; set; } = 0.94f;

    private System.Numerics.Vector2? _scaleBeforePress;

    /// <summary>Works out the state and applies its tint; the event system calls it every frame.</summary>
    public void RefreshVisualState()
    {
        State = !IsInteractable() ? SelectionState.Disabled
            : IsPressed && IsPointerInside ? SelectionState.Pressed
            : IsPointerInside || _keyboardFocus ? SelectionState.Highlighted
            : SelectionState.Normal;
        var g = TargetGraphic;
        if (g is not null)
            g.TintColor = Colors.For(State);
        var pressed = State == SelectionState.Pressed && PressedScale != 1f;
        if (pressed && _scaleBeforePress is null)
        {
            _scaleBeforePress = Transform.LocalScale;
            Transform.LocalScale = Transform.LocalScale * PressedScale;
        }
        else if (!pressed && _scaleBeforePress is { } before)
        {
            _scaleBeforePress = null;
            Transform.LocalScale = before;
        }
    }

    void IUiPointerTarget.OnPointerEnter() => IsPointerInside = true;

    void IUiPointerTarget.OnPointerExit() => IsPointerInside = false;

    void IUiPointerTarget.OnPointerDown()
    {
        IsPressed = true;
        IsPointerInside = true;
        RefreshVisualState();
        Pressed();
    }

    void IUiPointerTarget.OnPointerHold(bool over)
    {
        IsPointerInside = over;
        Held(over);
    }

    void IUiPointerTarget.OnPointerUp()
    {
        IsPressed = false;
        RefreshVisualState();
        Released();
    }

    void IUiPointerTarget.OnPointerClick() => Clicked();

    void IUiPointerTarget.OnPointerCancel()
    {
        IsPressed = false;
        RefreshVisualState();
        Released();
    }

    protected virtual void Pressed() { }
    protected virtual void Held(bool over) { }
    protected virtual void Released() { }
    protected virtual void Clicked() { }

    /// <summary>Calls listeners so that one failing does not break the pointer's bookkeeping.</summary>
    protected void Raise(UiEvent e)
    {
        try
        {
            e.Invoke();
        }
        catch (Exception ex)
        {
            App.ReportException(ex, this);
        }
    }

    protected void Raise<T>(UiEvent<T> e, T value)
    {
        try
        {
            e.Invoke(value);
        }
        catch (Exception ex)
        {
            App.ReportException(ex, this);
        }
    }
}

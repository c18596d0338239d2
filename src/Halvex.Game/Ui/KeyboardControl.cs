using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Map;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// Plays the island from the keyboard. With no panel open: B build menu, D delete mode, U upgrades, R research,
/// S statistics, M More, H help, V the heat view, Space sells the power (in build or delete mode it frames the cell in the middle of
/// the view), Enter confirms the open build or delete panel, the arrows or
/// WASD pan the map, + and - zoom. D and S are also panning keys: a short press (under <see cref="TapSeconds"/>) is
/// the delete or statistics key, a longer hold pans. With a panel open its own key closes it again, and Tab (Shift+Tab back) or the
/// arrows move a highlight over its controls, scrolling a list to the chosen one, and Enter presses it. Escape stays
/// with <see cref="QuitManager"/>, F11 with the window.
/// </summary>
[ExecutionOrder(-10)] // before the camera's controller, which keeps a panned view inside the island's bounds
public sealed class KeyboardControl : Behaviour
{
    /// <summary>Half the view's height a second: the same feel at either zoom.</summary>
    public const float PanViewsPerSecond = 1.2f;
    public const float ZoomStep = 1.25f;
    public const string FocusMarkName = "KeyboardFocusMark";
    public const float TapSeconds = 0.25f;

    public GUI? gui;
    public BuildingSystem? buildings;
    public TouchCameraController? cameraController;

    private Selectable? _focused;
    private string? _focusPanel;
    private GameObject? _mark;
    private readonly Dictionary<Key, double> _heldSince = new();

    /// <summary>The control the highlight is on, if any.</summary>
    public Selectable? Focused => _focused.Alive() ? _focused : null;

    protected override void Update()
    {
        var input = App.GetSystem<InputSystem>();
        if (gui is null || !gui.Alive())
            return;
        gui.Panels.Sync();
        var top = gui.Panels.Top;
        if (top != _focusPanel)
            SetFocus(null, top);
        if (top is not null)
        {
            _heldSince.Clear();
            InPanel(input, top);
        }
        else
            OnMap(input);
    }

    /// <summary>True on the release of a key that was held for less than <see cref="TapSeconds"/>.</summary>
    private bool Tapped(InputSystem input, Key key)
    {
        if (input.GetKeyDown(key))
            _heldSince[key] = Time.Time;
        if (!input.GetKeyUp(key) || !_heldSince.Remove(key, out var since))
            return false;
        return Time.Time - since < TapSeconds;
    }

    /// <summary>A key held down long enough to be a panning key rather than a tap.</summary>
    private bool HeldLong(InputSystem input, Key key) =>
        input.GetKey(key) && _heldSince.TryGetValue(key, out var since) && Time.Time - since >= TapSeconds;

    private void InPanel(InputSystem input, string top)
    {
        if (input.GetKeyDown(Key.Enter))
        {
            Focused?.ActivateFromKeyboard();
            return;
        }
        var back = input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left)
                   || (input.GetKeyDown(Key.Tab) && (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift)));
        var forward = !back && (input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right));
        if (back || forward)
        {
            MoveFocus(top, forward ? 1 : -1);
            return;
        }
        // A panel's own key closes it again, as its button on the HUD does.
        if (PanelKey(input) is { } key && key.Panel == top)
            key.Toggle();
    }

    private void OnMap(InputSystem input)
    {
        var g = gui!;
        var deleteTap = Tapped(input, Key.D);
        var statsTap = Tapped(input, Key.S);
        if (input.GetKeyDown(Key.Enter))
            ConfirmOpenPanel();
        else if (input.GetKeyDown(Key.Space) && (g.buildMode || g.deleteMode))
            FrameMiddleCell(g.deleteMode);
        else if (input.GetKeyDown(Key.Space))
            g.SellPower();
        else if (input.GetKeyDown(Key.V))
            HeatView.Instance?.Toggle();
        else if (input.GetKeyDown(Key.B) && !g.deleteMode)
            g.BuildMode();
        else if (deleteTap && !g.buildMode)
            g.DeleteMode();
        else if (!g.buildMode && !g.deleteMode && (statsTap || PanelKey(input) is { Panel: not PanelNames.Stats and not PanelNames.BuildMenu }))
            (statsTap ? g.StatsPanel : PanelKey(input)!.Value.Toggle)();
        Pan(input);
        Zoom(input);
    }

    private (string Panel, Action Toggle)? PanelKey(InputSystem input)
    {
        var g = gui!;
        if (input.GetKeyDown(Key.B)) return (PanelNames.BuildMenu, g.BuildMode);
        if (input.GetKeyDown(Key.U)) return (PanelNames.Upgrade, g.UpgradePanel);
        if (input.GetKeyDown(Key.R)) return (PanelNames.Research, g.ResearchPanel);
        if (input.GetKeyDown(Key.S)) return (PanelNames.Stats, g.StatsPanel);
        if (input.GetKeyDown(Key.M)) return (PanelNames.More, g.MorePanel);
        if (input.GetKeyDown(Key.H)) return (PanelNames.Help, g.HelpPanel);
        return null;
    }

    /// <summary>Enter on the map: the confirm button of the build or delete panel, once it shows.</summary>
    private void ConfirmOpenPanel()
    {
        if (buildings is not { } b || !b.Alive() || b.FramesBusy)
            return;
        if (gui!.buildMode && b.confirmBuildPanel is { ActiveInHierarchy: true } && !b.firstFrame)
            b.PlaceBuilding();
        else if (gui.deleteMode && b.confirmDeletePanel is { ActiveInHierarchy: true } && !b.firstFrame)
            b.DeleteBuildings();
    }

    /// <summary>Space in build or delete mode: the cell in the middle of the view, framed or unframed.</summary>
    private void FrameMiddleCell(bool deleting)
    {
        if (buildings is { } b && b.Alive() && Camera() is { } camera)
            b.ToggleFrameAt(camera.Position, deleting);
    }

    private void Pan(InputSystem input)
    {
        var dir = Vector2.Zero;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A)) dir.X -= 1;
        if (input.GetKey(Key.Right) || HeldLong(input, Key.D)) dir.X += 1;
        if (input.GetKey(Key.Up) || input.GetKey(Key.W)) dir.Y += 1;
        if (input.GetKey(Key.Down) || HeldLong(input, Key.S)) dir.Y -= 1;
        if (dir == Vector2.Zero || Camera() is not { } camera)
            return;
        camera.Position += Vector2.Normalize(dir) * camera.OrthographicSize * PanViewsPerSecond * Time.DeltaTime;
    }

    private void Zoom(InputSystem input)
    {
        var steps = (input.GetKeyDown(Key.Plus) ? 1 : 0) - (input.GetKeyDown(Key.Minus) ? 1 : 0);
        if (steps == 0 || cameraController is not { } c || !c.Alive())
            return;
        c.ZoomTo(c.TargetSize / MathF.Pow(ZoomStep, steps), new Vector2(App.Screen.Width, App.Screen.Height) / 2);
    }

    private Camera2D? Camera() => cameraController.Alive() ? cameraController!.GetComponent<Camera2D>() : null;

    // ---- the highlight inside a panel ----

    private void MoveFocus(string top, int step)
    {
        var controls = Controls(top);
        if (controls.Count == 0)
        {
            SetFocus(null, top);
            return;
        }
        var at = Focused is { } f ? controls.IndexOf(f) : -1;
        var next = at < 0 ? (step > 0 ? 0 : controls.Count - 1) : ((at + step) % controls.Count + controls.Count) % controls.Count;
        SetFocus(controls[next], top);
    }

    /// <summary>The panel's usable controls in reading order: top to bottom, then left to right.</summary>
    private List<Selectable> Controls(string top)
    {
        var view = gui!.Panels.Find(top)?.View ?? Scene.Find(top);
        if (view is null || !view.Alive())
            return new List<Selectable>();
        var controls = view.GetComponentsInChildren<Selectable>().Where(s => s.IsInteractable()).ToList();
        var place = controls.ToDictionary(s => s, s => ContentPlace(s));
        controls.Sort((a, b) =>
        {
            var (pa, pb) = (place[a], place[b]);
            return MathF.Abs(pa.Y - pb.Y) > 8 ? pa.Y.CompareTo(pb.Y) : pa.X.CompareTo(pb.X);
        });
        return controls;
    }

    // Where a control sits with its list scrolled to the top, so the order does not change as a list scrolls.
    private static Vector2 ContentPlace(Selectable s)
    {
        var rect = s.GetComponent<RectTransform>()?.GetScreenRect() ?? UiRect.Empty;
        var place = rect.Position;
        if (ScrollOf(s) is { Content: { } content } scroll && scroll.Viewport.Alive())
            place += scroll.Viewport.GetScreenRect().Position - content.GetScreenRect().Position;
        return place;
    }

    private static ScrollRect? ScrollOf(Component c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { } scroll)
                return scroll;
        return null;
    }

    private void SetFocus(Selectable? control, string? panel)
    {
        if (Focused is { } old)
            old.HasKeyboardFocus = false;
        _focused = control;
        _focusPanel = panel;
        if (control is null)
        {
            if (_mark.Alive())
                _mark!.SetActive(false);
            return;
        }
        control.HasKeyboardFocus = true;
        if (control.GetComponent<RectTransform>() is { } rect)
        {
            ScrollOf(control)?.ScrollIntoView(rect);
            PanelColumnScroll.Of(control)?.ScrollIntoView(rect);
            PlaceMark(rect);
        }
    }

    /// <summary>A light veil over the chosen control, so the choice shows whatever the control's own tints.</summary>
    private void PlaceMark(RectTransform target)
    {
        if (!_mark.Alive())
        {
            var element = Scene.CreateElement(FocusMarkName, target);
            var image = element.Add<Image>();
            image.Color = new Color(1f, 1f, 0.75f, 0.35f);
            image.RaycastTarget = false;
            _mark = element.GameObject;
        }
        var mark = _mark!.GetComponent<RectTransform>()!;
        mark.Transform.SetParent(target.Transform);
        mark.StretchToParent(-6, -6, -6, -6);
        mark.Transform.SetAsLastSibling();
        _mark.SetActive(true);
    }
}

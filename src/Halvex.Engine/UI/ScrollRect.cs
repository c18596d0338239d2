using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> (a child of <see cref="Viewport"/>) moves inside the viewport, which clips it.
/// Dragging moves the content with the pointer, the wheel scrolls by <see cref="ScrollSensitivity"/> canvas units a notch,
/// and after a drag the content coasts and slows down when <see cref="Inertia"/> is on. The content is kept within
/// bounds: it never leaves a gap at the viewport's top or left, nor at the bottom or right when it is larger than the viewport.
/// A wheel notch it cannot take at its end goes on to the scroll view around it, if any.
/// The viewport catches the pointer over its whole rectangle (it gets a clear graphic if it has none that does), so the
/// wheel and a drag work between the rows too, not only over the controls in them.
/// </summary>
public sealed class ScrollRect : Behaviour, IUiDragTarget
{
    private RectTransform? _viewport;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; the scroll view's own element unless set. It gets a <see cref="Mask"/> if it has none.</summary>
    public RectTransform Viewport
    {
        get => _viewport.OrNull() ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        set
        {
            _viewport = value;
            EnsureMask();
            EnsurePointerCatcher();
        }
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the coasting speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Canvas units per second the content is coasting at.</summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }

    public bool AcceptsDrag => IsActiveAndEnabled && Content.Alive();

    /// <summary>How far the content can move on each axis (zero when it fits).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (!Content.Alive())
                return Vector2.Zero;
            return Vector2.Max(Vector2.Zero, Content!.Rect.Size - Viewport.Rect.Size);
        }
    }

    /// <summary>0 at the top (or left) end, 1 at the bottom (or right) end, per axis; 0 when the content fits.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Content.Alive())
                return Vector2.Zero;
            var range = ScrollRange;
            var r = Content!.Rect;
            return new Vector2(range.X > 0 ? Math.Clamp(-r.X / range.X, 0, 1) : 0, range.Y > 0 ? Math.Clamp(-r.Y / range.Y, 0, 1) : 0);
        }
        set
        {
            if (!Content.Alive())
                return;
            var range = ScrollRange;
            var r = Content!.Rect;
            var target = new Vector2(-Math.Clamp(value.X, 0, 1) * range.X, -Math.Clamp(value.Y, 0, 1) * range.Y);
            Content.AnchoredPosition += target - r.Position;
            Velocity = Vector2.Zero;
        }
    }

    protected internal override void Awake()
    {
        EnsureMask();
        EnsurePointerCatcher();
    }

    private void EnsureMask()
    {
        var v = Viewport;
        if (v.GetComponent<Mask>() is null)
            v.GameObject.AddComponent<Mask>();
    }

    private void EnsurePointerCatcher()
    {
        var v = Viewport;
        foreach (var c in v.GameObject.Components)
            if (c is Graphic { RaycastTarget: true })
                return;
        // A background the viewport already draws is made to catch the pointer; else a clear one is added.
        if (v.GetComponent<Image>() is { } back)
            back.RaycastTarget = true;
        else
            v.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
    }

    protected internal override void Update()
    {
        if (!Content.Alive())
            return;
        if (!IsDragging && Inertia && Velocity != Vector2.Zero)
        {
            var dt = Time.DeltaTime;
            Move(Velocity * dt);
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.Length() < 1f)
                Velocity = Vector2.Zero;
        }
        Clamp();
    }

    public void OnBeginDrag()
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(Vector2 screenDelta)
    {
        if (!Content.Alive())
            return;
        Viewport.GetScreenMapping(out _, out var scale);
        var local = new Vector2(scale.X != 0 ? screenDelta.X / scale.X : 0, scale.Y != 0 ? screenDelta.Y / scale.Y : 0);
        local = Mask(local);
        Move(local);
        Clamp();
        var dt = Time.DeltaTime;
        Velocity = Vector2.Lerp(Velocity, local / dt, MathF.Min(1f, dt * 10f));
    }

    public void OnEndDrag()
    {
        IsDragging = false;
        if (!Inertia)
            Velocity = Vector2.Zero;
    }

    public void OnScroll(float notches)
    {
        if (!Content.Alive())
            return;
        var before = Content!.AnchoredPosition;
        var amount = notches * ScrollSensitivity;
        Move(Vertical ? new Vector2(0, amount) : Horizontal ? new Vector2(amount, 0) : Vector2.Zero);
        Velocity = Vector2.Zero;
        Clamp();
        // At its end the view hands the wheel on to the scroll view around it, so a list inside a scrolling column
        // does not hold the wheel where the column still has more to show.
        if (Content.AnchoredPosition == before && Outer() is { AcceptsDrag: true } outer)
            outer.OnScroll(notches);
    }

    /// <summary>The nearest scroll view (or other drag target) around this one on the same canvas.</summary>
    private IUiDragTarget? Outer()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (c is IUiDragTarget target && c is Behaviour { IsActiveAndEnabled: true })
                    return target;
            if (t.GameObject.GetComponent<Canvas>() is not null)
                break;
        }
        return null;
    }

    /// <summary>Moves the content the least that brings <paramref name="item"/> (an element inside it) into the viewport.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (!Content.Alive() || !item.Alive())
            return;
        var view = Viewport.GetScreenRect();
        var target = item.GetScreenRect();
        var viewSize = Viewport.Rect.Size;
        if (view.IsEmpty || viewSize.X <= 0 || viewSize.Y <= 0)
            return;
        var pixelsPerUnit = new Vector2(view.Width / viewSize.X, view.Height / viewSize.Y);
        var shift = new Vector2(Shift(view.Left, view.Right, target.Left, target.Right) / pixelsPerUnit.X,
            Shift(view.Top, view.Bottom, target.Top, target.Bottom) / pixelsPerUnit.Y);
        Move(shift);
        Velocity = Vector2.Zero;
        Clamp();
    }

    /// <summary>Moves the content by <paramref name="units"/> (its own units), within its bounds.</summary>
    public void MoveBy(Vector2 units)
    {
        if (!Content.Alive())
            return;
        Move(units);
        Velocity = Vector2.Zero;
        Clamp();
    }

    // How far to move a span so it lies inside [min, max]: its start first when it is larger than the window.
    private static float Shift(float min, float max, float start, float end) =>
        start < min ? min - start : end > max ? MathF.Max(max - end, min - start) : 0;

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private void Move(Vector2 delta) => Content!.AnchoredPosition += Mask(delta);

    /// <summary>Pulls the content back within bounds; stops coasting on an axis that hit its end.</summary>
    private void Clamp()
    {
        var r = Content!.Rect;
        var view = Viewport.Rect.Size;
        var fix = Vector2.Zero;
        if (Horizontal)
            fix.X = Math.Clamp(r.X, MathF.Min(0, view.X - r.Width), 0) - r.X;
        if (Vertical)
            fix.Y = Math.Clamp(r.Y, MathF.Min(0, view.Y - r.Height), 0) - r.Y;
        if (fix == Vector2.Zero)
            return;
        Content.AnchoredPosition += fix;
        Velocity = new Vector2(fix.X != 0 ? 0 : Velocity.X, fix.Y != 0 ? 0 : Velocity.Y);
    }
}

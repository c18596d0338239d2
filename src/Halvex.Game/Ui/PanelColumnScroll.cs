using Halvex.Game.Progression.Views;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// Lets the column of panels scroll as a whole when the panel canvas is shorter than the panels' layout (a large
/// interface scale in a short window): while a panel of the column is open, the column is
/// <see cref="HudScaling.SmallestPanels"/> tall and the wheel or a drag over the panel or the modal blocker moves it,
/// as a list moves (a list inside the panel takes the wheel first and hands it on at its end). Each time another panel
/// comes on top the column shows it: centred if it fits, else from its top. With no panel open, or a canvas tall
/// enough, the column is the canvas, exactly as without it.
/// </summary>
[ExecutionOrder(1110)] // after the modal blocker has found the topmost panel
public sealed class PanelColumnScroll : Behaviour, IUiDragTarget
{
    /// <summary>Canvas units kept between a panel shown from its top and the canvas's edge.</summary>
    public const float Margin = 24;

    public ModalBlocker? Blocker;
    private GameObject? _shown;

    /// <summary>How far, in canvas units, the column is scrolled down.</summary>
    public float Offset { get; private set; }

    /// <summary>How far the column can scroll (zero when it fits the canvas or no panel of it is open).</summary>
    public float Range { get; private set; }

    public bool AcceptsDrag => IsActiveAndEnabled && Range > 0;

    private RectTransform Column => GetComponent<RectTransform>()!;

    protected override void LateUpdate() => Follow();

    /// <summary>Sizes the column for the open panel and keeps the offset within it.</summary>
    public void Follow()
    {
        var top = TopPanel();
        var canvasHeight = Column.ParentSize.Y;
        Range = RangeFor(top, canvasHeight);
        if (top != _shown)
        {
            _shown = top;
            Offset = 0;
            Place();
            if (top?.GetComponent<RectTransform>() is { } panel)
                Offset = ShowOffset(RestRect(panel, Column), canvasHeight);
        }
        Place();
    }

    /// <summary>Scrolls the column the least that brings <paramref name="item"/> (an element inside it) onto the canvas.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        // The canvas may have just changed its scale (the interface scale row), so the range is taken afresh.
        Range = RangeFor(TopPanel(), Column.ParentSize.Y);
        Place();
        if (Range <= 0 || !item.Alive() || Column.ParentRect is not { } canvas)
            return;
        var view = canvas.GetScreenRect();
        var target = item.GetScreenRect();
        var pixelsPerUnit = canvas.Size.Y > 0 ? view.Height / canvas.Size.Y : 1;
        var margin = Margin * pixelsPerUnit;
        if (target.Y < view.Y + margin)
            Offset -= (view.Y + margin - target.Y) / pixelsPerUnit;
        else if (target.Y + target.Height > view.Y + view.Height - margin)
            Offset += MathF.Min(target.Y + target.Height - (view.Y + view.Height - margin), target.Y - view.Y - margin) / pixelsPerUnit;
        Place();
    }

    /// <summary>
    /// Scrolls the column so that <paramref name="item"/>'s middle stands at <paramref name="screenY"/> again, as far as
    /// the column can scroll; answers how many pixels it is still off (positive: still below).
    /// </summary>
    public float KeepAt(RectTransform item, float screenY)
    {
        Range = RangeFor(TopPanel(), Column.ParentSize.Y);
        Place();
        if (!item.Alive() || Column.ParentRect is not { } canvas)
            return 0;
        var pixelsPerUnit = canvas.Size.Y > 0 ? canvas.GetScreenRect().Height / canvas.Size.Y : 1;
        Offset += (Middle(item) - screenY) / pixelsPerUnit;
        Place();
        return Middle(item) - screenY;
    }

    private static float Middle(RectTransform item)
    {
        var rect = item.GetScreenRect();
        return rect.Y + rect.Height / 2;
    }

    /// <summary>The column scroller over <paramref name="element"/>, if it stands in one.</summary>
    public static PanelColumnScroll? Of(Component element) => element.GameObject.GetComponentInParent<PanelColumnScroll>();

    public void OnBeginDrag()
    {
    }

    public void OnDrag(Vector2 screenDelta)
    {
        var scale = Column.Canvas?.ScaleFactor ?? 1;
        Offset -= screenDelta.Y / scale;
        Place();
    }

    public void OnEndDrag()
    {
    }

    public void OnScroll(float notches)
    {
        Offset -= notches * PanelKit.WheelStep;
        Place();
    }

    private void Place()
    {
        Offset = Math.Clamp(Offset, 0, Range);
        var column = Column;
        column.OffsetMin = new Vector2(0, -Offset);
        column.OffsetMax = new Vector2(0, Range - Offset);
    }

    private static float RangeFor(GameObject? top, float canvasHeight) =>
        top is null ? 0 : MathF.Max(0, HudScaling.SmallestPanels.Y - canvasHeight);

    // Centred when it fits between the margins, else from its top.
    private static float ShowOffset(UiRect panel, float canvasHeight) =>
        panel.Height <= canvasHeight - 2 * Margin ? panel.Y + panel.Height / 2 - canvasHeight / 2 : panel.Y - Margin;

    // The panel's rectangle in the column's units where its slide ends, not where the slide has it now.
    private static UiRect RestRect(RectTransform panel, RectTransform column)
    {
        var screen = panel.GetScreenRect();
        var origin = column.GetScreenRect();
        var pixelsPerUnit = column.Size.Y > 0 ? origin.Height / column.Size.Y : 1;
        var rect = new UiRect((screen.Position - origin.Position) / pixelsPerUnit, screen.Size / pixelsPerUnit);
        if (panel.GetComponent<Animator>() is { } animator && animator.Data.TryGetValue("rest", out var rest) && rest is Vector2 at)
            rect = new UiRect(rect.Position + at - panel.AnchoredPosition, rect.Size);
        return rect;
    }

    // The topmost open panel when it stands in this column (a cover over the whole canvas does not scroll).
    private GameObject? TopPanel()
    {
        if (Blocker is not { Holding: { } name, Stack: { } stack } || stack.Find(name)?.View is not { } view || !view.Alive())
            return null;
        for (var t = view.Transform.Parent; t is not null; t = t.Parent)
            if (t == Transform)
                return view;
        return null;
    }
}

using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// Placement of an interface element inside its parent element (the parent of its object's
/// <see cref="Engine.Transform"/>). Interface space has its origin at the parent's top-left corner and
/// <b>y pointing down</b>, like the screen: anchor (0,0) is the parent's top-left corner, (1,1) its
/// bottom-right; pivot (0,0) is this element's top-left; a positive <see cref="AnchoredPosition"/>.Y moves down.
/// <para>
/// The anchors mark a box in the parent; <see cref="SizeDelta"/> is how much larger than that box the element is,
/// and <see cref="AnchoredPosition"/> is where the pivot sits relative to the anchor box's pivot-weighted point.
/// With both anchors equal the element has a fixed size of <see cref="SizeDelta"/>; with anchors (0,0)-(1,1) and a
/// zero size delta it fills its parent. The object's <see cref="Engine.Transform.LocalScale"/> scales the element and
/// its children about the pivot (for pops and pulses); position and rotation of the Transform are not used.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 BottomRight = Vector2.One;

    public Vector2 AnchorMin { get; set; } = Center;
    public Vector2 AnchorMax { get; set; } = Center;
    public Vector2 Pivot { get; set; } = Center;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>
    /// The largest size the element takes, per direction (0: no limit). A stretched element that would be larger is
    /// cut to it about its pivot, so a column anchored to fill its parent stays centred at a readable width.
    /// </summary>
    public Vector2 MaxSize { get; set; }

    /// <summary>
    /// Placed exactly where its anchors and position say, even in a right-to-left interface: an element its code puts
    /// at a point of the screen (one that follows a building or a figure on the map). Its children still mirror.
    /// </summary>
    public bool KeepsPlace { get; set; }

    /// <summary>Whether this element is placed mirrored in its parent now.</summary>
    public bool IsMirrored => !KeepsPlace && App.RightToLeft && GameObject.GetComponent<Canvas>() is null;

    /// <summary>The canvas this element belongs to (the nearest one up the chain, itself included).</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The parent element, or null at a canvas root or outside any canvas.</summary>
    public RectTransform? ParentRect =>
        GameObject.GetComponent<Canvas>() is not null ? null : Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Size of the parent's rectangle in canvas units (the canvas size for a canvas's direct children).</summary>
    public Vector2 ParentSize => ParentRect?.Rect.Size ?? Vector2.Zero;

    /// <summary>This element's rectangle in its parent's space (canvas units, origin at the parent's top-left, y down).</summary>
    public UiRect Rect
    {
        get
        {
            var canvas = GameObject.GetComponent<Canvas>();
            return canvas is not null ? new UiRect(Vector2.Zero, canvas.Size) : ComputeRect(ParentSize);
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Top-left corner relative to the anchor box's top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Bottom-right corner relative to the anchor box's bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    internal UiRect ComputeRect(Vector2 parentSize)
    {
        var aMin = parentSize * AnchorMin;
        var aMax = parentSize * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        if (MaxSize.X > 0 && size.X > MaxSize.X)
            size.X = MaxSize.X;
        if (MaxSize.Y > 0 && size.Y > MaxSize.Y)
            size.Y = MaxSize.Y;
        var rect = new UiRect(pivotPoint - size * Pivot, size);
        // Right to left, the element takes the mirror image of its place in the parent; done for every element, the
        // whole tree is mirrored about each canvas's middle, so the pointer and the drawing agree.
        return IsMirrored ? rect with { X = parentSize.X - rect.X - rect.Width } : rect;
    }

    // ---- helpers ----

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public RectTransform StretchToParent(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>Pins the element to one point of the parent with a fixed size; the pivot follows the anchor.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Sets the anchors, keeping the size delta and position as they are.</summary>
    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>Sets the actual size, whatever the anchors.</summary>
    public RectTransform SetSize(Vector2 size)
    {
        SizeDelta = size - ParentSize * (AnchorMax - AnchorMin);
        return this;
    }

    public RectTransform SetWidth(float width) => SetSize(new Vector2(width, Size.Y));

    public RectTransform SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    internal void SetSizeForParent(Vector2 size, Vector2 parentSize) =>
        SizeDelta = size - parentSize * (AnchorMax - AnchorMin);

    // ---- screen ----

    /// <summary>The rectangle as drawn, in screen pixels (origin top-left, y down), with scales applied.</summary>
    public UiRect GetScreenRect()
    {
        GetScreenMapping(out var offset, out var scale);
        return new UiRect(offset, Size * scale).Normalized();
    }

    public bool ContainsScreenPoint(Vector2 screen) => GetScreenRect().Contains(screen);

    /// <summary>A screen pixel in this element's own space (canvas units from its top-left corner).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        GetScreenMapping(out var offset, out var scale);
        return new Vector2(scale.X == 0 ? 0 : (screen.X - offset.X) / scale.X, scale.Y == 0 ? 0 : (screen.Y - offset.Y) / scale.Y);
    }

    /// <summary>Maps this element's own space to screen pixels: screen = offset + local * scale.</summary>
    internal void GetScreenMapping(out Vector2 offset, out Vector2 scale)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            offset = Vector2.Zero;
            scale = new Vector2(canvas.ScaleFactor);
            return;
        }
        var parent = ParentRect;
        if (parent is null)
        {
            offset = Vector2.Zero;
            scale = Vector2.One;
            return;
        }
        parent.GetScreenMapping(out var po, out var ps);
        ChildMapping(ComputeRect(parent.Rect.Size), po, ps, out offset, out scale);
    }

    /// <summary>Composes the parent's mapping with this element's rectangle, pivot and scale.</summary>
    internal void ChildMapping(UiRect rect, Vector2 parentOffset, Vector2 parentScale, out Vector2 offset, out Vector2 scale)
    {
        var k = Transform.LocalScale;
        var pivotOffset = rect.Size * (IsMirrored ? new Vector2(1 - Pivot.X, Pivot.Y) : Pivot);
        offset = parentOffset + parentScale * (rect.Position + pivotOffset - pivotOffset * k);
        scale = parentScale * k;
    }
}

using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// Places the active children of its element in a row or a column, with <see cref="Padding"/> and <see cref="Spacing"/>.
/// Along the group's axis, a child takes its preferred size when the group controls that axis (from a
/// <see cref="LayoutElement"/>, a nested group's content, a text's wrapped size, or else its current size); across the axis
/// a controlled child fills the group. Children that are left their size are placed by <see cref="ChildAlignment"/>.
/// With <see cref="FitWidthToContent"/>/<see cref="FitHeightToContent"/> the group resizes itself to its content,
/// which is what a scroll view's content wants. Groups lay out when a canvas builds its draw list, innermost sizes first.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ControlChildWidth { get; set; } = true;
    public bool ControlChildHeight { get; set; } = true;
    public bool FitWidthToContent { get; set; }
    public bool FitHeightToContent { get; set; }

    /// <summary>Size of the content plus padding, from the last layout.</summary>
    public Vector2 PreferredSize { get; internal set; }

    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool IsVertical { get; }

    protected internal override void OnEnable() => App.GetSystem<UiEventSystem>().LayoutGroupCount++;

    protected internal override void OnDisable() => App.GetSystem<UiEventSystem>().LayoutGroupCount--;

    internal void ComputePreferred(Vector2 ownSize)
    {
        var main = 0f;
        var cross = 0f;
        var count = 0;
        for (var i = 0; i < Transform.Children.Count; i++)
        {
            var child = Transform.Children[i];
            if (!TryGetLaidOutChild(child, out var rt))
                continue;
            var size = ChildSize(rt, ownSize, out _);
            var pref = UiLayout.PreferredSize(rt, ownSize);
            main += IsVertical ? size.Y : size.X;
            cross = MathF.Max(cross, IsVertical ? pref.X : pref.Y);
            count++;
        }
        if (count > 1)
            main += Spacing * (count - 1);
        PreferredSize = IsVertical
            ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
            : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    /// <summary>Resizes itself to its content where asked; returns the size to arrange in.</summary>
    internal Vector2 FitOwnSize(RectTransform own, Vector2 ownSize, Vector2 parentSize)
    {
        if (!FitWidthToContent && !FitHeightToContent)
            return ownSize;
        var size = new Vector2(FitWidthToContent ? PreferredSize.X : ownSize.X, FitHeightToContent ? PreferredSize.Y : ownSize.Y);
        own.SetSizeForParent(size, parentSize);
        return size;
    }

    internal void Arrange(Vector2 ownSize)
    {
        var inner = new Vector2(ownSize.X - Padding.Horizontal, ownSize.Y - Padding.Vertical);
        var contentMain = (IsVertical ? PreferredSize.Y - Padding.Vertical : PreferredSize.X - Padding.Horizontal);
        var freeMain = (IsVertical ? inner.Y : inner.X) - contentMain;
        var align = new Vector2(ChildAlignment.Horizontal(), ChildAlignment.Vertical());
        var cursor = (IsVertical ? Padding.Top : Padding.Left) + MathF.Max(0, freeMain) * (IsVertical ? align.Y : align.X);
        for (var i = 0; i < Transform.Children.Count; i++)
        {
            var child = Transform.Children[i];
            if (!TryGetLaidOutChild(child, out var rt))
                continue;
            var size = ChildSize(rt, ownSize, out var inner2);
            Vector2 pos;
            if (IsVertical)
            {
                pos = new Vector2(Padding.Left + (inner2.X - size.X) * align.X, cursor);
                cursor += size.Y + Spacing;
            }
            else
            {
                pos = new Vector2(cursor, Padding.Top + (inner2.Y - size.Y) * align.Y);
                cursor += size.X + Spacing;
            }
            // Pinned to the group's top-left corner so the group's own size never moves them.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.SizeDelta = size;
            rt.AnchoredPosition = pos + size * rt.Pivot;
        }
    }

    private Vector2 ChildSize(RectTransform rt, Vector2 ownSize, out Vector2 inner)
    {
        inner = new Vector2(ownSize.X - Padding.Horizontal, ownSize.Y - Padding.Vertical);
        var current = rt.ComputeRect(ownSize).Size;
        var pref = UiLayout.PreferredSize(rt, ownSize);
        var w = IsVertical ? (ControlChildWidth ? inner.X : current.X) : (ControlChildWidth ? pref.X : current.X);
        var h = IsVertical ? (ControlChildHeight ? pref.Y : current.Y) : (ControlChildHeight ? inner.Y : current.Y);
        return new Vector2(w, h);
    }

    private static bool TryGetLaidOutChild(Transform child, out RectTransform rt)
    {
        rt = null!;
        if (!child.GameObject.ActiveSelf || child.GameObject.IsDestroyed)
            return false;
        var r = child.GameObject.GetComponent<RectTransform>();
        if (r is null || child.GameObject.GetComponent<LayoutElement>() is { IgnoreLayout: true })
            return false;
        rt = r;
        return true;
    }
}

/// <summary>A column of children, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>A row of children, left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => false;
}

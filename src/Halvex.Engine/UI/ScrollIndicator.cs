using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// A thin bar at the right edge of a vertical scroll view that shows more rows follow: the thumb's length is the share
/// of the content in view and its place the scroll position. Hidden while the content fits. Catches no pointer.
/// </summary>
public sealed class ScrollIndicator : Behaviour
{
    public const float Width = 12f;
    public const float MinThumb = 60f;
    /// <summary>Canvas units between the viewport's right edge and a bar drawn outside it.</summary>
    public const float Gap = 8f;

    public ScrollRect? Scroll { get; set; }
    public RectTransform? Track { get; private set; }
    public RectTransform? Thumb { get; private set; }

    /// <summary>
    /// Puts a track and a thumb just right of the scroll view's viewport, in its parent's margin, when the viewport fills
    /// its parent with insets (the lists' rows then keep their whole width); inside the viewport's right edge otherwise.
    /// </summary>
    public static ScrollIndicator Add(ScrollRect scroll, Color track, Color thumb)
    {
        var viewport = scroll.Viewport;
        var scene = viewport.Scene;
        var outside = viewport.AnchorMin == Vector2.Zero && viewport.AnchorMax == Vector2.One && viewport.ParentRect is not null;
        var bar = scene.CreateElement("ScrollBar", outside ? viewport.ParentRect! : viewport);
        bar.AnchorMin = new Vector2(1, 0);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = Vector2.Zero;
        if (outside)
        {
            bar.OffsetMin = new Vector2(viewport.OffsetMax.X + Gap, viewport.OffsetMin.Y + 8);
            bar.OffsetMax = new Vector2(viewport.OffsetMax.X + Gap + Width, viewport.OffsetMax.Y - 8);
        }
        else
        {
            bar.OffsetMin = new Vector2(-Width - 2, 8);
            bar.OffsetMax = new Vector2(-2, -8);
        }
        var trackImage = bar.GameObject.AddComponent<Image>();
        trackImage.Color = track;
        trackImage.RaycastTarget = false;
        var handle = scene.CreateElement("ScrollThumb", bar);
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = new Vector2(1, 0);
        handle.Pivot = Vector2.Zero;
        var thumbImage = handle.GameObject.AddComponent<Image>();
        thumbImage.Color = thumb;
        thumbImage.RaycastTarget = false;
        var indicator = bar.GameObject.AddComponent<ScrollIndicator>();
        indicator.Scroll = scroll;
        indicator.Track = bar;
        indicator.Thumb = handle;
        indicator.Place();
        return indicator;
    }

    protected internal override void LateUpdate() => Place();

    /// <summary>Sizes and places the thumb from the scroll view; shows the bar only while there is something to scroll.</summary>
    public void Place()
    {
        if (!Scroll.Alive() || !Track.Alive() || !Thumb.Alive() || Scroll!.Content is not { } content || !content.Alive())
            return;
        var range = Scroll.ScrollRange.Y;
        var scrolls = Scroll.IsActiveAndEnabled && range > 0.5f;
        foreach (var c in Track!.GameObject.Components)
            if (c is Image image)
                image.Enabled = scrolls;
        Thumb!.GameObject.SetActive(scrolls);
        if (!scrolls)
            return;
        var length = Track.Rect.Height;
        var share = Scroll.Viewport.Rect.Height / MathF.Max(1f, content.Rect.Height);
        var thumb = MathF.Min(length, MathF.Max(MinThumb, length * share));
        Thumb.SizeDelta = new Vector2(0, thumb);
        Thumb.AnchoredPosition = new Vector2(0, (length - thumb) * Scroll.NormalizedPosition.Y);
    }
}

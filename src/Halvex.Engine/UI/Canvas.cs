/*
 * Turns a tree of game objects into two lists: draw items, bottom first, and the pointer targets
 * found on the same walk. BuildDrawList empties both, runs layout when there are layout groups,
 * and calls Walk, which recurses through the children handing down size, screen offset, scale,
 * alpha and clip. Raycast then searches the target list from the top, so it answers from the last
 * build and not from later changes to the tree. The canvas is registered with the UiEventSystem
 * while enabled.
 */
using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// The root of an interface tree, drawn over the world in screen space. Canvases draw (and catch the pointer)
/// in <see cref="SortOrder"/>, higher on top; within a canvas, later siblings are above earlier ones.
/// Its size in canvas units is the screen size divided by <see cref="ScaleFactor"/> (from a <see cref="CanvasScaler"/>, if any).
/// <para>The host draws a canvas by calling <see cref="BuildDrawList"/> after the frame and drawing the items in order.</para>
/// </summary>
public sealed class Canvas : Behaviour
{
    internal readonly struct HitItem(Graphic graphic, UiRect rect, bool hasClip, UiRect clip)
    {
        public readonly Graphic Graphic = graphic;
        public readonly UiRect Rect = rect;
        public readonly bool HasClip = hasClip;
        public readonly UiRect Clip = clip;

        /// <summary>
        /// Rect is the element's whole rectangle, so a part that sticks out of a mask is ruled out
        /// only by the clip test.
        /// </summary>
        public bool Contains(Vector2 p) => Rect.Contains(p) && (!HasClip || Clip.Contains(p));
    }

    private readonly List<UiDrawItem> _draw = new();
    private readonly List<HitItem> _hits = new();
    private int _sortOrder;
    /// <summary>
    /// Null until the first OnEnable, so a sort order set before then notifies nobody.
    /// </summary>
    private UiEventSystem? _system;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
                return;
            _sortOrder = value;
            _system?.CanvasOrderChanged();
        }
    }

    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            var f = scaler?.ScaleFactorFor(App.Screen.Width, App.Screen.Height) ?? 1f;
            // A scaler's Rule may return anything; zero, negative and NaN all fail this test and
            // become 1, which keeps the division in Size valid.
            return f > 0 ? f : 1f;
        }
    }

    /// <summary>Size in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 Size => new Vector2(App.Screen.Width, App.Screen.Height) / ScaleFactor;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The items of the last <see cref="BuildDrawList"/>, bottom first.</summary>
    public IReadOnlyList<UiDrawItem> DrawItems => _draw;

    /// <summary>
    /// Stays -1 until the first build, and is stamped even when the canvas is inactive and the
    /// lists come out empty.
    /// </summary>
    internal long BuiltFrame { get; private set; } = -1;

    /// <summary>
    /// Reading the property is what adds a missing RectTransform.
    /// </summary>
    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        _system = App.GetSystem<UiEventSystem>();
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        // With the lists emptied, Raycast finds nothing on a disabled canvas and destroyed
        // graphics are not kept referenced.
        _draw.Clear();
        _hits.Clear();
    }

    /// <summary>Runs layout groups, then lists what to draw (and what catches the pointer) from the current state.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        // The same list instance is refilled and returned each time, so a result kept from an
        // earlier build changes with the next one.
        _draw.Clear();
        _hits.Clear();
        BuiltFrame = App.Clock.Frame;
        if (!IsActiveAndEnabled)
            return _draw;
        var root = RectTransform;
        var size = Size;
        if (App.GetSystem<UiEventSystem>().LayoutGroupCount > 0)
            UiLayout.Run(root, size);
        // The root covers the whole screen: at 2160x3840 and factor 2, a size of 1080x1920 times 2
        // gives the screen again.
        Walk(GameObject, size, Vector2.Zero, new Vector2(ScaleFactor), 1f, true, false, default);
        return _draw;
    }

    /// <summary>The topmost pointer-catching graphic at a screen point, as of the last build.</summary>
    internal Graphic? Raycast(Vector2 screen)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            // A graphic may have been destroyed since the build, hence the Alive test before it is
            // asked anything.
            if (h.Contains(screen) && h.Graphic.Alive() && h.Graphic.CatchesPointerAt(screen))
                return h.Graphic;
        }
        return null;
    }

    /// <summary>
    /// Size is in the element's own units, offset and scale map it to the screen. All are passed by
    /// value, so what a group or mask changes here reaches the descendants but not the siblings.
    /// </summary>
    private void Walk(GameObject go, Vector2 size, Vector2 offset, Vector2 scale, float alpha, bool blocks, bool hasClip, UiRect clip)
    {
        var masks = false;
        var components = go.Components;
        // A separate first pass, so a CanvasGroup also affects graphics listed before it on the
        // same object. Alphas multiply (0.5 under 0.5 gives 0.25), and blocks, once false, stays
        // false further down.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g:
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    break;
                case Mask m when m.Enabled:
                    masks = true;
                    break;
            }
        }
        var screenRect = new UiRect(offset, size * scale).Normalized();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled || g.IsDestroyed)
                continue;
            // Recorded with the full rectangle before any fitting or filling, so an image with
            // fill amount 0 draws nothing yet still catches the pointer.
            if (g.RaycastTarget && blocks)
                _hits.Add(new HitItem(g, screenRect, hasClip, clip));
            if (g is Image image)
                AddImage(image, screenRect, scale, alpha, hasClip, clip);
            else if (g is Text text)
                AddText(text, size, offset, scale, screenRect, alpha, hasClip, clip);
        }
        // Applied after the object's own graphics, so a mask clips its descendants and not itself.
        // Nested masks intersect: spans 0 to 100 and 50 to 150 leave 50 to 100.
        if (masks)
        {
            clip = hasClip ? clip.Intersect(screenRect) : screenRect;
            hasClip = true;
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed)
                continue;
            var rt = child.GetComponent<RectTransform>();
            // Without a RectTransform the whole branch is skipped, even descendants that have one.
            if (rt is null)
                continue;
            var rect = rt.ComputeRect(size);
            rt.ChildMapping(rect, offset, scale, out var o, out var s);
            Walk(child, rect.Size, o, s, alpha, blocks, hasClip, clip);
        }
    }

    private static Color Effective(Graphic g, float alpha)
    {
        var c = g.Color * g.TintColor;
        return c.WithAlpha(c.A * alpha);
    }

    private void AddImage(Image image, UiRect rect, Vector2 scale, float alpha, bool hasClip, UiRect clip)
    {
        var sprite = image.Sprite;
        var item = new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Graphic = image,
            HasClip = hasClip,
            Clip = clip,
            Color = Effective(image, alpha),
            Sprite = sprite,
            ImageType = image.Type,
            SourceRect = new UiRect(0, 0, 1, 1),
            FlipX = image.MirrorsRightToLeft && App.RightToLeft,
        };
        // Done before filling, so the fill is measured on the fitted picture. A square sprite in a
        // 200x100 box becomes 100x100, moved 50 to the right. The size pattern also prevents a
        // division by zero.
        if (image.PreserveAspect && sprite is { Width: > 0, Height: > 0 } && image.Type != ImageType.Sliced)
            rect = ImageGeometry.FitAspect(rect, (float)sprite.Width / sprite.Height);
        if (image.Type == ImageType.Filled)
        {
            if (image.FillAmount <= 0)
                return;
            if (image.FillMethod == FillMethod.Radial360)
            {
                // A full circle leaves RadialFill unset. Otherwise the points live in the image's
                // own list, which its next radial build overwrites.
                if (image.FillAmount < 1)
                {
                    ImageGeometry.RadialFill(rect, image.FillAmount, image.FillOrigin, image.FillClockwise, image.RadialPoints);
                    item.RadialFill = image.RadialPoints;
                }
            }
            else
            {
                // Right to left, a bar fills from the right, as the reading starts there.
                var origin = App.RightToLeft && image.FillMethod == FillMethod.Horizontal
                    ? image.FillOrigin == FillOrigin.Left ? FillOrigin.Right : FillOrigin.Left
                    : image.FillOrigin;
                // Rectangle and source shrink by the same fraction, so the sprite is cut and not
                // squeezed: 0.25 from the right of a 200 wide bar draws the last 50, with source X
                // from 0.75 to 1.
                ImageGeometry.LinearFill(rect, image.FillAmount, image.FillMethod, origin, out rect, out var source);
                item.SourceRect = source;
            }
        }
        else if (image.Type == ImageType.Sliced && sprite is { IsSliced: true })
            item.SliceBorder = ImageGeometry.SliceBorder(sprite, rect, scale);
        // Tested on the final rectangle, after fitting and filling, so an image whose visible part
        // lies outside the mask adds no item.
        if (hasClip && !rect.Overlaps(clip))
            return;
        item.Rect = rect;
        _draw.Add(item);
    }

    private void AddText(Text text, Vector2 size, Vector2 offset, Vector2 scale, UiRect rect, float alpha, bool hasClip, UiRect clip)
    {
        // Must run before ScreenRuns and ScreenSprites are read below. Unlike images, text is
        // listed even when it lies outside the clip.
        text.BuildScreenRuns(offset, scale, text.TintColor, alpha, size);
        _draw.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Text,
            Graphic = text,
            Rect = rect,
            HasClip = hasClip,
            Clip = clip,
            Color = Effective(text, alpha),
            TextRuns = text.ScreenRuns,
            InlineSprites = text.ScreenSprites,
        });
    }
}

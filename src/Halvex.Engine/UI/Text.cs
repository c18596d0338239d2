using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// A text drawn inside its element's rectangle, optionally with markup (see <see cref="RichTextParser"/>).
/// The layout is measured with the app's <see cref="ITextMeasurer"/> and kept until the text, a setting,
/// the rectangle's size or the measurer changes.
/// </summary>
public sealed class Text : Graphic
{
    // One scratch engine per thread: the layout reuses its buffers, and tests run scenes on several threads at once.
    [ThreadStatic] private static TextLayoutEngine? _threadEngine;
    private static TextLayoutEngine SharedEngine => _threadEngine ??= new();

    private readonly List<RichTextSpan> _spans = new();
    private readonly TextLayout _layout = new();
    private readonly List<TextRun> _screenRuns = new();
    private readonly List<InlineSprite> _screenSprites = new();
    private string _value = "";
    private float _fontSize = 24;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private bool _bestFit;
    private float _minFontSize = 10;
    private float _maxFontSize = 40;
    private bool _richText = true;
    private SpriteSet? _spriteSet;
    private float _lineSpacing = 1f;
    private bool _spansDirty = true;
    private bool _layoutDirty = true;
    private Vector2 _layoutBox;
    private float _layoutFloor;
    private bool _layoutMirrored;
    private ITextMeasurer? _layoutMeasurer;
    private readonly TextLayout _unwrapped = new();
    private bool _unwrappedDirty = true;
    private ITextMeasurer? _unwrappedMeasurer;
    private float _unwrappedFloor;

    /// <summary>The text as written, markup included.</summary>
    public string Value
    {
        get => _value;
        set => SetSpans(ref _value, value ?? "");
    }

    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }
    /// <summary>Wraps lines at the rectangle's width; otherwise only "\n" breaks.</summary>
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public TextOverflow Overflow { get => _overflow; set => Set(ref _overflow, value); }
    /// <summary>Picks the largest whole font size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> that fits the rectangle.</summary>
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public float MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, value); }
    public float MaxFontSize { get => _maxFontSize; set => Set(ref _maxFontSize, value); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    public bool RichText { get => _richText; set => SetSpans(ref _richText, value); }
    /// <summary>Where &lt;sprite=N&gt; finds its pictures.</summary>
    public SpriteSet? SpriteSet { get => _spriteSet; set => SetSpans(ref _spriteSet, value); }

    /// <summary>The styled spans read from <see cref="Value"/>.</summary>
    public IReadOnlyList<RichTextSpan> Spans
    {
        get
        {
            if (_spansDirty)
            {
                RichTextParser.Parse(_value, _richText, _spriteSet, _spans);
                _spansDirty = false;
                _layoutDirty = true;
                _unwrappedDirty = true;
            }
            return _spans;
        }
    }

    /// <summary>The layout in canvas units relative to the rectangle's top-left corner.</summary>
    public TextLayout Layout => GetLayout(RectTransform.Size);

    /// <summary>Width the text takes on one line per hard break, and height when wrapped at the current width.</summary>
    public Vector2 PreferredSize => GetPreferredSize(RectTransform.Size);

    internal Vector2 GetPreferredSize(Vector2 box)
    {
        var height = GetLayout(box).Size.Y;
        var measurer = App.Services.TextMeasurer;
        var floor = App.TextSizeFloor;
        if (_unwrappedDirty || !ReferenceEquals(measurer, _unwrappedMeasurer) || _unwrappedFloor != floor)
        {
            _unwrappedDirty = false;
            _unwrappedFloor = floor;
            _unwrappedMeasurer = measurer;
            var settings = new TextLayoutSettings(MathF.Max(_fontSize, floor), Vector2.Zero, TextAnchor.UpperLeft, false, TextOverflow.Overflow, _lineSpacing);
            SharedEngine.Layout(Spans, settings, measurer, _unwrapped);
        }
        return new Vector2(_unwrapped.Size.X, height);
    }

    /// <summary>Runs in screen pixels with their final colours, filled when the canvas builds its draw list.</summary>
    public IReadOnlyList<TextRun> ScreenRuns => _screenRuns;

    /// <summary>Inline sprite boxes in screen pixels, filled with <see cref="ScreenRuns"/>.</summary>
    public IReadOnlyList<InlineSprite> ScreenSprites => _screenSprites;

    internal TextLayout GetLayout(Vector2 box)
    {
        var spans = Spans;
        var measurer = App.Services.TextMeasurer;
        var mirrored = App.RightToLeft;
        var floor = App.TextSizeFloor;
        if (!_layoutDirty && box == _layoutBox && ReferenceEquals(measurer, _layoutMeasurer) && _layoutFloor == floor
            && _layoutMirrored == mirrored)
            return _layout;
        _layoutBox = box;
        _layoutMeasurer = measurer;
        _layoutFloor = floor;
        _layoutMirrored = mirrored;
        _layoutDirty = false;
        // A right-to-left interface aligns every text to the other side, as it places every element.
        var settings = new TextLayoutSettings(MathF.Max(_fontSize, floor), box, mirrored ? _alignment.Mirrored() : _alignment, _wrap, _overflow, _lineSpacing);
        if (!_bestFit)
        {
            SharedEngine.Layout(spans, settings, measurer, _layout);
            return _layout;
        }
        // Largest whole size that fits, by bisection; the smallest allowed size if none does.
        var lo = (int)MathF.Ceiling(MathF.Max(MathF.Min(_minFontSize, _maxFontSize), floor));
        var hi = (int)MathF.Max(lo, MathF.Floor(MathF.Max(_minFontSize, _maxFontSize)));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            SharedEngine.Layout(spans, settings with { FontSize = mid, Overflow = TextOverflow.Overflow }, measurer, _layout);
            if (Fits(_layout, box))
            {
                best = mid;
                lo = mid + 1;
            }
            else
                hi = mid - 1;
        }
        SharedEngine.Layout(spans, settings with { FontSize = best }, measurer, _layout);
        return _layout;
    }

    /// <summary>
    /// Whether the text, as laid out in its rectangle now (at the size best fit chose, or its own), stays inside it:
    /// no line wider, no more lines than it holds, nothing cut.
    /// </summary>
    public bool FitsItsBox
    {
        get
        {
            var box = RectTransform.Size;
            var layout = GetLayout(box);
            return !layout.Truncated && layout.Size.X <= box.X + 1 && (!_wrap || layout.Size.Y <= box.Y + 1);
        }
    }

    private static bool Fits(TextLayout layout, Vector2 box) =>
        layout.Size.X <= box.X + 0.01f && layout.Size.Y <= box.Y + 0.01f;

    /// <summary>Maps the cached layout to the screen, multiplying colours by the tint and alpha.</summary>
    internal void BuildScreenRuns(Vector2 offset, Vector2 scale, Color tint, float alpha, Vector2 box)
    {
        _screenRuns.Clear();
        _screenSprites.Clear();
        var layout = GetLayout(box);
        foreach (var r in layout.Runs)
        {
            var c = (r.HasColor ? r.Color.WithAlpha(r.Color.A * Color.A) : Color) * tint;
            _screenRuns.Add(r with
            {
                Position = offset + r.Position * scale,
                Width = r.Width * scale.X,
                FontSize = r.FontSize * scale.Y,
                Color = c.WithAlpha(c.A * alpha),
            });
        }
        foreach (var s in layout.Sprites)
        {
            var rect = s.Rect;
            var c = tint.WithAlpha(tint.A * alpha * Color.A);
            _screenSprites.Add(new InlineSprite(s.Sprite, new UiRect(offset + rect.Position * scale, rect.Size * scale).Normalized(), c));
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _layoutDirty = true;
        _unwrappedDirty = true;
    }

    private void SetSpans<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _spansDirty = true;
        _layoutDirty = true;
        _unwrappedDirty = true;
    }
}

using Halvex.Engine;
using Halvex.Game.Ui;
using SkiaSharp;

namespace Halvex.Game.Tests.Support;

/// <summary>
/// Measures text with the faces the desktop ships, as the window's fonts do, so headless layout shows which labels
/// would run over their boxes: the current language's family of <see cref="FontsAssets"/>, each character in the
/// first file of the chain that has it. The window's font size is the height from the highest ascent to the
/// lowest descent of Noto Sans, not the em, so sizes are converted first (with the same em for the whole chain,
/// as the window scales every file of a family alike). One instance is shared: loading the faces is the slow part.
/// </summary>
internal sealed class ShippedFontMeasurer : ITextMeasurer
{
    public static readonly ShippedFontMeasurer Instance = new();

    private readonly SKTypeface _regular;
    private readonly SKTypeface _bold;
    private readonly object _gate = new();
    /// <summary>Em size per unit of font size, for each face.</summary>
    private readonly float _regularEm;
    private readonly float _boldEm;

    private ShippedFontMeasurer()
    {
        var folder = FontFolder();
        _regular = SKTypeface.FromFile(Path.Combine(folder, "NotoSans-Regular.ttf"));
        _bold = SKTypeface.FromFile(Path.Combine(folder, "NotoSans-Bold.ttf"));
        _regularEm = EmPerPixelHeight(_regular);
        _boldEm = EmPerPixelHeight(_bold);
    }

    private static float EmPerPixelHeight(SKTypeface face)
    {
        using var font = new SKFont(face, 100);
        font.GetFontMetrics(out var m);
        return 100 / (m.Descent - m.Ascent);
    }

    private static string FontFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Halvex.slnx")))
                return Path.Combine(dir.FullName, "src", "Halvex.Desktop", "Content", "Fonts");
        throw new InvalidOperationException("The repository root (Halvex.slnx) was not found above the test folder.");
    }

    public System.Numerics.Vector2 Measure(string text, float fontSize) => Measure(text, fontSize, bold: false);

    public System.Numerics.Vector2 Measure(string text, float fontSize, bool bold)
    {
        lock (_gate)
        {
            if (ContainsRightToLeft(text))
                return new System.Numerics.Vector2(Shaped(bold).Measure(text, fontSize), LineHeight(fontSize));
            var chain = Chain(FontsAssets.Current, bold);
            var em = fontSize * (bold ? _boldEm : _regularEm);
            if (chain.Length == 1)
            {
                using var font = new SKFont(chain[0], em);
                return new System.Numerics.Vector2(text.Length == 0 ? 0 : font.MeasureText(text), LineHeight(fontSize));
            }
            // Runs of characters drawn by the same file, measured one run at a time.
            var fonts = chain.Select(face => new SKFont(face, em)).ToArray();
            try
            {
                var width = 0f;
                var runStart = 0;
                var runFont = -1;
                for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    var c = char.ConvertToUtf32(text, i);
                    var f = Array.FindIndex(fonts, x => x.GetGlyph(c) != 0);
                    if (f < 0)
                        f = 0;
                    if (f != runFont && runFont >= 0)
                    {
                        width += fonts[runFont].MeasureText(text.AsSpan(runStart, i - runStart));
                        runStart = i;
                    }
                    runFont = f;
                }
                if (runFont >= 0)
                    width += fonts[runFont].MeasureText(text.AsSpan(runStart));
                return new System.Numerics.Vector2(width, LineHeight(fontSize));
            }
            finally
            {
                foreach (var f in fonts)
                    f.Dispose();
            }
        }
    }

    private readonly Dictionary<(FontFamily, bool), SKTypeface[]> _chains = new();
    private Halvex.Art.Text.ShapedFace? _shapedRegular;
    private Halvex.Art.Text.ShapedFace? _shapedBold;

    private static bool ContainsRightToLeft(string text)
    {
        foreach (var c in text)
            if (Halvex.Engine.UI.Bidi.IsRightToLeft(c))
                return true;
        return false;
    }

    /// <summary>Arabic runs go through the shaping engine, as in the window.</summary>
    private Halvex.Art.Text.ShapedFace Shaped(bool bold)
    {
        ref var face = ref bold ? ref _shapedBold : ref _shapedRegular;
        if (face is null)
        {
            var (em, ascent) = Halvex.Art.Text.ShapedFace.Metrics(Path.Combine(FontFolder(), FontsAssets.Regular));
            face = new Halvex.Art.Text.ShapedFace(Path.Combine(FontFolder(), FontsAssets.ArabicFile(bold)), em, ascent);
        }
        return face;
    }

    private SKTypeface[] Chain(FontFamily family, bool bold)
    {
        if (!_chains.TryGetValue((family, bold), out var chain))
        {
            var folder = FontFolder();
            chain = FontsAssets.Files(family, bold).Select(f => f == FontsAssets.Regular ? _regular : f == FontsAssets.Bold ? _bold : SKTypeface.FromFile(Path.Combine(folder, f))).ToArray();
            _chains[(family, bold)] = chain;
        }
        return chain;
    }

    public float LineHeight(float fontSize)
    {
        lock (_gate)
        {
            using var font = new SKFont(_regular, fontSize * _regularEm);
            return font.Spacing;
        }
    }
}

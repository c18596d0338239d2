using Halvex.Engine;
using SkiaSharp;

namespace Halvex.Game.Tests.Support;

/// <summary>
/// Measures text with the Noto Sans faces the desktop ships, as the window's fonts do, so headless layout shows
/// which labels would run over their boxes. The window's font size is the height from the highest ascent to the
/// lowest descent, not the em, so sizes are converted first. One instance is shared: loading the faces is the slow part.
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
            using var font = new SKFont(bold ? _bold : _regular, fontSize * (bold ? _boldEm : _regularEm));
            return new System.Numerics.Vector2(text.Length == 0 ? 0 : font.MeasureText(text), LineHeight(fontSize));
        }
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

using FontStashSharp;
using Halvex.Engine;

namespace Halvex.Desktop.Rendering;

/// <summary>The game's typefaces (Noto Sans regular and bold), and text measurement for the interface model.</summary>
internal sealed class Fonts : ITextMeasurer
{
    private readonly FontSystem _regular = new(new FontSystemSettings { FontResolutionFactor = 1, KernelWidth = 0, KernelHeight = 0 });
    private readonly FontSystem _bold = new();

    public Fonts(string folder)
    {
        _regular.AddFont(File.ReadAllBytes(Path.Combine(folder, "NotoSans-Regular.ttf")));
        _bold.AddFont(File.ReadAllBytes(Path.Combine(folder, "NotoSans-Bold.ttf")));
    }

    /// <summary>Font sizes are rounded to whole pixels so the glyph atlas stays small.</summary>
    public SpriteFontBase Get(float pixelSize, bool bold = false) =>
        (bold ? _bold : _regular).GetFont(Math.Clamp(MathF.Round(pixelSize), 4, 512));

    public System.Numerics.Vector2 Measure(string text, float fontSize) => Measure(text, fontSize, bold: false);

    public System.Numerics.Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (text.Length == 0)
            return new System.Numerics.Vector2(0, LineHeight(fontSize));
        var font = Get(fontSize, bold);
        var size = font.MeasureString(text);
        // Measure at the rounded size, then scale back to the requested size.
        var k = fontSize / Math.Max(4, MathF.Round(fontSize));
        return new System.Numerics.Vector2(size.X * k, LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => Get(fontSize).LineHeight * (fontSize / Math.Max(4, MathF.Round(fontSize)));
}

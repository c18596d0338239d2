using FontStashSharp;
using Halvex.Engine;
using Halvex.Game.Ui;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// The game's typefaces, and text measurement for the interface model. Each font family of
/// <see cref="FontsAssets"/> is one font system per weight holding its files in fallback order (Noto Sans, then
/// the Korean or Chinese cut), made on first use; the family follows the language now loaded.
/// </summary>
internal sealed class Fonts : ITextMeasurer
{
    private readonly string _folder;
    private readonly Dictionary<(FontFamily, bool), FontSystem> _systems = new();

    public Fonts(string folder)
    {
        _folder = folder;
        System(FontFamily.Standard, bold: false);
        System(FontFamily.Standard, bold: true);
        var (em, ascent) = Halvex.Art.Text.ShapedFace.Metrics(Path.Combine(folder, FontsAssets.Regular));
        Shaped = new ShapedRuns(folder, em, ascent);
    }

    /// <summary>Right-to-left runs, which the shaping engine measures and paints.</summary>
    public ShapedRuns Shaped { get; }

    private FontSystem System(FontFamily family, bool bold)
    {
        if (_systems.TryGetValue((family, bold), out var system))
            return system;
        system = bold ? new FontSystem() : new FontSystem(new FontSystemSettings { FontResolutionFactor = 1, KernelWidth = 0, KernelHeight = 0 });
        foreach (var file in FontsAssets.Files(family, bold))
            system.AddFont(File.ReadAllBytes(Path.Combine(_folder, file)));
        _systems[(family, bold)] = system;
        return system;
    }

    /// <summary>Font sizes are rounded to whole pixels so the glyph atlas stays small.</summary>
    public SpriteFontBase Get(float pixelSize, bool bold = false) =>
        System(FontsAssets.Current, bold).GetFont(Math.Clamp(MathF.Round(pixelSize), 4, 512));

    public System.Numerics.Vector2 Measure(string text, float fontSize) => Measure(text, fontSize, bold: false);

    public System.Numerics.Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (text.Length == 0)
            return new System.Numerics.Vector2(0, LineHeight(fontSize));
        if (ShapedRuns.NeedsShaping(text))
            return new System.Numerics.Vector2(Shaped.Measure(text, fontSize, bold), LineHeight(fontSize));
        var font = Get(fontSize, bold);
        var size = font.MeasureString(text);
        // Measure at the rounded size, then scale back to the requested size.
        var k = fontSize / Math.Max(4, MathF.Round(fontSize));
        return new System.Numerics.Vector2(size.X * k, LineHeight(fontSize));
    }

    /// <summary>The line height of Noto Sans in every family, so a language change moves no line.</summary>
    public float LineHeight(float fontSize) =>
        System(FontFamily.Standard, false).GetFont(Math.Clamp(MathF.Round(fontSize), 4, 512)).LineHeight * (fontSize / Math.Max(4, MathF.Round(fontSize)));
}

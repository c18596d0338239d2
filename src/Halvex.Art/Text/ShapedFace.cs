using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Halvex.Art.Text;

/// <summary>
/// A face whose text goes through the HarfBuzz shaping engine, for scripts whose letters change form with their
/// neighbours (Arabic). Shaping a right-to-left run gives its glyphs in visual order, with the joined forms and
/// ligatures the font's features choose; the run is measured and painted from that. Sizes are the window's: the
/// height from ascent to descent of <paramref name="emPerPixelHeight"/>'s face, so shaped runs stand on the same
/// line as the text around them. Not thread-safe: one user at a time.
/// </summary>
public sealed class ShapedFace : IDisposable
{
    private readonly SKTypeface _typeface;
    private readonly SKShaper _shaper;
    private readonly float _emPerPixelHeight;
    private readonly SKFont _font;

    /// <param name="file">The font file.</param>
    /// <param name="emPerPixelHeight">Em size per unit of window font size (from the face the line heights come from).</param>
    /// <param name="ascentPerPixelHeight">Height of that face's ascent per unit of font size: where the baseline sits.</param>
    public ShapedFace(string file, float emPerPixelHeight, float ascentPerPixelHeight)
    {
        _typeface = SKTypeface.FromFile(file) ?? throw new FileNotFoundException("The font could not be read.", file);
        _shaper = new SKShaper(_typeface);
        _emPerPixelHeight = emPerPixelHeight;
        AscentPerPixelHeight = ascentPerPixelHeight;
        _font = new SKFont(_typeface) { Subpixel = true, Edging = SKFontEdging.Antialias };
    }

    public float AscentPerPixelHeight { get; }

    /// <summary>The glyph ids of a run in visual order (0 is the missing glyph), for checks.</summary>
    public uint[] Glyphs(string text, float fontSize)
    {
        _font.Size = fontSize * _emPerPixelHeight;
        return _shaper.Shape(text, _font).Codepoints.ToArray();
    }

    public float Measure(string text, float fontSize)
    {
        if (text.Length == 0)
            return 0;
        _font.Size = fontSize * _emPerPixelHeight;
        return _shaper.Shape(text, _font).Width;
    }

    /// <summary>
    /// Paints a run in white on transparent, premultiplied RGBA rows from the top, baseline at the face's ascent;
    /// the picture is as tall as <paramref name="height"/> so deep descenders keep their room.
    /// </summary>
    public (byte[] Rgba, int Width, int Height) Paint(string text, float fontSize, int height)
    {
        _font.Size = fontSize * _emPerPixelHeight;
        var result = _shaper.Shape(text, _font);
        var width = Math.Max(1, (int)MathF.Ceiling(result.Width) + 2);
        height = Math.Max(1, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawShapedText(_shaper, text, 1, fontSize * AscentPerPixelHeight, SKTextAlign.Left, _font, paint);
        }
        var bytes = new byte[width * height * 4];
        System.Runtime.InteropServices.Marshal.Copy(bitmap.GetPixels(), bytes, 0, bytes.Length);
        return (bytes, width, height);
    }

    /// <summary>Em size and ascent per unit of window font size for a face (its ascent-to-descent height is the size).</summary>
    public static (float EmPerPixelHeight, float AscentPerPixelHeight) Metrics(string file)
    {
        using var typeface = SKTypeface.FromFile(file);
        using var font = new SKFont(typeface, 100);
        font.GetFontMetrics(out var m);
        var em = 100 / (m.Descent - m.Ascent);
        return (em, -m.Ascent * em / 100);
    }

    public void Dispose()
    {
        _font.Dispose();
        _shaper.Dispose();
        _typeface.Dispose();
    }
}

/*
 * Runs drawing callbacks on an in-memory Skia canvas and hands the pixels to the engine, at once
 * as an image or later through a sprite's paint callback. The paint factories make antialiased
 * fills, strokes and gradients for those callbacks.
 */
using Halvex.Engine;
using SkiaSharp;

namespace Halvex.Art;

/// <summary>Paints a picture with Skia into the engine's pixel format (RGBA, unpremultiplied, rows from the top).</summary>
public static class SkiaPainter
{
    public static PixelImage Paint(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        var image = new PixelImage(width, height);
        // Four bytes a pixel leave no padding between rows, so one block copy is enough: 10 x 4
        // pixels are 160 bytes. It must run before the bitmap is disposed.
        System.Runtime.InteropServices.Marshal.Copy(bitmap.GetPixels(), image.Rgba, 0, image.Rgba.Length);
        return image;
    }

    /// <summary>A sprite whose pixels are painted on first use.</summary>
    public static Sprite Sprite(string name, int width, int height, Action<SKCanvas> draw, float pixelsPerUnit = 1f, System.Numerics.Vector4 border = default) =>
        new(name, width, height, () => Paint(width, height, draw)) { PixelsPerUnit = pixelsPerUnit, Border = border };

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// The gradient runs between two canvas heights, not the painted shape's edges; Clamp continues
    /// the end colours beyond them.
    /// </summary>
    public static SKPaint VerticalGradient(float top, float bottom, SKColor from, SKColor to) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), new[] { from, to }, SKShaderTileMode.Clamp),
    };
}

/*
 * Paints whole square cells of sea, sand and grass, each method filling the square and then laying
 * marks at fixed places over it, with no state kept between calls.
 */
using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>Ground tiles of the island map: sea, sand and grass. 128 px for one 32-unit cell.</summary>
internal static class TilePictures
{
    /// <summary>
    /// TerrainPictures takes its size from here too, and the marks in both classes are placed for
    /// 128, so another value would move the edges but not the marks.
    /// </summary>
    public const int Size = 128;
    public const float PixelsPerUnit = Size / 32f;

    public static void Sea(SKCanvas c)
    {
        using var bg = VerticalGradient(0, Size, Palette.Sea, Palette.SeaDeep);
        c.DrawRect(0, 0, Size, Size, bg);
        using var wave = Stroke(Palette.SeaFoam.WithAlpha(70), 4);
        DrawWave(c, wave, 34, 18);
        DrawWave(c, wave, 94, 74);
    }

    private static void DrawWave(SKCanvas c, SKPaint paint, float y, float x)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(x, y);
        // Control points 8 px off the line lift the crest only 6 px, and the second curve mirrors
        // the first, so they join without a kink.
        builder.CubicTo(x + 8, y - 8, x + 16, y - 8, x + 24, y);
        builder.CubicTo(x + 32, y + 8, x + 40, y + 8, x + 48, y);
        using var path = builder.Detach();
        c.DrawPath(path, paint);
    }

    public static void Sand(SKCanvas c)
    {
        using var bg = Fill(Palette.Sand);
        c.DrawRect(0, 0, Size, Size, bg);
        using var dot = Fill(Palette.SandShade);
        foreach (var (x, y) in new[] { (20, 30), (70, 18), (100, 60), (40, 90), (88, 104), (15, 112) })
            c.DrawCircle(x, y, 3, dot);
    }

    public static void Grass(SKCanvas c)
    {
        using var bg = Fill(Palette.Grass);
        c.DrawRect(0, 0, Size, Size, bg);
        using var blade = Stroke(Palette.GrassShade, 3);
        foreach (var (x, y) in new[] { (22, 28), (80, 20), (104, 70), (40, 84), (90, 108), (14, 110), (60, 56) })
        {
            c.DrawLine(x, y, x - 4, y - 10, blade);
            c.DrawLine(x + 4, y, x + 6, y - 11, blade);
        }
        using var edge = Stroke(Palette.GrassLight.WithAlpha(120), 2);
        // Inset by 1 so the 2 px stroke covers pixels 0 to 2 and none of it is cut off.
        c.DrawRect(1, 1, Size - 2, Size - 2, edge);
    }
}

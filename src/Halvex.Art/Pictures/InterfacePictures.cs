/*
 * Paints two fixed-size frames and two icons scaled to a given size onto the caller's canvas, each
 * layered back to front, so the order of draw calls decides what stays visible.
 */
using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>Interface frames (drawn as nine-slice sprites) and small icons.</summary>
internal static class InterfacePictures
{
    public const int FrameSize = 96;
    public const float FrameBorder = 32;

    public static void Button(SKCanvas c)
    {
        using var shade = Fill(Palette.ButtonShade);
        // Starts 6 px lower than the face and ends 8 px below it, so a lip of shade shows under
        // the button.
        c.DrawRoundRect(new SKRect(2, 8, FrameSize - 2, FrameSize - 2), 24, 24, shade);
        using var face = VerticalGradient(2, FrameSize - 10, Palette.Button.WithAlpha(255), new SKColor(0xF0, 0xA4, 0x1C));
        c.DrawRoundRect(new SKRect(2, 2, FrameSize - 2, FrameSize - 10), 24, 24, face);
        using var shine = Fill(SKColors.White.WithAlpha(60));
        c.DrawRoundRect(new SKRect(10, 6, FrameSize - 10, 30), 14, 14, shine);
    }

    public static void Panel(SKCanvas c)
    {
        using var fill = Fill(Palette.Panel.WithAlpha(235));
        c.DrawRoundRect(new SKRect(2, 2, FrameSize - 2, FrameSize - 2), 26, 26, fill);
        using var edge = Stroke(Palette.PanelEdge, 4);
        // A 4 px stroke centred on a 4 px inset covers 2 to 6, so its outer side and radius (24 +
        // 2) match the fill's.
        c.DrawRoundRect(new SKRect(4, 4, FrameSize - 4, FrameSize - 4), 24, 24, edge);
    }

    public static void Bolt(SKCanvas c, int size)
    {
        using var builder = new SKPathBuilder();
        // Points lie on a 64-unit grid: size 128 gives s = 2, putting the tip at (72, 8).
        var s = size / 64f;
        builder.MoveTo(36 * s, 4 * s);
        builder.LineTo(12 * s, 36 * s);
        builder.LineTo(30 * s, 36 * s);
        builder.LineTo(24 * s, 60 * s);
        builder.LineTo(52 * s, 24 * s);
        builder.LineTo(34 * s, 24 * s);
        builder.Close();
        using var path = builder.Detach();
        using var fill = Fill(Palette.Power);
        c.DrawPath(path, fill);
        using var edge = Stroke(Palette.ButtonShade, 3 * s);
        c.DrawPath(path, edge);
    }

    /// <summary>
    /// The 3 px margin does not scale: size 64 gives radius 29, and size 6 leaves none.
    /// </summary>
    public static void Coin(SKCanvas c, int size) => CoinPicture.Draw(c, size / 2f, size / 2f, size / 2f - 3);
}

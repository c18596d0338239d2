using Halvex.Art.Pictures.Buildings;
using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>
/// The game's icon, painted from its own pictures: a wind turbine and the power bolt on a small island in the sea,
/// on a rounded square. Below <see cref="DetailedFrom"/> pixels the turbine would be a smudge, so the small sizes
/// show the bolt alone on the island, drawn large.
/// </summary>
internal static class AppIcon
{
    /// <summary>The smallest size that shows the turbine.</summary>
    public const int DetailedFrom = 48;

    public static void Draw(SKCanvas c, int size)
    {
        var s = size / 128f;
        c.Save();
        c.Scale(s, s);
        var tile = new SKRect(4, 4, 124, 124);
        using var sea = VerticalGradient(tile.Top, tile.Bottom, Palette.Sea, Palette.SeaDeep);
        c.DrawRoundRect(tile, 26, 26, sea);
        if (size >= DetailedFrom)
            Detailed(c);
        else
            Simple(c);
        using var rim = Stroke(Palette.SeaFoam.WithAlpha(120), 3);
        c.DrawRoundRect(new SKRect(5.5f, 5.5f, 122.5f, 122.5f), 24.5f, 24.5f, rim);
        c.Restore();
    }

    private static void Detailed(SKCanvas c)
    {
        using var wave = Stroke(Palette.SeaFoam.WithAlpha(90), 3);
        Wave(c, wave, 22, 30);
        Wave(c, wave, 76, 20);
        Island(c, 64, 100, 50, 17);
        // The map's turbine, tower and rotor together, standing on the island's grass.
        c.Save();
        c.Translate(-4, -2);
        Support.WindTurbineIcon(c);
        c.Restore();
        c.Save();
        c.Translate(78, 12);
        c.Scale(0.62f);
        InterfacePictures.Bolt(c, 64);
        c.Restore();
    }

    private static void Simple(SKCanvas c)
    {
        Island(c, 64, 98, 52, 20);
        c.Save();
        c.Translate(20, 10);
        c.Scale(1.38f);
        InterfacePictures.Bolt(c, 64);
        c.Restore();
    }

    private static void Island(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        using var sand = Fill(Palette.Sand);
        c.DrawOval(cx, cy, rx, ry, sand);
        using var grass = Fill(Palette.Grass);
        c.DrawOval(cx, cy - ry * 0.18f, rx * 0.8f, ry * 0.66f, grass);
        using var light = Fill(Palette.GrassLight.WithAlpha(150));
        c.DrawOval(cx - rx * 0.2f, cy - ry * 0.36f, rx * 0.42f, ry * 0.26f, light);
    }

    private static void Wave(SKCanvas c, SKPaint paint, float y, float x)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(x, y);
        builder.CubicTo(x + 6, y - 6, x + 12, y - 6, x + 18, y);
        builder.CubicTo(x + 24, y + 6, x + 30, y + 6, x + 36, y);
        using var path = builder.Detach();
        c.DrawPath(path, paint);
    }
}

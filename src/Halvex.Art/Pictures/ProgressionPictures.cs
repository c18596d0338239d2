/*
 * Draws the obstacle tiles and their life bar, the area cover and unlock button, and four small
 * icons, and registers them by name. Register is the entry point: it gives the library one sprite
 * per picture, each with its pixel size and the private method that draws it. Those methods use
 * coordinates fixed for that size, so a size and its drawing must change together. Mountains
 * builds on Peak, and the methods keep no state between calls.
 */
using Halvex.Engine;
using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>Obstacles, area covers and the icons of the progression panels.</summary>
internal static class ProgressionPictures
{
    public const int Tile = 128;
    /// <summary>
    /// 128 pixels at 4 per unit make an obstacle 32 units wide.
    /// </summary>
    public const float PixelsPerUnit = Tile / 32f;

    public static void Register(ResourceLibrary library)
    {
        library.Add(Sprite("Obstacle_Trees", Tile, Tile, Trees, PixelsPerUnit));
        library.Add(Sprite("Obstacle_Mountains", Tile, Tile, Mountains, PixelsPerUnit));
        library.Add(Sprite("Obstacle_LifeBar", 100, 12, LifeBar));
        library.Add(Sprite("Area_Cover", 128, 128, Cover));
        library.Add(Sprite("Area_UnlockButton", 128, 128, UnlockButton));
        library.Add(Sprite("Icon_Axe", 64, 64, Axe));
        library.Add(Sprite("Icon_Dynamite", 64, 64, Dynamite));
        library.Add(Sprite("Icon_Research", 64, 64, Research));
        library.Add(Sprite("Icon_Check", 64, 64, Check));
    }

    private static void Trees(SKCanvas c)
    {
        using var grass = Fill(Palette.Grass);
        c.DrawRect(0, 0, Tile, Tile, grass);
        // The largest tree comes last and lies lowest, so it overlaps the two behind it.
        foreach (var (x, y, r) in new[] { (38f, 52f, 30f), (90f, 44f, 26f), (64f, 88f, 32f) })
        {
            using var trunk = Fill(Palette.Trunk);
            // The trunk goes under the crown and shows for 0.2 of the radius below it: with r = 30
            // it runs from 64 to 88 and the crown ends at 82.
            c.DrawRect(x - 5, y + r * 0.4f, 10, r * 0.8f, trunk);
            using var shade = Fill(Palette.Leaf.WithAlpha(255));
            c.DrawCircle(x, y, r, shade);
            using var light = Fill(Palette.GrassLight.WithAlpha(150));
            c.DrawCircle(x - r * 0.3f, y - r * 0.3f, r * 0.45f, light);
        }
    }

    private static void Mountains(SKCanvas c)
    {
        using var ground = Fill(Palette.Sand);
        c.DrawRect(0, 0, Tile, Tile, ground);
        Peak(c, 8, 120, 52, 20, 96);
        // Painted second and based 4 lower, so it stands in front of the first where they overlap.
        Peak(c, 44, 124, 86, 30, 124);
    }

    /// <summary>
    /// Paints a whole triangle of rock, then its shaded right side, then the snow over both. The
    /// bottom must lie below topY, since the cap's width divides by their difference.
    /// </summary>
    private static void Peak(SKCanvas c, float left, float bottom, float topX, float topY, float right)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(left, bottom);
        b.LineTo(topX, topY);
        b.LineTo(right, bottom);
        b.Close();
        using var path = b.Detach();
        using var rock = Fill(Palette.Rock);
        c.DrawPath(path, rock);
        using var s = new SKPathBuilder();
        s.MoveTo(topX, topY);
        s.LineTo(right, bottom);
        s.LineTo(topX + 4, bottom);
        s.Close();
        using var shadePath = s.Detach();
        using var shade = Fill(Palette.RockShade);
        c.DrawPath(shadePath, shade);
        using var cap = new SKPathBuilder();
        var h = (bottom - topY) * 0.28f;
        // Half the base width reduced in the same ratio as the height, so the cap's corners meet
        // the slopes: for the first peak h is 28 and w is 28 * 88 / 200 = 12.32. The match is
        // exact when topX is midway between left and right; the second peak is 2 units off, which
        // shifts it by about half a unit.
        var w = h * (right - left) / (2 * (bottom - topY));
        cap.MoveTo(topX - w, topY + h);
        cap.LineTo(topX, topY);
        cap.LineTo(topX + w, topY + h);
        cap.Close();
        using var capPath = cap.Detach();
        using var snow = Fill(Palette.Snow);
        c.DrawPath(capPath, snow);
    }

    private static void LifeBar(SKCanvas c)
    {
        using var fill = Fill(new SKColor(0xE5, 0x48, 0x3B));
        c.DrawRoundRect(new SKRect(0, 0, 100, 12), 5, 5, fill);
        using var shine = Fill(SKColors.White.WithAlpha(90));
        c.DrawRoundRect(new SKRect(2, 1, 98, 5), 3, 3, shine);
    }

    private static void Cover(SKCanvas c)
    {
        using var fog = Fill(new SKColor(0x16, 0x24, 0x38, 0xE6));
        // Alpha 0xE6 is 230 of 255, so about a tenth of what lies beneath shows through.
        c.DrawRect(0, 0, 128, 128, fog);
        using var cloud = Fill(SKColors.White.WithAlpha(40));
        c.DrawCircle(34, 40, 26, cloud);
        c.DrawCircle(90, 86, 30, cloud);
    }

    private static void UnlockButton(SKCanvas c)
    {
        using var disc = Fill(Palette.Button);
        c.DrawCircle(64, 64, 60, disc);
        using var edge = Stroke(Palette.ButtonShade, 6);
        c.DrawCircle(64, 64, 57, edge);
        using var body = Fill(Palette.Ink);
        c.DrawRoundRect(new SKRect(38, 58, 90, 98), 8, 8, body);
        using var shackle = Stroke(Palette.Ink, 9);
        c.DrawArc(new SKRect(46, 30, 82, 70), 180, 180, false, shackle);
        // Painted in the disc's colour, so the keyhole looks cut through the padlock.
        using var hole = Fill(Palette.Button);
        c.DrawCircle(64, 76, 6, hole);
    }

    private static void Axe(SKCanvas c)
    {
        using var handle = Stroke(Palette.Trunk, 7);
        c.DrawLine(18, 58, 44, 10, handle);
        using var b = new SKPathBuilder();
        b.MoveTo(36, 10);
        b.CubicTo(50, 2, 62, 14, 58, 30);
        b.LineTo(42, 24);
        b.Close();
        using var head = b.Detach();
        using var steel = Fill(new SKColor(0xC9, 0xD1, 0xDB));
        c.DrawPath(head, steel);
        using var edge = Stroke(Palette.RockShade, 2);
        c.DrawPath(head, edge);
    }

    private static void Dynamite(SKCanvas c)
    {
        using var stick = Fill(new SKColor(0xD6, 0x3A, 0x2F));
        foreach (var x in new[] { 14f, 28f, 42f })
            c.DrawRoundRect(new SKRect(x - 6, 22, x + 6, 60), 4, 4, stick);
        using var band = Fill(Palette.Ink);
        c.DrawRect(6, 34, 50, 6, band);
        using var fuse = Stroke(Palette.Ink, 3);
        c.DrawLine(28, 22, 40, 8, fuse);
        using var spark = Fill(Palette.Power);
        // Covers the upper end of the fuse, which starts at the middle stick's top.
        c.DrawCircle(42, 7, 6, spark);
    }

    private static void Research(SKCanvas c)
    {
        using var glass = Fill(Palette.Research);
        using var b = new SKPathBuilder();
        b.MoveTo(26, 6);
        b.LineTo(38, 6);
        b.LineTo(38, 26);
        b.LineTo(56, 56);
        b.LineTo(8, 56);
        b.LineTo(26, 26);
        b.Close();
        using var flask = b.Detach();
        c.DrawPath(flask, glass);
        using var edge = Stroke(SKColors.White.WithAlpha(230), 3);
        c.DrawPath(flask, edge);
        using var bubble = Fill(SKColors.White.WithAlpha(200));
        c.DrawCircle(26, 46, 4, bubble);
        c.DrawCircle(38, 40, 3, bubble);
    }

    private static void Check(SKCanvas c)
    {
        using var mark = Stroke(Palette.Money, 10);
        // The tick is two separate lines with no join between them; round caps close the notch
        // where they meet at (26, 50).
        mark.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(12, 34, 26, 50, mark);
        c.DrawLine(26, 50, 54, 14, mark);
    }
}

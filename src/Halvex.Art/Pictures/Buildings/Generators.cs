/*
 * Paints five generator pictures, each a self-contained method that draws onto the caller's canvas
 * in fixed pixel coordinates centred near x 64. Each starts with the ground plate, builds the
 * machine from Kit's solids and finishes with the lightning mark, so that nothing covers it. The
 * rectangles returned by Box and Cylinder tell the private helpers where to put vents, lamps and
 * windings. No state is shared except the plate colour.
 */
using SkiaSharp;
using static Halvex.Art.Pictures.Buildings.Kit;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures.Buildings;

/// <summary>The five generators on steel plates, each carrying the lightning mark: a fan box up to a glowing ultra core.</summary>
internal static class Generators
{
    private static readonly SKColor SteelPlate = Hex(0xA9B8C9);

    public static void Small(SKCanvas c)
    {
        Plate(c, SteelPlate);
        var front = Box(c, 30, 42, 68, 30, 34, Hex(0x8FB39A));
        // The fan grille on the roof.
        using var grille = Fill(Hex(0x3D4A44));
        c.DrawOval(64, 57, 20, 11, grille);
        using var blade = Stroke(Hex(0xB7CCBE), 3);
        for (var i = 0; i < 4; i++)
        {
            var a = i / 4f * MathF.PI * 2 + 0.4f;
            var (s, k) = MathF.SinCos(a);
            // Four blades a quarter turn apart. Reaching 17 across but only 9 down keeps them
            // inside the flattened 20 by 11 grille.
            c.DrawLine(64, 57, 64 + k * 17, 57 + s * 9, blade);
        }
        using var line = Outline(1.5f);
        c.DrawOval(64, 57, 20, 11, line);
        Vents(c, front);
        Badge(c, 64, front.MidY + 2, 16);
    }

    public static void Medium(SKCanvas c)
    {
        Plate(c, SteelPlate);
        var front = Box(c, 20, 56, 88, 22, 30, Hex(0x6F8FB8));
        Vents(c, front);
        // Two copper coils standing on the housing.
        Coil(c, 44, 26, 14, 34);
        // Stands 20 pixels right of centre, mirroring the first coil at 44 and leaving the middle
        // free for the badge.
        Coil(c, 84, 26, 14, 34);
        Badge(c, 64, front.MidY, 14);
    }

    public static void Big(SKCanvas c)
    {
        Plate(c, SteelPlate);
        Box(c, 16, 78, 96, 10, 14, Hex(0x707C8C), 2); // skid
        Capsule(c, 18, 40, 80, 40, Hex(0xF0A93B));
        using var cap = Fill(Hex(0x9A6A1E));
        // Covers the capsule's right end, whose middle is at x 98 and y 60.
        c.DrawOval(98, 60, 9, 20, cap);
        using var line = Outline();
        c.DrawOval(98, 60, 9, 20, line);
        using var ribs = Stroke(Hex(0xB97A20), 2);
        for (var x = 38; x < 90; x += 12)
            c.DrawLine(x, 42, x, 78, ribs);
        Box(c, 22, 26, 22, 12, 10, Hex(0x8A96A6), 2, false); // exhaust
        // Drawn after the ribs at 38, 50, 62, 74 and 86, so the disc hides the part of the middle
        // rib behind it.
        Badge(c, 64, 60, 16);
    }

    public static void Biggest(SKCanvas c)
    {
        Plate(c, SteelPlate);
        Capsule(c, 14, 22, 76, 32, Hex(0xD9534A));
        Capsule(c, 14, 62, 76, 32, Hex(0xD9534A));
        using var cap = Fill(Hex(0x8E2E27));
        // The caps and badges use y 38 and 78, the middles of the two 32 pixel high tanks that
        // start at 22 and 62. Move them together.
        c.DrawOval(90, 38, 7, 16, cap);
        c.DrawOval(90, 78, 7, 16, cap);
        var panel = Box(c, 96, 30, 18, 18, 52, Hex(0x596579), 2);
        using var leds = Fill(Hex(0x7CFF8A));
        for (var y = panel.Top + 6; y < panel.Bottom - 6; y += 8)
            c.DrawCircle(panel.MidX, y, 2, leds);
        Badge(c, 50, 38, 13);
        Badge(c, 50, 78, 13);
    }

    public static void Ultra(SKCanvas c)
    {
        Plate(c, Hex(0x7F7AA8));
        ShadowOval(c, 70, 96, 46, 12);
        // A hexagonal housing around a glowing core ring.
        using var body = VerticalGradient(18, 104, Hex(0xB8A6F0), Hex(0x4A3A8C));
        // Kept in a variable because the same corners are filled now and outlined after the glow,
        // which would otherwise wash over the edge.
        var hex = Hexagon(64, 60, 46, 40);
        Polygon(c, body, hex);
        using var top = Fill(Hex(0xD8CCFF).WithAlpha(160));
        // Smaller and 6 pixels higher than the housing, so it reads as a raised lid.
        Polygon(c, top, Hexagon(64, 54, 38, 30));
        Glow(c, 64, 56, 40, Hex(0x4FF0FF), 220);
        using var ring = Stroke(Hex(0xC8FFFF), 5);
        c.DrawOval(64, 56, 22, 16, ring);
        using var core = Fill(SKColors.White);
        c.DrawCircle(64, 56, 7, core);
        using var line = Outline();
        Polygon(c, line, hex);
        Bolt(c, 64, 92, 14, Palette.Power);
    }

    /// <summary>
    /// Returns six corners as x, y pairs, starting at the right and going clockwise on screen. For
    /// centre 64, 60 and radii 46, 40 the first two are 110, 60 and 87, 94.6. The top and bottom
    /// edges are flat and lie at 0.87 of ry, not at ry itself.
    /// </summary>
    private static float[] Hexagon(float cx, float cy, float rx, float ry)
    {
        var pts = new float[12];
        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.PI * 2;
            pts[i * 2] = cx + MathF.Cos(a) * rx;
            pts[i * 2 + 1] = cy + MathF.Sin(a) * ry;
        }
        return pts;
    }

    private static void Coil(SKCanvas c, float cx, float top, float r, float h)
    {
        var body = Cylinder(c, cx, top, r, r * 0.4f, h, Hex(0xC9793A));
        using var wire = Stroke(Hex(0xF0B070), 1.5f);
        // Each winding drops 1 pixel from left to right, so the lines look wound around the tube.
        for (var y = body.Top + 5; y < body.Bottom - 1; y += 3.5f)
            c.DrawLine(body.Left + 1, y, body.Right - 1, y + 1, wire);
        using var cap = Fill(Hex(0x5E6A7A));
        c.DrawOval(cx, top, r * 0.55f, r * 0.22f, cap);
    }

    private static void Vents(SKCanvas c, SKRect wall)
    {
        using var slot = Stroke(Ink.WithAlpha(120), 2);
        // A wall must be over 10 pixels tall to get a slot; one of 30 gets four rows, at 6, 11, 16
        // and 21 below its top. The slots keep to the sides, leaving the middle for a badge.
        for (var y = wall.Top + 6; y < wall.Bottom - 4; y += 5)
        {
            c.DrawLine(wall.Left + 6, y, wall.Left + 18, y, slot);
            c.DrawLine(wall.Right - 18, y, wall.Right - 6, y, slot);
        }
    }

    /// <summary>A round yellow badge with the lightning mark.</summary>
    private static void Badge(SKCanvas c, float cx, float cy, float size)
    {
        using var disc = Fill(Ink.WithAlpha(220));
        // The disc's radius is 0.62 of the mark's size, so a size of 16 gives a dark circle about
        // 20 pixels across.
        c.DrawCircle(cx, cy, size * 0.62f, disc);
        Bolt(c, cx, cy, size, Palette.Power);
    }
}

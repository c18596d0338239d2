/*
 * Paints one picture for each heat plant onto the caller's canvas, in fixed pixel coordinates
 * centred near x 64. Each plant method lays the ground plate first and then works from back to
 * front, so the order of its calls decides what hides what; a glow drawn before a part shines from
 * behind it, and one drawn after washes over it. Private helpers add shared parts such as
 * chimneys, towers, sparkles and bolts, while solids, shadows and puffs come from Kit. Nothing is
 * random or remembered, so a plant looks the same each time it is painted.
 */
using SkiaSharp;
using static Halvex.Art.Pictures.Buildings.Kit;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures.Buildings;

/// <summary>The fourteen heat plants, from a solar array to a dark-energy reactor: warm plates, hotter cores up the tiers.</summary>
internal static class HeatPlants
{
    /// <summary>
    /// Ground for the coal, gas, nuclear and thermonuclear plants.
    /// </summary>
    private static readonly SKColor Stone = Hex(0xCDBB9E);
    /// <summary>
    /// Ground for the fusion, tokamak and stellarator plants.
    /// </summary>
    private static readonly SKColor Steel = Hex(0xB4BECB);
    private static readonly SKColor DarkStone = Hex(0x5A5470);

    public static void Solar(SKCanvas c)
    {
        // Four panels follow, with corners at x 18 and 66 and y 20 and 64; the upper one of each
        // column is painted before the lower one.
        Plate(c, Hex(0xD6D0B8));
        for (var i = 0; i < 2; i++)
            for (var j = 0; j < 2; j++)
                Panel(c, 18 + i * 48, 20 + j * 44);
    }

    private static void Panel(SKCanvas c, float x, float y)
    {
        ShadowOval(c, x + 24, y + 38, 20, 5, 60);
        using var leg = Stroke(Hex(0x6E7682), 3);
        // The legs are drawn before the cells, which then cover their upper ends.
        c.DrawLine(x + 12, y + 26, x + 12, y + 36, leg);
        c.DrawLine(x + 32, y + 26, x + 32, y + 36, leg);
        // Both long edges are 38 wide, but the lower one sits 4 pixels further left, which tilts
        // the panel. The fill, the frame and the outline share these corners, so they cannot drift
        // apart.
        var pts = new[] { x + 6, y, x + 44, y, x + 40, y + 30, x + 2, y + 30 };
        using var cells = VerticalGradient(y, y + 30, Hex(0x3D6FD0), Hex(0x1C3C8C));
        Polygon(c, cells, pts);
        using var grid = Stroke(Hex(0x9EC2FF).WithAlpha(150), 1);
        for (var k = 1; k < 4; k++)
        {
            var t = k / 4f;
            c.DrawLine(x + 6 + 38 * t - 4 * t, y, x + 2 + 38 * t, y + 30, grid);
            // The row lines shift left as they go down, to follow the slanted sides: halfway down,
            // at t of 0.5, the line runs from about x + 4 to x + 42.
            c.DrawLine(x + 6 - 4 * t * 0.99f, y + 30 * t, x + 44 - 4 * t, y + 30 * t, grid);
        }
        using var sheen = Fill(SKColors.White.WithAlpha(70));
        Polygon(c, sheen, x + 8, y + 2, x + 22, y + 2, x + 12, y + 16, x + 5, y + 16);
        using var frame = Stroke(Hex(0xDDE3EA), 2);
        Polygon(c, frame, pts);
        using var line = Outline(1.2f);
        Polygon(c, line, pts);
    }

    public static void Coal(SKCanvas c)
    {
        Plate(c, Stone);
        var hall = Box(c, 16, 42, 68, 20, 36, Hex(0x9C4A32));
        // Only the top 16 pixels of the wall are passed on, so the single row of lit windows stays
        // high on the hall.
        Windows(c, new SKRect(hall.Left, hall.Top, hall.Right, hall.Top + 16), 4, 1, Hex(0xFFB347), 4, 4);
        Chimney(c, 96, 14, 8, 62, Hex(0xB8AFA6));
        Puff(c, 98, 12, 7, Hex(0x8F8F94).WithAlpha(210));
        // Smaller, fainter and further right than the first puff, so the smoke seems to drift and
        // thin out.
        Puff(c, 108, 6, 5, Hex(0xA9A9AE).WithAlpha(170));
        CoalPile(c, 100, 98, 12);
    }

    public static void Gas(SKCanvas c)
    {
        Plate(c, Stone);
        var hall = Box(c, 14, 46, 72, 22, 38, Hex(0xD9C36A));
        using var pipe = Stroke(Hex(0x7A8696), 4);
        c.DrawLine(hall.Left + 6, hall.Top + 18, hall.Right - 6, hall.Top + 18, pipe);
        using var joint = Fill(Hex(0x5E6A7A));
        // The joints share the pipe's height, hall.Top + 18, and must move with it.
        for (var x = hall.Left + 14; x < hall.Right - 8; x += 16)
            c.DrawCircle(x, hall.Top + 18, 3.5f, joint);
        // The flare stack with its flame.
        Chimney(c, 100, 22, 6, 64, Hex(0xD8DCE2));
        Glow(c, 100, 14, 18, Hex(0xFF8A1E), 170);
        // The flame's base is the chimney's top at y 22 and its tip is at y 4. It goes over the
        // glow so that it stays sharp.
        Flame(c, 100, 22, 9, 18);
    }

    public static void Nuclear(SKCanvas c)
    {
        Plate(c, Stone);
        CoolingTower(c, 42, 18, 26, 64, Hex(0xE6E0D4));
        Puff(c, 42, 16, 9, SKColors.White.WithAlpha(220));
        Puff(c, 52, 8, 6, SKColors.White.WithAlpha(170));
        Dome(c, 90, 90, 22, Hex(0xF2F2F2));
        using var band = Stroke(Hex(0xD9432F), 3);
        // The rectangle is the circle around 90, 90 with radius 22, the same numbers as the dome.
        // The sweep from 200 to 340 degrees passes over the top and stops 20 degrees above the
        // horizontal at each side.
        c.DrawArc(new SKRect(68, 68, 112, 112), 200, 140, false, band);
        Trefoil(c, 90, 80, 8, Hex(0xF7C31E));
    }

    public static void ThermoNuclear(SKCanvas c)
    {
        Plate(c, Stone);
        // The two towers stand 30 pixels either side of the centre line, with the dome between
        // them.
        CoolingTower(c, 34, 18, 18, 50, Hex(0xE2DCCF));
        CoolingTower(c, 94, 14, 18, 52, Hex(0xE2DCCF));
        Puff(c, 94, 12, 7, SKColors.White.WithAlpha(210));
        Puff(c, 34, 16, 6, SKColors.White.WithAlpha(180));
        // Comes before the dome, so the blue light appears to shine from behind it.
        Glow(c, 64, 84, 30, Hex(0x3FB8FF), 190);
        Dome(c, 64, 96, 20, Hex(0xCFE8FF));
        using var ring = Stroke(Hex(0x39A0FF), 3);
        c.DrawOval(64, 92, 22, 6, ring);
    }

    public static void Fusion(SKCanvas c)
    {
        Plate(c, Steel);
        var body = Cylinder(c, 64, 40, 40, 14, 50, Hex(0xB9C1D0));
        using var ports = Fill(Hex(0x59607A));
        // Ports are 7 wide and 14 apart, so gaps equal ports; the loop ends early enough that none
        // starts within 6 pixels of the right side.
        for (var x = body.Left + 10; x < body.Right - 6; x += 14)
            c.DrawRoundRect(new SKRect(x, body.Top + 22, x + 7, body.Top + 34), 2, 2, ports);
        // The glow and both rings are centred on y 40, the height given for the cylinder's top, so
        // the plasma seems to float in its mouth.
        Glow(c, 64, 40, 34, Hex(0xFF4FD8), 200);
        using var plasma = Stroke(Hex(0xFFB0F2), 5);
        c.DrawOval(64, 40, 26, 8, plasma);
        // A thin white line along the middle of the 5 pixel pink ring makes it look like a hot
        // tube.
        using var core = Stroke(SKColors.White.WithAlpha(230), 2);
        c.DrawOval(64, 40, 26, 8, core);
    }

    public static void Tokamak(SKCanvas c)
    {
        Plate(c, Steel);
        ShadowOval(c, 70, 82, 46, 20);
        Glow(c, 64, 62, 40, Hex(0xA35CFF), 200);
        // The torus: an outer and an inner ellipse, the hole showing the plasma.
        using var metal = VerticalGradient(32, 96, Hex(0xE0E4EC), Hex(0x7D8596));
        c.DrawOval(64, 64, 48, 28, metal);
        using var hole = Fill(Hex(0x2A1842));
        // Centred 4 pixels above the outer ellipse, which makes the ring look seen from above at
        // an angle.
        c.DrawOval(64, 60, 22, 10, hole);
        Glow(c, 64, 60, 22, Hex(0xD08CFF), 230);
        using var coil = Stroke(Hex(0xE48A2E), 5);
        for (var i = 0; i < 10; i++)
        {
            var a = i / 10f * MathF.PI * 2;
            var (s, k) = MathF.SinCos(a);
            // Each coil runs from just outside the hole, 25 by 12 against 22 by 10, to just inside
            // the rim, 46 by 26 against 48 by 28. Its centre shifts from y 60 to 64 because the
            // two ellipses have different centres.
            c.DrawLine(64 + k * 25, 60 + s * 12, 64 + k * 46, 64 + s * 26, coil);
        }
        using var line = Outline();
        c.DrawOval(64, 64, 48, 28, line);
        c.DrawOval(64, 60, 22, 10, line);
    }

    public static void Stellarator(SKCanvas c)
    {
        Plate(c, Steel);
        ShadowOval(c, 70, 84, 46, 18);
        Glow(c, 64, 62, 42, Hex(0x29E0D0), 170);
        // A twisted ring: an ellipse whose thickness and height wobble five times around.
        using var b = new SKPathBuilder();
        using var inner = new SKPathBuilder();
        // Steps of 3 degrees make the curve look smooth. The last step, 120, lands on the first
        // point again, so Close adds no visible edge.
        for (var i = 0; i <= 120; i++)
        {
            var a = i / 120f * MathF.PI * 2;
            var (s, k) = MathF.SinCos(a);
            // Swings between -2.5 and 2.5. It is added to the outer radius and taken from the
            // inner one, so at 2.5 the tube spans 23.5 to 48.5, or 25 pixels across, and at -2.5
            // it spans 28.5 to 43.5, or 15. The same value also lifts and lowers both edges
            // together.
            var w = MathF.Sin(a * 5) * 2.5f;
            float ox = 64 + k * (46 + w), oy = 62 + s * (26 + w * 0.6f) - w * 0.6f;
            float ix = 64 + k * (26 - w), iy = 60 + s * (12 - w * 0.4f) - w * 0.6f;
            if (i == 0) { b.MoveTo(ox, oy); inner.MoveTo(ix, iy); }
            else { b.LineTo(ox, oy); inner.LineTo(ix, iy); }
        }
        b.Close();
        inner.Close();
        using var outerPath = b.Detach();
        using var innerPath = inner.Detach();
        using var metal = VerticalGradient(30, 96, Hex(0xC7F3EE), Hex(0x3E8C8A));
        c.DrawPath(outerPath, metal);
        using var hole = Fill(Hex(0x0F3C44));
        c.DrawPath(innerPath, hole);
        Glow(c, 64, 60, 24, Hex(0x8CFFF4), 240);
        using var coil = Stroke(Hex(0xF2C94C), 3);
        for (var i = 0; i < 14; i++)
        {
            var a = i / 14f * MathF.PI * 2;
            var (s, k) = MathF.SinCos(a);
            // The coils ignore the wobble: their fixed span of 28 to 44 stays close to the metal
            // at its narrowest.
            c.DrawLine(64 + k * 28, 60 + s * 13, 64 + k * 44, 62 + s * 25, coil);
        }
        using var line = Outline();
        c.DrawPath(outerPath, line);
        c.DrawPath(innerPath, line);
    }

    public static void Ufo(SKCanvas c)
    {
        Plate(c, Hex(0x6F7F8E));
        using var pad = Stroke(Hex(0xF2E35C), 3);
        c.DrawOval(64, 90, 40, 14, pad);
        ShadowOval(c, 64, 92, 34, 10, 90);
        // The tractor beam under the hovering saucer.
        using var beam = VerticalGradient(50, 92, Hex(0x7CFF8A).WithAlpha(170), Hex(0x7CFF8A).WithAlpha(30));
        // The beam widens from 32 pixels at the saucer to 68 at the pad. The hull is painted later
        // and covers its upper edge.
        Polygon(c, beam, 48, 52, 80, 52, 98, 92, 30, 92);
        using var hull = VerticalGradient(36, 62, Hex(0xEEF2F7), Hex(0x7E8898));
        c.DrawOval(64, 50, 46, 13, hull);
        using var rim = Fill(Hex(0x5B6577));
        c.DrawOval(64, 53, 40, 6, rim);
        using var lights = Fill(Hex(0x9DFF7A));
        // Seven lights, 11 pixels apart. Each step from the middle raises them by 0.6, so the
        // outer ones sit at 52.2 instead of 54 and follow the curve of the hull.
        for (var i = -3; i <= 3; i++)
            c.DrawCircle(64 + i * 11, 54 + Math.Abs(i) * -0.6f, 2.2f, lights);
        using var glass = Radial(58, 30, 22, Hex(0xD9FFE0), Hex(0x3FBF6A));
        using var domeB = new SKPathBuilder();
        // Takes the upper half of a circle of radius 18 around 64, 40; Close then adds the flat
        // base, which overlaps the hull so that no gap shows.
        domeB.AddArc(new SKRect(46, 22, 82, 58), 180, 180);
        domeB.Close();
        using var dome = domeB.Detach();
        c.DrawPath(dome, glass);
        using var line = Outline();
        c.DrawOval(64, 50, 46, 13, line);
        c.DrawPath(dome, line);
    }

    public static void Arc(SKCanvas c)
    {
        Plate(c, Hex(0x4E5A6E));
        ShadowOval(c, 68, 94, 40, 10);
        using var frame = VerticalGradient(14, 104, Hex(0xD2D9E3), Hex(0x6E7A8C));
        Polygon(c, frame, 64, 12, 112, 100, 16, 100);
        using var cut = Fill(Hex(0x233044));
        // The dark disc acts as an opening in the triangle. The glow after it has radius 40
        // against 26, so its light spills onto the frame.
        c.DrawCircle(64, 70, 26, cut);
        Glow(c, 64, 70, 40, Hex(0x7FE9FF), 220);
        using var ring = Stroke(Hex(0xBFF7FF), 4);
        c.DrawCircle(64, 70, 18, ring);
        using var spokes = Stroke(Hex(0xE8FDFF), 2);
        for (var i = 0; i < 10; i++)
        {
            var a = i / 10f * MathF.PI * 2;
            var (s, k) = MathF.SinCos(a);
            // The spokes end at radius 18, the middle of the ring's stroke, and start 3 pixels
            // outside the core.
            c.DrawLine(64 + k * 10, 70 + s * 10, 64 + k * 18, 70 + s * 18, spokes);
        }
        using var core = Fill(SKColors.White);
        c.DrawCircle(64, 70, 7, core);
        using var line = Outline();
        Polygon(c, line, 64, 12, 112, 100, 16, 100);
        c.DrawCircle(64, 70, 26, line);
    }

    public static void Cosmic(SKCanvas c)
    {
        Plate(c, DarkStone);
        // The beam falling from the sky into the collector.
        using var beam = VerticalGradient(0, 60, Hex(0xC9A6FF).WithAlpha(20), Hex(0xE3D2FF).WithAlpha(200));
        // Widens from 16 to 24 pixels and grows more opaque on the way down. The bowl's inside,
        // painted later, hides the lower end, so the beam seems to fall into it.
        Polygon(c, beam, 56, 0, 72, 0, 76, 58, 52, 58);
        ShadowOval(c, 68, 96, 38, 10);
        using var stand = Fill(Hex(0x4A4560));
        Polygon(c, stand, 52, 96, 76, 96, 70, 68, 58, 68);
        using var bowl = VerticalGradient(44, 84, Hex(0x8A6FD8), Hex(0x362A6B));
        c.DrawOval(64, 62, 44, 20, bowl);
        using var inside = Radial(64, 58, 40, Hex(0xF1E8FF), Hex(0x6C52C2));
        c.DrawOval(64, 58, 38, 14, inside);
        using var star = Fill(SKColors.White);
        // The third number is scaled by 2.5 to give a star's reach, so 2.2 becomes 5.5 pixels.
        foreach (var (x, y, r) in new[] { (22f, 24f, 2.2f), (104f, 18f, 1.8f), (96f, 40f, 1.4f), (30f, 44f, 1.4f), (84f, 10f, 1.2f) })
            Sparkle(c, x, y, r * 2.5f, star);
        using var line = Outline();
        c.DrawOval(64, 62, 44, 20, line);
    }

    public static void Geothermal(SKCanvas c)
    {
        Plate(c, Hex(0x8E7B6A));
        using var rock = Fill(Hex(0x6B5A4C));
        Polygon(c, rock, 14, 100, 26, 64, 50, 56, 66, 70, 60, 104);
        using var crack = Stroke(Hex(0xFF7A1A), 4);
        using var lava = Stroke(Hex(0xFFD36B), 1.5f);
        // The second and third segments both start where the first ends, at 34, 80, which makes
        // the crack fork; the fourth carries on from the right branch.
        foreach (var p in new[] { (22f, 96f, 34f, 80f), (34f, 80f, 30f, 66f), (34f, 80f, 50f, 72f), (50f, 72f, 56f, 96f) })
        {
            c.DrawLine(p.Item1, p.Item2, p.Item3, p.Item4, crack);
            c.DrawLine(p.Item1, p.Item2, p.Item3, p.Item4, lava);
        }
        Glow(c, 36, 80, 26, Hex(0xFF6A00), 150);
        var plant = Box(c, 68, 52, 44, 18, 36, Hex(0xC9CFD6));
        Windows(c, new SKRect(plant.Left, plant.Top, plant.Right, plant.Top + 16), 3, 1, Hex(0xFFB347));
        using var pipe = Stroke(Hex(0xB06A3C), 5);
        // Ends at x 70, 2 pixels past the wall's left side at 68, so the pipe joins the building
        // without a gap.
        c.DrawLine(46, 62, 70, 62, pipe);
        Chimney(c, 84, 24, 6, 30, Hex(0xD8DCE2));
        Chimney(c, 100, 30, 5, 24, Hex(0xD8DCE2));
        Puff(c, 84, 20, 8, SKColors.White.WithAlpha(220));
        Puff(c, 100, 26, 6, SKColors.White.WithAlpha(190));
    }

    public static void Tesla(SKCanvas c)
    {
        Plate(c, Hex(0x3E4A66));
        ShadowOval(c, 70, 100, 24, 6);
        var tower = Cylinder(c, 64, 44, 9, 3, 54, Hex(0xC27A3A), false);
        using var coil = Stroke(Hex(0xF3B36B), 1.5f);
        for (var y = tower.Top + 4; y < tower.Bottom - 2; y += 4)
            c.DrawLine(tower.Left + 1, y, tower.Right - 1, y + 1.5f, coil);
        // Drawn after the tower to cover its foot, which ends at y 98, just below the top of this
        // base at 94.
        Cylinder(c, 64, 94, 20, 6, 6, Hex(0x6C7690), false);
        Glow(c, 64, 34, 44, Hex(0x8FA8FF), 190);
        using var torus = VerticalGradient(24, 46, Hex(0xF5F7FA), Hex(0x8A94A6));
        c.DrawOval(64, 36, 26, 10, torus);
        using var hole = Fill(Hex(0x59627A));
        c.DrawOval(64, 34, 11, 3.5f, hole);
        using var line = Outline();
        c.DrawOval(64, 36, 26, 10, line);
        // The bolts come last and start over the torus, so they lie on top of it: two climb to the
        // sides and two drop towards the ground.
        Lightning(c, 40, 34, 14, 16);
        Lightning(c, 88, 34, 116, 22);
        Lightning(c, 52, 42, 24, 70);
        Lightning(c, 78, 42, 108, 66);
    }

    public static void DarkEnergy(SKCanvas c)
    {
        Plate(c, Hex(0x2E2940));
        Glow(c, 64, 58, 56, Hex(0x9B4DFF), 200);
        using var back = Stroke(Hex(0xC98BFF).WithAlpha(170), 5);
        // Angles grow clockwise on screen, so 180 to 360 is the upper half of the ring. Painted
        // before the sphere, it passes behind it.
        c.DrawArc(new SKRect(14, 44, 114, 76), 180, 180, false, back);
        using var sphere = Radial(56, 50, 34, Hex(0x4A3A6E), Hex(0x07050D));
        c.DrawCircle(64, 58, 26, sphere);
        using var rim = Stroke(Hex(0xE2C2FF).WithAlpha(200), 1.5f);
        c.DrawCircle(64, 58, 26, rim);
        using var front = Stroke(Hex(0xF0D9FF), 5);
        // The lower half uses the same rectangle but is painted after the sphere, so the ring
        // seems to circle it.
        c.DrawArc(new SKRect(14, 44, 114, 76), 0, 180, false, front);
        using var hot = Stroke(SKColors.White.WithAlpha(220), 1.5f);
        // Stops 10 degrees short at each end, which fades the bright line out before the ring
        // turns behind the sphere.
        c.DrawArc(new SKRect(14, 44, 114, 76), 10, 160, false, hot);
        using var star = Fill(Hex(0xE9D6FF));
        foreach (var (x, y) in new[] { (20f, 22f), (106f, 28f), (100f, 92f), (26f, 90f) })
            Sparkle(c, x, y, 4, star);
    }

    /// <summary>
    /// The bands are fixed at 4 to 9 and 16 to 21 pixels below the top, whatever the height. A
    /// stack shorter than 21 would have a band hanging past its foot; the shortest one drawn here
    /// is 24.
    /// </summary>
    private static void Chimney(SKCanvas c, float cx, float top, float r, float height, SKColor color)
    {
        var body = Cylinder(c, cx, top, r, r * 0.35f, height, color);
        using var band = Fill(Hex(0xD9432F));
        c.DrawRect(new SKRect(body.Left, top + 4, body.Right, top + 9), band);
        c.DrawRect(new SKRect(body.Left, top + 16, body.Right, top + 21), band);
    }

    private static void CoolingTower(SKCanvas c, float cx, float top, float r, float height, SKColor color)
    {
        ShadowOval(c, cx + 6, top + height + 2, r + 4, r * 0.35f);
        using var b = new SKPathBuilder();
        // Only a control point for the curves, which bend towards it without touching it. With r
        // of 26 it is 18.7 from the middle, while the tower's narrowest half width is about 20.4,
        // roughly a fifth of the way down.
        var waist = r * 0.72f;
        b.MoveTo(cx - r * 0.8f, top);
        b.QuadTo(cx - waist, top + height * 0.6f, cx - r * 1.1f, top + height);
        b.LineTo(cx + r * 1.1f, top + height);
        b.QuadTo(cx + waist, top + height * 0.6f, cx + r * 0.8f, top);
        b.Close();
        using var path = b.Detach();
        using var side = HorizontalGradient(cx - r, cx + r, Tint(color, 0.3f), Shade(color, 0.68f));
        c.DrawPath(path, side);
        using var rimTop = Fill(Shade(color, 0.55f));
        // Uses the same 0.8 of r as the path's top edge, so the dark mouth meets the walls
        // exactly.
        c.DrawOval(cx, top, r * 0.8f, r * 0.25f, rimTop);
        using var line = Outline();
        c.DrawPath(path, line);
        c.DrawOval(cx, top, r * 0.8f, r * 0.25f, line);
    }

    private static void Trefoil(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var disc = Fill(color);
        c.DrawCircle(cx, cy, r + 2, disc);
        using var blade = Fill(Ink);
        for (var i = 0; i < 3; i++)
            c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), -90 + i * 120 - 30, 60, true, blade);
        // Covers the wedges' meeting points with the disc colour, leaving a clear ring around the
        // dot drawn next.
        using var hub = Fill(color);
        c.DrawCircle(cx, cy, r * 0.3f, hub);
        using var dot = Fill(Ink);
        c.DrawCircle(cx, cy, r * 0.18f, dot);
    }

    public static void Flame(SKCanvas c, float cx, float baseY, float w, float h)
    {
        using var outer = VerticalGradient(baseY - h, baseY, Hex(0xFFD34D), Hex(0xFF5A1F));
        using var b = new SKPathBuilder();
        b.MoveTo(cx, baseY - h);
        // The sides bulge towards w but do not reach it: the widest point is about 0.71 of w from
        // the middle, so w of 9 gives roughly 6.4 pixels each way.
        b.QuadTo(cx + w, baseY - h * 0.4f, cx + w * 0.6f, baseY);
        b.LineTo(cx - w * 0.6f, baseY);
        b.QuadTo(cx - w, baseY - h * 0.4f, cx, baseY - h);
        using var path = b.Detach();
        c.DrawPath(path, outer);
        using var inner = Fill(Hex(0xFFF3B0));
        c.DrawOval(cx, baseY - h * 0.3f, w * 0.3f, h * 0.25f, inner);
    }

    private static void CoalPile(SKCanvas c, float cx, float baseY, float r)
    {
        using var coal = VerticalGradient(baseY - r, baseY, Hex(0x4A4A52), Hex(0x1E1E24));
        using var b = new SKPathBuilder();
        // The upper half of an oval 1.4 r wide and r high to each side of its centre; Close draws
        // the flat ground edge.
        b.AddArc(new SKRect(cx - r * 1.4f, baseY - r, cx + r * 1.4f, baseY + r), 180, 180);
        b.Close();
        using var path = b.Detach();
        c.DrawPath(path, coal);
        using var glint = Fill(SKColors.White.WithAlpha(90));
        // These offsets are plain pixels and do not scale with r. They lie inside the heap at the
        // radius of 12 used here, but at 8 this glint would fall outside it.
        c.DrawCircle(cx - 5, baseY - 8, 1.5f, glint);
        c.DrawCircle(cx + 6, baseY - 5, 1.2f, glint);
        using var line = Outline(1.5f);
        c.DrawPath(path, line);
    }

    private static void Sparkle(SKCanvas c, float x, float y, float r, SKPaint paint)
    {
        // Eight corners, clockwise from the top, alternate between the full reach and a quarter of
        // it on each axis, which pinches the shape into a four-pointed star. The caller owns the
        // paint, so one paint can serve many sparkles.
        Kit.Polygon(c, paint, x, y - r, x + r * 0.25f, y - r * 0.25f, x + r, y, x + r * 0.25f, y + r * 0.25f,
            x, y + r, x - r * 0.25f, y + r * 0.25f, x - r, y, x - r * 0.25f, y - r * 0.25f);
    }

    private static void Lightning(SKCanvas c, float x0, float y0, float x1, float y1)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x0, y0);
        // Seeding from the coordinates gives a bolt the same kinks on each run. Only x0 and y1
        // count, so bolts that share both would share their jitter; the four drawn here start from
        // 1512, 3102, 2802 and 3540.
        var seed = (int)(x0 * 31 + y1 * 17);
        for (var i = 1; i < 5; i++)
        {
            // Relies on int arithmetic wrapping around on overflow, as C# does by default; in a
            // checked context this line would throw.
            seed = seed * 1103515245 + 12345;
            var jitter = ((seed >> 16) % 9) - 4;
            var t = i / 5f;
            // Four points at 0.2 to 0.8 of the way are pushed off the straight line. The two ends
            // get no jitter, so the bolt starts and lands exactly where the caller asked.
            b.LineTo(x0 + (x1 - x0) * t + jitter, y0 + (y1 - y0) * t - jitter * 0.6f);
        }
        b.LineTo(x1, y1);
        using var path = b.Detach();
        // The wide blue stroke goes under the thin white one, and both use the same path, so the
        // halo follows each kink.
        using var glow = Stroke(Hex(0x9FB6FF).WithAlpha(150), 5);
        c.DrawPath(path, glow);
        using var bolt = Stroke(SKColors.White, 1.8f);
        c.DrawPath(path, bolt);
    }
}

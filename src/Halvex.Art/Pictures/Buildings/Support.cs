/*
 * Paints the power, research and fuel buildings in fixed pixel coordinates of the 128 px cell,
 * using Kit's volumes and plain Skia shapes. Each building lays its Plate first, and later calls
 * cover earlier ones, so statement order is depth order. The turbine is split: WindTurbine draws
 * the standing part, Rotor draws blades centred in a cell of their own, and WindTurbineIcon joins
 * them at the hub. Methods that turn or scale the canvas pair Save with Restore, so the caller
 * gets its transform back.
 */
using SkiaSharp;
using static Halvex.Art.Pictures.Buildings.Kit;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures.Buildings;

/// <summary>The wind turbine (tower and separate rotor), research centres, battery, coal mine and gas tank.</summary>
internal static class Support
{
    /// <summary>Where the rotor's hub sits on the turbine picture, in pixels.</summary>
    public const float HubX = 64, HubY = 40;

    public static void WindTurbine(SKCanvas c)
    {
        Plate(c, Hex(0xC9C6BC));
        using var footing = Fill(Hex(0x9E9A8E));
        c.DrawOval(64, 100, 12, 4, footing);
        // The tower's long shadow falls to the lower right.
        using var shadow = Fill(SKColors.Black.WithAlpha(50));
        Polygon(c, shadow, 60, 100, 68, 100, 104, 74, 100, 70);
        using var tower = HorizontalGradient(58, 70, SKColors.White, Hex(0xB9C0CA));
        // The tower top follows HubY, but the x values are literals centred on 64, so a change to
        // HubX would not move the tower.
        Polygon(c, tower, 59, 100, 69, 100, 66, HubY, 62, HubY);
        using var line = Outline(1.5f);
        Polygon(c, line, 59, 100, 69, 100, 66, HubY, 62, HubY);
        using var door = Fill(Hex(0x8894A4));
        c.DrawRoundRect(new SKRect(62, 90, 66, 98), 1, 1, door);
        // Painted last so that it hides the tower's top; it spans y 32 to 46, around the hub at
        // 40.
        Box(c, 54, HubY - 8, 24, 6, 8, Hex(0xE8ECF1), 3, false); // nacelle
    }

    /// <summary>
    /// The turbine as the menus show it: tower and rotor in one picture (on the map the rotor is a sprite of its
    /// own so it can turn), a little smaller so the upper blade stays inside the square.
    /// </summary>
    public static void WindTurbineIcon(SKCanvas c)
    {
        c.Save();
        // Scales about (64, 80), so that point stays put. The upper blade's end, at y 40 - 46 = -6
        // in full size, lands at 80 - 86 * 0.82, about 9.5, inside the cell.
        c.Scale(0.82f, 0.82f, 64, 80);
        WindTurbine(c);
        // Rotor centres itself on y 64, so this shifts it by -24 onto the hub at 40. It must come
        // after WindTurbine, which would otherwise move too, and it is scaled along with
        // everything else.
        c.Translate(0, HubY - 64);
        Rotor(c);
        c.Restore();
    }

    /// <summary>Three tapered blades around a hub, pointing up, at the centre of its own square.</summary>
    public static void Rotor(SKCanvas c)
    {
        const float cx = 64, cy = 64, length = 46;
        for (var i = 0; i < 3; i++)
        {
            c.Save();
            // Each blade is built pointing up and turned by 0, 120 or 240 degrees about the
            // centre. Gradient, red tip and outline turn with it, so the blades look alike.
            c.RotateDegrees(i * 120, cx, cy);
            using var b = new SKPathBuilder();
            b.MoveTo(cx - 3, cy);
            b.QuadTo(cx - 7, cy - length * 0.45f, cx - 1.5f, cy - length);
            b.LineTo(cx + 1.5f, cy - length);
            b.QuadTo(cx + 4, cy - length * 0.5f, cx + 3, cy);
            b.Close();
            using var blade = b.Detach();
            using var shadow = Fill(SKColors.Black.WithAlpha(45));
            // The inner Save and Restore limit the shift to the shadow; without them the blade
            // itself would be drawn 3 and 4 px off the hub.
            c.Save();
            c.Translate(3, 4);
            c.DrawPath(blade, shadow);
            c.Restore();
            using var fill = HorizontalGradient(cx - 6, cx + 4, SKColors.White, Hex(0xC7CED8));
            c.DrawPath(blade, fill);
            using var tip = Fill(Hex(0xE8493A));
            c.DrawRect(new SKRect(cx - 2.5f, cy - length, cx + 2.5f, cy - length + 7), tip);
            using var line = Outline(1.2f);
            c.DrawPath(blade, line);
            c.Restore();
        }
        // The hub comes after the loop so that its 6 px disc covers the blade roots, which are 6
        // px wide where they meet.
        using var hub = Radial(cx - 2, cy - 2, 7, SKColors.White, Hex(0x9AA4B2));
        c.DrawCircle(cx, cy, 6, hub);
        using var hubLine = Outline(1.5f);
        c.DrawCircle(cx, cy, 6, hubLine);
    }

    private static readonly SKColor LabPlate = Hex(0xBFD8D2);

    public static void ResearchSmall(SKCanvas c)
    {
        Plate(c, LabPlate);
        var lab = Box(c, 18, 58, 62, 18, 30, Hex(0xF2F4F5));
        Windows(c, lab, 3, 1, Hex(0x5CC6C0));
        // The dome spans x 74 to 110 and is drawn after the lab, so it stands in front of the
        // lab's right end at x 80.
        Dome(c, 92, 70, 18, Hex(0xE8EEF2));
        using var slit = Fill(Hex(0x2E3B4A));
        Polygon(c, slit, 89, 53, 95, 53, 96, 70, 88, 70);
        Flask(c, 49, 46, 12);
    }

    public static void ResearchBig(SKCanvas c)
    {
        Plate(c, LabPlate);
        var lab = Box(c, 14, 56, 100, 18, 34, Hex(0xE8EEF0));
        Windows(c, lab, 6, 1, Hex(0x3FB5B0));
        // A large dish aimed at the sky.
        using var mast = Stroke(Hex(0x7D8896), 4);
        // Drawn before the dish, which hides its upper end, and outside the rotation below, so the
        // mast stays upright.
        c.DrawLine(84, 60, 84, 40, mast);
        using var dish = VerticalGradient(14, 48, SKColors.White, Hex(0xAAB4C0));
        c.Save();
        // A negative angle turns anticlockwise on screen, so the dish and its feed lean to the
        // left: the tip drawn at (82, 13) ends up near (74, 15).
        c.RotateDegrees(-25, 82, 32);
        c.DrawOval(82, 32, 26, 12, dish);
        using var inside = Fill(Hex(0xD5DCE4));
        // Centred 2 px above the outer oval, it leaves 2 px of rim at the top and 6 at the bottom,
        // which makes the dish look hollow and open upwards.
        c.DrawOval(82, 30, 20, 8, inside);
        using var line = Outline();
        c.DrawOval(82, 32, 26, 12, line);
        using var feed = Stroke(Hex(0x5E6A7A), 2);
        c.DrawLine(82, 30, 82, 14, feed);
        using var tip = Fill(Hex(0xE8493A));
        c.DrawCircle(82, 13, 2.5f, tip);
        c.Restore();
        Flask(c, 36, 44, 12);
    }

    public static void ResearchBiggest(SKCanvas c)
    {
        Plate(c, Hex(0xA9CFC8));
        var wing = Box(c, 10, 70, 108, 14, 22, Hex(0xE3EAEC));
        Windows(c, wing, 7, 1, Hex(0x3FB5B0), 4, 3);
        // The glow precedes the dome so that it shows as a halo around the glass and not as a haze
        // over it.
        Glow(c, 64, 52, 46, Hex(0x5CF2E0), 170);
        // A glass dome with an orbit ring and an antenna.
        using var glass = Radial(54, 34, 40, Hex(0xE6FFFB), Hex(0x2FA7A0));
        using var b = new SKPathBuilder();
        // Starting at 180 degrees and sweeping 180 takes the upper half of a circle of radius 34
        // centred on (64, 70). Close adds the flat base at y 70, level with the wing's roof top.
        b.AddArc(new SKRect(30, 36, 98, 104), 180, 180);
        b.Close();
        using var dome = b.Detach();
        c.DrawPath(dome, glass);
        using var ribs = Stroke(SKColors.White.WithAlpha(120), 1.2f);
        // Half an ellipse with the dome's own top and base but only 18 px of half-width, so its
        // two sides read as curved ribs either side of the centre line.
        c.DrawArc(new SKRect(46, 36, 82, 104), 180, 180, false, ribs);
        c.DrawLine(64, 36, 64, 70, ribs);
        using var line = Outline();
        c.DrawPath(dome, line);
        using var orbit = Stroke(Hex(0xFFE27A), 2.5f);
        c.DrawOval(64, 56, 46, 10, orbit);
        using var mast = Stroke(Hex(0x8A96A6), 3);
        c.DrawLine(64, 36, 64, 14, mast);
        using var tip = Fill(Hex(0xFF5A4E));
        c.DrawCircle(64, 13, 3, tip);
        Flask(c, 22, 54, 11);
    }

    /// <summary>The research mark: a round flask with bubbling blue liquid.</summary>
    private static void Flask(SKCanvas c, float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(cx - r * 0.3f, cy - r * 1.1f);
        b.LineTo(cx - r * 0.3f, cy - r * 0.45f);
        // Runs anticlockwise from the upper left, round the bottom, to the upper right, leaving 60
        // degrees open for the neck. Passing false joins the arc to the neck by a straight line,
        // which forms the shoulder: at r 12 the neck is 3.6 px from the centre line and the arc
        // starts at 6.
        b.ArcTo(new SKRect(cx - r, cy - r * 0.7f, cx + r, cy + r * 1.1f), 240, -300, false);
        b.LineTo(cx + r * 0.3f, cy - r * 1.1f);
        b.Close();
        using var path = b.Detach();
        using var glass = Fill(SKColors.White.WithAlpha(230));
        c.DrawPath(path, glass);
        using var liquid = Fill(Palette.Research);
        // The oval is sized to stay within the flask's body, so no clipping is needed; its lowest
        // point is at 0.9 r, the glass ends at 1.1 r.
        c.DrawOval(cx, cy + r * 0.35f, r * 0.78f, r * 0.55f, liquid);
        using var bubble = Fill(SKColors.White);
        c.DrawCircle(cx - r * 0.2f, cy + r * 0.2f, r * 0.15f, bubble);
        using var line = Outline(1.5f);
        c.DrawPath(path, line);
    }

    public static void Battery(SKCanvas c)
    {
        Plate(c, Hex(0xC2C7BC));
        foreach (var cx in new[] { 42f, 86f })
        {
            var body = Cylinder(c, cx, 30, 18, 7, 62, Hex(0x4CC26A));
            using var band = Fill(Hex(0xF2F5F0));
            // Starts 8 px down because the roof ellipse reaches 7 px below the body's top; higher
            // up, the flat band would cut into it.
            c.DrawRect(new SKRect(body.Left, body.Top + 8, body.Right, body.Top + 14), band);
            using var cap = Fill(Hex(0x8A949E));
            c.DrawOval(cx, 30, 8, 3, cap);
            using var capLine = Outline(1.2f);
            c.DrawOval(cx, 30, 8, 3, capLine);
            Bolt(c, cx, body.Top + 38, 18, Palette.Power);
        }
        // Charge lights between the cells.
        using var on = Fill(Hex(0x9DFF7A));
        // Lights rise from the bottom in 8 px steps (tops at y 88, 80 and 72) and fill the 8 px
        // gap between the cells, x 60 to 68.
        for (var i = 0; i < 3; i++)
            c.DrawRoundRect(new SKRect(60, 88 - i * 8, 68, 93 - i * 8), 1, 1, on);
    }

    public static void CoalMine(SKCanvas c)
    {
        Plate(c, Hex(0xB8A58C));
        // Headframe: two legs, a brace and the winding wheel.
        using var wood = Stroke(Hex(0x7A5230), 5);
        c.DrawLine(30, 96, 48, 24, wood);
        c.DrawLine(66, 96, 48, 24, wood);
        using var brace = Stroke(Hex(0x8E6238), 3);
        // The brace ends are worked out by hand from the legs, which are at x 36 and 60 when y is
        // 72. Moving a leg means moving both braces.
        c.DrawLine(36, 72, 60, 72, brace);
        c.DrawLine(40, 52, 56, 52, brace);
        using var wheel = Stroke(Hex(0x4A4F58), 4);
        c.DrawCircle(48, 24, 11, wheel);
        using var hub = Fill(Hex(0x4A4F58));
        c.DrawCircle(48, 24, 3, hub);
        using var cable = Stroke(Hex(0x2E3138), 1.5f);
        // Runs from the lower edge of the wheel (24 + 11) to the upper edge of the pit oval (96 -
        // 6).
        c.DrawLine(48, 35, 48, 90, cable);
        // The pit head and a cart full of coal on its rails.
        using var pit = Fill(Hex(0x2B2420));
        c.DrawOval(48, 96, 16, 6, pit);
        using var rail = Stroke(Hex(0x6B6F78), 2);
        c.DrawLine(64, 104, 116, 104, rail);
        c.DrawLine(64, 98, 116, 98, rail);
        var cart = Box(c, 76, 80, 32, 8, 12, Hex(0x9AA2AC), 2);
        using var coal = Fill(Hex(0x25252B));
        // Centred on the cart's top face and drawn after the box, so the coal heaps over the rim.
        c.DrawOval(92, 80, 15, 6, coal);
        using var wheelFill = Fill(Hex(0x3A3E46));
        // Wheels hang from the returned wall rectangle and follow the cart; centred at y 100 with
        // radius 3.5, they reach the front rail, which is drawn 2 px wide at 104.
        c.DrawCircle(cart.Left + 7, cart.Bottom, 3.5f, wheelFill);
        c.DrawCircle(cart.Right - 7, cart.Bottom, 3.5f, wheelFill);
        using var pile = VerticalGradient(36, 60, Hex(0x4A4A52), Hex(0x1E1E24));
        c.DrawOval(96, 52, 18, 12, pile);
    }

    public static void GasTank(SKCanvas c)
    {
        Plate(c, Hex(0xC7CCD2));
        ShadowOval(c, 72, 98, 32, 9);
        using var leg = Stroke(Hex(0x6E7682), 4);
        // Legs left of the centre lean left and the others right, by 4 px. They start at y 70,
        // inside the sphere's outline, and are drawn first so that the sphere hides their upper
        // ends.
        foreach (var x in new[] { 40f, 56f, 72f, 88f })
            c.DrawLine(x, 70, x + (x < 64 ? -4 : 4), 98, leg);
        // The highlight sits 20 px up and left of the sphere's centre, so the far edge is 54 px
        // away; beyond the 48 px radius the shader holds the darker colour.
        using var sphere = Radial(52, 36, 48, Hex(0xF4FBFF), Hex(0x8FB2C8));
        c.DrawCircle(64, 52, 34, sphere);
        using var band = Stroke(Hex(0x2F7FC0), 6);
        c.DrawOval(64, 54, 34, 8, band);
        HeatPlants.Flame(c, 64, 44, 7, 14);
        using var line = Outline();
        c.DrawCircle(64, 52, 34, line);
        using var stair = Stroke(Hex(0x5E6A7A), 1.5f);
        // Radius 30 about the sphere's centre keeps the arc 4 px inside the outline; it runs
        // clockwise from the upper right to 10 degrees below the horizontal.
        c.DrawArc(new SKRect(34, 22, 94, 82), 300, 70, false, stair);
    }
}

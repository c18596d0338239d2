using Halvex.Engine;
using SkiaSharp;
using static Halvex.Art.Pictures.Buildings.Kit;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>
/// The island's visitors and the share button's pictures: the ship (facing left) and its wake, the dragon in eight
/// wing-beat frames and its bubble's tail, the camera icon and the logo shown on a shared picture.
/// </summary>
internal static class VisitorPictures
{
    public const int Size = 256, DragonFrames = 8;
    private static readonly SKColor Light = new(0xFF, 0xF8, 0xE8);

    public static void Register(ResourceLibrary library)
    {
        library.Add(Sprite("Ship", Size, Size, Ship, Size / 96f));
        library.Add(Sprite("Ship_Wake", Size, 96, Wake));
        var frames = new Sprite[DragonFrames];
        for (var i = 0; i < DragonFrames; i++)
        {
            // One smooth beat: down, rising through level to up, and back down.
            var wing = -MathF.Cos(2 * MathF.PI * i / DragonFrames);
            frames[i] = Sprite("Dragon_" + i, Size, Size, c => Dragon(c, wing), Size / 88f);
            library.Add(frames[i]);
        }
        library.Add(new SpriteSet("Dragon", frames));
        library.Add(Sprite("Dragon_BubbleTail", 64, 48, BubbleTail));
        library.Add(Sprite("Icon_Share", 128, 128, ShareIcon));
        library.Add(Sprite("Halvex_Logo", 640, 200, Logo));
    }

    /// <summary>A little cargo steamer seen from the side, bow to the left.</summary>
    public static void Ship(SKCanvas c)
    {
        ShadowOval(c, 134, 200, 104, 14, 60);
        // Hull.
        using (var hull = PolygonPath(22, 150, 234, 150, 214, 196, 56, 196))
        {
            using var fill = VerticalGradient(150, 196, Hex(0xD8453B), Hex(0x9E2A25));
            c.DrawPath(hull, fill);
            using var edge = Stroke(Ink, 6);
            edge.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(hull, edge);
        }
        using (var band = Fill(Light))
            c.DrawRect(40, 156, 186, 9, band);
        // Deck house with windows, then the funnel with its band and a puff of smoke.
        var house = new SKRect(112, 104, 206, 150);
        using (var wall = VerticalGradient(house.Top, house.Bottom, Light, Hex(0xE6DCC6)))
            c.DrawRoundRect(house, 6, 6, wall);
        using (var edge = Stroke(Ink, 5))
            c.DrawRoundRect(house, 6, 6, edge);
        using (var glass = Fill(Hex(0x4C9EE6)))
            for (var x = 122f; x < 200; x += 26)
                c.DrawRoundRect(new SKRect(x, 114, x + 16, 130), 3, 3, glass);
        var funnel = new SKRect(150, 60, 178, 104);
        using (var f = Fill(Hex(0x2C3E50)))
            c.DrawRect(funnel, f);
        using (var b = Fill(Hex(0xFFD33D)))
            c.DrawRect(150, 70, 28, 10, b);
        using (var edge = Stroke(Ink, 5))
            c.DrawRect(funnel, edge);
        Puff(c, 176, 46, 14, Light.WithAlpha(220));
        Puff(c, 196, 32, 10, Light.WithAlpha(170));
        // Mast with a pennant at the bow.
        using (var mast = Stroke(Ink, 5))
            c.DrawLine(70, 150, 70, 82, mast);
        using (var pennant = PolygonPath(70, 84, 42, 92, 70, 100))
        {
            using var fill = Fill(Hex(0x7BE495));
            c.DrawPath(pennant, fill);
        }
        // Crates on the fore deck.
        Box(c, 80, 128, 26, 22, 0, Hex(0xF0A820));
    }

    /// <summary>Foam trailing away to the right from the stern at the left edge, thinning as it goes.</summary>
    public static void Wake(SKCanvas c)
    {
        for (var i = 0; i < 9; i++)
        {
            var x = 20 + i * 26f;
            var r = 22 - i * 2.1f;
            var alpha = (byte)(210 - i * 22);
            using var foam = Fill(SKColors.White.WithAlpha(alpha));
            c.DrawOval(x, 48 - r * 0.6f, r, r * 0.45f, foam);
            c.DrawOval(x + 10, 48 + r * 0.6f, r * 0.9f, r * 0.4f, foam);
        }
        using var line = Stroke(SKColors.White.WithAlpha(150), 4);
        line.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(10, 40, 240, 26, line);
        c.DrawLine(10, 56, 240, 70, line);
    }

    /// <summary>The dragon in flight, facing right; <paramref name="wing"/> -1 wings down, 0 level, 1 up.</summary>
    public static void Dragon(SKCanvas c, float wing)
    {
        var body = Hex(0x5CBF60);
        var dark = Shade(body, 0.7f);
        var belly = Hex(0xF6E2A0);
        ShadowOval(c, 128, 236, 70, 12, 50);
        // Far wing behind the body.
        DrawWing(c, 118, 120, wing, Shade(body, 0.8f), -1);
        // Tail curling back to the left with a spade at its end.
        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(100, 150);
            tail.CubicTo(70, 170, 50, 150, 30, 170);
            using var path = tail.Detach();
            using var edge = Stroke(Ink, 22);
            edge.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(path, edge);
            using var fill = Stroke(body, 14);
            fill.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(path, fill);
        }
        using (var spade = PolygonPath(34, 160, 12, 170, 32, 184))
        {
            using var fill = Fill(dark);
            c.DrawPath(spade, fill);
            using var edge = Stroke(Ink, 4);
            c.DrawPath(spade, edge);
        }
        // Body and belly.
        using (var edge = Fill(Ink))
            c.DrawOval(126, 146, 52, 36, edge);
        using (var fill = Radial(112, 132, 70, Tint(body, 0.25f), dark))
            c.DrawOval(126, 146, 48, 32, fill);
        using (var fill = Fill(belly))
            c.DrawOval(132, 160, 30, 14, fill);
        // Neck and head up to the right, with horns, an eye and a nostril.
        using (var neck = Stroke(Ink, 34))
        {
            neck.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(158, 132, 182, 96, neck);
        }
        using (var neck = Stroke(body, 26))
        {
            neck.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(158, 132, 182, 96, neck);
        }
        using (var horn = PolygonPath(176, 72, 168, 48, 186, 70))
        {
            using var fill = Fill(belly);
            c.DrawPath(horn, fill);
            using var edge = Stroke(Ink, 4);
            c.DrawPath(horn, edge);
        }
        using (var edge = Fill(Ink))
            c.DrawOval(196, 86, 34, 24, edge);
        using (var fill = Radial(188, 78, 40, Tint(body, 0.3f), body))
            c.DrawOval(196, 86, 30, 20, fill);
        using (var snout = Fill(Tint(body, 0.2f)))
            c.DrawOval(214, 92, 14, 10, snout);
        using (var eye = Fill(SKColors.White))
            c.DrawCircle(190, 80, 8, eye);
        using (var pupil = Fill(Ink))
        {
            c.DrawCircle(192, 81, 4.5f, pupil);
            c.DrawCircle(222, 90, 2.5f, pupil);
        }
        // Legs tucked under.
        using (var leg = Stroke(Ink, 12))
        {
            leg.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(112, 172, 106, 190, leg);
            c.DrawLine(146, 172, 152, 190, leg);
        }
        // Near wing over the body.
        DrawWing(c, 130, 124, wing, Tint(body, 0.18f), 1); // a shade lighter than the body, so a lowered wing still reads over it
    }

    private static void DrawWing(SKCanvas c, float rootX, float rootY, float wing, SKColor colour, int near)
    {
        using var path = PolygonPath(DragonWing.Outline(rootX, rootY, wing, near));
        using var fill = Fill(colour);
        c.DrawPath(path, fill);
        using var membrane = Fill(Tint(colour, 0.35f).WithAlpha(200));
        using var inner = PolygonPath(DragonWing.Membrane(rootX, rootY, wing, near));
        c.DrawPath(inner, membrane);
        using var edge = Stroke(Ink, 5);
        edge.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, edge);
    }

    /// <summary>The speech bubble's tail, pointing down at the dragon; drawn in the hint card's colours.</summary>
    public static void BubbleTail(SKCanvas c)
    {
        using var path = PolygonPath(8, 0, 56, 0, 30, 44);
        using var fill = Fill(new SKColor(0xF6, 0xE2, 0xB0));
        c.DrawPath(path, fill);
        using var edge = Stroke(new SKColor(0xE0, 0xA8, 0x30), 3);
        c.DrawLine(8, 2, 30, 44, edge);
        c.DrawLine(56, 2, 30, 44, edge);
    }

    /// <summary>A camera, in the light-on-ink style of the other HUD icons.</summary>
    public static void ShareIcon(SKCanvas c)
    {
        using var body = new SKPathBuilder();
        body.AddRoundRect(new SKRect(14, 38, 114, 104), 14, 14);
        body.AddRoundRect(new SKRect(42, 24, 86, 44), 6, 6);
        using var path = body.Detach();
        using var edge = Stroke(Ink, 9);
        edge.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, edge);
        using var fill = Fill(Light);
        c.DrawPath(path, fill);
        using var lensEdge = Fill(Ink);
        c.DrawCircle(64, 72, 23, lensEdge);
        using var lens = Fill(Hex(0x4C9EE6));
        c.DrawCircle(64, 72, 16, lens);
        using var glint = Fill(SKColors.White.WithAlpha(200));
        c.DrawCircle(58, 66, 5, glint);
    }

    /// <summary>The plate of the logo laid over a shared picture: a bolt at its left; the HUD writes the name beside it.</summary>
    public static void Logo(SKCanvas c)
    {
        using (var shadow = Fill(new SKColor(0, 0, 0, 80)))
            c.DrawRoundRect(new SKRect(10, 22, 630, 194), 48, 48, shadow);
        using (var plate = VerticalGradient(10, 186, Hex(0x2C6CB8), Hex(0x1C467C)))
            c.DrawRoundRect(new SKRect(10, 10, 630, 186), 48, 48, plate);
        using (var rim = Stroke(Hex(0xFFD33D), 8))
            c.DrawRoundRect(new SKRect(14, 14, 626, 182), 44, 44, rim);
        Bolt(c, 92, 98, 110, Hex(0xFFD33D));
    }
}

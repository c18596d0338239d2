/*
 * Draws each icon with hard-coded coordinates on a 128-unit square, using whatever transform the
 * canvas already has. An icon method builds its shapes through Path, then hands closed outlines to
 * Glyph and open strokes to Lines, which lay down shadow, dark edge and colour in that order.
 * Inner details such as clock hands or flask liquid are painted afterwards with plain paints, so
 * they get no outline or shadow. Later shapes cover earlier ones, so the order of calls within an
 * icon decides what overlaps what. Transforms set here are restored before returning, and nothing
 * is kept between calls.
 */
using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>
/// The HUD's icons on a 128-pixel square: bold glyphs in light colours with a dark outline and a soft shadow, so
/// they read on any button face and over the map.
/// </summary>
internal static class HudIcons
{
    /// <summary>
    /// The side of the square the coordinates below assume. They are literal numbers and nothing
    /// here scales by Size, so changing it alone resizes a sprite made with it but not the drawing
    /// inside.
    /// </summary>
    public const int Size = 128;
    /// <summary>
    /// Also the ink for marks inside a glyph, such as the zoom signs and clock hands, so they match
    /// the edge around them.
    /// </summary>
    private static readonly SKColor Outline = new(0x10, 0x18, 0x26);
    private static readonly SKColor Light = new(0xFF, 0xF8, 0xE8);

    /// <summary>Draws a path as a glyph: shadow, thick dark outline, then the fill.</summary>
    private static void Glyph(SKCanvas c, SKPath path, SKColor fill, float outline = 9)
    {
        // The extra 4 widens the shadow by 2 on each side. At the default outline it reaches 6.5
        // past the path, or 10.5 at the bottom after the shift of 4, while the edge reaches 4.5.
        using var shadow = Stroke(new SKColor(0, 0, 0, 70), outline + 4);
        c.Save();
        c.Translate(0, 4);
        c.DrawPath(path, shadow);
        c.Restore();
        // The stroke is centred on the path, so half of it falls inside and is covered by the fill
        // below. An outline of 9 therefore shows as 4.5.
        using var edge = Stroke(Outline, outline);
        c.DrawPath(path, edge);
        using var body = Fill(fill);
        c.DrawPath(path, body);
    }

    /// <summary>Draws strokes (lines, arcs) as a glyph: outline under a lighter line.</summary>
    private static void Lines(SKCanvas c, SKPath path, SKColor color, float width)
    {
        // Nothing is filled here, so open paths work. The dark edge shows 4 units on each side of
        // the coloured line, whatever the width.
        using var shadow = Stroke(new SKColor(0, 0, 0, 70), width + 10);
        c.Save();
        c.Translate(0, 4);
        c.DrawPath(path, shadow);
        c.Restore();
        using var edge = Stroke(Outline, width + 8);
        c.DrawPath(path, edge);
        using var line = Stroke(color, width);
        c.DrawPath(path, line);
    }

    /// <summary>
    /// The builder is disposed on return, but the detached path belongs to the caller, who must
    /// dispose it. The same holds for Circle, RoundRect and Speaker, which build a new path on
    /// every call.
    /// </summary>
    private static SKPath Path(Action<SKPathBuilder> build)
    {
        using var b = new SKPathBuilder();
        build(b);
        return b.Detach();
    }

    private static SKPath Circle(float x, float y, float r) => Path(b => b.AddCircle(x, y, r));

    /// <summary>
    /// Takes the four edges, not a width and height: (56, 44, 72, 118) is 16 wide and 74 high.
    /// </summary>
    private static SKPath RoundRect(float l, float t, float r, float bottom, float radius) =>
        Path(b => b.AddRoundRect(new SKRoundRect(new SKRect(l, t, r, bottom), radius)));

    public static void Flask(SKCanvas c)
    {
        using var p = Path(b =>
        {
            b.MoveTo(50, 18); b.LineTo(78, 18); b.LineTo(78, 50); b.LineTo(108, 100);
            b.QuadTo(112, 112, 98, 112); b.LineTo(30, 112); b.QuadTo(16, 112, 20, 100); b.LineTo(50, 50); b.Close();
        });
        Glyph(c, p, Light);
        // Sits just inside the glass so a light rim remains: at y = 78 the right wall is at about
        // 94.8 and the liquid stops at 92.
        using var liquid = Path(b => { b.MoveTo(36, 78); b.LineTo(92, 78); b.LineTo(104, 100); b.QuadTo(106, 106, 98, 106); b.LineTo(30, 106); b.QuadTo(22, 106, 24, 100); b.Close(); });
        using var l = Fill(new SKColor(0x6F, 0xB8, 0xFF));
        c.DrawPath(liquid, l);
        using var bubble = Fill(SKColors.White.WithAlpha(200));
        c.DrawCircle(56, 92, 6, bubble);
        c.DrawCircle(74, 86, 4, bubble);
    }

    public static void Hammer(SKCanvas c)
    {
        c.Save();
        // Lets both parts be laid out upright and tilted together, counter-clockwise about the
        // centre. Glyph's shadow offset turns too, falling about 2.6 right and 3.1 down instead of
        // 4 straight down.
        c.RotateDegrees(-40, 64, 64);
        using var handle = RoundRect(56, 44, 72, 118, 6);
        Glyph(c, handle, new SKColor(0xC8, 0x8A, 0x4E));
        // Drawn after the handle, whose top 6 units it hides, so the two join without a gap.
        using var head = RoundRect(26, 18, 102, 50, 8);
        Glyph(c, head, new SKColor(0xD6, 0xDE, 0xEA));
        c.Restore();
    }

    public static void Trash(SKCanvas c)
    {
        using var lid = RoundRect(24, 24, 104, 38, 5);
        Glyph(c, lid, Light);
        using var knob = RoundRect(50, 12, 78, 26, 5);
        Glyph(c, knob, Light);
        using var bin = Path(b => { b.MoveTo(32, 44); b.LineTo(96, 44); b.LineTo(90, 114); b.LineTo(38, 114); b.Close(); });
        Glyph(c, bin, Light);
        using var slot = Stroke(new SKColor(0xC0, 0x44, 0x3A), 6);
        // The outer slots lean inward by 2 units to follow the bin's narrowing sides.
        c.DrawLine(52, 58, 54, 100, slot);
        c.DrawLine(64, 58, 64, 100, slot);
        c.DrawLine(76, 58, 74, 100, slot);
    }

    public static void Upgrade(SKCanvas c)
    {
        using var p = Path(b =>
        {
            b.MoveTo(64, 12); b.LineTo(110, 62); b.LineTo(82, 62); b.LineTo(82, 112); b.LineTo(46, 112); b.LineTo(46, 62); b.LineTo(18, 62); b.Close();
        });
        Glyph(c, p, new SKColor(0x7B, 0xE4, 0x95));
    }

    public static void ResearchTree(SKCanvas c)
    {
        // The line ends are the node centres listed below. Move both together; the nodes are drawn
        // second to cover the joints.
        using var links = Path(b => { b.MoveTo(64, 30); b.LineTo(30, 96); b.MoveTo(64, 30); b.LineTo(98, 96); b.MoveTo(30, 96); b.LineTo(98, 96); });
        Lines(c, links, Light, 6);
        foreach (var (x, y, col) in new[] { (64f, 30f, new SKColor(0x8C, 0xC8, 0xFF)), (30f, 96f, new SKColor(0xFF, 0xD3, 0x3D)), (98f, 96f, new SKColor(0x7B, 0xE4, 0x95)) })
        {
            using var node = Circle(x, y, 17);
            Glyph(c, node, col);
        }
    }

    public static void Stats(SKCanvas c)
    {
        // Bars are 28 wide and start 32 apart, leaving a gap of 4 that the dark outlines fill.
        var bars = new (float X, float Top, SKColor Col)[]
        {
            (18, 70, new SKColor(0x8C, 0xC8, 0xFF)), (50, 40, new SKColor(0x7B, 0xE4, 0x95)), (82, 18, new SKColor(0xFF, 0xD3, 0x3D)),
        };
        foreach (var (x, top, col) in bars)
        {
            using var bar = RoundRect(x, top, x + 28, 110, 5);
            Glyph(c, bar, col);
        }
    }

    public static void Help(SKCanvas c)
    {
        using var q = Path(b =>
        {
            b.MoveTo(38, 46); b.CubicTo(38, 14, 92, 12, 92, 44); b.CubicTo(92, 64, 66, 64, 66, 84);
        });
        Lines(c, q, Light, 16);
        // Shares x = 66 with the lower end of the hook, so the dot stays beneath the stem.
        using var dot = Circle(66, 108, 10);
        Glyph(c, dot, Light, 8);
    }

    public static void More(SKCanvas c)
    {
        foreach (var x in new[] { 28f, 64f, 100f })
        {
            using var d = Circle(x, 64, 13);
            Glyph(c, d, Light);
        }
    }

    /// <summary>The tools button of a narrow window: three sliders, the secondary buttons folded behind it.</summary>
    public static void Tools(SKCanvas c)
    {
        // Each pair is a row's height and its knob's x. The knob must follow its track to cover
        // the line.
        foreach (var (y, knob) in new[] { (36f, 80f), (64f, 44f), (92f, 70f) })
        {
            using var track = Path(b => { b.MoveTo(24, y); b.LineTo(104, y); });
            Lines(c, track, Light, 10);
            using var k = Circle(knob, y, 12);
            Glyph(c, k, Light);
        }
    }

    /// <summary>The reduced-motion setting: a ball with two short motion lines behind it.</summary>
    public static void Motion(SKCanvas c)
    {
        using var trail = Path(b => { b.MoveTo(14, 50); b.LineTo(50, 50); b.MoveTo(22, 78); b.LineTo(50, 78); });
        Lines(c, trail, Light, 10);
        using var ball = Circle(82, 64, 28);
        Glyph(c, ball, Light);
    }

    public static void Close(SKCanvas c)
    {
        // Both strokes are in one path so that all the dark edge is laid before any light line.
        // Drawn as two separate calls, the second stroke's edge would cut across the first.
        using var p = Path(b => { b.MoveTo(34, 34); b.LineTo(94, 94); b.MoveTo(94, 34); b.LineTo(34, 94); });
        Lines(c, p, Light, 16);
    }

    private static SKPath Speaker() => Path(b =>
    {
        b.MoveTo(16, 50); b.LineTo(36, 50); b.LineTo(62, 26); b.LineTo(62, 102); b.LineTo(36, 78); b.LineTo(16, 78); b.Close();
    });

    public static void SoundOn(SKCanvas c)
    {
        using var s = Speaker();
        Glyph(c, s, Light);
        using var waves = Path(b =>
        {
            // Each arc runs from 50 degrees above to 50 below the rightward direction. Both ovals
            // are centred on y = 64, the speaker's middle, and reach x = 88 and 118.
            b.AddArc(new SKRect(56, 40, 88, 88), -50, 100);
            b.AddArc(new SKRect(56, 22, 118, 106), -50, 100);
        });
        Lines(c, waves, Light, 7);
    }

    public static void SoundOff(SKCanvas c)
    {
        using var s = Speaker();
        Glyph(c, s, new SKColor(0xB8, 0xC4, 0xD6));
        using var x = Path(b => { b.MoveTo(78, 46); b.LineTo(110, 82); b.MoveTo(110, 46); b.LineTo(78, 82); });
        Lines(c, x, new SKColor(0xFF, 0x6B, 0x5E), 9);
    }

    private static void Magnifier(SKCanvas c, bool plus)
    {
        // Drawn before the lens, whose outline covers the handle's inner end.
        using var handle = Path(b => { b.MoveTo(80, 80); b.LineTo(110, 110); });
        Lines(c, handle, new SKColor(0xC8, 0x8A, 0x4E), 14);
        using var glass = Circle(54, 54, 34);
        Glyph(c, glass, new SKColor(0xD8, 0xEE, 0xFF));
        using var sign = Path(b =>
        {
            b.MoveTo(38, 54); b.LineTo(70, 54);
            // The minus bar is always there; plus only adds the upright through the same centre,
            // (54, 54).
            if (plus) { b.MoveTo(54, 38); b.LineTo(54, 70); }
        });
        using var line = Stroke(Outline, 9);
        c.DrawPath(sign, line);
    }

    public static void ZoomIn(SKCanvas c) => Magnifier(c, true);

    public static void ZoomOut(SKCanvas c) => Magnifier(c, false);

    public static void Hand(SKCanvas c)
    {
        using var p = Path(b =>
        {
            b.MoveTo(52, 14); b.QuadTo(64, 10, 66, 24); b.LineTo(66, 58); b.QuadTo(80, 52, 86, 62); b.QuadTo(100, 58, 104, 70);
            b.QuadTo(116, 70, 116, 84); b.LineTo(114, 104); b.QuadTo(110, 120, 92, 120); b.LineTo(62, 120);
            b.QuadTo(50, 118, 42, 104); b.LineTo(22, 78); b.QuadTo(18, 66, 30, 66); b.QuadTo(38, 66, 42, 74); b.LineTo(42, 24);
            b.QuadTo(42, 14, 52, 14); b.Close();
        });
        Glyph(c, p, new SKColor(0xFF, 0xE0, 0xC0));
    }

    private static void Chevron(SKCanvas c, bool right)
    {
        using var p = Path(b =>
        {
            // The two cases mirror each other about x = 64: 46 becomes 82 and the tip moves from
            // 84 to 44.
            if (right) { b.MoveTo(46, 28); b.LineTo(84, 64); b.LineTo(46, 100); }
            else { b.MoveTo(82, 28); b.LineTo(44, 64); b.LineTo(82, 100); }
        });
        Lines(c, p, Light, 15);
    }

    /// <summary>
    /// Points right, and Expand points left. FlagPictures also registers them as its right and left
    /// arrows, so a change of direction shows there too.
    /// </summary>
    public static void Collapse(SKCanvas c) => Chevron(c, true);

    public static void Expand(SKCanvas c) => Chevron(c, false);

    public static void Mail(SKCanvas c)
    {
        using var env = RoundRect(14, 30, 114, 100, 10);
        Glyph(c, env, Light);
        using var flap = Path(b => { b.MoveTo(20, 38); b.LineTo(64, 72); b.LineTo(108, 38); });
        using var line = Stroke(Outline, 7);
        c.DrawPath(flap, line);
    }

    public static void Profile(SKCanvas c)
    {
        using var head = Circle(64, 42, 24);
        Glyph(c, head, Light);
        using var body = Path(b => { b.MoveTo(22, 114); b.QuadTo(22, 72, 64, 72); b.QuadTo(106, 72, 106, 114); b.Close(); });
        Glyph(c, body, Light);
    }

    public static void Star(SKCanvas c)
    {
        using var p = Path(b =>
        {
            for (var i = 0; i < 10; i++)
            {
                // Starts straight up and steps 36 degrees, alternating outer and inner radius. The
                // centre is at 68, not 64, because the lower points reach down only about 44: the
                // star spans y = 14 to about 112.
                var a = -Math.PI / 2 + i * Math.PI / 5;
                var r = i % 2 == 0 ? 54 : 23;
                var x = 64 + (float)(Math.Cos(a) * r);
                var y = 68 + (float)(Math.Sin(a) * r);
                if (i == 0) b.MoveTo(x, y); else b.LineTo(x, y);
            }
            b.Close();
        });
        Glyph(c, p, new SKColor(0xFF, 0xD3, 0x3D));
    }

    public static void Clock(SKCanvas c)
    {
        using var face = Circle(64, 64, 50);
        Glyph(c, face, Light);
        // One open path from twelve, through the centre, to the shorter hand, which reads four
        // o'clock.
        using var hands = Path(b => { b.MoveTo(64, 30); b.LineTo(64, 64); b.LineTo(88, 78); });
        using var line = Stroke(Outline, 9);
        c.DrawPath(hands, line);
    }

    public static void Warning(SKCanvas c)
    {
        using var tri = Path(b => { b.MoveTo(64, 12); b.LineTo(120, 112); b.LineTo(8, 112); b.Close(); });
        Glyph(c, tri, new SKColor(0xFF, 0xC8, 0x3D));
        using var bang = Stroke(Outline, 12);
        c.DrawLine(64, 46, 64, 80, bang);
        using var dot = Fill(Outline);
        c.DrawCircle(64, 97, 7, dot);
    }

    public static void Video(SKCanvas c)
    {
        using var box = RoundRect(12, 28, 116, 100, 16);
        Glyph(c, box, new SKColor(0xFF, 0x6B, 0x5E));
        using var play = Path(b => { b.MoveTo(52, 44); b.LineTo(86, 64); b.LineTo(52, 84); b.Close(); });
        using var fill = Fill(Light);
        c.DrawPath(play, fill);
    }

    public static void X2(SKCanvas c)
    {
        using var burst = Path(b =>
        {
            for (var i = 0; i < 24; i++)
            {
                // Steps of 15 degrees with alternating radii give a burst of twelve points.
                var a = i * Math.PI / 12;
                var r = i % 2 == 0 ? 60 : 48;
                var x = 64 + (float)(Math.Cos(a) * r);
                var y = 64 + (float)(Math.Sin(a) * r);
                if (i == 0) b.MoveTo(x, y); else b.LineTo(x, y);
            }
            b.Close();
        });
        Glyph(c, burst, new SKColor(0xFF, 0x6B, 0x5E));
        using var x = Path(b => { b.MoveTo(30, 48); b.LineTo(56, 80); b.MoveTo(56, 48); b.LineTo(30, 80); });
        using var two = Path(b => { b.MoveTo(66, 52); b.CubicTo(68, 34, 98, 36, 96, 54); b.CubicTo(94, 66, 70, 74, 66, 84); b.LineTo(98, 84); });
        // The characters are open paths, so they are stroked, not filled, and go straight onto the
        // burst without an edge.
        using var ink = Stroke(Light, 9);
        c.DrawPath(x, ink);
        c.DrawPath(two, ink);
    }

    /// <summary>The heat view's switch: a thermometer whose column runs from green to red.</summary>
    public static void Heat(SKCanvas c)
    {
        // Tube and bulb overlap within one path, so the fill covers the edge lines where they
        // cross and they read as one piece.
        using var glass = Path(b =>
        {
            b.AddRoundRect(new SKRect(48, 10, 80, 92), 16, 16);
            b.AddCircle(64, 98, 24);
        });
        Glyph(c, glass, Light);
        using var column = new SKPaint { IsAntialias = true };
        // The three colours are evenly spaced: red at y = 24, yellow at 64, green at 104. Below
        // that, Clamp keeps the bulb green down to its end at 113. Sharing this paint makes column
        // and bulb blend without a seam.
        column.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 24), new SKPoint(0, 104),
            [new SKColor(0xE5, 0x39, 0x35), new SKColor(0xFF, 0xC8, 0x3D), new SKColor(0x4C, 0xC2, 0x5A)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(57, 24, 71, 96), 7, 7, column);
        c.DrawCircle(64, 98, 15, column);
    }
}

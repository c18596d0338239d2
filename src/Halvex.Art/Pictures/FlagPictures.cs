using Halvex.Engine;
using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>
/// The flag of each offered language ("flags/" + its code) on a 3:2 card with rounded corners and a thin dark
/// rim, and the two arrows of the language row.
/// </summary>
internal static class FlagPictures
{
    public const int Width = 192, Height = 128;
    private const float Radius = 14;

    private static readonly SKColor White = new(0xF7, 0xF7, 0xF4);
    private static readonly SKColor Red = new(0xD5, 0x2B, 0x1E);
    private static readonly SKColor Blue = new(0x1F, 0x3F, 0x8F);

    public static void Register(ResourceLibrary library)
    {
        var flags = new (string Code, Action<SKCanvas> Draw)[]
        {
            ("en", UnitedKingdom),
            ("de", Stripes(false, new SKColor(0x16, 0x16, 0x16), new SKColor(0xDD, 0x00, 0x00), new SKColor(0xFF, 0xCE, 0x00))),
            ("fr", Stripes(true, new SKColor(0x00, 0x2B, 0x7F), White, new SKColor(0xED, 0x29, 0x39))),
            ("es", Spain),
            ("it", Stripes(true, new SKColor(0x00, 0x92, 0x46), White, new SKColor(0xCE, 0x2B, 0x37))),
            ("pt", Portugal),
            ("pl", Stripes(false, White, new SKColor(0xDC, 0x14, 0x3C))),
            ("ru", Stripes(false, White, new SKColor(0x00, 0x39, 0xA6), new SKColor(0xD5, 0x2B, 0x1E))),
            ("uk", Stripes(false, new SKColor(0x00, 0x57, 0xB7), new SKColor(0xFF, 0xD7, 0x00))),
            ("bg", Stripes(false, White, new SKColor(0x00, 0x96, 0x6E), new SKColor(0xD6, 0x26, 0x12))),
            ("ko", Korea),
            ("zh-CN", China),
            ("zh-TW", Taiwan),
            ("ar", Emirates),
        };
        foreach (var (code, draw) in flags)
            library.Add(Sprite("flags/" + code, Width, Height, c => Card(c, draw)));
        library.Add(Sprite("Icon_ArrowLeft", HudIcons.Size, HudIcons.Size, HudIcons.Expand));
        library.Add(Sprite("Icon_ArrowRight", HudIcons.Size, HudIcons.Size, HudIcons.Collapse));
    }

    /// <summary>The codes that have a flag, for the tests.</summary>
    public static readonly string[] Codes = ["en", "de", "fr", "es", "it", "pt", "pl", "ru", "uk", "bg", "ko", "zh-CN", "zh-TW", "ar"];

    /// <summary>Clips the flag to the rounded card, then draws a soft gloss and the rim over it.</summary>
    private static void Card(SKCanvas c, Action<SKCanvas> draw)
    {
        var card = new SKRoundRect(new SKRect(2, 2, Width - 2, Height - 2), Radius);
        c.Save();
        c.ClipRoundRect(card, SKClipOperation.Intersect, true);
        draw(c);
        using var gloss = VerticalGradient(2, Height / 2f, new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0));
        c.DrawRect(new SKRect(0, 0, Width, Height / 2f), gloss);
        c.Restore();
        using var rim = Stroke(new SKColor(0x10, 0x18, 0x26, 200), 4);
        c.DrawRoundRect(card, rim);
    }

    /// <summary>Equal bands: vertical ones from left to right, or horizontal ones from top to bottom.</summary>
    private static Action<SKCanvas> Stripes(bool vertical, params SKColor[] colours) => c =>
    {
        for (var i = 0; i < colours.Length; i++)
        {
            using var paint = Fill(colours[i]);
            var rect = vertical
                ? new SKRect(Width * i / (float)colours.Length, 0, Width * (i + 1) / (float)colours.Length, Height)
                : new SKRect(0, Height * i / (float)colours.Length, Width, Height * (i + 1) / (float)colours.Length);
            c.DrawRect(rect, paint);
        }
    };

    private static void UnitedKingdom(SKCanvas c)
    {
        // Laid out on the flag's own 60 by 30 grid, stretched to the card.
        c.Save();
        c.Scale(Width / 60f, Height / 30f);
        using var blue = Fill(new SKColor(0x01, 0x21, 0x69));
        c.DrawRect(new SKRect(0, 0, 60, 30), blue);
        using var whiteDiagonal = new SKPaint { Color = White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        using var redDiagonal = new SKPaint { Color = new SKColor(0xC8, 0x10, 0x2E), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        c.DrawLine(0, 0, 60, 30, whiteDiagonal);
        c.DrawLine(60, 0, 0, 30, whiteDiagonal);
        // The red diagonals sit off centre, each on the clockwise side of the white one.
        c.DrawLine(0, 0 + 1, 30, 15 + 1, redDiagonal);
        c.DrawLine(30, 15 - 1, 60, 30 - 1, redDiagonal);
        c.DrawLine(60 - 2, 0, 30 - 2, 15, redDiagonal);
        c.DrawLine(30 + 2, 15, 0 + 2, 30, redDiagonal);
        using var white = Fill(White);
        c.DrawRect(new SKRect(25, 0, 35, 30), white);
        c.DrawRect(new SKRect(0, 10, 60, 20), white);
        using var red = Fill(new SKColor(0xC8, 0x10, 0x2E));
        c.DrawRect(new SKRect(27, 0, 33, 30), red);
        c.DrawRect(new SKRect(0, 12, 60, 18), red);
        c.Restore();
    }

    private static void Spain(SKCanvas c)
    {
        using var red = Fill(new SKColor(0xC6, 0x0B, 0x1E));
        using var yellow = Fill(new SKColor(0xFF, 0xC4, 0x00));
        c.DrawRect(new SKRect(0, 0, Width, Height), red);
        c.DrawRect(new SKRect(0, Height / 4f, Width, Height * 3 / 4f), yellow);
    }

    private static void Portugal(SKCanvas c)
    {
        const float split = Width * 2 / 5f;
        using var green = Fill(new SKColor(0x00, 0x66, 0x00));
        using var red = Fill(new SKColor(0xDA, 0x29, 0x1C));
        c.DrawRect(new SKRect(0, 0, split, Height), green);
        c.DrawRect(new SKRect(split, 0, Width, Height), red);
        // The armillary sphere as a gold ring, with the shield in its middle.
        using var gold = Stroke(new SKColor(0xFF, 0xE0, 0x00), 7);
        c.DrawCircle(split, Height / 2f, 30, gold);
        using var shieldWhite = Fill(White);
        using var shieldRed = Fill(Red);
        var shield = new SKRoundRect(new SKRect(split - 15, Height / 2f - 18, split + 15, Height / 2f + 18), 8);
        c.DrawRoundRect(shield, shieldRed);
        c.DrawRoundRect(new SKRoundRect(new SKRect(split - 9, Height / 2f - 12, split + 9, Height / 2f + 12), 5), shieldWhite);
        using var blue = Fill(Blue);
        c.DrawCircle(split, Height / 2f, 4, blue);
    }

    private static void Korea(SKCanvas c)
    {
        using var white = Fill(White);
        c.DrawRect(new SKRect(0, 0, Width, Height), white);
        const float cx = Width / 2f, cy = Height / 2f, r = 32;
        // The taegeuk: red above, blue below, the two halves curling into each other.
        using var red = Fill(new SKColor(0xCD, 0x2E, 0x3A));
        using var blue = Fill(new SKColor(0x00, 0x47, 0xA0));
        c.Save();
        c.RotateDegrees(33.7f, cx, cy);
        c.DrawCircle(cx, cy, r, blue);
        using (var builder = new SKPathBuilder())
        {
            builder.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180);
            builder.Close();
            using var top = builder.Detach();
            c.DrawPath(top, red);
        }
        c.DrawCircle(cx - r / 2, cy, r / 2, red);
        c.DrawCircle(cx + r / 2, cy, r / 2, blue);
        c.Restore();
        // The four trigrams in the corners, each three bars, some broken.
        using var black = Stroke(new SKColor(0x10, 0x10, 0x10), 4.5f);
        void Trigram(float angle, bool[] broken)
        {
            c.Save();
            c.RotateDegrees(angle, cx, cy);
            for (var i = 0; i < 3; i++)
            {
                var y = cy - 52 - i * 8.5f;
                if (broken[i])
                {
                    c.DrawLine(cx - 16, y, cx - 3, y, black);
                    c.DrawLine(cx + 3, y, cx + 16, y, black);
                }
                else
                    c.DrawLine(cx - 16, y, cx + 16, y, black);
            }
            c.Restore();
        }
        Trigram(-56.3f, [false, false, false]);
        Trigram(56.3f, [true, false, true]);
        Trigram(-123.7f, [false, true, false]);
        Trigram(123.7f, [true, true, true]);
    }

    private static void China(SKCanvas c)
    {
        using var red = Fill(new SKColor(0xEE, 0x1C, 0x25));
        using var yellow = Fill(new SKColor(0xFF, 0xFF, 0x00));
        c.DrawRect(new SKRect(0, 0, Width, Height), red);
        // On the flag's 30 by 20 grid: the big star, and four small ones turned towards it.
        var u = Width / 30f;
        Star(c, 5 * u, 5 * u, 3 * u, -90, yellow);
        foreach (var (x, y) in new[] { (10f, 2f), (12f, 4f), (12f, 7f), (10f, 9f) })
        {
            var angle = MathF.Atan2(5 - y, 5 - x) * 180 / MathF.PI;
            Star(c, x * u, y * u, u, angle, yellow);
        }
    }

    private static void Taiwan(SKCanvas c)
    {
        using var red = Fill(new SKColor(0xFE, 0x00, 0x00));
        using var blue = Fill(new SKColor(0x00, 0x00, 0x95));
        using var white = Fill(White);
        c.DrawRect(new SKRect(0, 0, Width, Height), red);
        c.DrawRect(new SKRect(0, 0, Width / 2f, Height / 2f), blue);
        // The white sun of twelve rays, with a blue ring round its disc.
        const float cx = Width / 4f, cy = Height / 4f;
        using var rays = new SKPathBuilder();
        for (var i = 0; i < 24; i++)
        {
            var a = (i * 15 - 90) * MathF.PI / 180;
            var rr = i % 2 == 0 ? 26f : 14f;
            var x = cx + rr * MathF.Cos(a);
            var y = cy + rr * MathF.Sin(a);
            if (i == 0) rays.MoveTo(x, y); else rays.LineTo(x, y);
        }
        rays.Close();
        using var sun = rays.Detach();
        c.DrawPath(sun, white);
        c.DrawCircle(cx, cy, 13, blue);
        c.DrawCircle(cx, cy, 11, white);
    }

    /// <summary>Arabic's card: the flag of the Emirates, a red band at the hoist and green, white and black stripes.</summary>
    private static void Emirates(SKCanvas c)
    {
        Stripes(false, new SKColor(0x00, 0x73, 0x2F), White, new SKColor(0x10, 0x10, 0x10))(c);
        using var red = Fill(new SKColor(0xFF, 0x00, 0x00));
        c.DrawRect(new SKRect(0, 0, Width / 4f, Height), red);
    }

    /// <summary>A five-pointed star of outer radius r, its first point at the given angle in degrees.</summary>
    private static void Star(SKCanvas c, float cx, float cy, float r, float angle, SKPaint paint)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var a = (angle + i * 36) * MathF.PI / 180;
            var rr = i % 2 == 0 ? r : r * 0.382f;
            var x = cx + rr * MathF.Cos(a);
            var y = cy + rr * MathF.Sin(a);
            if (i == 0) builder.MoveTo(x, y); else builder.LineTo(x, y);
        }
        builder.Close();
        using var path = builder.Detach();
        c.DrawPath(path, paint);
    }
}

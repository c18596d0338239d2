using SkiaSharp;
using static Halvex.Art.Pictures.Buildings.Kit;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures.Buildings;

/// <summary>Bars, the explosion's frames, the build and delete frames and the plus and minus icons.</summary>
internal static class Effects
{
    /// <summary>A full bar is 25 by 3 world units.</summary>
    public const int BarWidth = 100, BarHeight = 12;
    /// <summary>
    /// Leaves room around the 100 by 12 fill: 6 pixels at each side and 5 above and below.
    /// BarBackground insets its track by the same amounts, so change them together.
    /// </summary>
    public const int BarBackgroundWidth = 112, BarBackgroundHeight = 22;
    /// <summary>
    /// Explosion divides by the frame count less one, so the count must be at least 2.
    /// </summary>
    public const int ExplosionSize = 192, ExplosionFrameCount = 8;
    public const int IconSize = 64;
    public const int PopupCoinSize = 56, BurstSize = 160, BurstFrameCount = 6;

    /// <summary>
    /// Smoke and GlowPulse both centre themselves on half of this size.
    /// </summary>
    public const int PuffSize = 64;

    /// <summary>A soft round puff of smoke or steam, white so the game can tint it; lit from the upper left.</summary>
    public static void Smoke(SKCanvas c)
    {
        const float m = PuffSize / 2f;
        using var shade = Fill(new SKColor(0xC4, 0xCA, 0xD4));
        // The blur softens the edge outwards, so the circles stop at least 5 pixels short of the
        // picture's border; the rightmost, at 46 with radius 13, ends at 59 of 64.
        shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
        c.DrawCircle(m + 2, m + 4, 20, shade);
        c.DrawCircle(m + 14, m + 2, 13, shade);
        // Drawn over the grey circles, which sit further right and down and so show only as a
        // shaded lower right side.
        using var body = Fill(SKColors.White);
        body.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
        c.DrawCircle(m, m + 1, 19, body);
        c.DrawCircle(m - 13, m + 5, 12, body);
        c.DrawCircle(m + 12, m - 2, 13, body);
        c.DrawCircle(m - 2, m - 12, 12, body);
    }

    /// <summary>A soft pulse of light for the fusion-age plants, white so the game can tint it.</summary>
    public static void GlowPulse(SKCanvas c)
    {
        const float m = PuffSize / 2f;
        Glow(c, m, m, m, new SKColor(0xC8, 0xF4, 0xFF), 230);
        // A second, smaller glow of radius 12.8 whitens the middle of the wide one, which reaches
        // the picture's edge at radius 32.
        Glow(c, m, m, m * 0.4f, SKColors.White, 200);
    }

    public const int BadgeSize = 48;

    /// <summary>The badge over a spent plant: a white disc with a green turning arrow, "tap to renew".</summary>
    public static void RenewBadge(SKCanvas c)
    {
        const float m = BadgeSize / 2f;
        using (var shadow = Fill(SKColors.Black.WithAlpha(70)))
            c.DrawCircle(m + 1.5f, m + 2.5f, m - 3, shadow);
        using (var disc = Fill(SKColors.White))
            c.DrawCircle(m, m, m - 3, disc);
        using (var arrow = Stroke(Hex(0x2F9E50), 5))
        {
            using var arc = new SKPathBuilder();
            arc.AddArc(new SKRect(m - 12, m - 12, m + 12, m + 12), -60, 280);
            using var path = arc.Detach();
            c.DrawPath(path, arrow);
        }
        using (var head = Fill(Hex(0x2F9E50)))
            Polygon(c, head, m + 4, m - 19, m + 15, m - 11, m + 3, m - 5);
        using var line = Outline(2f);
        c.DrawCircle(m, m, m - 3, line);
    }

    /// <summary>The coin that rises from an office at a sale: the money coin with a bright rim and a glint.</summary>
    public static void PopupCoin(SKCanvas c)
    {
        // Gives 24, which leaves a 4 pixel margin where the glow shows around the coin.
        const float r = PopupCoinSize / 2f - 4;
        Glow(c, PopupCoinSize / 2f, PopupCoinSize / 2f, PopupCoinSize / 2f, Palette.Money, 120);
        Offices.Coin(c, PopupCoinSize / 2f, PopupCoinSize / 2f, r);
        using var glint = Fill(SKColors.White.WithAlpha(200));
        c.DrawCircle(PopupCoinSize / 2f - r * 0.4f, PopupCoinSize / 2f - r * 0.45f, r * 0.18f, glint);
    }

    /// <summary>
    /// A frame of the dust burst where a building is placed or removed: a ring of puffs that spreads and thins,
    /// with a few sparks early on.
    /// </summary>
    public static void Burst(SKCanvas c, int frame)
    {
        // Runs from 1/6 at frame 0 to 1 at frame 5, so the first frame already shows an open ring.
        // The spread goes from 30 to 70 pixels while alpha falls from 188 to about 33. The frame
        // number is not checked and must stay within 0 to 5.
        var t = (frame + 1f) / BurstFrameCount;
        const float mid = BurstSize / 2f;
        var spread = 22 + 48 * t;
        var alpha = (byte)(220 * (1 - t * 0.85f));
        using var dust = Fill(new SKColor(0xF4, 0xEC, 0xD8, alpha));
        using var shade = Fill(new SKColor(0xB8, 0xA8, 0x88, (byte)(alpha * 0.7f)));
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4 + 0.3f;
            var x = mid + MathF.Cos(a) * spread;
            // Squashing the circle to 0.6 of its height and moving it 10 pixels down makes the
            // ring look as if it lies on the ground.
            var y = mid + MathF.Sin(a) * spread * 0.6f + 10;
            var rad = 14 * (1 - t * 0.5f);
            c.DrawCircle(x + 2, y + 3, rad, shade);
            c.DrawCircle(x, y, rad, dust);
        }
        // True for frames 0 to 2, where t is 1/6, 1/3 and 1/2; frame 3 has t of 2/3 and gets no
        // sparks.
        if (t < 0.6f)
        {
            using var spark = Stroke(new SKColor(0xFF, 0xE0, 0x6A, (byte)(255 * (1 - t))), 4);
            for (var k = 0; k < 6; k++)
            {
                var a = k * MathF.PI / 3;
                c.DrawLine(mid + MathF.Cos(a) * spread * 0.5f, mid + MathF.Sin(a) * spread * 0.5f,
                    mid + MathF.Cos(a) * (spread * 0.5f + 12), mid + MathF.Sin(a) * (spread * 0.5f + 12), spark);
            }
        }
    }

    /// <summary>
    /// A frame of what a cleared obstacle bursts into: leaves (green, turning as they fly) or rocks (grey, falling
    /// back), thrown out from the cell's middle and fading.
    /// </summary>
    public static void Debris(SKCanvas c, int frame, bool rocks)
    {
        var t = (frame + 1f) / BurstFrameCount;
        const float mid = BurstSize / 2f;
        var alpha = (byte)(255 * (1 - t * 0.8f));
        SKColor[] tones = rocks
            ? [new(0x8C, 0x8F, 0x96, alpha), new(0xB4, 0xB7, 0xBE, alpha), new(0x6E, 0x70, 0x78, alpha)]
            : [new(0x4C, 0xB0, 0x4A, alpha), new(0x8B, 0xD1, 0x5A, alpha), new(0x2F, 0x8A, 0x3E, alpha)];
        for (var k = 0; k < 10; k++)
        {
            var a = k * MathF.PI * 2 / 10 + 0.4f * (k % 3);
            var reach = (28 + 10 * (k % 3)) * (0.4f + t);
            var x = mid + MathF.Cos(a) * reach;
            // Leaves drift up and out; rocks fly up, then fall back.
            var lift = rocks ? -40 * t + 60 * t * t : -18 * t;
            var y = mid + MathF.Sin(a) * reach * 0.6f + lift;
            using var piece = Fill(tones[k % 3]);
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(k * 47 + t * (rocks ? 90 : 240));
            if (rocks)
                Polygon(c, piece, -7, -5, 6, -7, 8, 4, -2, 8, -8, 3);
            else
                c.DrawOval(0, 0, 9, 4.5f, piece);
            c.Restore();
        }
    }

    /// <summary>The fill is painted in light greys: the game tints it by how full it is.</summary>
    public static void LifeBar(SKCanvas c)
    {
        using var fill = VerticalGradient(0, BarHeight, SKColors.White, Hex(0xC4C4C4));
        c.DrawRect(0, 0, BarWidth, BarHeight, fill);
        using var shine = Fill(SKColors.White.WithAlpha(200));
        c.DrawRect(0, 2, BarWidth, 2, shine);
    }

    public static void HeatBar(SKCanvas c)
    {
        // Shares the life bar's fill and shine, so a change there alters both bars.
        LifeBar(c);
        // Slanted stripes tell heat from life at a glance.
        using var stripe = Fill(SKColors.Black.WithAlpha(38));
        // Each stripe is 5 pixels wide and leans right by the bar's height. Starting at minus 12
        // puts the first stripe's top at x 0 to 5, so the left corner is not left bare. The last
        // stripe, at 98, runs beyond the bar and relies on the canvas edge to cut it.
        for (var x = -BarHeight; x < BarWidth; x += 10)
            Polygon(c, stripe, x, BarHeight, x + 5, BarHeight, x + 5 + BarHeight, 0, x + BarHeight, 0);
    }

    public static void LifeBarBackground(SKCanvas c) => BarBackground(c, Hex(0x8FE39A));

    public static void HeatBarBackground(SKCanvas c) => BarBackground(c, Hex(0xFFB36B));

    private static void BarBackground(SKCanvas c, SKColor edge)
    {
        // The 1 pixel inset keeps the 2 pixel rim, which is centred on this edge, inside the
        // picture.
        var r = new SKRect(1, 1, BarBackgroundWidth - 1, BarBackgroundHeight - 1);
        using var back = Fill(Hex(0x141923).WithAlpha(220));
        c.DrawRoundRect(r, 6, 6, back);
        using var rim = Stroke(edge.WithAlpha(200), 2);
        c.DrawRoundRect(r, 6, 6, rim);
        // The track the fill runs over.
        using var track = Fill(SKColors.White.WithAlpha(28));
        c.DrawRect(new SKRect(6, 5, BarBackgroundWidth - 6, BarBackgroundHeight - 5), track);
    }

    /// <summary>One frame of the blast: a white flash, a fireball that swells and darkens to smoke, debris and a shock ring.</summary>
    public static void Explosion(SKCanvas c, int frame)
    {
        // Runs from 0 at the first frame to exactly 1 at the last, frame 7.
        var t = frame / (float)(ExplosionFrameCount - 1);
        const float cx = ExplosionSize / 2f, cy = ExplosionSize / 2f;
        // Stays at 1 through frame 4, then falls in a straight line: about 0.71, 0.36 and 0 for
        // frames 5, 6 and 7. Every layer is therefore transparent in the last frame.
        var fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;

        using var ring = Stroke(SKColors.White.WithAlpha((byte)(200 * (1 - t))), 6 * (1 - t) + 1);
        // The square root makes the ring leap out early and then slow down: radius 20, then about
        // 49 at frame 1, and at last 96, half the picture's width.
        c.DrawCircle(cx, cy, 20 + 76 * MathF.Sqrt(t), ring);

        var r = 22 + 52 * MathF.Sqrt(t);
        var smoke = new SKColor(0x4A, 0x44, 0x44, (byte)(200 * fade));
        for (var i = 0; i < 7; i++)
        {
            var a = i / 7f * MathF.PI * 2 + 0.5f;
            var (s, k) = MathF.SinCos(a);
            using var puff = Fill(smoke);
            // Seven puffs sit on a slightly flattened ring inside the fireball's radius and rise
            // 10 pixels over the whole blast.
            c.DrawCircle(cx + k * r * 0.55f, cy + s * r * 0.5f - t * 10, r * 0.45f, puff);
        }
        var hot = 1 - t;
        // Lerp returns an opaque colour, so the fade has to be applied after mixing.
        var outer = Lerp(Hex(0xFF6A1A), Hex(0x6A3A2A), t).WithAlpha((byte)(240 * fade));
        var inner = Lerp(Hex(0xFFF4B0), Hex(0xFF9A2E), t).WithAlpha((byte)(255 * fade));
        using var ball = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy - t * 8), r,
                new[] { inner, outer, outer.WithAlpha(0) }, new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy - t * 8, r, ball);
        // Only frames 0 to 3 get the flash; its alpha starts at 255 and is down to about 36 at
        // frame 3.
        if (hot > 0.5f)
            Glow(c, cx, cy, 30 + 20 * t, SKColors.White, (byte)(255 * (hot - 0.5f) * 2));

        using var debris = Fill(Hex(0x2A2420).WithAlpha((byte)(255 * fade)));
        using var spark = Fill(Hex(0xFFD34D).WithAlpha((byte)(255 * hot)));
        for (var i = 0; i < 10; i++)
        {
            var a = i / 10f * MathF.PI * 2 + 0.2f * i;
            var (s, k) = MathF.SinCos(a);
            // The remainder gives 0, 2, 4, 1, 3 and repeats, so pieces fly at 0.7 to 1 of full
            // speed. It varies with the index alone, which keeps each piece on one straight path
            // from frame to frame.
            var d = 18 + 70 * t * (0.7f + 0.3f * ((i * 7) % 5) / 4f);
            c.DrawRect(new SKRect(cx + k * d - 2.5f, cy + s * d - 2.5f, cx + k * d + 2.5f, cy + s * d + 2.5f), debris);
            c.DrawCircle(cx + k * d * 0.8f, cy + s * d * 0.8f, 2, spark);
        }
    }

    /// <summary>
    /// Mixes red, green and blue only and drops the alpha of both inputs. With t from 0 to 1 the
    /// results stay within a byte.
    /// </summary>
    private static SKColor Lerp(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));

    public static void BuildFrame(SKCanvas c) => CellFrame(c, Hex(0x5FE37A), false);

    public static void DeleteFrame(SKCanvas c) => CellFrame(c, Hex(0xFF5247), true);

    /// <summary>Corner brackets around a cell over a light wash; the delete frame adds warning hatching.</summary>
    private static void CellFrame(SKCanvas c, SKColor color, bool hatched)
    {
        var r = new SKRect(4, 4, Size - 4, Size - 4);
        using var wash = Fill(color.WithAlpha(55));
        c.DrawRoundRect(r, 10, 10, wash);
        if (hatched)
        {
            c.Save();
            // The clip keeps the stripes inside the rounded corners. It must be undone by Restore
            // before the brackets, because their wide glow reaches out to 2 pixels from the
            // border, beyond the clip at 4.
            c.ClipRoundRect(new SKRoundRect(r, 10), SKClipOperation.Intersect, true);
            using var hatch = Stroke(color.WithAlpha(70), 6);
            hatch.StrokeCap = SKStrokeCap.Butt;
            // Starting a full cell to the left lets the slanted lines cover the upper left half as
            // well.
            for (var x = -Size; x < Size; x += 20)
                c.DrawLine(x, Size, x + Size, 0, hatch);
            c.Restore();
        }
        using var edge = Stroke(color.WithAlpha(140), 2);
        c.DrawRoundRect(r, 10, 10, edge);
        using var glow = Stroke(color.WithAlpha(90), 12);
        using var bracket = Stroke(Tint(color, 0.35f), 6);
        // The wide translucent glow goes first so that the solid bracket lies on top of it.
        foreach (var paint in new[] { glow, bracket })
        {
            const float l = 30, a = 8, b = Size - 8;
            using var builder = new SKPathBuilder();
            // Each corner begins with its own MoveTo, so the four brackets stay separate strokes
            // in a single path.
            builder.MoveTo(a, a + l); builder.LineTo(a, a); builder.LineTo(a + l, a);
            builder.MoveTo(b - l, a); builder.LineTo(b, a); builder.LineTo(b, a + l);
            builder.MoveTo(b, b - l); builder.LineTo(b, b); builder.LineTo(b - l, b);
            builder.MoveTo(a + l, b); builder.LineTo(a, b); builder.LineTo(a, b - l);
            using var path = builder.Detach();
            c.DrawPath(path, paint);
        }
    }

    public static void Plus(SKCanvas c) => ActionIcon(c, Hex(0x3FBF5A), true);

    public static void Minus(SKCanvas c) => ActionIcon(c, Hex(0xE8493A), false);

    private static void ActionIcon(SKCanvas c, SKColor color, bool plus)
    {
        const float m = IconSize / 2f;
        using var shadow = Fill(SKColors.Black.WithAlpha(70));
        // Moved 3 pixels down, the shadow of radius 28 ends at 63, just inside the 64 pixel icon.
        c.DrawCircle(m + 1, m + 3, m - 4, shadow);
        using var disc = VerticalGradient(4, IconSize - 4, Tint(color, 0.3f), Shade(color, 0.8f));
        c.DrawCircle(m, m, m - 4, disc);
        using var rim = Stroke(SKColors.White, 3);
        c.DrawCircle(m, m, m - 5, rim);
        using var mark = Stroke(SKColors.White, 8);
        mark.StrokeCap = SKStrokeCap.Round;
        // Both icons share this bar; the plus only adds the upright one.
        c.DrawLine(m - 13, m, m + 13, m, mark);
        if (plus)
            c.DrawLine(m, m - 13, m, m + 13, mark);
    }
}

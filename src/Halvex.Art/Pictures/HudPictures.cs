using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>The HUD's frames: panels, bars, pills and glossy buttons, all nine-slice.</summary>
internal static class HudPictures
{
    public const int Size = 96;
    /// <summary>
    /// Two borders of 32 leave a middle of 32 in the 96-unit picture; the shine strips end at 30,
    /// inside the top border.
    /// </summary>
    public const float Border = 32;

    public static readonly SKColor Navy = new(0x18, 0x24, 0x38);
    public static readonly SKColor NavyEdge = new(0x4A, 0x62, 0x88);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3D);
    public static readonly SKColor Cream = new(0xFF, 0xF4, 0xD6);

    public static void Panel(SKCanvas c)
    {
        using var shadow = Fill(new SKColor(0, 0, 0, 90));
        // Reaches 95 while the body ends at 90, so 5 units of shadow show below; the lowered top
        // is hidden by the body.
        c.DrawRoundRect(new SKRect(4, 8, Size - 4, Size - 1), 28, 28, shadow);
        using var body = VerticalGradient(3, Size - 6, new SKColor(0x26, 0x36, 0x52), Navy);
        c.DrawRoundRect(new SKRect(3, 3, Size - 3, Size - 6), 26, 26, body);
        using var edge = Stroke(NavyEdge, 3);
        // A 3-unit stroke is centred on its path, so an inset of 4.5 puts its outer side at 3,
        // flush with the body. Changing the width means moving the inset by half as much.
        c.DrawRoundRect(new SKRect(4.5f, 4.5f, Size - 4.5f, Size - 7.5f), 24, 24, edge);
    }

    public static void Header(SKCanvas c)
    {
        using var lip = Fill(new SKColor(0x17, 0x3E, 0x66));
        c.DrawRoundRect(new SKRect(2, 6, Size - 2, Size - 2), 24, 24, lip);
        using var face = VerticalGradient(2, Size - 8, new SKColor(0x3C, 0x8C, 0xD0), new SKColor(0x28, 0x66, 0xA6));
        c.DrawRoundRect(new SKRect(2, 2, Size - 2, Size - 8), 24, 24, face);
        using var shine = Fill(SKColors.White.WithAlpha(40));
        c.DrawRoundRect(new SKRect(10, 6, Size - 10, 30), 12, 12, shine);
    }

    /// <summary>
    /// A resource pill: opaque, so the island under it never shows through as stray dark shapes, with a soft drop
    /// shadow like the buttons'.
    /// </summary>
    public static void Pill(SKCanvas c)
    {
        using var shadow = Fill(new SKColor(0, 0, 0, 70));
        c.DrawRoundRect(new SKRect(3, 7, Size - 3, Size - 1), 28, 28, shadow);
        using var body = VerticalGradient(2, Size - 6, new SKColor(0x22, 0x30, 0x48), new SKColor(0x14, 0x1D, 0x2E));
        c.DrawRoundRect(new SKRect(2, 2, Size - 2, Size - 6), 28, 28, body);
        using var edge = Stroke(new SKColor(0xFF, 0xFF, 0xFF, 55), 3);
        c.DrawRoundRect(new SKRect(3.5f, 3.5f, Size - 3.5f, Size - 7.5f), 26, 26, edge);
    }

    public static void MessageBar(SKCanvas c)
    {
        using var shadow = Fill(new SKColor(0, 0, 0, 80));
        c.DrawRoundRect(new SKRect(3, 7, Size - 3, Size - 1), 26, 26, shadow);
        using var body = Fill(new SKColor(0x1A, 0x14, 0x24, 235));
        c.DrawRoundRect(new SKRect(3, 3, Size - 3, Size - 5), 26, 26, body);
        using var edge = Stroke(Gold, 4);
        c.DrawRoundRect(new SKRect(5, 5, Size - 5, Size - 7), 23, 23, edge);
    }

    public static void Hint(SKCanvas c)
    {
        using var shadow = Fill(new SKColor(0, 0, 0, 70));
        c.DrawRoundRect(new SKRect(3, 7, Size - 3, Size - 1), 26, 26, shadow);
        using var body = VerticalGradient(3, Size - 5, Cream, new SKColor(0xF6, 0xE2, 0xB0));
        c.DrawRoundRect(new SKRect(3, 3, Size - 3, Size - 5), 26, 26, body);
        using var edge = Stroke(new SKColor(0xE0, 0xA8, 0x30), 3);
        c.DrawRoundRect(new SKRect(4.5f, 4.5f, Size - 4.5f, Size - 6.5f), 24, 24, edge);
    }

    /// <summary>How far a card's glow reaches past the card's edge, in pixels of its picture (and canvas units).</summary>
    public const int GlowReach = 22;
    /// <summary>The glow's picture: a card's edge <see cref="GlowReach"/> in from every side, and its sliced border.</summary>
    public const int GlowSize = 2 * GlowReach + 112, GlowBorder = GlowReach + 36;

    /// <summary>
    /// The light on a card that has just lit up: a bright rim along its rounded edge that glows inward across the card
    /// and a little outward past it (short enough to show between the cards of a list), and a faint sheen inside, so the
    /// card reads through it. Sliced, so it fits any card.
    /// </summary>
    public static void Glow(SKCanvas c)
    {
        var card = new SKRect(GlowReach, GlowReach, GlowSize - GlowReach, GlowSize - GlowReach);
        using var halo = Fill(SKColors.White.WithAlpha(235));
        halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, GlowReach / 2.5f);
        c.DrawRoundRect(card, 26, 26, halo);
        using var inner = Fill(SKColors.White.WithAlpha(170));
        inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Inner, 12f);
        c.DrawRoundRect(card, 26, 26, inner);
        using var rim = Stroke(SKColors.White, 5);
        rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
        c.DrawRoundRect(card, 26, 26, rim);
        using var sheen = Fill(SKColors.White.WithAlpha(45));
        sheen.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10f);
        var inside = card;
        inside.Inflate(-14, -14);
        c.DrawRoundRect(inside, 16, 16, sheen);
    }

    /// <summary>A glossy button face in one colour, with a darker lip below.</summary>
    public static Action<SKCanvas> Button(SKColor top, SKColor bottom, SKColor lip) => c =>
    {
        // Runs each time the returned action is called, so the paints are created and disposed per
        // drawing and only the three colours are kept.
        using var shadow = Fill(new SKColor(0, 0, 0, 70));
        c.DrawRoundRect(new SKRect(3, 10, Size - 3, Size - 1), 26, 26, shadow);
        using var lipPaint = Fill(lip);
        // The lip ends at 92 and the face at 84, so 8 units of lip show, then 3 of shadow.
        c.DrawRoundRect(new SKRect(3, 8, Size - 3, Size - 4), 26, 26, lipPaint);
        using var face = VerticalGradient(3, Size - 12, top, bottom);
        c.DrawRoundRect(new SKRect(3, 3, Size - 3, Size - 12), 26, 26, face);
        using var shine = Fill(SKColors.White.WithAlpha(55));
        c.DrawRoundRect(new SKRect(11, 7, Size - 11, 30), 12, 12, shine);
        using var rim = Stroke(SKColors.White.WithAlpha(70), 2);
        c.DrawRoundRect(new SKRect(4, 4, Size - 4, Size - 13), 25, 25, rim);
    };

    public const int RoundSize = 96;
    /// <summary>
    /// Leaves only 2 units in the middle of 96, so the round ends take up nearly the whole picture.
    /// </summary>
    public const float RoundBorder = 47;

    public static void RoundButton(SKCanvas c)
    {
        const float r = RoundSize / 2f;
        using var shadow = Fill(new SKColor(0, 0, 0, 80));
        // Three lower than the rim with the same radius, so it ends exactly at the picture's
        // bottom: 51 + 45 = 96.
        c.DrawCircle(r, r + 3, r - 3, shadow);
        using var rim = Fill(new SKColor(0x0E, 0x17, 0x26, 235));
        c.DrawCircle(r, r, r - 3, rim);
        using var face = VerticalGradient(8, RoundSize - 8, new SKColor(0x33, 0x4A, 0x6C), new SKColor(0x1E, 0x2D, 0x46));
        c.DrawCircle(r, r, r - 8, face);
        using var edge = Stroke(new SKColor(0xFF, 0xFF, 0xFF, 70), 3);
        c.DrawCircle(r, r, r - 8, edge);
    }

    /// <summary>The lock on a locked area: a round plaque with a padlock, and a ribbon below for the price.</summary>
    public static void LockBadge(SKCanvas c, int size) => LockBadge(c, size, withRibbon: true);

    /// <summary>The padlock plaque alone, for things locked behind research rather than a price.</summary>
    public static void Padlock(SKCanvas c, int size) => LockBadge(c, size, withRibbon: false);

    private static void LockBadge(SKCanvas c, int size, bool withRibbon)
    {
        // Everything below is laid out for 256 units, so a size of 128 halves it all, strokes
        // included. The scale is still on the canvas on return.
        var s = size / 256f;
        c.Scale(s);
        using var shadow = Fill(new SKColor(0, 0, 0, 90));
        c.DrawCircle(128, 98, 86, shadow);
        using var plaque = VerticalGradient(14, 190, new SKColor(0x3A, 0x52, 0x78), new SKColor(0x1C, 0x2A, 0x42));
        c.DrawCircle(128, 92, 84, plaque);
        using var ring = Stroke(Gold, 7);
        c.DrawCircle(128, 92, 80, ring);
        // The padlock.
        using var shackle = Stroke(new SKColor(0xD8, 0xDE, 0xE8), 15);
        // A half turn clockwise from the left end passes over the top and ends at y = 74, the
        // middle of its box; the two lines carry the legs on to 92, behind the body that starts at
        // 84.
        c.DrawArc(new SKRect(94, 38, 162, 110), 180, 180, false, shackle);
        c.DrawLine(94, 74, 94, 92, shackle);
        c.DrawLine(162, 74, 162, 92, shackle);
        using var bodyPaint = VerticalGradient(84, 150, new SKColor(0xFF, 0xD8, 0x5A), new SKColor(0xE0, 0x9A, 0x1E));
        c.DrawRoundRect(new SKRect(78, 84, 178, 150), 14, 14, bodyPaint);
        using var hole = Fill(new SKColor(0x5A, 0x3A, 0x0C));
        c.DrawCircle(128, 108, 9, hole);
        c.DrawRect(124, 108, 8, 22, hole);
        // Without the ribbon the layout is not recentred: the plaque and its shadow end at 184,
        // and the rest of the 256 stays empty.
        if (!withRibbon)
            return;
        // The price ribbon.
        using var ribbonShadow = Fill(new SKColor(0, 0, 0, 80));
        c.DrawRoundRect(new SKRect(16, 170, 240, 238), 30, 30, ribbonShadow);
        using var ribbon = VerticalGradient(164, 232, Cream, new SKColor(0xF3, 0xD6, 0x8E));
        c.DrawRoundRect(new SKRect(16, 164, 240, 232), 30, 30, ribbon);
        using var ribbonEdge = Stroke(new SKColor(0xC8, 0x86, 0x14), 5);
        c.DrawRoundRect(new SKRect(18.5f, 166.5f, 237.5f, 229.5f), 28, 28, ribbonEdge);
    }
}

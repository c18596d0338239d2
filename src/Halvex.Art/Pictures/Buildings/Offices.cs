/*
 * Paints the office pictures onto the caller's canvas in fixed pixel coordinates of the 128 px
 * cell. Each numbered method lays Kit.Plate first, stacks Kit.Box volumes on it, and hands the
 * front-wall rectangle that Box returns to Windows or GlassStripes, so the glazing follows a wall
 * that is moved. The coins use literal coordinates and have to be moved by hand. Nothing is sorted
 * by depth: a later call paints over an earlier one, so statement order decides what stands in
 * front.
 */
using SkiaSharp;
using static Halvex.Art.Pictures.Buildings.Kit;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures.Buildings;

/// <summary>The eight offices, from a corner shop to a gold-crowned tower: each one taller and glassier.</summary>
internal static class Offices
{
    private static readonly SKColor Paving = Hex(0xD9D3C7);

    public static void Office1(SKCanvas c)
    {
        Plate(c, Paving);
        var front = Box(c, 26, 48, 76, 18, 36, Hex(0xE9DCC2));
        // Pitched roof: two slopes meeting at a ridge.
        using var slope = Fill(Hex(0xC8553D));
        // The lower corners lie on the box's roof line (48 + 18 = 66) and reach 4 px past its
        // walls at x 26 and 102, which makes the eaves. It has to follow Box, whose flat roof it
        // paints over.
        Polygon(c, slope, 22, 66, 30, 40, 98, 40, 106, 66);
        using var near = Fill(Hex(0xA8412E));
        Polygon(c, near, 22, 66, 106, 66, 102, 72, 26, 72);
        using var ridge = Stroke(Hex(0x7E2E20), 2);
        c.DrawLine(30, 52, 98, 52, ridge);
        using var line = Outline();
        // Traces the slope and the eave strip as one silhouette, so no dark line runs along their
        // shared edge at y 66.
        Polygon(c, line, 22, 66, 30, 40, 98, 40, 106, 66, 102, 72, 26, 72);
        Windows(c, new SKRect(front.Left, front.Top + 8, front.Left + 34, front.Bottom - 2), 2, 1, Hex(0x7FC4E8));
        using var door = Fill(Hex(0x7A4B2A));
        c.DrawRoundRect(new SKRect(74, 80, 90, 102), 2, 2, door);
        c.DrawRoundRect(new SKRect(74, 80, 90, 102), 2, 2, line);
        Coin(c, 64, 30, 9);
    }

    public static void Office2(SKCanvas c)
    {
        Plate(c, Paving);
        var front = Box(c, 22, 34, 84, 24, 46, Hex(0xE7C793));
        // The wall is passed 12 px short: with the 5 px margin the lowest panes end at y 87, clear
        // of the door, which starts at 91.
        Windows(c, new SKRect(front.Left, front.Top, front.Right, front.Bottom - 12), 5, 2, Hex(0x6FB6E0));
        using var door = Fill(Hex(0x4E6A85));
        c.DrawRect(new SKRect(56, front.Bottom - 13, 72, front.Bottom - 1), door);
        Box(c, 30, 38, 20, 10, 6, Hex(0xB8BEC8), 2, false); // air conditioner
        Box(c, 80, 40, 16, 8, 5, Hex(0xB8BEC8), 2, false);
        Coin(c, 64, 44, 7);
    }

    public static void Office3(SKCanvas c)
    {
        Plate(c, Paving);
        var front = Box(c, 20, 24, 88, 22, 62, Hex(0xB9C8DA));
        Windows(c, front, 6, 4, Hex(0x4F9BD1), 5, 3);
        using var band = Fill(Hex(0x8498B0));
        // The second window row ends 29.5 px below the wall top (5 + 10.75 + 3 + 10.75), so this
        // band lies mostly in the gap under it. Other row counts or margins need a new offset.
        c.DrawRect(new SKRect(front.Left + 1, front.Top + 28, front.Right - 1, front.Top + 31), band);
        Box(c, 44, 16, 40, 10, 8, Hex(0x8FA3BC), 2, false); // roof sign
        Coin(c, 64, 24, 6);
    }

    public static void Office4(SKCanvas c)
    {
        Plate(c, Paving);
        var wing = Box(c, 62, 46, 46, 20, 40, Hex(0x9FD3C7));
        Windows(c, wing, 3, 2, Hex(0x2F8F9D));
        // Drawn after the wing because the two overlap between x 62 and 68; the tower and its
        // shadow then fall across the wing's left edge.
        var tower = Box(c, 18, 18, 50, 20, 70, Hex(0x7CC0B4));
        Windows(c, tower, 3, 5, Hex(0x23707E));
        Coin(c, 43, 28, 7);
    }

    public static void Office5(SKCanvas c)
    {
        Plate(c, Paving);
        var podium = Box(c, 18, 62, 92, 16, 26, Hex(0xC9D3DF));
        Windows(c, podium, 6, 1, Hex(0x5C8FC0));
        // Both boxes end at y 104, so they share a ground line. The tower covers x 36 to 92 and
        // with it the middle four podium panes, leaving one visible at each end.
        var tower = Box(c, 36, 10, 56, 18, 76, Hex(0x4F8FCB));
        GlassStripes(c, tower, Hex(0x2D6AA8));
        Coin(c, 64, 19, 7);
    }

    public static void Office6(SKCanvas c)
    {
        Plate(c, Paving);
        var left = Box(c, 16, 12, 40, 16, 80, Hex(0x3F6FB5));
        GlassStripes(c, left, Hex(0x274F93));
        var right = Box(c, 72, 20, 40, 16, 72, Hex(0x3F6FB5));
        GlassStripes(c, right, Hex(0x274F93));
        // The bridge is 20 px wide over a 16 px gap, so it overlaps each tower by 2 px. It comes
        // after both GlassStripes calls, or their lines would run over its ends.
        Box(c, 54, 52, 20, 6, 8, Hex(0xD0D8E4), 1, false); // sky bridge
        Coin(c, 36, 20, 6);
        Coin(c, 92, 28, 6);
    }

    public static void Office7(SKCanvas c)
    {
        Plate(c, Paving);
        var base_ = Box(c, 24, 48, 80, 18, 42, Hex(0x2F7F8F));
        GlassStripes(c, base_, Hex(0x1D5A68));
        // Tiers go from the bottom up: this one reaches down to y 74, past the base's roof edge at
        // 66, and must cover it.
        var mid = Box(c, 36, 28, 56, 16, 30, Hex(0x35939F), 3, false);
        GlassStripes(c, mid, Hex(0x22707C));
        var top = Box(c, 48, 14, 32, 12, 16, Hex(0x42A9B3), 3, false);
        GlassStripes(c, top, Hex(0x2C8690));
        using var mast = Stroke(Hex(0x9AA6B2), 3);
        c.DrawLine(64, 15, 64, 4, mast);
        using var tip = Fill(Hex(0xFF5A4E));
        c.DrawCircle(64, 5, 3, tip);
    }

    public static void Office8(SKCanvas c)
    {
        Plate(c, Hex(0xCFC6B0));
        var gold = Hex(0xE8B64C);
        var tower = Box(c, 30, 22, 68, 18, 70, Hex(0x2A2F3E));
        // The trim colour replaces the mullion tint only; the floor lines keep the dark colour.
        GlassStripes(c, tower, Hex(0x171B26), gold);
        // A stepped gold crown and a beacon.
        Box(c, 40, 12, 48, 10, 6, gold, 2, false);
        using var crown = Fill(Tint(gold, 0.2f));
        Polygon(c, crown, 48, 12, 56, 3, 64, 9, 72, 3, 80, 12);
        using var line = Outline(1.5f);
        Polygon(c, line, 48, 12, 56, 3, 64, 9, 72, 3, 80, 12);
        Glow(c, 64, 64, 26, Hex(0xFFD36B), 90);
        Coin(c, 64, 31, 7);
    }

    /// <summary>Curtain-wall glass: vertical mullions with a diagonal sheen and lit floors.</summary>
    private static void GlassStripes(SKCanvas c, SKRect wall, SKColor dark, SKColor? trim = null)
    {
        using var floors = Stroke(dark, 1.5f);
        // The spacing is fixed, so a larger wall gets more lines, not wider panes: Office5's 56 by
        // 76 px wall has 10 floor lines and 6 mullions.
        for (var y = wall.Top + 7; y < wall.Bottom - 3; y += 7)
            c.DrawLine(wall.Left + 2, y, wall.Right - 2, y, floors);
        using var mullion = Stroke(trim ?? Tint(dark, 0.5f), 1);
        for (var x = wall.Left + 8; x < wall.Right - 3; x += 8)
            c.DrawLine(x, wall.Top + 2, x, wall.Bottom - 2, mullion);
        using var sheen = Fill(SKColors.White.WithAlpha(50));
        Polygon(c, sheen, wall.Left + 4, wall.Bottom - 2, wall.Left + wall.Width * 0.45f, wall.Top + 2,
            wall.Left + wall.Width * 0.62f, wall.Top + 2, wall.Left + 16, wall.Bottom - 2);
        using var lit = Fill(Hex(0xFFE6A0).WithAlpha(200));
        // Seeding from the wall's position gives the same lit windows on every drawing, while
        // walls in different places differ: Office6's towers start from 196 and 612. Moving a wall
        // therefore changes its pattern.
        var seed = (int)(wall.Left * 7 + wall.Top * 3);
        // Starts 1.5 px below the first floor line and keeps the 7 px step, so each 4 px high
        // light fits between two lines.
        for (var y = wall.Top + 8.5f; y < wall.Bottom - 6; y += 7)
            for (var x = wall.Left + 2; x < wall.Right - 8; x += 8)
            {
                // Advances for every cell, lit or not. The product is expected to overflow and
                // wrap, so this must not run in a checked context.
                seed = seed * 1103515245 + 12345;
                // Three middle bits give a value from 0 to 7, even for a negative seed, so about
                // one cell in eight is lit.
                if (((seed >> 16) & 7) == 0)
                    c.DrawRect(new SKRect(x + 1, y, x + 7, y + 4), lit);
            }
    }

    /// <summary>The money sign every office carries.</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r) => CoinPicture.Draw(c, cx, cy, r);
}

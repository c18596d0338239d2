using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>
/// The island's ground, 128 px for one cell. Sand and grass are corner tiles: each one is drawn centred on the point
/// where four cells meet, and its shape follows which of those four cells are of its kind (north-west 1, north-east 2,
/// south-east 4, south-west 8). The edge runs through the middles of the tile's sides, so it meets the next tile's
/// edge, cuts a lone corner on the diagonal and rounds it: a staircase of cells becomes a smooth coast.
/// Area covers are corner tiles of cloud of the same shapes, billowing only on their open edge.
/// </summary>
internal static class TerrainPictures
{
    public const int Size = TilePictures.Size;
    private const float Half = Size / 2f;
    public const int GrassVariants = 3;

    private static readonly SKPoint[] CornerPoints = { new(0, 0), new(Size, 0), new(Size, Size), new(0, Size) };
    private static readonly SKPoint Centre = new(Half, Half);

    /// <summary>The middle of the side between corner <paramref name="i"/> and the next one clockwise.</summary>
    private static SKPoint SideMiddle(int i)
    {
        var a = CornerPoints[((i % 4) + 4) % 4];
        var b = CornerPoints[(((i + 1) % 4) + 4) % 4];
        return new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2);
    }

    private static SKPoint Toward(SKPoint from, SKPoint to, float f) => new(from.X + (to.X - from.X) * f, from.Y + (to.Y - from.Y) * f);

    private static bool Has(int mask, int corner) => (mask & (1 << (((corner % 4) + 4) % 4))) != 0;

    /// <summary>
    /// The filled shape of a corner tile and its edge (the line between kind and not-kind, empty for a full tile).
    /// Two opposite corners alone are two separate rounded corners, so diagonal neighbours do not join.
    /// </summary>
    internal static (SKPath Shape, SKPath Edge) CornerShape(int mask)
    {
        using var shape = new SKPathBuilder();
        using var edge = new SKPathBuilder();
        if (mask == 15)
            shape.AddRect(new SKRect(0, 0, Size, Size));
        else if (mask == 5 || mask == 10)
        {
            AddRun(shape, edge, mask == 5 ? 0 : 1, 1);
            AddRun(shape, edge, mask == 5 ? 2 : 3, 1);
        }
        else if (mask != 0)
        {
            var start = 0;
            while (!(Has(mask, start) && !Has(mask, start - 1)))
                start++;
            AddRun(shape, edge, start, System.Numerics.BitOperations.PopCount((uint)mask));
        }
        return (shape.Detach(), edge.Detach());
    }

    /// <summary>A run of <paramref name="count"/> corners clockwise from <paramref name="start"/>, closed by a curve.</summary>
    private static void AddRun(SKPathBuilder shape, SKPathBuilder edge, int start, int count)
    {
        var from = SideMiddle(start - 1);
        var to = SideMiddle(start + count - 1);
        // A lone corner bulges a little outward, a lone gap a little inward, so a diagonal coast stays even.
        var control = count switch
        {
            1 => Toward(CornerPoints[start % 4], Centre, 0.64f),
            2 => Centre,
            _ => Toward(CornerPoints[(start + 3) % 4], Centre, 0.36f),
        };
        shape.MoveTo(from);
        for (var k = 0; k < count; k++)
            shape.LineTo(CornerPoints[(start + k) % 4]);
        shape.LineTo(to);
        shape.QuadTo(control, from);
        shape.Close();
        edge.MoveTo(to);
        edge.QuadTo(control, from);
    }

    /// <summary>
    /// Lighter water over the cells near the coast, rounded like it: band 1 (next to the shore) is brighter than
    /// band 2 and the two overlap, so the sea brightens in two soft steps toward the land.
    /// </summary>
    public static Action<SKCanvas> Shallow(int mask, int band) => c =>
    {
        var (shape, edge) = CornerShape(mask);
        using (shape)
        using (edge)
        {
            using var water = Fill(Palette.Shallows.WithAlpha(band == 1 ? (byte)70 : (byte)46));
            c.DrawPath(shape, water);
        }
    };

    public static Action<SKCanvas> Sand(int mask) => c =>
    {
        var (shape, edge) = CornerShape(mask);
        using (shape)
        using (edge)
        {
            using var foam = Stroke(Palette.SeaFoam.WithAlpha(170), 12);
            c.DrawPath(edge, foam);
            using var shallow = Stroke(Palette.SeaFoam.WithAlpha(60), 26);
            c.DrawPath(edge, shallow);
            c.Save();
            c.ClipPath(shape, antialias: true);
            using var dry = Fill(Palette.Sand);
            c.DrawRect(0, 0, Size, Size, dry);
            using var wet = Stroke(Palette.SandShade, 18);
            c.DrawPath(edge, wet);
            using var dot = Fill(Palette.SandShade.WithAlpha(170));
            foreach (var (x, y) in new[] { (34, 40), (80, 30), (96, 78), (46, 92), (70, 62), (14, 110), (112, 14) })
                c.DrawCircle(x, y, 2.4f, dot);
            c.Restore();
        }
    };

    /// <summary>Grass; full tiles come in <see cref="GrassVariants"/> patterns so a meadow does not repeat.</summary>
    public static Action<SKCanvas> Grass(int mask, int variant = 0) => c =>
    {
        var (shape, edge) = CornerShape(mask);
        using (shape)
        using (edge)
        {
            using var lip = Fill(Palette.GrassShade);
            c.Save();
            c.Translate(0, 6);
            c.DrawPath(shape, lip);
            c.Restore();
            c.Save();
            c.ClipPath(shape, antialias: true);
            using var grass = Fill(Palette.Grass);
            c.DrawRect(0, 0, Size, Size, grass);
            using var light = Fill(Palette.GrassLight.WithAlpha(90));
            using var dark = Fill(Palette.GrassShade.WithAlpha(45));
            using var blade = Stroke(Palette.GrassShade, 3);
            switch (variant % GrassVariants)
            {
                case 0:
                    c.DrawCircle(40, 44, 18, light);
                    c.DrawCircle(92, 90, 14, light);
                    Blades(c, blade, (30, 30), (82, 26), (100, 68), (44, 86), (72, 104), (24, 106), (62, 58));
                    break;
                case 1:
                    c.DrawOval(70, 34, 30, 14, light);
                    c.DrawCircle(28, 96, 20, dark);
                    Blades(c, blade, (20, 40), (56, 70), (96, 52), (108, 104), (76, 112));
                    Flowers(c, (40, 58), (88, 84), (100, 30));
                    break;
                default:
                    c.DrawCircle(96, 34, 22, dark);
                    c.DrawOval(44, 88, 26, 16, light);
                    Blades(c, blade, (26, 22), (64, 40), (20, 70), (104, 80), (60, 108), (92, 116));
                    break;
            }
            using var rim = Stroke(Palette.GrassLight.WithAlpha(120), 4);
            c.DrawPath(edge, rim);
            c.Restore();
        }
    };

    private static void Blades(SKCanvas c, SKPaint paint, params (float X, float Y)[] at)
    {
        foreach (var (x, y) in at)
        {
            c.DrawLine(x, y, x - 3, y - 9, paint);
            c.DrawLine(x + 4, y, x + 6, y - 10, paint);
        }
    }

    private static void Flowers(SKCanvas c, params (float X, float Y)[] at)
    {
        using var petal = Fill(new SKColor(0xFF, 0xF4, 0xD8));
        using var heart = Fill(new SKColor(0xF2, 0xC1, 0x3A));
        foreach (var (x, y) in at)
        {
            for (var k = 0; k < 4; k++)
                c.DrawCircle(x + (k % 2 == 0 ? (k == 0 ? -3 : 3) : 0), y + (k % 2 == 1 ? (k == 1 ? -3 : 3) : 0), 2.6f, petal);
            c.DrawCircle(x, y, 1.8f, heart);
        }
    }

    /// <summary>Pixels a cloud's rim reaches past its cell on every side, room for the puffs of its open edge.</summary>
    public const int CoverMargin = 36;
    /// <summary>The side of a rim picture: the tile between four cell middles and its margin.</summary>
    public const int CoverSize = Size + 2 * CoverMargin;
    /// <summary>How far the cloud's body reaches past its shape, so neighbouring tiles overlap instead of meeting on a hairline.</summary>
    public const int CoverBleed = 3;
    /// <summary>The side of a body picture.</summary>
    public const int CoverBodySize = Size + 2 * CoverBleed;
    public const int CoverVariants = 2;

    /// <summary>
    /// A corner tile of the cloud's body over a locked area (the same masks and shape as the sand, so a staircase of
    /// cells is a smooth diagonal): flat soft white with two faint swells inside, reaching a little past its shape so
    /// the tiles of one cloud overlap. The rim (<see cref="CoverRim"/>) is drawn over every body.
    /// </summary>
    public static Action<SKCanvas> Cover(int mask, int variant) => c =>
    {
        c.Translate(CoverBleed, CoverBleed);
        var (shape, edge) = CornerShape(mask);
        using (shape)
        using (edge)
        {
            using var body = Fill(Palette.Cloud);
            c.DrawPath(shape, body);
            if (mask != 0)
            {
                using var bleed = Stroke(Palette.Cloud, CoverBleed * 2);
                bleed.StrokeJoin = SKStrokeJoin.Round;
                c.DrawPath(shape, bleed);
            }
            Billows(c, shape, mask, variant);
        }
    };

    /// <summary>
    /// The open edge of a cloud tile (masks 1 to 14): a heap of round puffs along it that spill past the cells, soft at
    /// the rim and lit from the upper left over a shadow to the lower right, as the buildings are. Drawn over every
    /// body, so no neighbouring tile cuts a puff off; the variants place the puffs differently, so a long straight
    /// edge does not repeat every cell.
    /// </summary>
    public static Action<SKCanvas> CoverRim(int mask, int variant) => c =>
    {
        c.Translate(CoverMargin, CoverMargin);
        var (shape, edge) = CornerShape(mask);
        using (shape)
        using (edge)
        {
            var puffs = EdgePuffs(edge, mask, variant);
            using var shadow = Fill(new SKColor(0x2E, 0x44, 0x66, 56));
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.Save();
            c.ClipPath(shape, SKClipOperation.Difference, antialias: true); // the shadow falls on the land, not the cloud
            foreach (var (x, y, r) in puffs)
                c.DrawCircle(x + 3, y + 5, r, shadow);
            c.Restore();
            using var shade = Fill(Palette.CloudShade);
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
            foreach (var (x, y, r) in puffs)
                c.DrawCircle(x + 2, y + 3, r, shade);
            using var body = Fill(Palette.Cloud);
            body.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
            foreach (var (x, y, r) in puffs)
                c.DrawCircle(x, y, r, body);
            using var light = Fill(SKColors.White.WithAlpha(150));
            light.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            foreach (var (x, y, r) in puffs)
                c.DrawCircle(x - r * 0.3f, y - r * 0.35f, r * 0.5f, light);
        }
    };

    /// <summary>
    /// Round puffs along the open edge, 15 to 23 px in radius at their own spacing, and a row of smaller ones a little
    /// inside it, so the rim reads as heaped cloud rather than a string of beads.
    /// </summary>
    private static List<(float X, float Y, float R)> EdgePuffs(SKPath edge, int mask, int variant)
    {
        var puffs = new List<(float, float, float)>();
        using var measure = new SKPathMeasure(edge, false);
        var seed = mask * 31 + variant * 17;
        do
        {
            var length = measure.Length;
            if (length <= 0)
                continue;
            var count = Math.Max(2, (int)MathF.Round(length / 30f));
            for (var k = 0; k <= count; k++)
            {
                var along = Math.Clamp((k + (Hash(seed + k * 7) - 0.5f) * 0.6f) / count, 0f, 1f) * length;
                if (!measure.GetPositionAndTangent(along, out var at, out var tangent))
                    continue;
                // The shape lies to the right of the edge's direction: step that way for the inner row.
                var inward = new SKPoint(-tangent.Y, tangent.X);
                puffs.Add((at.X + inward.X * 3, at.Y + inward.Y * 3, 15 + Hash(seed + k * 13 + 5) * 8));
                if (k < count)
                {
                    var mid = Math.Clamp(along + length / count * 0.5f, 0, length);
                    if (measure.GetPositionAndTangent(mid, out var m, out var t2))
                        puffs.Add((m.X + -t2.Y * 12, m.Y + t2.X * 12, 14 + Hash(seed + k * 19 + 3) * 6));
                }
            }
            seed += 101;
        }
        while (measure.NextContour());
        return puffs;
    }

    /// <summary>Two broad, faint swells inside the cloud, kept off the tile's sides so tiles meet cleanly.</summary>
    private static void Billows(SKCanvas c, SKPath shape, int mask, int variant)
    {
        // Within 38 to 90 and at most 18 across their middle, so with their blur they end before a neighbour's bleed.
        var billows = ((mask + variant * 5) % 3) switch
        {
            0 => new (float X, float Y, float R)[] { (46, 48, 18), (86, 84, 16) },
            1 => new (float X, float Y, float R)[] { (42, 84, 17), (84, 44, 17) },
            _ => new (float X, float Y, float R)[] { (64, 54, 18), (46, 90, 14) },
        };
        c.Save();
        c.ClipPath(shape, antialias: true);
        using var soft = Fill(Palette.CloudShade.WithAlpha(48));
        soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
        using var body = Fill(Palette.Cloud);
        body.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        using var light = Fill(SKColors.White.WithAlpha(90));
        light.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
        foreach (var (x, y, r) in billows)
        {
            c.DrawCircle(x + 3, y + 4, r, soft);
            c.DrawCircle(x, y, r, body);
            c.DrawCircle(x - r * 0.25f, y - r * 0.3f, r * 0.55f, light);
        }
        c.Restore();
    }

    /// <summary>A steady number from 0 to 1 for a seed.</summary>
    private static float Hash(int seed)
    {
        var h = unchecked((uint)seed * 2654435761u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h & 0xFFFF) / 65535f;
    }

    public static Action<SKCanvas> Trees(int variant) => c =>
    {
        var layouts = new[]
        {
            new (float X, float Y, float R)[] { (44, 52, 28), (86, 44, 24), (66, 88, 30) },
            new (float X, float Y, float R)[] { (64, 60, 36), (30, 96, 18), (100, 98, 20) },
            new (float X, float Y, float R)[] { (36, 40, 22), (90, 62, 28), (46, 92, 26) },
        };
        var trees = layouts[variant % layouts.Length];
        using var shadow = Fill(new SKColor(0x1E, 0x4A, 0x20, 110));
        foreach (var (x, y, r) in trees)
            c.DrawOval(x + 6, y + r * 0.8f, r * 0.9f, r * 0.4f, shadow);
        using var trunk = Fill(Palette.Trunk);
        foreach (var (x, y, r) in trees)
            c.DrawRect(x - 4, y + r * 0.3f, 8, r * 0.6f, trunk);
        using var dark = Fill(Palette.Leaf);
        using var mid = Fill(new SKColor(0x52, 0xA8, 0x46));
        using var light = Fill(new SKColor(0x86, 0xCC, 0x62));
        foreach (var (x, y, r) in trees)
        {
            c.DrawCircle(x, y, r, dark);
            c.DrawCircle(x - r * 0.12f, y - r * 0.12f, r * 0.8f, mid);
            c.DrawCircle(x - r * 0.3f, y - r * 0.34f, r * 0.36f, light);
        }
    };

    public static Action<SKCanvas> Mountains(int variant) => c =>
    {
        var peaks = variant % 2 == 0
            ? new (float X, float W, float H)[] { (44, 40, 78), (86, 34, 60) }
            : new (float X, float W, float H)[] { (64, 50, 90), (30, 24, 44), (100, 24, 48) };
        using var shadow = Fill(new SKColor(0x24, 0x40, 0x24, 100));
        c.DrawOval(64, 110, 56, 12, shadow);
        foreach (var (x, w, h) in peaks.OrderBy(p => p.H))
        {
            const float baseY = 112;
            using var left = Fill(Palette.Rock);
            using var right = Fill(Palette.RockShade);
            using var lp = Path(b => { b.MoveTo(x - w, baseY); b.LineTo(x, baseY - h); b.LineTo(x, baseY); b.Close(); });
            using var rp = Path(b => { b.MoveTo(x, baseY - h); b.LineTo(x + w, baseY); b.LineTo(x, baseY); b.Close(); });
            c.DrawPath(lp, left);
            c.DrawPath(rp, right);
            var capH = h * 0.3f;
            using var cap = Path(b =>
            {
                b.MoveTo(x, baseY - h); b.LineTo(x + w * capH / h, baseY - h + capH); b.LineTo(x + w * 0.1f, baseY - h + capH * 0.8f);
                b.LineTo(x - w * 0.15f, baseY - h + capH * 1.05f); b.LineTo(x - w * capH / h, baseY - h + capH); b.Close();
            });
            using var snow = Fill(Palette.Snow);
            c.DrawPath(cap, snow);
        }
    };

    public static Action<SKCanvas> Wave(int variant) => c =>
    {
        using var foam = Stroke(Palette.SeaFoam.WithAlpha(120), 5);
        var y = variant == 0 ? 50f : 80f;
        using var p = Path(b =>
        {
            b.MoveTo(24, y); b.CubicTo(36, y - 12, 48, y - 12, 60, y); b.CubicTo(72, y + 12, 84, y + 12, 96, y);
        });
        c.DrawPath(p, foam);
        using var small = Stroke(Palette.SeaFoam.WithAlpha(80), 4);
        using var p2 = Path(b => { var yy = y + (variant == 0 ? 34 : -36); b.MoveTo(60, yy); b.CubicTo(68, yy - 7, 76, yy - 7, 84, yy); });
        c.DrawPath(p2, small);
    };

    private static SKPath Path(Action<SKPathBuilder> build)
    {
        using var b = new SKPathBuilder();
        build(b);
        return b.Detach();
    }
}

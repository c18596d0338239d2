using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>
/// The island's ground, 128 px for one cell. Sand, grass and covers come in sixteen shapes, one per set of
/// neighbours of the same kind (north 1, east 2, south 4, west 8): joined sides run to the edge of the tile, open
/// sides draw back and round their corners, so neighbouring tiles make one smooth shore.
/// </summary>
internal static class TerrainPictures
{
    public const int Size = TilePictures.Size;
    private const float Inset = 16, Radius = 30;

    /// <summary>The shape of a tile with the given joined sides, inset by <paramref name="inset"/> on open ones.</summary>
    private static SKPath Shape(int mask, float inset, float radius)
    {
        bool n = (mask & 1) != 0, e = (mask & 2) != 0, s = (mask & 4) != 0, w = (mask & 8) != 0;
        float l = w ? -2 : inset, t = n ? -2 : inset, r = e ? Size + 2 : Size - inset, b = s ? Size + 2 : Size - inset;
        var rr = new SKRoundRect(new SKRect(l, t, r, b));
        // A corner rounds only where both of its sides are open.
        rr.SetRectRadii(new SKRect(l, t, r, b), new[]
        {
            Corner(!n && !w, radius), Corner(!n && !e, radius), Corner(!s && !e, radius), Corner(!s && !w, radius),
        });
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(rr);
        return builder.Detach();
    }

    private static SKPoint Corner(bool round, float r) => round ? new SKPoint(r, r) : new SKPoint(0, 0);

    public static Action<SKCanvas> Sand(int mask) => c =>
    {
        using var shape = Shape(mask, Inset, Radius);
        using var foam = Stroke(Palette.SeaFoam.WithAlpha(150), 7);
        c.DrawPath(shape, foam);
        using var wet = Fill(Palette.SandShade);
        c.DrawPath(shape, wet);
        using var inner = Shape(mask, Inset + 6, Radius - 4);
        using var dry = Fill(Palette.Sand);
        c.DrawPath(inner, dry);
        using var dot = Fill(Palette.SandShade.WithAlpha(180));
        foreach (var (x, y) in new[] { (34, 40), (80, 30), (96, 78), (46, 92), (70, 62) })
            c.DrawCircle(x, y, 2.6f, dot);
    };

    public static Action<SKCanvas> Grass(int mask) => c =>
    {
        if (mask != 15)
        {
            using var sand = Fill(Palette.Sand);
            c.DrawRect(0, 0, Size, Size, sand);
        }
        using var shape = Shape(mask, 10, 26);
        using var lip = Fill(Palette.GrassShade);
        c.Save();
        c.Translate(0, 5);
        c.DrawPath(shape, lip);
        c.Restore();
        using var grass = Fill(Palette.Grass);
        c.DrawPath(shape, grass);
        using var light = Fill(Palette.GrassLight.WithAlpha(110));
        c.DrawCircle(40, 44, 16, light);
        c.DrawCircle(88, 86, 12, light);
        using var blade = Stroke(Palette.GrassShade, 3);
        foreach (var (x, y) in new[] { (30, 30), (82, 26), (100, 68), (44, 86), (72, 104), (24, 106), (62, 58) })
        {
            c.DrawLine(x, y, x - 3, y - 9, blade);
            c.DrawLine(x + 4, y, x + 6, y - 10, blade);
        }
    };

    public static Action<SKCanvas> Cover(int mask) => c =>
    {
        using var shape = Shape(mask, 6, 22);
        using var fog = VerticalGradient(0, Size, new SKColor(0x2A, 0x34, 0x4C, 222), new SKColor(0x1C, 0x24, 0x38, 232));
        c.DrawPath(shape, fog);
        c.Save();
        c.ClipPath(shape);
        using var hatch = Stroke(new SKColor(0xFF, 0xFF, 0xFF, 20), 10);
        for (var k = -Size; k < 2 * Size; k += 32)
            c.DrawLine(k, 0, k + Size, Size, hatch);
        c.Restore();
        using var edge = Stroke(new SKColor(0xFF, 0xD3, 0x3D, 150), 4);
        edge.PathEffect = SKPathEffect.CreateDash(new[] { 14f, 10f }, 0);
        DrawOpenEdges(c, mask, 8, edge);
    };

    /// <summary>Lines along the open sides only, so a border runs round the area and not between its cells.</summary>
    private static void DrawOpenEdges(SKCanvas c, int mask, float inset, SKPaint paint)
    {
        float a = inset, b = Size - inset;
        if ((mask & 1) == 0) c.DrawLine(a, a, b, a, paint);
        if ((mask & 2) == 0) c.DrawLine(b, a, b, b, paint);
        if ((mask & 4) == 0) c.DrawLine(a, b, b, b, paint);
        if ((mask & 8) == 0) c.DrawLine(a, a, a, b, paint);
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

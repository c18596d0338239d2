using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures.Buildings;

/// <summary>
/// Shapes the building pictures share, drawn in one three-quarter view: light from the upper left, a soft shadow
/// to the lower right, roofs as lighter top faces over darker fronts, and a thin dark outline around each volume.
/// Every building stands on a ground pad with a soft shadow inside its 128 px cell, clear of the strip at the bottom where its bar sits.
/// </summary>
internal static class Kit
{
    public const int Size = 128;
    public const float PixelsPerUnit = Size / 32f;
    public static readonly SKColor Ink = new(0x22, 0x28, 0x36);

    public static SKColor Shade(SKColor c, float f) =>
        new((byte)Math.Clamp(c.Red * f, 0, 255), (byte)Math.Clamp(c.Green * f, 0, 255), (byte)Math.Clamp(c.Blue * f, 0, 255), c.Alpha);

    public static SKColor Tint(SKColor c, float towardWhite) => new(
        (byte)(c.Red + (255 - c.Red) * towardWhite), (byte)(c.Green + (255 - c.Green) * towardWhite),
        (byte)(c.Blue + (255 - c.Blue) * towardWhite), c.Alpha);

    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static SKPaint Outline(float width = 2f) => Stroke(Ink.WithAlpha(200), width);

    /// <summary>A soft shadow of a rounded rectangle, cast down and to the right.</summary>
    public static void Shadow(SKCanvas c, SKRect r, float radius = 6, float dx = 4, float dy = 5, byte alpha = 70)
    {
        using var p = Fill(SKColors.Black.WithAlpha(alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        r.Offset(dx, dy);
        c.DrawRoundRect(r, radius, radius, p);
    }

    public static void ShadowOval(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 70)
    {
        using var p = Fill(SKColors.Black.WithAlpha(alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        c.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>
    /// The ground pad a building stands on: a low slab of <paramref name="top"/> (paving, steel, stone) with its lit
    /// upper-left rim and darker front edge, over a soft shadow cast to the lower right, in the same light as the
    /// volumes on it. It keeps clear of the strip at the bottom of the cell where the bar sits.
    /// </summary>
    public static void Plate(SKCanvas c, SKColor top, float inset = 8)
    {
        var pad = PadRect(inset);
        using (var soft = Fill(SKColors.Black.WithAlpha(78)))
        {
            soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f);
            c.DrawRoundRect(new SKRect(pad.Left + 6, pad.Top + 8, pad.Right + 6, pad.Bottom + 7), PadRadius, PadRadius, soft);
        }
        var front = new SKRect(pad.Left, pad.Top + PadDepth, pad.Right, pad.Bottom + PadDepth);
        using (var edge = Fill(Shade(top, 0.62f)))
            c.DrawRoundRect(front, PadRadius, PadRadius, edge);
        using (var face = VerticalGradient(pad.Top, pad.Bottom, Tint(top, 0.22f), Shade(top, 0.9f)))
            c.DrawRoundRect(pad, PadRadius, PadRadius, face);
        using (var rim = Stroke(SKColors.White.WithAlpha(95), 1.5f))
        {
            using var lit = new SKPathBuilder();
            lit.MoveTo(pad.Left + 1.5f, pad.Bottom - PadRadius);
            lit.LineTo(pad.Left + 1.5f, pad.Top + PadRadius);
            lit.QuadTo(pad.Left + 1.5f, pad.Top + 1.5f, pad.Left + PadRadius, pad.Top + 1.5f);
            lit.LineTo(pad.Right - PadRadius, pad.Top + 1.5f);
            using var path = lit.Detach();
            c.DrawPath(path, rim);
        }
        using var line = Stroke(Ink.WithAlpha(90), 1.5f);
        c.DrawRoundRect(new SKRect(pad.Left, pad.Top, pad.Right, front.Bottom), PadRadius, PadRadius, line);
    }

    /// <summary>The pad's top face inside a cell of <see cref="Size"/> px (its front edge is <see cref="PadDepth"/> below).</summary>
    public static SKRect PadRect(float inset = 8) => new(inset + 2, inset + 46, Size - inset - 2, Size - inset - 20);

    public const float PadDepth = 4f;
    private const float PadRadius = 12f;

    /// <summary>
    /// A box: roof face <paramref name="x"/>, <paramref name="y"/>, <paramref name="w"/> by <paramref name="h"/>,
    /// with a front wall <paramref name="depth"/> high below it. Returns the front wall's rectangle.
    /// </summary>
    public static SKRect Box(SKCanvas c, float x, float y, float w, float h, float depth, SKColor color, float radius = 3, bool shadow = true)
    {
        var whole = new SKRect(x, y, x + w, y + h + depth);
        if (shadow)
            Shadow(c, whole, radius + 2);
        var front = new SKRect(x, y + h, x + w, y + h + depth);
        using var wall = VerticalGradient(front.Top, front.Bottom, color, Shade(color, 0.82f));
        c.DrawRoundRect(front, radius, radius, wall);
        using var side = Fill(Shade(color, 0.7f).WithAlpha(110));
        c.DrawRect(new SKRect(front.Right - w * 0.18f, front.Top, front.Right - radius * 0.5f, front.Bottom - radius * 0.5f), side);
        using var roof = VerticalGradient(y, y + h, Tint(color, 0.35f), Tint(color, 0.18f));
        c.DrawRoundRect(new SKRect(x, y, x + w, y + h + radius), radius, radius, roof);
        using var lip = Stroke(Shade(color, 0.6f).WithAlpha(150), 1.5f);
        c.DrawLine(x + 1, y + h, x + w - 1, y + h, lip);
        using var line = Outline();
        c.DrawRoundRect(whole, radius, radius, line);
        return front;
    }

    /// <summary>An upright cylinder with an elliptic roof; returns the body's rectangle.</summary>
    public static SKRect Cylinder(SKCanvas c, float cx, float top, float rx, float ry, float height, SKColor color, bool shadow = true)
    {
        var body = new SKRect(cx - rx, top, cx + rx, top + height);
        if (shadow)
            ShadowOval(c, cx + 5, top + height + 3, rx + 2, ry + 2);
        using var side = HorizontalGradient(body.Left, body.Right, Tint(color, 0.25f), Shade(color, 0.7f));
        c.DrawRect(body, side);
        c.DrawOval(cx, top + height, rx, ry, side);
        using var roof = Fill(Tint(color, 0.4f));
        c.DrawOval(cx, top, rx, ry, roof);
        using var line = Outline();
        using var outlinePath = new SKPathBuilder();
        outlinePath.MoveTo(cx - rx, top);
        outlinePath.LineTo(cx - rx, top + height);
        outlinePath.ArcTo(new SKRect(cx - rx, top + height - ry, cx + rx, top + height + ry), 180, -180, false);
        outlinePath.LineTo(cx + rx, top);
        using var path = outlinePath.Detach();
        c.DrawPath(path, line);
        c.DrawOval(cx, top, rx, ry, line);
        return body;
    }

    /// <summary>A cylinder lying along x (a turbine housing): light on top, dark below, a round cap on the right.</summary>
    public static void Capsule(SKCanvas c, float x, float y, float w, float h, SKColor color)
    {
        var r = new SKRect(x, y, x + w, y + h);
        Shadow(c, r, h / 2);
        using var body = VerticalGradient(y, y + h, Tint(color, 0.45f), Shade(color, 0.65f));
        c.DrawRoundRect(r, h / 2, h / 2, body);
        using var shine = Stroke(SKColors.White.WithAlpha(110), 2);
        c.DrawLine(x + h / 2, y + h * 0.25f, x + w - h / 2, y + h * 0.25f, shine);
        using var line = Outline();
        c.DrawRoundRect(r, h / 2, h / 2, line);
    }

    public static void Dome(SKCanvas c, float cx, float baseY, float r, SKColor color)
    {
        ShadowOval(c, cx + 4, baseY + 2, r + 1, r * 0.35f);
        using var builder = new SKPathBuilder();
        builder.AddArc(new SKRect(cx - r, baseY - r, cx + r, baseY + r), 180, 180);
        builder.Close();
        using var path = builder.Detach();
        using var fill = Radial(cx - r * 0.35f, baseY - r * 0.6f, r * 1.4f, Tint(color, 0.6f), Shade(color, 0.75f));
        c.DrawPath(path, fill);
        using var line = Outline();
        c.DrawPath(path, line);
    }

    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color, byte alpha = 200)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                new[] { color.WithAlpha(alpha), color.WithAlpha((byte)(alpha / 3)), color.WithAlpha(0) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r, p);
    }

    public static SKPaint Radial(float cx, float cy, float r, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, new[] { inner, outer }, SKShaderTileMode.Clamp),
    };

    public static SKPaint HorizontalGradient(float left, float right, SKColor from, SKColor to) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0), new[] { from, to }, SKShaderTileMode.Clamp),
    };

    /// <summary>A grid of windows on a wall, each with a glint.</summary>
    public static void Windows(SKCanvas c, SKRect wall, int cols, int rows, SKColor glass, float margin = 5, float gap = 3)
    {
        var w = (wall.Width - 2 * margin - (cols - 1) * gap) / cols;
        var h = (wall.Height - 2 * margin - (rows - 1) * gap) / rows;
        using var pane = VerticalGradient(wall.Top, wall.Bottom, Tint(glass, 0.3f), glass);
        using var glint = Fill(SKColors.White.WithAlpha(120));
        using var frame = Stroke(Ink.WithAlpha(90), 1);
        for (var i = 0; i < cols; i++)
            for (var j = 0; j < rows; j++)
            {
                var x = wall.Left + margin + i * (w + gap);
                var y = wall.Top + margin + j * (h + gap);
                var r = new SKRect(x, y, x + w, y + h);
                c.DrawRect(r, pane);
                c.DrawRect(new SKRect(x + 1, y + 1, x + Math.Max(1.5f, w * 0.3f), y + h * 0.45f), glint);
                c.DrawRect(r, frame);
            }
    }

    public static void Polygon(SKCanvas c, SKPaint paint, params float[] xy)
    {
        using var path = PolygonPath(xy);
        c.DrawPath(path, paint);
    }

    public static SKPath PolygonPath(params float[] xy)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
            b.LineTo(xy[i], xy[i + 1]);
        b.Close();
        return b.Detach();
    }

    /// <summary>The lightning mark of everything that makes or holds power.</summary>
    public static void Bolt(SKCanvas c, float cx, float cy, float size, SKColor color)
    {
        var s = size / 24f;
        using var path = PolygonPath(
            cx + 2 * s, cy - 12 * s, cx - 7 * s, cy + 2 * s, cx - 1 * s, cy + 2 * s,
            cx - 3 * s, cy + 12 * s, cx + 7 * s, cy - 3 * s, cx + 1 * s, cy - 3 * s);
        using var fill = Fill(color);
        c.DrawPath(path, fill);
        using var line = Stroke(Ink.WithAlpha(200), Math.Max(1f, 1.4f * s));
        c.DrawPath(path, line);
    }

    /// <summary>A puff of smoke or steam made of overlapping circles.</summary>
    public static void Puff(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = Fill(color);
        c.DrawCircle(cx, cy, r, p);
        c.DrawCircle(cx + r * 0.9f, cy - r * 0.3f, r * 0.8f, p);
        c.DrawCircle(cx - r * 0.8f, cy - r * 0.2f, r * 0.7f, p);
        c.DrawCircle(cx + r * 0.2f, cy - r * 0.8f, r * 0.75f, p);
        using var shade = Fill(SKColors.Black.WithAlpha(25));
        c.DrawCircle(cx + r * 0.2f, cy + r * 0.3f, r * 0.6f, shade);
    }
}

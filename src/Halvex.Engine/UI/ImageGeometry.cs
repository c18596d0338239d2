using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>Pure geometry for drawing images: aspect fitting, linear and radial fills, nine-slice borders.</summary>
public static class ImageGeometry
{
    /// <summary>The largest rectangle of the given width/height ratio inside <paramref name="rect"/>, centred.</summary>
    public static UiRect FitAspect(UiRect rect, float aspect)
    {
        if (aspect <= 0 || rect.IsEmpty)
            return rect;
        var w = rect.Width;
        var h = w / aspect;
        if (h > rect.Height)
        {
            h = rect.Height;
            w = h * aspect;
        }
        return new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    /// <summary>The drawn part of a horizontal or vertical fill, and the same part of the sprite (fractions).</summary>
    public static void LinearFill(UiRect rect, float amount, FillMethod method, FillOrigin origin, out UiRect drawn, out UiRect source)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            var fromRight = origin == FillOrigin.Right;
            var w = rect.Width * amount;
            drawn = new UiRect(fromRight ? rect.Right - w : rect.X, rect.Y, w, rect.Height);
            source = new UiRect(fromRight ? 1 - amount : 0, 0, amount, 1);
        }
        else
        {
            var fromBottom = origin != FillOrigin.Top;
            var h = rect.Height * amount;
            drawn = new UiRect(rect.X, fromBottom ? rect.Bottom - h : rect.Y, rect.Width, h);
            source = new UiRect(0, fromBottom ? 1 - amount : 0, 1, amount);
        }
    }

    /// <summary>
    /// The polygon of a radial fill as a fan: the centre, then points along the border from the origin side,
    /// sweeping <paramref name="amount"/> of a turn. Empty for nothing; a full turn gives the whole border.
    /// </summary>
    public static void RadialFill(UiRect rect, float amount, FillOrigin origin, bool clockwise, List<Vector2> into)
    {
        into.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0 || rect.IsEmpty)
            return;
        // Angles in screen space (y down), so increasing angles turn clockwise on screen.
        var start = origin switch
        {
            FillOrigin.Top => -90f,
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            _ => 180f,
        };
        var dir = clockwise ? 1f : -1f;
        var sweep = amount * 360f;
        var c = rect.Center;
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        into.Add(c);
        into.Add(BorderPoint(c, hw, hh, start));

        Span<float> offsets = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(rect.Right, rect.Bottom);
        corners[1] = new Vector2(rect.Left, rect.Bottom);
        corners[2] = new Vector2(rect.Left, rect.Top);
        corners[3] = new Vector2(rect.Right, rect.Top);
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.Atan2(corners[i].Y - c.Y, corners[i].X - c.X) * (180f / MathF.PI);
            var d = ((a - start) * dir % 360f + 360f) % 360f;
            offsets[i] = d;
        }
        // Corners in sweep order; four items, so a simple selection is enough.
        for (var n = 0; n < 4; n++)
        {
            var best = -1;
            for (var i = 0; i < 4; i++)
                if (offsets[i] >= 0 && (best < 0 || offsets[i] < offsets[best]))
                    best = i;
            if (offsets[best] > 0 && offsets[best] < sweep)
                into.Add(corners[best]);
            offsets[best] = -1;
        }
        into.Add(BorderPoint(c, hw, hh, start + dir * sweep));
    }

    private static Vector2 BorderPoint(Vector2 c, float hw, float hh, float degrees)
    {
        var (s, co) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var tx = MathF.Abs(co) < 1e-6f ? float.PositiveInfinity : hw / MathF.Abs(co);
        var ty = MathF.Abs(s) < 1e-6f ? float.PositiveInfinity : hh / MathF.Abs(s);
        var t = MathF.Min(tx, ty);
        return c + new Vector2(co, s) * t;
    }

    /// <summary>
    /// Nine-slice borders on screen (left, top, right, bottom): the sprite's border in canvas units
    /// (pixels / pixels-per-unit) times the screen scale, shrunk evenly when the rectangle is too small for them.
    /// </summary>
    public static Vector4 SliceBorder(Sprite sprite, UiRect rect, Vector2 scale)
    {
        var b = sprite.Border / sprite.PixelsPerUnit; // left, bottom, right, top
        var l = b.X * MathF.Abs(scale.X);
        var r = b.Z * MathF.Abs(scale.X);
        var t = b.W * MathF.Abs(scale.Y);
        var bo = b.Y * MathF.Abs(scale.Y);
        var fx = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1f;
        var fy = t + bo > rect.Height && t + bo > 0 ? rect.Height / (t + bo) : 1f;
        return new Vector4(l * fx, t * fy, r * fx, bo * fy);
    }
}

using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>
/// The game's one coin, wherever money is shown (the HUD's money pill and sell button, the offices' roof signs, the
/// coins that rise at a sale): a gold disc with its edge showing below it, a raised inner ring, a bolt struck in its
/// middle and a glint at the upper left, where the light comes from.
/// </summary>
public static class CoinPicture
{
    private static readonly SKColor Edge = new(0xB0, 0x6F, 0x12), Rim = new(0xE8, 0xA5, 0x22);
    private static readonly SKColor FaceTop = new(0xFF, 0xE4, 0x7E), FaceBottom = new(0xF2, 0xB2, 0x2C);
    private static readonly SKColor Mark = new(0xC0, 0x7C, 0x14), Ink = new(0x3A, 0x26, 0x08);

    /// <summary>Draws the coin centred on (<paramref name="cx"/>, <paramref name="cy"/>), <paramref name="r"/> wide to its rim.</summary>
    public static void Draw(SKCanvas c, float cx, float cy, float r)
    {
        var thick = r * 0.14f;
        cy -= thick / 2;
        using (var edge = Fill(Edge))
            c.DrawCircle(cx, cy + thick, r, edge);
        using (var rim = Fill(Rim))
            c.DrawCircle(cx, cy, r, rim);
        using (var face = VerticalGradient(cy - r, cy + r, FaceTop, FaceBottom))
            c.DrawCircle(cx, cy, r * 0.8f, face);
        using (var ring = Stroke(Mark.WithAlpha(170), Math.Max(1f, r * 0.07f)))
            c.DrawCircle(cx, cy, r * 0.8f, ring);
        using (var bolt = Fill(Mark))
        {
            using var b = new SKPathBuilder();
            b.MoveTo(cx + r * 0.12f, cy - r * 0.5f);
            b.LineTo(cx - r * 0.28f, cy + r * 0.08f);
            b.LineTo(cx - r * 0.02f, cy + r * 0.08f);
            b.LineTo(cx - r * 0.12f, cy + r * 0.5f);
            b.LineTo(cx + r * 0.28f, cy - r * 0.1f);
            b.LineTo(cx + r * 0.02f, cy - r * 0.1f);
            b.Close();
            using var path = b.Detach();
            c.DrawPath(path, bolt);
        }
        using (var glint = Fill(SKColors.White.WithAlpha(190)))
            c.DrawOval(cx - r * 0.42f, cy - r * 0.42f, r * 0.16f, r * 0.1f, glint);
        using var line = Stroke(Ink.WithAlpha(200), Math.Max(1f, r * 0.06f));
        c.DrawCircle(cx, cy, r, line);
    }
}

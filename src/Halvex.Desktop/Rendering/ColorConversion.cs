/*
 * Turns the engine's float colours into MonoGame's, with alpha either multiplied in or forced to
 * 1.
 */
using XColor = Microsoft.Xna.Framework.Color;

namespace Halvex.Desktop.Rendering;

internal static class ColorConversion
{
    /// <summary>Engine colours are straight alpha; MonoGame's default blending wants premultiplied.</summary>
    public static XColor Premultiplied(this Halvex.Engine.Color c, float alphaScale = 1f)
    {
        // Alpha 0.5 at scale 0.5 gives 0.25, and full red is then stored as 0.25.
        var a = Math.Clamp(c.A * alphaScale, 0f, 1f);
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public static XColor Opaque(this Halvex.Engine.Color c) => new(c.R, c.G, c.B, 1f);
}

using Halvex.Engine;

namespace Halvex.Game.Buildings;

/// <summary>The colour ramp of a bar: what colour a bar shows at each fill.</summary>
public enum BarRamp
{
    /// <summary>Life left: green while plenty, through yellow, to red when nearly spent.</summary>
    Life,
    /// <summary>Heat held: cool blue while low, through amber, to red near the capacitance.</summary>
    Heat,
}

/// <summary>
/// The fill of a life or heat bar. Bars are static sprites (they cost nothing while they stand still); when
/// <see cref="BarMath.Place"/> moves one it calls <see cref="Show"/>, which re-places the sprite and colours it
/// by its fill.
/// </summary>
public sealed class BarFill : Component
{
    public SpriteRenderer? renderer;
    public BarRamp ramp;

    public void Show(float fraction)
    {
        if (renderer is null)
            return;
        renderer.MarkMoved();
        renderer.Color = ColorAt(ramp, fraction);
    }

    private static readonly Color LifeLow = Color.FromHex("#E8493A");
    private static readonly Color LifeMid = Color.FromHex("#F6C445");
    private static readonly Color LifeHigh = Color.FromHex("#5FD35A");
    private static readonly Color HeatLow = Color.FromHex("#4FB3F0");
    private static readonly Color HeatMid = Color.FromHex("#F7A531");
    private static readonly Color HeatHigh = Color.FromHex("#F0362C");

    /// <summary>The bar's colour at a fill from 0 to 1 (values outside are clamped).</summary>
    public static Color ColorAt(BarRamp ramp, float fraction)
    {
        var t = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        return ramp == BarRamp.Life
            // Life stays green for its first half, so a bar only warns when the plant is running low.
            ? t >= 0.5f ? Lerp(LifeMid, LifeHigh, Math.Min(1f, (t - 0.5f) * 4f)) : Lerp(LifeLow, LifeMid, t * 2f)
            : t <= 0.5f ? Lerp(HeatLow, HeatMid, t * 2f) : Lerp(HeatMid, HeatHigh, (t - 0.5f) * 2f);
    }

    private static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
}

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
/// by its fill. A bar is drawn only while its building needs attention (life under a quarter, heat at three
/// quarters or more), while the pointer rests on its building (<see cref="Reveal"/>) or while every bar is asked
/// for (<see cref="ShowAll"/>, the heat view), so a healthy island is not striped with bars.
/// </summary>
public sealed class BarFill : Component
{
    /// <summary>Life below this fraction, or heat at <see cref="HotHeat"/> and above, shows the bar by itself.</summary>
    public const float LowLife = 0.25f, HotHeat = 0.75f;

    /// <summary>Every bar of the island drawn, whatever its fill (the heat view sets it through <see cref="StatusBars"/>).</summary>
    public static bool ShowAll { get; internal set; }

    public SpriteRenderer? renderer;
    /// <summary>The dark strip under the fill; shown and hidden with it.</summary>
    public SpriteRenderer? background;
    public BarRamp ramp;
    /// <summary>A life bar's badge above its building, shown while the building is spent and waits for a tap.</summary>
    public SpriteRenderer? renewBadge;
    private bool _revealed;

    /// <summary>The fill last shown (the stepped fraction), or NaN before the first.</summary>
    public float Fraction { get; private set; } = float.NaN;

    /// <summary>Whether the bar is drawn now.</summary>
    public bool Drawn => renderer is { Enabled: true };

    public void Show(float fraction)
    {
        Fraction = fraction;
        if (renderer is null)
            return;
        renderer.MarkMoved();
        renderer.Color = ColorAt(ramp, fraction);
        Refresh();
    }

    /// <summary>Draws the bar whatever its fill while <paramref name="on"/> (the pointer rests on its building).</summary>
    public void Reveal(bool on)
    {
        _revealed = on;
        Refresh();
    }

    /// <summary>True when a fill warns by itself: a building running out of life, or a generator close to bursting.</summary>
    public static bool NeedsAttention(BarRamp ramp, float fraction) =>
        !float.IsNaN(fraction) && (ramp == BarRamp.Life ? fraction < LowLife : fraction >= HotHeat);

    /// <summary>Shows or hides the bar and its background by the rules above; touches them only when that changes.</summary>
    public void Refresh()
    {
        if (renewBadge is not null)
        {
            var spent = ramp == BarRamp.Life && Fraction <= 0;
            if (renewBadge.Enabled != spent)
                renewBadge.Enabled = spent;
        }
        if (renderer is null)
            return;
        var drawn = _revealed || ShowAll || NeedsAttention(ramp, Fraction);
        if (renderer.Enabled == drawn)
            return;
        renderer.Enabled = drawn;
        if (background is not null)
            background.Enabled = drawn;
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

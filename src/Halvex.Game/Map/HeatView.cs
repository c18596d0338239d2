using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Persistence;

namespace Halvex.Game.Map;

/// <summary>
/// The heat view, switched on the HUD (or with V): every generator is tinted by its heat fill (the heat it holds over
/// its capacitance: green when empty, yellow at half, red when full, just before it explodes), every status bar is drawn, and the
/// links of <see cref="FeedLinks"/> turn strong. Off, the generators get back their own colour.
/// </summary>
public sealed class HeatView : Behaviour
{
    public static readonly Color Empty = new(0.30f, 0.85f, 0.35f, 1f);
    public static readonly Color Half = new(1f, 0.85f, 0.20f, 1f);
    public static readonly Color Full = new(0.95f, 0.18f, 0.12f, 1f);
    public static readonly Color LinkColour = new(1f, 0.55f, 0.15f, 0.85f);
    public const float LinkWidth = 3f;

    public static HeatView? Instance;

    public bool on;
    private readonly Dictionary<SpriteRenderer, Color> _ownColours = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Toggle()
    {
        on = !on;
        if (!on)
            RestoreColours();
        StatusBars.SetShowAll(on);
    }

    /// <summary>The tint of a heat fill: green at 0, yellow at half, red at 1 and beyond.</summary>
    public static Color Tint(double fill)
    {
        var f = double.IsNaN(fill) ? 0f : (float)Math.Clamp(fill, 0, 1);
        return f <= 0.5f ? Lerp(Empty, Half, f * 2) : Lerp(Half, Full, (f - 0.5f) * 2);
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static IEnumerable<Generator1> Generators()
    {
        if (GameData.data is not { } data)
            yield break;
        foreach (var b in data.buildingsScripts)
            if (b is Generator1 g && g.Alive() && !g.exploded)
                yield return g;
    }

    protected override void LateUpdate()
    {
        if (!on)
            return;
        foreach (var g in Generators())
        {
            if (g.GetComponent<SpriteRenderer>() is not { } r)
                continue;
            _ownColours.TryAdd(r, r.Color);
            r.Color = Tint(g.capacitybarTimer);
        }
    }

    private void RestoreColours()
    {
        foreach (var (r, colour) in _ownColours)
            if (r.Alive())
                r.Color = colour;
        _ownColours.Clear();
    }
}

using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Ui;

/// <summary>
/// The player's interface scale: a percentage of the window rule's factor (<see cref="HudScaling"/>), kept under its own
/// preference key. Below 100 % everything is drawn smaller and the map gains room. Above it each canvas grows as far as
/// its layout still works in the window:
/// <list type="bullet">
/// <item>The HUD, until its canvas would be narrower than 1080 units or shorter than <see cref="ShortestHud"/> (its
/// right column ends 1164 units down, and a canvas at least 800 wide puts the main bar clear of both columns).</item>
/// <item>The panels, until their canvas would be narrower than their 1080-unit column; a canvas shorter than the
/// panels' 1760 units lets the column scroll as a whole (<see cref="PanelColumnScroll"/>).</item>
/// </list>
/// A step the window cannot give is capped at what it can, and the More panel's row shows the figures drawn.
/// </summary>
public static class InterfaceScale
{
    public const string PrefKey = "ui_scale";

    public const int Default = 100;

    /// <summary>The steps the More panel's minus and plus buttons go through, in percent.</summary>
    public static readonly int[] Steps = { 75, 90, 100, 110, 125, 150, 175, 200 };

    /// <summary>The smallest canvas, in layout units, the HUD's layout works on when its columns may stand beside the main bar.</summary>
    public static readonly Vector2 ShortestHud = new(1080, 1200);

    /// <summary>The stored percentage, or 100 % for none or one that is not a step (a hand-edited file).</summary>
    public static int Read(IPreferenceStore prefs)
    {
        var stored = prefs.GetInt(PrefKey, Default);
        return Array.IndexOf(Steps, stored) >= 0 ? stored : Default;
    }

    /// <summary>The next step up (+1) or down (-1) from <paramref name="percent"/>, staying at the ends.</summary>
    public static int Step(int percent, int direction)
    {
        var i = Array.IndexOf(Steps, percent);
        if (i < 0)
            i = Array.IndexOf(Steps, Default);
        return Steps[Math.Clamp(i + Math.Sign(direction), 0, Steps.Length - 1)];
    }

    public static void Store(IPreferenceStore prefs, int percent)
    {
        prefs.SetInt(PrefKey, Array.IndexOf(Steps, percent) >= 0 ? percent : Default);
        prefs.Save();
    }

    /// <summary>The HUD canvas's factor in a window of that size at the player's percentage.</summary>
    public static float HudFactor(int width, int height, int percent) =>
        Grown(HudScaling.HudScale(width, height), percent,
            MathF.Min(width / ShortestHud.X, height / ShortestHud.Y));

    /// <summary>The panel canvas's factor in a window of that size at the player's percentage.</summary>
    public static float PanelFactor(int width, int height, int percent) =>
        Grown(HudScaling.PanelScale(width, height), percent, width / HudScaling.PanelColumnWidth);

    /// <summary>What each canvas is drawn at, as a percentage of the window rule: the chosen one unless it is capped.</summary>
    public static (int Hud, int Panels) Drawn(int width, int height, int percent) =>
        (Percent(HudFactor(width, height, percent), HudScaling.HudScale(width, height)),
            Percent(PanelFactor(width, height, percent), HudScaling.PanelScale(width, height)));

    /// <summary>Whether the window draws either canvas smaller than the chosen percentage.</summary>
    public static bool IsCapped(int width, int height, int percent)
    {
        var (hud, panels) = Drawn(width, height, percent);
        return hud < percent || panels < percent;
    }

    // The rule's factor times the player's, no larger than the limit above 100 % (and never below the rule's own).
    private static float Grown(float rule, int percent, float limit)
    {
        var wanted = rule * percent / 100f;
        return percent <= 100 ? wanted : MathF.Max(rule, MathF.Min(wanted, limit));
    }

    private static int Percent(float factor, float rule) => rule > 0 ? (int)MathF.Round(factor / rule * 100) : Default;
}

/// <summary>
/// Keeps a canvas on the stored interface scale: its scaler asks this rule for the factor at every layout, and the
/// stored percentage is read once a frame, so a change in the More panel shows on the next frame.
/// </summary>
[ExecutionOrder(-100)] // before the frame's layout and input
public sealed class InterfaceScaleFollower : Behaviour
{
    /// <summary>The panels' rule (grows up to the column's width) rather than the HUD's.</summary>
    public bool panels;
    private int _percent = InterfaceScale.Default;

    public int Percent => _percent;

    public float Factor(int width, int height) =>
        panels ? InterfaceScale.PanelFactor(width, height, _percent) : InterfaceScale.HudFactor(width, height, _percent);

    /// <summary>Reads the stored percentage now.</summary>
    public void Refresh() => _percent = InterfaceScale.Read(Services.Preferences);

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();
}

using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns the screen size into a scale factor.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend the width ratio and the height ratio by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>
    /// The smaller of the two ratios: the canvas is never smaller than the reference in either direction and equals it
    /// in one, so everything laid out for the reference fits, and a window wider or taller than it gets more room.
    /// </summary>
    Expand,
}

/// <summary>
/// Scales a canvas so a layout made for <see cref="ReferenceResolution"/> fits any screen.
/// In <see cref="ScreenMatchMode.MatchWidthOrHeight"/> the factor blends the width ratio and the height ratio in log space:
/// scale = 2^lerp(log2(screenW/refW), log2(screenH/refH), <see cref="MatchWidthOrHeight"/>),
/// so 0 keeps the reference width, 1 keeps the reference height. In <see cref="ScreenMatchMode.Expand"/> it is
/// min(screenW/refW, screenH/refH).
/// </summary>
public sealed class CanvasScaler : Component
{
    private float _match;

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public ScreenMatchMode Mode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// A rule of the game's own that replaces the mode's: from the screen's size in pixels to the factor. The canvas
    /// asks it whenever it lays out, so a rule that follows a setting applies on the next frame without a resize.
    /// </summary>
    public Func<int, int, float>? Rule { get; set; }

    public float ScaleFactorFor(int screenWidth, int screenHeight) => Rule is { } rule
        ? rule(screenWidth, screenHeight)
        : Mode == ScreenMatchMode.Expand
        ? ComputeExpandFactor(new Vector2(screenWidth, screenHeight), ReferenceResolution)
        : ComputeScaleFactor(new Vector2(screenWidth, screenHeight), ReferenceResolution, _match);

    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
            return 1f;
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        var m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>The largest scale at which the whole reference still fits on the screen.</summary>
    public static float ComputeExpandFactor(Vector2 screen, Vector2 reference)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
            return 1f;
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }
}

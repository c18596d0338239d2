using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// Scales a canvas so a layout made for <see cref="ReferenceResolution"/> fits any screen.
/// The factor blends the width ratio and the height ratio in log space:
/// scale = 2^lerp(log2(screenW/refW), log2(screenH/refH), <see cref="MatchWidthOrHeight"/>),
/// so 0 keeps the reference width, 1 keeps the reference height.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float _match;

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    public float ScaleFactorFor(int screenWidth, int screenHeight) =>
        ComputeScaleFactor(new Vector2(screenWidth, screenHeight), ReferenceResolution, _match);

    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
            return 1f;
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        var m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }
}

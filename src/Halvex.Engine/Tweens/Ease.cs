/*
 * Turns a tween's linear progress into a curved one by clamping it and applying the formula for
 * the chosen kind, with no state kept between calls.
 */
namespace Halvex.Engine.Tweens;

public enum EaseKind { Linear, InSine, OutSine, InOutSine, InQuad, OutQuad, InOutQuad, OutCubic, InBack, OutBack }

/// <summary>Easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; the back curves overshoot).</summary>
public static class Ease
{
    /// <summary>How far the back curves swing past their ends.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(EaseKind kind, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float c1 = BackOvershoot;
        // One more than c1, so that InBack ends at c3 - c1 = 1 and OutBack starts at 1 - c3 + c1 =
        // 0.
        const float c3 = c1 + 1f;
        switch (kind)
        {
            case EaseKind.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case EaseKind.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case EaseKind.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case EaseKind.InQuad: return t * t;
            case EaseKind.OutQuad: return 1f - (1f - t) * (1f - t);
            // The halves meet at 0.5; t = 0.75 gives 1 - 0.25 / 2 = 0.875.
            case EaseKind.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case EaseKind.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case EaseKind.InBack: return c3 * t * t * t - c1 * t * t;
            case EaseKind.OutBack:
                // Runs from -1 to 0, making this curve 1 - InBack(1 - t).
                var u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            default: return t;
        }
    }
}

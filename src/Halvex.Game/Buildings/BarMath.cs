using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Buildings;

/// <summary>The life and heat bars: a bar that grows from the left as its fraction rises from 0 to 1.</summary>
public static class BarMath
{
    public static readonly Vector2 Empty = new(-12.5f, -12.8f);
    public static readonly Vector2 Full = new(0f, -12.8f);
    private static readonly Vector2 EmptyScale = new(0f, 1f);
    private static readonly Vector2 FullScale = new(1f, 1f);

    /// <summary>
    /// A bar moves in steps of a 64th of its length: under a pixel at the nearest zoom of a full-HD window, so
    /// the steps do not show, while a plant of 300 s of life moves its bar every fifth second instead of every
    /// second (placing thousands of bars once a second was a sixth of the island's second).
    /// </summary>
    public const int Steps = 64;

    /// <summary>
    /// Places <paramref name="bar"/> for fraction <paramref name="t"/> (clamped to 0..1, then rounded up to the
    /// bar's next step, so only an empty bar looks empty) between the end points and stores what it gave the bar
    /// in <paramref name="position"/> and <paramref name="scale"/>; the bar is written only when that changes (an
    /// empty generator's bar stays put second after second, a plant's until its life crosses a step).
    /// </summary>
    public static void Place(GameObject? bar, float t, Vector2 a, Vector2 b, ref Vector2 position, ref Vector2 scale)
    {
        var c = Stepped(t);
        var p = Vector2.Lerp(a, b, c);
        var s = Vector2.Lerp(EmptyScale, FullScale, c);
        if (p == position && s == scale) // never true on the first call: a placed bar always has height 1
            return;
        position = p;
        scale = s;
        if (bar is null)
            return;
        bar.Transform.SetLocalPositionAndScale(p, s);
        bar.GetComponent<BarFill>()?.Show(c);
    }

    /// <summary>
    /// True when <paramref name="t"/> shows the same step as <paramref name="shownStep"/> (start it at NaN), which
    /// is then left alone; otherwise notes the new step. A building keeps the step beside its bar's fraction, so
    /// its second learns that the bar stands still without reading the bar's position and scale, further off in
    /// its object. Only for fixed end points: the place follows from the step alone.
    /// </summary>
    public static bool SameStep(float t, ref float shownStep)
    {
        var c = Stepped(t);
        if (c == shownStep)
            return true;
        shownStep = c;
        return false;
    }

    /// <summary>The fraction a bar shows for <paramref name="t"/>: clamped to 0..1 (NaN as 0) and rounded up to a step.</summary>
    public static float Stepped(float t)
    {
        var c = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        return MathF.Ceiling(c * Steps) / Steps;
    }
}

/*
 * Turns property changes on transforms, interface elements and fades into tweens by passing a
 * getter and a setter to To or Punch of the app's TweenSystem, which registers the tween at once.
 * The getter is first called when the tween begins, after its delay, so the start value is the one
 * current then and not at the call. Setting the target ties the tween to its element: it stops
 * when that element is destroyed, and Kill and IsTweening can find it.
 */
using System.Numerics;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tweens;

/// <summary>Ready tweens for transforms, interface elements and fades. Each is targeted at what it moves, for <see cref="TweenSystem.Kill(object, bool)"/>.</summary>
public static class TweenExtensions
{
    public static TweenSystem Tweens(this App app) => app.GetSystem<TweenSystem>();

    /// <summary>
    /// Reaches the app through the object's scene, so the transform must belong to one when a tween
    /// is asked for.
    /// </summary>
    private static TweenSystem TweensOf(Transform t) => t.GameObject.Scene.App.GetSystem<TweenSystem>();

    // ---- transforms (world position, local scale) ----

    public static Tween MoveTo(this Transform t, Vector2 position, float duration) =>
        TweensOf(t).To(() => t.Position, v => t.Position = v, position, duration).SetTarget(t);

    /// <summary>
    /// The setter reads the position again at each step and replaces only X, so this can run beside
    /// MoveYTo on the same transform.
    /// </summary>
    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        TweensOf(t).To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration).SetTarget(t);

    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        TweensOf(t).To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, Vector2 scale, float duration) =>
        TweensOf(t).To(() => t.LocalScale, v => t.LocalScale = v, scale, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, float scale, float duration) => t.ScaleTo(new Vector2(scale), duration);

    /// <summary>A springy kick of the scale by <paramref name="punch"/> that settles back where it started.</summary>
    public static Tween PunchScale(this Transform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweensOf(t).Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// Works on the local position, unlike MoveTo. Each step writes the start plus an offset, so
    /// other changes to the local position during the punch are overwritten.
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweensOf(t).Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    // ---- interface elements ----

    public static Tween MoveTo(this RectTransform rt, Vector2 anchoredPosition, float duration) =>
        TweensOf(rt.Transform).To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, anchoredPosition, duration).SetTarget(rt);

    public static Tween PunchPosition(this RectTransform rt, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweensOf(rt.Transform).Punch(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, punch, duration, vibrato, elasticity).SetTarget(rt);

    // ---- fades ----

    /// <summary>Fades an image's or a text's colour alpha.</summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        TweensOf(g.Transform).To(() => g.Alpha, v => g.Alpha = v, alpha, duration).SetTarget(g);

    public static Tween ColorTo(this Graphic g, Color color, float duration) =>
        TweensOf(g.Transform).To(() => g.Color, v => g.Color = v, color, duration).SetTarget(g);

    /// <summary>
    /// The group clamps its alpha to 0..1, so an ease that overshoots is cut off at the limits.
    /// </summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        TweensOf(group.Transform).To(() => group.Alpha, v => group.Alpha = v, alpha, duration).SetTarget(group);
}

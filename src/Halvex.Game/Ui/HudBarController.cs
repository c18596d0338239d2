using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.Tweens;
using Halvex.Engine.UI;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// The animator of the HUD's bar of main buttons. "Hide" slides the bar and the side columns off the screen (a
/// panel is open); "Show", "ShowBMode" and "ShowDMode" bring them back; "HideBMode" and "HideDMode" put the
/// build or delete mode's cancel button in their place; "HideCButton" takes that cancel button away too (the
/// confirm panel of a mode has appeared). Every trigger is used at once, even when it leads to the state
/// already shown, so none waits to fire later.
/// </summary>
public static class HudBarController
{
    public const string NormalState = "Normal", HiddenState = "Hidden", BuildState = "BuildMode", DeleteState = "DeleteMode", FramingState = "Framing";
    private const float Duration = 0.25f;

    private sealed record Part(RectTransform Rect, Vector2 Rest, Vector2 HiddenOffset, CanvasGroup Group);

    public static AnimatorController Create(RectTransform bar, RectTransform right, RectTransform left, RectTransform cancelBuild,
        RectTransform cancelDelete)
    {
        Part Make(RectTransform rt, Vector2 offset) =>
            new(rt, rt.AnchoredPosition, offset, rt.GetComponent<CanvasGroup>() ?? rt.GameObject.AddComponent<CanvasGroup>());
        var parts = new[]
        {
            Make(bar, new Vector2(0, 320)),
            Make(right, new Vector2(330, 0)),
            Make(left, new Vector2(-420, 0)),
            Make(cancelBuild, new Vector2(0, 320)),
            Make(cancelDelete, new Vector2(0, 320)),
        };
        var c = new AnimatorController("HudBar");
        var normal = c.AddState(NormalState, a => Pose(a, parts, true, true, true, false, false));
        var hidden = c.AddState(HiddenState, a => Pose(a, parts, false, false, false, false, false));
        var build = c.AddState(BuildState, a => Pose(a, parts, false, false, false, true, false));
        var delete = c.AddState(DeleteState, a => Pose(a, parts, false, false, false, false, true));
        var framing = c.AddState(FramingState, a => Pose(a, parts, false, false, false, false, false));
        c.DefaultState = normal;
        foreach (var (state, trigger) in new[]
                 {
                     (normal, "Show"), (normal, "ShowBMode"), (normal, "ShowDMode"), (hidden, "Hide"),
                     (build, "HideBMode"), (delete, "HideDMode"), (framing, "HideCButton"),
                 })
            c.AddAnyStateTransition(state, AnimatorCondition.Trigger(trigger)).CanTransitionToSelf = true;
        return c;
    }

    private static void Pose(Animator a, Part[] parts, params bool[] shown)
    {
        var tweens = a.App.Tweens();
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var target = shown[i] ? p.Rest : p.Rest + p.HiddenOffset;
            p.Group.Interactable = shown[i];
            p.Group.BlocksRaycasts = shown[i];
            tweens.Kill(p.Rect);
            tweens.Kill(p.Group);
            if (a.IsFirstEntry)
            {
                p.Rect.AnchoredPosition = target;
                p.Group.Alpha = shown[i] ? 1 : 0;
                continue;
            }
            p.Rect.MoveTo(target, Duration).SetEase(shown[i] ? EaseKind.OutBack : EaseKind.InQuad);
            p.Group.FadeTo(shown[i] ? 1 : 0, Duration);
        }
    }
}

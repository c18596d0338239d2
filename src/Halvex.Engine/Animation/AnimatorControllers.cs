using System.Numerics;
using Halvex.Engine.Tweens;
using Halvex.Engine.UI;

namespace Halvex.Engine.Animation;

/// <summary>Ready controllers for the usual interface motions.</summary>
public static class AnimatorControllers
{
    public const string Show = "Show";
    public const string Hide = "Hide";
    public const string ShownState = "Shown";
    public const string HiddenState = "Hidden";

    /// <summary>
    /// A panel that slides in from <paramref name="hiddenOffset"/> (canvas units from its resting place) while fading in
    /// through its <see cref="CanvasGroup"/> on trigger "Show", and does the reverse on "Hide", turning the pointer off at
    /// once and, if asked, deactivating the object when the slide ends. The resting place is the anchored position the
    /// panel has when its animator first runs. A panel that starts hidden takes its hidden pose without animating.
    /// </summary>
    public static AnimatorController Panel(Vector2 hiddenOffset, float duration = 0.25f, bool deactivateWhenHidden = true, bool startShown = false)
    {
        var c = new AnimatorController("Panel");
        var hidden = c.AddState(HiddenState);
        var shown = c.AddState(ShownState);
        c.DefaultState = startShown ? shown : hidden;
        c.AddAnyStateTransition(shown, AnimatorCondition.Trigger(Show));
        c.AddAnyStateTransition(hidden, AnimatorCondition.Trigger(Hide));

        c.OnInitialize = a =>
        {
            var rt = a.GetComponent<RectTransform>() ?? a.GameObject.AddComponent<RectTransform>();
            a.Data["rest"] = rt.AnchoredPosition;
            if (a.GetComponent<CanvasGroup>() is null)
                a.GameObject.AddComponent<CanvasGroup>();
        };

        shown.OnEnter = a =>
        {
            var (rt, group, rest) = Parts(a);
            group.Interactable = true;
            group.BlocksRaycasts = true;
            var tweens = a.App.Tweens();
            tweens.Kill(rt);
            tweens.Kill(group);
            if (a.IsFirstEntry)
            {
                rt.AnchoredPosition = rest;
                group.Alpha = 1;
                return;
            }
            rt.MoveTo(rest, duration).SetEase(EaseKind.OutQuad);
            group.FadeTo(1, duration).SetEase(EaseKind.OutQuad);
        };

        hidden.OnEnter = a =>
        {
            var (rt, group, rest) = Parts(a);
            group.Interactable = false;
            group.BlocksRaycasts = false;
            var tweens = a.App.Tweens();
            tweens.Kill(rt);
            tweens.Kill(group);
            if (a.IsFirstEntry)
            {
                rt.AnchoredPosition = rest + hiddenOffset;
                group.Alpha = 0;
                if (deactivateWhenHidden)
                    a.GameObject.SetActive(false);
                return;
            }
            rt.MoveTo(rest + hiddenOffset, duration).SetEase(EaseKind.InQuad);
            var fade = group.FadeTo(0, duration).SetEase(EaseKind.InQuad);
            if (deactivateWhenHidden)
                fade.OnComplete(() =>
                {
                    if (a.Alive() && a.IsInState(HiddenState))
                        a.GameObject.SetActive(false);
                });
        };
        return c;
    }

    private static (RectTransform rt, CanvasGroup group, Vector2 rest) Parts(Animator a) =>
        (a.GetComponent<RectTransform>()!, a.GetComponent<CanvasGroup>()!, (Vector2)a.Data["rest"]);

    public const string IdleState = "Idle";
    public const string PlayingState = "Playing";

    /// <summary>
    /// A looping animation that runs while the bool <paramref name="parameter"/> is true: <paramref name="startLoop"/>
    /// starts it (normally an endlessly looping tween) when the bool turns on; it is killed and <paramref name="stop"/>
    /// restores the pose when the bool turns off.
    /// </summary>
    public static AnimatorController WhileBool(string parameter, Func<Animator, Tween> startLoop, Action<Animator>? stop = null)
    {
        var c = new AnimatorController("WhileBool");
        var idle = c.AddState(IdleState);
        var playing = c.AddState(PlayingState,
            onEnter: a => a.Data["loop"] = startLoop(a),
            onExit: a =>
            {
                if (a.Data.Remove("loop", out var loop))
                    ((Tween)loop).Kill();
                stop?.Invoke(a);
            });
        c.AddTransition(idle, playing, AnimatorCondition.Bool(parameter, true));
        c.AddTransition(playing, idle, AnimatorCondition.Bool(parameter, false));
        return c;
    }

    /// <summary>An object whose scale pulses up to <paramref name="scale"/> times its rest and back while the bool is true.</summary>
    public static AnimatorController Pulse(string parameter = "Pulsing", float scale = 1.15f, float halfPeriod = 0.4f)
    {
        var c = WhileBool(parameter,
            a => a.Transform.ScaleTo((Vector2)a.Data["restScale"] * scale, halfPeriod).SetEase(EaseKind.InOutSine).SetLoops(-1, LoopType.Yoyo),
            a => a.Transform.LocalScale = (Vector2)a.Data["restScale"]);
        c.OnInitialize = a => a.Data["restScale"] = a.Transform.LocalScale;
        return c;
    }
}

/*
 * Drives Animator components frame by frame in a headless host and checks states, triggers and
 * poses after exact frame counts. A frame is 1/60 s, so the half-second durations used here take
 * 30 frames. Parameters set between frames take effect when the host next advances, so the tests
 * set a trigger or bool, advance, then assert. Two tests share a panel built by a helper, one
 * builds its own state graph, and one uses the ready-made pulse controller.
 */
using System.Numerics;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Builds a panel whose shown position is (0, 50). The controller's offset is added to that for
    /// the hidden pose: 50 + 300 = 350.
    /// </summary>
    private static (HeadlessHost host, Animator animator, RectTransform rt) Panel(bool deactivate = true)
    {
        var host = new HeadlessHost();
        Animator animator = null!;
        RectTransform rt = null!;
        host.Load(s =>
        {
            rt = s.CreateElement("panel", s.CreateCanvas("ui"));
            rt.AnchoredPosition = new Vector2(0, 50);
            animator = rt.Add<Animator>();
            animator.Controller = AnimatorControllers.Panel(new Vector2(0, 300), duration: 0.5f, deactivateWhenHidden: deactivate);
        });
        // The animator needs a frame to enter its first state; after it, callers get the panel
        // already in its hidden pose.
        host.AdvanceFrames(1);
        return (host, animator, rt);
    }

    [Fact]
    public void PanelStartsHiddenThenShowAndHideTriggersRunToTheirFinalPoses()
    {
        var (host, animator, rt) = Panel();
        var group = rt.GetComponent<CanvasGroup>()!;
        Assert.False(rt.GameObject.ActiveSelf);
        Assert.Equal((new Vector2(0, 350), 0f), (rt.AnchoredPosition, group.Alpha));

        // Hiding has switched the object off, so showing it takes two steps: activate, then
        // trigger.
        rt.GameObject.SetActive(true);
        animator.SetTrigger(AnimatorControllers.Show);
        // Half of the 30 frames. The state is already the shown one, while position and alpha are
        // still on their way.
        host.AdvanceFrames(15);
        Assert.True(animator.IsInState(AnimatorControllers.ShownState));
        Assert.False(animator.GetTrigger(AnimatorControllers.Show)); // used by the transition
        Assert.InRange(rt.AnchoredPosition.Y, 51, 349);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        host.AdvanceFrames(15);
        Assert.Equal((new Vector2(0, 50), 1f), (rt.AnchoredPosition, group.Alpha));
        Assert.True(group.Interactable && group.BlocksRaycasts);

        animator.SetTrigger(AnimatorControllers.Hide);
        host.AdvanceFrames(1);
        Assert.False(group.BlocksRaycasts); // no clicks on a panel on its way out
        Assert.True(rt.GameObject.ActiveSelf);
        // Together with the frame above this makes 30, the whole slide; only at its end is the
        // object switched off.
        host.AdvanceFrames(29);
        Assert.False(rt.GameObject.ActiveSelf);
        Assert.Equal((new Vector2(0, 350), 0f), (rt.AnchoredPosition, group.Alpha));
    }

    [Fact]
    public void ShowDuringHideTurnsBackFromWhereThePanelIs()
    {
        // Without deactivation the object stays active while hidden, so the Show trigger works
        // with no SetActive call.
        var (host, animator, rt) = Panel(deactivate: false);
        animator.SetTrigger(AnimatorControllers.Show);
        host.AdvanceFrames(30);
        animator.SetTrigger(AnimatorControllers.Hide);
        host.AdvanceFrames(10);
        var midway = rt.AnchoredPosition.Y;
        Assert.InRange(midway, 51, 349);
        animator.SetTrigger(AnimatorControllers.Show);
        host.AdvanceFrames(1);
        // One frame on, the panel is already lower than midway. A slide restarted from the hidden
        // pose would be near 350 and fail here.
        Assert.True(rt.AnchoredPosition.Y < midway);
        host.AdvanceFrames(30);
        Assert.Equal(new Vector2(0, 50), rt.AnchoredPosition);
        Assert.True(rt.GameObject.ActiveSelf);
    }

    [Fact]
    public void UnusedTriggersStaySetAndConditionsCombine()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var c = new AnimatorController("test");
        var idle = c.AddState("idle", onEnter: _ => log.Add("enter idle"), onExit: _ => log.Add("exit idle"));
        var run = c.AddState("run", onEnter: _ => log.Add("enter run"), onUpdate: _ => log.Add("run"));
        var rest = c.AddState("rest");
        // Both conditions must hold at once, and the trigger is used up only when the transition
        // is taken.
        c.AddTransition(idle, run, AnimatorCondition.Trigger("go"), AnimatorCondition.Greater("speed", 1));
        c.AddTransition(run, rest, AnimatorCondition.After(0.5f));
        c.AddTransition(rest, idle, AnimatorCondition.Bool("tired", false));
        Animator a = null!;
        host.Load(s => (a = s.CreateObject("x").AddComponent<Animator>()).Controller = c);
        // Holds the animator in "rest" later on, as the way back to "idle" opens when this is
        // false.
        a.SetBool("tired", true);

        a.SetTrigger("go"); // speed too low: the trigger waits
        host.AdvanceFrames(3);
        Assert.Equal("idle", a.CurrentStateName);
        Assert.True(a.GetTrigger("go"));
        a.SetFloat("speed", 2);
        host.AdvanceFrames(1);
        Assert.Equal("run", a.CurrentStateName);
        Assert.False(a.GetTrigger("go"));
        // The single "run" shows that a state is entered and updated within the same frame.
        Assert.Equal(new[] { "enter idle", "exit idle", "enter run", "run" }, log);

        host.AdvanceFrames(30);
        Assert.Equal("rest", a.CurrentStateName);
        // One update came with the entry, so 29 of these 30 frames add another before "rest" takes
        // over.
        Assert.Equal(30, log.Count(l => l == "run"));

        a.SetTrigger("go"); // nothing from "rest" uses it: it stays set until reset
        host.AdvanceFrames(5);
        Assert.True(a.GetTrigger("go"));
        // Speed is still 2, so a trigger left set would send the animator from "idle" straight on
        // to "run".
        a.ResetTrigger("go");
        a.SetBool("tired", false);
        host.AdvanceFrames(2);
        Assert.Equal("idle", a.CurrentStateName);
    }

    [Fact]
    public void PulseLoopsWhileItsBoolIsTrueAndRestoresTheScaleAfter()
    {
        var host = new HeadlessHost();
        Animator a = null!;
        host.Load(s =>
        {
            a = s.CreateObject("icon").AddComponent<Animator>();
            // A starting scale other than 1 shows that the pulse multiplies it: the peak is 2 ×
            // 1.5 = 3.
            a.Transform.LocalScale = new Vector2(2, 2);
            a.Controller = AnimatorControllers.Pulse("Pulsing", scale: 1.5f, halfPeriod: 0.5f);
        });
        host.AdvanceFrames(10);
        Assert.Equal(new Vector2(2, 2), a.Transform.LocalScale);

        a.SetBool("Pulsing", true);
        host.AdvanceFrames(30);
        Assert.Equal(3, a.Transform.LocalScale.X, 3);
        host.AdvanceFrames(30);
        Assert.Equal(2, a.Transform.LocalScale.X, 3);
        host.AdvanceFrames(400); // still going
        Assert.True(a.App.GetSystem<Halvex.Engine.Tweens.TweenSystem>().IsTweening(a.GameObject));

        a.SetBool("Pulsing", false);
        // The pulse is 460 frames in, 40 into a 60-frame cycle and between peak and rest, so the
        // old scale has to be put back at once.
        host.AdvanceFrames(1);
        Assert.Equal(new Vector2(2, 2), a.Transform.LocalScale);
        // More frames prove that no tween is left to move the scale again.
        host.AdvanceFrames(20);
        Assert.Equal(new Vector2(2, 2), a.Transform.LocalScale);
    }
}

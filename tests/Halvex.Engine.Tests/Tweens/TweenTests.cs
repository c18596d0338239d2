/*
 * Runs tweens on a headless host, frame by frame, and checks their values, completion, loops,
 * killing and clocks. NewHost gives a host with an empty scene and its TweenSystem, and FloatTween
 * ties a tween to a Box through a getter and a setter. The expected numbers rest on 60 frames to a
 * second, so a half-second tween lasts 30 frames. Later tests use the extension-style calls on
 * transforms, canvas groups, images and text, which run through the same frames.
 */
using System.Numerics;
using Halvex.Engine.Tweens;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.Tweens;

public class TweenTests
{
    private sealed class Box
    {
        public float Value;
        /// <summary>
        /// Holds each value the setter receives, so a test can tell "never written" from "written
        /// with the same value".
        /// </summary>
        public readonly List<float> Seen = new();
    }

    private static (HeadlessHost host, TweenSystem tweens) NewHost()
    {
        var host = new HeadlessHost();
        host.Load(_ => { });
        return (host, host.App.GetSystem<TweenSystem>());
    }

    /// <summary>
    /// The tween gets its start value through the getter, and no ease is set, so the tests that use
    /// this helper expect straight-line progress.
    /// </summary>
    private static Tween FloatTween(TweenSystem tweens, Box box, float end, float duration) =>
        tweens.To(() => box.Value, v => { box.Value = v; box.Seen.Add(v); }, end, duration);

    [Fact]
    public void ATweenReachesItsEndOnTheLastFrameAndCompletesOnce()
    {
        var (host, tweens) = NewHost();
        var box = new Box { Value = 10 };
        var completed = 0;
        var tween = FloatTween(tweens, box, 20, 1f).OnComplete(() => completed++);
        // Thirty frames are half of the one-second tween, so the value is 10 + (20 - 10) * 0.5 =
        // 15. Frame 59 must leave it active and frame 60 must end it.
        host.AdvanceFrames(30);
        Assert.Equal(15, box.Value, 3);
        host.AdvanceFrames(29);
        Assert.True(tween.IsActive);
        host.AdvanceFrames(1);
        // Compared without a tolerance: the last frame has to land on the end value itself, with
        // no rounding left over.
        Assert.Equal(20, box.Value);
        Assert.True(tween.IsComplete);
        host.AdvanceFrames(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void DelayHoldsTheStartUntilItEndsAndReadsTheStartValueThen()
    {
        var (host, tweens) = NewHost();
        var box = new Box { Value = 0 };
        FloatTween(tweens, box, 10, 0.5f).SetDelay(0.5f);
        host.AdvanceFrames(29);
        Assert.Empty(box.Seen);
        box.Value = 4; // changed during the delay: the tween starts from here
        // Frame 45 is 0.75 seconds in, 0.25 past the delay and halfway through the tween. Halfway
        // from 4 to 10 is 7; starting from the old 0 would give 5.
        host.AdvanceFrames(16);
        Assert.Equal(7, box.Value, 3);
        host.AdvanceFrames(15);
        Assert.Equal(10, box.Value);
    }

    [Theory]
    // Half-second plays, 30 frames each.
    [InlineData(LoopType.Restart, 3, 45, 0.5f, 90, 1f)]        // second play half done; ends at the end
    [InlineData(LoopType.Yoyo, 2, 40, 0.6666667f, 60, 0f)]     // a third of the way back; an even count ends at the start
    [InlineData(LoopType.Yoyo, 3, 70, 0.3333333f, 90, 1f)]     // forward again in the third loop
    public void LoopsRestartOrGoBackAndForth(LoopType type, int loops, int probeFrame, float probe, int total, float end)
    {
        var (host, tweens) = NewHost();
        var box = new Box();
        var done = false;
        FloatTween(tweens, box, 1, 0.5f).SetLoops(loops, type).OnComplete(() => done = true);
        // In the Yoyo case with 2 loops, frame 40 is 10 frames into the way back, so the value is
        // 1 - 10/30, about 0.667. With 3 loops, frame 70 is 10 frames into the third play, so it
        // is 10/30.
        host.AdvanceFrames(probeFrame);
        Assert.Equal(probe, box.Value, 3);
        host.AdvanceFrames(total - probeFrame - 1);
        Assert.False(done);
        host.AdvanceFrames(1);
        Assert.True(done);
        Assert.Equal(end, box.Value);
    }

    [Fact]
    public void InfiniteLoopsRunUntilKilledAndAKilledTweenDoesNotComplete()
    {
        var (host, tweens) = NewHost();
        var box = new Box();
        var completed = false;
        var tween = FloatTween(tweens, box, 1, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // A hundred seconds is 400 plays of a quarter second, and the tween must still be active.
        host.AdvanceSeconds(100);
        Assert.True(tween.IsActive);
        tweens.Kill(tween);
        var frozen = box.Value;
        host.AdvanceFrames(5);
        Assert.Equal(frozen, box.Value);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEnd()
    {
        var (host, tweens) = NewHost();
        var box = new Box();
        var completed = false;
        var tween = FloatTween(tweens, box, 8, 1f).OnComplete(() => completed = true);
        host.AdvanceFrames(3);
        tween.Kill(complete: true);
        Assert.Equal(8, box.Value);
        Assert.True(completed);
    }

    [Fact]
    public void KillingAnObjectsTweensCoversItsTransformAndComponentsOnly()
    {
        var (host, tweens) = NewHost();
        var a = host.Scene.CreateObject("a");
        var b = host.Scene.CreateObject("b");
        var group = a.AddComponent<CanvasGroup>();
        a.Transform.MoveTo(new Vector2(10, 0), 1);
        group.FadeTo(0, 1);
        var other = b.Transform.ScaleTo(2, 1);
        Assert.True(tweens.IsTweening(a));
        // The count is 2 because the move belongs to the object's transform and the fade to its
        // CanvasGroup. No frame has run yet, so position and alpha must still have their first
        // values afterwards.
        Assert.Equal(2, tweens.Kill(a));
        Assert.False(tweens.IsTweening(a));
        host.AdvanceFrames(60);
        Assert.Equal(Vector2.Zero, a.Transform.Position);
        Assert.Equal(1, group.Alpha);
        Assert.True(other.IsComplete);
        Assert.Equal(new Vector2(2), b.Transform.LocalScale);
    }

    [Fact]
    public void TweensOfDestroyedObjectsStopQuietly()
    {
        var (host, tweens) = NewHost();
        var go = host.Scene.CreateObject("doomed");
        var completed = false;
        var tween = go.Transform.MoveXTo(100, 1).OnComplete(() => completed = true);
        host.AdvanceFrames(10);
        host.Scene.Destroy(go);
        host.AdvanceFrames(60);
        Assert.True(tween.IsKilled);
        Assert.False(completed);
        // An empty log shows that the tween ended without reporting an error about its destroyed
        // target.
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void PunchSwingsAwayAndSettlesExactlyOnTheStart()
    {
        var (host, _) = NewHost();
        var t = host.Scene.CreateObject("icon").Transform;
        t.LocalScale = new Vector2(1, 1);
        t.PunchScale(new Vector2(0.5f, 0.5f), 1f, vibrato: 2, elasticity: 0.5f);
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            host.AdvanceFrames(1);
            seen.Add(t.LocalScale.X);
        }
        Assert.True(seen.Max() > 1.2f);
        Assert.True(seen.Min() < 1f);         // swings below the start
        // The punch is 0.5 and the elasticity 0.5, so the backward swing may reach 0.5 * 0.5 =
        // 0.25 below the start and no further.
        Assert.True(seen.Min() > 1f - 0.25f); // but at most half as far (elasticity)
        Assert.Equal(new Vector2(1, 1), t.LocalScale);
    }

    [Fact]
    public void RealTimeTweensFollowTheRealClock()
    {
        var (host, tweens) = NewHost();
        var box = new Box();
        FloatTween(tweens, box, 1, 1f).SetRealTime();
        host.AdvanceFrames(1);
        host.RealTime.Advance(0.5); // the machine stalled: real time jumped ahead of game time
        host.AdvanceFrames(1);
        // Two frames of game time are only about 0.033 seconds, so a value above 0.5 can come only
        // from the real clock's jump.
        Assert.True(box.Value > 0.5f);
    }

    [Fact]
    public void FadesAndMovesReachTheirTargetsWithEasing()
    {
        var (host, _) = NewHost();
        var canvas = host.Scene.CreateCanvas("ui");
        var rt = host.Scene.CreateElement("e", canvas);
        var image = rt.Add<Image>();
        var text = host.Scene.CreateElement("t", canvas).Add<Text>();
        rt.MoveTo(new Vector2(100, 0), 0.5f).SetEase(EaseKind.OutBack);
        image.FadeTo(0.2f, 0.5f);
        text.ColorTo(Color.Red, 0.5f);
        host.AdvanceFrames(20);
        // Frame 20 of 30 is t = 2/3, where OutBack gives about 1.089, which puts x near 109.
        Assert.True(rt.AnchoredPosition.X > 100); // OutBack overshoots before settling
        host.AdvanceFrames(10);
        Assert.Equal(new Vector2(100, 0), rt.AnchoredPosition);
        Assert.Equal(0.2f, image.Alpha, 4);
        Assert.Equal(Color.Red, text.Color);
    }
}

using System.Numerics;

namespace Halvex.Engine.Tweens;

/// <summary>
/// Runs the app's tweens each frame after behaviours' steps and routines, by game time (1/60 s a frame)
/// or, for tweens that ask, by real time. A tween created before this point of a frame already moves in that frame,
/// so a one-second tween started between frames ends after exactly 60 frames. Tweens die with a scene reload.
/// </summary>
public sealed class TweenSystem(App app) : EngineSystem(app)
{
    private readonly List<Tween> _tweens = new();
    private double _lastRealTime = double.NaN;

    public override int Order => 200;

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive)
                    n++;
            return n;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        tween.System = this;
        _tweens.Add(tween);
        return tween;
    }

    public FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Setup(new FloatTween(getter, setter, end), duration);

    public Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Setup(new Vector2Tween(getter, setter, end), duration);

    public ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Setup(new ColorTween(getter, setter, end), duration);

    public PunchTween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Setup(new PunchTween(getter, setter, punch, vibrato, elasticity), duration);

    private T Setup<T>(T tween, float duration) where T : Tween
    {
        tween.Duration = Math.Max(0, duration);
        return Add(tween);
    }

    public void Kill(Tween? tween, bool complete = false) => tween?.Kill(complete);

    /// <summary>
    /// Kills every tween of the target. For an object, that includes tweens of its transform and components.
    /// Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        foreach (var t in _tweens.ToArray())
            if (t.IsActive && Matches(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        return n;
    }

    public void KillAll()
    {
        foreach (var t in _tweens)
            t.Kill();
        _tweens.Clear();
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && Matches(t.Target, target))
                return true;
        return false;
    }

    private static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget is null)
            return false;
        if (ReferenceEquals(tweenTarget, target))
            return true;
        if (target is not GameObject go)
            return false;
        return tweenTarget switch
        {
            Component c => !c.IsDestroyed && ReferenceEquals(c.GameObject, go),
            Transform tr => ReferenceEquals(tr.GameObject, go),
            _ => false,
        };
    }

    public override void AfterUpdate()
    {
        var gameDt = App.Clock.DeltaTime;
        var real = App.Clock.RealTimeSinceStartup;
        var realDt = double.IsNaN(_lastRealTime) ? gameDt : (float)Math.Max(0, real - _lastRealTime);
        _lastRealTime = real;

        // Tweens started by a completing tween wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            try
            {
                t.Advance(t.UseRealTime ? realDt : gameDt);
            }
            catch (Exception e)
            {
                t.Kill();
                App.ReportException(e, t.Target);
            }
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    public override void OnSceneReload() => KillAll();
}

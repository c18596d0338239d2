using System.Numerics;

namespace Halvex.Engine.Tweens;

public enum LoopType
{
    /// <summary>Each loop plays from the start again.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards; each direction counts as one loop.</summary>
    Yoyo,
}

/// <summary>
/// A value moving over time, run by the <see cref="TweenSystem"/> after behaviours' frame steps.
/// Start values are read when the tween begins (after its delay). Settings chain:
/// <c>x.MoveTo(p, 0.3f).SetEase(EaseKind.OutBack).SetDelay(0.1f).OnComplete(...)</c>.
/// A tween whose target has been destroyed stops without completing.
/// </summary>
public abstract class Tween
{
    private const double Tolerance = 1e-5;
    private Action? _onComplete;
    private double _elapsed;
    private bool _begun;

    public object? Target { get; private set; }
    public float Duration { get; internal set; }
    public float Delay { get; private set; }
    public EaseKind EaseKind { get; private set; } = EaseKind.Linear;
    /// <summary>Number of plays; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>Runs on real time (for example while the game's time is meant to stand still).</summary>
    public bool UseRealTime { get; private set; }

    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;
    /// <summary>Seconds since the tween was created, its delay included.</summary>
    public double Elapsed => _elapsed;

    internal TweenSystem? System { get; set; }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween SetEase(EaseKind kind)
    {
        EaseKind = kind;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        UseRealTime = realTime;
        return this;
    }

    /// <summary>Called once when the last loop ends (not when killed, nor when its target dies).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
        {
            if (!_begun)
            {
                _begun = true;
                Begin();
            }
            Finish();
            return;
        }
        IsKilled = true;
    }

    /// <summary>Reads the start values.</summary>
    protected abstract void Begin();

    /// <summary>Applies eased progress (0 at the start, 1 at the end; may overshoot).</summary>
    protected abstract void Apply(float progress);

    internal bool TargetIsDead => Target switch
    {
        IDestroyable d => d.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Moves time on; false once the tween is over.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive)
            return false;
        if (TargetIsDead)
        {
            IsKilled = true;
            return false;
        }
        _elapsed += dt;
        var t = _elapsed - Delay;
        if (t < -Tolerance)
            return true;
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        if (Duration <= 0)
        {
            Finish();
            return false;
        }
        var loop = (long)Math.Floor((t + Tolerance) / Duration);
        if (Loops >= 0 && loop >= Loops)
        {
            Finish();
            return false;
        }
        var p = (float)Math.Clamp((t - loop * (double)Duration) / Duration, 0, 1);
        var backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        Apply(Ease.Evaluate(EaseKind, backwards ? 1f - p : p));
        return true;
    }

    private void Finish()
    {
        var endsBackwards = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(endsBackwards ? 0f : 1f);
        IsComplete = true;
        _onComplete?.Invoke();
    }
}

/// <summary>A float from its value at the start to an end value.</summary>
public sealed class FloatTween(Func<float> getter, Action<float> setter, float end) : Tween
{
    private float _start;
    public float End { get; } = end;
    protected override void Begin() => _start = getter();
    protected override void Apply(float p) => setter(_start + (End - _start) * p);
}

public sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end) : Tween
{
    private Vector2 _start;
    public Vector2 End { get; } = end;
    protected override void Begin() => _start = getter();
    protected override void Apply(float p) => setter(_start + (End - _start) * p);
}

public sealed class ColorTween(Func<Color> getter, Action<Color> setter, Color end) : Tween
{
    private Color _start;
    public Color End { get; } = end;
    protected override void Begin() => _start = getter();
    protected override void Apply(float p) => setter(Color.Lerp(_start, End, p));
}

/// <summary>
/// A kick away from the start that swings back and forth, dying down to rest exactly at the start:
/// offset = punch * (1 - p) * sin(2 pi vibrato p), with the swings to the opposite side scaled by elasticity.
/// </summary>
public sealed class PunchTween(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, int vibrato, float elasticity) : Tween
{
    private Vector2 _start;
    protected override void Begin() => _start = getter();

    protected override void Apply(float p) => setter(_start + punch * Offset(p, vibrato, elasticity));

    public static float Offset(float p, int vibrato, float elasticity)
    {
        if (p >= 1f)
            return 0f;
        var wave = MathF.Sin(2f * MathF.PI * Math.Max(1, vibrato) * p);
        if (wave < 0)
            wave *= Math.Clamp(elasticity, 0f, 1f);
        return (1f - p) * wave;
    }
}

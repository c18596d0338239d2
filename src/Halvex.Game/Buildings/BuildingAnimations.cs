/*
 * Builds two animator controllers once, as static fields, for many map objects to share. Because
 * the callbacks are shared, whatever belongs to one object sits in its animator's Data:
 * OnInitialize stores it there and the state callbacks fetch it, so it has to run before them. The
 * rotor's speed carries over between its two states, so a turbine stopped or restarted halfway
 * goes on from the speed it has.
 */
using Halvex.Engine;
using Halvex.Engine.Animation;

namespace Halvex.Game.Buildings;

/// <summary>
/// The animator controllers of map objects: the wind turbine's rotor, which turns while the turbine runs and
/// winds down when its bool "Stop" is set, and the explosion, which plays its frames once.
/// </summary>
public static class BuildingAnimations
{
    public const string RotorName = "Rotor";
    public const string SpinningState = "Spinning";
    public const string StoppedState = "Stopped";
    public const string BurstState = "Burst";

    /// <summary>Name of the sprite set holding the explosion's frames, in order.</summary>
    public const string ExplosionFrames = "Explosion";

    /// <summary>Full speed of a running rotor, clockwise.</summary>
    public const float RotorDegreesPerSecond = 270f;
    public const float SpinUpSeconds = 0.8f;
    /// <summary>
    /// A rate, not a fixed delay: speed falls by 270 / 1.6 = 168.75 degrees per second each second,
    /// so a rotor at half speed stands still after 0.8 s.
    /// </summary>
    public const float SpinDownSeconds = 1.6f;

    private sealed class RotorMotion(Transform? rotor, SpriteRenderer? renderer, WindTurbine? turbine)
    {
        public readonly Transform? Rotor = rotor;
        public readonly SpriteRenderer? Renderer = renderer;
        public readonly WindTurbine? Turbine = turbine;
        /// <summary>
        /// Degrees per second, held within 0 to RotorDegreesPerSecond by the two update callbacks.
        /// </summary>
        public float Speed;

        public void Turn(float dt)
        {
            if (Rotor is null || Speed <= 0)
                return;
            // The remainder keeps the angle within one turn, so a float does not lose precision
            // over a long run. It keeps its sign too: from 0, 0.1 s at full speed gives -27.
            Rotor.LocalRotation = (Rotor.LocalRotation - Speed * dt) % 360f;
            Renderer?.MarkMoved(); // the rotor is static while it stands still
        }
    }

    private sealed class ExplosionPlayback(SpriteRenderer? renderer, SpriteSet? frames)
    {
        public readonly SpriteRenderer? Renderer = renderer;
        public readonly SpriteSet? Frames = frames;
    }

    /// <summary>Shared by every turbine; each animator keeps its own state.</summary>
    public static readonly AnimatorController TurbineRotor = MakeRotor();

    /// <summary>Shared by every explosion.</summary>
    public static readonly AnimatorController Explosion = MakeExplosion();

    private static AnimatorController MakeRotor()
    {
        var c = new AnimatorController("TurbineRotor");
        var spinning = c.AddState(SpinningState);
        var stopped = c.AddState(StoppedState);
        c.AddTransition(spinning, stopped, AnimatorCondition.Bool(WindTurbine.StopParameter, true));
        // Both transitions test the same bool with opposite values, so the state follows the flag
        // either way.
        c.AddTransition(stopped, spinning, AnimatorCondition.Bool(WindTurbine.StopParameter, false));

        c.OnInitialize = a =>
        {
            var rotor = a.Transform.Find(RotorName);
            // A template without a rotor child stores nulls, which the callbacks check for.
            a.Data["rotor"] = new RotorMotion(rotor, rotor?.GameObject.GetComponent<SpriteRenderer>(), a.GetComponent<WindTurbine>());
        };
        spinning.OnEnter = a =>
        {
            var m = Motion(a);
            if (m.Renderer is not null)
                m.Renderer.Color = m.Turbine?.activeColor ?? Color.White;
        };
        spinning.OnUpdate = a =>
        {
            var m = Motion(a);
            var dt = a.App.Clock.DeltaTime;
            // A frame of 0.1 s adds 33.75, and the cap absorbs the last overshoot.
            m.Speed = Math.Min(RotorDegreesPerSecond, m.Speed + RotorDegreesPerSecond / SpinUpSeconds * dt);
            m.Turn(dt);
        };
        stopped.OnEnter = a =>
        {
            var m = Motion(a);
            if (m.Renderer is not null)
                m.Renderer.Color = m.Turbine?.inactiveColor ?? Color.Gray;
        };
        stopped.OnUpdate = a =>
        {
            var m = Motion(a);
            if (m.Speed <= 0)
                return;
            var dt = a.App.Clock.DeltaTime;
            // The floor at 0 lets the next update return early, leaving a stopped rotor unmarked.
            m.Speed = Math.Max(0, m.Speed - RotorDegreesPerSecond / SpinDownSeconds * dt);
            m.Turn(dt);
        };
        return c;
    }

    private static RotorMotion Motion(Animator a) => (RotorMotion)a.Data["rotor"];

    private static AnimatorController MakeExplosion()
    {
        var c = new AnimatorController("Explosion");
        var burst = c.AddState(BurstState);
        c.OnInitialize = a => a.Data["playback"] = new ExplosionPlayback(
            a.GetComponent<SpriteRenderer>(), a.App.Services.Resources.GetSpriteSet(ExplosionFrames));
        burst.OnUpdate = a =>
        {
            var p = (ExplosionPlayback)a.Data["playback"];
            if (p.Renderer is null || p.Frames is not { Sprites.Count: > 0 } set)
                return;
            var n = set.Sprites.Count;
            // With 8 frames, half the duration gives frame 4; the full duration gives 8, which is
            // held to 7, so the last frame stays.
            var frame = Math.Min(n - 1, (int)(a.StateTime / Explosion_Controller.Duration * n));
            p.Renderer.Sprite = set.Sprites[frame];
        };
        return c;
    }
}

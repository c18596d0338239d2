using System.Collections;
using Halvex.Engine;

namespace Halvex.Engine.Tests.Core;

public class RepeatingStepTests
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>Steps once a second, logging each step; throws on the step numbered <see cref="ThrowOn"/>.</summary>
    private sealed class Stepper : Behaviour
    {
        public List<string> Log = null!;
        public string Label = "";
        public int Steps;
        public int StopAfter = int.MaxValue;
        public int ThrowOn = -1;
        public Action? During;

        protected override bool RepeatingStep()
        {
            Steps++;
            if (Steps == ThrowOn)
                throw new InvalidOperationException("boom");
            Log.Add($"{Label}@{App.Clock.Frame}");
            During?.Invoke();
            return Steps < StopAfter;
        }

        public void Begin(bool now) => StartRepeatingStep(OneSecond, now);

        /// <summary>The same second as a routine: step, then wait.</summary>
        public IEnumerator AsRoutine(bool now)
        {
            if (!now)
                yield return OneSecond;
            while (RepeatingStep())
                yield return OneSecond;
        }
    }

    private static (HeadlessHost Host, List<Stepper> Steppers, List<string> Log) Make(int count)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var steppers = new List<Stepper>();
        host.Load(s =>
        {
            for (var i = 0; i < count; i++)
            {
                var st = s.CreateObject("S" + i).AddComponent<Stepper>();
                st.Log = log;
                st.Label = ((char)('a' + i)).ToString();
                steppers.Add(st);
            }
        });
        return (host, steppers, log);
    }

    [Fact]
    public void StepsWakeInTheSamePlaceAsARoutineThatStepsAndWaits()
    {
        // The same five behaviours, started in the same frames, once as routines and once as repeating steps
        // (two of them waiting a second first, two started later in the second): the logs must match.
        List<string> Run(bool asRoutines)
        {
            var (host, s, log) = Make(5);
            void Start(Stepper st, bool now)
            {
                if (asRoutines)
                    st.StartRoutine(st.AsRoutine(now));
                else
                    st.Begin(now);
            }
            Start(s[0], true);
            Start(s[1], false);
            Start(s[2], true);
            host.AdvanceFrames(7);
            Start(s[3], false);
            Start(s[4], true);
            host.AdvanceSeconds(3);
            return log;
        }

        var routines = Run(asRoutines: true);
        Assert.Equal(16, routines.Count);
        Assert.Equal(routines, Run(asRoutines: false));
    }

    [Theory]
    [InlineData("stop all")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("step returns false")]
    [InlineData("stopped inside its step")]
    public void AStepEndsAsARoutineWould(string how)
    {
        var (host, s, log) = Make(1);
        var st = s[0];
        if (how == "step returns false")
            st.StopAfter = 2;
        if (how == "stopped inside its step")
            st.During = () => { if (st.Steps == 2) st.StopAllRoutines(); };
        st.Begin(true);
        host.AdvanceFrames(61); // frames 0 to 60: two steps
        switch (how)
        {
            case "stop all": st.StopAllRoutines(); break;
            case "deactivate": st.GameObject.SetActive(false); break;
            case "destroy": host.Scene.Destroy(st.GameObject); break;
        }
        host.AdvanceSeconds(5);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void StartingAgainRestartsTheStepFromThenWithNoSecondCopy()
    {
        var (host, s, log) = Make(1);
        var st = s[0];
        st.Begin(true);
        host.AdvanceFrames(30);
        st.Begin(false); // the first schedule is dropped: the step now falls 30 frames later in each second
        host.AdvanceFrames(121);
        Assert.Equal(3, log.Count);
        var frames = log.Select(e => long.Parse(e[2..])).ToArray();
        Assert.Equal(60, frames[1] - frames[0] - 30);
        Assert.Equal(60, frames[2] - frames[1]);

        // Inactive or destroyed behaviours do not start.
        st.GameObject.SetActive(false);
        st.Begin(true);
        host.AdvanceSeconds(2);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void AStepThatThrowsEndsAloneAndTheFrameGoesOn()
    {
        var (host, s, log) = Make(3);
        s[1].ThrowOn = 2;
        foreach (var st in s)
            st.Begin(true);
        log.Clear();
        host.AdvanceFrames(60);

        // The tests' host rethrows: the frame stops at the failing step and is run again by the next one.
        Assert.Throws<InvalidOperationException>(() => host.AdvanceFrames(1));
        Assert.Equal(["a@60"], log);
        host.AdvanceFrames(1);
        host.AdvanceFrames(60);
        Assert.Equal(["a@60", "c@60", "a@120", "c@120"], log);
    }
}

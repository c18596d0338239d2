/*
 * Pins down the order in which scene objects and their behaviours wake, start, update, pause and
 * are destroyed. Each test builds a HeadlessHost, fills the scene in the Load callback or
 * afterwards, advances whole frames and checks a log or the state of the objects. Probe and
 * EarlyProbe write to one static log so that their calls form a single sequence, which is why a
 * test that reads it replaces it first. The closing test changes a random tree of objects and
 * compares the engine's activity state with a separate walk up the parents.
 */
using System.Numerics;
using Halvex.Engine;

namespace Halvex.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        public static List<string> Log = new();
        public string Label = "";
        public Func<Probe, GameObject?>? OnAwakeLookup;
        public GameObject? SeenAtAwake;

        protected override void Awake()
        {
            Log.Add($"{Label}.Awake");
            // The result is kept in a field so that the test can check, after the build, what was
            // visible at the moment of waking.
            SeenAtAwake = OnAwakeLookup?.Invoke(this);
        }
        protected override void OnEnable() => Log.Add($"{Label}.OnEnable");
        protected override void Start() => Log.Add($"{Label}.Start");
        protected override void Update() => Log.Add($"{Label}.Update");
        protected override void OnDisable() => Log.Add($"{Label}.OnDisable");
        protected override void OnDestroy() => Log.Add($"{Label}.OnDestroy");
    }

    /// <summary>
    /// The negative order puts this behaviour ahead of the probes even though the test creates it
    /// last. It logs only Awake and Start, so no enable or update entry of its own appears in the
    /// expected lists.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyProbe : Behaviour
    {
        protected override void Awake() => Probe.Log.Add("Early.Awake");
        protected override void Start() => Probe.Log.Add("Early.Start");
    }

    /// <summary>
    /// The label is set after AddComponent, yet Awake already logs it. That works inside a Load
    /// callback, because waking is held back until the callback has finished.
    /// </summary>
    private static Probe Add(Scene s, string label)
    {
        var p = s.CreateObject(label).AddComponent<Probe>();
        p.Label = label;
        return p;
    }

    [Fact]
    public void SceneBuildWakesEveryObjectBeforeAnyStartsAndHonoursExecutionOrder()
    {
        Probe.Log = new();
        var host = new HeadlessHost();
        Probe? a = null;
        host.Load(s =>
        {
            a = Add(s, "A");
            // A looks up B in its Awake: B must already exist although it is created after A.
            a.OnAwakeLookup = p => p.Scene.Find("B");
            Add(s, "B");
            s.CreateObject("E").AddComponent<EarlyProbe>();
        });
        // Every Awake comes before the first OnEnable, so a behaviour can rely on its neighbours
        // having woken by the time it is enabled.
        Assert.Equal(new[] { "Early.Awake", "A.Awake", "B.Awake", "A.OnEnable", "B.OnEnable" }, Probe.Log);
        Assert.NotNull(a!.SeenAtAwake);

        Probe.Log.Clear();
        host.AdvanceFrames(2);
        // Start runs once, ahead of the first Update of any probe; the second frame adds only
        // updates.
        Assert.Equal(new[] { "Early.Start", "A.Start", "B.Start", "A.Update", "B.Update", "A.Update", "B.Update" }, Probe.Log);
    }

    [Fact]
    public void InactiveObjectsSleepUntilActivatedAndDeactivationDisablesChildren()
    {
        Probe.Log = new();
        var host = new HeadlessHost();
        Probe child = null!;
        GameObject parent = null!;
        host.Load(s =>
        {
            parent = s.CreateObject("P");
            // The parent is switched off before the child exists, so the child is inactive in the
            // hierarchy from its creation and its Awake is put off, not lost.
            parent.SetActive(false);
            child = s.CreateObject("C", parent.Transform).AddComponent<Probe>();
            child.Label = "C";
        });
        host.AdvanceFrames(1);
        Assert.Empty(Probe.Log);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // Find passes over inactive objects, so the child can be reached only through the
        // reference kept from the build.
        Assert.Null(host.Scene.Find("C"));

        parent.SetActive(true);
        host.AdvanceFrames(1);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable", "C.Start", "C.Update" }, Probe.Log);

        Probe.Log.Clear();
        parent.SetActive(false);
        host.AdvanceFrames(1);
        Assert.Equal(new[] { "C.OnDisable" }, Probe.Log);

        Probe.Log.Clear();
        // The child was already disabled through its parent, so this logs no second OnDisable.
        // With its own flag off, reactivating the parent brings neither OnEnable nor Update.
        child.Enabled = false;
        parent.SetActive(true);
        host.AdvanceFrames(1);
        Assert.Empty(Probe.Log);
    }

    [Fact]
    public void DestroyHappensAtEndOfFrameAndDestroyedThingsReadAsAbsent()
    {
        Probe.Log = new();
        var host = new HeadlessHost();
        Probe p = null!;
        GameObject child = null!;
        host.Load(s =>
        {
            p = Add(s, "X");
            child = s.CreateObject("XChild", p.Transform);
        });
        host.AdvanceFrames(1);
        Probe.Log.Clear();

        host.Scene.Destroy(p.GameObject);
        Assert.True(p.Alive()); // still here until the frame ends
        host.AdvanceFrames(1);
        // The object still gets its Update in the frame that destroys it; the disable and destroy
        // calls follow at that frame's end.
        Assert.Equal(new[] { "X.Update", "X.OnDisable", "X.OnDestroy" }, Probe.Log);
        Assert.False(p.Alive());
        Assert.False(child.Alive());
        // The C# reference is still set after destruction, so a plain null check would not notice.
        // OrNull turns a destroyed object into a real null.
        Assert.Null(p.OrNull());
        Assert.Null(host.Scene.Find("X"));
        Assert.Null(host.Scene.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Null(p.GameObject.GetComponent<Probe>());
    }

    [Fact]
    public void DestroyAfterDelayWaitsGameTime()
    {
        var host = new HeadlessHost();
        GameObject go = null!;
        host.Load(s => go = s.CreateObject("Boom"));
        host.Scene.Destroy(go, 0.5f);
        host.AdvanceFrames(30); // frames at 0 .. 29/60 s
        Assert.True(go.Alive());
        // This frame runs at 30/60 s, exactly the 0.5 s delay, and the object is gone when it
        // ends.
        host.AdvanceFrames(1);
        Assert.False(go.Alive());
    }

    [Fact]
    public void TemplatesCloneWithSuffixAtPositionAndWakeWhenWhole()
    {
        var host = new HeadlessHost();
        host.Load(_ => { });
        var template = new Template("Generator1_Tile", go =>
        {
            go.Tag = "Generator";
            // The probe is added before Bar is created, so its lookup succeeds only if Awake waits
            // until the whole template has been built.
            go.AddComponent<Probe>().OnAwakeLookup = p => p.GameObject.Transform.Find("Bar")?.GameObject;
            go.Scene.CreateObject("Bar", go.Transform).Transform.LocalPosition = new Vector2(0, 10);
        });
        var clone = host.Scene.Instantiate(template, new Vector2(-16, 48));
        Assert.Equal("Generator1_Tile(Clone)", clone.Name);
        Assert.Equal("Generator", clone.Tag);
        Assert.Equal(new Vector2(-16, 48), clone.Transform.Position);
        Assert.Equal(new Vector2(-16, 58), clone.Transform.Find("Bar")!.Position);
        Assert.NotNull(clone.GetComponent<Probe>()!.SeenAtAwake);
    }

    [Fact]
    public void ReloadDestroysAllButSurvivorsAndRebuilds()
    {
        var host = new HeadlessHost();
        var builds = 0;
        GameObject keeper = null!;
        host.Load(s =>
        {
            builds++;
            s.CreateObject("Level");
            // The callback runs again on reload, so the keeper is made only in the first build;
            // otherwise the survivor would be joined by a second one.
            if (builds == 1)
            {
                keeper = s.CreateObject("Keeper");
                keeper.SurvivesReload = true;
            }
        });
        var firstLevel = host.Scene.Find("Level")!;
        host.App.LoadScene(0);
        // LoadScene only requests the reload. The old objects live on until the next frame is run,
        // so code after the call can still use them.
        Assert.True(firstLevel.Alive());
        host.AdvanceFrames(1);
        Assert.Equal(2, builds);
        Assert.False(firstLevel.Alive());
        Assert.True(keeper.Alive());
        Assert.Single(host.Scene.Objects, o => o.Name == "Level");
    }

    [Fact]
    public void PauseStopsTheClockAndNotifiesBehaviours()
    {
        var host = new HeadlessHost();
        var pauses = new List<bool>();
        host.Load(s => s.CreateObject("L").AddComponent<PauseListener>().Seen = pauses);
        host.AdvanceFrames(3);
        host.App.Pause();
        host.AdvanceFrames(10);
        Assert.Equal(3, host.Clock.Frame);
        host.App.Resume();
        host.AdvanceFrames(1);
        Assert.Equal(4, host.Clock.Frame);
        host.App.Quit();
        // Quit arrives while the app is running and sends a pause notice of its own, which gives
        // the third entry.
        Assert.Equal(new[] { true, false, true }, pauses);
    }

    private sealed class PauseListener : Behaviour
    {
        public List<bool> Seen = new();
        protected override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }

    [Fact]
    public void WorldPositionsComposeThroughParents()
    {
        var host = new HeadlessHost();
        host.Load(_ => { });
        var parent = host.Scene.CreateObject("P");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalScale = new Vector2(2, 2);
        parent.Transform.LocalRotation = 90;
        var child = host.Scene.CreateObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector2(1, 0);
        // The child's (1, 0) is scaled by 2 to (2, 0), turned 90 degrees to (0, 2), then moved by
        // the parent's (10, 0) to (10, 2).
        Assert.True(Vector2.Distance(new Vector2(10, 2), child.Transform.Position) < 1e-4);
        // Setting a world position works back through the parent: the local position becomes about
        // (0, 5). Rotation rounds, hence the tolerance.
        child.Transform.Position = new Vector2(0, 0);
        Assert.True(Vector2.Distance(Vector2.Zero, child.Transform.Position) < 1e-4);
        Assert.Equal(new Vector2(2, 2), child.Transform.LossyScale);
    }

    /// <summary>
    /// Balance must be 1 while active and 0 otherwise, so a missed or doubled enable or disable
    /// call shows up as a wrong number.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int Balance;
        protected override void OnEnable() => Balance++;
        protected override void OnDisable() => Balance--;
    }

    [Fact]
    public void ActivityFollowsTheParentsThroughActivationReparentingAndDestruction()
    {
        var host = new HeadlessHost();
        host.Load(_ => { });
        // The fixed seed repeats the same sequence of changes, so a failing step can be
        // reproduced.
        var rng = new Random(11);
        var objects = new List<GameObject>();
        for (var i = 0; i < 10; i++)
        {
            // A parent is picked only from objects made earlier, so the starting tree cannot
            // contain a cycle.
            var go = host.Scene.CreateObject($"o{i}", i > 0 && rng.Next(3) > 0 ? objects[rng.Next(i)].Transform : null);
            go.AddComponent<EnableCounter>();
            objects.Add(go);
        }
        // Works out the expected activity from scratch: an object is active only if it and every
        // ancestor have their own flag on and it is not destroyed.
        static bool Walk(GameObject go)
        {
            for (var t = go.Transform; t is not null; t = t.Parent)
                if (!t.GameObject.ActiveSelf)
                    return false;
            return !go.IsDestroyed;
        }

        for (var step = 0; step < 2000; step++)
        {
            var go = objects[rng.Next(objects.Count)];
            switch (rng.Next(10))
            {
                case < 5:
                    go.SetActive(!go.ActiveSelf);
                    break;
                case < 9:
                    var parent = rng.Next(4) == 0 ? null : objects[rng.Next(objects.Count)].Transform;
                    // An object may not be put under itself or one of its descendants, since that
                    // would make a cycle and the walks up the parents would not end.
                    if (parent is null || (parent != go.Transform && !IsBelow(parent, go.Transform)))
                        go.Transform.SetParent(parent, keepWorldPosition: rng.Next(2) == 0);
                    break;
                default:
                    // Only childless objects are destroyed, because destroying a parent takes its
                    // children too and would leave dead entries in the list. At least three
                    // objects stay in play.
                    if (objects.Count > 3 && go.Transform.ChildCount == 0)
                    {
                        host.Scene.DestroyImmediate(go);
                        objects.Remove(go);
                        Assert.False(go.ActiveInHierarchy);
                    }
                    break;
            }
            // All remaining objects are checked after each step, since one change can alter the
            // activity of a whole subtree.
            foreach (var o in objects)
            {
                Assert.Equal(Walk(o), o.ActiveInHierarchy);
                Assert.Equal(o.ActiveInHierarchy ? 1 : 0, o.GetComponent<EnableCounter>()!.Balance);
            }
        }
    }

    /// <summary>
    /// The search starts at the parent, so an object does not count as below itself; the caller
    /// tests that case separately.
    /// </summary>
    private static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor)
                return true;
        return false;
    }
}

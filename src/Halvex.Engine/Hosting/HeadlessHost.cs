namespace Halvex.Engine;

/// <summary>
/// Runs an app with no window on a manual clock: in-memory preferences, a seeded random source,
/// a manual device clock, scripted input, and recorders for sound and log lines.
/// Every frame is run by the test, never by time passing.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 1)
    {
        RealTime = new ManualRealTime();
        Services = new ServiceRegistry
        {
            Preferences = Preferences,
            Random = new SeededRandom(seed),
            DeviceClock = DeviceClock,
            Log = Log,
            Audio = Audio,
            Shell = Shell,
        };
        App = new App(RealTime, Services) { RethrowExceptions = true };
        App.GetSystem<InputSystem>().Source = Input;
    }

    public App App { get; }
    public ServiceRegistry Services { get; }
    public ManualRealTime RealTime { get; }
    public MemoryPreferenceStore Preferences { get; } = new();
    public ManualDeviceClock DeviceClock { get; } = new();
    public ScriptedInput Input { get; } = new();
    public RecordingLog Log { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public HeadlessShell Shell { get; } = new();

    public Scene Scene => App.Scene;
    public GameClock Clock => App.Clock;

    /// <summary>Registers a scene and builds it now.</summary>
    public HeadlessHost Load(Action<Scene> build, int index = 0)
    {
        App.RegisterScene(index, build);
        App.LoadSceneNow(index);
        return this;
    }

    /// <summary>Runs frames; real time and the device clock move with them.</summary>
    public void AdvanceFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            RealTime.Advance(GameClock.FixedDeltaTime);
            DeviceClock.Advance(GameClock.FixedDeltaTime);
            App.Step();
        }
    }

    /// <summary>Runs as many frames as fit in the given game seconds (rounded to the nearest frame).</summary>
    public void AdvanceSeconds(double seconds) => AdvanceFrames((int)Math.Round(seconds * GameClock.FramesPerSecond));

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void AdvanceUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            AdvanceFrames(1);
        }
        if (!condition())
            throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }
}

/// <summary>Keeps log lines for tests to read.</summary>
public sealed class RecordingLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Info(string line) => Lines.Add(line);
    public void Warning(string line) => Lines.Add("warning: " + line);
    public void Error(string line) => Lines.Add("error: " + line);
}

/// <summary>Keeps the sounds played for tests to read.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public List<string> Played { get; } = new();
    public bool HasDevice => false;
    public void PlayOneShot(AudioClip clip, float volume, float pitch, float pan) => Played.Add(clip.Name);

    /// <summary>The loops started, in order, with their volume now and whether they were stopped.</summary>
    public List<Loop> Loops { get; } = new();

    public IAudioLoop StartLoop(AudioClip clip, float volume)
    {
        var loop = new Loop(clip.Name) { Volume = volume };
        Loops.Add(loop);
        return loop;
    }

    public sealed class Loop(string name) : IAudioLoop
    {
        public string Name { get; } = name;
        public float Volume { get; set; }
        public bool Stopped { get; private set; }
        public void Stop() => Stopped = true;
    }
}

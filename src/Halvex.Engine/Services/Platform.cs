namespace Halvex.Engine;

/// <summary>Uniform random numbers.</summary>
public interface IRandomSource
{
    /// <summary>A value in [0, 1).</summary>
    float Value { get; }
    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    int Range(int min, int maxExclusive);
    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);
}

/// <summary>The device's clocks.</summary>
public interface IDeviceClock
{
    /// <summary>Seconds since the machine booted, counting time spent asleep.</summary>
    double SecondsSinceBoot { get; }
    /// <summary>The local date and time.</summary>
    DateTime LocalNow { get; }
}

/// <summary>Diagnostic lines for maintainers; the player never sees them.</summary>
public interface ILog
{
    void Info(string line);
    void Warning(string line);
    void Error(string line);
}

/// <summary>The app's own place in the world: its data folder, links, quitting.</summary>
public interface IPlatformShell
{
    /// <summary>A folder that survives restarts, for the app's own files.</summary>
    string PersistentDataPath { get; }
    /// <summary>
    /// Hands a link to the desktop's handler (browser, mail program). The answer tells, once the handler has been
    /// tried, whether it took the link; it may still be pending when this returns.
    /// </summary>
    LinkOpening OpenUrl(string url);
    /// <summary>Shows the data folder in the desktop's file manager.</summary>
    LinkOpening OpenDataFolder() => LinkOpening.Finished(false, "no file manager here");
    /// <summary>Asks the host to end the app (after the pause notification has been delivered).</summary>
    void Quit();

    /// <summary>
    /// Whether the desktop has a program registered for an app link's scheme (such as a social network's own app).
    /// The answer may come from a look-up made earlier; a shell that cannot tell says no.
    /// </summary>
    bool HasAppHandler(string appLink) => false;

    /// <summary>Hands an app link (a scheme of its own, not a web address) to the program registered for it.</summary>
    LinkOpening OpenAppLink(string appLink) => LinkOpening.Finished(false, "no handler for app links");
}

/// <summary>How the opening of a link went: pending until the desktop's handler has been tried, then opened or failed.</summary>
public enum LinkOpeningState
{
    Pending,
    Opened,
    Failed,
}

/// <summary>
/// The answer of <see cref="IPlatformShell.OpenUrl"/>. The shell may finish it on another thread; the game reads
/// <see cref="State"/> on its own, frame by frame.
/// </summary>
public sealed class LinkOpening
{
    private volatile int _state;
    private volatile string? _reason;

    public LinkOpeningState State => (LinkOpeningState)_state;

    /// <summary>Why the link was not opened (for the log), once failed.</summary>
    public string? Reason => _reason;

    public static LinkOpening Finished(bool opened, string? reason = null)
    {
        var o = new LinkOpening();
        o.Finish(opened, reason);
        return o;
    }

    /// <summary>Records the outcome; the first one counts.</summary>
    public void Finish(bool opened, string? reason = null)
    {
        if (_state != (int)LinkOpeningState.Pending)
            return;
        _reason = reason;
        _state = (int)(opened ? LinkOpeningState.Opened : LinkOpeningState.Failed);
    }
}

/// <summary>Captures the next drawn frame to a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Calls <paramref name="done"/> with true once the file is written, false if it could not be; the file is made
    /// new, so a name something already has fails rather than being written over or through.
    /// </summary>
    void CapturePng(string path, Action<bool>? done = null);
}

/// <summary>Where sounds go. A host without a sound device plays nothing and reports no errors.</summary>
public interface IAudioOutput
{
    bool HasDevice { get; }
    void PlayOneShot(AudioClip clip, float volume, float pitch, float pan);

    /// <summary>Plays <paramref name="clip"/> round and round (music, ambience) until the handle stops it; silent by default.</summary>
    IAudioLoop StartLoop(AudioClip clip, float volume) => SilentLoop.Instance;
}

/// <summary>A clip playing round and round: its volume changes while it plays.</summary>
public interface IAudioLoop
{
    float Volume { get; set; }
    void Stop();
}

/// <summary>The loop of a host that plays nothing.</summary>
public sealed class SilentLoop : IAudioLoop
{
    public static readonly SilentLoop Instance = new();
    public float Volume { get; set; }
    public void Stop() { }
}

/// <summary>Measures text as the host's fonts would draw it, so the interface model can wrap and fit.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in canvas units of one line of plain text.</summary>
    System.Numerics.Vector2 Measure(string text, float fontSize);
    /// <summary>As <see cref="Measure(string, float)"/>, in the bold face when <paramref name="bold"/> (it is wider).</summary>
    System.Numerics.Vector2 Measure(string text, float fontSize, bool bold) => Measure(text, fontSize);
    /// <summary>Distance between baselines of two lines.</summary>
    float LineHeight(float fontSize);
}

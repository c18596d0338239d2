namespace Halvex.Engine;

/// <summary>
/// The outside world as the game sees it. Each service can be replaced (a host binds real ones, tests bind fakes);
/// the defaults keep a bare app working with no host at all.
/// </summary>
public sealed class ServiceRegistry
{
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();
    public IRandomSource Random { get; set; } = new SeededRandom(0);
    public IDeviceClock DeviceClock { get; set; } = new ManualDeviceClock();
    public ILog Log { get; set; } = new NullServices.StderrLog();
    public ResourceLibrary Resources { get; set; } = new();
    public IScreenCapture ScreenCapture { get; set; } = new NullServices.NoCapture();
    public IPlatformShell Shell { get; set; } = new HeadlessShell();
    /// <summary>The pictures folder and the showing of a shared picture.</summary>
    public IPictureSharing Pictures { get; set; } = new NoPictureSharing();
    public IClipboard Clipboard { get; set; } = new NoClipboard();
    public IAudioOutput Audio { get; set; } = new NullServices.SilentAudio();
    public ITextMeasurer TextMeasurer { get; set; } = new NullServices.ApproximateTextMeasurer();
    /// <summary>Reminders delivered while the game is closed; none unless the host binds some.</summary>
    public IReminders Reminders { get; set; } = NoReminders.Instance;
    /// <summary>
    /// The process environment as the game may read it (the desktop's locale variables, for the device language).
    /// Empty by default, so a headless run speaks the fallback language whatever machine it runs on.
    /// </summary>
    public Func<string, string?> Environment { get; set; } = _ => null;
}

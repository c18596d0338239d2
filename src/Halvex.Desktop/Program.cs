using Halvex.Art;
using Halvex.Art.Sounds;
using Halvex.Desktop;
using Halvex.Desktop.Platform;
using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

// A locale variable the runtime cannot parse ("en_US.UTF-8@") would abort it the first time it looks up a message
// (exit 134, before any window or log): the runtime's own texts are set to the invariant culture before anything can
// ask for them. The game picks its language from those variables itself, falling back to English. On Windows the
// culture comes from the system, never from these variables.
if (!OperatingSystem.IsWindows())
{
    System.Globalization.CultureInfo.DefaultThreadCurrentUICulture = System.Globalization.CultureInfo.InvariantCulture;
    System.Globalization.CultureInfo.CurrentUICulture = System.Globalization.CultureInfo.InvariantCulture;
}

// A reminder timer starts the game in its notify-only mode: one desktop notification, no window.
if (args.Length > 0 && args[0] == DesktopNotifier.Mode)
    return DesktopNotifier.Run(args, Console.Error);

// The game writes its numbers in its own format and reads its files as written; the desktop's regional settings
// (an Arabic locale's minus sign, a German decimal comma) must change neither.
System.Globalization.CultureInfo.DefaultThreadCurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;

if (args is ["--version"])
{
    Console.WriteLine($"Halvex {GameVersion.Text}");
    return 0;
}

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException or IndexOutOfRangeException)
{
    Console.Error.WriteLine(e.Message);
    return ExitCodes.BadOptions;
}

// The benchmarks' floor: the same binary and MonoGame, none of the game.
if (options.Floor)
    return FloorWindow.Run(options);

// Linux or Windows, chosen once here: every OS service below comes from this side.
var platform = DesktopPlatform.ForThisMachine();
var paths = platform.ResolvePaths(args);
if (options.InspectSave)
{
    // Reads only: no log, no lock, no folder made, so it may look at the save of a game that is running.
    Console.Out.Write(Halvex.Game.Persistence.SaveInspector.Inspect(options.InspectFile ?? paths.PreferencesFile, out var readable));
    return readable ? 0 : ExitCodes.SaveUnreadable;
}
// The log is optional: a state folder that cannot be made leaves it on stderr alone.
using var log = new FileLog(paths.LogFile);
log.Info($"Halvex starting, data in {paths.DataDirectory}");

// A demonstration scene plays on a throwaway store, so it never touches the player's saved game; the saving
// demonstration needs a real file and is meant to be started with its own --data-dir.
IPreferenceStore preferences;
IDataFolderLock? dataLock = null;
if (options.BenchIsland is not null)
    preferences = BenchIsland(options.BenchIsland);
else if (Halvex.DevScenes.DeveloperScenes.UsesSavedGame(options.StartScene))
{
    var opened = StartupGuard.OpenSavedGame(platform, paths, log);
    if (opened.ExitCode is { } refused)
        return refused;
    preferences = opened.Store!;
    dataLock = opened.Lock;
}
else
    preferences = new MemoryPreferenceStore();
using var heldLock = dataLock;
// Read while the rest of the start runs, so the window's first frame can show it at once.
var startPicture = StartPictureFor(options, paths.DataDirectory, platform.PictureCacheFolder, dataLock is not null, log);
startPicture?.ReadAhead(options.Width, options.Height);

HalvexWindow? window = null;
// Set to bring the window forward (a second start, a click on a desktop notification).
var raiseRequested = false;
var services = new ServiceRegistry
{
    Log = log,
    Preferences = preferences,
    Random = new SeededRandom(Environment.TickCount),
    DeviceClock = new LinuxDeviceClock(),
    Shell = platform.CreateShell(paths, log, () => window?.Exit()),
    Audio = new MonoGameAudioOutput(log),
    Pictures = platform is WindowsDesktopPlatform windows
        ? new WindowsPictureSharing(windows, log, () => window is null ? 0 : WindowSize.Win32Window(window.Window.Handle))
        : new DesktopPictureSharing(log),
    Environment = platform.LanguageEnvironment(System.Environment.GetEnvironmentVariable),
    // Reminders belong to the player's own game, never to a demonstration or a benchmark; HALVEX_NO_REMINDERS=1 turns them off.
    Reminders = !platform.OffersReminders ? UnofferedReminders.Instance
        : dataLock is not null && System.Environment.GetEnvironmentVariable("HALVEX_NO_REMINDERS") != "1"
        ? new SystemdReminders(paths.DataDirectory, SystemdReminders.SelfCommand(), log)
        {
            InForeground = () => window?.IsActive ?? true,
            Raise = () => Volatile.Write(ref raiseRequested, true),
        }
        : NoReminders.Instance,
    Clipboard = platform.IsWindows ? new SdlClipboard(log) : new ProgramClipboard(log, System.Environment.GetEnvironmentVariable),
};
ArtLibrary.RegisterAll(services.Resources);
SoundLibrary.RegisterAll(services.Resources);
// The player's own game follows the desktop's wish for less animation until the player chooses in More.
if (dataLock is not null)
{
    DesktopMotionSetting.ReadInBackground(asks => Motion.DesktopAsks = asks);
    DesktopMuteState.ReadInBackground(muted => Halvex.Game.Ui.AmbientSound.DesktopMuted = muted);
}
// The music and the island's sounds are made off the main thread; the island starts them once they are ready.
var ambientClips = Task.Run(AmbientClips.Build);

var app = new App(new StopwatchRealTime(), services);
// The game services keep their files beside the saved game; a demonstration scene has none. The cloud folder
// given once (--cloud-dir or HALVEX_CLOUD_DIR) is remembered for later starts.
var cloudDirectory = dataLock is null ? null : CloudFolderChoice.Resolve(options.CloudDirectory, preferences, log);
Halvex.Game.Platform.IGameServicesProvider? gameServices = dataLock is null ? null
    : new Halvex.Game.Platform.LocalGameServices(paths.DataDirectory,
        cloudDirectory is null ? null : new Halvex.Game.Persistence.FolderCloudSlots(cloudDirectory), log, () => DateTime.Now);
// The game's own island, and beside it the demonstration scenes that --scene may start.
Halvex.DevScenes.DeveloperScenes.Register(app, new Halvex.Game.GameOptions
{
    Developer = options.Developer,
    BenchIsland = options.BenchIsland is not null,
    StoreScreenshotFolder = options.StoreScreenshots,
    GameServices = gameServices,
    Version = GameVersion.Text,
    // The portal's folder chooser needs a session bus; without one the cloud panel has no chooser button.
    AmbientClips = () => ambientClips.IsCompletedSuccessfully ? ambientClips.Result : null,
    FolderChooser = dataLock is null || !platform.OffersFolderChooser || Tmds.DBus.Protocol.DBusAddress.Session is not { Length: > 0 } bus
        ? null : new Halvex.Desktop.Platform.PortalFolderChooser(bus, log,
            () => window is null ? "" : WindowSize.PortalParent(window.Window.Handle)),
});

// A session ending or a kill request closes the window the normal way, so the game saves first.
using var onStop = platform.CloseOnStopRequests(() => window?.RequestClose());
// A second start on the same data folder asks this one to come forward, then leaves.
using var onRaise = platform.ListenForComeForward(paths.DataDirectory, () => Volatile.Write(ref raiseRequested, true));

try
{
    using (window = new HalvexWindow(app, options)
    {
        WatchSleep = platform.IsWindows ? WindowsSleepWatcher.Start : LogindSleepWatcher.Start,
        PictureCacheFolder = platform.PictureCacheFolder,
        StartPicture = startPicture,
    })
    {
        window.FrameDrawn += w =>
        {
            if (!Volatile.Read(ref raiseRequested))
                return;
            Volatile.Write(ref raiseRequested, false);
            SdlNative.RaiseWindow(w.Window.Handle);
            log.Info("Another start asked for this window: brought it forward");
        };
        window.Run();
    }
}
catch (Exception e)
{
    log.Error($"Fatal: {e}");
    return ExitCodes.Fatal;
}
log.Info("Halvex stopped");
return ExitCodes.Normal;

// The player's own game and the benchmarks' island open on the picture of their island taken at the last save; a
// demonstration scene has none.
static Halvex.Desktop.StartPicture.IslandStartPicture? StartPictureFor(DesktopOptions options, string dataDirectory, string? cacheFolder, bool ownGame, ILog log)
{
    if (!ownGame && options.BenchIsland is null)
        return null;
    var folder = cacheFolder ?? Path.GetDirectoryName(Halvex.Art.AtlasCache.DefaultPath(System.Environment.GetEnvironmentVariable));
    if (folder is null)
        return null;
    var path = Path.Join(folder, Halvex.Desktop.StartPicture.StartPictureFile.NameFor(dataDirectory, options.BenchIsland));
    return new Halvex.Desktop.StartPicture.IslandStartPicture(path, log, () => Halvex.Game.Persistence.SavingScript.Instance?.SavesCompleted ?? 0);
}

// The frame benchmark's island, as a saved game in a throwaway store: the player's own save is never touched.
static IPreferenceStore BenchIsland(string name)
{
    var store = new MemoryPreferenceStore();
    var record = name == "full" ? Halvex.DevScenes.IslandLayout.Record() : Halvex.DevScenes.IslandLayout.MidGameRecord();
    Halvex.Game.Persistence.RecordText.SaveToStore(store, Halvex.Game.Persistence.RecordText.NewSaveKey, record);
    return store;
}

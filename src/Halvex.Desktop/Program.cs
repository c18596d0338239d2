using Halvex.Art;
using Halvex.Art.Sounds;
using Halvex.Desktop;
using Halvex.Desktop.Platform;
using Halvex.Engine;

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

var paths = DataPaths.FromEnvironment(args);
// The log is optional: a state folder that cannot be made leaves it on stderr alone.
using var log = new FileLog(paths.LogFile);
log.Info($"Halvex starting, data in {paths.DataDirectory}");

// A demonstration scene plays on a throwaway store, so it never touches the player's saved game; the saving
// demonstration needs a real file and is meant to be started with its own --data-dir.
IPreferenceStore preferences;
DataDirectoryLock? dataLock = null;
if (options.BenchIsland is not null)
    preferences = BenchIsland(options.BenchIsland);
else if (Halvex.Game.GameScenes.UsesSavedGame(options.StartScene))
{
    var opened = StartupGuard.OpenSavedGame(paths, log);
    if (opened.ExitCode is { } refused)
        return refused;
    preferences = opened.Store!;
    dataLock = opened.Lock;
}
else
    preferences = new MemoryPreferenceStore();
using var heldLock = dataLock;

HalvexWindow? window = null;
var services = new ServiceRegistry
{
    Log = log,
    Preferences = preferences,
    Random = new SeededRandom(Environment.TickCount),
    DeviceClock = new LinuxDeviceClock(),
    Shell = new DesktopShell(paths, log, () => window?.Exit()),
    Audio = new MonoGameAudioOutput(log),
    Environment = System.Environment.GetEnvironmentVariable,
};
ArtLibrary.RegisterAll(services.Resources);
SoundLibrary.RegisterAll(services.Resources);

var app = new App(new StopwatchRealTime(), services);
// The game services keep their files beside the saved game; a demonstration scene has none. The cloud folder
// given once (--cloud-dir or HALVEX_CLOUD_DIR) is remembered for later starts.
var cloudDirectory = dataLock is null ? null : CloudFolderChoice.Resolve(options.CloudDirectory, preferences, log);
Halvex.Game.IGameServicesProvider? gameServices = dataLock is null ? null
    : new Halvex.Game.LocalGameServices(paths.DataDirectory,
        cloudDirectory is null ? null : new Halvex.Game.FolderCloudSlots(cloudDirectory), log, () => DateTime.Now);
Halvex.Game.GameScenes.Register(app, new Halvex.Game.GameOptions
{
    Developer = options.Developer, BenchIsland = options.BenchIsland is not null, GameServices = gameServices,
});

// A session ending or a kill request closes the window the normal way, so the game saves first.
using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Close);
using var onInt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Close);
void Close(System.Runtime.InteropServices.PosixSignalContext context)
{
    context.Cancel = true;
    window?.RequestClose();
}
// A second start on the same data folder asks this one to come forward, then leaves.
var raiseRequested = false;
using var onRaise = System.Runtime.InteropServices.PosixSignalRegistration.Create(
    (System.Runtime.InteropServices.PosixSignal)StartupGuard.RaiseSignal, context =>
    {
        context.Cancel = true;
        Volatile.Write(ref raiseRequested, true);
    });

try
{
    using (window = new HalvexWindow(app, options))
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

// The frame benchmark's island, as a saved game in a throwaway store: the player's own save is never touched.
static IPreferenceStore BenchIsland(string name)
{
    var store = new MemoryPreferenceStore();
    if (name == "full")
        Halvex.Game.RecordText.SaveToStore(store, Halvex.Game.RecordText.NewSaveKey, Halvex.Game.IslandLayout.Record());
    return store;
}

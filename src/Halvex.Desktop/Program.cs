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
    return 2;
}

var paths = DataPaths.FromEnvironment(args);
paths.CreateDirectories();
using var log = new FileLog(paths.LogFile);
log.Info($"Halvex starting, data in {paths.DataDirectory}");

HalvexWindow? window = null;
var services = new ServiceRegistry
{
    Log = log,
    // A demonstration scene plays on a throwaway store, so it never touches the player's saved game; the saving
    // demonstration needs a real file and is meant to be started with its own --data-dir.
    Preferences = options.BenchIsland is not null ? BenchIsland(options.BenchIsland)
        : Halvex.Game.GameScenes.UsesSavedGame(options.StartScene) ? new FilePreferenceStore(paths.PreferencesFile, log)
        : new MemoryPreferenceStore(),
    Random = new SeededRandom(Environment.TickCount),
    DeviceClock = new LinuxDeviceClock(),
    Shell = new DesktopShell(paths, log, () => window?.Exit()),
    Audio = new MonoGameAudioOutput(log),
    Environment = System.Environment.GetEnvironmentVariable,
};
ArtLibrary.RegisterAll(services.Resources);
SoundLibrary.RegisterAll(services.Resources);

var app = new App(new StopwatchRealTime(), services);
Halvex.Game.GameScenes.Register(app, new Halvex.Game.GameOptions { Developer = options.Developer });

// A session ending or a kill request closes the window the normal way, so the game saves first.
using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Close);
using var onInt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Close);
void Close(System.Runtime.InteropServices.PosixSignalContext context)
{
    context.Cancel = true;
    window?.RequestClose();
}

try
{
    using (window = new HalvexWindow(app, options))
        window.Run();
}
catch (Exception e)
{
    log.Error($"Fatal: {e}");
    return 1;
}
log.Info("Halvex stopped");
return 0;

// The frame benchmark's island, as a saved game in a throwaway store: the player's own save is never touched.
static IPreferenceStore BenchIsland(string name)
{
    var store = new MemoryPreferenceStore();
    var record = name == "full" ? Halvex.Game.IslandLayout.Record() : Halvex.Game.IslandLayout.MidGameRecord();
    Halvex.Game.RecordText.SaveToStore(store, Halvex.Game.RecordText.NewSaveKey, record);
    return store;
}

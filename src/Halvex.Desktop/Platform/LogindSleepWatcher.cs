using Halvex.Engine;
using Tmds.DBus.Protocol;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Listens on the system bus for logind's PrepareForSleep signal (true before the machine sleeps, false after it
/// wakes) and passes it on to the pause watch. Where there is no system bus or no logind, it logs one line and
/// the frame-gap rule of <see cref="HostPauseWatch"/> still covers a sleep.
/// </summary>
internal sealed class LogindSleepWatcher : IDisposable
{
    private const string Logind = "org.freedesktop.login1";
    private const string ManagerPath = "/org/freedesktop/login1";
    private const string ManagerInterface = "org.freedesktop.login1.Manager";

    private readonly ILog _log;
    private DBusConnection? _connection;
    private IDisposable? _watch;

    private LogindSleepWatcher(ILog log) => _log = log;

    /// <summary>Starts listening in the background; never throws and never delays start-up.</summary>
    public static LogindSleepWatcher Start(HostPauseWatch pauses, ILog log)
    {
        var watcher = new LogindSleepWatcher(log);
        _ = watcher.ConnectAsync(pauses);
        return watcher;
    }

    private async Task ConnectAsync(HostPauseWatch pauses)
    {
        try
        {
            if (DBusAddress.System is not { } address)
            {
                _log.Info("No system bus: sleep is noticed by the gap between frames only");
                return;
            }
            _connection = new DBusConnection(address);
            await _connection.ConnectAsync().ConfigureAwait(false);
            _watch = await _connection.WatchSignalAsync(Logind, ManagerPath, ManagerInterface, "PrepareForSleep",
                static (Message m, object? _) => m.GetBodyReader().ReadBool(),
                (Notification<bool> n) =>
                {
                    if (n.HasValue)
                        pauses.SystemSleeping(n.Value);
                },
                ObserverFlags.None, false, null).ConfigureAwait(false);
            _log.Info("Listening for the system's sleep and wake");
        }
        catch (Exception e)
        {
            _log.Info($"No sleep signal from the system bus ({e.GetType().Name}: {e.Message}); sleep is noticed by the gap between frames only");
        }
    }

    public void Dispose()
    {
        _watch?.Dispose();
        _connection?.Dispose();
    }
}

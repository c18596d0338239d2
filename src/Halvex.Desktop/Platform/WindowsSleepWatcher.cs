using Halvex.Engine;
using Microsoft.Win32;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Windows' notice of suspend and resume (<see cref="SystemEvents.PowerModeChanged"/>) passed on to the pause watch,
/// as logind's signal is on Linux. Where the notice cannot be had, the frame-gap rule of
/// <see cref="HostPauseWatch"/> still covers a sleep.
/// </summary>
internal sealed class WindowsSleepWatcher : IDisposable
{
    private readonly HostPauseWatch _pauses;
    private bool _listening;

    private WindowsSleepWatcher(HostPauseWatch pauses) => _pauses = pauses;

    public static IDisposable Start(HostPauseWatch pauses, ILog log)
    {
        var watcher = new WindowsSleepWatcher(pauses);
        if (!OperatingSystem.IsWindows())
            return watcher;
        try
        {
            SystemEvents.PowerModeChanged += watcher.OnPowerModeChanged;
            watcher._listening = true;
            log.Info("Listening for the system's sleep and wake");
        }
        catch (Exception e) when (e is InvalidOperationException or System.Runtime.InteropServices.ExternalException)
        {
            log.Info($"No sleep notice from Windows ({e.Message}); sleep is noticed by the gap between frames only");
        }
        return watcher;
    }

    [System.Runtime.Versioning.SupportedOSPlatform("windows")]
    private void OnPowerModeChanged(object? sender, PowerModeChangedEventArgs e)
    {
        if (e.Mode == PowerModes.Suspend)
            _pauses.SystemSleeping(true);
        else if (e.Mode == PowerModes.Resume)
            _pauses.SystemSleeping(false);
    }

    public void Dispose()
    {
        if (_listening && OperatingSystem.IsWindows())
            SystemEvents.PowerModeChanged -= OnPowerModeChanged;
        _listening = false;
    }
}

using Halvex.Engine;
using Halvex.Game.Persistence;

namespace Halvex.Game.Economy;

/// <summary>
/// The time away since the last save. Measured on the device's time since boot (which keeps counting while the
/// machine sleeps and ignores changes of the wall clock); only after a restart, when that count began again,
/// does the wall clock decide.
/// </summary>
public static class IdleTimer
{
    /// <summary>The device's time since boot, to its full precision.</summary>
    public static double GetAndroidElapsedRealtime(IDeviceClock clock) => clock.SecondsSinceBoot;

    /// <summary>
    /// The time since boot that saving stores and measuring compares with: fractions included, so a start within
    /// the same whole second as the last save still compares on this count and never falls to the wall clock.
    /// </summary>
    public static double GetElapsedTime(IDeviceClock clock) => GetAndroidElapsedRealtime(clock);

    /// <summary>Seconds since the last save: 0 with no save, and for the load of an import (no return from time away).</summary>
    public static double GetIdleTime(IPreferenceStore prefs, IDeviceClock clock)
    {
        if (prefs.GetInt(PreferenceKeys.ImportedNoTimeAway, 0) == 1)
            return 0;
        if (!prefs.HasKey(PreferenceKeys.LastSavedUptime))
            return 0;
        var r = GetAndroidElapsedRealtime(clock);
        // A garbled uptime cannot say whether the machine restarted; the wall clock can.
        if (!PreferenceCodec.TryReadDouble(prefs, PreferenceKeys.LastSavedUptime, out var s) || !double.IsFinite(s))
            return IdleSystemTime(prefs, clock);
        // An older save's whole seconds are at most the fraction of a second behind; only a count that began
        // again after it (a restart) is below the saved one.
        return s <= r ? r - s : IdleSystemTime(prefs, clock);
    }

    /// <summary>Seconds since the last save by the wall clock; negative when the clock now shows an earlier time.</summary>
    public static double IdleSystemTime(IPreferenceStore prefs, IDeviceClock clock)
    {
        if (PreferenceCodec.ReadDate(prefs, PreferenceKeys.DateString) is not { } saved)
            return 0;
        return (clock.LocalNow.ToUniversalTime() - saved.ToUniversalTime()).TotalSeconds;
    }
}

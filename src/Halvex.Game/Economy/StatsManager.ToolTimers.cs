using Halvex.Engine;
using Halvex.Game.Map;
using Halvex.Game.Persistence;

namespace Halvex.Game.Economy;

/// <summary>The obstacle tools' refill countdowns in the economy's save and load.</summary>
public partial class StatsManager
{
    /// <summary>The countdowns go no higher than this after a load; a longer stored one leaves the running timer be.</summary>
    private const int LongestLoadedToolTimer = RemoveObstaclesWindow.RefillSeconds - 1;

    partial void SaveToolTimers(IPreferenceStore prefs)
    {
        if (RemoveObstaclesWindow.Instance is not { } window)
            return;
        prefs.SetInt(PreferenceKeys.DynamiteTimer, window.dynamiteTimer);
        prefs.SetInt(PreferenceKeys.AxeTimer, window.axeTimer);
    }

    // The time away runs the stored countdowns down. One that ran out while the game was closed is left at zero or
    // below: the refill routine, already counting since the obstacle window started, gives its tool at its next tick.
    partial void LoadToolTimers(IPreferenceStore prefs, int secondsAway)
    {
        if (RemoveObstaclesWindow.Instance is not { } window)
            return;
        var dynamite = StoredValues.WholeTimer(prefs, PreferenceKeys.DynamiteTimer, Services.Log) - secondsAway;
        if (dynamite <= LongestLoadedToolTimer)
            window.dynamiteTimer = dynamite;
        var axe = StoredValues.WholeTimer(prefs, PreferenceKeys.AxeTimer, Services.Log) - secondsAway;
        if (axe <= LongestLoadedToolTimer)
            window.axeTimer = axe;
    }
}

using Halvex.Engine;
using Halvex.Game.Ads;
using Halvex.Game.Persistence;

namespace Halvex.Game.Economy;

/// <summary>The octopus's countdown in the economy's save and load ("OctopusSeconds").</summary>
public partial class StatsManager
{
    partial void SaveOctopusTimer(IPreferenceStore prefs)
    {
        if (Octopus.Instance is { } octopus)
            prefs.SetFloat(PreferenceKeys.OctopusSeconds, octopus.octTimer);
    }

    // The time away runs the stored countdown down, unless that would leave more than a full wait (a clock set
    // back): then the stored value stays, and the octopus's start caps it at 900. A wait that ran out while away
    // is negative, which the start turns into an open offer.
    partial void LoadOctopusTimer(IPreferenceStore prefs, int secondsAway)
    {
        if (Octopus.Instance is not { } octopus)
            return;
        octopus.octTimer = prefs.GetFloat(PreferenceKeys.OctopusSeconds);
        if (octopus.octTimer - secondsAway < Octopus.OfferSeconds)
            octopus.octTimer -= secondsAway;
    }

    /// <summary>
    /// The octopus's levels were bought for good: a prestige reset keeps them and the running wait, as the reset
    /// start reads nothing else of the old game.
    /// </summary>
    private void LoadOctopusAfterReset(IPreferenceStore prefs)
    {
        octopusLvl = prefs.GetInt(PreferenceKeys.OctopusLvl);
        LoadOctopusTimer(prefs, 0);
    }
}

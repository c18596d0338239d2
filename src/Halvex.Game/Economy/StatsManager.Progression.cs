using Halvex.Engine;
using Halvex.Game.Persistence;

namespace Halvex.Game.Economy;

/// <summary>The upgrade and prestige operations of the economy: price refresh, level reset, the reset-start load.</summary>
public partial class StatsManager
{
    /// <summary>
    /// The level a pending prestige reset grants, written by the reset routine together with "prestidge_load".
    /// A start that finds the marker sets "prestidge" to it, so a game closed again before its first save does
    /// not take a second level for the same reset.
    /// </summary>
    public const string PrestidgePendingKey = "prestidge_pending";

    /// <summary>The name the upgrade operations call.</summary>
    public void UpdateUpgradePrices() => UpgradePrices();

    /// <summary>Every level back to 0 and every figure back to its declared value; bound to no control.</summary>
    public void ResetBuildingsLVLs()
    {
        DeclareBuildings();
        UpgradePrices();
        AnnounceUpgradeFigures();
        AnnounceBuildPrices();
    }

    /// <summary>
    /// The first start after a prestige reset: only the auto-replace switch, the mute and the octopus carry over; the prices
    /// are recomputed for the fresh catalogue and no offline income is granted.
    /// </summary>
    public void LoadResetData()
    {
        var prefs = Services.Preferences;
        autoReplacing = !prefs.HasKey(PreferenceKeys.AutoReplaceSwitcher) || prefs.GetInt(PreferenceKeys.AutoReplaceSwitcher, 1) != 0;
        soundMuted = prefs.GetInt(PreferenceKeys.MuteSound, 0) != 0;
        LoadOctopusAfterReset(prefs);
        UpgradePrices();
        AnnounceUpgradeFigures();
        // The reset clears money and every building; like a new player, the restarted island can afford its first
        // wind turbine, or it would have no way to earn anything at all.
        money = Math.Max(money, windTurbine.price);
        STATS_LOADED = true;
    }

    /// <summary>
    /// Raises the stored prestige level for a pending reset, once: the level the reset asked for when it left a
    /// target, else one more than stored (a reset begun by an older version), which is then kept as the target.
    /// </summary>
    private static int TakePrestidgeLevel(IPreferenceStore prefs)
    {
        var stored = StoredValues.Prestidge(prefs, NullServices.SilentLog.Instance);
        var target = prefs.HasKey(PrestidgePendingKey) ? prefs.GetInt(PrestidgePendingKey, 0) : stored + 1;
        var level = Math.Clamp(Math.Max(stored, target), 0, StoredValues.MaxPrestidge);
        prefs.SetInt(PreferenceKeys.Prestidge, level);
        prefs.SetInt(PrestidgePendingKey, level);
        return level;
    }
}

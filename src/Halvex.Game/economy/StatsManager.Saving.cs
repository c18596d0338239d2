/*
 * Moves the economy's state between its live fields and the preference store. SaveData writes the
 * balances, gains, timers, switches and counters, then hands the catalogue to SaveCatalogue.
 * LoadData works in an order that matters: balances and catalogue first, then the countdowns, the
 * offline income, the recomputed figures, and last the loaded flag. Both directions build
 * catalogue keys from a name plus a suffix, so a key or value type changed on one side must change
 * on the other. Partial methods let other systems add their countdowns to the same save and load.
 */
using Halvex.Engine;

namespace Halvex.Game;

/// <summary>The economy's saved values: the scalar keys it owns and the catalogue entry keys.</summary>
public partial class StatsManager
{
    // The research centres, mines, tank and battery are stored under these names, not their entry names.
    private const string SmallResearchKey = "smallResearchCenter", BigResearchKey = "bigResearchCenter";
    private const string BiggestResearchKey = "theBiggestResearchCenter";
    /// <summary>
    /// These texts are part of the save format, capital B included: changing one makes the load
    /// look up a key that existing saves do not hold.
    /// </summary>
    private const string CoalMineKey = "coalMine", GasTankKey = "gasTank", BatteryKey = "Battery";

    /// <summary>Writes every scalar and catalogue key the economy owns; the saving driver flushes the store.</summary>
    public void SaveData()
    {
        var prefs = Services.Preferences;
        PreferenceCodec.WriteDouble(prefs, PreferenceKeys.Power, power);
        PreferenceCodec.WriteDouble(prefs, PreferenceKeys.Money, money);
        PreferenceCodec.WriteDouble(prefs, PreferenceKeys.ResPoints, researchPoints);
        PreferenceCodec.WriteDouble(prefs, PreferenceKeys.PwrCapacitance, pwrCapacitance);
        SaveCurrentMoneyGain();
        // Without a GUI instance a 0 replaces the stored gain, and the next LoadData then takes 0
        // as the last game's figure.
        PreferenceCodec.WriteDouble(prefs, PreferenceKeys.PowerGain, GUI.Instance?.currentPowerGain ?? 0);
        PreferenceCodec.WriteDouble(prefs, PreferenceKeys.ResearchGain, GUI.Instance?.currentResearchGain ?? 0);
        prefs.SetFloat(PreferenceKeys.MoreProductionTimer, moreProductionTimer);
        prefs.SetFloat(PreferenceKeys.MoneyCoef, moneyCoef);
        prefs.SetFloat(PreferenceKeys.OctopusBonus, octopusBonus);
        SaveOctopusTimer(prefs);
        prefs.SetInt(PreferenceKeys.OctopusLvl, octopusLvl);
        prefs.SetFloat(PreferenceKeys.TeslaTimer, teslaTimer);
        SaveGiftTimer(prefs);
        PreferenceCodec.WriteFlag(prefs, PreferenceKeys.AutoReplaceSwitcher, autoReplacing);
        PreferenceCodec.WriteFlag(prefs, PreferenceKeys.MuteSound, soundMuted);
        SaveToolTimers(prefs);
        prefs.SetInt(PreferenceKeys.AchivWindTurbineClicks, achiv_windTurbineClicks);
        prefs.SetInt(PreferenceKeys.AchivResearchedTech, achiv_researchedTech);
        SaveCatalogue(prefs);
    }

    /// <summary>
    /// Loads the ledger, the levels and the bonus terms, advances the countdowns by the time away measured by
    /// <see cref="LoadTime"/>, credits the offline income, recomputes the figures and marks the economy loaded.
    /// </summary>
    public void LoadData()
    {
        var prefs = Services.Preferences;
        power = PreferenceCodec.ReadDouble(prefs, PreferenceKeys.Power);
        // Money is written with PreferenceCodec.WriteDouble but read through SavedScalars, so a
        // change of stored format has to cover both. The auto-replace switch is split the same
        // way.
        money = SavedScalars.ReadMoney(prefs);
        researchPoints = PreferenceCodec.ReadDouble(prefs, PreferenceKeys.ResPoints);
        pwrCapacitance = PreferenceCodec.ReadDouble(prefs, PreferenceKeys.PwrCapacitance);
        ClampResearch();

        // Fills in the entries' levels and outputs before the buildings and prices are recomputed
        // at the end of the load.
        LoadCatalogue(prefs);

        // The gains as they stood at the last save go into fields of their own, apart from the
        // GUI's current gains, and are in place before the offline income is credited.
        lastgameMoneyGain = PreferenceCodec.ReadDouble(prefs, PreferenceKeys.MoneyGain);
        lastgamePowerGain = PreferenceCodec.ReadDouble(prefs, PreferenceKeys.PowerGain);
        lastgameResearchGain = PreferenceCodec.ReadDouble(prefs, PreferenceKeys.ResearchGain);

        moreProductionTimer = prefs.GetFloat(PreferenceKeys.MoreProductionTimer);
        moneyCoef = prefs.GetFloat(PreferenceKeys.MoneyCoef);
        octopusBonus = prefs.GetFloat(PreferenceKeys.OctopusBonus);
        autoReplacing = SavedScalars.ReadAutoReplacing(prefs);
        soundMuted = PreferenceCodec.ReadFlag(prefs, PreferenceKeys.MuteSound);

        // Truncated toward zero, so 90.7 seconds become 90 and -3.5 become -3; NaN or infinity
        // gives 0, and huge values stop at about half the int range. It reads secondsDifference as
        // it stands, so that must be set before LoadData runs.
        var secondsAway = SecondsAwayWhole();
        octopusLvl = prefs.GetInt(PreferenceKeys.OctopusLvl);
        LoadOctopusTimer(prefs, secondsAway);
        LoadToolTimers(prefs, secondsAway);

        // When the key is absent the counter keeps its present value instead of taking the store's
        // default; the researched-technology counter below follows the same rule.
        if (prefs.HasKey(PreferenceKeys.AchivWindTurbineClicks))
            achiv_windTurbineClicks = prefs.GetInt(PreferenceKeys.AchivWindTurbineClicks);
        if (prefs.HasKey(PreferenceKeys.AchivResearchedTech))
            achiv_researchedTech = prefs.GetInt(PreferenceKeys.AchivResearchedTech);

        ClampResearch();
        // Has to follow the reading of the balances: credited any earlier, the income would be
        // overwritten by the saved values.
        AddOfflineIncome();
        // Repeated because the credit may change the total, so a negative or NaN result is reset
        // before the figures are recomputed.
        ClampResearch();

        RecalculateBuildings();
        UpgradePrices();
        UpgradeGUI.Instance?.UpgradeTexts();
        // Raised last, so code that tests the flag does not meet half-loaded balances or prices
        // not yet recomputed.
        STATS_LOADED = true;
    }

    /// <summary>The seconds away as a whole number, for the countdowns that the time away advances.</summary>
    public int SecondsAwayWhole() =>
        float.IsFinite(secondsDifference) ? (int)Math.Clamp(MathF.Truncate(secondsDifference), int.MinValue / 2, int.MaxValue / 2) : 0;

    // Other systems' saved countdowns join the full save and the load here, each in its own file:
    // the octopus ("OctopusSeconds"), the gifts ("GiftSeconds") and the obstacle tools ("DynamiteTimer", "AxeTimer").
    partial void SaveOctopusTimer(IPreferenceStore prefs);
    /// <summary>
    /// A partial void method without a body is dropped together with its calls, so the save and
    /// load still build when a system supplies none. The load variants receive the whole seconds
    /// away, already bounded.
    /// </summary>
    partial void LoadOctopusTimer(IPreferenceStore prefs, int secondsAway);
    partial void SaveGiftTimer(IPreferenceStore prefs);
    partial void SaveToolTimers(IPreferenceStore prefs);
    partial void LoadToolTimers(IPreferenceStore prefs, int secondsAway);

    /// <summary>
    /// The negated comparison is deliberate: NaN fails every comparison, so it is reset along with
    /// negatives, which a plain "less than 0" test would miss. Thus -3 and NaN become 0, while 12.5
    /// stays.
    /// </summary>
    private void ClampResearch()
    {
        if (!(researchPoints >= 0))
            researchPoints = 0;
    }

    /// <summary>
    /// Plants, generators and offices are keyed by their entry name, so names must be unique, or
    /// the later entry overwrites the earlier one's values. Renaming an entry cuts it off from what
    /// was saved under the old name.
    /// </summary>
    private void SaveCatalogue(IPreferenceStore prefs)
    {
        foreach (var p in plants)
        {
            prefs.SetInt(p.name + PreferenceKeys.LifeTimeLvlSuffix, p.LifeTimelvl);
            prefs.SetInt(p.name + PreferenceKeys.ProductionLvlSuffix, p.productionlvl);
            PreferenceCodec.WriteDouble(prefs, p.name + PreferenceKeys.LifeTimeSuffix, p.lifeTime);
            PreferenceCodec.WriteDouble(prefs, p.name + PreferenceKeys.PowerProductionSuffix, p.powerProduction);
            PreferenceCodec.WriteDouble(prefs, p.name + PreferenceKeys.HeatProductionSuffix, p.heatProduction);
        }
        foreach (var g in generators)
        {
            prefs.SetInt(g.name + PreferenceKeys.LifeTimeLvlSuffix, g.LifeTimelvl);
            prefs.SetInt(g.name + PreferenceKeys.ProductionLvlSuffix, g.productionlvl);
            // A generator's conversion is stored under the power key, its capacitance under the heat key.
            PreferenceCodec.WriteDouble(prefs, g.name + PreferenceKeys.PowerProductionSuffix, g.heatConversion);
            PreferenceCodec.WriteDouble(prefs, g.name + PreferenceKeys.HeatProductionSuffix, g.heatCapacitance);
        }
        SaveResearchCentre(prefs, SmallResearchKey, smallResearchCenter);
        SaveResearchCentre(prefs, BigResearchKey, bigResearchCenter);
        SaveResearchCentre(prefs, BiggestResearchKey, theBiggestResearchCenter);
        foreach (var o in offices)
        {
            prefs.SetInt(o.name + PreferenceKeys.ProductionLvlSuffix, o.productionlvl);
            PreferenceCodec.WriteDouble(prefs, o.name + PreferenceKeys.PowerConversionSuffix, o.powerConversion);
        }
        SaveProducer(prefs, CoalMineKey, coalMine);
        SaveProducer(prefs, GasTankKey, gasTank);
        // The battery is written inline because its level goes with a Capacity, which neither
        // helper handles.
        prefs.SetInt(BatteryKey + PreferenceKeys.ProductionLvlSuffix, battery.productionlvl);
        PreferenceCodec.WriteDouble(prefs, BatteryKey + PreferenceKeys.CapacitySuffix, battery.Capacity);
    }

    /// <summary>
    /// Changes the existing catalogue objects in place and has no HasKey check, so a missing key
    /// replaces an entry's preset figure with whatever the read returns. Levels and outputs are
    /// restored separately; no output is worked out from its level here.
    /// </summary>
    private void LoadCatalogue(IPreferenceStore prefs)
    {
        foreach (var p in plants)
        {
            p.LifeTimelvl = prefs.GetInt(p.name + PreferenceKeys.LifeTimeLvlSuffix);
            p.productionlvl = prefs.GetInt(p.name + PreferenceKeys.ProductionLvlSuffix);
            p.lifeTime = PreferenceCodec.ReadDouble(prefs, p.name + PreferenceKeys.LifeTimeSuffix);
            p.powerProduction = PreferenceCodec.ReadDouble(prefs, p.name + PreferenceKeys.PowerProductionSuffix);
            p.heatProduction = PreferenceCodec.ReadDouble(prefs, p.name + PreferenceKeys.HeatProductionSuffix);
        }
        foreach (var g in generators)
        {
            g.LifeTimelvl = prefs.GetInt(g.name + PreferenceKeys.LifeTimeLvlSuffix);
            g.productionlvl = prefs.GetInt(g.name + PreferenceKeys.ProductionLvlSuffix);
            // Keeps the crossed keys of SaveCatalogue: the conversion comes back from the power
            // key and the capacitance from the heat key. Swapping only one side would exchange the
            // two figures on the next load.
            g.heatConversion = PreferenceCodec.ReadDouble(prefs, g.name + PreferenceKeys.PowerProductionSuffix);
            g.heatCapacitance = PreferenceCodec.ReadDouble(prefs, g.name + PreferenceKeys.HeatProductionSuffix);
        }
        LoadResearchCentre(prefs, SmallResearchKey, smallResearchCenter);
        LoadResearchCentre(prefs, BigResearchKey, bigResearchCenter);
        LoadResearchCentre(prefs, BiggestResearchKey, theBiggestResearchCenter);
        foreach (var o in offices)
        {
            o.productionlvl = prefs.GetInt(o.name + PreferenceKeys.ProductionLvlSuffix);
            o.powerConversion = PreferenceCodec.ReadDouble(prefs, o.name + PreferenceKeys.PowerConversionSuffix);
        }
        LoadProducer(prefs, CoalMineKey, coalMine);
        LoadProducer(prefs, GasTankKey, gasTank);
        battery.productionlvl = prefs.GetInt(BatteryKey + PreferenceKeys.ProductionLvlSuffix);
        battery.Capacity = PreferenceCodec.ReadDouble(prefs, BatteryKey + PreferenceKeys.CapacitySuffix);
    }

    private static void SaveResearchCentre(IPreferenceStore prefs, string key, ResearchCenter c)
    {
        prefs.SetInt(key + PreferenceKeys.ProductionLvlSuffix, c.productionlvl);
        PreferenceCodec.WriteDouble(prefs, key + PreferenceKeys.ResPointsProductionSuffix, c.resPointsProduction);
    }

    /// <summary>
    /// The key must be the constant that SaveResearchCentre was given for the same centre, since
    /// the centre's own name is not consulted.
    /// </summary>
    private static void LoadResearchCentre(IPreferenceStore prefs, string key, ResearchCenter c)
    {
        c.productionlvl = prefs.GetInt(key + PreferenceKeys.ProductionLvlSuffix);
        c.resPointsProduction = PreferenceCodec.ReadDouble(prefs, key + PreferenceKeys.ResPointsProductionSuffix);
    }

    private static void SaveProducer(IPreferenceStore prefs, string key, ResourcesProducer p)
    {
        prefs.SetInt(key + PreferenceKeys.ProductionLvlSuffix, p.productionlvl);
        PreferenceCodec.WriteDouble(prefs, key + PreferenceKeys.ResProductionSuffix, p.resourcesProduction);
    }

    /// <summary>
    /// Serves both the coal mine and the gas tank; only the key keeps their saved values apart.
    /// </summary>
    private static void LoadProducer(IPreferenceStore prefs, string key, ResourcesProducer p)
    {
        p.productionlvl = prefs.GetInt(key + PreferenceKeys.ProductionLvlSuffix);
        p.resourcesProduction = PreferenceCodec.ReadDouble(prefs, key + PreferenceKeys.ResProductionSuffix);
    }
}

/*
 * Moves the economy's ledger, bonuses, countdowns and building catalogue to and from the
 * preference store. SaveData writes the scalars, lets the partial hooks add their countdowns, and
 * ends with SaveCatalogue. LoadData needs LoadTime to have run, since the offline credit and the
 * countdowns both use its secondsDifference. It reads the ledger, then the catalogue, then the
 * gains and timers, credits the time away and derives the figures again from the levels. Levels
 * pass through a shared list while loading, so that RefuseUnaffordableLevels can check them
 * together before anything is computed from them.
 */
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Persistence;

namespace Halvex.Game.Economy;

/// <summary>The economy's saved values: the scalar keys it owns and the catalogue entry keys.</summary>
public partial class StatsManager
{
    // The research centres, mines, tank and battery are stored under these names, not their entry names.
    private const string SmallResearchKey = "smallResearchCenter", BigResearchKey = "bigResearchCenter";
    private const string BiggestResearchKey = "theBiggestResearchCenter";
    /// <summary>
    /// The spelling is part of the save format, capital B included: with a changed string, values
    /// stored under the old key are no longer found.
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
        // Without HUD gains a rate of 0 is stored, and the next load then credits no power or
        // research for the time away.
        PreferenceCodec.WriteDouble(prefs, PreferenceKeys.PowerGain, HudGains?.PowerGain ?? 0);
        PreferenceCodec.WriteDouble(prefs, PreferenceKeys.ResearchGain, HudGains?.ResearchGain ?? 0);
        prefs.SetFloat(PreferenceKeys.MoreProductionTimer, moreProductionTimer);
        prefs.SetFloat(PreferenceKeys.MoneyCoef, moneyCoef);
        prefs.SetFloat(PreferenceKeys.OctopusBonus, octopusBonus);
        // Writes nothing while there is no octopus instance, so a countdown stored earlier stays
        // in place. SaveToolTimers does the same without its window.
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
        var log = Services.Log;
        // Every number is checked as it is read (StoredValues): a poisoned key falls back and is logged.
        power = StoredValues.Amount(prefs, PreferenceKeys.Power, log);
        money = SavedScalars.ReadMoney(prefs, log);
        researchPoints = SavedScalars.ReadResearchPoints(prefs, log);
        pwrCapacitance = StoredValues.Amount(prefs, PreferenceKeys.PwrCapacitance, log);
        ClampResearch();

        // Ends with the check of the levels, which leaves upgrade prices computed for lowered
        // levels. They are right again only after RecalculateBuildings below.
        LoadCatalogue(prefs);

        // These are the rates at the last save, which AddOfflineIncome multiplies by the time
        // away, so they must be read before it runs.
        lastgameMoneyGain = StoredValues.Gain(prefs, PreferenceKeys.MoneyGain, log);
        lastgamePowerGain = StoredValues.Gain(prefs, PreferenceKeys.PowerGain, log);
        // A negative rate is a valid stored value here; AddOfflineIncome credits research only
        // when the rate is above 0.
        lastgameResearchGain = StoredValues.Gain(prefs, PreferenceKeys.ResearchGain, log, mayBeNegative: true);

        // Not advanced by the time away here, unlike the octopus and tool countdowns:
        // AddChronoData subtracts the seconds when the player collects.
        moreProductionTimer = StoredValues.Timer(prefs, PreferenceKeys.MoreProductionTimer, log);
        moneyCoef = StoredValues.Bonus(prefs, PreferenceKeys.MoneyCoef, log, fallback: 1);
        octopusBonus = StoredValues.Bonus(prefs, PreferenceKeys.OctopusBonus, log);
        autoReplacing = SavedScalars.ReadAutoReplacing(prefs);
        soundMuted = PreferenceCodec.ReadFlag(prefs, PreferenceKeys.MuteSound);

        // Drops the fraction, so 90.7 seconds become 90, and turns NaN or infinity into 0. The
        // limit of half the int range leaves room for the subtraction from a countdown.
        var secondsAway = SecondsAwayWhole();
        octopusLvl = StoredValues.Count(prefs, PreferenceKeys.OctopusLvl, log);
        // Has an effect only if the octopus instance already exists; otherwise the stored
        // countdown is not read. The tool timers depend on their window in the same way.
        LoadOctopusTimer(prefs, secondsAway);
        LoadToolTimers(prefs, secondsAway);

        // Without a stored key the counter keeps the value it already has.
        if (prefs.HasKey(PreferenceKeys.AchivWindTurbineClicks))
            achiv_windTurbineClicks = StoredValues.Count(prefs, PreferenceKeys.AchivWindTurbineClicks, log, achiv_windTurbineClicks);
        if (prefs.HasKey(PreferenceKeys.AchivResearchedTech))
            achiv_researchedTech = StoredValues.Count(prefs, PreferenceKeys.AchivResearchedTech, log, achiv_researchedTech);

        ClampResearch();
        // Needs the ledger, the gains and pwrCapacitance in place, as it adds to the loaded
        // amounts and caps power at the capacity. For example, a money gain of 10 over 7200
        // seconds at a share of 0.25 adds 18000; 100000 seconds would count as 86400 for money and
        // research.
        AddOfflineIncome();
        ClampResearch();

        // Must follow LoadCatalogue, because the levels decide the figures: a plant at life-time
        // level 3 gets 8 times its base life, and at production level 2 it gets 2.25 times its
        // base output times the prestige multiplier. Generators, offices and research centres take
        // the levels of their row's first kind, so their own loaded level does not set their
        // figures.
        RecalculateBuildings();
        UpgradePrices();
        AnnounceUpgradeFigures();
        // Set last, so that code seeing the flag finds the credit, figures and prices complete.
        STATS_LOADED = true;
    }

    /// <summary>The seconds away as a whole number, for the countdowns that the time away advances.</summary>
    public int SecondsAwayWhole() =>
        float.IsFinite(secondsDifference) ? (int)Math.Clamp(MathF.Truncate(secondsDifference), int.MinValue / 2, int.MaxValue / 2) : 0;

    // Other systems' saved countdowns join the full save and the load here, each in its own file:
    // the octopus ("OctopusSeconds"), the gifts ("GiftSeconds") and the obstacle tools ("DynamiteTimer", "AxeTimer").
    partial void SaveOctopusTimer(IPreferenceStore prefs);
    /// <summary>
    /// The seconds are a parameter because a prestige reset passes 0, which keeps the running wait
    /// unchanged.
    /// </summary>
    partial void LoadOctopusTimer(IPreferenceStore prefs, int secondsAway);
    partial void SaveGiftTimer(IPreferenceStore prefs);
    partial void SaveToolTimers(IPreferenceStore prefs);
    partial void LoadToolTimers(IPreferenceStore prefs, int secondsAway);

    private void ClampResearch()
    {
        // The negated comparison also catches NaN, which fails every ordering test: both -3 and
        // NaN become 0, while `researchPoints < 0` would let NaN through.
        if (!(researchPoints >= 0))
            researchPoints = 0;
    }

    private void SaveCatalogue(IPreferenceStore prefs)
    {
        // Entry names form the keys here and in LoadCatalogue, so a name must be the same at save
        // and load. RecalculateBuildings sets it to the kind's RecordName.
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
        prefs.SetInt(BatteryKey + PreferenceKeys.ProductionLvlSuffix, battery.productionlvl);
        PreferenceCodec.WriteDouble(prefs, BatteryKey + PreferenceKeys.CapacitySuffix, battery.Capacity);
    }

    private void LoadCatalogue(IPreferenceStore prefs)
    {
        // Collects the entry, which of its two levels is meant, and the key, for the check at the
        // end. It holds references to the entries, so the check sees the levels assigned below.
        var levels = new List<(BuildingType Entry, bool Life, string Key)>();
        foreach (var p in plants)
        {
            p.LifeTimelvl = Level(prefs, levels, p, life: true, p.name + PreferenceKeys.LifeTimeLvlSuffix);
            p.productionlvl = Level(prefs, levels, p, life: false, p.name + PreferenceKeys.ProductionLvlSuffix);
            // RecalculateBuildings later replaces the life time and one output, power for the wind
            // turbine family and heat for other plants. The other output keeps the value loaded
            // here.
            p.lifeTime = Figure(prefs, p.name + PreferenceKeys.LifeTimeSuffix);
            p.powerProduction = Figure(prefs, p.name + PreferenceKeys.PowerProductionSuffix);
            p.heatProduction = Figure(prefs, p.name + PreferenceKeys.HeatProductionSuffix);
        }
        foreach (var g in generators)
        {
            g.LifeTimelvl = Level(prefs, levels, g, life: true, g.name + PreferenceKeys.LifeTimeLvlSuffix);
            g.productionlvl = Level(prefs, levels, g, life: false, g.name + PreferenceKeys.ProductionLvlSuffix);
            g.heatConversion = Figure(prefs, g.name + PreferenceKeys.PowerProductionSuffix);
            g.heatCapacitance = Figure(prefs, g.name + PreferenceKeys.HeatProductionSuffix);
        }
        LoadResearchCentre(prefs, levels, SmallResearchKey, smallResearchCenter);
        LoadResearchCentre(prefs, levels, BigResearchKey, bigResearchCenter);
        LoadResearchCentre(prefs, levels, BiggestResearchKey, theBiggestResearchCenter);
        foreach (var o in offices)
        {
            o.productionlvl = Level(prefs, levels, o, life: false, o.name + PreferenceKeys.ProductionLvlSuffix);
            o.powerConversion = Figure(prefs, o.name + PreferenceKeys.PowerConversionSuffix);
        }
        LoadProducer(prefs, levels, CoalMineKey, coalMine);
        LoadProducer(prefs, levels, GasTankKey, gasTank);
        battery.productionlvl = Level(prefs, levels, battery, life: false, BatteryKey + PreferenceKeys.ProductionLvlSuffix);
        battery.Capacity = Figure(prefs, BatteryKey + PreferenceKeys.CapacitySuffix);
        // Has to come after the last Level call, since it reads the levels back from the entries
        // and covers only those in the list.
        RefuseUnaffordableLevels(levels);
    }

    private int Level(IPreferenceStore prefs, List<(BuildingType, bool, string)> levels, BuildingType entry, bool life, string key)
    {
        // Registers the level for the later check; the caller must still assign the returned value
        // to the same entry and the same level.
        levels.Add((entry, life, key));
        return StoredValues.Count(prefs, key, Services.Log);
    }

    private double Figure(IPreferenceStore prefs, string key) => StoredValues.Amount(prefs, key, Services.Log);

    /// <summary>
    /// A level is reachable only if the upgrade to it cost less than the largest amount a game can hold; a higher
    /// one (which would also drive the figures to infinity and NaN) can only come from a damaged save. Each is
    /// checked against the price of the level below it and falls back to 0, logged by its key.
    /// </summary>
    private void RefuseUnaffordableLevels(List<(BuildingType Entry, bool Life, string Key)> levels)
    {
        // The copy keeps the loaded levels while the entries are lowered for pricing; its indexes
        // match those of the list.
        var loaded = levels.Select(l => l.Life ? l.Entry.LifeTimelvl : l.Entry.productionlvl).ToArray();
        for (var i = 0; i < levels.Count; i++)
            SetLevel(levels[i], Math.Max(0, loaded[i] - 1));
        // Prices now hold the cost of the step into each loaded level: a loaded 7 stands at 6
        // here, so its price is that of going from 6 to 7. A kind without a life-time price rule
        // keeps the price it had.
        UpgradePrices();
        for (var i = 0; i < levels.Count; i++)
        {
            var (entry, life, key) = levels[i];
            var price = life ? entry.upgradeLifeTimePrice : entry.upgradeProductionPrice;
            // Written as a negation so that a NaN price is refused like an infinite one or one
            // equal to the maximum. Level 0 was never bought and needs no check.
            if (loaded[i] > 0 && !(price < StoredValues.MaxAmount))
            {
                StoredValues.Refused(Services.Log, key, loaded[i].ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "a level its upgrade prices allow", "0");
                loaded[i] = 0;
            }
        }
        // Puts back the accepted levels and the zeros, but does not refresh the prices, which
        // still belong to the level below until the next UpgradePrices.
        for (var i = 0; i < levels.Count; i++)
            SetLevel(levels[i], loaded[i]);
    }

    private static void SetLevel((BuildingType Entry, bool Life, string Key) level, int value)
    {
        // The tuple is a copy, but its Entry refers to the catalogue object, so the change reaches
        // the catalogue.
        if (level.Life)
            level.Entry.LifeTimelvl = value;
        else
            level.Entry.productionlvl = value;
    }

    private static void SaveResearchCentre(IPreferenceStore prefs, string key, ResearchCenter c)
    {
        prefs.SetInt(key + PreferenceKeys.ProductionLvlSuffix, c.productionlvl);
        PreferenceCodec.WriteDouble(prefs, key + PreferenceKeys.ResPointsProductionSuffix, c.resPointsProduction);
    }

    private void LoadResearchCentre(IPreferenceStore prefs, List<(BuildingType, bool, string)> levels, string key, ResearchCenter c)
    {
        c.productionlvl = Level(prefs, levels, c, life: false, key + PreferenceKeys.ProductionLvlSuffix);
        c.resPointsProduction = Figure(prefs, key + PreferenceKeys.ResPointsProductionSuffix);
    }

    private static void SaveProducer(IPreferenceStore prefs, string key, ResourcesProducer p)
    {
        prefs.SetInt(key + PreferenceKeys.ProductionLvlSuffix, p.productionlvl);
        PreferenceCodec.WriteDouble(prefs, key + PreferenceKeys.ResProductionSuffix, p.resourcesProduction);
    }

    private void LoadProducer(IPreferenceStore prefs, List<(BuildingType, bool, string)> levels, string key, ResourcesProducer p)
    {
        p.productionlvl = Level(prefs, levels, p, life: false, key + PreferenceKeys.ProductionLvlSuffix);
        // RecalculateBuildings has no case for a ResourcesProducer, so this stored figure is not
        // derived again from the level, unlike a research centre's.
        p.resourcesProduction = Figure(prefs, key + PreferenceKeys.ResProductionSuffix);
    }
}

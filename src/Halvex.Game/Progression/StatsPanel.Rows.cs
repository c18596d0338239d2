/*
 * Decides which rows the statistics panel has, counts the placed buildings and writes every text.
 * The rows are derived from the building kinds table, and each row's prefix joined to a fixed
 * suffix gives the name of a text. CountBuildings fills _counts from the save list, and
 * UpdateTexts combines those counts with the per-building figures in StatsManager. UpdateTexts
 * does not count by itself, so a count has to run first for the amounts and totals to be current.
 * TextNames and UpdateTexts must agree on every name.
 */
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Ui;
namespace Halvex.Game.Progression;

/// <summary>The rows of the statistics panel and how each text is written.</summary>
public sealed partial class StatsPanel
{
    /// <summary>A plant row: its text prefix, building type, entry, and whether its production is power (the turbine).</summary>
    public sealed record PlantRow(string Prefix, int BuildingType, Func<StatsManager, StatsManager.PowerPlant> Entry, bool Power = false);

    /// <summary>The panel's rows of one kind table: each family's kinds with a statistics row, in menu order.</summary>
    public sealed class RowSet
    {
        public RowSet(BuildingKinds kinds)
        {
            // Wearing kinds with a statistics prefix become plant rows. The cast to PowerPlant
            // sits inside the lambda, so a wearing kind with another entry type fails when
            // UpdateTexts reads the row, not here. Power is true for the wind turbine family
            // alone, which makes its row show powerProduction instead of heatProduction.
            PlantRows = kinds.InMenuOrder.Where(k => k.WearsOut && k.StatsPrefix is not null)
                .Select(k => new PlantRow(k.StatsPrefix!, k.Index, s => (StatsManager.PowerPlant)k.Entry(s), k.Family == BuildingFamily.WindTurbine))
                .ToArray();
            ResearchRows = Rows(kinds, BuildingFamily.ResearchCenter);
            OfficeRows = Rows(kinds, BuildingFamily.Office);
            GeneratorRows = Rows(kinds, BuildingFamily.Generator);
            // The panel has a single battery row, taken from the first kind of the family. A table
            // without a battery makes First throw, and the prefix is expected to be set because no
            // filter is applied here.
            var battery = kinds.OfFamily(BuildingFamily.Battery).First();
            BatteryType = battery.Index;
            BatteryPrefix = battery.StatsPrefix!;
        }

        public PlantRow[] PlantRows { get; }
        public (string Prefix, int BuildingType)[] ResearchRows { get; }
        public (string Prefix, int BuildingType)[] OfficeRows { get; }
        public (string Prefix, int BuildingType)[] GeneratorRows { get; }
        public int BatteryType { get; }
        public string BatteryPrefix { get; }

        /// <summary>
        /// Keeps just the prefix and type index. UpdateTexts fetches the entry through EntryOfType
        /// each time, so the rows hold no upgrade figures that could go stale.
        /// </summary>
        private static (string, int)[] Rows(BuildingKinds kinds, BuildingFamily family) =>
            kinds.OfFamily(family).Where(k => k.StatsPrefix is not null).Select(k => (k.StatsPrefix!, k.Index)).ToArray();
    }

    /// <summary>
    /// The factory receives the kinds table, so the prefixes and type indexes within one RowSet
    /// belong together. The static members below go through Value on each read instead of storing
    /// an array, so they follow the table in use.
    /// </summary>
    private static readonly PerTable<RowSet> RowsOfTable = new(kinds => new RowSet(kinds));

    /// <summary>The rows of the table the game reads.</summary>
    public static RowSet CurrentRows => RowsOfTable.Value;

    public static PlantRow[] PlantRows => CurrentRows.PlantRows;
    public static (string Prefix, int BuildingType)[] ResearchRows => CurrentRows.ResearchRows;
    public static (string Prefix, int BuildingType)[] OfficeRows => CurrentRows.OfficeRows;
    public static (string Prefix, int BuildingType)[] GeneratorRows => CurrentRows.GeneratorRows;
    public static int BatteryType => CurrentRows.BatteryType;

    /// <summary>
    /// These names carry no row prefix and are repeated as literals at the end of UpdateTexts.
    /// Change both places together.
    /// </summary>
    public static readonly string[] TotalNames = ["allProdTxt", "allSellsTxt", "allBuildsTxt", "allConvTxt", "allCapTxt"];

    /// <summary>Placed buildings by building-type index, from the last count; the table may have changed since (tests).</summary>
    private int[] _counts = new int[StatsManager.BuildingTypeCount];

    /// <summary>
    /// An index outside the last count gives 0 instead of throwing, which covers a kind added to
    /// the table since that count.
    /// </summary>
    public int CountOf(int buildingType) => buildingType >= 0 && buildingType < _counts.Length ? _counts[buildingType] : 0;

    /// <summary>The last count of the kind whose catalogue entry bears <paramref name="recordName"/>.</summary>
    public int CountOf(string recordName) => BuildingKinds.Current.OfRecordName(recordName) is { } k ? CountOf(k.Index) : 0;

    /// <summary>
    /// Counts the placed buildings of the save list by type. Kinds without a statistics row (the coal mine and the
    /// gas tank) are not counted, so they add nothing to the total either.
    /// </summary>
    private void CountBuildings()
    {
        // Held in a local so that the array length and the StatsPrefix lookups in the loop come
        // from the same table.
        var kinds = BuildingKinds.Current;
        if (_counts.Length != kinds.Count)
            _counts = new int[kinds.Count];
        // The array is reused between counts, so without this the old amounts would be added to
        // the new ones. With three turbines in the list, one of them destroyed, the count is 2.
        // The loop checks the index range before it looks up the kind, so an unknown building type
        // is skipped.
        Array.Clear(_counts);
        if (GameData.data is { } d)
            foreach (var b in d.buildingsScripts)
                if (!b.IsDestroyed && b.buildingType >= 0 && b.buildingType < _counts.Length && kinds[b.buildingType].StatsPrefix is not null)
                    _counts[b.buildingType]++;
    }

    // The counters by their own names, each the last count of its kind.
    public int windTurbinesAmt => CountOf("WindTurbine");
    /// <summary>
    /// The string must match the record name in the catalogue. A name that finds no kind reads as 0
    /// and raises no error.
    /// </summary>
    public int office1Amt => CountOf("Office1");
    public int office2Amt => CountOf("Office2");
    public int office3Amt => CountOf("Office3");
    public int office4Amt => CountOf("Office4");
    public int office5Amt => CountOf("Office5");
    public int office6Amt => CountOf("Office6");
    public int office7Amt => CountOf("Office7");
    public int office8Amt => CountOf("Office8");
    public int resCenAmt => CountOf("SmallResearchCenter");
    public int bigResCenAmt => CountOf("BigResearchCenter");
    public int theBiggestResCenAmt => CountOf("TheBiggestResearchCenter");
    public int batteriesAmt => CountOf("Battery");
    public int smallGenAmt => CountOf("SmallGenerator");
    public int medGenAmt => CountOf("MediumGenerator");
    public int bigGenAmt => CountOf("BigGenerator");
    public int thebiggestGenAmt => CountOf("TheBiggestGenerator");
    public int ultraGenAmt => CountOf("UltraGenerator");
    public int solarPanelAmt => CountOf("SolarPanel");
    public int coalBurnerAmt => CountOf("CoalBurner");
    public int gasBurnerAmt => CountOf("GasBurner");
    public int nuclearReactorAmt => CountOf("NuclearReactor");
    public int thermoNuclearAmt => CountOf("ThermoNuclear");
    public int fusionAmt => CountOf("FusionReactor");
    public int tokamakAmt => CountOf("Tokamak");
    public int stellaratorAmt => CountOf("Stellarator");
    public int ufoReactorAmt => CountOf("UFOReactor");
    public int arcReactorAmt => CountOf("ArcReactor");
    public int cosmicRadiationReactorAmt => CountOf("CosmicRadiationReactor");
    public int geoThermalReactorAmt => CountOf("GeoThermalReactor");
    public int teslaReactorAmt => CountOf("TeslaReactor");
    public int darkEnergyReactorAmt => CountOf("DarkEnergyReactor");

    /// <summary>The name of every text of the panel, row by row.</summary>
    public static IEnumerable<string> TextNames()
    {
        // Being an iterator, this reads the rows as the caller enumerates, not at the call. Each
        // suffix has to match one that UpdateTexts passes to Set for the same group.
        foreach (var r in PlantRows)
            foreach (var s in new[] { "ProdLvlTxt", "LifeTimeLvlTxt", "ProdTxt", "LifeTxt", "AmoTxt", "AllProdTxt" })
                yield return r.Prefix + s;
        // The suffix "Prod" really has no "Txt" ending here, and UpdateTexts uses the same
        // spelling.
        foreach (var (p, _) in ResearchRows)
            foreach (var s in new[] { "LvlTxt", "Prod", "AmoTxt", "AllProdTxt" })
                yield return p + s;
        // In this group "AllProdTxt" carries total capacity; for offices it carries total sales
        // and for generators total conversion.
        foreach (var s in new[] { "LvlTxt", "CapacityTxt", "AmoTxt", "AllProdTxt" })
            yield return CurrentRows.BatteryPrefix + s;
        foreach (var (p, _) in OfficeRows)
            foreach (var s in new[] { "LvlTxt", "ConvTxt", "AmoTxt", "AllProdTxt" })
                yield return p + s;
        foreach (var (p, _) in GeneratorRows)
            foreach (var s in new[] { "ConversionLvlTxt", "MaxHeatLvlTxt", "ConversionTxt", "MaxHeatTxt", "AmoTxt", "AllProdTxt" })
                yield return p + s;
        foreach (var t in TotalNames)
            yield return t;
    }

    // Amounts carry two decimals; counts, levels and life times are whole numbers, as the upgrades panel writes them.
    private string F(double x) => IntegerSystem(x, true);
    private string N(double x) => IntegerSystem(x, false);

    /// <summary>
    /// The name must be one that texts holds. A format without "{0}" is shown as it stands, and the
    /// value is then missing from the panel.
    /// </summary>
    private void Set(string name, string format, string value) => texts[name].Text = format.Replace("{0}", value);

    /// <summary>Writes every text of the panel from the catalogue and the last count.</summary>
    public void UpdateTexts()
    {
        // Without live stats the texts keep what they last showed.
        if (StatsManager.Instance is not { } s)
            return;
        foreach (var r in PlantRows)
        {
            var e = r.Entry(s);
            // The bonus is applied to the turbine row only; the other plants show their heat
            // production as stored in the entry.
            var p = r.Power ? s.WithProductionBonus(e.powerProduction) : e.heatProduction; // power as it reaches the store
            // Indexed directly, unlike CountOf, so the last count must have been made with a table
            // that includes this type.
            var n = _counts[r.BuildingType];
            Set(r.Prefix + "ProdLvlTxt", STRING_STATS_PRODUCTIONLVL, N(e.productionlvl));
            Set(r.Prefix + "LifeTimeLvlTxt", STRING_STATS_LIFETIMELVL, N(e.LifeTimelvl));
            Set(r.Prefix + "ProdTxt", STRING_STATS_PRODUCTION, F(p));
            Set(r.Prefix + "LifeTxt", STRING_STATS_LIFETIME, N(e.lifeTime));
            Set(r.Prefix + "AmoTxt", STRING_STATS_YOUHAVE_BUILDINS, N(n));
            Set(r.Prefix + "AllProdTxt", STRING_STATS_TOTALPRODUCTION, F(p * n));
        }

        foreach (var (prefix, type) in ResearchRows)
        {
            var e = (StatsManager.ResearchCenter)s.EntryOfType(type);
            var n = _counts[type];
            Set(prefix + "LvlTxt", STRING_STATS_LVL, N(s.smallResearchCenter.productionlvl));
            Set(prefix + "Prod", STRING_STATS_PRODUCTION, F(e.resPointsProduction));
            Set(prefix + "AmoTxt", STRING_STATS_YOUHAVE_BUILDINS, N(n));
            Set(prefix + "AllProdTxt", STRING_STATS_TOTALPRODUCTION, F(e.resPointsProduction * n));
        }

        var bat = CurrentRows.BatteryPrefix;
        Set(bat + "LvlTxt", STRING_STATS_LVL, N(s.battery.productionlvl));
        Set(bat + "CapacityTxt", STRING_STATS_CAPACITY, F(s.battery.Capacity));
        // Kept in a local because the total capacity in the last text needs it again.
        var batteries = _counts[BatteryType];
        Set(bat + "AmoTxt", STRING_STATS_YOUHAVE_BUILDINS, N(batteries));
        Set(bat + "AllProdTxt", STRING_STATS_TOTALCAPACITY, F(s.battery.Capacity * batteries));

        // The octopus percentage is divided in single precision, then widened.
        var bonus = (double)(s.octopusOfficeBonus / 100f);
        foreach (var (prefix, type) in OfficeRows)
        {
            var e = (StatsManager.Office)s.EntryOfType(type);
            var c = e.powerConversion;
            var n = _counts[type];
            Set(prefix + "LvlTxt", STRING_STATS_LVL, N(e.productionlvl));
            // With a conversion of 10 and an octopus percentage of 50, bonus is 0.5 and this shows
            // 15. Three such offices give 30 + 15 = 45 in the total below.
            Set(prefix + "ConvTxt", STRING_STATS_SELLS, F(c + c * bonus));
            Set(prefix + "AmoTxt", STRING_STATS_YOUHAVE_BUILDINS, N(n));
            Set(prefix + "AllProdTxt", STRING_STATS_TOTALSELLS, F(c * n + c * n * bonus));
        }

        var allConv = 0.0;
        foreach (var (prefix, type) in GeneratorRows)
        {
            var e = (StatsManager.Generator)s.EntryOfType(type);
            var n = _counts[type];
            Set(prefix + "ConversionLvlTxt", STRING_STATS_EFECTIVENESSLVL, N(e.productionlvl));
            // For a generator, LifeTimelvl is shown as the maximum heat level, although the plant
            // rows show the member of that name as a life time level.
            Set(prefix + "MaxHeatLvlTxt", STRING_STATS_MAXHEATLVL, N(e.LifeTimelvl));
            Set(prefix + "ConversionTxt", STRING_BUILD_CONVERTS, F(e.heatConversion));
            Set(prefix + "MaxHeatTxt", STRING_STATS_MAXHEAT, F(e.heatCapacitance));
            Set(prefix + "AmoTxt", STRING_STATS_YOUHAVE_BUILDINS, N(n));
            Set(prefix + "AllProdTxt", STRING_STATS_TOTALCONVERTION, F(e.heatConversion * n));
            // Adds up conversion times count over the generator rows: two at 5 and one at 20 give
            // 30.
            allConv += e.heatConversion * n;
        }

        // Kinds without a statistics row stay at 0 in _counts, so summing the whole array still
        // leaves them out.
        var all = 0;
        foreach (var n in _counts)
            all += n;
        var gui = GUI.Instance;
        // Power and money gains are the GUI's current figures, not sums of the rows above, so they
        // need not equal the rows' totals. Without a GUI both show 0.
        Set("allProdTxt", STRING_STATS_TOTALPOWER, F(gui?.currentPowerGain ?? 0));
        Set("allSellsTxt", STRING_STATS_TOTAL_MONEYGAIN, F(gui?.currentMoneyGain ?? 0));
        Set("allBuildsTxt", STRING_STATS_YOUHAVE_BUILDINS, N(all));
        Set("allConvTxt", STRING_STATS_TOTALCONVERTION, F(allConv));
        // The store's real capacity: the batteries on top of the 200 the island always holds.
        Set("allCapTxt", STRING_STATS_TOTALCAPACITY, F(s.battery.Capacity * batteries + StatsManager.BaseCapacity));
    }
}

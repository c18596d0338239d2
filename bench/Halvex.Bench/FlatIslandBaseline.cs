/*
 * Steps an island's economy with arrays and plain fields instead of game objects. The constructor
 * reads the layout once, numbers the generators and stores the generator index on each side of
 * each plant; Run then advances that state second by second and times itself. The state stays in
 * the instance, so a second Run continues with the heat, lifetimes and money the first one left.
 */
using System.Diagnostics;
using Halvex.DevScenes;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;

namespace Halvex.Bench;

/// <summary>
/// The same island as plain arrays: each game second the plants export to their neighbours, the generators
/// convert and test for overheating, research centres add points and the clock sells; each frame the capacity
/// and selling rate are derived. This is the floor the real classes are measured against.
/// </summary>
public sealed class FlatIslandBaseline
{
    private readonly int[] _plantCells;
    private readonly double[] _plantLife;
    private readonly int[] _neighbours; // 4 per plant: generator index or -1
    private readonly int[] _neighbourCount;
    private readonly double[] _genHeat;
    private readonly int _researchCentres;
    private readonly int _office1, _office2, _batteries;

    public double Money, TempPower, StaticPower, StaticMoney, ResearchPoints, Capacity, Rate;

    public FlatIslandBaseline()
    {
        var side = CellMath.Side;
        // Maps a cell, numbered cx * side + cy, to its generator's index. Empty cells hold -1,
        // because 0 is a valid generator.
        var genIndex = new int[side * side];
        Array.Fill(genIndex, -1);
        var gens = 0;
        var plants = new List<int>();
        for (var cx = 0; cx < side; cx++)
            for (var cy = 0; cy < side; cy++)
            {
                var t = IslandLayout.TypeAt(cx + CellMath.Min, cy + CellMath.Min);
                switch (t)
                {
                    case IslandLayout.MediumGenerator: genIndex[cx * side + cy] = gens++; break;
                    case IslandLayout.CoalBurner: plants.Add(cx * side + cy); break;
                    case IslandLayout.SmallResearch: _researchCentres++; break;
                    case IslandLayout.Office1: _office1++; break;
                    case IslandLayout.Office2: _office2++; break;
                    case IslandLayout.Battery: _batteries++; break;
                }
            }
        _plantCells = plants.ToArray();
        _plantLife = new double[_plantCells.Length];
        Array.Fill(_plantLife, 300);
        _neighbours = new int[_plantCells.Length * 4];
        _neighbourCount = new int[_plantCells.Length];
        // This needs a second pass: the neighbours at cx + 1 and cy + 1 are scanned after the
        // plant and have no index until the first pass ends.
        for (var p = 0; p < _plantCells.Length; p++)
        {
            int cx = _plantCells[p] / side, cy = _plantCells[p] % side;
            (int, int)[] around = [(cx + 1, cy), (cx - 1, cy), (cx, cy + 1), (cx, cy - 1)];
            for (var k = 0; k < 4; k++)
            {
                var (nx, ny) = around[k];
                // The bounds test must come first: for cy = side - 1 the index of cy + 1 would
                // land on the first cell of the next column.
                var g = nx >= 0 && ny >= 0 && nx < side && ny < side ? genIndex[nx * side + ny] : -1;
                _neighbours[p * 4 + k] = g;
                if (g >= 0)
                    _neighbourCount[p]++;
            }
        }
        _genHeat = new double[gens];
        // At 155000 a replacement this pays for over six billion plants, so purchases do not run
        // short in a run of ordinary length.
        Money = 1e15;
    }

    /// <summary>Runs the given game seconds; returns the elapsed stopwatch ticks.</summary>
    public long Run(int seconds)
    {
        const double heat = 680, conversion = 1000, capacitance = 10000, price = 155000, life = 300;
        var t0 = Stopwatch.GetTimestamp();
        for (var s = 0; s < seconds; s++)
        {
            for (var f = 0; f < 60; f++)
            {
                // The counts are fixed, so all 60 passes give the same values and the repetition
                // only adds work to the measured time. One office of each kind gives b = 210 and a
                // Rate of 420.
                Capacity = 100.0 * _batteries + 200;
                var b = 10.0 * _office1 + 200.0 * _office2;
                b += b * (double)(0f / 100f);
                Rate = b + b * 1f;
            }
            for (var p = 0; p < _plantCells.Length; p++)
            {
                if (_plantLife[p] > 0)
                {
                    // With four generators each gets 680 / 4 = 170. With none the share is
                    // infinite, but the loop below then adds it nowhere.
                    var share = heat / _neighbourCount[p];
                    for (var k = 0; k < 4; k++)
                        if (_neighbours[p * 4 + k] is var g and >= 0)
                            _genHeat[g] += share;
                    _plantLife[p] -= 1;
                }
                else if (Money >= price)
                {
                    // The second spent on replacing a plant exports no heat; the new plant starts
                    // exporting in the next one.
                    Money -= price;
                    _plantLife[p] = life;
                }
            }
            for (var g = 0; g < _genHeat.Length; g++)
            {
                var c = _genHeat[g];
                if (c <= 0)
                    continue;
                // Heat of 1700 converts 1000 into 3000 power and keeps 700. Only what is left
                // after converting is tested for overheating.
                var x = c > conversion ? conversion : c;
                var y = x * 3.0;
                TempPower += y;
                StaticPower += y;
                _genHeat[g] = c - x;
                if (_genHeat[g] > capacitance)
                    _genHeat[g] = 0;
            }
            for (var r = 0; r < _researchCentres; r++)
                ResearchPoints += 1;
            // Selling comes before the cap, so power above Capacity can still be sold in the
            // second it was made.
            var sold = Rate < TempPower ? Rate : TempPower;
            Money += sold;
            StaticMoney += sold;
            TempPower -= sold;
            if (TempPower > Capacity)
                TempPower = Capacity;
        }
        return Stopwatch.GetTimestamp() - t0;
    }
}

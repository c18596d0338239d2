using Halvex.Game.Economy;
using Halvex.Game.Platform;

namespace Halvex.Game.Map;

/// <summary>
/// Whether heat plants and generators side by side hold together. Each second a plant shares its heat equally among
/// the generators on the four cells beside it, and a generator turns at most its conversion into power: one that
/// gets more heat a second than it converts fills up and, past its capacitance, blows up; a plant with no generator
/// beside it blows up at once. The same rule serves the build mode's warning and the buildings' tooltips.
/// </summary>
public static class HeatBalance
{
    private static readonly (int X, int Y)[] Sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>A building type on a cell, or null for none; the question lets a planned building stand in.</summary>
    public delegate int? TypeAt(int x, int y);

    public static double HeatOf(StatsManager stats, int type) =>
        stats.EntryOfType(type) is StatsManager.PowerPlant { heatProduction: > 0 } p ? p.heatProduction : 0;

    public static StatsManager.Generator? GeneratorOf(StatsManager stats, int type) => stats.EntryOfType(type) as StatsManager.Generator;

    public static int GeneratorsBeside(StatsManager stats, TypeAt at, int x, int y) =>
        Sides.Count(s => at(x + s.X, y + s.Y) is { } t && GeneratorOf(stats, t) is not null);

    /// <summary>The heat a second the generator on (x, y) gets from the plants beside it.</summary>
    public static double HeatInto(StatsManager stats, TypeAt at, int x, int y)
    {
        var heat = 0.0;
        foreach (var (dx, dy) in Sides)
        {
            if (at(x + dx, y + dy) is not { } t)
                continue;
            var h = HeatOf(stats, t);
            if (h <= 0)
                continue;
            var shared = GeneratorsBeside(stats, at, x + dx, y + dy);
            if (shared > 0)
                heat += h / shared;
        }
        return heat;
    }

    /// <summary>The generator on (x, y) gets more heat a second than it converts.</summary>
    public static bool Overheats(StatsManager stats, TypeAt at, int x, int y) =>
        at(x, y) is { } t && GeneratorOf(stats, t) is { } g && HeatInto(stats, at, x, y) > g.heatConversion;

    /// <summary>
    /// What goes wrong if a building of <paramref name="type"/> stands on (x, y) among those of <paramref name="at"/>,
    /// in the current language, or null when nothing does.
    /// </summary>
    public static string? Warning(StatsManager stats, TypeAt at, int type, int x, int y)
    {
        int? With(int cx, int cy) => cx == x && cy == y ? type : at(cx, cy);
        if (GeneratorOf(stats, type) is { } self)
        {
            var heat = HeatInto(stats, With, x, y);
            return heat > self.heatConversion
                ? Format("TIP_WARN_OVERHEATED", NumberFormat.IntegerSystem(heat, true), NumberFormat.IntegerSystem(self.heatConversion, true))
                : null;
        }
        if (HeatOf(stats, type) <= 0)
            return null;
        if (GeneratorsBeside(stats, With, x, y) == 0)
            return LocalizedText.Get("TIP_WARN_NO_GENERATOR");
        foreach (var (dx, dy) in Sides)
        {
            var (gx, gy) = (x + dx, y + dy);
            if (Overheats(stats, With, gx, gy) && GeneratorOf(stats, With(gx, gy)!.Value) is { } g)
                return Format("TIP_WARN_OVERHEATS", NameOf(With(gx, gy)!.Value),
                    NumberFormat.IntegerSystem(HeatInto(stats, With, gx, gy), true), NumberFormat.IntegerSystem(g.heatConversion, true));
        }
        return null;
    }

    /// <summary>The buildings of the island as <see cref="TypeAt"/>.</summary>
    public static TypeAt Island(BuildingSystem buildings) => (x, y) => buildings.GetBuilding(x, y) is { buildingType: >= 0 } b ? b.buildingType : null;

    public static string NameOf(int type) => LocalizedText.Get(Buildings.BuildingKinds.Current[type].TitleKey);

    private static string Format(string key, params string[] values)
    {
        var text = LocalizedText.Get(key);
        for (var i = 0; i < values.Length; i++)
            text = text.Replace("{" + i + "}", values[i], StringComparison.Ordinal);
        return text;
    }
}

/*
 * Measures what saving and loading a full island costs. Run builds a filled island over a
 * preference file in a temporary folder, times each save group over many rounds, then times two
 * writers on the record those saves left in GameData. After that it quits the host and builds a
 * second island from the same file, which gives the load time and a check that the building count
 * survived. The game keeps its state in statics, so BuildIsland clears them before it creates each
 * host. Run returns 2 for a bad argument and 0 on success, and a failed check throws.
 */
using System.Diagnostics;
using System.Globalization;
using Halvex.DevScenes;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;

namespace Halvex.Bench;

/// <summary>
/// A full island saved by the saving driver's four frame groups into a real preference file (timed per group),
/// the same record written by our writer and by the runtime's binary formatter, and the load of that save into
/// a running scene.
/// </summary>
public static class SaveCommand
{
    public static int Run(string[] args)
    {
        var rounds = 20;
        for (var i = 0; i < args.Length; i++)
        {
            // The value is not skipped after it is read; the loop meets it next and ignores it, as
            // it matches neither branch. "--rounds 5" sets 5, while "--rounds 0" or a trailing
            // "--rounds" falls to the branch below.
            if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[i + 1], out var r) && r > 0)
                rounds = r;
            else if (args[i] == "--rounds")
            {
                Console.Error.WriteLine("--rounds needs a positive whole number");
                return 2;
            }
        }

        var folder = Path.Combine(Path.GetTempPath(), "halvex-bench-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefsPath = Path.Combine(folder, "prefs.json");
            var (host, buildings) = BuildIsland(new FilePreferenceStore(prefsPath, new NullLog()), folder, fill: true);
            host.AdvanceFrames(10);
            var saving = SavingScript.Instance!;

            // Indexed by group, then round. Groups count from 1 in SaveGroup, hence the g - 1 when
            // a time is stored.
            var groups = new double[SavingScript.SaveGroups][];
            for (var g = 0; g < groups.Length; g++)
                groups[g] = new double[rounds];
            for (var round = -3; round < rounds; round++) // three rounds of warm-up
            {
                for (var g = 1; g <= SavingScript.SaveGroups; g++)
                {
                    host.Preferences.SetInt("bench_round", round); // something changed, so the flush writes
                    var t0 = Stopwatch.GetTimestamp();
                    if (!saving.SaveGroup(g))
                        throw new InvalidOperationException("the island is not loaded");
                    var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    if (round >= 0)
                        groups[g - 1][round] = ms;
                    // The frame runs after the time is taken, so ordinary frame work stays out of
                    // the group's figure.
                    host.AdvanceFrames(1);
                }
            }

            var record = GameData.data!.newData;
            var ours = SavedGameRecordWriter.Write(record);
            var peer = Halvex.Game.Tests.Persistence.PeerFormatter.Write(record);
            var oursMs = Median(rounds, () => SavedGameRecordWriter.Write(record));
            // The peer gets a quarter of the runs but at least three: 20 rounds give 5, 8 rounds
            // give 3.
            var peerMs = Median(Math.Max(3, rounds / 4), () => Halvex.Game.Tests.Persistence.PeerFormatter.Write(record));

            host.App.Quit();
            var t1 = Stopwatch.GetTimestamp();
            // The load time covers the whole of BuildIsland: clearing statics, creating the host,
            // loading the scene and one frame.
            var (loaded, _) = BuildIsland(new FilePreferenceStore(prefsPath, new NullLog()), folder, fill: false);
            var loadMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
            // ResetStatics cleared GameData.data, so this count comes from the second island and
            // must equal the number placed in the first.
            var reloaded = GameData.data!.buildingsScripts.Count;
            if (reloaded != buildings || !BuildingSystem.BUILDINGS_SYSTEM_LOADED)
                throw new InvalidOperationException($"reloaded {reloaded} of {buildings} buildings");
            loaded.App.Quit();

            var medians = groups.Select(g => Median(g)).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"groups: median over {rounds} saves; max {string.Join(",", groups.Select(g => g.Max().ToString("F3", CultureInfo.InvariantCulture)))} ms; peer record {peer.Length} bytes"));
            // The four medians are written out by index, so a change to SaveGroups needs a change
            // here too. peer_ratio is peer over ours: 6 ms against 2 ms prints 3.00, and above 1
            // means our writer is faster.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"save: buildings={buildings} group_ms={medians[0]:F3},{medians[1]:F3},{medians[2]:F3},{medians[3]:F3} record_bytes={ours.Length} ours_ms={oursMs:F3} peer_ms={peerMs:F3} peer_ratio={peerMs / oursMs:F2} load_ms={loadMs:F1}"));
            return 0;
        }
        finally
        {
            // A delete that fails with an IOException, including a folder that was never created,
            // must not replace the result or an exception already on its way out.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The benchmark island through the real classes, with the saving driver; loads a stored save when not filling.</summary>
    private static (HeadlessHost Host, int Buildings) BuildIsland(IPreferenceStore prefs, string folder, bool fill)
    {
        ResetStatics();
        var host = new HeadlessHost();
        // The store and shell go in before Load, so the scene's objects are created with them
        // already in place.
        host.Services.Preferences = prefs;
        host.Services.Shell = new HeadlessShell(folder);
        host.Load(scene =>
        {
            EconomySystems.Create(scene);
            scene.CreateObject("SavingScript").AddComponent<SavingScript>();
        });
        host.AdvanceFrames(1);
        var count = 0;
        if (fill)
        {
            var stats = StatsManager.Instance!;
            stats.money = 1e15;
            stats.autoReplacing = true;
            ResearchGUI.Instance!.unlockedTech[9] = 1;
            var registry = BuildingSystem.Instance!;
            // Both bounds are inclusive, so a side has Max - Min + 1 cells and count ends as that
            // number squared.
            for (var x = CellMath.Min; x <= CellMath.Max; x++)
                for (var y = CellMath.Min; y <= CellMath.Max; y++)
                {
                    registry.CreateBuilding(IslandLayout.TypeAt(x, y), x, y);
                    count++;
                }
        }
        return (host, count);
    }

    /// <summary>
    /// Without this, the second build could pass Run's check on a BUILDINGS_SYSTEM_LOADED flag
    /// still true from the first.
    /// </summary>
    private static void ResetStatics()
    {
        StatsManager.Instance = null;
        StatsManager.STATS_LOADED = false;
        BuildingSystem.Instance = null;
        BuildingSystem.BUILDINGS_SYSTEM_LOADED = false;
        GameData.data = null;
        GameData.dataLoaded = false;
        SavingScript.Instance = null;
    }

    /// <summary>
    /// The first call is untimed, so one-off costs such as compilation stay out of the median.
    /// </summary>
    private static double Median(int runs, Action action)
    {
        action();
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return Median(times);
    }

    /// <summary>
    /// Needs at least one value. An odd count gives the middle one, an even count the mean of the
    /// middle two: 4, 1, 3, 2 gives 2.5.
    /// </summary>
    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private sealed class NullLog : ILog
    {
        public void Info(string line) { }
        public void Warning(string line) => Console.Error.WriteLine(line);
        public void Error(string line) => Console.Error.WriteLine(line);
    }
}

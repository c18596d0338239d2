using System.Diagnostics;
using System.Globalization;
using Halvex.DevScenes;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Bench;

/// <summary>
/// Builds a full island headless through the real game classes, runs N game-seconds of the real frame loop and
/// routines, and times a flat-array baseline doing the same per-second arithmetic, in five rounds of each in turn.
/// </summary>
public static class SimulateCommand
{
    private const int WarmUpSeconds = 5;
    private const int Rounds = 5;

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    public static int Run(string[] args)
    {
        var seconds = 600;
        var churn = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--churn")
                churn = true;
            else if (args[i] == "--seconds" && i + 1 < args.Length && int.TryParse(args[i + 1], out var s) && s > 0)
                seconds = s;
            else if (args[i] == "--seconds")
            {
                Console.Error.WriteLine("--seconds needs a positive whole number");
                return 2;
            }
        }

        var (host, buildings) = BuildIsland();
        var gui = GUI.Instance!;
        var baseline = new FlatIslandBaseline();

        // Warm-up so that the timed rounds measure steady frames, not the first compilation of each path.
        RunFrames(host, gui, WarmUpSeconds * GameClock.FramesPerSecond, churn, out _, out _);
        baseline.Run(WarmUpSeconds);

        // Rounds of ours then the baseline, so a change of the machine's speed during the run touches both alike;
        // the medians and the median of the per-round ratios are the figures.
        var frames = seconds * GameClock.FramesPerSecond;
        var ours = new double[Rounds];
        var flat = new double[Rounds];
        var ratios = new double[Rounds];
        long maxTicks = 0, allocated = 0;
        var exploded = 0;
        for (var round = 0; round < Rounds; round++)
        {
            GC.Collect();
            var allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var totalTicks = RunFrames(host, gui, frames, churn, out var roundMax, out exploded);
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            maxTicks = Math.Max(maxTicks, roundMax);
            ours[round] = totalTicks * 1000.0 / Stopwatch.Frequency / seconds;
            flat[round] = baseline.Run(seconds) * 1000.0 / Stopwatch.Frequency / seconds;
            ratios[round] = ours[round] / flat[round];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {round + 1}: ms_per_game_s={ours[round]:F4} max_frame_ms={roundMax * 1000.0 / Stopwatch.Frequency:F3} baseline_ms_per_game_s={flat[round]:F4} ratio={ratios[round]:F2}"));
        }

        var maxFrameMs = maxTicks * 1000.0 / Stopwatch.Frequency;
        var allocPerFrame = allocated / (double)(frames * Rounds);
        var stats = StatsManager.Instance!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"island: money={stats.money:G6} power_produced={stats.staticPower:G6} research={stats.researchPoints:G6} exploded={exploded}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"baseline: money={baseline.Money:G6} power_produced={baseline.StaticPower:G6} research={baseline.ResearchPoints:G6}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulate: buildings={buildings} game_s={seconds} rounds={Rounds} ms_per_game_s={Median(ours):F4} max_frame_ms={maxFrameMs:F3} baseline_ms_per_game_s={Median(flat):F4} ratio={Median(ratios):F2} alloc_bytes_per_frame={allocPerFrame:F1}"));
        return 0;
    }

    private static (HeadlessHost Host, int Buildings) BuildIsland()
    {
        var host = new HeadlessHost();
        host.Load(scene =>
        {
            EconomySystems.Create(scene);
        });
        host.AdvanceFrames(1);

        // Spent plants renew themselves, so every plant keeps running for the whole run.
        var stats = StatsManager.Instance!;
        stats.money = 1e15;
        stats.autoReplacing = true;
        ResearchGUI.Instance!.unlockedTech[9] = 1;

        var registry = BuildingSystem.Instance!;
        var count = 0;
        for (var x = CellMath.Min; x <= CellMath.Max; x++)
            for (var y = CellMath.Min; y <= CellMath.Max; y++)
            {
                registry.CreateBuilding(IslandLayout.TypeAt(x, y), x, y);
                count++;
            }
        return (host, count);
    }

    /// <summary>
    /// Runs frames, timing each; reads the HUD texts every frame as a renderer would. With <paramref name="churn"/>
    /// the player rebuilds an office once a second (removed one second, placed again the next), so every plant's
    /// next neighbour check looks its four cells up again; the rebuilding is timed with the frame it precedes.
    /// </summary>
    private static long RunFrames(HeadlessHost host, GUI gui, int frames, bool churn, out long maxTicks, out int exploded)
    {
        maxTicks = 0;
        long total = 0;
        var drawn = 0;
        var registry = BuildingSystem.Instance!;
        const int cx = CellMath.Min, cy = CellMath.Min; // an office 1 corner of the first block
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            if (churn && host.Clock.Frame % GameClock.FramesPerSecond == 30)
            {
                if (registry.GetBuilding(cx, cy) is null)
                    registry.CreateBuilding(IslandLayout.TypeAt(cx, cy), cx, cy);
                else
                    registry.RemoveBuilding(cx, cy);
            }
            host.AdvanceFrames(1);
            drawn += gui.powerText.Text.Length + gui.moneyText.Text.Length + gui.researchText.Text.Length;
            var dt = Stopwatch.GetTimestamp() - t0;
            total += dt;
            if (dt > maxTicks)
                maxTicks = dt;
        }
        GC.KeepAlive(drawn);
        exploded = host.Audio.Played.Count;
        return total;
    }
}

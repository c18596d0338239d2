using System.Diagnostics;
using System.Globalization;
using Halvex.Engine;
using Halvex.Game;

namespace Halvex.Bench;

/// <summary>
/// Builds a full island headless through the real game classes, runs N game-seconds of the real frame loop and
/// routines, and times a flat-array baseline doing the same per-second arithmetic.
/// </summary>
public static class SimulateCommand
{
    private const int WarmUpSeconds = 5;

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

        // Warm-up so that the timed run measures steady frames, not the first compilation of each path.
        RunFrames(host, gui, WarmUpSeconds * GameClock.FramesPerSecond, churn, out _, out _);

        var frames = seconds * GameClock.FramesPerSecond;
        GC.Collect();
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var totalTicks = RunFrames(host, gui, frames, churn, out var maxTicks, out var exploded);
        var allocAfter = GC.GetAllocatedBytesForCurrentThread();

        var msPerGameSecond = totalTicks * 1000.0 / Stopwatch.Frequency / seconds;
        var maxFrameMs = maxTicks * 1000.0 / Stopwatch.Frequency;
        var allocPerFrame = (allocAfter - allocBefore) / (double)frames;

        var baseline = new FlatIslandBaseline();
        baseline.Run(WarmUpSeconds);
        var baselineTicks = baseline.Run(seconds);
        var baselineMs = baselineTicks * 1000.0 / Stopwatch.Frequency / seconds;

        var stats = StatsManager.Instance!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"island: money={stats.money:G6} power_produced={stats.staticPower:G6} research={stats.researchPoints:G6} exploded={exploded}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"baseline: money={baseline.Money:G6} power_produced={baseline.StaticPower:G6} research={baseline.ResearchPoints:G6}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulate: buildings={buildings} game_s={seconds} ms_per_game_s={msPerGameSecond:F4} max_frame_ms={maxFrameMs:F3} baseline_ms_per_game_s={baselineMs:F4} ratio={msPerGameSecond / baselineMs:F2} alloc_bytes_per_frame={allocPerFrame:F1}"));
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

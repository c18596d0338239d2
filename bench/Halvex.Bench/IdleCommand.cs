using System.Diagnostics;
using System.Globalization;

namespace Halvex.Bench;

/// <summary>
/// What the game costs while the player just leaves it open, against the floor (<c>--floor</c>, the same binary
/// drawing one full-window texture a frame with the same pacing): in alternating rounds, starts the real window on
/// the full island (or <c>--island mid</c>, about 300 buildings) at the default zoom, lets it settle, then reads the
/// game process's processor time (all its threads, from /proc) over a stretch focused, one unfocused and one with the
/// window unmapped, with its shown frames (from the game's own frame report) and resident memory; then the floor's,
/// focused. The last line gives the medians and the ratios to the floor's.
/// </summary>
public static class IdleCommand
{
    private const int SettleSeconds = 5;

    public static int Run(string[] args)
    {
        var seconds = 10;
        var size = "540x960";
        var island = "full";
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--seconds" && int.TryParse(args[i + 1], out var s) && s > 0)
                seconds = s;
            else if (args[i] == "--size")
                size = args[i + 1];
            else if (args[i] == "--island")
                island = args[i + 1];
        var rounds = FloorFigures.Rounds(args);

        var game = FrameCommand.GameBinary();
        if (game is null)
        {
            Console.Error.WriteLine("Build the desktop game first: dotnet build src/Halvex.Desktop -c Release");
            return 2;
        }
        var loadBefore = FloorFigures.Load();
        using var xvfb = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? null : Halvex.Desktop.Tests.Harness.VirtualScreen.Start();
        var display = xvfb?.Display ?? Environment.GetEnvironmentVariable("DISPLAY")!;
        var (visible, unfocused, hidden, rss, fps) = (new List<double>(), new List<double>(), new List<double>(), new List<double>(), new List<double>());
        var (floorCpu, floorRss) = (new List<double>(), new List<double>());
        for (var round = 1; round <= rounds; round++)
        {
            var ok = Session(game, display, "^Halvex$", ["--size", size, "--bench-island", island], (pid, report, window) =>
            {
                var shown = Measure(pid, report, seconds);
                var resident = ResidentMegabytes(pid);
                Unfocus(display);
                Thread.Sleep(TimeSpan.FromSeconds(1));
                var behind = Measure(pid, report, seconds);
                Xdotool(display, "windowunmap", window);
                Thread.Sleep(TimeSpan.FromSeconds(2)); // the last frames drawn before the unmap was seen
                var away = Measure(pid, report, seconds);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round} game: visible_cpu_pct={shown.CpuPercent:F1} fps={shown.Fps:F1} unfocused_cpu_pct={behind.CpuPercent:F1} unfocused_fps={behind.Fps:F1} hidden_cpu_pct={away.CpuPercent:F1} hidden_fps={away.Fps:F1} rss_mb={resident:F1}"));
                visible.Add(shown.CpuPercent);
                fps.Add(shown.Fps);
                unfocused.Add(behind.CpuPercent);
                hidden.Add(away.CpuPercent);
                rss.Add(resident);
            });
            ok &= Session(game, display, "^Halvex floor$", ["--floor", "--size", size], (pid, report, _) =>
            {
                var shown = Measure(pid, report, seconds);
                var resident = ResidentMegabytes(pid);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round} floor: visible_cpu_pct={shown.CpuPercent:F1} fps={shown.Fps:F1} rss_mb={resident:F1}"));
                floorCpu.Add(shown.CpuPercent);
                floorRss.Add(resident);
            });
            if (!ok)
                return 1;
        }
        var (v, u, h, r, f, fr) = (FloorFigures.Median(visible), FloorFigures.Median(unfocused), FloorFigures.Median(hidden),
            FloorFigures.Median(rss), FloorFigures.Median(floorCpu), FloorFigures.Median(floorRss));
        var loadAfter = FloorFigures.Load();
        Console.WriteLine($"load: before={loadBefore} after={loadAfter}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"idle: island={island} size={size} visible_cpu_pct={v:F1} floor_cpu_pct={f:F1} visible_ratio={FloorFigures.Ratio(v, f)} unfocused_ratio={FloorFigures.Ratio(u, f)} hidden_cpu_pct={h:F1} rss_mb={r:F1} floor_rss_mb={fr:F1} rss_ratio={FloorFigures.Ratio(r, fr)} unfocused_cpu_pct={u:F1} hidden_ratio={FloorFigures.Ratio(h, f)} fps={FloorFigures.Median(fps):F1} seconds={seconds} rounds={rounds} load_before={loadBefore} load_after={loadAfter}"));
        return 0;
    }

    /// <summary>
    /// Starts the binary with a frame report in a throwaway folder, waits for its window, gives it the focus, lets it
    /// settle and runs <paramref name="measure"/> (process id, report file, window id); false when it never showed.
    /// </summary>
    private static bool Session(string game, string display, string title, string[] arguments, Action<int, string, string> measure)
    {
        var data = Directory.CreateTempSubdirectory("halvex-idle-").FullName;
        var report = Path.Combine(data, "frames.txt");
        Process? p = null;
        try
        {
            var psi = GameStart.For(game, data, display, [.. arguments, "--frame-report", report]);
            p = Process.Start(psi) ?? throw new InvalidOperationException("The game did not start.");
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var window = WaitForWindow(display, title, p, report);
            if (window is null)
            {
                Console.Error.WriteLine($"The window {title} did not appear (exited: {p.HasExited}).");
                return false;
            }
            Xdotool(display, "windowfocus", "--sync", window);
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            measure(p.Id, report, window);
            return true;
        }
        finally
        {
            if (p is { HasExited: false })
            {
                p.Kill();
                p.WaitForExit();
            }
            p?.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Hands the keyboard focus to the root window, so the game's window is shown but not focused.</summary>
    private static void Unfocus(string display)
    {
        var root = Xdotool(display, "search", "--maxdepth", "0", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (root.Length > 0)
            Xdotool(display, "windowfocus", root[0]);
    }

    private readonly record struct Stretch(double CpuSeconds, double WallSeconds, long Drawn, long Steps)
    {
        public double CpuPercent => CpuSeconds / WallSeconds * 100;
        public double Fps => Drawn / WallSeconds;
    }

    private static Stretch Measure(int pid, string report, int seconds)
    {
        var (cpu0, wall0, counts0) = (CpuSeconds(pid), Stopwatch.GetTimestamp(), Counts(report));
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var (cpu1, wall1, counts1) = (CpuSeconds(pid), Stopwatch.GetTimestamp(), Counts(report));
        // The report is rewritten once a second: its counts lag by up to a second at both ends alike.
        return new Stretch(cpu1 - cpu0, (wall1 - wall0) / (double)Stopwatch.Frequency,
            counts1.Drawn - counts0.Drawn, counts1.Steps - counts0.Steps);
    }

    /// <summary>User and system time of every thread of the process, from /proc/PID/stat.</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // After the name: state is field 3; utime and stime are fields 14 and 15, in clock ticks (100 a second).
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    private static (long Drawn, long Steps) Counts(string report)
    {
        long drawn = 0, steps = 0;
        try
        {
            foreach (var part in File.ReadAllText(report).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var kv = part.Split('=');
                if (kv[0] == "drawn") drawn = long.Parse(kv[1], CultureInfo.InvariantCulture);
                else if (kv[0] == "steps") steps = long.Parse(kv[1], CultureInfo.InvariantCulture);
            }
        }
        catch (IOException)
        {
        }
        return (drawn, steps);
    }

    private static double ResidentMegabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        return double.NaN;
    }

    /// <summary>The game's window once it shows, and its first frames are drawn (the frame report exists).</summary>
    private static string? WaitForWindow(string display, string title, Process game, string report)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            var ids = Xdotool(display, "search", "--name", title).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (ids.Length > 0 && File.Exists(report))
                return ids[^1];
            Thread.Sleep(250);
        }
        return null;
    }

    private static string Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}

using System.Diagnostics;
using System.Globalization;

namespace Halvex.Bench;

/// <summary>
/// What the game costs while the player just leaves it open: starts the real window at 540x960 on the mid-game
/// island (about 300 buildings, default zoom), lets it settle, then reads the game process's processor time (all
/// its threads, from /proc) over a stretch with the window shown and over one with the window unmapped, and its
/// drawn frames (from the game's own frame report) and resident memory.
/// </summary>
public static class IdleCommand
{
    private const int SettleSeconds = 5;

    public static int Run(string[] args)
    {
        var seconds = 30;
        for (var i = 0; i < args.Length; i++)
            if (args[i] == "--seconds" && i + 1 < args.Length && int.TryParse(args[++i], out var s) && s > 0)
                seconds = s;

        var game = FrameCommand.GameBinary();
        if (game is null)
        {
            Console.Error.WriteLine("Build the desktop game first: dotnet build src/Halvex.Desktop -c Release");
            return 2;
        }
        using var xvfb = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? null : Halvex.Desktop.Tests.Harness.VirtualScreen.Start();
        var display = xvfb?.Display ?? Environment.GetEnvironmentVariable("DISPLAY")!;
        var data = Directory.CreateTempSubdirectory("halvex-idle-").FullName;
        var report = Path.Combine(data, "frames.txt");
        Process? p = null;
        try
        {
            var psi = GameStart.For(game, data, display, "--size", "540x960", "--bench-island", "mid", "--frame-report", report);
            p = Process.Start(psi) ?? throw new InvalidOperationException("The game did not start.");
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();

            var window = WaitForWindow(display, p, report);
            if (window is null)
            {
                Console.Error.WriteLine($"The game's window did not appear (exited: {p.HasExited}).");
                return 1;
            }
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));

            var visible = Measure(p.Id, report, seconds);
            var rss = ResidentMegabytes(p.Id);
            Xdotool(display, "windowunmap", window);
            Thread.Sleep(TimeSpan.FromSeconds(2)); // the last frames drawn before the unmap was seen
            var hidden = Measure(p.Id, report, seconds);
            Xdotool(display, "windowmap", window);

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"idle visible: cpu_s={visible.CpuSeconds:F2} wall_s={visible.WallSeconds:F1} drawn={visible.Drawn} steps={visible.Steps}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"idle hidden: cpu_s={hidden.CpuSeconds:F2} wall_s={hidden.WallSeconds:F1} drawn={hidden.Drawn} steps={hidden.Steps}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"idle: visible_cpu_pct={visible.CpuPercent:F1} hidden_cpu_pct={hidden.CpuPercent:F1} fps={visible.Drawn / visible.WallSeconds:F1} rss_mb={rss:F1}"));
            return 0;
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

    private readonly record struct Stretch(double CpuSeconds, double WallSeconds, long Drawn, long Steps)
    {
        public double CpuPercent => CpuSeconds / WallSeconds * 100;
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
    private static string? WaitForWindow(string display, Process game, string report)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            var ids = Xdotool(display, "search", "--name", "^Halvex$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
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

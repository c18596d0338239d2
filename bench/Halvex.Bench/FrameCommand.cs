using System.Diagnostics;
using System.Globalization;

namespace Halvex.Bench;

/// <summary>
/// Starts the real game in its window on the full island (<c>--bench-frames N --bench-island full</c>, far zoom) and,
/// in alternating rounds, the floor (<c>--floor</c>: the same binary drawing one full-window texture a frame), and
/// prints each round's figures and then the medians of both with their ratios. The game's figures are from starts
/// after the first (which stores the painted atlas, as a player's first would). Without a display of its own it
/// starts a private Xvfb, so the software renderer (llvmpipe) draws. <c>--language CODE</c> starts it in that
/// language (through the desktop's language, which a new data folder follows), so shaped Arabic and Chinese texts
/// are timed as well as English.
/// </summary>
public static class FrameCommand
{
    /// <summary>
    /// Frames of the first start after its warm-up: with it, past the first save's 300 frames and the 600 the window
    /// may wait after a save for a calm frame to take the start picture from (an unpaced window is never calm).
    /// </summary>
    private const int PrimingFrames = 1000;

    public static int Run(string[] args)
    {
        var frames = 600;
        var size = "540x960";
        var language = "en";
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out var f) && f > 0)
                frames = f;
            else if (args[i] == "--size" && i + 1 < args.Length)
                size = args[i + 1];
            else if (args[i] == "--language" && i + 1 < args.Length)
                language = args[i + 1];
            else
                continue;
            i++;
        }
        var rounds = FloorFigures.Rounds(args);

        var game = GameBinary();
        if (game is null)
        {
            Console.Error.WriteLine("Build the desktop game first: dotnet build src/Halvex.Desktop -c Release");
            return 2;
        }
        var loadBefore = FloorFigures.Load();
        using var xvfb = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? null : Halvex.Desktop.Tests.Harness.VirtualScreen.Start();
        var display = xvfb?.Display ?? Environment.GetEnvironmentVariable("DISPLAY")!;
        var data = Directory.CreateTempSubdirectory("halvex-frame-").FullName;
        try
        {
            // A first start paints the pictures and stores the atlas, and runs past the island's first save (5 s of
            // game time) and the picture of its window taken after it, as the player's first start would; the measured
            // starts are later ones, which load both.
            if (Start(game, data, display, size, language, PrimingFrames) is null)
                return 1;
            var ours = new List<string>();
            var floors = new List<string>();
            for (var round = 1; round <= rounds; round++)
            {
                var figures = Start(game, data, display, size, language, frames);
                var floor = FloorCommand.Start(game, data, display, size, frames);
                if (figures is null || floor is null)
                    return 1;
                Console.WriteLine($"round {round} game: {figures}");
                Console.WriteLine($"round {round} floor: {floor}");
                ours.Add(figures);
                floors.Add(floor);
            }
            double Ours(string name) => FloorFigures.Median(ours.Select(l => FloorFigures.Field(l, name)));
            double Floor(string name) => FloorFigures.Median(floors.Select(l => FloorFigures.Field(l, name)));
            var (ms, floorMs) = (Ours("ms_per_frame"), Floor("ms_per_frame"));
            var (startup, floorStartup) = (Ours("startup_ms"), Floor("startup_ms"));
            var (rss, floorRss) = (Ours("rss_mb"), Floor("rss_mb"));
            var loadAfter = FloorFigures.Load();
            Console.WriteLine($"load: before={loadBefore} after={loadAfter}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame: island=full size={size} ms_per_frame={ms:F3} floor_ms_per_frame={floorMs:F3} frame_ratio={FloorFigures.Ratio(ms, floorMs)} startup_ms={startup:F0} floor_startup_ms={floorStartup:F0} startup_ratio={FloorFigures.Ratio(startup, floorStartup)} rss_ratio={FloorFigures.Ratio(rss, floorRss)} rss_mb={rss:F1} floor_rss_mb={floorRss:F1} island_startup_ms={Ours("island_startup_ms"):F0} update_ms={Ours("update_ms"):F3} draw_ms={Ours("draw_ms"):F3} rounds={rounds} language={language} load_before={loadBefore} load_after={loadAfter}"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Runs the game's frame benchmark once; its figures line, or null (with the reason on stderr).</summary>
    private static string? Start(string game, string data, string display, string size, string language, int frames)
    {
        var psi = GameStart.For(game, data, display, "--size", size, "--bench-frames", frames.ToString(), "--bench-island", "full");
        psi.Environment["LANGUAGE"] = language.Replace('-', '_');
        psi.Environment["LANG"] = language.Replace('-', '_') + ".UTF-8";
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("The game did not start.");
        var errors = p.StandardError.ReadToEndAsync();
        string? figures = null, memory = null;
        while (p.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("frame: ", StringComparison.Ordinal))
                figures = line;
            else if (line.StartsWith("memory: ", StringComparison.Ordinal))
                memory = line;
        p.WaitForExit();
        if (figures is null)
            Console.Error.WriteLine($"The game printed no figures (exit {p.ExitCode}).\n{errors.Result}");
        else if (frames > 1 && memory is not null)
            Console.WriteLine(memory);
        return figures;
    }

    /// <summary>The desktop game built beside this benchmark (same configuration).</summary>
    internal static string? GameBinary()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory); // bench/Halvex.Bench/bin/<cfg>/<tfm>/
        var tfm = dir.Name;
        var cfg = dir.Parent!.Name;
        var root = dir.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        // A Release build goes to its runtime's own folder (bin/<cfg>/<tfm>/linux-x64/), a Debug one to the plain folder.
        var bin = Path.Combine(root, "src", "Halvex.Desktop", "bin", cfg, tfm);
        var rid = "linux-" + (System.Runtime.InteropServices.RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.Arm64 ? "arm64" : "x64");
        var dll = Path.Combine(bin, rid, "Halvex.dll");
        if (!File.Exists(dll))
            dll = Path.Combine(bin, "Halvex.dll");
        return File.Exists(dll) ? dll : null;
    }
}

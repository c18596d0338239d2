using System.Globalization;
using Halvex.DevScenes;
using Halvex.Game;

namespace Halvex.Desktop;

/// <summary>Command-line options of the desktop game.</summary>
internal sealed class DesktopOptions
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool VSync { get; private set; } = true;
    /// <summary>Unlocks the developer test actions.</summary>
    public bool Developer { get; private set; }
    /// <summary>A file the game rewrites with its interface's names, rectangles and texts (for end-to-end tests).</summary>
    public string? AutomationFile { get; private set; }
    /// <summary>The scene started first: the game itself unless --scene names another (a demonstration).</summary>
    public int StartScene { get; private set; } = Halvex.Game.GameScenes.Main;
    /// <summary>Quit by itself after this many drawn frames (benchmarks).</summary>
    public long? ExitAfterFrames { get; private set; }
    /// <summary>Measure this many frames, print the frame figures and quit (the frame benchmark).</summary>
    public int? BenchFrames { get; private set; }
    /// <summary>
    /// The island a benchmark loads on a throwaway store: "full", every cell built (the benchmarks' pattern), or "mid",
    /// about 300 buildings on the start area.
    /// </summary>
    public string? BenchIsland { get; private set; }
    /// <summary>A file the game rewrites once a second with its drawn and run frame counts (the idle benchmark).</summary>
    public string? FrameReportFile { get; private set; }
    /// <summary>The developer's store-picture folder (with --dev only): S captures every language into it.</summary>
    public string? StoreScreenshots { get; private set; }
    /// <summary>Print the saved game as JSON and quit: the file given, or the data folder's preference file.</summary>
    public bool InspectSave { get; private set; }
    public string? InspectFile { get; private set; }
    /// <summary>The cloud folder of the saved-game slot, from --cloud-dir or HALVEX_CLOUD_DIR; null when neither is given.</summary>
    public string? CloudDirectory { get; private set; }
    /// <summary>Start the benchmarks' floor instead of the game: a window, a clear and one full-window texture a frame.</summary>
    public bool Floor { get; private set; }
    /// <summary>
    /// Milliseconds every turn of the window's loop sleeps on top of its work (with --dev only): frames as slow as a
    /// software renderer's on a loaded machine, to see that no press between two frames is lost.
    /// </summary>
    public int SlowFrameMilliseconds { get; private set; }
    /// <summary>
    /// Draw every sprite of the world every frame, without the cached picture of its still part (with --dev only):
    /// to compare the two, which must look the same.
    /// </summary>
    public bool NoStaticLayer { get; private set; }
    /// <summary>Where the developer's check of the cached still picture writes one frame drawn with and without it.</summary>
    public string? LayerCheckFolder { get; private set; }
    public IReadOnlyList<string> Raw { get; private set; } = Array.Empty<string>();

    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions { Raw = args };
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--dev": o.Developer = true; break;
                case "--inspect-save":
                    o.InspectSave = true;
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        o.InspectFile = Path.GetFullPath(args[++i]);
                    break;
                case "--no-vsync": o.VSync = false; break;
                case "--floor": o.Floor = true; break;
                case "--automation": o.AutomationFile = Path.GetFullPath(Next()); break;
                case "--size":
                    var parts = Next().Split('x');
                    o.Width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    o.Height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--frame-report": o.FrameReportFile = Path.GetFullPath(Next()); break;
                case "--exit-after-frames": o.ExitAfterFrames = long.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--data-dir": i++; break; // read by DataPaths
                case "--cloud-dir": o.CloudDirectory = Path.GetFullPath(Next()); break;
                case "--bench-frames":
                    o.BenchFrames = int.Parse(Next(), CultureInfo.InvariantCulture);
                    if (o.BenchFrames <= 0)
                        throw new ArgumentException("--bench-frames needs a positive number.");
                    o.VSync = false;
                    break;
                case "--bench-island":
                    o.BenchIsland = Next();
                    if (o.BenchIsland is not ("full" or "mid"))
                        throw new ArgumentException("--bench-island knows only: full, mid.");
                    break;
                case "--scene":
                    var scene = Next();
                    o.StartScene = DeveloperScenes.ByName(scene)
                        ?? throw new ArgumentException($"Unknown scene {scene} (known: {string.Join(", ", DeveloperScenes.Names.Keys)}).");
                    break;
                case "--store-screenshots": o.StoreScreenshots = Path.GetFullPath(Next()); break;
                case "--slow-frames":
                    o.SlowFrameMilliseconds = int.Parse(Next(), CultureInfo.InvariantCulture);
                    if (o.SlowFrameMilliseconds is < 0 or > 2000)
                        throw new ArgumentException("--slow-frames takes 0 to 2000 milliseconds.");
                    break;
                case "--no-static-layer": o.NoStaticLayer = true; break;
                case "--layer-check": o.LayerCheckFolder = Path.GetFullPath(Next()); break;
                case "--help":
                case "-h":
                    Console.WriteLine("Halvex [--data-dir DIR] [--size WxH] [--dev] [--no-vsync] [--cloud-dir DIR] [--automation FILE] [--frame-report FILE] [--scene main|production|build|save|progression] [--bench-frames N] [--bench-island full|mid] [--floor] [--dev --store-screenshots DIR] [--dev --slow-frames MS] [--dev --no-static-layer] [--dev --layer-check DIR] | --inspect-save [FILE] | --version");
                    Environment.Exit(0);
                    break;
                default:
                    if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal))
                        break;
                    throw new ArgumentException($"Unknown option {args[i]}.");
            }
        }
        if (o.StoreScreenshots is not null && !o.Developer)
            throw new ArgumentException("--store-screenshots is a developer tool: it needs --dev.");
        if (o.SlowFrameMilliseconds > 0 && !o.Developer)
            throw new ArgumentException("--slow-frames is a developer tool: it needs --dev.");
        if (o.LayerCheckFolder is not null && !o.Developer)
            throw new ArgumentException("--layer-check is a developer tool: it needs --dev.");
        if (o.NoStaticLayer && !o.Developer)
            throw new ArgumentException("--no-static-layer is a developer tool: it needs --dev.");
        if (o.CloudDirectory is null && Environment.GetEnvironmentVariable("HALVEX_CLOUD_DIR") is { Length: > 0 } cloud)
            o.CloudDirectory = Path.GetFullPath(cloud);
        return o;
    }
}

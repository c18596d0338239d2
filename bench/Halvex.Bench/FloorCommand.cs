using System.Diagnostics;

namespace Halvex.Bench;

/// <summary>
/// The floor alone (<c>floor [--frames N] [--size WxH]</c>): the game's binary started with <c>--floor</c>, a window
/// that clears itself and draws one full-window texture a frame with the game's MonoGame and pacing, timed over N
/// unpaced frames. The frame and idle commands start it beside the game in alternating rounds.
/// </summary>
public static class FloorCommand
{
    public static int Run(string[] args)
    {
        var frames = 600;
        var size = "540x960";
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var f) && f > 0)
                frames = f;
            else if (args[i] == "--size")
                size = args[i + 1];
        var game = FrameCommand.GameBinary();
        if (game is null)
        {
            Console.Error.WriteLine("Build the desktop game first: dotnet build src/Halvex.Desktop -c Release");
            return 2;
        }
        using var xvfb = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? null : Halvex.Desktop.Tests.Harness.VirtualScreen.Start();
        var display = xvfb?.Display ?? Environment.GetEnvironmentVariable("DISPLAY")!;
        var data = Directory.CreateTempSubdirectory("halvex-floor-").FullName;
        try
        {
            var line = Start(game, data, display, size, frames);
            if (line is null)
                return 1;
            Console.WriteLine(line);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>One timed run of the floor; its figures line, or null (with the reason on stderr).</summary>
    internal static string? Start(string game, string data, string display, string size, int frames)
    {
        var psi = GameStart.For(game, data, display, "--floor", "--size", size, "--bench-frames", frames.ToString());
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("The floor did not start.");
        var errors = p.StandardError.ReadToEndAsync();
        string? figures = null;
        while (p.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("floor: ", StringComparison.Ordinal))
                figures = line;
        p.WaitForExit();
        if (figures is null)
            Console.Error.WriteLine($"The floor printed no figures (exit {p.ExitCode}).\n{errors.Result}");
        return figures;
    }
}

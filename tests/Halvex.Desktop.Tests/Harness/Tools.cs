using System.Diagnostics;

namespace Halvex.Desktop.Tests.Harness;

/// <summary>Runs the X tools (xdotool, ImageMagick) the window tests drive and inspect the game with.</summary>
public static class Tools
{
    public static string Run(string display, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{tool} did not start.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} timed out.");
        }
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}");
        return stdout.Result.Trim();
    }

    /// <summary>Clicks like a person: MonoGame samples the mouse once a frame, so press, hold 100 ms, release.</summary>
    public static void Click(string display, string windowId, int x, int y)
    {
        Run(display, "xdotool", "mousemove", "--window", windowId, x.ToString(), y.ToString());
        Thread.Sleep(100);
        Run(display, "xdotool", "mousedown", "1");
        Thread.Sleep(100);
        Run(display, "xdotool", "mouseup", "1");
    }

    public static void Screenshot(string display, string windowId, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Run(display, "import", "-window", windowId, path);
    }

    /// <summary>Number of distinct colours in an image (a blank capture has one or two).</summary>
    public static int DistinctColours(string display, string path) =>
        int.Parse(Run(display, "identify", "-format", "%k", path));

    /// <summary>Mean absolute difference (0..1) between two equally sized images within a region.</summary>
    public static double RegionDifference(string display, string a, string b, int x, int y, int w, int h)
    {
        var crop = $"{w}x{h}+{x}+{y}";
        var ca = Path.ChangeExtension(a, ".crop.png");
        var cb = Path.ChangeExtension(b, ".crop.png");
        Run(display, "convert", a, "-crop", crop, "+repage", ca);
        Run(display, "convert", b, "-crop", crop, "+repage", cb);
        // ImageMagick's compare exits 1 when the images differ, so read its metric through convert instead.
        var mae = Run(display, "convert", ca, cb, "-compose", "difference", "-composite", "-colorspace", "gray", "-format", "%[fx:mean]", "info:");
        return double.Parse(mae, System.Globalization.CultureInfo.InvariantCulture);
    }
}

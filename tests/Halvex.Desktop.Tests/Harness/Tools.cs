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

    /// <summary>Moves the pointer to a point of the window and clicks there: press and release at once, as a touchpad's tap.</summary>
    public static void Click(string display, string windowId, int x, int y) =>
        Run(display, "xdotool", "mousemove", "--window", windowId, x.ToString(), y.ToString(), "click", "1");

    /// <summary>Taps keys (xdotool's names: "u", "Escape", "Return", "plus"), one after another.</summary>
    public static void Key(string display, params string[] keys) => Run(display, "xdotool", ["key", .. keys]);

    /// <summary>Holds a key down for a while, where holding is what is tried (a pan, a repeat).</summary>
    public static void HoldKey(string display, string key, double seconds) =>
        Run(display, "xdotool", "keydown", key, "sleep", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "keyup", key);

    /// <summary>The game's window on the display (waits until it is mapped).</summary>
    public static string GameWindow(string display) => Run(display, "xdotool", "search", "--sync", "--name", "^Halvex$").Split('\n')[0];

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

using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Halvex.Desktop.Tests.Harness;

/// <summary>
/// The real game, started as its own process on a virtual screen with a private data folder.
/// It reports its interface (element names, screen rectangles, texts) through an automation file.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output;

    private GameProcess(Process process, StringBuilder output, string dataDir, string automationFile, string display)
    {
        _process = process;
        _output = output;
        DataDir = dataDir;
        AutomationFile = automationFile;
        Display = display;
    }

    public string DataDir { get; }
    public string AutomationFile { get; }
    public string Display { get; }
    public string Output { get { lock (_output) return _output.ToString(); } }
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;

    public static GameProcess Start(string display, string dataDir, params string[] extraArgs) =>
        StartWith(new Dictionary<string, string?>(), display, dataDir, extraArgs);

    /// <summary>Starts the game with some environment variables of its own (null removes one).</summary>
    public static GameProcess StartWith(IReadOnlyDictionary<string, string?> environment, string display, string dataDir, params string[] extraArgs)
    {
        Directory.CreateDirectory(dataDir);
        var automation = Path.Combine(dataDir, "automation.json");
        File.Delete(automation); // a report left by an earlier run in the same folder must not pass for this one's
        var psi = GameLaunch.StartInfo(display, dataDir, new[] { "--data-dir", dataDir, "--automation", automation }.Concat(extraArgs));
        foreach (var (name, value) in environment)
        {
            if (value is null)
                psi.Environment.Remove(name);
            else
                psi.Environment[name] = value;
        }
        var output = new StringBuilder();
        return new GameProcess(GameLaunch.Start(psi, output), output, dataDir, automation, display);
    }

    /// <summary>Follows a game another launcher started (Wine, say) through its automation file.</summary>
    internal static GameProcess Attach(Process process, StringBuilder output, string dataDir, string automationFile, string display) =>
        new(process, output, dataDir, automationFile, display);

    /// <summary>The built game next to this test build (same configuration).</summary>
    public static string GameBinary()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory); // tests/Halvex.Desktop.Tests/bin/<cfg>/<tfm>/
        var tfm = testDir.Name;
        var cfg = testDir.Parent!.Name;
        var root = testDir.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        // A Release build goes to its runtime's own folder (bin/<cfg>/<tfm>/linux-x64/), a Debug one to the plain folder.
        var bin = Path.Combine(root, "src", "Halvex.Desktop", "bin", cfg, tfm);
        var rid = "linux-" + (System.Runtime.InteropServices.RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.Arm64 ? "arm64" : "x64");
        var dll = Path.Combine(bin, rid, "Halvex.dll");
        if (!File.Exists(dll))
            dll = Path.Combine(bin, "Halvex.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("Build the desktop project first.", dll);
    }

    /// <summary>Waits until the automation report satisfies the condition; returns that report.</summary>
    /// <summary>
    /// Opens the tools column (sound, heat view, zoom, share) where a narrow window folds it behind the tools button;
    /// does nothing where the buttons already show.
    /// </summary>
    public AutomationReport ShowTools(string display, string window)
    {
        var report = WaitFor(r => r.Elements.ContainsKey("ZoomOutButton") || r.Elements.ContainsKey("ToolsButton"),
            TimeSpan.FromSeconds(20), "the tools or their button");
        if (report.Elements.ContainsKey("ZoomOutButton"))
            return report;
        var tools = report.Element("ToolsButton");
        Tools.Click(display, window, tools.CentreX, tools.CentreY);
        return WaitFor(r => r.Elements.ContainsKey("ZoomOutButton"), TimeSpan.FromSeconds(10), "the tools column to open");
    }

    public AutomationReport WaitFor(Func<AutomationReport, bool> condition, TimeSpan timeout, string what)
    {
        var deadline = DateTime.UtcNow + timeout;
        AutomationReport? last = null;
        while (DateTime.UtcNow < deadline)
        {
            if (_process.HasExited)
                throw new InvalidOperationException($"The game exited ({_process.ExitCode}) while waiting for {what}.\n{Output}");
            last = AutomationReport.TryRead(AutomationFile) ?? last;
            if (last is not null && condition(last))
                return last;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"Timed out waiting for {what}. Last report: {last?.Raw}\n{Output}");
    }

    /// <summary>
    /// Waits until the condition holds and the interface (or the elements chosen) stands still: every element's middle
    /// in the same whole pixel in two reports in a row (and with <paramref name="texts"/>, the same texts: a figure that
    /// counts to its new value has arrived). A slide has then ended, so a screenshot or a click sees where things rest.
    /// A control that pulses in place keeps its middle, so it counts as still.
    /// </summary>
    public AutomationReport WaitForSettled(Func<AutomationReport, bool> condition, TimeSpan timeout, string what,
        Func<ElementInfo, bool>? which = null, bool texts = false)
    {
        which ??= _ => true;
        Dictionary<string, string>? last = null, moving = null;
        long lastFrame = -1;
        try
        {
            return WaitFor(r =>
            {
                if (!condition(r))
                {
                    last = null;
                    return false;
                }
                if (r.Frame == lastFrame)
                    return false;
                lastFrame = r.Frame;
                var layout = r.Elements.Values.Where(which).ToDictionary(e => e.Name,
                    e => $"{e.CentreX},{e.CentreY},{e.Active},{e.Reachable}{(texts ? e.Text : "")}");
                var previous = last;
                last = layout;
                if (previous is null)
                    return false;
                moving = layout.Where(kv => !previous.TryGetValue(kv.Key, out var v) || v != kv.Value)
                    .ToDictionary(kv => kv.Key, kv => kv.Value);
                return moving.Count == 0 && previous.Count == layout.Count;
            }, timeout, what + " (standing still)");
        }
        catch (TimeoutException e) when (moving is { Count: > 0 })
        {
            throw new TimeoutException($"Still moving: {string.Join(", ", moving.Keys.Take(10))}. {e.Message}", e);
        }
    }

    /// <summary>Waits for a report of a frame at least <paramref name="frames"/> after the given one.</summary>
    public AutomationReport WaitForFrames(AutomationReport after, int frames, string what = "a fresh report") =>
        WaitFor(r => r.Frame >= after.Frame + frames, TimeSpan.FromSeconds(20), what);

    /// <summary>Asks the game to close as a window manager would (SDL turns SIGTERM into a quit request).</summary>
    public bool CloseAndWait(TimeSpan timeout)
    {
        if (_process.HasExited)
            return true;
        Process.Start("kill", new[] { "-TERM", _process.Id.ToString() })?.WaitForExit(5000);
        return _process.WaitForExit((int)timeout.TotalMilliseconds);
    }

    public void Dispose() => GameLaunch.Stop(_process);
}

/// <summary>What the game last reported about its window and interface.</summary>
public sealed class AutomationReport
{
    public long Frame { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>The game thinks it is in full screen (F11).</summary>
    public bool FullScreen { get; init; }
    public string WindowTitle { get; init; } = "";
    public Dictionary<string, ElementInfo> Elements { get; init; } = new();
    /// <summary>The smallest font size, in screen pixels, each text element was last drawn at.</summary>
    public Dictionary<string, float> FontPx { get; init; } = new();
    /// <summary>The buildings standing on the map.</summary>
    public List<BuildingInfo> Buildings { get; init; } = new();
    /// <summary>The active scroll views, with the panel each lies in.</summary>
    public List<ScrollViewInfo> ScrollViews { get; init; } = new();
    /// <summary>The open panels, bottom first.</summary>
    public List<string> OpenPanels { get; init; } = new();
    /// <summary>Clicks the controls have taken since start, and the object of the last.</summary>
    public long Clicks { get; init; }
    public string? LastClicked { get; init; }
    public string? TopPanel => OpenPanels.Count > 0 ? OpenPanels[^1] : null;
    public string Raw { get; init; } = "";

    public ElementInfo Element(string name) =>
        Elements.TryGetValue(name, out var e) ? e : throw new KeyNotFoundException($"No element {name} in {Raw}");

    public static AutomationReport? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            var raw = File.ReadAllText(path);
            var doc = JsonDocument.Parse(raw).RootElement;
            var elements = new Dictionary<string, ElementInfo>();
            var fonts = new Dictionary<string, float>();
            foreach (var e in doc.GetProperty("elements").EnumerateArray())
            {
                var name = e.GetProperty("name").GetString()!;
                elements[name] = new ElementInfo(
                    name,
                    e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(),
                    e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle(),
                    e.TryGetProperty("text", out var t) ? t.GetString() : null,
                    e.TryGetProperty("active", out var a) && a.GetBoolean())
                {
                    Panel = e.TryGetProperty("panel", out var p) ? p.GetString() : null,
                    Visible = e.TryGetProperty("visible", out var v) && v.GetBoolean(),
                    Control = e.TryGetProperty("control", out var c) && c.GetBoolean(),
                    Interactable = e.TryGetProperty("interactable", out var i) && i.GetBoolean(),
                    Reachable = e.TryGetProperty("reachable", out var r) && r.GetBoolean(),
                };
                if (e.TryGetProperty("fontPx", out var px))
                    fonts[name] = px.GetSingle();
            }
            var scrolls = new List<ScrollViewInfo>();
            if (doc.TryGetProperty("scrollViews", out var views))
                foreach (var v in views.EnumerateArray())
                    scrolls.Add(new ScrollViewInfo(
                        v.GetProperty("name").GetString()!, v.GetProperty("panel").GetString(),
                        v.GetProperty("x").GetSingle(), v.GetProperty("y").GetSingle(), v.GetProperty("w").GetSingle(), v.GetProperty("h").GetSingle(),
                        v.GetProperty("position").GetSingle(), v.GetProperty("range").GetSingle(), v.GetProperty("offset").GetSingle(),
                        v.GetProperty("dragging").GetBoolean()));
            var open = new List<string>();
            if (doc.TryGetProperty("openPanels", out var panels))
                foreach (var p in panels.EnumerateArray())
                    open.Add(p.GetString()!);
            var buildings = new List<BuildingInfo>();
            if (doc.TryGetProperty("buildings", out var list))
                foreach (var b in list.EnumerateArray())
                    buildings.Add(new BuildingInfo(
                        b.GetProperty("name").GetString()!,
                        b.GetProperty("cellX").GetInt32(), b.GetProperty("cellY").GetInt32(),
                        b.GetProperty("lifetime").GetDouble(),
                        b.TryGetProperty("x", out var bx) ? bx.GetSingle() : float.NaN,
                        b.TryGetProperty("y", out var by) ? by.GetSingle() : float.NaN));
            return new AutomationReport
            {
                ScrollViews = scrolls,
                OpenPanels = open,
                Clicks = doc.TryGetProperty("clicks", out var clicks) ? clicks.GetInt64() : 0,
                LastClicked = doc.TryGetProperty("lastClicked", out var lastClicked) ? lastClicked.GetString() : null,
                Buildings = buildings,
                Frame = doc.GetProperty("frame").GetInt64(),
                Width = doc.GetProperty("width").GetInt32(),
                Height = doc.GetProperty("height").GetInt32(),
                FullScreen = doc.TryGetProperty("fullScreen", out var full) && full.GetBoolean(),
                WindowTitle = doc.GetProperty("title").GetString() ?? "",
                Elements = elements,
                FontPx = fonts,
                Raw = raw,
            };
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}

/// <summary>One named interface element: its screen rectangle in window pixels, its text if it has one.</summary>
public sealed record ElementInfo(string Name, float X, float Y, float W, float H, string? Text, bool Active)
{
    /// <summary>The open-panel name of the panel it lies in, or null outside every panel.</summary>
    public string? Panel { get; init; }
    /// <summary>Its middle is inside every mask above it (a scroll view's viewport) and inside the window.</summary>
    public bool Visible { get; init; }
    /// <summary>A button or toggle (not a text).</summary>
    public bool Control { get; init; }
    public bool Interactable { get; init; }
    /// <summary>A press on its middle would go to it now.</summary>
    public bool Reachable { get; init; }

    public int CentreX => (int)(X + W / 2);
    public int CentreY => (int)(Y + H / 2);
}

/// <summary>One scroll view: its viewport in window pixels, its position (0 top, 1 end) and range in canvas units.</summary>
public sealed record ScrollViewInfo(string Name, string? Panel, float X, float Y, float W, float H, float Position, float Range, float Offset, bool Dragging)
{
    public int CentreX => (int)(X + W / 2);
    public int CentreY => (int)(Y + H / 2);
    public bool AtEnd => Range <= 0.5f || Offset >= Range - 0.5f;
    public bool AtTop => Offset <= 0.5f;
}

/// <summary>One building on the map: its object name, cell, remaining life and screen point in window pixels.</summary>
public sealed record BuildingInfo(string Name, int CellX, int CellY, double Lifetime, float X, float Y);

using System.Text.Json;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Desktop.Platform;

/// <summary>
/// For end-to-end tests: every few drawn frames, rewrites a JSON file listing the interface's buttons,
/// toggles and texts by object name, with their screen rectangles (window pixels), texts and drawn font sizes, and the buildings
/// standing on the map with their cells, remaining life and where they are on the screen.
/// For a walker that tries every control: each element's panel (the open-panel stack's name of the panel it lies
/// in), whether it is visible (its middle inside every mask above it and inside the window) and whether a press on
/// its middle would reach it (nothing modal or drawn above it); each scroll view's rectangle, scroll position and
/// range; the open panels, bottom first; and the last click a control took.
/// Off unless the game is started with --automation FILE.
/// </summary>
internal sealed class AutomationReporter(App app, string path, Func<string> title)
{
    // Four times a second at the least, fifteen at full speed: a test waiting on it hears of a click within a few frames.
    private const int EveryFrames = 4;
    private readonly Dictionary<string, int> _seen = new();
    private readonly Dictionary<GameObject, string> _panels = new();
    private readonly List<(ScrollRect Scroll, string? Panel)> _scrolls = new();

    private UiRect Screen() => new(0, 0, app.Screen.Width, app.Screen.Height);

    public void OnFrameDrawn(long drawnFrames)
    {
        if (drawnFrames % EveryFrames != 0)
            return;
        try
        {
            Write();
        }
        catch (IOException e)
        {
            app.Services.Log.Warning($"Automation report not written: {e.Message}");
        }
    }

    private void Write()
    {
        _seen.Clear();
        var tmp = path + ".tmp";
        using (var stream = File.Create(tmp))
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", app.Clock.Frame);
            json.WriteNumber("width", app.Screen.Width);
            json.WriteNumber("height", app.Screen.Height);
            json.WriteBoolean("fullScreen", app.Screen.FullScreen);
            json.WriteString("title", title());
            var ui = app.GetSystem<UiEventSystem>();
            _panels.Clear();
            json.WriteStartArray("openPanels");
            if (Halvex.Game.Ui.GUI.Instance is { } gui)
            {
                foreach (var p in gui.Panels.Registered)
                    if (p.View is { } view && view.Alive())
                        _panels[view] = p.Name;
                foreach (var name in gui.Panels.Open)
                    json.WriteStringValue(name);
            }
            json.WriteEndArray();
            json.WriteNumber("clicks", ui.ClickCount);
            json.WriteString("lastClicked", ui.LastClickedName);
            json.WriteStartArray("elements");
            _scrolls.Clear();
            foreach (var canvas in ui.Canvases)
                if (canvas.IsActiveAndEnabled)
                    WriteTree(json, canvas.GameObject, null, Screen());
            json.WriteEndArray();
            WriteScrollViews(json);
            WriteBuildings(json);
            json.WriteEndObject();
        }
        File.Move(tmp, path, overwrite: true);
    }

    private void WriteBuildings(Utf8JsonWriter json)
    {
        json.WriteStartArray("buildings");
        var camera = app.GetSystem<RenderWorld>().MainCamera;
        if (Halvex.Game.Persistence.GameData.data is { } data)
            foreach (var b in data.buildingsScripts)
            {
                if (!b.IsLive)
                    continue;
                json.WriteStartObject();
                json.WriteString("name", b.GameObject.Name);
                json.WriteNumber("cellX", b.x);
                json.WriteNumber("cellY", b.y);
                json.WriteNumber("lifetime", b.lifetime);
                if (camera is not null)
                {
                    var p = camera.WorldToScreen(b.Transform.Position);
                    json.WriteNumber("x", p.X);
                    json.WriteNumber("y", p.Y);
                }
                json.WriteEndObject();
            }
        json.WriteEndArray();
    }

    /// <summary>The smallest font size a text was last drawn at, in screen pixels (after best fit and the canvas scale).</summary>
    private static float? SmallestRun(Text text)
    {
        float? smallest = null;
        foreach (var run in text.ScreenRuns)
            if (!string.IsNullOrWhiteSpace(run.Text) && (smallest is null || run.FontSize < smallest))
                smallest = run.FontSize;
        return smallest;
    }

    /// <param name="panel">The panel the element lies in, from the stack's names.</param>
    /// <param name="clip">What of the window the masks above it leave visible.</param>
    private void WriteTree(Utf8JsonWriter json, GameObject go, string? panel, UiRect clip)
    {
        if (!go.ActiveInHierarchy)
            return;
        if (_panels.TryGetValue(go, out var own))
            panel = own;
        var rect = go.GetComponent<RectTransform>();
        var r = rect?.GetScreenRect() ?? default;
        if (go.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
            _scrolls.Add((scroll, panel));
        if (rect is not null && (go.GetComponent<Selectable>() is not null || go.GetComponent<Text>() is not null))
        {
            var name = go.Name;
            if (_seen.TryGetValue(name, out var n))
                name = $"{name}#{n + 1}";
            _seen[go.Name] = n + 1;
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteNumber("x", r.X);
            json.WriteNumber("y", r.Y);
            json.WriteNumber("w", r.Width);
            json.WriteNumber("h", r.Height);
            json.WriteBoolean("active", true);
            json.WriteString("panel", panel);
            var visible = clip.Contains(r.Center);
            json.WriteBoolean("visible", visible);
            var text = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>();
            if (text is not null)
                json.WriteString("text", text.Value);
            if (go.GetComponent<Text>() is { } ownText && SmallestRun(ownText) is { } px)
                json.WriteNumber("fontPx", px);
            if (go.GetComponent<Selectable>() is { } s)
            {
                json.WriteBoolean("control", true);
                json.WriteBoolean("interactable", s.IsInteractable());
                // Whether a press on its middle goes to it now: visible, and nothing (a modal panel) above it there.
                json.WriteBoolean("reachable", visible && ReferenceEquals(app.GetSystem<UiEventSystem>().ControlAt(r.Center), s));
            }
            json.WriteEndObject();
        }
        if (rect is not null && go.GetComponent<Mask>() is { Enabled: true })
            clip = clip.Intersect(r);
        foreach (var child in go.Transform.Children)
            WriteTree(json, child.GameObject, panel, clip);
    }

    private void WriteScrollViews(Utf8JsonWriter json)
    {
        json.WriteStartArray("scrollViews");
        foreach (var (scroll, panel) in _scrolls)
        {
            var r = scroll.Viewport.GetScreenRect();
            json.WriteStartObject();
            json.WriteString("name", scroll.GameObject.Name);
            json.WriteString("panel", panel);
            json.WriteNumber("x", r.X);
            json.WriteNumber("y", r.Y);
            json.WriteNumber("w", r.Width);
            json.WriteNumber("h", r.Height);
            // 0 at the top, 1 at the end; the range is in canvas units (0 when everything fits).
            json.WriteNumber("position", scroll.NormalizedPosition.Y);
            json.WriteNumber("range", scroll.ScrollRange.Y);
            json.WriteNumber("offset", -(scroll.Content?.Rect.Y ?? 0));
            json.WriteBoolean("dragging", scroll.IsDragging);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

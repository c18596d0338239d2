using System.Text.Json;
using Halvex.Engine;
using Halvex.Engine.UI;

namespace Halvex.Desktop.Platform;

/// <summary>
/// For end-to-end tests: every few drawn frames, rewrites a JSON file listing the interface's buttons,
/// toggles and texts by object name, with their screen rectangles (window pixels), texts and drawn font sizes, and the buildings
/// standing on the map with their cells, remaining life and where they are on the screen.
/// Off unless the game is started with --automation FILE.
/// </summary>
internal sealed class AutomationReporter(App app, string path, Func<string> title)
{
    private const int EveryFrames = 10;
    private readonly Dictionary<string, int> _seen = new();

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
            json.WriteStartArray("elements");
            foreach (var canvas in app.GetSystem<UiEventSystem>().Canvases)
                if (canvas.IsActiveAndEnabled)
                    WriteTree(json, canvas.GameObject);
            json.WriteEndArray();
            WriteBuildings(json);
            json.WriteEndObject();
        }
        File.Move(tmp, path, overwrite: true);
    }

    private void WriteBuildings(Utf8JsonWriter json)
    {
        json.WriteStartArray("buildings");
        var camera = app.GetSystem<RenderWorld>().MainCamera;
        if (Halvex.Game.GameData.data is { } data)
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

    private void WriteTree(Utf8JsonWriter json, GameObject go)
    {
        if (!go.ActiveInHierarchy)
            return;
        var rect = go.GetComponent<RectTransform>();
        if (rect is not null && (go.GetComponent<Selectable>() is not null || go.GetComponent<Text>() is not null))
        {
            var name = go.Name;
            if (_seen.TryGetValue(name, out var n))
                name = $"{name}#{n + 1}";
            _seen[go.Name] = n + 1;
            var r = rect.GetScreenRect();
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteNumber("x", r.X);
            json.WriteNumber("y", r.Y);
            json.WriteNumber("w", r.Width);
            json.WriteNumber("h", r.Height);
            json.WriteBoolean("active", true);
            var text = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>();
            if (text is not null)
                json.WriteString("text", text.Value);
            if (go.GetComponent<Text>() is { } own && SmallestRun(own) is { } px)
                json.WriteNumber("fontPx", px);
            if (go.GetComponent<Selectable>() is { } s)
                json.WriteBoolean("interactable", s.IsInteractable());
            json.WriteEndObject();
        }
        foreach (var child in go.Transform.Children)
            WriteTree(json, child.GameObject);
    }
}

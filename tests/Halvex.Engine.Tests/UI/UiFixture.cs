using System.Numerics;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.UI;

/// <summary>Every character is 10 units wide at size 20 (half the size); a line is as tall as the size.</summary>
internal sealed class FixedWidthMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
    public float LineHeight(float fontSize) => fontSize;
}

/// <summary>A headless app with a 1000 x 500 screen and a canvas at scale 1, plus element builders.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1000, int height = 500)
    {
        Host = new HeadlessHost();
        Host.Services.TextMeasurer = new FixedWidthMeasurer();
        Host.App.Screen.Width = width;
        Host.App.Screen.Height = height;
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public UiEventSystem Ui => Host.App.GetSystem<UiEventSystem>();

    /// <summary>Builds the interface inside one scene batch, as a scene builder would.</summary>
    public void Build(Action<Scene> build) => Host.Load(build);

    public static RectTransform Box(Scene s, Component parent, string name, float x, float y, float w, float h)
    {
        var rt = s.CreateElement(name, parent);
        rt.Place(RectTransform.TopLeft, new Vector2(x, y), new Vector2(w, h));
        return rt;
    }

    public static Button ButtonAt(Scene s, Component parent, string name, float x, float y, float w, float h)
    {
        var rt = Box(s, parent, name, x, y, w, h);
        rt.Add<Image>();
        return rt.Add<Button>();
    }

    /// <summary>Presses at a point, holds for the given frames (the press frame included), and releases at another.</summary>
    public void Tap(Vector2 at, int heldFrames = 1, Vector2? releaseAt = null)
    {
        Host.Input.Position = at;
        Host.Input.Press();
        Host.AdvanceFrames(heldFrames);
        Host.Input.Position = releaseAt ?? at;
        Host.Input.Release();
        Host.AdvanceFrames(1);
    }
}

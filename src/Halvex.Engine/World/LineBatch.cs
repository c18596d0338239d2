using System.Numerics;

namespace Halvex.Engine;

/// <summary>One straight line in world space; <see cref="Width"/> is in screen pixels.</summary>
public readonly record struct Line2D(Vector2 Start, Vector2 End, Color Color, float Width);

/// <summary>
/// Lines to draw over the world this frame. Behaviours add them in <c>OnPostRender</c>; the host draws
/// them after the sprites; the list empties at the start of every frame.
/// </summary>
public sealed class LineBatch(App app) : EngineSystem(app)
{
    private readonly List<Line2D> _lines = new();

    /// <summary>Before input, so every frame starts with no lines.</summary>
    public override int Order => -2000;

    public IReadOnlyList<Line2D> Lines => _lines;

    public void Add(Vector2 start, Vector2 end, Color color, float width = 1f) => _lines.Add(new Line2D(start, end, color, width));

    public override void EarlyUpdate() => _lines.Clear();

    public override void OnSceneReload() => _lines.Clear();
}

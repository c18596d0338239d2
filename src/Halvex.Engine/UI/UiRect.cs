using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>An axis-aligned rectangle with its origin at the top-left and y pointing down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public static readonly UiRect Empty = default;

    public UiRect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Edges count as inside on the top-left and outside on the bottom-right, so touching rects never both hit.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public bool Overlaps(UiRect other) =>
        other.X < Right && X < other.Right && other.Y < Bottom && Y < other.Bottom;

    /// <summary>The common part; empty (zero size) when the two do not overlap.</summary>
    public UiRect Intersect(UiRect other)
    {
        var l = MathF.Max(X, other.X);
        var t = MathF.Max(Y, other.Y);
        var r = MathF.Min(Right, other.Right);
        var b = MathF.Min(Bottom, other.Bottom);
        return r > l && b > t ? new UiRect(l, t, r - l, b - t) : new UiRect(l, t, 0, 0);
    }

    /// <summary>The same rectangle with non-negative width and height (a mirrored element flips them).</summary>
    public UiRect Normalized()
    {
        var (x, w) = Width < 0 ? (X + Width, -Width) : (X, Width);
        var (y, h) = Height < 0 ? (Y + Height, -Height) : (Y, Height);
        return new UiRect(x, y, w, h);
    }

    public static UiRect FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}

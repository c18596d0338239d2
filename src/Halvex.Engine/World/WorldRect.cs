using System.Numerics;

namespace Halvex.Engine;

/// <summary>An axis-aligned rectangle in world units (y up), given by its lower-left and upper-right corners.</summary>
public readonly record struct WorldRect(float MinX, float MinY, float MaxX, float MaxY)
{
    public static WorldRect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2, center.Y - size.Y / 2, center.X + size.X / 2, center.Y + size.Y / 2);

    public static WorldRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X, max.Y);

    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public Vector2 Min => new(MinX, MinY);
    public Vector2 Max => new(MaxX, MaxY);
    public Vector2 Center => new((MinX + MaxX) / 2, (MinY + MaxY) / 2);
    public Vector2 Size => new(Width, Height);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;

    /// <summary>True when the two rectangles share at least one point (touching edges count).</summary>
    public bool Overlaps(WorldRect o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;

    /// <summary>The smallest rectangle holding every point given.</summary>
    public static WorldRect Enclosing(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return FromMinMax(min, max);
    }
}

/// <summary>
/// A ray in the world plane. A camera's ray through a screen point has a zero direction: in a flat
/// world seen from straight above, the ray goes into the screen and picks what lies under the point.
/// </summary>
public readonly record struct Ray2D(Vector2 Origin, Vector2 Direction);

namespace Halvex.Engine.UI;

/// <summary>One of nine points of a box: where text, or children of a layout group, gather.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class TextAnchorExtensions
{
    /// <summary>0, 0.5 or 1 from the left.</summary>
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>The same point seen in a mirror: left and right swap, the middle stays.</summary>
    public static TextAnchor Mirrored(this TextAnchor a) => (TextAnchor)((int)a / 3 * 3 + (2 - (int)a % 3));

    /// <summary>0, 0.5 or 1 from the top.</summary>
    public static float Vertical(this TextAnchor a) => (int)a / 3 * 0.5f;
}

using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// One piece of a laid-out text line, drawn at <see cref="Position"/> (the top-left of its line box) in one style.
/// In a <see cref="TextLayout"/> positions are canvas units from the text's rectangle; in a draw item they are screen pixels.
/// </summary>
public readonly record struct TextRun(string Text, Vector2 Position, float Width, float FontSize, Color Color, bool HasColor, bool Bold);

/// <summary>An inline sprite's box, in the same space as the runs around it; on screen, its colour carries the alpha.</summary>
public readonly record struct InlineSprite(Sprite Sprite, UiRect Rect, Color Color);

/// <summary>How a text is placed inside its rectangle: runs, inline sprites and the size they take.</summary>
public sealed class TextLayout
{
    public List<TextRun> Runs { get; } = new();
    public List<InlineSprite> Sprites { get; } = new();
    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; internal set; }
    public int LineCount { get; internal set; }
    /// <summary>The base font size used (differs from the text's own when best fit shrank it).</summary>
    public float FontSize { get; internal set; }
    /// <summary>Lines dropped because they did not fit (truncating texts only).</summary>
    public bool Truncated { get; internal set; }

    internal void Clear()
    {
        Runs.Clear();
        Sprites.Clear();
        Size = Vector2.Zero;
        LineCount = 0;
        Truncated = false;
    }
}

public enum TextOverflow
{
    /// <summary>Lines that do not fit are drawn outside the rectangle.</summary>
    Overflow,
    /// <summary>Lines whose bottom would leave the rectangle are dropped.</summary>
    Truncate,
}

/// <summary>What the layout needs to know about a text besides its spans.</summary>
public readonly record struct TextLayoutSettings(
    float FontSize,
    Vector2 BoxSize,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool Wrap = true,
    TextOverflow Overflow = TextOverflow.Overflow,
    float LineSpacing = 1f);

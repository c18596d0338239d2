using System.Numerics;

namespace Halvex.Engine.UI;

public enum UiDrawKind { Image, Text }

/// <summary>
/// One thing to draw, in draw order, with everything already worked out in screen pixels (origin top-left, y down).
/// <para>Image: draw <see cref="Sprite"/> (or a plain rectangle when null) over <see cref="Rect"/>, taking the
/// part <see cref="SourceRect"/> of the sprite (fractions 0..1 from its top-left). Sliced images keep
/// <see cref="SliceBorder"/> (left, top, right, bottom, pixels on screen) unstretched; <see cref="FlipX"/> mirrors a simple one. A radial fill covers only
/// <see cref="RadialFill"/>'s polygon, a fan around its first point.</para>
/// <para>Text: draw each of <see cref="TextRuns"/> and <see cref="InlineSprites"/>; they carry their own colours.</para>
/// Everything is clipped to <see cref="Clip"/> when <see cref="HasClip"/> is set.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public Graphic Graphic;
    public UiRect Rect;
    public bool HasClip;
    public UiRect Clip;
    /// <summary>The graphic's colour times its tint, alpha including every canvas group above it.</summary>
    public Color Color;

    public Sprite? Sprite;
    public ImageType ImageType;
    public UiRect SourceRect;
    public Vector4 SliceBorder;
    /// <summary>The picture is drawn mirrored left to right (a pointing picture in a right-to-left interface).</summary>
    public bool FlipX;
    /// <summary>Set for radial fills: the polygon to draw, or null for the whole rectangle.</summary>
    public IReadOnlyList<Vector2>? RadialFill;

    public IReadOnlyList<TextRun>? TextRuns;
    public IReadOnlyList<InlineSprite>? InlineSprites;
}

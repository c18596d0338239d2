namespace Halvex.Engine.UI;

/// <summary>
/// A stretch of text in one style, or one inline sprite, as read from marked-up text.
/// <see cref="Size"/> of 0 means the text's own font size; <see cref="SizeScale"/> multiplies it (from a percentage tag).
/// </summary>
public readonly record struct RichTextSpan(
    string Text,
    Color Color,
    bool HasColor,
    bool Bold,
    float Size,
    float SizeScale = 1f,
    Sprite? Sprite = null)
{
    public bool IsSprite => Sprite is not null;

    /// <summary>The font size this span is drawn at, given the text's base size.</summary>
    public float ResolveSize(float baseSize) => (Size > 0 ? Size : baseSize) * SizeScale;
}

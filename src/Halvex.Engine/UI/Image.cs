using System.Numerics;

namespace Halvex.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (uses the sprite's border).</summary>
    Sliced,
    /// <summary>Only a part is drawn, by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Left/Right for horizontal, Top/Bottom for vertical, any for radial.</summary>
public enum FillOrigin { Left, Right, Top, Bottom }

/// <summary>A sprite, or a plain coloured rectangle when there is none.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Reused for the radial fill polygon of the draw list.</summary>
    internal readonly List<Vector2> RadialPoints = new();

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// A picture that points a way (an arrow): in a right-to-left interface it is drawn mirrored, so it points where
    /// its mirrored button leads. Other pictures (buildings, coins) are never mirrored.
    /// </summary>
    public bool MirrorsRightToLeft { get; set; }

    /// <summary>Draws the sprite as large as fits inside the rectangle, centred, keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the element to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } s)
            RectTransform.SetSize(new Vector2(s.Width, s.Height));
    }
}

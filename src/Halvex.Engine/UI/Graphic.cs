namespace Halvex.Engine.UI;

/// <summary>
/// Something an interface element draws: a picture or a text. Its drawn colour is
/// <see cref="Color"/> times <see cref="TintColor"/> (set by a button's state), with the alphas of the
/// canvas groups above it multiplied in.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic (and the controls above it hear about it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Whether the pointer stops here at this screen point, inside the graphic's rectangle; a graphic with holes
    /// (a modal blocker that leaves one control usable) answers false over them.
    /// </summary>
    public virtual bool CatchesPointerAt(System.Numerics.Vector2 screen) => true;

    /// <summary>Multiplier set by the control that uses this graphic for its state colours.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    /// <summary>The element's rect transform, added if the object has none.</summary>
    public RectTransform RectTransform =>
        _rect.Alive() ? _rect! : _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Alpha of <see cref="Color"/>; the usual fade target.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}

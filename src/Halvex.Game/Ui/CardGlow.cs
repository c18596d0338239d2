using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// A short warm glow over a card: it brightens and fades within <see cref="Life"/> seconds of game time, then takes
/// itself away (and, for a card that is already gone, the place-holder it stood on). It catches no pointer, so the
/// card beneath stays usable. With reduced motion no glow starts.
/// </summary>
public sealed class CardGlow : Behaviour
{
    public const float Life = 0.5f;
    /// <summary>The glow at its brightest: the card still reads through it.</summary>
    public const float Peak = 0.5f;
    /// <summary>A warm white: it brightens a gold research card and a dark build card alike.</summary>
    public static readonly Color Tint = Color.FromHex("#FFF4CC");
    /// <summary>How far the glow stays inside the card's edge, clear of its rounded corners.</summary>
    public const float Inset = 8;

    private Image? _image;
    private GameObject? _removeWith;
    private float _age;

    /// <summary>The glow's strength (0 to <see cref="Peak"/>) at <paramref name="progress"/> (0 to 1) of its life: none at both ends.</summary>
    public static float AlphaAt(float progress) => Peak * MathF.Sin(MathF.PI * Math.Clamp(progress, 0f, 1f));

    /// <summary>Lights <paramref name="card"/>; null under reduced motion.</summary>
    public static CardGlow? Light(RectTransform card) => Start(card, null);

    /// <summary>
    /// Lights the place a card leaves: a holder of its size and place beside it in <paramref name="column"/>, taken
    /// away with the glow. Null under reduced motion.
    /// </summary>
    public static CardGlow? LightPlaceOf(RectTransform card, RectTransform column)
    {
        if (Motion.IsReduced(card.Scene.App.Services.Preferences))
            return null;
        var holder = card.Scene.CreateElement("GlowPlace", column);
        (holder.AnchorMin, holder.AnchorMax, holder.Pivot) = (card.AnchorMin, card.AnchorMax, card.Pivot);
        (holder.SizeDelta, holder.AnchoredPosition) = (card.SizeDelta, card.AnchoredPosition);
        return Start(holder, holder.GameObject);
    }

    private static CardGlow? Start(RectTransform over, GameObject? removeWith)
    {
        if (Motion.IsReduced(over.Scene.App.Services.Preferences))
            return null;
        var element = over.Scene.CreateElement("CardGlow", over).StretchToParent(Inset, Inset, Inset, Inset);
        var image = element.Add<Image>();
        image.Color = Tint with { A = 0 };
        image.RaycastTarget = false;
        var glow = element.Add<CardGlow>();
        (glow._image, glow._removeWith) = (image, removeWith);
        return glow;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age < Life)
        {
            _image!.Color = Tint with { A = AlphaAt(_age / Life) };
            return;
        }
        Destroy(_removeWith ?? GameObject);
    }
}

using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// A short warm glow round a card: a soft halo that reaches <see cref="Reach"/> past the card's rounded edge, with a
/// bright rim and a faint sheen inside (<see cref="Sprite"/>); it brightens and fades within <see cref="Life"/> seconds
/// of game time, then takes itself away. A card that leaves its list (a bought technology) is lit as a still copy of
/// it over its place, which swells, rises a little and fades as it goes while the next card closes up beneath it, so
/// the light goes with the card rather than falling on its neighbour. It catches no pointer, so what is beneath stays
/// usable. With reduced motion no glow starts.
/// </summary>
public sealed class CardGlow : Behaviour
{
    public const float Life = 0.5f;
    /// <summary>The glow at its brightest; the picture itself is translucent, so the card still reads through it.</summary>
    public const float Peak = 0.9f;
    public const string Sprite = "Hud_Glow";
    /// <summary>How far the halo reaches past the card's edge, in canvas units (the picture's own reach).</summary>
    public const float Reach = 22;
    /// <summary>A warm white: it brightens a gold research card and a dark build card alike.</summary>
    public static readonly Color Tint = Color.FromHex("#FFF4CC");
    /// <summary>How much a leaving card grows, and how far it rises, by the end of its glow.</summary>
    public const float LeaveSwell = 0.08f, LeaveRise = 36;
    /// <summary>The name of a leaving card's copy.</summary>
    public const string LeavingName = "LeavingCard";

    private Image? _image;
    private RectTransform? _leaving;
    private CanvasGroup? _leavingFade;
    private Vector2 _leavingFrom;
    private float _age;

    /// <summary>The glow's strength (0 to <see cref="Peak"/>) at <paramref name="progress"/> (0 to 1) of its life: none at both ends.</summary>
    public static float AlphaAt(float progress) => Peak * MathF.Sin(MathF.PI * Math.Clamp(progress, 0f, 1f));

    /// <summary>Lights <paramref name="card"/>; null under reduced motion.</summary>
    public static CardGlow? Light(RectTransform card) => Start(card);

    /// <summary>
    /// Lights a card that leaves <paramref name="column"/> (it is taken away at once): a still copy of it in its place,
    /// lit, swelling and fading out, taken away with the glow. Null under reduced motion.
    /// </summary>
    public static CardGlow? LightLeaving(RectTransform card, RectTransform column)
    {
        if (Motion.IsReduced(card.Scene.App.Services.Preferences))
            return null;
        var copy = CardCopy.Make(card, column, LeavingName);
        var glow = Start(copy)!;
        glow._leaving = copy;
        glow._leavingFrom = copy.AnchoredPosition;
        glow._leavingFade = copy.Add<CanvasGroup>();
        glow._leavingFade.BlocksRaycasts = false;
        return glow;
    }

    private static CardGlow? Start(RectTransform over)
    {
        if (Motion.IsReduced(over.Scene.App.Services.Preferences))
            return null;
        var element = over.Scene.CreateElement("CardGlow", over).StretchToParent(-Reach, -Reach, -Reach, -Reach);
        var image = element.Add<Image>();
        image.Sprite = over.Scene.App.Services.Resources.GetSprite(Sprite);
        image.Type = ImageType.Sliced;
        image.Color = Tint with { A = 0 };
        image.RaycastTarget = false;
        var glow = element.Add<CardGlow>();
        glow._image = image;
        return glow;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var progress = Math.Min(1f, _age / Life);
        _image!.Color = Tint with { A = AlphaAt(progress) };
        if (_leaving.Alive())
        {
            var ease = 1 - (1 - progress) * (1 - progress);
            _leaving!.Transform.LocalScale = new Vector2(1 + LeaveSwell * ease);
            _leaving.AnchoredPosition = _leavingFrom - new Vector2(0, LeaveRise * ease); // up the screen
            var fade = Math.Max(0f, progress * 2 - 1); // whole while it lights up, then gone by the end
            _leavingFade!.Alpha = 1 - fade * fade;
        }
        if (_age >= Life)
            Destroy(_leaving.Alive() ? _leaving!.GameObject : GameObject);
    }
}

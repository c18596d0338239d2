using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Ads;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// The octopus's second bubble, for the thank-you after a rating: a card over the octopus on the map (it follows the
/// figure's screen point) with the biscuits it eats, then its "more" line. It takes no pointer.
/// </summary>
public static class OctopusThanksView
{
    public const string BubbleName = "OctopusNomNomQuote";
    public const string NomNomName = "NomNomText";

    public static void Build(Scene scene, RateUsPanel rating, Camera2D camera, Transform octopus, HudBinder binder)
    {
        var canvas = scene.CreateCanvas("OctopusThanks", 15, HudView.ReferenceResolution, 1f);
        HudScaling.Apply(canvas.GetComponent<CanvasScaler>()!, HudScaling.SmallestHud);
        var bubble = scene.CreateElement(BubbleName, canvas.RectTransform);
        bubble.SetAnchors(Vector2.Zero, Vector2.Zero);
        bubble.Pivot = new Vector2(0.5f, 1);
        bubble.SizeDelta = new Vector2(520, 250);
        HudStyle.Image(scene, bubble, "Hud_Hint", sliced: true);
        var nomNom = HudStyle.Label(scene, bubble, NomNomName, TextRole.Hero, TextAnchor.MiddleCenter, HudStyle.Ink);
        nomNom.RectTransform.StretchToParent(20, 16, 20, 24);
        nomNom.SpriteSet = scene.App.Services.Resources.GetSpriteSet("Biscuits");
        binder.Bind(rating.nomNomText, nomNom, nomNom.GameObject);
        var moar = HudStyle.Localized(scene, bubble, "MoarText", "STRING_RATE_MOAR", TextRole.Name, TextAnchor.MiddleCenter, HudStyle.Ink);
        moar.RectTransform.StretchToParent(20, 16, 20, 24);
        binder.Bind(rating.moarText, moar.GameObject);
        bubble.Add<ScreenPointFollower>().Bind(camera, octopus, new Vector2(0, OctopusFigure.Size * 0.7f));
        rating.octopusNomNomQuote = bubble.GameObject;
        rating.octopus = octopus;
        rating.mainCamera = camera.Transform;
    }
}

/// <summary>Keeps an element at the screen point of a map object (offset on the map), converted through its parent.</summary>
internal sealed class ScreenPointFollower : Behaviour
{
    private Camera2D? _camera;
    private Transform? _target;
    private Vector2 _offset;

    public void Bind(Camera2D camera, Transform target, Vector2 offset)
    {
        _camera = camera;
        _target = target;
        _offset = offset;
    }

    protected override void LateUpdate()
    {
        if (!_camera.Alive() || _target is null || GetComponent<RectTransform>() is not { ParentRect: { } parent } rect)
            return;
        rect.KeepsPlace = true; // over the octopus, also in a right-to-left interface
        rect.AnchoredPosition = parent.ScreenToLocal(_camera!.WorldToScreen(_target.Position + _offset));
    }
}

using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// Draws the tutorial's overlay on a canvas of its own, above the panels (the hand points into the build menu, the
/// upgrades and the research) and below the sponsor clip and the message line: a speech card above the main bar with
/// the octopus, the text and an OK button, and the pointing hand. Nothing but the OK button takes the pointer, so
/// the overlay never stands in the player's way.
/// </summary>
public static class TutorialView
{
    public const string CanvasName = "Tutorial";
    public const string OkButtonName = "TutorialOkButton";
    public const string HandName = "TutorialHand";
    public const string HandTipName = "TutorialHandTip";
    public const string TextName = "TutorialSpeechText";

    public static void Build(Scene scene, TutorialManager tutorial, HudBinder binder)
    {
        var canvas = scene.CreateCanvas(CanvasName, 25, HudView.ReferenceResolution, 1f);
        HudScaling.Apply(canvas.GetComponent<CanvasScaler>()!, HudScaling.SmallestHud);
        var overlay = scene.CreateElement("TutorialOverlay", canvas.RectTransform).StretchToParent(0, 0, 0, 0);
        binder.Bind(tutorial.tutorialPanel, overlay.GameObject);

        // Above the main bar (250) and clear of the side columns' lower ends on a short window.
        var speech = scene.CreateElement("TutorialSpeech", overlay).Place(new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(860, 330));
        HudStyle.Image(scene, speech, "Hud_Hint", sliced: true);
        binder.Bind(tutorial.textPanel, speech.GameObject);
        var person = scene.CreateElement("TutorialPerson", speech).Place(new Vector2(0, 0.5f), new Vector2(-40, -10), new Vector2(230, 230));
        HudStyle.Image(scene, person, "Icon_Octopus");
        binder.Bind(tutorial.personImage, person.GameObject);
        var text = HudStyle.Label(scene, speech, TextName, TextRole.Body, TextAnchor.MiddleLeft, HudStyle.Ink);
        text.RectTransform.StretchToParent(210, 24, 40, 110);
        text.BestFit = true;
        text.MinFontSize = 26;
        text.MaxFontSize = TextRole.Body;
        binder.Bind(tutorial.text, text);
        var ok = HudStyle.TextButton(scene, speech, OkButtonName, "Hud_ButtonGreen", "STRING_TUTORIAL_OK", new Vector2(1, 1),
            new Vector2(-30, -18), new Vector2(220, 96), tutorial.OKButton);
        binder.Bind(tutorial.okButton, ok.GameObject);

        // The hand's fingertip (its picture points up) is the element's pivot, so the hand hangs under what it shows.
        var hand = scene.CreateElement(HandName, overlay);
        hand.SetAnchors(Vector2.Zero, Vector2.Zero);
        hand.Pivot = new Vector2(54f / 128, 14f / 128);
        hand.SizeDelta = new Vector2(150, 150);
        HudStyle.Image(scene, hand, "Icon_Hand");
        hand.Add<HandBlink>();
        // An empty label at the fingertip, so the automation report (which lists texts and controls) tells where it points.
        var tip = HudStyle.Label(scene, hand, HandTipName, 10, TextAnchor.MiddleCenter);
        tip.RectTransform.Place(new Vector2(54f / 128, 14f / 128), Vector2.Zero, new Vector2(4, 4));
        tip.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        binder.Bind(tutorial.hand, hand.GameObject);
        overlay.Add<TutorialHandPlacer>().Bind(tutorial, hand);
    }
}

/// <summary>Puts the hand on the screen point the tutorial names, in the overlay's units, every frame it shows.</summary>
[ExecutionOrder(1001)]
internal sealed class TutorialHandPlacer : Behaviour
{
    private TutorialManager? _tutorial;
    private RectTransform? _hand;

    public void Bind(TutorialManager tutorial, RectTransform hand)
    {
        _tutorial = tutorial;
        _hand = hand;
    }

    protected override void LateUpdate()
    {
        if (!_tutorial.Alive() || !_hand.Alive() || !_hand!.GameObject.ActiveSelf)
            return;
        var parent = _hand.ParentRect;
        if (parent is null)
            return;
        _hand.KeepsPlace = true; // on what it points at, also in a right-to-left interface
        _hand.AnchoredPosition = parent.ScreenToLocal(_tutorial!.handPosition);
    }
}

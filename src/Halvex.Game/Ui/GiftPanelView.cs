/*
 * Builds the two places where a gift shows, the HUD button with its countdown and the panel where
 * the gift is tapped and its prize collected, and animates the gift picture in both. The builders
 * run once per scene element and keep no state: clicks go straight to GiftSystem methods, while
 * its texts, parts and panel animator come back through the binder. GiftPicture instead polls the
 * GiftSystem every frame for the button state, the tap trigger and the swing. Both pictures read
 * the same animator, so what one takes from it matters to the other.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Tweens;
using Halvex.Engine.UI;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// Draws the gifts: the HUD's gift button with its countdown at the foot of the left column (beside the octopus's button), and the gift panel with the
/// gift to tap, the hint, and the prize card that shows what the gift paid and collects it.
/// </summary>
public static class GiftPanelView
{
    public const string HudButtonName = "GiftHudButton";
    public const string GiftButtonName = "GiftButton";
    public const string PrizeCloseName = "PrizeCollectButton";
    public const string PrizeTextName = "PrizeText";
    public const string CountdownName = "GiftCountdownText";

    public static void BuildHudButton(Scene scene, RectTransform leftColumn, GiftSystem gifts, HudBinder binder)
    {
        var button = HudStyle.IconButton(scene, leftColumn, HudButtonName, "Hud_ButtonRound", "notif_gift", new Vector2(0, 0),
            new Vector2(140, 554), new Vector2(124, 124), null, gifts.HudButton);
        // Centred under the button's column: 140 + 124 / 2 and 132 + 140 / 2 both give x = 202,
        // and the pill starts 4 units past the button's end (554 + 124 = 678). Move or resize the
        // two together.
        var pill = scene.CreateElement("GiftCountdown", leftColumn).Place(new Vector2(0, 0), new Vector2(132, 682), new Vector2(140, 44));
        HudStyle.Image(scene, pill, "Hud_Pill", sliced: true);
        var countdown = HudStyle.Label(scene, pill, CountdownName, 30, TextAnchor.MiddleCenter, HudStyle.Cream);
        countdown.RectTransform.StretchToParent(6, 0, 6, 3);
        countdown.Wrap = false;
        binder.Bind(gifts.counter1Txt, countdown);
        binder.Bind(gifts.counter1Part, pill.GameObject);
        // Only the icon swings, not the round button behind it. The null button also keeps this
        // picture from taking the triggers meant for the panel's gift.
        button.GameObject.AddComponent<GiftPicture>().Bind(gifts, button.Transform.Find("Icon")!, null);
    }

    public static RectTransform Build(Scene scene, RectTransform root, GiftSystem gifts, HudBinder binder)
    {
        var panel = HudStyle.Panel(scene, root, GiftSystem.PanelName, "STRING_GIFT_TITLE", new Vector2(900, 900), gifts.CloseButton, out var animator, 400);
        binder.Bind(gifts.giftPanelAnim, animator);
        var content = HudStyle.Content(panel);

        var gift = scene.CreateElement(GiftButtonName, content).Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(420, 420));
        var face = HudStyle.Image(scene, gift, "notif_gift", raycast: true);
        var button = gift.Add<Button>();
        button.TargetGraphic = face;
        button.Colors = HudStyle.ButtonColors;
        button.OnClick.AddListener(gifts.TapOnGift);
        gift.GameObject.AddComponent<GiftPicture>().Bind(gifts, gift.Transform, button);

        var tap = HudStyle.Localized(scene, content, "GiftTapText", "STRING_GIFT_TAP", TextRole.Name, TextAnchor.MiddleCenter, HudStyle.Cream);
        tap.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 470), new Vector2(780, 90));
        binder.Bind(gifts.tapTxt, tap.GameObject);

        // The prize card stands over the gift once it has opened.
        var prize = scene.CreateElement("PrizePanel", content).StretchToParent(0, 0, 0, 0);
        // The card fills the content area and takes raycasts itself, so a press beside the collect
        // button lands on the card and not on the gift beneath.
        HudStyle.Image(scene, prize, "Hud_Hint", sliced: true, raycast: true);
        var coin = scene.CreateElement("PrizeCoin", prize).Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(200, 200));
        HudStyle.Image(scene, coin, "Icon_Coin");
        var amount = HudStyle.Label(scene, prize, PrizeTextName, TextRole.Hero, TextAnchor.MiddleCenter, HudStyle.Ink);
        amount.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 270), new Vector2(760, 120));
        // The amount's length varies, so the font shrinks from the Hero size down to 40 at the
        // least to fit the 760 by 120 box.
        amount.BestFit = true;
        amount.MinFontSize = 40;
        amount.MaxFontSize = TextRole.Hero;
        binder.Bind(gifts.prizeTxt, amount);
        HudStyle.TextButton(scene, prize, PrizeCloseName, "Hud_ButtonGreen", "STRING_GIFT_COLLECT", new Vector2(0.5f, 1),
            new Vector2(0, -30), new Vector2(460, 140), gifts.ClosePanel);
        binder.Bind(gifts.prizePanel, prize.GameObject);
        return panel;
    }
}

/// <summary>
/// The gift picture: it swings while a gift waits and jumps when tapped (the animator's "GAvailable" and "Tap");
/// the panel's gift is usable exactly while the gifts say so.
/// </summary>
internal sealed class GiftPicture : Behaviour
{
    private GiftSystem? _gifts;
    private Transform? _picture;
    private Button? _button;
    /// <summary>
    /// Non-null exactly while the endless swing runs; LateUpdate relies on this to start it once
    /// and not anew each frame.
    /// </summary>
    private Tween? _swing;

    public void Bind(GiftSystem gifts, Transform picture, Button? button)
    {
        _gifts = gifts;
        _picture = picture;
        _button = button;
    }

    protected override void LateUpdate()
    {
        if (!_gifts.Alive() || _picture is null || !_picture.GameObject.Alive())
            return;
        if (_button is not null && _button.Interactable != _gifts!.giftButton.interactable)
            _button.Interactable = _gifts.giftButton.interactable;
        // Only the panel's gift plays the tap; the HUD's little one just swings.
        if (_button is not null)
            foreach (var trigger in _gifts!.giftAnimator.TakeTriggers())
                if (trigger == "Tap")
                    _picture!.PunchScale(new Vector2(0.35f), 0.45f, 8, 0.6f);
        // The tap flag ends the swing even while "GAvailable" is still set.
        var swing = _gifts!.giftAnimator.GetBool("GAvailable") && !_gifts.giftTapped;
        if (swing && _swing is null)
            _swing = _picture!.ScaleTo(1.12f, 0.45f).SetEase(EaseKind.InOutSine).SetLoops(-1, LoopType.Yoyo);
        else if (!swing && _swing is not null)
        {
            // The loop count of -1 never finishes by itself, and a kill can come mid-swing, at a
            // scale between 1 and 1.12, so the size is put back by hand.
            _swing.Kill();
            _swing = null;
            _picture!.LocalScale = Vector2.One;
        }
    }

    protected override void OnDisable()
    {
        // Clearing the field lets LateUpdate start a fresh swing from normal size once the picture
        // is enabled again with a gift waiting.
        _swing?.Kill();
        _swing = null;
        if (_picture is not null)
            _picture.LocalScale = Vector2.One;
    }
}

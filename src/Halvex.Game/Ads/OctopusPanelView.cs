/*
 * Builds the widget tree of the octopus offer and ties it to state held by Octopus, so no buying
 * rule lives here. Build pairs the changing texts and the panel's animator with their Octopus
 * fields through the HudBinder, and the two buy buttons through ButtonStates. Clicks run the other
 * way, into Octopus.NoButton, YesButton and AdButton, which change that state.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Game.Ads;

/// <summary>
/// The octopus's offer: its picture, what a level does, the level and bonus so far, the price of the next level, the
/// wait until the next offer, and the two ways to buy (money, or a sponsor clip). Built on the panel canvas with the
/// HUD's panel shell; its open flag is <see cref="GUI.octopusPanelOpen"/>.
/// </summary>
public static class OctopusPanelView
{
    public static RectTransform Build(Scene scene, RectTransform root, Octopus octopus, HudBinder binder, ButtonStates buttons)
    {
        var panel = HudStyle.Panel(scene, root, "OctopusPanel", "STRING_OCTOPUS_TITLE", new Vector2(960, 1260), octopus.NoButton,
            out var animator, 280);
        // ShowOffer and NoButton only set triggers on offerPanelAnim; this pairing links them to
        // the panel's animator.
        binder.Bind(octopus.offerPanelAnim, animator);
        var content = HudStyle.Content(panel);

        // Offsets down this column share one edge of the content: picture 0 to 250, text 256 to
        // 376, pills 390 to 486 and 500 to 596, price 620 to 730, timer 740 to 830. A taller row
        // means moving those after it.
        var picture = scene.CreateElement("OctopusPicture", content).Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(250, 250));
        HudStyle.Image(scene, picture, "Octopus");
        var about = HudStyle.Localized(scene, content, "OctopusText", "STRING_OCTOPUS_TEXT", TextRole.Body, TextAnchor.MiddleCenter, HudStyle.Cream,
            bold: false, upper: false);
        about.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 256), new Vector2(860, 120));

        binder.Bind(octopus.currentLVL, Line(scene, content, "OctopusLevelText", 390, HudStyle.Cream));
        binder.Bind(octopus.currentBonus, Line(scene, content, "OctopusBonusText", 500, HudStyle.Money));

        var priceRow = scene.CreateElement("OctopusPriceRow", content).Place(new Vector2(0.5f, 0), new Vector2(0, 620), new Vector2(600, 110));
        HudStyle.Image(scene, scene.CreateElement("Coin", priceRow).Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(84, 84)), "Icon_Coin");
        var price = HudStyle.Label(scene, priceRow, "OctopusPriceText", TextRole.Hero, TextAnchor.MiddleCenter, HudStyle.Power);
        // The coin ends at 10 + 84 = 94, so an inset of 100 clears it.
        price.RectTransform.StretchToParent(100, 0, 20, 4);
        binder.Bind(octopus.upgradePriceTxt, price);

        var timerRow = scene.CreateElement("OctopusTimerRow", content).Place(new Vector2(0.5f, 0), new Vector2(0, 740), new Vector2(760, 90));
        HudStyle.Image(scene, scene.CreateElement("Clock", timerRow).Place(new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(80, 80)), "Icon_Clock");
        var next = HudStyle.Localized(scene, timerRow, "OctopusNextLabel", "STRING_OCTOPUS_NEXT", TextRole.Name, TextAnchor.MiddleLeft, HudStyle.Muted);
        next.RectTransform.StretchToParent(96, 0, 220, 4);
        var timer = HudStyle.Label(scene, timerRow, "OctopusTimerText", TextRole.Figure, TextAnchor.MiddleRight, HudStyle.Cream);
        timer.RectTransform.StretchToParent(500, 0, 10, 4);
        // The whole row goes along so that clock and label can follow timerTxt.visible, which
        // Octopus clears when the wait ends.
        binder.Bind(octopus.timerTxt, timer, timerRow.GameObject);

        var yes = HudStyle.TextButton(scene, content, "OctopusYesButton", "Hud_ButtonGold", "STRING_OCTOPUS_BUY", new Vector2(0, 1),
            new Vector2(10, -10), new Vector2(400, 150), octopus.YesButton, HudStyle.Ink);
        // This state follows the wait, not the money: with too little the button stays enabled and
        // YesButton returns without buying.
        buttons.Bind(octopus.yesButton, yes);
        var ad = HudStyle.TextButton(scene, content, "OctopusAdButton", "Hud_ButtonBlue", "STRING_OCTOPUS_WATCH", new Vector2(1, 1),
            new Vector2(-10, -10), new Vector2(400, 150), octopus.AdButton);
        var video = scene.CreateElement("AdImage", ad.RectTransform()).Place(new Vector2(0, 0.5f), new Vector2(20, -4), new Vector2(80, 80));
        HudStyle.Image(scene, video, "Icon_Video");
        // The icon ends at 20 + 80 = 100, where the label now starts.
        ad.GameObject.GetComponentInChildren<Text>()!.RectTransform.StretchToParent(100, 0, 16, 12);
        // Octopus.VideoButton refreshes this state once a second, so AdButton checks clip and wait
        // again on a click.
        buttons.Bind(octopus.adButton, ad);
        return panel;
    }

    /// <summary>
    /// Returns the text rather than its pill row, because the caller binds the text.
    /// </summary>
    private static Text Line(Scene scene, RectTransform content, string name, float y, Color colour)
    {
        var row = scene.CreateElement(name + "Row", content).Place(new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(820, 96));
        HudStyle.Image(scene, row, "Hud_Pill", sliced: true);
        var text = HudStyle.Label(scene, row, name, TextRole.Figure, TextAnchor.MiddleCenter, colour);
        text.RectTransform.StretchToParent(24, 0, 24, 6);
        return text;
    }
}

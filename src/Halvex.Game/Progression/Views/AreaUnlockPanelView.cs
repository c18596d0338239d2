/*
 * Builds both layouts of the area unlock panel under one root, so the two share a single binder.
 * Layout creates the shell and its contents, then binds them to the price text and animator
 * parameters that MapUnlockSystem keeps for that layout. Closing and buying call back into the
 * same MapUnlockSystem.
 */
using System.Numerics;
using Halvex.Engine.UI;
using Halvex.Game.Map;
using Halvex.Game.Platform;
using Halvex.Game.Ui;

namespace Halvex.Game.Progression.Views;

/// <summary>
/// The two layouts of the area unlock panel: a compact card (layout 1) and a full panel with the island's
/// picture (layout 2, chosen by <see cref="MapUnlockSystem.ShowNewPanels"/>). Each shows the price with a coin and
/// a buy button.
/// </summary>
public static class AreaUnlockPanelView
{
    public static void Build(RectTransform parent, MapUnlockSystem areas)
    {
        var (root, binder) = PanelKit.Root(parent, "AreaUnlockView");
        Layout(root, binder, "UnlockAreaPanel", new Vector2(860, 700), areas.unlockPriceText, areas.mapPanelAnim, areas, false);
        Layout(root, binder, "UnlockAreaPanel2", new Vector2(1000, 1200), areas.unlockPriceText2, areas.mapPanelAnim2, areas, true);
    }

    private static void Layout(RectTransform root, ViewBinder binder, string name, Vector2 size, HudText price,
        AnimatorParameters anim, MapUnlockSystem areas, bool large)
    {
        var (panel, animator, body) = PanelKit.Panel(root, name, "STRING_AREA_TITLE", areas.ExitUnlockAreaPanel, size);
        // Each layout is bound to its own parameters, so one can be triggered without the other.
        binder.Triggers(animator, anim);
        if (large)
            PanelKit.Picture(body, "Island", "Area_Cover", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(600, 500));
        // Offsets grow downwards from the top of the body. The large layout starts at 540 to clear
        // the picture, which ends at 510; its price then sits at 650 and its button at 800.
        var y = large ? 540f : 40f;
        var ask = PanelKit.RowText(body, "Question", new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(800, 90), TextRole.Body, PanelKit.Light,
            TextAnchor.MiddleCenter);
        LocalizedLabel.Bind(ask, "STRING_AREA_QUESTION");
        PanelKit.Picture(body, "Coin", "Icon_Coin", new Vector2(0.5f, 0), new Vector2(-200, y + 120), new Vector2(80, 80));
        var priceText = PanelKit.RowText(body, "Price", new Vector2(0.5f, 0), new Vector2(60, y + 110), new Vector2(420, 100), TextRole.Hero,
            PanelKit.Gold);
        binder.Text(priceText, price);
        // The label starts empty because the localized binding below fills it.
        var buy = PanelKit.TextButton(body, name + "BuyButton", "", areas.UnlockAreaByMoney, new Vector2(520, 150));
        LocalizedLabel.Bind(buy.GameObject.GetComponentInChildren<Text>()!, "STRING_AREA_BUY");
        buy.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0, y + 260), new Vector2(520, 150));
    }
}

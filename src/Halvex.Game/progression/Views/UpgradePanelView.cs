/*
 * Builds the upgrade panel from UpgradeGUI.Rows and keeps its buttons current. Build creates the
 * frame and the scroll list, then BuildRow lays out each row and calls AddButton once or twice.
 * AddButton wires the press to the row's action and registers a refresh with the shared
 * ViewBinder, which copies level and price from UpgradeGUI and picks the price colour from
 * StatsManager. No upgrade state is stored here.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;

namespace Halvex.Game;

/// <summary>
/// The upgrade panel's view: a scrolling list with one row per building type, its picture beside its name, and one
/// or two upgrade buttons showing the level and the price. Buttons repeat while held; a price the player cannot
/// pay yet is shown dimmed in red.
/// </summary>
public static class UpgradePanelView
{
    public const string PanelName = "UpgradePanel";

    public static PanelHandle Build(RectTransform parent)
    {
        var (root, _) = PanelKit.Root(parent, "UpgradeView");
        // Declared before the panel because the close action needs a handle that is created last;
        // the lambda captures the variable, so it sees the value assigned at the end of Build.
        PanelHandle? handle = null;
        var (panel, animator, body) = PanelKit.Panel(root, PanelName, "STRING_UPGRADE_TITLE", () => handle?.Hide());
        var binder = panel.Add<ViewBinder>(); // on the panel: it rests while the panel is hidden
        var list = PanelKit.ScrollList(body, "UpgradeList");
        foreach (var row in UpgradeGUI.Rows)
            BuildRow(list, row, binder);
        handle = new PanelHandle(animator, () => UpgradeGUI.Instance?.UpgradeTexts());
        return handle;
    }

    private static void BuildRow(RectTransform list, UpgradeRow row, ViewBinder binder)
    {
        var r = PanelKit.Row(list, "Row " + row.Id, 250);
        PanelKit.Picture(r, "Picture", row.Sprite, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(170, 170));
        var name = PanelKit.RowText(r, "Name", new Vector2(0, 0), new Vector2(210, 14), new Vector2(700, 64), 46, PanelKit.Light);
        LocalizedLabel.Bind(name, row.TitleKey);
        // A lone button takes column 1, so it lines up with the second button of the two-button
        // rows.
        AddButton(r, row, false, binder, row.HasLifeTime ? 0 : 1);
        if (row.HasLifeTime)
            AddButton(r, row, true, binder, 1);
    }

    private static void AddButton(RectTransform r, UpgradeRow row, bool lifeTime, ViewBinder binder, int column)
    {
        var labelKey = lifeTime ? row.LifeTimeLabelKey! : row.ProductionLabelKey;
        var id = row.Id + (lifeTime ? "LifeTime" : "Production");
        // The click action is empty because HoldRepeat already runs the upgrade on the press; an
        // action here as well would upgrade twice per tap.
        var button = PanelKit.TextButton(r, "Upgrade " + id, "", () => { }, new Vector2(350, 150));
        // Column 0 starts at x = 210 and column 1 at 580, which leaves a gap of 20 between buttons
        // 350 wide.
        button.RectTransform().Place(new Vector2(0, 1), new Vector2(210 + column * 370, -14), new Vector2(350, 150));
        HoldRepeat.On(button, () =>
        {
            if (UpgradeGUI.Instance is { } u)
                (lifeTime ? row.LifeTime! : row.Production)(u);
        });

        var label = button.GameObject.GetComponentInChildren<Text>()!;
        label.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(330, 46));
        label.BestFit = false;
        label.FontSize = 30;
        LocalizedLabel.Bind(label, labelKey);

        var level = PanelKit.RowText(button.RectTransform(), "Level " + id, new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(330, 40), 30,
            PanelKit.Ink, TextAnchor.MiddleCenter);
        PanelKit.Picture(button.RectTransform(), "Coin", "Icon_Coin", new Vector2(0, 1), new Vector2(22, -12), new Vector2(44, 44));
        var price = PanelKit.RowText(button.RectTransform(), "Price " + id, new Vector2(0, 1), new Vector2(72, -8), new Vector2(260, 52), 38,
            PanelKit.Ink);

        binder.Add(() =>
        {
            if (UpgradeGUI.Instance is not { } u || StatsManager.Instance is not { } s || !label.Alive())
                return;
            var lvl = lifeTime ? row.LifeTimeLevelText?.Invoke(u) : row.LevelText(u);
            level.Value = lvl?.Text ?? "";
            price.Value = (lifeTime ? row.LifeTimePriceText!(u) : row.PriceText(u)).Text;
            var e = row.Charged(s);
            var cost = lifeTime ? e.upgradeLifeTimePrice : e.upgradeProductionPrice;
            // Money equal to the cost counts as enough: 100 against a price of 100 keeps the
            // normal ink colour.
            price.Color = s.money >= cost ? PanelKit.Ink : Color.FromHex("#B3261E");
        });
    }
}

using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Ui;

namespace Halvex.Game.Progression.Views;

/// <summary>
/// The upgrade panel's view: a scrolling list with one row per building type, its picture beside its name, and one
/// or two upgrade buttons showing the level and the price. Buttons repeat while held (<see cref="OnButtonHold"/>); a
/// price the player cannot pay yet is shown in red.
/// </summary>
public static class UpgradePanelView
{
    public const string PanelName = "UpgradePanel";
    private const float ButtonsLeft = 186, ButtonWidth = 335;

    public static PanelHandle Build(RectTransform parent)
    {
        var view = PanelKit.View(parent, "UpgradeView", PanelName, "STRING_UPGRADE_TITLE", () => UpgradeGUI.Instance?.UpgradeTexts());
        Fill(view.Body, view.Panel.Add<ViewBinder>()); // the binder on the panel rests while the panel is hidden
        return view.Handle;
    }

    /// <summary>
    /// Fills the content area of a panel shell made elsewhere (the HUD's) with the list; the binder goes on the
    /// content area, so it rests while the shell is hidden.
    /// </summary>
    public static void Fill(RectTransform content, ViewBinder? binder = null)
    {
        binder ??= content.Add<ViewBinder>();
        var list = PanelKit.ScrollList(content, "UpgradeList");
        foreach (var row in UpgradeGUI.Rows)
            BuildRow(list, row, binder);
    }

    private static void BuildRow(RectTransform list, UpgradeRow row, ViewBinder binder)
    {
        var r = PanelKit.Row(list, "Row " + row.Id, 250);
        PanelKit.Picture(r, "Picture", row.Sprite, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(150, 150));
        var name = PanelKit.RowText(r, "Name", new Vector2(0, 0), new Vector2(ButtonsLeft, 14), new Vector2(680, 64), TextRole.Name, PanelKit.Light);
        LocalizedLabel.Bind(name, row.TitleKey);
        AddButton(r, row, false, binder, row.HasLifeTime ? 0 : 1);
        if (row.HasLifeTime)
            AddButton(r, row, true, binder, 1);
    }

    private static void AddButton(RectTransform r, UpgradeRow row, bool lifeTime, ViewBinder binder, int column)
    {
        var labelKey = lifeTime ? row.LifeTimeLabelKey! : row.ProductionLabelKey;
        var id = row.Id + (lifeTime ? "LifeTime" : "Production");
        var button = PanelKit.TextButton(r, "Upgrade " + id, "", () =>
        {
            if (UpgradeGUI.Instance is { } u)
                (lifeTime ? row.LifeTime! : row.Production)(u);
        }, new Vector2(ButtonWidth, 150));
        button.RectTransform().Place(new Vector2(0, 1), new Vector2(ButtonsLeft + column * (ButtonWidth + 15), -14), new Vector2(ButtonWidth, 150));
        button.GameObject.AddComponent<OnButtonHold>();

        var label = button.GameObject.GetComponentInChildren<Text>()!;
        label.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(ButtonWidth - 20, 46));
        label.BestFit = false;
        label.FontSize = TextRole.Caption;
        LocalizedLabel.Bind(label, labelKey);

        var level = PanelKit.RowText(button.RectTransform(), "Level " + id, new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(ButtonWidth - 20, 40), TextRole.Caption,
            PanelKit.Ink, TextAnchor.MiddleCenter);
        PanelKit.Picture(button.RectTransform(), "Coin", "Icon_Coin", new Vector2(0, 1), new Vector2(22, -12), new Vector2(44, 44));
        var price = PanelKit.RowText(button.RectTransform(), "Price " + id, new Vector2(0, 1), new Vector2(72, -8), new Vector2(ButtonWidth - 90, 52), TextRole.Figure,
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
            price.Color = s.money >= cost ? PanelKit.Ink : PanelKit.Refused;
        });
    }
}

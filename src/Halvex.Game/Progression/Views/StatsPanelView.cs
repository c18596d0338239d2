using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Ui;

namespace Halvex.Game.Progression.Views;

/// <summary>
/// The statistics panel's view: one scrolling list, the grand totals and the auto-replace switch first, then a row
/// per building type (picture, name and its texts in two columns).
/// </summary>
public static class StatsPanelView
{
    public const string PanelName = "StatsPanel";
    public const string SwitchName = "AutoReplaceSwitch";

    public static (PanelHandle handle, StatsPanel logic) Build(RectTransform parent)
    {
        var view = PanelKit.View(parent, "StatsView", PanelName, "STRING_STATS_TITLE", () => StatsPanel.Instance?.UpdateBuildingsAmount());
        var logic = Fill(view.Body, view.Panel, view.Panel.Add<ViewBinder>());
        return (view.Handle, logic);
    }

    /// <summary>
    /// Fills the content area of a panel shell made elsewhere (the HUD's) and puts the panel's logic on the shell
    /// <paramref name="panel"/>, so it acts while the shell is shown; the binder goes on the content area.
    /// </summary>
    public static StatsPanel Fill(RectTransform body, RectTransform panel, ViewBinder? binder = null)
    {
        var scene = body.Scene;
        binder ??= body.Add<ViewBinder>();
        var logic = panel.Add<StatsPanel>();

        // The totals scroll with the rows, so the whole panel is the list's (a fixed block above it left room for three rows).
        var list = PanelKit.ScrollList(body, "StatsList", 12);
        var top = scene.CreateElement("Totals", list);
        top.Add<LayoutElement>().PreferredHeight = 420;
        var topBg = top.Add<Image>();
        topBg.Sprite = scene.App.Services.Resources.GetSprite(PanelKit.RowFace);
        topBg.Type = ImageType.Sliced;
        for (var i = 0; i < StatsPanel.TotalNames.Length; i++)
        {
            var t = PanelKit.RowText(top, StatsPanel.TotalNames[i], new Vector2(0, 0), new Vector2(24, 12 + 52 * i), new Vector2(840, 50), TextRole.Detail,
                i == 0 || i == 1 ? PanelKit.Gold : PanelKit.Light);
            binder.Text(t, logic.Text(StatsPanel.TotalNames[i]));
        }
        var toggle = PanelKit.TextButton(top, SwitchName, "", logic.AutoReplaceSwitcher, new Vector2(640, 120));
        toggle.RectTransform().Place(new Vector2(0, 0), new Vector2(24, 286), new Vector2(640, 120));
        var label = toggle.GameObject.GetComponentInChildren<Text>()!;
        label.RectTransform.StretchToParent(130, 0, 12, 6);
        label.Alignment = TextAnchor.MiddleLeft;
        LocalizedLabel.Bind(label, "STRING_STATS_AUTOREPLACE");
        var box = PanelKit.Picture(toggle.RectTransform(), "Box", PanelKit.RowFace, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(84, 84));
        var mark = PanelKit.Picture(box.RectTransform, "Checkmark", "Icon_Check", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70));
        binder.Button(toggle, logic.autoreplaceButton);
        binder.Shown(mark.GameObject, logic.checkmark);
        HistoryPlotView.Build(list); // the history of gains, under the totals

        var rows = StatsPanel.CurrentRows;
        foreach (var r in rows.PlantRows)
            Row(list, binder, logic, r.BuildingType,
                [r.Prefix + "AmoTxt", r.Prefix + "AllProdTxt", r.Prefix + "ProdTxt", r.Prefix + "LifeTxt", r.Prefix + "ProdLvlTxt", r.Prefix + "LifeTimeLvlTxt"]);
        foreach (var (p, type) in rows.GeneratorRows)
            Row(list, binder, logic, type,
                [p + "AmoTxt", p + "AllProdTxt", p + "ConversionTxt", p + "MaxHeatTxt", p + "ConversionLvlTxt", p + "MaxHeatLvlTxt"]);
        foreach (var (p, type) in rows.OfficeRows)
            Row(list, binder, logic, type, [p + "AmoTxt", p + "AllProdTxt", p + "ConvTxt", p + "LvlTxt"]);
        foreach (var (p, type) in rows.ResearchRows)
            Row(list, binder, logic, type, [p + "AmoTxt", p + "AllProdTxt", p + "Prod", p + "LvlTxt"]);
        var bat = rows.BatteryPrefix;
        Row(list, binder, logic, rows.BatteryType, [bat + "AmoTxt", bat + "AllProdTxt", bat + "CapacityTxt", bat + "LvlTxt"]);
        return logic;
    }

    private static void Row(RectTransform list, ViewBinder binder, StatsPanel logic, int type, string[] names)
    {
        var lines = (names.Length + 1) / 2;
        var kind = BuildingKinds.Current[type];
        var row = PanelKit.Row(list, "Stats " + kind.TemplateName, 90 + 50 * lines);
        PanelKit.Picture(row, "Picture", kind.Picture, new Vector2(0, 0), new Vector2(16, 16), new Vector2(120, 120));
        var title = PanelKit.RowText(row, "Name", new Vector2(0, 0), new Vector2(150, 14), new Vector2(720, 60), TextRole.Name, PanelKit.Light);
        LocalizedLabel.Bind(title, kind.TitleKey);
        for (var i = 0; i < names.Length; i++)
        {
            var t = PanelKit.RowText(row, names[i], new Vector2(0, 0), new Vector2(150 + 365 * (i % 2), 80 + 50 * (i / 2)), new Vector2(355, 48),
                30, i < 2 ? PanelKit.Gold : PanelKit.Dim);
            t.BestFit = true;
            t.MinFontSize = 18;
            t.MaxFontSize = TextRole.Detail;
            binder.Text(t, logic.Text(names[i]));
        }
    }
}

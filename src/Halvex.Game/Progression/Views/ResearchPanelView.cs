using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Progression.Views;

/// <summary>
/// The research panel's view: the column of technology buttons in display order, each with the picture and name
/// of what it unlocks, what it does and its price (a coin for technology 1, research points for the others); the
/// finished-tree note replaces the column once every technology is owned. Builds the buttons into
/// <see cref="ResearchGUI.buttons"/>, so it must run in the same scene build as the research tree.
/// </summary>
public static class ResearchPanelView
{
    public const string PanelName = "ResearchPanel";
    public const float ButtonHeight = 210;
    public const float Spacing = 16;

    public static PanelHandle Build(RectTransform parent, ResearchGUI research)
    {
        var view = PanelKit.View(parent, "ResearchView", PanelName, "STRING_RESEARCH_TITLE", research.RecalculatePos);
        Fill(view.Body, research, view.Panel.Add<ViewBinder>());
        return view.Handle;
    }

    /// <summary>
    /// Fills the content area of a panel shell made elsewhere (the HUD's) with the column and the finished-tree note;
    /// the binder goes on the content area, so it rests while the shell is hidden.
    /// </summary>
    public static void Fill(RectTransform body, ResearchGUI research, ViewBinder? binder = null)
    {
        binder ??= body.Add<ViewBinder>();
        var content = PanelKit.ScrollList(body, "ResearchList", layout: false);
        content.Add<ResearchColumn>().padding = 8;
        research.yOffset = ButtonHeight + Spacing;
        research.b0yOffset = 8;
        research.buttons.Clear();
        foreach (var tech in ResearchGUI.DisplayOrder)
            research.buttons.Add(BuildButton(content, research, tech, binder));

        var done = LocalizedLabel.Bind(PanelKit.Label(body, "ResearchDone", "", TextRole.Hero, TextAnchor.MiddleCenter, PanelKit.Gold),
            "STRING_RESEARCH_DONE");
        var doneState = new ViewState(false);
        var notDoneState = new ViewState(true);
        research.researchDone.Add(doneState);
        research.researchNotDone.Add(notDoneState);
        binder.Shown(done.GameObject, doneState);
        binder.Shown(content.Transform.Parent!.GameObject, notDoneState);
    }

    private static GameObject BuildButton(RectTransform column, ResearchGUI research, int tech, ViewBinder binder)
    {
        var scene = column.Scene;
        var technology = Technologies.All[tech];
        var building = BuildingKinds.Current[technology.Building];
        var rt = scene.CreateElement($"Tech {tech}", column);
        rt.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(-16, ButtonHeight);
        var face = rt.Add<Image>();
        face.Sprite = scene.App.Services.Resources.GetSprite(PanelKit.ButtonFace);
        face.Type = ImageType.Sliced;
        var button = rt.Add<Button>();
        button.TargetGraphic = face;
        button.Colors = PanelKit.ButtonColors;
        var go = rt.GameObject;
        button.OnClick.AddListener(() =>
        {
            var owned = research.unlockedTech[tech] == 1;
            research.SetActualButton(go);
            research.UnlockTech(tech);
            if (!owned && research.unlockedTech[tech] == 1)
                CardGlow.LightLeaving(rt, column); // the card goes at once; a lit copy of it swells and fades over its place
        });

        PanelKit.Picture(rt, "Picture", building.Picture, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(160, 160));
        var name = PanelKit.RowText(rt, "Name", new Vector2(0, 0), new Vector2(200, 18), new Vector2(390, 64), TextRole.Name, PanelKit.Ink);
        name.BestFit = true;
        name.MinFontSize = 26;
        name.MaxFontSize = TextRole.Name;
        LocalizedLabel.Bind(name, building.TitleKey);
        var effect = PanelKit.RowText(rt, "Effect", new Vector2(0, 0), new Vector2(200, 86), new Vector2(390, 100), TextRole.Detail, PanelKit.RowColor);
        LocalizedLabel.Bind(effect, EffectKey(technology.Effect), upperCase: false);

        var icon = tech == 1 ? "Icon_Coin" : "Icon_Research";
        PanelKit.Picture(rt, "Currency", icon, new Vector2(1, 0.5f), new Vector2(-230, 0), new Vector2(56, 56));
        var price = PanelKit.RowText(rt, "Price", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(200, 70), TextRole.Figure, PanelKit.Ink,
            TextAnchor.MiddleRight);
        binder.Add(() =>
        {
            if (!go.Alive() || StatsManager.Instance is not { } s)
                return;
            price.Value = research.PriceText(tech).Text;
            var have = tech == 1 ? s.money : s.researchPoints;
            price.Color = have >= research.techPrices[tech] ? PanelKit.Ink : PanelKit.Refused;
        });
        return go;
    }

    public static string EffectKey(TechnologyEffect effect) => effect switch
    {
        TechnologyEffect.Build => "STRING_RESEARCH_BUILDS",
        TechnologyEffect.Renew => "STRING_RESEARCH_RENEWS",
        TechnologyEffect.BuildAndRenew => "STRING_RESEARCH_BUILDS_RENEWS",
        _ => "STRING_RESEARCH_STUDY",
    };
}

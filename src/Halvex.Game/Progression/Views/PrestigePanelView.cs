using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Progression.Views;

/// <summary>
/// The prestige panel's view: the current level and multiplier, what the next reset gives, the button (pulsing
/// while a reset is possible, greyed out while a technology is still locked), and the full-screen reset panel
/// whose lines appear one a second before the game restarts.
/// </summary>
public static class PrestigePanelView
{
    public const string PanelName = "PrestigePanel";
    public const string ButtonName = "PrestigeButton";

    public static (PanelHandle handle, PrestidgePanel logic) Build(RectTransform parent)
    {
        var view = PanelKit.View(parent, "PrestigeView", PanelName, "STRING_PRESTIGE_TITLE", size: new Vector2(960, 1300));
        var logic = Fill(view.Body, view.Panel, view.Root, view.RootBinder, view.Panel.Add<ViewBinder>());
        return (view.Handle, logic);
    }

    /// <summary>
    /// Fills the content area of a panel shell made elsewhere (the HUD's) and puts the panel's logic on the shell
    /// <paramref name="panel"/>; the full-screen reset panel goes under <paramref name="resetParent"/>, an element
    /// that stays active and covers the screen, bound by <paramref name="resetBinder"/>.
    /// </summary>
    public static PrestidgePanel Fill(RectTransform body, RectTransform panel, RectTransform resetParent, ViewBinder resetBinder,
        ViewBinder? binder = null)
    {
        var scene = body.Scene;
        binder ??= body.Add<ViewBinder>();
        var logic = panel.Add<PrestidgePanel>();

        PanelKit.Picture(body, "Icon", "Icon_Bolt", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(220, 220));
        var level = Line(body, "Level", 250, TextRole.Hero, PanelKit.Light);
        var bonus = Line(body, "Bonus", 350, TextRole.Hero, PanelKit.Gold);
        binder.Text(level, logic.levelText);
        binder.Text(bonus, logic.bonusText);

        var explain = Line(body, "Explain", 470, TextRole.Body, PanelKit.Dim);
        LocalizedLabel.Bind(explain, "STRING_PRESTIGE_EXPLAIN", upperCase: false);
        explain.RectTransform.SizeDelta = new Vector2(820, 240);

        var locked = Line(body, "NotAvailable", 730, TextRole.Body, Color.FromHex("#F28B82"));
        LocalizedLabel.Bind(locked, "STRING_PRESTIGE_LOCKED");
        var notAvailable = new ViewState(true);
        logic.prestidgeNotAvailable.Add(notAvailable);
        binder.Shown(locked.GameObject, notAvailable);

        var button = PanelKit.TextButton(body, ButtonName, "", logic.Prestidge, new Vector2(640, 180), TextRole.Hero);
        button.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0, 840), new Vector2(640, 180));
        binder.Text(button.GameObject.GetComponentInChildren<Text>()!, logic.buttonBonusText);
        binder.Button(button, logic.button);
        var pulse = button.GameObject.AddComponent<Animator>();
        pulse.Controller = AnimatorControllers.Pulse();
        pulse.SetBool("Pulsing", true);
        logic.buttonAnimator = pulse;

        // The reset panel covers everything, so nothing else can be pressed while the game restarts.
        var reset = scene.CreateElement("PrestigeResetPanel", resetParent).StretchToParent();
        var shade = reset.Add<Image>();
        shade.Color = Color.FromHex("#0E1320");
        shade.RaycastTarget = true; // nothing beneath can be pressed while the game restarts
        resetBinder.Shown(reset.GameObject, logic.PrestidgeResetPanel);
        string[] lines = ["STRING_PRESTIGE_RESET_1", "STRING_PRESTIGE_RESET_2", "STRING_PRESTIGE_RESET_3"];
        for (var i = 0; i < lines.Length; i++)
        {
            var t = PanelKit.RowText(reset, $"ResetText {i}", new Vector2(0.5f, 0.5f), new Vector2(0, -200 + 200 * i), new Vector2(960, 160),
                TextRole.Hero, i == lines.Length - 1 ? PanelKit.Gold : PanelKit.Light, TextAnchor.MiddleCenter);
            LocalizedLabel.Bind(t, lines[i]);
            var state = new ViewState(false);
            logic.resetTexts.Add(state);
            resetBinder.Shown(t.GameObject, state);
        }
        // The new multiplier shows with the last line and counts up to its figure.
        var multiplier = PanelKit.RowText(reset, "ResetMultiplier", new Vector2(0.5f, 0.5f), new Vector2(0, 420), new Vector2(960, 220),
            TextRole.Celebration, PanelKit.Gold, TextAnchor.MiddleCenter);
        multiplier.RectTransform.Add<PrestigeCountUp>().figure = multiplier;
        resetBinder.Shown(multiplier.GameObject, logic.resetTexts[^1]);
        reset.GameObject.SetActive(false);
        return logic;
    }

    private static Text Line(RectTransform body, string name, float y, float size, Color color)
    {
        var t = PanelKit.RowText(body, name, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(820, 100), size, color, TextAnchor.MiddleCenter);
        t.Wrap = true;
        return t;
    }
}

using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// Joins the drawn offline-earnings panel to the economy and the HUD's state: the economy's panel object and
/// animator parameters are the view's, the HUD's chrono texts and loading text go to its labels, the double
/// button asks for the doubling advert and the collect button collects. The double button's flags are applied
/// each frame by <see cref="ChronoPanelState"/>.
/// </summary>
public static class ChronoPanelBinding
{
    public static ChronoPanelState Bind(ChronoPanelView view, GUI gui, StatsManager stats, HudBinder binder)
    {
        var panel = view.Panel.GameObject;
        var triggers = panel.AddComponent<AnimatorParameters>();
        stats.chronoPanel = panel;
        stats.chronoPanelAnim = triggers;
        binder.Bind(triggers, view.Animator);

        binder.Bind(gui.chronoTimeText, view.TimeText);
        binder.Bind(gui.chronoMoneyText, view.MoneyText);
        binder.Bind(gui.chronoResText, view.ResearchText);
        binder.Bind(gui.chronoSpecialText, view.SpecialText);
        binder.Bind(gui.LoadingText, view.LoadingText);

        view.DoubleIncomeButton.OnClick.AddListener(gui.DoubleOfflineIncome);
        view.CollectButton.OnClick.AddListener(stats.AddChronoData);

        // Modal while the economy says it is open; the back key collects, as the panel's one way out.
        gui.Panels.Register(PanelNames.Chrono, panel, stats.AddChronoData).Shown = () => stats.Alive() && stats.chronoPanelOpen;

        var state = binder.GameObject.AddComponent<ChronoPanelState>();
        state.view = view;
        state.gui = gui;
        state.Apply();
        return state;
    }
}

/// <summary>
/// Applies the double button's plain state (pressable, shown, its video icon) and the x2 badge to the panel once
/// a frame, after the game's steps. It lives on the HUD canvas, which stays active while the panel is hidden.
/// </summary>
[ExecutionOrder(1000)]
public sealed class ChronoPanelState : Behaviour
{
    public ChronoPanelView? view;
    public GUI? gui;

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (view is null || gui is null)
            return;
        var button = view.DoubleIncomeButton;
        if (button.Alive())
        {
            if (button.Interactable != gui.DoubleIncomeButton.interactable)
                button.Interactable = gui.DoubleIncomeButton.interactable;
            Show(button.GameObject, gui.doubleIncomeButtonVisible);
        }
        Show(view.AdImage, gui.adImageVisible);
        Show(view.X2, gui.x2Visible);
    }

    private static void Show(GameObject target, bool visible)
    {
        if (target.Alive() && target.ActiveSelf != visible)
            target.SetActive(visible);
    }
}

using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;

namespace Halvex.Game.Ui;

/// <summary>The HUD's side of what the lower layers announce and ask: it redraws the figure that changed, and answers the map and the saves.</summary>
public sealed partial class GUI : IHudGains, IMapHud, ISavedHud
{
    // Subscribed once for the process; each handler forwards to the live HUD, so a HUD that is gone holds nothing.
    static GUI()
    {
        StatsManager.FigureChanged += figure => Instance?.UpdateTexts(TextNameOf(figure));
        StatsManager.PowerFullChanged += full => Instance?.ChangeTextColor("PowerText", full ? Color.Red : Color.White);
        StatsManager.OfflineIncomeDoubled += () => Instance?.DoubleOfflineIncomeCallback();
        StatsManager.ChronoPanelShown += () => Instance?.UpdateChronoPanelTexts();
        MapHud.NotEnoughMoney += owner => ShowNotEnoughMoney(owner);
        StatsManager.HudGainsSource = () => Instance;
        MapHud.CurrentSource = () => Instance;
        SavedProgress.HudSource = () => Instance;
    }

    /// <summary>The HUD text that shows <paramref name="figure"/> ("PowerText", "MoneyText", "ResearchText").</summary>
    public static string TextNameOf(LedgerFigure figure) => figure switch
    {
        LedgerFigure.Power => "PowerText",
        LedgerFigure.Money => "MoneyText",
        _ => "ResearchText",
    };

    double IHudGains.MoneyGain => currentMoneyGain;
    double IHudGains.PowerGain => currentPowerGain;
    double IHudGains.ResearchGain => currentResearchGain;

    bool ISavedHud.DoubleOfflineIncomeActive => DoubleOfflineIncomeActive;

    void ISavedHud.PutBackGains(double money, double power, double research) =>
        (currentMoneyGain, currentPowerGain, currentResearchGain) = (money, power, research);

    bool IMapHud.InBuildMode => buildMode;
    bool IMapHud.InDeleteMode => deleteMode;

    void IMapHud.EndBuildMode()
    {
        buildMode = false;
        ShowButtons();
    }

    void IMapHud.EndDeleteMode()
    {
        deleteMode = false;
        ShowButtons();
    }

    void IMapHud.HideModeCornerButtons() => hudCanvasAnim.SetTrigger("HideCButton");
    void IMapHud.HideBuildHint() => tutorialCanvas.visible = false;

    private bool _placementWarningShown;

    void IMapHud.ShowPlacementWarning(string? warning)
    {
        if (warning is not null)
        {
            tutorialText.Text = warning.ToUpperInvariant();
            tutorialCanvas.visible = _placementWarningShown = true;
        }
        else if (_placementWarningShown)
        {
            tutorialCanvas.visible = _placementWarningShown = false;
        }
    }
    void IMapHud.ShowDestroyWarning() => destroyPanelAnim.SetTrigger("Show");
}

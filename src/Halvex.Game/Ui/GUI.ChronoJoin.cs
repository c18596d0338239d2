using Halvex.Game.Economy;
namespace Halvex.Game.Ui;

// The HUD's side of the offline-earnings panel: the economy owns the panel's open flag and the production
// countdown; the HUD reads them, and at its first enable (after the economy has measured the time away)
// opens the panel if the player was away.
public sealed partial class GUI
{
    // The panel counts as open only while the economy exists.
    partial void ChronoPanelOpen(ref bool open) => open = StatsManager.Instance is { chronoPanelOpen: true };

    partial void StartChronoPanel() => OpenChronoPanelIfAway();

    partial void MoreProductionSeconds(ref double seconds) => seconds = StatsManager.Instance?.moreProductionTimer ?? 0;
}

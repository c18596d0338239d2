/*
 * Gives the keys under which panels are registered, opened and looked up in the panel stack, so
 * that callers share one spelling. The stack compares them exactly, capitals included, and pushing
 * a name does not require it to be registered: a misspelt one would not be refused but would stand
 * open with no view and no close action.
 */
using Halvex.Game.Ads;
using Halvex.Game.Progression;
namespace Halvex.Game.Ui;

/// <summary>The panels' names in the <see cref="PanelStack"/>: the names of the objects that draw them.</summary>
public static class PanelNames
{
    public const string BuildMenu = "BuildMenuPanel";
    public const string Upgrade = "UpgradePanel";
    public const string Research = "ResearchPanel";
    public const string Stats = "StatsPanel";
    public const string Help = "HelpPanel";
    public const string More = "MorePanel";
    public const string Contact = "ContactPanel";
    public const string Rate = "RateUsPanel";
    public const string Prestige = "PrestigePanel";
    public const string PrestigeReset = "PrestigeResetPanel";
    public const string Tesla = "TeslaPanel";
    public const string CloudSave = "CloudSavePanel";
    public const string Chrono = "ChronoPanel";
    public const string DestroyWarning = "DestroyWarningPanel";
    public const string Obstacles = "ObstaclesWindow";
    public const string UnlockArea = "UnlockAreaPanel";
    public const string UnlockArea2 = "UnlockAreaPanel2";
    public const string Octopus = "OctopusPanel";
    public const string SponsorClip = "SponsorClipView";
}

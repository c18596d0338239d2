using System.Numerics;
using Halvex.Engine.UI;

namespace Halvex.Game.Ui;

/// <summary>
/// How the HUD and the panels follow the window. Both canvases are laid out in the units of a 1080 by 1920 portrait
/// screen and scaled by the smaller of width / W and height / H, where W by H is the smallest canvas their layout
/// still works on (the canvas scaler's expand mode). So a portrait window of 9:16 or narrower matches its width
/// (540 by 960 draws at half size, 1080 by 1920 at full size); a wider or landscape window matches its height
/// against H and gains room at the sides instead of shrinking everything to fit 1920 units into its height.
/// <list type="bullet">
/// <item>HUD: at least 1080 by 1440 units. Its side columns end 1164 units down and the main bar takes the bottom
/// 250, so they never meet; a 1280 by 720 window draws it at half size, as 540 by 960 does.</item>
/// <item>Panels: at least 1080 by 1760 units, the tallest panel (300 below the top, 1400 high) with a margin; they
/// stand in a centred column at most 1080 units wide, so a landscape window shows them at their portrait width.</item>
/// </list>
/// </summary>
public static class HudScaling
{
    /// <summary>The smallest canvas, in layout units, the HUD's layout works on.</summary>
    public static readonly Vector2 SmallestHud = new(1080, 1440);

    /// <summary>The smallest canvas, in layout units, every panel fits on.</summary>
    public static readonly Vector2 SmallestPanels = new(1080, 1760);

    /// <summary>The widest the column of panels gets (the portrait layout's width).</summary>
    public const float PanelColumnWidth = 1080;

    /// <summary>The widest the resource bar gets, so its three figures stay together on a landscape window.</summary>
    public const float ResourceBarMaxWidth = 1600;

    public static float HudScale(int width, int height) => CanvasScaler.ComputeExpandFactor(new Vector2(width, height), SmallestHud);

    public static float PanelScale(int width, int height) => CanvasScaler.ComputeExpandFactor(new Vector2(width, height), SmallestPanels);

    /// <summary>
    /// Makes a canvas scale by the rule above, for a layout that works on canvases down to the given size, times the
    /// player's interface scale (<see cref="InterfaceScale"/>), which it follows from then on. The panels' canvas
    /// (<see cref="SmallestPanels"/>) grows by the panels' limit, any other by the HUD's.
    /// </summary>
    public static void Apply(CanvasScaler scaler, Vector2 smallest)
    {
        scaler.Mode = ScreenMatchMode.Expand;
        scaler.ReferenceResolution = smallest;
        var follower = scaler.GameObject.GetComponent<InterfaceScaleFollower>() ?? scaler.GameObject.AddComponent<InterfaceScaleFollower>();
        follower.panels = smallest == SmallestPanels;
        follower.Refresh();
        scaler.Rule = follower.Factor;
    }
}

/*
 * Builds the obstacle window once and ties its elements to the state held by
 * RemoveObstaclesWindow. Presses go to that object's methods, and the binder carries its texts,
 * pictures and visibility back to the elements. Offsets in the body grow downwards: tool picture,
 * usage count, use button, then the free-use offer.
 */
using System.Numerics;
using Halvex.Engine.UI;
using Halvex.Game.Map;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Progression.Views;

/// <summary>
/// The obstacle window's view: the title of the obstacle's kind, the tool picture, the uses so far, the use button
/// with the tools left (or the refill countdown when there are none), and the free-use offer when a video can be
/// shown. It opens near the bottom of the screen, where the thumb is.
/// </summary>
public static class ObstacleWindowView
{
    public const string PanelName = "ObstaclesWindow";

    public static void Build(RectTransform parent, RemoveObstaclesWindow window)
    {
        var resources = parent.Scene.App.Services.Resources;
        var (root, binder) = PanelKit.Root(parent, "ObstaclesView");
        var size = new Vector2(900, 960);
        var (panel, animator, body) = PanelKit.Panel(root, PanelName, "STRING_OBSTACLES_TITLE", window.HideWindow, size);
        // PanelKit.Panel centres the panel, so it is placed again here, anchored to the bottom
        // edge and raised by 80 units.
        panel.Place(new Vector2(0.5f, 1), new Vector2(0, -80), size);
        // Found by name in the shell, so renaming "TitleBar" or "Title" there makes this build
        // fail with a null reference.
        var titleBar = panel.Transform.Find("TitleBar")!.GameObject.GetComponent<RectTransform>()!;
        titleBar.Transform.Find("Title")!.GameObject.SetActive(false); // the kind's own title shows instead
        binder.Panel(animator, window.removeObstaclesWindowCanvas);

        // Both titles occupy the same spot in the bar, and each follows its own visibility state.
        // The window has to show just one at a time, or they overlap.
        var trees = Title(titleBar, "TreesTitle", "STRING_OBSTACLES_TREES");
        var mountains = Title(titleBar, "MountainsTitle", "STRING_OBSTACLES_MOUNTAINS");
        binder.Shown(trees.GameObject, window.treesTitleText);
        binder.Shown(mountains.GameObject, window.mountainsTitleText);

        // The axe is only the starting picture; the binding below takes it from the window's
        // state.
        var icon = PanelKit.Picture(body, "ToolIcon", RemoveObstaclesWindow.AxeSprite, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(200, 200));
        binder.Picture(icon, window.iconWindow, resources);
        var usage = PanelKit.RowText(body, "Usage", new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(500, 80), TextRole.Hero, PanelKit.Light,
            TextAnchor.MiddleCenter);
        binder.Text(usage, window.usageTxt);

        var use = PanelKit.TextButton(body, "UseButton", "", window.UseButton, new Vector2(560, 150));
        use.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(60, 330), new Vector2(560, 150));
        // Fetched before the two countdown labels are added, while the button's own label is the
        // only text under it.
        var useLabel = use.GameObject.GetComponentInChildren<Text>()!;
        binder.Text(useLabel, window.useTxt, followVisibility: true);
        binder.Button(use, window.useButton);
        var useIcon = PanelKit.Picture(use.RectTransform(), "ToolIcon", RemoveObstaclesWindow.AxeSprite, new Vector2(0, 0.5f),
            new Vector2(20, 0), new Vector2(110, 110));
        binder.Picture(useIcon, window.iconButton, resources);
        // The countdowns stretch over the whole button, as does its label. All three are bound
        // with followVisibility because they would otherwise be drawn over one another.
        var axeTime = PanelKit.Label(use.RectTransform(), "AxeTime", "", TextRole.Button, TextAnchor.MiddleCenter, PanelKit.Ink);
        var dynamiteTime = PanelKit.Label(use.RectTransform(), "DynamiteTime", "", TextRole.Button, TextAnchor.MiddleCenter, PanelKit.Ink);
        binder.Text(axeTime, window.axeTimeTxt, followVisibility: true);
        binder.Text(dynamiteTime, window.dynamiteTimeTxt, followVisibility: true);

        // Starts at 510, leaving 30 units below the use button, which spans 330 to 480. Visibility
        // is bound on this container, so the button, clip mark and tool picture appear and vanish
        // together.
        var offer = parent.Scene.CreateElement("RemoveNowWindow", body).Place(new Vector2(0.5f, 0), new Vector2(0, 510), new Vector2(700, 190));
        binder.Shown(offer.GameObject, window._removeNowWindow);
        var free = PanelKit.TextButton(offer, "RemoveNowButton", "", window.RemoveNowClick, new Vector2(560, 150));
        // In line with the use button above it, the sponsor clip's mark at its other end as on every clip offer.
        free.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(60, 20), new Vector2(560, 150));
        PanelKit.Picture(free.RectTransform(), "ClipIcon", "Icon_Video", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(90, 90));
        binder.Button(free, window._removeNowButton);
        var freeText = free.GameObject.GetComponentInChildren<Text>()!;
        // Looks the key up each time the binder runs the delegate, so the label takes the language
        // current at that moment.
        binder.Add(() => freeText.Value = LocalizedText.Label("STRING_OBSTACLES_FREE_USE"));
        var freeIcon = PanelKit.Picture(free.RectTransform(), "ToolIcon", RemoveObstaclesWindow.AxeSprite, new Vector2(0, 0.5f),
            new Vector2(20, 0), new Vector2(110, 110));
        binder.Picture(freeIcon, window._removeNowToolImage, resources);
    }

    /// <summary>
    /// Creates one kind's title, centred in the bar and raised 4 units. The format wraps the
    /// translated text in bold tags, so translations need none.
    /// </summary>
    private static Text Title(RectTransform titleBar, string name, string key)
    {
        var t = PanelKit.RowText(titleBar, name, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(560, 110), TextRole.Title, PanelKit.Light,
            TextAnchor.MiddleCenter);
        return LocalizedLabel.Bind(t, key, format: "<b>{0}</b>");
    }
}

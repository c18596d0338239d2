using Halvex.Game.Progression.Views;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Game.Scenes;

/// <summary>
/// Joins the progression systems to the island: the obstacle window and the map areas on objects that stay
/// active, the island's covers and unlock badges handed to the map areas, the upgrade, research, statistics and
/// prestige views in the HUD's panel shells, the obstacle window and the area unlock panels over the HUD, and the
/// prestige panel opened from the More panel's prestige line.
/// </summary>
public static class IslandProgression
{
    /// <summary>Joins everything to the island being built and hands its parts back.</summary>
    public static IslandScene.Parts Install(Scene scene, IslandScene.Parts parts)
    {
        // The first start after a prestige reset takes the economy's own reset load.
        StatsManager.PrestidgeResetLoader = static s => s.LoadResetData();

        var gui = Single<GUI>(scene);
        var research = Single<ResearchGUI>(scene);

        // Both load their state when first enabled; the obstacle window runs before the tiles and the economy.
        var obstacles = scene.CreateObject("RemoveObstaclesWindow").AddComponent<RemoveObstaclesWindow>();
        obstacles.grassTemplate = ObstacleTemplates.BareGrass(); // the island's ground is grass beneath every obstacle
        var areas = scene.CreateObject("MapUnlockSystem").AddComponent<MapUnlockSystem>();
        var badges = scene.FindObjectsOfType<AreaUnlockBadges>(includeInactive: true).FirstOrDefault();
        for (var area = 0; area < MapUnlockSystem.AreaCount; area++)
        {
            areas.areas[area] = parts.Terrain.Covers[area];
            areas.unlockButtons[area] = badges?.Badge(area);
        }

        var hud = parts.Hud;
        research.newOfferButton = OfferButton(scene, hud);
        UpgradePanelView.Fill(hud.UpgradeContent);
        ResearchPanelView.Fill(hud.ResearchContent, research);
        if (scene.FindObjectsOfType<BuildMenuView>(includeInactive: true).FirstOrDefault() is { } buildMenu)
            research.TechnologyBought += buildMenu.TechnologyBought;
        var stats = StatsPanelView.Fill(hud.StatsContent, ShellOf(hud.StatsContent));
        gui.StatsPanelOpening = () =>
        {
            // The panel may not have woken yet on its first opening: its formats come first, then the counts.
            stats.SetupLocalizationTexts();
            stats.UpdateBuildingsAmount();
        };

        ObstacleWindowView.Build(hud.PanelRoot, obstacles);
        AreaUnlockPanelView.Build(hud.PanelRoot, areas);
        // Last on the topmost canvas, on the whole of it rather than the panels' column: the reset panel covers the HUD and
        // every panel while the island restarts, at the sides of a wide window too.
        var (resetRoot, resetBinder) = PanelKit.Root(hud.FullScreenRoot, "PrestigeResetView");
        var prestige = PrestigePanelView.Fill(hud.PrestigeContent, ShellOf(hud.PrestigeContent), resetRoot, resetBinder);
        BindPrestigeLine(scene, hud, gui);

        // The progression's own panels join the HUD's stack: modal while shown, closed by the back key.
        Watch(gui, hud, PanelNames.Obstacles, () => obstacles.removeObstaclesWindowCanvas.visible, obstacles.HideWindow);
        Watch(gui, hud, PanelNames.UnlockArea, () => areas.unlockPanel.visible, areas.ExitUnlockAreaPanel);
        Watch(gui, hud, PanelNames.UnlockArea2, () => areas.unlockPanel2.visible, areas.ExitUnlockAreaPanel);
        Watch(gui, hud, PanelNames.PrestigeReset, () => prestige.PrestidgeResetPanel.visible, null); // the island restarts
        return parts;
    }

    /// <summary>The More panel's prestige line opens the prestige panel over it; closing that returns to the More panel.</summary>
    private static void BindPrestigeLine(Scene scene, HudView hud, GUI gui)
    {
        if (Descendant(hud.PanelRoot.Transform, "PrestigeLine")?.GameObject.GetComponent<RectTransform>() is not { } line)
            return;
        var face = line.GameObject.GetComponent<Image>();
        if (face is not null)
            face.RaycastTarget = true;
        var button = line.Add<Button>();
        button.TargetGraphic = face;
        button.Colors = HudStyle.ButtonColors;
        button.OnClick.AddListener(() =>
        {
            gui.PrestigePanelShow();
        });
        var arrow = scene.CreateElement("PrestigeOpenIcon", line).Place(new System.Numerics.Vector2(1, 0.5f), new System.Numerics.Vector2(-24, 0),
            new System.Numerics.Vector2(72, 72));
        HudStyle.Image(scene, arrow, "Icon_Upgrade");
    }

    private static void Watch(GUI gui, HudView hud, string name, Func<bool> shown, Action? close)
    {
        gui.Panels.Register(name, Descendant(hud.FullScreenRoot.Transform, name)?.GameObject, close).Shown = shown;
    }

    /// <summary>The panel shell a HUD content area belongs to.</summary>
    private static RectTransform ShellOf(RectTransform content) =>
        content.Transform.Parent?.GameObject.GetComponent<RectTransform>() ?? content;

    private static Transform? Descendant(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name)
                return child;
            if (Descendant(child, name) is { } found)
                return found;
        }
        return null;
    }

    private static T Single<T>(Scene scene) where T : class =>
        scene.FindObjectsOfType<T>(includeInactive: true).FirstOrDefault()
        ?? throw new InvalidOperationException($"The island scene has no {typeof(T).Name} to join the progression to.");

    /// <summary>
    /// The offer button under the zoom buttons, hidden until technology 2 is owned; it opens the octopus's offer
    /// (joined by the rewards).
    /// </summary>
    private static GameObject OfferButton(Scene scene, HudView hud)
    {
        var column = hud.ZoomOutButton.RectTransform().Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        var button = HudStyle.IconButton(scene, column, "NewOfferButton", "Hud_ButtonRound", "Icon_Coin", new Vector2(0, 0),
            new Vector2(0, 554), new Vector2(124, 124));
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}

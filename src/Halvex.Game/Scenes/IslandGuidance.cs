using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Ads;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Ui;
using Halvex.Game.Persistence;

namespace Halvex.Game.Scenes;

/// <summary>
/// Joins what guides the player to the island: the first game's tutorial with its hand on the HUD's buttons and on
/// the map, the timed gifts, and the rating prompt's schedule.
/// </summary>
public static class IslandGuidance
{
    public static IslandScene.Parts Install(Scene scene, IslandScene.Parts parts)
    {
        var hud = parts.Hud;
        var tutorial = scene.CreateObject("TutorialManager").AddComponent<TutorialManager>();
        var camera = parts.Camera;
        tutorial.mainCamera = camera.Transform;
        tutorial.worldToScreen = camera.WorldToScreen;
        tutorial.firstTurbinePoint = FirstTurbinePlace(parts.Map, camera.Transform.Position);
        tutorial.buildButton = Target(scene, hud.BuildButton.GameObject);
        tutorial.buildTurbineButton = Target(scene, BuildMenuView.CardName(0));
        tutorial.acceptBuildButton = Target(scene, BuildModeViews.ConfirmBuildButtonName);
        tutorial.sellEnergyButton = Target(scene, "SellButton");
        tutorial.upgradesButton = Target(scene, "UpgradeButton");
        tutorial.upgradeTurbineLifetimeButton = Target(scene, "Upgrade WindTurbineLifeTime");
        tutorial.researchButton = Target(scene, "ResearchButton");
        tutorial.unlockResearchCenterButton = Target(scene, "Tech 1");
        TutorialView.Build(scene, tutorial, hud.Binder);
        var hints = scene.CreateObject("OneTimeHints").AddComponent<OneTimeHints>();
        hints.tutorial = tutorial;
        hints.hints.AddRange(OneTimeHints.Standard(name => Target(scene, name)));

        var gifts = scene.CreateObject("GiftSystem").AddComponent<GiftSystem>();
        if (hud.HudCanvas.Transform.Find("LeftButtons")?.GameObject.GetComponent<RectTransform>() is { } left)
            GiftPanelView.BuildHudButton(scene, left, gifts, hud.Binder);
        var giftPanel = GiftPanelView.Build(scene, hud.PanelRoot, gifts, hud.Binder);
        // The HUD of this scene (its Instance is set only once the scene's objects wake).
        scene.FindObjectsOfType<GUI>(includeInactive: true).Single().Panels.Register(GiftSystem.PanelName, giftPanel.GameObject, gifts.CloseButton);
        // The cloud record carries the gift's countdown, and a restore goes on with it.
        CloudSaver.GiftTimerSource = static (ref float timer) => timer = GiftSystem.CountdownForRecord();
        CloudSaver.GiftTimerTarget = GiftSystem.CarryCountdown;

        scene.CreateObject("Notifications").AddComponent<Notifications>();

        var rating = scene.CreateObject("RateUsPanel").AddComponent<RateUsPanel>();
        if (scene.FindObjectsOfType<OctopusFigure>(includeInactive: true).FirstOrDefault() is { } octopus)
            OctopusThanksView.Build(scene, rating, camera, octopus.Transform, hud.Binder);
        return parts;
    }

    /// <summary>The free land of the start area nearest the camera's first view, where the hand shows the first turbine.</summary>
    private static Vector2 FirstTurbinePlace(IslandMap map, Vector2 view)
    {
        var best = (X: 0, Y: 1);
        var bestDistance = float.MaxValue;
        foreach (var (x, y) in map.CellsOf(CellKind.Land, IslandMap.StartArea))
        {
            var d = Vector2.DistanceSquared(CellMath.CellToWorld(x, y), view);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = (x, y);
            }
        }
        return CellMath.CellToWorld(best.X, best.Y);
    }

    /// <summary>The middle of a named element while it is shown; found again when it was replaced.</summary>
    private static Func<Vector2?> Target(Scene scene, string name)
    {
        GameObject? found = null;
        return () =>
        {
            if (!found.Alive() || !found!.ActiveInHierarchy)
                found = scene.Find(name);
            return found?.GetComponent<RectTransform>()?.GetScreenRect().Center;
        };
    }

    private static Func<Vector2?> Target(Scene scene, GameObject element) =>
        () => element.Alive() && element.ActiveInHierarchy ? element.GetComponent<RectTransform>()?.GetScreenRect().Center : null;
}

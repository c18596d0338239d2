using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Ads;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Game.Scenes;

/// <summary>
/// Joins the rewards to the island: the advert manager with the sponsor clips (one per app, kept across reloads) and
/// the clip card over the whole window, the Tesla offer, the octopus on the map with its offer panel behind the coin
/// button, and the column of notice icons on the HUD.
/// </summary>
public static class IslandRewards
{
    public static IslandScene.Parts Install(Scene scene, IslandScene.Parts parts)
    {
        var hud = parts.Hud;
        EnsureAdvertManager(scene);
        var clip = SponsorClipCard.Build(scene);

        var buttons = hud.HudCanvas.GameObject.AddComponent<ButtonStates>();
        var tesla = scene.CreateObject("RewardedAdsController").AddComponent<RewardedAdsController>();
        var teslaPanel = TeslaPanelView.Build(scene, hud.PanelRoot, tesla, hud.Binder);

        var octopus = scene.CreateObject("Octopus").AddComponent<Octopus>();
        var research = scene.FindObjectsOfType<ResearchGUI>(includeInactive: true).First();
        octopus.newOfferButton = research.newOfferButton;
        if (research.newOfferButton?.GetComponent<Button>() is { } offer)
        {
            offer.OnClick.AddListener(() =>
            {
                if (GUI.Instance is not { } gui)
                    return;
                if (gui.octopusPanelOpen)
                    octopus.NoButton();
                else if (!gui.SomePanelOpen)
                    octopus.ShowOffer();
            });
        }
        var octopusPanel = OctopusPanelView.Build(scene, hud.PanelRoot, octopus, hud.Binder, buttons);
        OctopusFigure.Place(scene, parts.Map);

        // The rewards' panels join the HUD's stack: modal while shown, closed by the back key as by their close
        // buttons. The clip's card covers the whole window on a canvas of its own; the back key skips it first.
        // GUI.Instance is set only once the scene wakes, so the scene's own GUI is asked.
        var gui = scene.FindObjectsOfType<GUI>(includeInactive: true).First();
        Join(gui, PanelNames.Tesla, teslaPanel.GameObject, tesla.TeslaPanelNo);
        Join(gui, PanelNames.Octopus, octopusPanel.GameObject, octopus.NoButton);
        Join(gui, PanelNames.SponsorClip, clip.cardObject, null);

        var column = scene.CreateElement("Notifications", hud.HudCanvas.RectTransform).StretchToParent(0, 0, 0, 0);
        var notices = column.GameObject.AddComponent<NotifySystem>();
        notices.notificationsParent = column;
        return parts;
    }

    private static void Join(GUI gui, string name, GameObject view, Action? close) => gui.Panels.Register(name, view, close);

    /// <summary>The manager and its networks outlive a reload (a prestige builds the island again); a new app gets its own.</summary>
    private static void EnsureAdvertManager(Scene scene)
    {
        if (AdsManager.Instance is { } existing && existing.Alive() && existing.App == scene.App)
            return;
        var holder = scene.CreateObject("AdsManager");
        var manager = holder.AddComponent<AdsManager>();
        manager._ads.Add(holder.AddComponent<SponsorClipNetwork>());
    }
}

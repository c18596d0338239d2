using Halvex.Game.Ads;
namespace Halvex.Game.Ui;

// The HUD's side of the rewards: the open flags of the octopus offer and the sponsor clip, and the offline panel's
// double button joined to the advert manager.
public sealed partial class GUI
{
    /// <summary>The octopus's offer panel is shown.</summary>
    public bool octopusPanelOpen { get => Panels.IsOpen(PanelNames.Octopus); set => Panels.Set(PanelNames.Octopus, value); }
    /// <summary>A sponsor clip covers the window.</summary>
    public bool sponsorClipOpen { get => Panels.IsOpen(PanelNames.SponsorClip); set => Panels.Set(PanelNames.SponsorClip, value); }

    partial void RewardedAdvertReady(ref bool ready) => ready = AdsManager.Ready();

    partial void RewardedAdvertsOff(ref bool off) => off = !SponsorClipNetwork.ClipsOn(Services.Preferences);

    partial void ShowRewardedAdvert(Action reward, string placement) => AdsManager.Request(reward, placement);
}

using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Game.Ads;

/// <summary>
/// The More panel's sponsor clip switch. With clips off no clip is ever ready, so the offers that need one are not
/// made (the Tesla notice, the octopus's clip button, the obstacle's free use) and the offline double button waits.
/// </summary>
public sealed class SponsorClipSetting : Behaviour
{
    public LocalizedLabel caption = null!;
    public Image face = null!;
    private bool? _shown;

    public static void Build(Scene scene, RectTransform parent, float top)
    {
        var row = scene.CreateElement("SponsorClipsLine", parent).Place(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(860, 120));
        HudStyle.Image(scene, row, "Hud_Pill", sliced: true);
        var icon = scene.CreateElement("Icon", row).Place(new Vector2(0, 0.5f), new Vector2(20, -2), new Vector2(80, 80));
        HudStyle.Image(scene, icon, "Icon_Video");
        var label = HudStyle.Localized(scene, row, "SponsorClipsLabel", "STRING_MORE_SPONSOR", 36, TextAnchor.MiddleLeft, HudStyle.Cream);
        label.RectTransform.StretchToParent(116, 0, 280, 6);
        var toggle = HudStyle.TextButton(scene, row, "SponsorClipsToggle", "Hud_ButtonGreen", "STRING_MORE_ON", new Vector2(1, 0.5f),
            new Vector2(-16, 0), new Vector2(240, 96));
        var setting = row.GameObject.AddComponent<SponsorClipSetting>();
        setting.caption = toggle.GameObject.GetComponentInChildren<LocalizedLabel>()!; // its key follows the setting
        setting.face = toggle.GetComponent<Image>()!;
        toggle.OnClick.AddListener(setting.Toggle);
    }

    public void Toggle()
    {
        var prefs = Services.Preferences;
        prefs.SetInt(SponsorClipNetwork.SettingKey, SponsorClipNetwork.ClipsOn(prefs) ? 0 : 1);
        prefs.Save();
        _shown = null;
    }

    protected override void OnEnable() => _shown = null;

    protected override void LateUpdate()
    {
        var on = SponsorClipNetwork.ClipsOn(Services.Preferences);
        if (_shown == on)
            return;
        _shown = on;
        caption.key = on ? "STRING_MORE_ON" : "STRING_MORE_OFF";
        caption.Refresh();
        face.Sprite = HudStyle.Sprite(Scene, on ? "Hud_ButtonGreen" : "Hud_ButtonRed");
    }
}

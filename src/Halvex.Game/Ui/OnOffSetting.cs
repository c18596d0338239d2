using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// A More-panel switch over an on/off preference (1 or 0, on while unset): an icon, its caption, and a button that
/// reads ON in green or OFF in red and flips the preference. The sponsor clips and the reminders are such switches;
/// what each one changes is read from its preference where it matters.
/// </summary>
public sealed class OnOffSetting : Behaviour
{
    public string preferenceKey = "";
    /// <summary>How the setting reads when the player never chose (on when null): a desktop's own setting may decide.</summary>
    public Func<IPreferenceStore, bool>? reads;
    public LocalizedLabel caption = null!;
    public Image face = null!;
    private bool? _shown;

    /// <summary>The switch's button, for a switch built under <paramref name="name"/>.</summary>
    public static string ToggleOf(string name) => name + "Toggle";

    /// <summary>Whether the switch over <paramref name="key"/> is on.</summary>
    public static bool IsOn(IPreferenceStore prefs, string key) => prefs.GetInt(key, 1) != 0;

    public static OnOffSetting Build(Scene scene, RectTransform parent, float top, string name, string icon, string captionKey, string preferenceKey,
        Func<IPreferenceStore, bool>? reads = null)
    {
        var row = scene.CreateElement(name + "Line", parent).Place(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(860, 120));
        HudStyle.Image(scene, row, "Hud_Pill", sliced: true);
        var picture = scene.CreateElement("Icon", row).Place(new Vector2(0, 0.5f), new Vector2(20, -2), new Vector2(80, 80));
        HudStyle.Image(scene, picture, icon);
        var label = HudStyle.Localized(scene, row, name + "Label", captionKey, TextRole.Name, TextAnchor.MiddleLeft, HudStyle.Cream);
        label.RectTransform.StretchToParent(116, 0, 280, 6);
        label.BestFit = true;
        label.MinFontSize = 24;
        label.MaxFontSize = TextRole.Name;
        var toggle = HudStyle.TextButton(scene, row, ToggleOf(name), "Hud_ButtonGreen", "STRING_MORE_ON", new Vector2(1, 0.5f),
            new Vector2(-16, 0), new Vector2(240, 96));
        var setting = row.GameObject.AddComponent<OnOffSetting>();
        setting.preferenceKey = preferenceKey;
        setting.reads = reads;
        setting.caption = toggle.GameObject.GetComponentInChildren<LocalizedLabel>()!; // its key follows the setting
        setting.face = toggle.GetComponent<Image>()!;
        toggle.OnClick.AddListener(setting.Toggle);
        return setting;
    }

    private bool IsOnNow(IPreferenceStore prefs) => reads?.Invoke(prefs) ?? IsOn(prefs, preferenceKey);

    public void Toggle()
    {
        var prefs = Services.Preferences;
        prefs.SetInt(preferenceKey, IsOnNow(prefs) ? 0 : 1);
        prefs.Save();
        _shown = null;
    }

    protected override void OnEnable() => _shown = null;

    protected override void LateUpdate()
    {
        var on = IsOnNow(Services.Preferences);
        if (_shown == on)
            return;
        _shown = on;
        caption.key = on ? "STRING_MORE_ON" : "STRING_MORE_OFF";
        caption.Refresh();
        face.Sprite = HudStyle.Sprite(Scene, on ? "Hud_ButtonGreen" : "Hud_ButtonRed");
    }
}

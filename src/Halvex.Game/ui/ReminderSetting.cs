/*
 * Builds the reminder row with its button and keeps the button's caption and colour in step with
 * the stored preference. A click only writes the preference; LateUpdate reads it back each frame
 * and repaints when it differs from what was last painted. The preference is thus the one source
 * of truth, and a change made elsewhere shows here too.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>The More panel's reminder switch: with it off the game asks the desktop for no reminders on closing.</summary>
public sealed class ReminderSetting : Behaviour
{
    public const string ToggleName = "RemindersToggle";

    public LocalizedLabel caption = null!;
    public Image face = null!;
    /// <summary>
    /// The state last painted. Null equals neither true nor false, so setting it to null makes the
    /// next LateUpdate repaint.
    /// </summary>
    private bool? _shown;

    public static void Build(Scene scene, RectTransform parent, float top)
    {
        var row = scene.CreateElement("RemindersLine", parent).Place(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(860, 120));
        HudStyle.Image(scene, row, "Hud_Pill", sliced: true);
        var icon = scene.CreateElement("Icon", row).Place(new Vector2(0, 0.5f), new Vector2(20, -2), new Vector2(80, 80));
        HudStyle.Image(scene, icon, "Icon_Clock");
        var label = HudStyle.Localized(scene, row, "RemindersLabel", "STRING_MORE_REMINDERS", 36, TextAnchor.MiddleLeft, HudStyle.Cream);
        label.RectTransform.StretchToParent(116, 0, 280, 6);
        label.BestFit = true;
        label.MinFontSize = 24;
        label.MaxFontSize = 36;
        var toggle = HudStyle.TextButton(scene, row, ToggleName, "Hud_ButtonGreen", "STRING_MORE_ON", new Vector2(1, 0.5f),
            new Vector2(-16, 0), new Vector2(240, 96));
        var setting = row.GameObject.AddComponent<ReminderSetting>();
        // Both references come from the button just built; LateUpdate uses them without a null
        // check, so they must be set before it first runs.
        setting.caption = toggle.GameObject.GetComponentInChildren<LocalizedLabel>()!;
        setting.face = toggle.GetComponent<Image>()!;
        toggle.OnClick.AddListener(setting.Toggle);
    }

    public void Toggle()
    {
        var prefs = Services.Preferences;
        // Stores the opposite of the present state: 0 when reminders are on, 1 when they are off.
        prefs.SetInt(Notifications.SettingKey, Notifications.RemindersOn(prefs) ? 0 : 1);
        prefs.Save();
        _shown = null;
    }

    protected override void OnEnable() => _shown = null;

    protected override void LateUpdate()
    {
        var on = Notifications.RemindersOn(Services.Preferences);
        if (_shown == on)
            return;
        _shown = on;
        caption.key = on ? "STRING_MORE_ON" : "STRING_MORE_OFF";
        caption.Refresh();
        face.Sprite = HudStyle.Sprite(Scene, on ? "Hud_ButtonGreen" : "Hud_ButtonRed");
    }
}

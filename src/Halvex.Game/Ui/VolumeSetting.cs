/*
 * Builds one volume row and keeps its percent in step with the stored preference. Build lays out
 * the row and wires both buttons to AmbientSound.Change, which gets the preferences and the key.
 * The handlers never touch the text: LateUpdate reads the volume back each frame and rewrites the
 * label when it differs from _shown.
 */
using System.Globalization;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>A More panel row for one loop's volume (<see cref="AmbientSound"/>): its name, minus, the percent, plus.</summary>
public sealed class VolumeSetting : Behaviour
{
    public const float RowHeight = 120;

    public string preferenceKey = "";
    /// <summary>
    /// LateUpdate uses this without a null check, so a row must come from Build, which sets it
    /// together with preferenceKey.
    /// </summary>
    public Text value = null!;
    /// <summary>
    /// The percent last written, or -1 to force a rewrite.
    /// </summary>
    private int _shown = -1;

    public static string MinusOf(string name) => name + "Minus";
    public static string PlusOf(string name) => name + "Plus";
    public static string ValueOf(string name) => name + "Value";

    public static void Build(Scene scene, RectTransform parent, float top, string name, string captionKey, string preferenceKey)
    {
        var row = scene.CreateElement(name + "Line", parent).Place(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(860, RowHeight));
        HudStyle.Image(scene, row, "Hud_Pill", sliced: true);
        var label = HudStyle.Localized(scene, row, name + "Label", captionKey, TextRole.Name, TextAnchor.MiddleLeft, HudStyle.Cream);
        // Leaves 860 - 30 - 390 = 440 units for the caption, clear of the controls on the right.
        label.RectTransform.StretchToParent(30, 6, 390, 6);
        label.BestFit = true;
        label.MinFontSize = 22;
        label.MaxFontSize = TextRole.Name;
        var minus = InterfaceScaleSetting.StepButton(scene, row, MinusOf(name), "-", -300);
        var text = HudStyle.Label(scene, row, ValueOf(name), TextRole.Figure, TextAnchor.MiddleCenter, HudStyle.Power);
        text.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-136, 0), new Vector2(150, 96));
        text.Wrap = false;
        var plus = InterfaceScaleSetting.StepButton(scene, row, PlusOf(name), "+", -16);
        var setting = row.GameObject.AddComponent<VolumeSetting>();
        setting.preferenceKey = preferenceKey;
        setting.value = text;
        minus.OnClick.AddListener(() => AmbientSound.Change(setting.Services.Preferences, preferenceKey, -1));
        plus.OnClick.AddListener(() => AmbientSound.Change(setting.Services.Preferences, preferenceKey, +1));
    }

    /// <summary>
    /// Forgetting the drawn value makes the next LateUpdate write the label again after the row is
    /// re-enabled.
    /// </summary>
    protected override void OnEnable() => _shown = -1;

    protected override void LateUpdate()
    {
        var v = AmbientSound.Read(Services.Preferences, preferenceKey);
        if (v == _shown)
            return;
        _shown = v;
        value.Value = v.ToString(CultureInfo.InvariantCulture) + " %";
    }
}

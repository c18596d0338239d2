using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;

namespace Halvex.Game.Ui;

/// <summary>
/// The More panel's pacing rows: "Frame rate" with a button each for 30, 60 and the display's rate (the chosen one
/// green), stored at once and read by the window's pacing on its next frame; below it the switch that draws an
/// unfocused window at 15 frames a second (on while unset). See <see cref="DrawPacing"/>.
/// </summary>
public sealed class FrameRateSetting : Behaviour
{
    public const string RowName = "FrameRate";
    public const string SavePowerName = "SavePower";
    public const float RowHeight = 120;
    /// <summary>Canvas units both rows take in the panel, with their gaps.</summary>
    public const float RowsHeight = 340;
    /// <summary>The choices in their order on the row: the stored value and the button's name.</summary>
    public static readonly (int Value, string Button)[] Choices =
    [
        (30, RowName + "30"),
        (60, RowName + "60"),
        (DrawPacing.DisplayRate, RowName + "Display"),
    ];

    public Image[] faces = [];
    private int? _shown;

    public static void Build(Scene scene, RectTransform parent, float top)
    {
        var row = scene.CreateElement(RowName + "Line", parent).Place(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(860, RowHeight));
        HudStyle.Image(scene, row, "Hud_Pill", sliced: true);
        var label = HudStyle.Localized(scene, row, RowName + "Label", "STRING_MORE_FRAME_RATE", TextRole.Name, TextAnchor.MiddleLeft, HudStyle.Cream);
        label.RectTransform.StretchToParent(30, 0, 520, 6);
        label.BestFit = true;
        label.MinFontSize = 22;
        label.MaxFontSize = TextRole.Name;
        var setting = row.GameObject.AddComponent<FrameRateSetting>();
        // Made in the row's order, 30, 60 and the display's (wider: a word), placed from the right edge.
        var thirty = NumberButton(scene, row, Choices[0].Button, "30", -398);
        var sixty = NumberButton(scene, row, Choices[1].Button, "60", -262);
        var display = HudStyle.TextButton(scene, row, Choices[2].Button, "Hud_ButtonBlue", "STRING_MORE_FRAME_RATE_DISPLAY",
            new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(230, 96));
        if (display.Transform.Find("Caption")?.GameObject.GetComponent<Text>() is { } caption)
            (caption.Wrap, caption.BestFit, caption.MinFontSize, caption.MaxFontSize) = (false, true, 20, TextRole.Button);
        var buttons = new[] { thirty, sixty, display };
        setting.faces = buttons.Select(b => b.GetComponent<Image>()!).ToArray();
        for (var i = 0; i < Choices.Length; i++)
        {
            var value = Choices[i].Value;
            buttons[i].OnClick.AddListener(() => setting.Choose(value));
        }
        OnOffSetting.Build(scene, parent, top + 170, SavePowerName, "Icon_Bolt", "STRING_MORE_SAVE_POWER", DrawPacing.SavePowerKey);
    }

    private static Button NumberButton(Scene scene, RectTransform row, string name, string figure, float x) =>
        InterfaceScaleSetting.StepButton(scene, row, name, figure, x, width: 120, captionSize: TextRole.Button);

    public void Choose(int rate)
    {
        var prefs = Services.Preferences;
        prefs.SetInt(DrawPacing.FrameRateKey, rate);
        prefs.Save();
    }

    protected override void OnEnable() => _shown = null;

    protected override void LateUpdate()
    {
        var chosen = DrawPacing.Choice(Services.Preferences);
        if (_shown == chosen)
            return;
        _shown = chosen;
        for (var i = 0; i < faces.Length; i++)
            faces[i].Sprite = HudStyle.Sprite(Scene, Choices[i].Value == chosen ? "Hud_ButtonGreen" : "Hud_ButtonBlue");
    }
}

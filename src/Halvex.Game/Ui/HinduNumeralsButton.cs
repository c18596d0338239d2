using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// The Arabic-only check button for Hindu (Arabic-Indic) numerals, in the language row. Its label is the same
/// fixed Arabic text in every language, and it is shown only while Arabic is loaded. A click flips the option,
/// stores it in "hindu_numerals" and loads Arabic again, so every text is written anew; the number format does
/// not read the option, so the figures keep their digits.
/// </summary>
public sealed class HinduNumeralsButton : LanguageBoundBehaviour
{
    public const string hinduNumeralsText = "أرقام هندية";
    public const string hinduNumeralsKey = "hindu_numerals";
    public const string ButtonName = "HinduNumeralsButton";

    /// <summary>The option's value, read from the preferences when the button is made.</summary>
    public static bool hinduNumerals;

    public Button? hinduButton;
    public Image? checkImage;
    public Text? text;

    /// <summary>Builds the button at the right of <paramref name="row"/>, before its last arrow.</summary>
    public static HinduNumeralsButton Build(Scene scene, RectTransform row)
    {
        var button = HudStyle.IconButton(scene, row, ButtonName, "Hud_ButtonBlue", "Icon_Check", new Vector2(1, 0.5f),
            new Vector2(-150, 0), new Vector2(250, 100));
        // The icon of an icon button becomes the check mark, in a box at the button's start.
        var check = button.GameObject.Transform.Find("Icon")!.GameObject.GetComponent<RectTransform>()!;
        check.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(64, 64));
        var box = scene.CreateElement("CheckBox", button.RectTransform()).Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(72, 72));
        HudStyle.Image(scene, box, "Hud_Pill", sliced: true);
        box.GameObject.Transform.SetSiblingIndex(0);
        var label = HudStyle.Label(scene, button.RectTransform(), "Label", TextRole.Caption, TextAnchor.MiddleCenter, HudStyle.Cream);
        label.RectTransform.StretchToParent(88, 0, 10, 6);
        label.Wrap = false;
        var numerals = row.GameObject.AddComponent<HinduNumeralsButton>();
        numerals.hinduButton = button;
        numerals.checkImage = check.GetComponent<Image>();
        numerals.text = label;
        button.OnClick.AddListener(numerals.HinduButtonClick);
        return numerals;
    }

    protected override void Awake() => hinduNumerals = GetHinduNumeralsValue();

    protected override void Start()
    {
        FollowLanguage();
        SetupHindu();
    }

    protected override void OnLanguageChanged() => SetupButton();

    /// <summary>The fixed label, then the button's state.</summary>
    public void SetupHindu()
    {
        if (text is not null)
            text.Value = hinduNumeralsText;
        SetupButton();
    }

    /// <summary>The check mark follows the option; the button is there only in Arabic.</summary>
    public void SetupButton()
    {
        if (checkImage is not null)
            checkImage.Enabled = hinduNumerals;
        hinduButton?.GameObject.SetActive(StatsManager.languageCode == "ar");
    }

    public void HinduButtonClick()
    {
        hinduNumerals = !hinduNumerals;
        SetHinduNumeralsValue(hinduNumerals);
        StatsManager.languageManager?.Load("ar");
        SetupButton();
    }

    public bool GetHinduNumeralsValue() => Services.Preferences.GetInt(hinduNumeralsKey, 0) == 1;

    public void SetHinduNumeralsValue(bool value)
    {
        Services.Preferences.SetInt(hinduNumeralsKey, value ? 1 : 0);
        Services.Preferences.Save();
    }
}

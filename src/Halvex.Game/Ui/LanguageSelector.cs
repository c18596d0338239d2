using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// The language row of the More panel: the current language's flag and its name in itself, between two arrows
/// that step back and forth through the offered languages; in Arabic also the Hindu numerals check button.
/// </summary>
public sealed class LanguageSelector : LanguageBoundBehaviour
{
    public const string RowName = "LanguageRow";
    public const string PreviousButtonName = "PreviousLanguageButton";
    public const string NextButtonName = "NextLanguageButton";
    public const string NameTextName = "LanguageName";

    public Text? nameText;

    /// <summary>Builds the row under <paramref name="parent"/>, its top edge <paramref name="top"/> units down.</summary>
    public static LanguageSelector Build(Scene scene, RectTransform parent, float top)
    {
        var row = scene.CreateElement(RowName, parent).Place(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(860, 150));
        HudStyle.Image(scene, row, "Hud_Pill", sliced: true);
        var previous = HudStyle.IconButton(scene, row, PreviousButtonName, "Hud_ButtonBlue", "Icon_ArrowLeft", new Vector2(0, 0.5f), new Vector2(12, 0),
            new Vector2(126, 126), null, () => StatsManager.Instance?.PreviousLanguage());
        var next = HudStyle.IconButton(scene, row, NextButtonName, "Hud_ButtonBlue", "Icon_ArrowRight", new Vector2(1, 0.5f), new Vector2(-12, 0),
            new Vector2(126, 126), null, () => StatsManager.Instance?.NextLanguage());
        // Mirrored with the row in Arabic, each arrow points outwards from its new side.
        foreach (var arrow in new[] { previous, next })
            arrow.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!.MirrorsRightToLeft = true;

        var flag = scene.CreateElement("Flag", row).Place(new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(132, 88));
        flag.GameObject.AddComponent<FlagImageManager>().image = HudStyle.Image(scene, flag, "flags/" + StatsManager.languageCode);

        var caption = HudStyle.Localized(scene, row, "LanguageCaption", "STRING_MORE_LANGUAGE", TextRole.Caption, TextAnchor.MiddleLeft, HudStyle.Muted);
        caption.RectTransform.StretchToParent(330, 16, 150, 86);
        var name = HudStyle.Label(scene, row, NameTextName, TextRole.Name, TextAnchor.MiddleLeft, HudStyle.Cream);
        name.RectTransform.StretchToParent(330, 56, 150, 14);
        name.Wrap = false;

        HinduNumeralsButton.Build(scene, row);
        var selector = row.GameObject.AddComponent<LanguageSelector>();
        selector.nameText = name;
        return selector;
    }

    protected override void Awake()
    {
        Refresh();
        FollowLanguage();
    }

    protected override void OnLanguageChanged() => Refresh();

    public void Refresh()
    {
        if (nameText is null)
            return;
        var current = StatsManager.languageManager?.Languages.FirstOrDefault(l => l.Code == StatsManager.languageCode);
        nameText.Value = "<b>" + (current?.NativeName ?? StatsManager.languageCode) + "</b>";
    }
}

/// <summary>Shows the flag of the current language ("flags/" + its code), and follows every language change.</summary>
public sealed class FlagImageManager : LanguageBoundBehaviour
{
    public Image? image;

    protected override void Start()
    {
        OnChangeLanguage(StatsManager.languageManager);
        FollowLanguage();
    }

    protected override void OnLanguageChanged() => OnChangeLanguage(StatsManager.languageManager);

    /// <summary>A code with no flag picture leaves the image without one.</summary>
    public void OnChangeLanguage(Localization? languageManager)
    {
        if (image is null)
            return;
        image.Sprite = Services.Resources.GetSprite("flags/" + StatsManager.languageCode);
        image.Enabled = image.Sprite is not null;
    }
}

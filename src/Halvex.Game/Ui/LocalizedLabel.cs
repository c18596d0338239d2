using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// A fixed label of the interface, written from its key in the current language and again on every change. Where the
/// language gives the key a short form ("KEY.short") and the full text does not fit its box at the smallest readable
/// size, the short form is shown instead.
/// </summary>
public sealed class LocalizedLabel : LanguageBoundBehaviour
{
    public string key = "";
    public bool upperCase = true;
    /// <summary>Markup put around the text, with "{0}" where the text goes.</summary>
    public string format = "{0}";

    /// <summary>Makes <paramref name="text"/> show the text of <paramref name="key"/>, now and after every language change.</summary>
    public static Text Bind(Text text, string key, bool upperCase = true, string format = "{0}")
    {
        var label = text.GameObject.AddComponent<LocalizedLabel>();
        label.key = key;
        label.upperCase = upperCase;
        label.format = format;
        label.Refresh();
        return text;
    }

    protected override void Awake()
    {
        Refresh();
        FollowLanguage();
    }

    protected override void OnLanguageChanged() => Refresh();

    public void Refresh()
    {
        if (GetComponent<Text>() is not { } text)
            return;
        text.Value = Written(LocalizedText.Get(key));
        if (LocalizedText.ShortForm(key) is { } shortForm && !text.FitsItsBox)
            text.Value = Written(shortForm);
    }

    private string Written(string value) =>
        format.Replace("{0}", upperCase ? UiCase.Label(value) : value, StringComparison.Ordinal);
}

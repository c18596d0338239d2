namespace Halvex.Game;

/// <summary>
/// Looks a text up by key in the current language. The language service binds <see cref="Lookup"/>; until it
/// does, and for a key it does not know, the key itself stands for the text.
/// </summary>
public static class LocalizedText
{
    public static Func<string, string?>? Lookup;

    public static string Get(string key) => Lookup?.Invoke(key) ?? key;

    /// <summary>Raised after the language service has loaded a language; texts that hold localized words redraw.</summary>
    public static event Action? LanguageChanged;

    public static void NotifyLanguageChanged() => LanguageChanged?.Invoke();
}

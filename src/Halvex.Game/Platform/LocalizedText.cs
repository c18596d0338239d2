using Halvex.Game.Economy;

namespace Halvex.Game.Platform;

/// <summary>
/// Looks a text up by key in the current language. The language service binds <see cref="Lookup"/>; until it
/// does, and for a key it does not know, the key itself stands for the text.
/// </summary>
public static class LocalizedText
{
    public static Func<string, string?>? Lookup;

    /// <summary>The current language's own texts only, for the optional short forms.</summary>
    public static Func<string, string?>? OwnLookup;

    /// <summary>The key of a text's optional shorter wording, for where the full one does not fit at a readable size.</summary>
    public const string ShortSuffix = ".short";

    // The economy starts the language service and announces each load; the lookup follows the service it started.
    static LocalizedText()
    {
        StatsManager.LanguageStarted += languages =>
        {
            Lookup = languages.Get;
            OwnLookup = languages.Find;
            LanguageFormats.Apply();
        };
        StatsManager.LanguageLoaded += RaiseLanguageChanged;
        if (StatsManager.languageManager is { } running)
        {
            Lookup = running.Get;
            OwnLookup = running.Find;
            LanguageFormats.Apply();
        }
    }

    public static string Get(string key) => Lookup?.Invoke(key) ?? key;

    /// <summary>The current language's shorter wording of <paramref name="key"/> ("KEY.short"), or null when it has none.</summary>
    public static string? ShortForm(string key) => OwnLookup?.Invoke(key + ShortSuffix);

    /// <summary>The text of <paramref name="key"/> as a label: in capitals, by the interface's casing rule (<see cref="UiCase"/>).</summary>
    public static string Label(string key) => UiCase.Label(Get(key));

    /// <summary>Raised after a language has been loaded; panels rewrite their texts from it.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The language service calls this after every load.</summary>
    public static void RaiseLanguageChanged()
    {
        LanguageFormats.Apply(); // numbers and units first, so every panel rewrites itself with them
        LanguageChanged?.Invoke();
    }

    /// <summary>True once the language service is bound.</summary>
    public static bool IsAvailable => Lookup is not null;
}

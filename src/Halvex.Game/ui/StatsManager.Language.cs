using Halvex.Engine;

namespace Halvex.Game;

/// <summary>
/// The language the game speaks: the localization service, started before the scene's objects wake so that every
/// text they write at start is already translated.
/// </summary>
public partial class StatsManager
{
    /// <summary>The localization service; null in scenes that started none (texts then show their keys).</summary>
    public static Localization? languageManager;

    /// <summary>The code of the language now loaded.</summary>
    public static string languageCode = "en";

    /// <summary>
    /// Reads the offered languages, loads the one chosen last ("default_language") or else the desktop's, and
    /// routes every text lookup of the game through it.
    /// </summary>
    public static Localization StartLanguage(ServiceRegistry services, Func<string, string?> environment)
    {
        var languages = new Localization(services.Resources, services.Log);
        var saved = services.Preferences.GetString("default_language", "");
        var code = languages.FindSupported(saved) ?? languages.DetectDeviceLanguage(environment);
        languages.LanguageChanged += c =>
        {
            languageCode = c;
            services.Preferences.SetString("default_language", c);
        };
        languages.Load(code);
        languageManager = languages;
        LocalizedText.Lookup = languages.Get;
        return languages;
    }
}

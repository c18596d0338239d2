using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Persistence;

namespace Halvex.Game.Economy;

/// <summary>
/// The language the game speaks. The localization service starts once for the app's services, before the scene's
/// objects wake (the scene builder asks for it, and the economy's creation does if no builder did), so every text
/// written at start is already translated; it lives on across scene reloads. The player steps through the
/// offered languages with <see cref="NextLanguage"/> and <see cref="PreviousLanguage"/>; the choice is kept in
/// "default_language".
/// </summary>
public partial class StatsManager
{
    /// <summary>The localization service; null until a scene or the economy has started it.</summary>
    public static Localization? languageManager;

    /// <summary>Raised when a language service is started; the text lookup binds to it.</summary>
    public static event Action<Localization>? LanguageStarted;

    /// <summary>Raised after every language load, once <see cref="languageCode"/> is current; panels rewrite their texts.</summary>
    public static event Action? LanguageLoaded;

    /// <summary>A saved language code past this many characters is dropped.</summary>
    public const int MaxLanguageCodeLength = 32;

    /// <summary>The code of the language now loaded.</summary>
    public static string languageCode = "en";

    /// <summary>The code of the language last chosen with <see cref="NextLanguage"/> (the screenshot tool's folder name).</summary>
    public static string SCREENSHOTFILENAME = "en";

    // The services the running language service was started for; another app (a new test host) starts its own.
    private static ServiceRegistry? _languageServices;

    /// <summary>The offered languages, in the order of the language list.</summary>
    public IReadOnlyList<LanguageInfo> languagesList => languageManager?.Languages ?? [];

    /// <summary>Starts the language for this economy's app, unless its scene builder already did.</summary>
    public void SetUpLanguage() => StartLanguage(Services);

    /// <summary>
    /// Registers the game's embedded texts and starts the localization service for <paramref name="services"/>,
    /// or returns the one already running for them. The start language is the one chosen last, else the
    /// desktop's, else English; every text lookup of the game then goes through the service.
    /// </summary>
    public static Localization StartLanguage(ServiceRegistry services)
    {
        if (languageManager is { } running && ReferenceEquals(_languageServices, services))
            return running;
        GameTexts.EnsureRegistered(services.Resources);
        var languages = new Localization(services.Resources, services.Log);
        languages.Load(ChooseStartLanguage(languages, services.Preferences, services.Environment, services.Log));
        languageCode = languages.CurrentCode;
        // Subscribed first, so languageCode is current when every other listener runs.
        languages.LanguageChanged += OnLanguageChanged;
        languageManager = languages;
        _languageServices = services;
        LanguageStarted?.Invoke(languages);
        return languages;
    }

    /// <summary>
    /// The code to load at start: the saved choice (an old "zh" becomes "zh-CN"), else the desktop's language if it
    /// is offered (saved), else a Chinese desktop's script variant or English (saved). A saved code that is not
    /// offered is kept: the game starts in English until the player picks a language.
    /// </summary>
    public static string ChooseStartLanguage(Localization languages, IPreferenceStore prefs, Func<string, string?> environment, ILog? log = null)
    {
        var saved = prefs.GetString(PreferenceKeys.DefaultLanguage, "");
        if (saved.Length > MaxLanguageCodeLength)
        {
            // No language code is this long: planted junk, which would otherwise be written back with every save.
            log?.Warning($"localization: dropped a saved language code of {saved.Length} characters");
            prefs.DeleteKey(PreferenceKeys.DefaultLanguage);
            saved = "";
        }
        if (saved.Length > 0)
        {
            if (saved == "zh")
            {
                saved = "zh-CN";
                prefs.SetString(PreferenceKeys.DefaultLanguage, saved);
            }
            return languages.Languages.FirstOrDefault(l => l.Code == saved).Code ?? languages.FallbackCode;
        }
        var chosen = languages.FindDeviceLanguage(environment) ?? SystemLanguageName(environment) switch
        {
            var n when n.Contains("chinesetraditional", StringComparison.Ordinal) => "zh-TW",
            var n when n.Contains("chinesesimplified", StringComparison.Ordinal) => "zh-CN",
            _ => "en",
        };
        prefs.SetString(PreferenceKeys.DefaultLanguage, chosen);
        return chosen;
    }

    /// <summary>
    /// The desktop's language as a lower-case name; Chinese is named by its script ("chinesetraditional" for
    /// Taiwan, Hong Kong and Macau or an explicit Hant, "chinesesimplified" otherwise), anything else by its code.
    /// </summary>
    public static string SystemLanguageName(Func<string, string?> environment)
    {
        var first = (environment("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
            ?? Localization.MessageLocale(environment);
        var candidates = LocaleNames.Candidates(first);
        if (candidates.Count == 0)
            return "";
        if (candidates[^1] != "zh")
            return candidates[^1];
        var traditional = candidates[0] is "zh-TW" or "zh-HK" or "zh-MO"
            || (first ?? "").Contains("hant", StringComparison.OrdinalIgnoreCase);
        return traditional ? "chinesetraditional" : "chinesesimplified";
    }

    /// <summary>The language after the current one (the first after the last, or when the current is not offered).</summary>
    public void NextLanguage()
    {
        var list = languagesList;
        if (languageManager is null || list.Count == 0)
            return;
        var index = IndexOfCurrent(list);
        var next = index < list.Count - 1 ? index + 1 : 0;
        Choose(list[next].Code);
        SCREENSHOTFILENAME = languageCode;
    }

    /// <summary>The language before the current one (the last before the first).</summary>
    public void PreviousLanguage()
    {
        var list = languagesList;
        if (languageManager is null || list.Count == 0)
            return;
        var index = IndexOfCurrent(list);
        if (index <= 0)
            index = list.Count;
        Choose(list[index - 1].Code);
    }

    /// <summary>Keeps <see cref="languageCode"/> current, then lets every panel of the game rewrite its texts.</summary>
    public static void OnLanguageChanged(Localization languageManager)
    {
        languageCode = languageManager.CurrentCode;
        LanguageLoaded?.Invoke();
    }

    private static void OnLanguageChanged(string code)
    {
        languageCode = code;
        LanguageLoaded?.Invoke();
    }

    private static int IndexOfCurrent(IReadOnlyList<LanguageInfo> list)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Code == languageCode)
                return i;
        return -1;
    }

    private void Choose(string code)
    {
        languageManager!.Load(code);
        Services.Preferences.SetString(PreferenceKeys.DefaultLanguage, languageManager.CurrentCode);
    }
}

using System.Text.Json;

namespace Halvex.Engine;

/// <summary>
/// Texts by key in the current language. The offered languages come from the "lang/languages.json" text asset
/// (<c>[{ "code": "en", "name": "English" }, ...]</c>) and each language's texts from "lang/&lt;code&gt;.json"
/// (a flat JSON object of key to text). A key missing from the current language falls back to the fallback
/// language, then to the key itself; each such gap is logged once, not on every lookup.
/// </summary>
public sealed class Localization
{
    public const string LanguagesAsset = "lang/languages.json";

    // Translators edit these files by hand; comments and a trailing comma should not cost them a language.
    private static readonly JsonDocumentOptions TranslatorFriendly = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly IResources _resources;
    private readonly ILog _log;
    private readonly List<LanguageInfo> _languages;
    private readonly Dictionary<string, string> _fallbackTexts;
    private readonly HashSet<(string Code, string Key)> _reportedGaps = new();
    private Dictionary<string, string> _texts;

    public Localization(IResources resources, ILog log, string fallbackCode = "en")
    {
        _resources = resources;
        _log = log;
        FallbackCode = fallbackCode;
        _languages = ReadLanguages();
        _fallbackTexts = ReadTexts(fallbackCode) ?? new(StringComparer.Ordinal);
        _texts = _fallbackTexts;
        CurrentCode = fallbackCode;
    }

    /// <summary>The offered languages, in the order the asset lists them; always includes the fallback.</summary>
    public IReadOnlyList<LanguageInfo> Languages => _languages;

    public string FallbackCode { get; }

    /// <summary>The loaded language; the fallback until <see cref="Load"/> picks another.</summary>
    public string CurrentCode { get; private set; }

    /// <summary>Raised after every <see cref="Load"/>, with the code now current.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>The offered code that matches <paramref name="code"/> ignoring case, or null.</summary>
    public string? FindSupported(string? code) =>
        code == null ? null : _languages.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)).Code;

    /// <summary>
    /// The offered language the desktop asks for. LANGUAGE is a colon-separated priority list, so each entry is
    /// tried in turn. Otherwise the message locale is LC_ALL, else LC_MESSAGES, else LANG: the first one set
    /// decides, as it does for every other program ("C" means untranslated). No match gives the fallback.
    /// </summary>
    public string DetectDeviceLanguage(Func<string, string?> env) => FindDeviceLanguage(env) ?? FallbackCode;

    /// <summary>As <see cref="DetectDeviceLanguage"/>, but null when the desktop asks for no offered language.</summary>
    public string? FindDeviceLanguage(Func<string, string?> env)
    {
        foreach (var entry in (env("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Match(entry) is { } found)
                return found;
        return Match(MessageLocale(env));
    }

    /// <summary>The locale that names the desktop's message language: LC_ALL, else LC_MESSAGES, else LANG.</summary>
    public static string? MessageLocale(Func<string, string?> env) =>
        new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(env).FirstOrDefault(v => !string.IsNullOrEmpty(v));

    /// <summary>
    /// Makes <paramref name="code"/> current. An unknown code, or one whose texts are missing or unreadable,
    /// loads the fallback instead (and says so in the log). Raises <see cref="LanguageChanged"/>.
    /// </summary>
    public void Load(string code)
    {
        var supported = FindSupported(code);
        if (supported == null)
            _log.Warning($"localization: '{code}' is not an offered language; using '{FallbackCode}'");
        supported ??= FallbackCode;

        var texts = supported == FallbackCode ? _fallbackTexts : ReadTexts(supported);
        if (texts == null)
        {
            _log.Warning($"localization: no usable texts for '{supported}'; using '{FallbackCode}'");
            supported = FallbackCode;
            texts = _fallbackTexts;
        }
        _texts = texts;
        CurrentCode = supported;
        LanguageChanged?.Invoke(CurrentCode);
    }

    /// <summary>The current language's own text for <paramref name="key"/>, or null (no fallback, nothing logged).</summary>
    public string? Find(string key) => _texts.TryGetValue(key, out var text) ? text : null;

    /// <summary>True when the current or the fallback language has a text for <paramref name="key"/>.</summary>
    public bool Has(string key) => _texts.ContainsKey(key) || _fallbackTexts.ContainsKey(key);

    /// <summary>The text for <paramref name="key"/>; the fallback language's if the current one lacks it; else the key.</summary>
    public string Get(string key)
    {
        if (_texts.TryGetValue(key, out var text))
            return text;
        var reportNow = _reportedGaps.Add((CurrentCode, key));
        if (_fallbackTexts.TryGetValue(key, out text))
        {
            if (reportNow)
                _log.Warning($"localization: '{key}' is missing in '{CurrentCode}'; using '{FallbackCode}'");
            return text;
        }
        if (reportNow)
            _log.Warning($"localization: no text for '{key}' in '{CurrentCode}'");
        return key;
    }

    private string? Match(string? locale)
    {
        foreach (var candidate in LocaleNames.Candidates(locale))
            if (FindSupported(candidate) is { } found)
                return found;
        return null;
    }

    private List<LanguageInfo> ReadLanguages()
    {
        var languages = new List<LanguageInfo>();
        var json = _resources.GetText(LanguagesAsset);
        if (json == null)
            _log.Warning($"localization: {LanguagesAsset} is missing; offering only '{FallbackCode}'");
        else
        {
            try
            {
                using var doc = JsonDocument.Parse(json, TranslatorFriendly);
                if (doc.RootElement.ValueKind != JsonValueKind.Array)
                    throw new JsonException("expected an array of languages");
                foreach (var item in doc.RootElement.EnumerateArray())
                {
                    var code = StringProperty(item, "code");
                    if (string.IsNullOrEmpty(code) || languages.Any(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)))
                    {
                        _log.Warning($"localization: skipped a language in {LanguagesAsset} with a missing or repeated code");
                        continue;
                    }
                    languages.Add(new LanguageInfo(code, StringProperty(item, "name") ?? code));
                }
            }
            catch (JsonException e)
            {
                _log.Error($"localization: {LanguagesAsset} is unreadable ({e.Message}); offering only '{FallbackCode}'");
                languages.Clear();
            }
        }
        if (!languages.Any(l => l.Code == FallbackCode))
        {
            if (json != null)
                _log.Warning($"localization: {LanguagesAsset} does not list the fallback '{FallbackCode}'; adding it");
            languages.Insert(0, new LanguageInfo(FallbackCode, FallbackCode));
        }
        return languages;
    }

    /// <summary>A language's texts, or null when its asset is missing or not a JSON object.</summary>
    private Dictionary<string, string>? ReadTexts(string code)
    {
        var path = $"lang/{code}.json";
        var json = _resources.GetText(path);
        if (json == null)
        {
            _log.Warning($"localization: {path} is missing");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(json, TranslatorFriendly);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("expected an object of key to text");
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            var skipped = 0;
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                    texts[entry.Name] = entry.Value.GetString()!;
                else
                    skipped++;
            }
            if (skipped > 0)
                _log.Warning($"localization: {path} has {skipped} entries that are not text; skipped them");
            return texts;
        }
        catch (JsonException e)
        {
            _log.Error($"localization: {path} is unreadable: {e.Message}");
            return null;
        }
    }

    private static string? StringProperty(JsonElement item, string name) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString() : null;
}

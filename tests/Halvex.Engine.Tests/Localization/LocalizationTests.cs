/*
 * Exercises Engine.Localization over in-memory resources: detecting the device language, listing
 * the offered languages, loading texts with a per-key fallback to English, and coping with missing
 * or broken files. Make registers the language list with English and Polish texts, and a test can
 * add more before the object is built. xUnit creates a new instance of the class for each case, so
 * the log starts empty and its line counts belong to that case alone.
 */
using Halvex.Engine.Tests.Services;

namespace Halvex.Engine.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// The comma after the last entry is part of the test: the reader has to accept it, or the full
    /// list would not come back in ListsTheOfferedLanguagesInOrder. "de" is listed without a text
    /// file, which the missing-file case relies on.
    /// </summary>
    private const string Languages = """
        [
          { "code": "en", "name": "English" },
          { "code": "pl", "name": "Polski" },
          { "code": "pt-BR", "name": "Português (Brasil)" },
          { "code": "de", "name": "Deutsch" },
        ]
        """;

    private readonly RecordingLog _log = new();

    private Engine.Localization Make(Action<ResourceLibrary>? more = null)
    {
        var resources = new ResourceLibrary();
        resources.AddText("lang/languages.json", Languages);
        resources.AddText("lang/en.json", """{ "menu.play": "Play", "menu.quit": "Quit", "only.en": "English only" }""");
        // Three irregularities are deliberate: a comment that must not stop the parse, a number
        // where text is expected, and no entry for "only.en", which therefore has to come from
        // English.
        resources.AddText("lang/pl.json", """
            {
              // translators may leave notes
              "menu.play": "Graj",
              "menu.quit": "Wyjdź",
              "count": 3
            }
            """);
        // Runs before the constructor, so the added texts are there whenever the constructor or a
        // later Load looks for them.
        more?.Invoke(resources);
        return new Engine.Localization(resources, _log);
    }

    /// <summary>
    /// Columns are LANGUAGE, LC_ALL, LC_MESSAGES, LANG and the expected code. LANGUAGE is a list
    /// and is searched for the first offered entry; of the other three, the first that is not empty
    /// decides alone, even if its language is not offered. Matching drops the encoding and modifier
    /// and ignores case: "pt_BR.UTF-8" becomes pt-BR, while "pt_PT.UTF-8" finds neither pt-PT nor
    /// pt and ends at en.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", "en")]
    [InlineData("", "", "", "pl_PL.UTF-8", "pl")]
    [InlineData("", "", "", "PL_pl", "pl")]
    [InlineData("", "", "", "pt_BR.UTF-8", "pt-BR")]
    [InlineData("", "", "", "pt_PT.UTF-8", "en")]          // no plain "pt" offered
    [InlineData("", "", "", "de_AT@euro", "de")]
    [InlineData("", "", "", "C", "en")]
    [InlineData("", "", "", "POSIX", "en")]
    [InlineData("", "", "", "C.UTF-8", "en")]
    [InlineData("", "", "de_DE", "pl_PL", "de")]          // LC_MESSAGES beats LANG
    [InlineData("", "de_DE", "fr_FR", "pl_PL", "de")]     // LC_ALL beats both
    [InlineData("", "fr_FR", "", "pl_PL", "en")]          // the locale in force is French: not offered
    [InlineData("", "C", "", "pl_PL", "en")]              // LC_ALL=C means untranslated
    [InlineData("pl", "de_DE", "", "", "pl")]             // LANGUAGE beats the locale
    [InlineData("fr:pl_PL:de", "", "", "", "pl")]         // first offered entry of the list
    [InlineData("fr:ja", "", "", "de_DE", "de")]          // none offered: the locale decides
    [InlineData("::", "", "", "de_DE", "de")]
    public void DetectsTheDeviceLanguage(string language, string lcAll, string lcMessages, string lang, string expected)
    {
        var env = new Dictionary<string, string>
        {
            ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang,
        };
        // The variables come from a delegate, so the real environment of the test machine has no
        // influence.
        Assert.Equal(expected, Make().DetectDeviceLanguage(name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void ListsTheOfferedLanguagesInOrder()
    {
        var loc = Make();
        Assert.Equal(
            new[] { new LanguageInfo("en", "English"), new("pl", "Polski"), new("pt-BR", "Português (Brasil)"), new("de", "Deutsch") },
            loc.Languages);
        Assert.Equal("en", loc.CurrentCode);
        Assert.Equal("Play", loc.Get("menu.play")); // usable before any Load
    }

    [Fact]
    public void LoadsALanguageAndFallsBackPerKeyLoggingEachGapOnce()
    {
        var loc = Make();
        var changes = new List<string>();
        // Reading a text inside the handler shows which texts were in place when the event was
        // raised: an event raised too early would record "pl:Play".
        loc.LanguageChanged += code => changes.Add(code + ":" + loc.Get("menu.play"));
        // The upper-case code must still match, and CurrentCode then gives the spelling from the
        // list, "pl".
        loc.Load("PL");

        Assert.Equal("pl", loc.CurrentCode);
        Assert.Equal(new[] { "pl:Graj" }, changes);  // raised after the texts are in place
        Assert.Equal("Wyjdź", loc.Get("menu.quit"));
        Assert.Single(_log.Lines); // the non-text "count" entry was reported while loading
        // Emptied so that the count below covers lookups only.
        _log.Lines.Clear();

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("English only", loc.Get("only.en"));
            Assert.Equal("no.such.key", loc.Get("no.such.key"));
            Assert.Equal("count", loc.Get("count"));
        }
        // Nine lookups, three lines: each key is reported on its first miss only. "count" gets a
        // line here as well, although loading had already reported it.
        Assert.Equal(3, _log.Lines.Count);
        Assert.Contains(_log.Lines, l => l.Contains("'only.en' is missing in 'pl'"));
        Assert.Contains(_log.Lines, l => l.Contains("no text for 'no.such.key'"));

        loc.Load("en");
        Assert.Equal("Play", loc.Get("menu.play"));
        Assert.Equal(new[] { "pl:Graj", "en:Play" }, changes);
    }

    [Theory]
    [InlineData("fr", null)]                           // not offered
    [InlineData("de", null)]                           // offered, but its file is missing
    [InlineData("pt-BR", "{ \"menu.play\": ")]          // torn file
    [InlineData("pt-BR", "[\"Jogar\"]")]                // not an object
    public void AnUnusableLanguageLoadsTheFallbackAndSaysWhy(string code, string? content)
    {
        // With null content no file is added, so "fr" and "de" fail for lack of one, while the
        // "pt-BR" rows fail on what their file holds.
        var loc = Make(r => { if (content != null) r.AddText($"lang/{code}.json", content); });
        string? changedTo = null;
        loc.LanguageChanged += c => changedTo = c;
        loc.Load(code);
        Assert.Equal("en", loc.CurrentCode);
        // English was already current before Load, so the event is raised even when the code ends
        // up unchanged.
        Assert.Equal("en", changedTo);
        Assert.Equal("Play", loc.Get("menu.play"));
        Assert.NotEmpty(_log.Lines);
    }

    [Theory]
    [InlineData(null, "en")]
    [InlineData("{ \"code\": \"pl\" }", "en")]
    [InlineData("[{ \"code\": \"pl\", \"name\": \"Polski\" }, { \"name\": \"no code\" }]", "pl")] // fallback added
    public void AMissingOrBrokenLanguageListStillOffersTheFallback(string? list, string detectedForPolishDesktop)
    {
        // Built by hand because Make registers an intact language list.
        var resources = new ResourceLibrary();
        if (list != null)
            resources.AddText("lang/languages.json", list);
        resources.AddText("lang/en.json", """{ "menu.play": "Play" }""");
        var loc = new Engine.Localization(resources, _log);
        Assert.Equal("en", loc.Languages[0].Code);
        // A Polish desktop gets "pl" only if the list still offers it. In the third row the entry
        // without a code is dropped, "pl" survives and English is put in front; in the other two
        // rows English is all there is.
        Assert.Equal(detectedForPolishDesktop, loc.DetectDeviceLanguage(name => name == "LANG" ? "pl_PL.UTF-8" : null));
        Assert.Equal("Play", loc.Get("menu.play"));
        Assert.NotEmpty(_log.Lines);
    }
}

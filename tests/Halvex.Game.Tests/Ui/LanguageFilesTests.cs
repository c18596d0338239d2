/*
 * Checks the language and tip files embedded in the game against each other, against the language
 * list and against the game's source code. Shipped loads the resources into a fresh library,
 * Entries reads one file token by token, and Texts turns that into a dictionary once it has ruled
 * out repeated keys. OfferedCodes feeds the theories from the language list, so a newly listed
 * language is tested without a change here. English is the reference for keys, placeholders and
 * the number of tips.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Platform;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>The shipped language files: readable, complete, and covering every key the game asks for.</summary>
public partial class LanguageFilesTests
{
    /// <summary>
    /// Skipped comments never appear as tokens, so Entries needs no case for them.
    /// </summary>
    private static readonly JsonReaderOptions Reader = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    internal static ResourceLibrary Shipped()
    {
        var library = new ResourceLibrary();
        GameTexts.Register(library);
        return library;
    }

    /// <summary>The entries of a language file in order, duplicates kept, failing on anything but an object of texts.</summary>
    private static List<(string Key, string Text)> Entries(string json)
    {
        // A list and a raw reader are used because a dictionary could not hold both halves of a
        // repeated key: {"A":"x","A":"y"} gives two entries here, which Texts then reports.
        var entries = new List<(string, string)>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), Reader);
        Assert.True(reader.Read() && reader.TokenType == JsonTokenType.StartObject, "a language file is one JSON object");
        // Each turn consumes a name and its value. Since a nested object fails the string check
        // below, the first EndObject met is the end of the file's own object.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            Assert.Equal(JsonTokenType.PropertyName, reader.TokenType);
            var key = reader.GetString()!;
            Assert.True(reader.Read() && reader.TokenType == JsonTokenType.String, $"{key} is not a text");
            entries.Add((key, reader.GetString()!));
        }
        Assert.False(reader.Read(), "nothing may follow the object");
        return entries;
    }

    internal static Dictionary<string, string> Texts(ResourceLibrary library, string code)
    {
        var json = library.GetText($"lang/{code}.json");
        Assert.True(json is not null, $"lang/{code}.json is missing");
        var entries = Entries(json!);
        // Looking for repeats before ToDictionary lets the message list all of them, where
        // ToDictionary would throw at the first.
        var repeated = entries.GroupBy(e => e.Key).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(repeated.Count == 0, $"{code}: keys given twice: {string.Join(", ", repeated)}");
        return entries.ToDictionary(e => e.Key, e => e.Text);
    }

    public static TheoryData<string> OfferedCodes()
    {
        var localization = new Localization(Shipped(), new RecordingLog());
        var data = new TheoryData<string>();
        foreach (var l in localization.Languages)
            data.Add(l.Code);
        return data;
    }

    /// <summary>
    /// Matches {0} or {12}, but neither a named placeholder nor one with a format such as {0:F2}; a
    /// text using those would pass unchecked.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [Theory]
    [MemberData(nameof(OfferedCodes))]
    public void EachOfferedLanguageHasEveryEnglishKeyWithTheSamePlaceholdersAndNoOthers(string code)
    {
        var library = Shipped();
        var english = Texts(library, "en");
        var texts = Texts(library, code);
        // A short form is optional and the language's own; it belongs to a key every file has.
        static string Base(string key) => key.EndsWith(LocalizedText.ShortSuffix, StringComparison.Ordinal) ? key[..^LocalizedText.ShortSuffix.Length] : key;
        // Keys that are no short form. These must agree with English in both directions: the next
        // line finds the missing ones, the one after it the surplus ones.
        var full = texts.Keys.Where(k => Base(k) == k).ToList();
        Assert.Empty(english.Keys.Where(k => Base(k) == k).Except(full).Order());
        Assert.Empty(full.Except(english.Keys).Order());
        // What this adds is the short forms: each must belong to a key English has. It also makes
        // the lookup of english[Base(key)] below certain to succeed.
        Assert.Empty(texts.Keys.Select(Base).Except(english.Keys).Order());
        foreach (var (key, text) in texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: {key} is empty");
            // Sorting lets a translation change the word order, so "{1} of {0}" agrees with "{0}:
            // {1}". Repeats count, so using {0} twice where English has it once fails. A short
            // form is held to the full English text, so it may not drop a placeholder either.
            var wanted = Placeholder().Matches(english[Base(key)]).Select(m => m.Value).Order();
            var found = Placeholder().Matches(text).Select(m => m.Value).Order();
            Assert.True(wanted.SequenceEqual(found), $"{code}: {key} must hold {string.Join(" ", wanted)} like the English text: \"{text}\"");
        }
    }

    /// <summary>The HUD's buttons and the panels they open: one term each (the build button is also the build mode's confirm, a verb).</summary>
    private static readonly (string Button, string Title)[] ButtonsAndTitles =
    [
        ("STRING_HUD_UPGRADES", "STRING_UPGRADES_TITLE"), ("STRING_HUD_RESEARCH", "STRING_RESEARCH_TITLE"),
        ("STRING_HUD_STATS", "STRING_STATS_TITLE"), ("STRING_HUD_MORE", "STRING_MORE_TITLE"),
    ];

    [Theory]
    [MemberData(nameof(OfferedCodes))]
    public void EachHudButtonNamesItsPanelAsThePanelsTitleDoes(string code)
    {
        var texts = Texts(Shipped(), code);
        // Arabic titles take the definite article the buttons leave out.
        static string Term(string code, string text) => code == "ar" && text.StartsWith("ال", StringComparison.Ordinal) ? text[2..] : text;
        // Upper-casing both sides lets the two differ in case, as "Upgrades" and "UPGRADES" do,
        // but not in wording.
        foreach (var (button, title) in ButtonsAndTitles)
            Assert.Equal(Term(code, texts[title]).ToUpperInvariant(), Term(code, texts[button]).ToUpperInvariant());
    }

    [Fact]
    public void PortugueseIsEuropeanAndFrenchPutsANoBreakSpaceBeforeEveryColon()
    {
        var library = Shipped();
        // The interface texts and the tips are joined so that one search covers both.
        var portuguese = string.Join("\n", Texts(library, "pt").Values) + library.GetText(GUI.TipsPath("pt"));
        // Most entries are matched anywhere, so a stem such as "pesquis" catches its whole word
        // family. The spaces in " app " keep it from matching inside longer words.
        foreach (var brazilian in new[] { "você", "salvar", "salvo", "pesquis", "tela", "arquivo", "usuário", "registro", "coletar", "compartilh", "rodada", "jogando", " app " })
            Assert.DoesNotContain(brazilian, portuguese, StringComparison.OrdinalIgnoreCase);
        // The tips join the list as one more entry, under a key that only serves the failure
        // message.
        var french = Texts(library, "fr").Select(e => (e.Key, e.Value)).Append(("tips", library.GetText(GUI.TipsPath("fr"))!));
        // Each colon of a text is visited, and one at the very start fails because nothing can
        // stand before it. The excerpt for the message is built even when the check passes, so its
        // range is clamped to the text: up to 12 characters before the colon and 3 after it.
        foreach (var (key, text) in french)
            for (var i = text.IndexOf(':'); i >= 0; i = text.IndexOf(':', i + 1))
                Assert.True(i > 0 && text[i - 1] == '\u00a0', $"fr {key}: \"{text[Math.Max(0, i - 12)..Math.Min(text.Length, i + 4)]}\"");
    }

    [Theory]
    [MemberData(nameof(OfferedCodes))]
    public void EachOfferedLanguageHasAsManyTipsAsEnglishNoneEmpty(string code)
    {
        var library = Shipped();
        // "a\nb\n" splits into "a", "b" and an empty piece, and dropping the last piece leaves the
        // two tips.
        static string[] Tips(string text) => text.Split('\n')[..^1]; // the file ends with a newline
        var english = Tips(library.GetText(GUI.TextFilePath)!);
        var tips = library.GetText(GUI.TipsPath(code));
        Assert.True(tips is not null, $"{GUI.TipsPath(code)} is missing");
        // This has to hold before the count means anything: without the closing newline, Tips
        // would drop a real tip.
        Assert.EndsWith("\n", tips);
        Assert.Equal(english.Length, Tips(tips!).Length);
        Assert.All(Tips(tips!), t => Assert.False(string.IsNullOrWhiteSpace(t), $"{code}: an empty tip"));
    }

    [Fact]
    public void TheLanguageListIsReadableNamesEveryLanguageInItselfAndEveryFileIsListed()
    {
        var library = Shipped();
        var log = new RecordingLog();
        var localization = new Localization(library, log);
        Assert.Empty(log.Lines); // no skipped or repeated entry, the fallback is listed
        Assert.Equal("en", localization.Languages[0].Code);
        Assert.All(localization.Languages, l => Assert.NotEqual(l.Code, l.NativeName));

        // The files are read from the assembly's embedded resources, so one that exists on disk
        // but is not embedded does not count. Separators are unified first, the list itself is
        // left out, and "Data/lang/de.json" becomes "de".
        var files = typeof(GameTexts).Assembly.GetManifestResourceNames()
            .Select(n => n.Replace('\\', '/'))
            .Where(n => n.StartsWith("Data/lang/", StringComparison.Ordinal) && n != "Data/" + Localization.LanguagesAsset)
            .Select(n => Path.GetFileNameWithoutExtension(n))
            .Order();
        // Both sides are sorted because the list has an order of its own. Equality works both
        // ways: no file without an entry, no entry without a file.
        Assert.Equal(files, localization.Languages.Select(l => l.Code).Order());
    }

    /// <summary>Key-shaped literals in the game's code: the families the language files use.</summary>
    [GeneratedRegex(@"""((?:STRING|TUTORIAL|OBSTACLES|PRODUCTION|NOTIFICATIONS|BACKUP)_[A-Z0-9_]+)""")]
    private static partial Regex KeyLiteral();

    /// <summary>
    /// Reads the game's source as text, so it needs the repository around the test folder. Only
    /// complete literals are seen: a key joined together at run time is not checked, while a
    /// literal prefix such as "STRING_HUD_" would match the pattern and be reported as missing.
    /// </summary>
    [Fact]
    public void EveryKeyTheGameAsksForIsInTheEnglishFile()
    {
        var english = Texts(Shipped(), "en");
        var source = Path.Combine(RepositoryRoot(), "src", "Halvex.Game");
        var asked = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            // Generated sources under obj are not the game's own text. The separators on both
            // sides keep a folder such as "objects" in the scan.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                continue;
            foreach (Match m in KeyLiteral().Matches(File.ReadAllText(file)))
                asked.Add(m.Groups[1].Value);
        }
        Assert.True(asked.Count > 100, "the scan found the game's keys"); // guards against scanning the wrong folder
        var missing = asked.Where(k => !english.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, "not in lang/en.json: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holds the solution file. Above
    /// the drive's root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Halvex.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("The repository root (Halvex.slnx) was not found above the test folder.");
    }
}

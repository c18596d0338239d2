using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Ui;
using SkiaSharp;

namespace Halvex.Art.Tests;

/// <summary>
/// What every offered language needs beyond its texts: glyphs for each of its characters in the fonts the desktop
/// ships (a missing one would show as a box), and a flag picture for the language row.
/// </summary>
public class LanguageArtTests
{
    private static ResourceLibrary Texts()
    {
        var library = new ResourceLibrary();
        GameTexts.Register(library);
        return library;
    }

    public static TheoryData<string> OfferedCodes()
    {
        var data = new TheoryData<string>();
        foreach (var l in new Localization(Texts(), new RecordingLog()).Languages)
            data.Add(l.Code);
        return data;
    }

    private static string FontFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Halvex.slnx")))
                return Path.Combine(dir.FullName, "src", "Halvex.Desktop", "Content", "Fonts");
        throw new InvalidOperationException("The repository root (Halvex.slnx) was not found above the test folder.");
    }

    [Theory]
    [MemberData(nameof(OfferedCodes))]
    public void TheShippedFontsDrawEveryCharacterOfTheLanguageAsWrittenAndUpperCased(string code)
    {
        var library = Texts();
        var localization = new Localization(library, new RecordingLog());
        localization.Load(code);
        var json = library.GetText($"lang/{code}.json")!;
        var keys = System.Text.Json.JsonDocument.Parse(json, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })
            .RootElement.EnumerateObject().Select(p => p.Name);
        var name = localization.Languages.First(l => l.Code == code).NativeName;
        var characters = new SortedSet<int>();
        var tips = (library.GetText(GUI.TipsPath(code)) ?? "").Split('\n');
        foreach (var text in keys.Select(localization.Get).Append(name).Concat(tips))
            foreach (var form in new[] { text, text.ToUpperInvariant() })
                foreach (var rune in form.EnumerateRunes())
                    if (rune.Value >= 0x20)
                        characters.Add(rune.Value);

        // Each weight of the language's family: a character must be in one of its files (the window falls back
        // from one to the next).
        foreach (var bold in new[] { false, true })
        {
            var files = FontsAssets.Files(FontsAssets.FamilyFor(code), bold);
            var fonts = files.Select(f => new SKFont(SKTypeface.FromFile(Path.Combine(FontFolder(), f)))).ToList();
            try
            {
                Assert.All(fonts, f => Assert.True(f.Typeface.GlyphCount > 1, $"{code}: a font of {string.Join(", ", files)} did not load"));
                var missing = characters.Where(c => fonts.All(f => f.GetGlyph(c) == 0)).Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'").ToList();
                Assert.True(missing.Count == 0, $"{string.Join(" + ", files)} has no glyph for {string.Join(", ", missing)} ({code})");
            }
            finally
            {
                foreach (var f in fonts)
                {
                    f.Typeface.Dispose();
                    f.Dispose();
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(OfferedCodes))]
    public void EachOfferedLanguageHasAFlagThatPaints(string code)
    {
        var library = new ResourceLibrary();
        ArtLibrary.RegisterAll(library);
        var sprite = library.GetSprite("flags/" + code);
        Assert.NotNull(sprite);
        var image = sprite.Painter!();
        Assert.Equal((sprite.Width, sprite.Height), (image.Width, image.Height));
        // The middle of the card is opaque flag, not a hole.
        var middle = (image.Height / 2 * image.Width + image.Width / 2) * 4;
        Assert.Equal(255, image.Rgba[middle + 3]);
    }
}

/*
 * Checks the glyph numbers and the painted pixels that ShapedFace yields for Arabic, using the
 * font files in the source tree, which FontFolder finds by walking up from the test's output
 * folder. Glyph 0 stands for a character the font lacks, so the tests look for it. The last test
 * takes the game's Arabic texts, cuts them into right-to-left runs and shapes each run in both
 * weights.
 */
using Halvex.Art.Text;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Ui;

namespace Halvex.Art.Tests;

/// <summary>Arabic through the shaping engine with the shipped Noto Sans Arabic: joined letters, ligatures, every glyph there.</summary>
public class ArabicShapingTests
{
    private static string FontFolder()
    {
        // Climbs one parent at a time until a folder holds the solution file. Past the drive's
        // root, Parent is null and the loop ends in the exception below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Halvex.slnx")))
                return Path.Combine(dir.FullName, "src", "Halvex.Desktop", "Content", "Fonts");
        throw new InvalidOperationException("The repository root (Halvex.slnx) was not found above the test folder.");
    }

    private static ShapedFace Face(bool bold = false)
    {
        // Em and ascent come from the regular Noto Sans file for both weights, not from the Arabic
        // file itself.
        var (em, ascent) = ShapedFace.Metrics(Path.Combine(FontFolder(), FontsAssets.Regular));
        return new ShapedFace(Path.Combine(FontFolder(), FontsAssets.ArabicFile(bold)), em, ascent);
    }

    [Theory]
    [InlineData("بيع")]
    [InlineData("كهرباء")]
    [InlineData("مولد")]
    public void AWordShapesToJoinedFormsNotItsIsolatedLetters(string word)
    {
        using var face = Face();
        var joined = face.Glyphs(word, 30);
        // Each letter shaped alone must give exactly one glyph, or Single throws. The order is
        // reversed because a shaped right-to-left run lists its last letter first. Without that,
        // the order alone could make the arrays differ and the test would prove nothing about
        // joining.
        var isolated = word.Select(c => face.Glyphs(c.ToString(), 30).Single()).Reverse().ToArray();
        Assert.Equal(isolated.Length, joined.Length);
        Assert.NotEqual(isolated, joined);
        Assert.DoesNotContain(0u, joined);
        // The word is drawn, not a row of boxes: its painted picture has ink.
        var (rgba, _, _) = face.Paint(word, 30, 60);
        // Every fourth byte of the RGBA picture is alpha, so at least one pixel must be nearly
        // opaque.
        Assert.Contains(rgba.Where((_, i) => i % 4 == 3), a => a > 200);
    }

    [Fact]
    public void LamFollowedByAlefIsOneLigatureGlyph()
    {
        using var face = Face();
        Assert.Single(face.Glyphs("لا", 30));
        Assert.Single(face.Glyphs("لأ", 30));
        Assert.Equal(2, face.Glyphs("ال", 30).Length); // alef then lam: two glyphs
    }

    [Fact]
    public void EveryArabicRunOfTheGameShapesWithNoMissingGlyphInBothWeights()
    {
        var library = new ResourceLibrary();
        GameTexts.Register(library);
        var localization = new Localization(library, new RecordingLog());
        localization.Load("ar");
        var json = library.GetText("lang/ar.json")!;
        // Comments must be skipped explicitly, as the parser rejects them by default. The query is
        // lazy and runs again for each weight, so the JSON document has to stay undisposed.
        var texts = System.Text.Json.JsonDocument.Parse(json, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })
            .RootElement.EnumerateObject().Select(p => localization.Get(p.Name))
            .Concat(library.GetText(GUI.TipsPath("ar"))!.Split('\n'))
            .Append(localization.Languages.First(l => l.Code == "ar").NativeName);
        foreach (var bold in new[] { false, true })
        {
            using var face = Face(bold);
            // Collects every failing run first, so one failure message names them all.
            var missing = new List<string>();
            foreach (var text in texts)
                foreach (var run in RightToLeftRuns(text))
                    if (face.Glyphs(run, 30).Contains(0u))
                        missing.Add(run);
            Assert.True(missing.Count == 0, $"bold {bold}: missing glyphs in {string.Join(", ", missing)}");
        }
    }

    /// <summary>The stretches of right-to-left letters, which the window shapes as runs (the rest is drawn by Noto Sans).</summary>
    private static IEnumerable<string> RightToLeftRuns(string text)
    {
        // Index where the open run began, or -1 while there is none.
        var start = -1;
        // Runs one step past the end so that a run reaching the last character is closed too. Two
        // Arabic letters, a Latin one and another Arabic one give the ranges 0..2 and 3..4, the
        // second at i = 4.
        for (var i = 0; i <= text.Length; i++)
        {
            var rtl = i < text.Length && Bidi.IsRightToLeft(text[i]);
            if (rtl && start < 0)
                start = i;
            else if (!rtl && start >= 0)
            {
                yield return text[start..i];
                start = -1;
            }
        }
    }
}

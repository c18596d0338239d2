using Halvex.Game.Economy;
namespace Halvex.Game.Ui;

/// <summary>The typeface family a language is drawn in.</summary>
public enum FontFamily
{
    Standard,
    Korean,
    Russian,
    ChineseSimplified,
    ChineseTraditional,
    Arabic,
}

/// <summary>
/// Which shipped font files draw each language. Every family starts with Noto Sans (Latin, Cyrillic, Greek, and
/// the digits of every number), and the Korean, Chinese and Arabic ones add a cut of Noto Sans CJK or Noto Sans Arabic behind it for the
/// characters Noto Sans lacks, so a Latin word inside a Korean sentence looks as it does in English. Cyrillic
/// ("ru", "uk", "bg") keeps its own family name but needs no other file: Noto Sans covers it. The window's
/// fonts and the tests' measurer both pick their files here, so they agree on every width.
/// </summary>
public static class FontsAssets
{
    public const string Regular = "NotoSans-Regular.ttf";
    public const string Bold = "NotoSans-Bold.ttf";

    /// <summary>The styles of every family, by index: an element keeps its index when the family changes.</summary>
    public static readonly string[] standardMaterials = ["Regular", "Bold"];

    public static FontFamily FamilyFor(string languageCode) => languageCode switch
    {
        "ko" => FontFamily.Korean,
        "ru" or "uk" or "bg" => FontFamily.Russian,
        "zh-CN" or "zh" => FontFamily.ChineseSimplified,
        "zh-TW" => FontFamily.ChineseTraditional,
        "ar" => FontFamily.Arabic,
        _ => FontFamily.Standard,
    };

    /// <summary>The family of the language now loaded.</summary>
    public static FontFamily Current => FamilyFor(StatsManager.languageCode);

    /// <summary>The Arabic face: its words are shaped (joined) by the shaping engine, not drawn letter by letter.</summary>
    public static string ArabicFile(bool bold) => bold ? "NotoSansArabic-Bold.ttf" : "NotoSansArabic-Regular.ttf";

    /// <summary>The font files of a family in fallback order: a character is drawn by the first file that has it.</summary>
    public static IReadOnlyList<string> Files(FontFamily family, bool bold)
    {
        var weight = bold ? "Bold" : "Regular";
        return family switch
        {
            FontFamily.Korean => [bold ? Bold : Regular, $"NotoSansCJK-KR-{weight}.otf"],
            FontFamily.ChineseSimplified => [bold ? Bold : Regular, $"NotoSansCJK-SC-{weight}.otf"],
            FontFamily.ChineseTraditional => [bold ? Bold : Regular, $"NotoSansCJK-TC-{weight}.otf"],
            FontFamily.Arabic => [bold ? Bold : Regular, ArabicFile(bold)],
            _ => [bold ? Bold : Regular],
        };
    }

    /// <summary>
    /// A style name without its decorations: every part in square brackets, double quotes, single quotes or
    /// parentheses goes (each from the first opening mark of its kind to the last closing one), then the blanks
    /// around the rest.
    /// </summary>
    public static string CleanMaterialName(string name)
    {
        foreach (var (open, close) in new[] { ('[', ']'), ('"', '"'), ('\'', '\''), ('(', ')') })
        {
            var first = name.IndexOf(open);
            var last = name.LastIndexOf(close);
            if (first >= 0 && last > first)
                name = name[..first] + name[(last + 1)..];
        }
        return name.Trim();
    }

    /// <summary>The index of a style in <see cref="standardMaterials"/> by its cleaned name, or 0 when none matches.</summary>
    public static int StyleIndex(string materialName)
    {
        var cleaned = CleanMaterialName(materialName);
        for (var i = 0; i < standardMaterials.Length; i++)
            if (CleanMaterialName(standardMaterials[i]) == cleaned)
                return i;
        return 0;
    }
}

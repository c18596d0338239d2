using Halvex.Game.Ui;
namespace Halvex.Game.Tests.Ui;

/// <summary>Which font files draw a language, and the style an element keeps across a change of font.</summary>
public class FontsAssetsTests
{
    [Theory]
    [InlineData("en", FontFamily.Standard, "NotoSans-Regular.ttf")]
    [InlineData("de", FontFamily.Standard, "NotoSans-Regular.ttf")]
    [InlineData("ru", FontFamily.Russian, "NotoSans-Regular.ttf")]
    [InlineData("uk", FontFamily.Russian, "NotoSans-Regular.ttf")]
    [InlineData("bg", FontFamily.Russian, "NotoSans-Regular.ttf")]
    [InlineData("ko", FontFamily.Korean, "NotoSans-Regular.ttf+NotoSansCJK-KR-Regular.otf")]
    [InlineData("zh", FontFamily.ChineseSimplified, "NotoSans-Regular.ttf+NotoSansCJK-SC-Regular.otf")]
    [InlineData("zh-CN", FontFamily.ChineseSimplified, "NotoSans-Regular.ttf+NotoSansCJK-SC-Regular.otf")]
    [InlineData("zh-TW", FontFamily.ChineseTraditional, "NotoSans-Regular.ttf+NotoSansCJK-TC-Regular.otf")]
    [InlineData("xx", FontFamily.Standard, "NotoSans-Regular.ttf")]
    public void EachLanguageHasItsFamilyWithNotoSansFirst(string code, FontFamily family, string files)
    {
        Assert.Equal(family, FontsAssets.FamilyFor(code));
        Assert.Equal(files, string.Join("+", FontsAssets.Files(family, bold: false)));
        // The bold chain has the same shape, in the bold files.
        Assert.Equal(files.Replace("Regular", "Bold"), string.Join("+", FontsAssets.Files(family, bold: true)));
    }

    [Theory]
    [InlineData("Bold", "Bold")]
    [InlineData("  Bold  ", "Bold")]
    [InlineData("Bold (Instance)", "Bold")]
    [InlineData("Noto [SDF] Bold", "Noto  Bold")]
    [InlineData("\"Outline\" Regular 'old'", "Regular")]
    [InlineData("a (b) c (d) e", "a  e")]                 // greedy: from the first opening to the last closing mark
    [InlineData("[x] \"y\" 'z' (w)", "")]
    [InlineData("Bold (unclosed", "Bold (unclosed")]       // a mark without its closing one stays
    public void AStyleNameIsCleanedOfEveryEnclosedPart(string name, string cleaned) =>
        Assert.Equal(cleaned, FontsAssets.CleanMaterialName(name));

    [Theory]
    [InlineData("Regular", 0)]
    [InlineData("Bold (Instance)", 1)]
    [InlineData("[Korean] Bold", 1)]
    [InlineData("Shadow", 0)]                              // no such style: the first
    public void TheStyleIndexIsTheFirstStandardStyleOfTheSameCleanedName(string name, int index) =>
        Assert.Equal(index, FontsAssets.StyleIndex(name));
}

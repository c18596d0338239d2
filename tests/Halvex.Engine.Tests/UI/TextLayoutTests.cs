using System.Numerics;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.UI;

public class TextLayoutTests
{
    // Size 20: 10 units a character, 20 a line.
    private static TextLayout Lay(string markup, float width, float height = 1000, TextAnchor align = TextAnchor.UpperLeft,
        bool wrap = true, TextOverflow overflow = TextOverflow.Overflow, SpriteSet? sprites = null)
    {
        var layout = new TextLayout();
        new TextLayoutEngine().Layout(RichTextParser.Parse(markup, true, sprites),
            new TextLayoutSettings(20, new Vector2(width, height), align, wrap, overflow), new FixedWidthMeasurer(), layout);
        return layout;
    }

    private static string Lines(TextLayout l) =>
        string.Join("/", l.Runs.GroupBy(r => r.Position.Y).Select(g => string.Concat(g.Select(r => r.Text))));

    [Theory]
    [InlineData("hello world", 200, "hello world")]
    [InlineData("hello world", 100, "hello/world")]           // 11 chars do not fit in 10: wrap at the space
    [InlineData("aa bb cc dd", 50, "aa bb/cc dd")]            // "aa bb" is exactly 50
    [InlineData("abcdefghijkl", 50, "abcde/fghij/kl")]        // a word longer than the line breaks by characters
    [InlineData("hi abcdefghijkl", 50, "hi/abcde/fghij/kl")]
    [InlineData("one\ntwo", 500, "one/two")]
    [InlineData("a  \n  b", 500, "a/  b")]                    // trailing spaces dropped, leading kept after a hard break
    [InlineData("aaa    bbb", 50, "aaa/bbb")]                 // spaces at a soft break vanish
    [InlineData("ab<b>cd</b> ef", 40, "abcd/ef")]             // a word across styles stays together
    public void WrapsAtSpacesBreaksOnNewlinesAndSplitsLongWords(string text, float width, string expected) =>
        Assert.Equal(expected, Lines(Lay(text, width)));

    [Theory]
    // 10 units a character: a 50-wide box holds five. "/" in the expected text separates the lines.
    [InlineData("전력을 팔아 돈을 버세요", 60, "전력을 팔아/돈을 버세요")]   // Korean breaks only at spaces
    [InlineData("출력연구소연구소", 50, "출력연구소/연구소")]            // a Korean word longer than a line still breaks
    [InlineData("出售电力换取金钱", 50, "出售电力换/取金钱")]            // Chinese breaks between any two characters
    [InlineData("出售电力换。取金", 50, "出售电力/换。取金")]            // never before a full stop: it pulls its character along
    [InlineData("一二三四，五六", 40, "一二三/四，五六")]
    [InlineData("一二三四五，六", 50, "一二三四/五，六")]
    [InlineData("一二三四（五）", 50, "一二三四/（五）")]                // never after an opening bracket
    [InlineData("产生 {0} 电力每秒", 50, "产生/{0} 电/力每秒")]          // spaces still break, and Latin meets Han anywhere
    [InlineData("Halvex 评分", 50, "/Halvex/评分")]                     // a Latin word stays whole (too wide: by characters)
    public void KoreanBreaksAtSpacesAndChineseBetweenCharactersButNotBeforeClosingPunctuation(string text, float width, string expected)
    {
        var lines = Lines(Lay(text, width));
        if (expected.StartsWith('/'))
            Assert.StartsWith("Halve/x", lines);
        else
            Assert.Equal(expected, lines);
    }

    /// <summary>The runs of each line from left to right, "|" between runs and "/" between lines.</summary>
    private static string VisualRuns(TextLayout l) =>
        string.Join("/", l.Runs.GroupBy(r => r.Position.Y).Select(g => string.Join("|", g.OrderBy(r => r.Position.X).Select(r => r.Text))));

    [Theory]
    // text in reading order, runs as shown from left to right
    [InlineData("قيّم Halvex", "Halvex| |قيّم")]                                   // a Latin word inside Arabic
    [InlineData("اضغط Play Now الآن", "الآن| |Play Now| |اضغط")]                 // Latin words keep their order and their space
    [InlineData("الكهرباء: 1.50/ث", "ث|/|1.50| |:|الكهرباء")]                    // a number keeps its point; the unit is read after it
    [InlineData("أسرع بنسبة 5% دائمًا", "دائمًا| |5%| |بنسبة| |أسرع")]              // a sign stays with its number
    [InlineData("المكافأة التالية x2", "x2| |التالية| |المكافأة")]
    [InlineData("الوقت 12:30 الآن", "الآن| |12:30| |الوقت")]
    [InlineData("... قيّم الآن", "الآن| |قيّم| |...")]                          // leading marks stay at the start, on the right
    [InlineData("Rate Halvex مرة", "Rate Halvex مرة")]                            // a paragraph that starts in Latin stays left to right
    [InlineData("غائب \u20661 ي 2 س 3 د\u2069", "1 |ي| 2 |س| 3 |د| |غائب")]       // an isolated figure keeps its order
    [InlineData("\u20660 س 16 د 30 ث\u2069", "0 |س| 16 |د| 30 |ث")]              // its marks take no room, alone too
    [InlineData("بيع (في وضع) الآن", "الآن| |(|وضع| |في|)| |بيع")]              // brackets read from the right are mirrored
    [InlineData("اضغط (B) الآن", "الآن| |(|B|)| |اضغط")]
    public void ARightToLeftLineShowsItsRunsInBidirectionalOrder(string text, string expected) =>
        Assert.Equal(expected, VisualRuns(Lay(text, 1000)));

    [Fact]
    public void ARightToLeftParagraphBreaksInReadingOrderAndStartsAtTheRight()
    {
        // 10 units a character: "أول ثاني" is 8 wide and fits 90, "ثالث" goes to the next line.
        var l = Lay("أول ثاني ثالث", 90);
        Assert.Equal("ثاني| |أول/ثالث", VisualRuns(l));
        // Both lines end at the box's right edge.
        foreach (var line in l.Runs.GroupBy(r => r.Position.Y))
            Assert.Equal(90, line.Max(r => r.Position.X + r.Width), 3);
        // One line keeps its anchor: the labels beside icons are not mirrored.
        Assert.Equal(0, Lay("قيّم", 90).Runs[0].Position.X, 3);
    }

    /// <summary>Like the fixed-width measurer, but the bold face is half as wide again, as real bold faces are wider.</summary>
    private sealed class WideBoldMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
        public Vector2 Measure(string text, float fontSize, bool bold) => new(text.Length * fontSize * (bold ? 0.75f : 0.5f), fontSize);
        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void BoldTextIsMeasuredInTheBoldFace()
    {
        var layout = new TextLayout();
        new TextLayoutEngine().Layout(RichTextParser.Parse("ab <b>cd</b>", true, null),
            new TextLayoutSettings(20, new Vector2(1000, 100), TextAnchor.UpperLeft, false, TextOverflow.Overflow), new WideBoldMeasurer(), layout);
        Assert.Equal(10 * 3 + 15 * 2, layout.Size.X, 3);
    }

    [Fact]
    public void WithoutWrapOnlyNewlinesBreak() => Assert.Equal("hello world/x", Lines(Lay("hello world\nx", 30, wrap: false)));

    [Fact]
    public void RunsCarryPositionsStylesAndShareTheLineBottom()
    {
        var l = Lay("ab <#FF0000><size=40>CD</size></color>", 1000);
        Assert.Equal(2, l.Runs.Count);
        var (plain, big) = (l.Runs[0], l.Runs[1]);
        Assert.Equal(("ab ", 30f, 20f), (plain.Text, plain.Width, plain.FontSize));
        Assert.Equal(("CD", 30f, 40f, true), (big.Text, big.Position.X, big.FontSize, big.HasColor));
        // The line is 40 tall; the small run sits on the same bottom edge.
        Assert.Equal(20, plain.Position.Y);
        Assert.Equal(0, big.Position.Y);
        Assert.Equal(new Vector2(70, 40), l.Size);
    }

    [Fact]
    public void InlineSpritesTakeTheFontHeightAndTheirAspect()
    {
        var icons = new SpriteSet("i", [new Sprite("wide", 64, 32)]);
        var l = Lay("a<sprite=0>b", 1000, sprites: icons);
        var s = Assert.Single(l.Sprites);
        Assert.Equal(new UiRect(10, 0, 40, 20), s.Rect);
        Assert.Equal(50, l.Runs[1].Position.X);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 50, 35, 30)]
    [InlineData(TextAnchor.LowerRight, 100, 70, 60)]
    public void AlignmentPlacesEachLineInTheBox(TextAnchor align, float shortLineX, float longLineX, float top)
    {
        // Lines 30 and 60 wide, 40 tall in all, in a 130 x 100 box.
        var l = Lay("abc\nabcdef", 130, 100, align);
        Assert.Equal(new Vector2(shortLineX, top), l.Runs[0].Position);
        Assert.Equal(new Vector2(longLineX, top + 20), l.Runs[1].Position);
    }

    [Fact]
    public void TruncateDropsLinesThatLeaveTheBox()
    {
        var l = Lay("a\nb\nc", 100, 45, overflow: TextOverflow.Truncate);
        Assert.Equal("a/b", Lines(l));
        Assert.True(l.Truncated);
    }

    [Fact]
    public void TextComponentCachesItsLayoutUntilSomethingChangesAndBestFitPicksTheLargestSize()
    {
        var f = new UiFixture();
        Text text = null!;
        f.Build(s =>
        {
            var rt = s.CreateElement("t", s.CreateCanvas("ui"));
            rt.SizeDelta = new Vector2(100, 40);
            text = rt.Add<Text>();
            text.FontSize = 20;
            text.Value = "hello world";
        });
        var first = text.Layout;
        Assert.Equal(2, first.LineCount);
        var run = first.Runs[0];
        Assert.Same(first, text.Layout);
        Assert.Equal(run, text.Layout.Runs[0]);

        text.RectTransform.SizeDelta = new Vector2(200, 40);
        Assert.Equal(1, text.Layout.LineCount);

        text.BestFit = true;
        text.MinFontSize = 8;
        text.MaxFontSize = 60;
        // One line of 11 characters in 200 x 40: size s needs 5.5 s <= 200 and s <= 40 -> 36.
        Assert.Equal(36, text.Layout.FontSize);
        Assert.Equal(1, text.Layout.LineCount);
    }

    [Fact]
    public void NoTextIsLaidOutUnderTheAppsFloorAndOneThatThenRunsOverSaysSo()
    {
        var f = new UiFixture();
        Text text = null!;
        f.Build(s =>
        {
            var rt = s.CreateElement("t", s.CreateCanvas("ui"));
            rt.SizeDelta = new Vector2(100, 40);
            text = rt.Add<Text>();
            text.Wrap = false;
            text.BestFit = true;
            text.MinFontSize = 8;
            text.MaxFontSize = 40;
            text.Value = "abcdefghijklmnop"; // 16 characters: 12 fits 100 wide
        });
        Assert.Equal(12, text.Layout.FontSize);
        Assert.True(text.FitsItsBox);
        f.Host.App.TextSizeFloor = 22;
        Assert.Equal(22, text.Layout.FontSize); // the floor wins over the box
        Assert.False(text.FitsItsBox);
        text.Value = "abcdefgh";
        Assert.True(text.FitsItsBox);
        text.BestFit = false;
        text.FontSize = 10;
        Assert.Equal(22, text.Layout.FontSize); // a small fixed size is raised too
    }
}

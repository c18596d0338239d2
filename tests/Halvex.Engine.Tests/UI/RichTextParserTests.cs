/*
 * Checks how markup is cut into styled spans, and that whatever is not a valid tag stays in the
 * text. Each case goes through Describe, which parses the string against a small sprite set and
 * flattens the spans into one line, so a whole parse is compared as a single string.
 */
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.UI;

public class RichTextParserTests
{
    /// <summary>
    /// Position in this list is the index used by the sprite tag: 0 is coin, 1 is bolt, and 7 has
    /// no entry.
    /// </summary>
    private static readonly SpriteSet Icons = new("icons", [new Sprite("coin", 32, 32), new Sprite("bolt", 16, 32)]);

    /// <summary>Spans written compactly: text, then [#colour] [b] [sN] or {sprite}.</summary>
    private static string Describe(string markup, bool rich = true) =>
        string.Join(" | ", RichTextParser.Parse(markup, rich, Icons).Select(s =>
        {
            var body = s.IsSprite ? "{" + s.Sprite!.Name + "}" : s.Text;
            // The cast truncates, which is exact for channels of 0 or 1, the values these cases
            // use.
            if (s.HasColor) body += $" #{(int)(s.Color.R * 255):X2}{(int)(s.Color.G * 255):X2}{(int)(s.Color.B * 255):X2}";
            if (s.Bold) body += " b";
            if (s.Size > 0) body += $" s{s.Size}";
            if (s.SizeScale != 1) body += $" x{s.SizeScale}";
            return body;
        }));

    /// <summary>
    /// Closing a colour returns to the enclosing one, hence red again after the blue span. The
    /// double space in "bold  b" is the span's own trailing space followed by the one before the
    /// bold mark.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<#FF0000>red</color>b", "a | red #FF0000 | b")]
    [InlineData("<color=#00FF00>go</color>", "go #00FF00")]
    [InlineData("<color=\"red\">x</color>", "x #FF0000")]
    [InlineData("<#F00>out<#00F>in</color>back</color>", "out #FF0000 | in #0000FF | back #FF0000")]
    [InlineData("<b>bold <size=30>big</size></b> end", "bold  b | big b s30 |  end")]
    [InlineData("<size=50%>half</size>", "half x0.5")]
    [InlineData("pay 5<sprite=0> now", "pay 5 | {coin} |  now")]
    [InlineData("<b><sprite=1></b>", "{bolt} b")]
    public void KnownTagsStyleTheirSpansAndNest(string markup, string expected) => Assert.Equal(expected, Describe(markup));

    [Theory]
    [InlineData("a <i>b</i> c", "a <i>b</i> c")]                  // unknown tags stay as written
    [InlineData("x < y > z", "x < y > z")]                        // not a tag at all
    [InlineData("open <b", "open <b")]                            // no closing bracket
    [InlineData("<#GG0000>bad</color>", "<#GG0000>bad")]          // a colour that is not one; the stray close is eaten
    [InlineData("<sprite=7>", "<sprite=7>")]                      // index the set does not have
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("<noparse><b>raw</b></noparse><b>on</b>", "<b>raw</b> | on b")]
    public void AnythingElseIsShownAsWritten(string markup, string expected) => Assert.Equal(expected, Describe(markup));

    [Fact]
    public void WithoutRichTextMarkupIsPlainText() => Assert.Equal("<b>x</b>", Describe("<b>x</b>", rich: false));
}

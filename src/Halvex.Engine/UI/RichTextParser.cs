/*
 * Scans the text once, left to right, gathering plain characters in a buffer and cutting a new
 * span whenever a recognised tag changes the style. Open colours and sizes sit on stacks, bold is
 * a nesting count and noparse a flag; these live for one call, so nothing carries over between
 * texts. TryReadTag only classifies what stands between the brackets and returns a TagAction,
 * while Parse applies it. Text gathered so far has to be flushed before the style state changes,
 * because a span takes the style in force at the moment it is cut.
 */
using System.Globalization;
using System.Text;

namespace Halvex.Engine.UI;

/// <summary>
/// Reads marked-up text into styled spans. Known tags: <c>&lt;#RRGGBB&gt;</c> and <c>&lt;color=#RRGGBB&gt;</c>
/// (closed by <c>&lt;/color&gt;</c>), <c>&lt;b&gt;</c>, <c>&lt;size=N&gt;</c> or <c>&lt;size=N%&gt;</c>,
/// <c>&lt;sprite=N&gt;</c> (from the given sprite set) and <c>&lt;noparse&gt;</c>. Tags nest; anything else in
/// angle brackets, and a sprite index the set does not have, is shown as written.
/// </summary>
public static class RichTextParser
{
    private readonly record struct Style(Color Color, bool HasColor, float Size, float SizeScale);

    public static List<RichTextSpan> Parse(string text, bool richText = true, SpriteSet? sprites = null)
    {
        var spans = new List<RichTextSpan>();
        Parse(text, richText, sprites, spans);
        return spans;
    }

    /// <summary>
    /// Clears the list before anything else, so a caller can reuse one list and gets it back empty
    /// for null or empty text.
    /// </summary>
    public static void Parse(string text, bool richText, SpriteSet? sprites, List<RichTextSpan> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(text))
            return;
        if (!richText)
        {
            into.Add(new RichTextSpan(text, Color.White, false, false, 0));
            return;
        }
        var colors = new Stack<Color>();
        var sizes = new Stack<(float Size, float Scale)>();
        var bold = 0;
        var noparse = false;
        var buffer = new StringBuilder();

        // Cuts the buffered text into a span with the innermost colour and size. Sizes do not
        // multiply: 50% inside 200% gives a scale of 0.5. An empty buffer adds nothing, so
        // adjacent tags leave no empty spans.
        void Flush()
        {
            if (buffer.Length == 0)
                return;
            var (size, scale) = sizes.Count > 0 ? sizes.Peek() : (0f, 1f);
            into.Add(new RichTextSpan(buffer.ToString(), colors.Count > 0 ? colors.Peek() : Color.White, colors.Count > 0, bold > 0, size, scale));
            buffer.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c != '<')
            {
                buffer.Append(c);
                i++;
                continue;
            }
            var close = text.IndexOf('>', i + 1);
            if (close < 0)
            {
                // With no '>' left no further tag can close, so the rest is plain text; the Flush
                // after the loop emits it.
                buffer.Append(text, i, text.Length - i);
                break;
            }
            var tag = text.AsSpan(i + 1, close - i - 1);
            if (noparse)
            {
                // Compared without trimming, so a closing tag with spaces inside the brackets
                // stays text here.
                if (tag.Equals("/noparse", StringComparison.OrdinalIgnoreCase))
                {
                    noparse = false;
                    i = close + 1;
                }
                else
                {
                    buffer.Append(c);
                    // Steps over the '<' alone, not to the '>', since the real closing tag may
                    // start in between: in "a<b</noparse>" the first try reads "b</noparse", the
                    // second finds the end.
                    i++;
                }
                continue;
            }
            if (!TryReadTag(tag, sprites, out var action))
            {
                // Not a tag we know: keep the '<' as text and go on reading after it.
                buffer.Append(c);
                i++;
                continue;
            }
            Flush();
            switch (action.Kind)
            {
                case TagKind.Color: colors.Push(action.Color); break;
                // A closing tag with nothing open is swallowed and changes nothing; the same holds
                // for size and bold.
                case TagKind.EndColor: if (colors.Count > 0) colors.Pop(); break;
                case TagKind.Bold: bold++; break;
                case TagKind.EndBold: bold = Math.Max(0, bold - 1); break;
                case TagKind.Size: sizes.Push((action.Size, action.Scale)); break;
                case TagKind.EndSize: if (sizes.Count > 0) sizes.Pop(); break;
                case TagKind.NoParse: noparse = true; break;
                case TagKind.EndNoParse: break;
                case TagKind.Sprite:
                    var (size, scale) = sizes.Count > 0 ? sizes.Peek() : (0f, 1f);
                    // A sprite is a span with empty text that takes the current bold and size but
                    // not the open colour.
                    into.Add(new RichTextSpan("", Color.White, false, bold > 0, size, scale, action.Sprite));
                    break;
            }
            i = close + 1;
        }
        Flush();
    }

    private enum TagKind { Color, EndColor, Bold, EndBold, Size, EndSize, Sprite, NoParse, EndNoParse }

    private readonly record struct TagAction(TagKind Kind, Color Color = default, float Size = 0, float Scale = 1, Sprite? Sprite = null);

    private static bool TryReadTag(ReadOnlySpan<char> tag, SpriteSet? sprites, out TagAction action)
    {
        action = default;
        if (tag.Length == 0)
            return false;
        if (tag[0] == '#')
        {
            if (!Color.TryParseHex(tag.ToString(), out var hex))
                return false;
            action = new TagAction(TagKind.Color, hex);
            return true;
        }
        if (Is(tag, "/color")) { action = new TagAction(TagKind.EndColor); return true; }
        if (Is(tag, "b")) { action = new TagAction(TagKind.Bold); return true; }
        if (Is(tag, "/b")) { action = new TagAction(TagKind.EndBold); return true; }
        if (Is(tag, "/size")) { action = new TagAction(TagKind.EndSize); return true; }
        if (Is(tag, "noparse")) { action = new TagAction(TagKind.NoParse); return true; }
        if (Is(tag, "/noparse")) { action = new TagAction(TagKind.EndNoParse); return true; }

        if (TryValue(tag, "color", out var colorText))
        {
            if (!TryParseColor(colorText, out var color))
                return false;
            action = new TagAction(TagKind.Color, color);
            return true;
        }
        if (TryValue(tag, "size", out var sizeText))
        {
            var percent = sizeText.EndsWith("%");
            var number = percent ? sizeText[..^1] : sizeText;
            // Invariant culture keeps '.' as the decimal sign on any machine. "24" gives size 24
            // with scale 1, "150%" gives size 0 with scale 1.5; zero and negative numbers leave
            // the tag as text.
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0)
                return false;
            action = percent ? new TagAction(TagKind.Size, Scale: n / 100f) : new TagAction(TagKind.Size, Size: n);
            return true;
        }
        if (TryValue(tag, "sprite", out var indexText))
        {
            // NumberStyles.None admits digits alone, so a sign fails to parse and only the upper
            // bound needs checking.
            if (sprites is null || !int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                || index >= sprites.Sprites.Count)
                return false;
            action = new TagAction(TagKind.Sprite, Sprite: sprites.Sprites[index]);
            return true;
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Trim().Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Matches name, optional spaces, '=' and a value, dropping surrounding quotes. Requiring '='
    /// right after the name rejects "sizes=3". True guarantees a non-empty value, which
    /// TryParseColor relies on when it reads the first character.
    /// </summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase))
            return false;
        var rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=')
            return false;
        value = rest[1..].Trim().Trim('"').Trim('\'');
        return value.Length > 0;
    }

    private static bool TryParseColor(ReadOnlySpan<char> text, out Color color)
    {
        if (text[0] == '#')
            return Color.TryParseHex(text.ToString(), out color);
        color = text.ToString().ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            "blue" => new Color(0, 0, 1),
            "orange" => new Color(1, 0.5f, 0),
            _ => Color.Clear,
        };
        // Color.Clear marks an unknown name, so a named colour equal to it would be reported as
        // not found.
        return color != Color.Clear;
    }
}

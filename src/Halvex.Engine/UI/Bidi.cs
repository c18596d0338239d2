namespace Halvex.Engine.UI;

/// <summary>
/// The bidirectional order of a right-to-left paragraph, after the Unicode bidirectional algorithm reduced to
/// what a game's texts hold (no explicit embeddings): Arabic letters run right to left at level 1; Latin words and
/// numbers run left to right inside them at level 2; a number keeps its separators ("1.50", "12:30") and its signs
/// ("5%", "-3"); blanks and punctuation between two left-to-right pieces join them, any other take the
/// paragraph's direction. A left-to-right isolate (U+2066 to U+2069) is one left-to-right piece whatever it holds,
/// so a compound figure ("1d 2h 5m") keeps its order; its marks take no room and are not drawn. A line is then shown
/// by reversing every run of level 2, then the whole line; paired brackets read right to left are drawn mirrored.
/// </summary>
public static class Bidi
{
    private enum Kind : byte { Neutral, Left, Right, Number, Isolated }

    /// <summary>A letter of a right-to-left script (Hebrew, Arabic, Syriac, Thaana and their presentation forms).</summary>
    public static bool IsRightToLeft(char c) =>
        (c is >= '\u0590' and <= '\u08FF' && !IsArabicDigit(c)) || c is >= '\uFB1D' and <= '\uFDFF' || c is >= '\uFE70' and <= '\uFEFF';

    private static bool IsArabicDigit(char c) => c is >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9';

    public const char LeftToRightIsolate = '\u2066', PopIsolate = '\u2069';

    /// <summary>A mark that opens or closes an isolate: it takes no room and is not drawn.</summary>
    public static bool IsIsolateMark(char c) => c is >= '\u2066' and <= '\u2069';

    /// <summary>The glyph a bracket shows as in a right-to-left run: "(" as ")", and so on; any other character itself.</summary>
    public static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        '«' => '»', '»' => '«', '‹' => '›', '›' => '‹',
        _ => c,
    };

    /// <summary>The text of a right-to-left run as drawn: its paired brackets mirrored (the same string when it has none).</summary>
    public static string Mirrored(string text)
    {
        var i = 0;
        while (i < text.Length && Mirror(text[i]) == text[i])
            i++;
        if (i == text.Length)
            return text;
        return string.Create(text.Length, text, static (into, t) =>
        {
            for (var k = 0; k < t.Length; k++)
                into[k] = Mirror(t[k]);
        });
    }

    /// <summary>True when the first strong letter of the text is right-to-left.</summary>
    public static bool IsRightToLeftParagraph(IReadOnlyList<RichTextSpan> spans)
    {
        foreach (var span in spans)
        {
            if (span.IsSprite)
                continue;
            foreach (var c in span.Text)
            {
                if (IsRightToLeft(c))
                    return true;
                if (char.IsLetter(c))
                    return false;
            }
        }
        return false;
    }

    private static Kind KindOf(char c) =>
        IsRightToLeft(c) ? Kind.Right
        : char.IsAsciiDigit(c) || IsArabicDigit(c) ? Kind.Number
        : char.IsLetter(c) ? Kind.Left
        : Kind.Neutral;

    private static bool IsNumberSign(char c) => c is '%' or '+' or '-' or '$' or '#' or '°' or '٪';

    private static bool IsNumberSeparator(char c) => c is '.' or ',' or ':' or '/' or '٫' or '٬';

    /// <summary>Writes the level (1 right to left, 2 left to right) of every character of a right-to-left paragraph.</summary>
    public static void ResolveLevels(string text, byte[] levels)
    {
        var n = text.Length;
        Span<Kind> kinds = n <= 512 ? stackalloc Kind[n] : new Kind[n];
        for (var i = 0; i < n; i++)
            kinds[i] = KindOf(text[i]);
        // Everything inside an isolate, its marks included, is one left-to-right piece.
        for (var i = 0; i < n; i++)
        {
            if (text[i] != LeftToRightIsolate)
                continue;
            var end = text.IndexOf(PopIsolate, i + 1);
            end = end < 0 ? n - 1 : end;
            for (var k = i; k <= end; k++)
                kinds[k] = Kind.Isolated;
            i = end;
        }
        // Separators between two digits and signs beside a number belong to the number.
        for (var i = 1; i + 1 < n; i++)
            if (kinds[i] == Kind.Neutral && IsNumberSeparator(text[i]) && kinds[i - 1] == Kind.Number && kinds[i + 1] == Kind.Number)
                kinds[i] = Kind.Number;
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.Neutral || !IsNumberSign(text[i]))
                continue;
            var j = i;
            while (j < n && kinds[j] == Kind.Neutral && IsNumberSign(text[j]))
                j++;
            if ((i > 0 && kinds[i - 1] == Kind.Number) || (j < n && kinds[j] == Kind.Number))
                for (var k = i; k < j; k++)
                    kinds[k] = Kind.Number;
            i = j - 1;
        }
        // Neutrals take the direction of the strong letters on both sides when they agree (a number counts as
        // right to left here), else the paragraph's.
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.Neutral)
                continue;
            var j = i;
            while (j < n && kinds[j] == Kind.Neutral)
                j++;
            var before = i > 0 ? kinds[i - 1] : Kind.Right;
            var after = j < n ? kinds[j] : Kind.Right;
            var resolved = IsLeft(before) && IsLeft(after) ? Kind.Left : Kind.Right;
            for (var k = i; k < j; k++)
                kinds[k] = resolved;
            i = j - 1;
        }
        for (var i = 0; i < n; i++)
            levels[i] = kinds[i] == Kind.Right ? (byte)1 : (byte)2;
    }

    private static bool IsLeft(Kind k) => k is Kind.Left or Kind.Isolated;

    /// <summary>Reorders a line's pieces (given in reading order with their levels) into the order they are shown, left to right.</summary>
    public static void Reorder<T>(List<T> pieces, Func<T, byte> level)
    {
        // Reverse each run of level 2, then the whole line (every piece is at level 1 or more).
        for (var i = 0; i < pieces.Count; i++)
        {
            if (level(pieces[i]) < 2)
                continue;
            var j = i;
            while (j < pieces.Count && level(pieces[j]) >= 2)
                j++;
            pieces.Reverse(i, j - i);
            i = j - 1;
        }
        pieces.Reverse();
    }
}

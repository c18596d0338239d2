namespace Halvex.Engine.UI;

/// <summary>
/// Where a line may break inside a run of text without spaces. Chinese and Japanese break between any two
/// characters, except before closing punctuation (a line never starts with "。" or "，") and after opening
/// punctuation; Korean, like the Latin scripts, breaks only at spaces, so Hangul is not listed here.
/// </summary>
public static class LineBreaks
{
    public static bool CanBreakBetween(char before, char after)
    {
        if (IsClosing(after) || IsOpening(before))
            return false;
        return IsIdeographic(before) || IsIdeographic(after);
    }

    /// <summary>Han ideographs, kana, and the CJK and full-width punctuation that sits among them.</summary>
    public static bool IsIdeographic(char c) =>
        c is >= '\u3000' and <= '\u30FF'   // CJK punctuation, hiragana, katakana
            or >= '\u3400' and <= '\u4DBF' // Han, extension A
            or >= '\u4E00' and <= '\u9FFF' // Han
            or >= '\uF900' and <= '\uFAFF' // Han, compatibility
            or >= '\uFF01' and <= '\uFF60'; // full-width forms

    private static bool IsClosing(char c) =>
        c is '。' or '，' or '、' or '．' or '：' or '；' or '！' or '？' or '）' or '」' or '』' or '】' or '〉' or '》'
            or '〕' or '〗' or '〙' or '〛' or '”' or '’' or '…' or '・' or 'ー' or '〜'
            or '.' or ',' or ':' or ';' or '!' or '?' or ')' or ']' or '}' or '%';

    private static bool IsOpening(char c) =>
        c is '（' or '「' or '『' or '【' or '〈' or '《' or '〔' or '〖' or '〘' or '〚' or '“' or '‘' or '(' or '[' or '{';
}

using System.Text.RegularExpressions;

namespace Halvex.Game.Platform;

/// <summary>
/// The one casing rule of the interface. Everything that labels (titles, names, buttons, captions, figure lines and
/// messages) is written in capitals; text that explains in sentences (help, tips, technology effects, the prestige
/// explanation, warnings, the rating question) keeps the case of the language file, and a language's name is written
/// as that language writes itself ("Deutsch", "Български"). Unit symbols after a number
/// keep their own case in capitals too, so "PRODUCTION: 5.00/s" reads as the HUD's "+5.00/s" does.
/// </summary>
public static partial class UiCase
{
    /// <summary>A label in capitals, its unit symbols ("/s", "{0} s") left as symbols.</summary>
    public static string Label(string text)
    {
        var upper = text.ToUpperInvariant();
        if (!upper.Contains('/') && !upper.Contains(' '))
            return upper;
        upper = PerSecond().Replace(upper, static m => "/" + m.Groups[1].Value.ToLowerInvariant());
        return Seconds().Replace(upper, static m => m.Groups[1].Value + " " + m.Groups[2].Value.ToLowerInvariant());
    }

    // "/S" and the Cyrillic "/С" after a quantity, not followed by another letter.
    [GeneratedRegex(@"/([SС])(?!\p{L})")]
    private static partial Regex PerSecond();

    // " S" right after a number or its placeholder: the seconds of a life time.
    [GeneratedRegex(@"(\{0\}|\d) ([SС])(?!\p{L})")]
    private static partial Regex Seconds();
}

namespace Halvex.Engine;

/// <summary>Reads POSIX locale names such as "pl_PL.UTF-8@euro".</summary>
public static class LocaleNames
{
    /// <summary>
    /// Language codes a locale name asks for, most specific first: "pt_BR.UTF-8" gives "pt-BR" then "pt".
    /// "C", "POSIX" and empty names ask for no language.
    /// </summary>
    public static IReadOnlyList<string> Candidates(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return [];
        var name = locale.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
            name = name[..cut];
        if (name.Length == 0 || name is "C" or "POSIX")
            return [];
        var parts = name.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        if (language.Length == 0)
            return [];
        return parts.Length > 1 && parts[1].Length > 0 ? [$"{language}-{parts[1].ToUpperInvariant()}", language] : [language];
    }
}

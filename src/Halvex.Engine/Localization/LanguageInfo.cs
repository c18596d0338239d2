namespace Halvex.Engine;

/// <summary>A language the app offers: its code (as in "lang/&lt;code&gt;.json") and its name in itself.</summary>
public readonly record struct LanguageInfo(string Code, string NativeName);

using System.Reflection;

namespace Halvex.Desktop;

/// <summary>The game's version, set once in Halvex.Desktop.csproj (<c>Version</c>) and read back from this assembly.</summary>
internal static class GameVersion
{
    /// <summary>"1.0.0": the informational version without a source revision, should a build add one after a '+'.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = informational ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "";
        var plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}

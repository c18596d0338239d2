using Halvex.Engine;
using Halvex.Game.Map;

namespace Halvex.Game;

/// <summary>
/// The game's own text assets (the island map, the language files, the tips) are embedded in this assembly under
/// "Data/"; this hands them to a resource library by their path below that folder, e.g. "map/island.txt".
/// </summary>
public static class GameTexts
{
    private const string Prefix = "Data/";

    public static void Register(ResourceLibrary library)
    {
        var assembly = typeof(GameTexts).Assembly;
        foreach (var name in assembly.GetManifestResourceNames())
        {
            var path = name.Replace('\\', '/');
            if (!path.StartsWith(Prefix, StringComparison.Ordinal))
                continue;
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream);
            library.AddText(path[Prefix.Length..], reader.ReadToEnd());
        }
    }

    /// <summary>Registers the texts unless the library already serves the island map (a host did it first).</summary>
    public static void EnsureRegistered(ResourceLibrary library)
    {
        if (library.GetText(IslandMap.AssetPath) is null)
            Register(library);
    }
}

using System.Reflection;

namespace Halvex.Game;

/// <summary>
/// The links the game opens: its store page, the contact mail and the two social profiles. They are settings of
/// the build (MSBuild properties HalvexStorePage, HalvexContactMail, HalvexDeveloperProfile, HalvexStudioProfile,
/// see Halvex.Game.csproj), so a release sets its own without a change of code.
/// </summary>
public static class GameLinks
{
    public static string StorePage => Setting("HalvexStorePage");
    public static string ContactMail => Setting("HalvexContactMail");
    public static string DeveloperProfile => Setting("HalvexDeveloperProfile");
    public static string StudioProfile => Setting("HalvexStudioProfile");

    private static string Setting(string key)
    {
        foreach (var a in typeof(GameLinks).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == key && !string.IsNullOrEmpty(a.Value))
                return a.Value;
        return "";
    }
}

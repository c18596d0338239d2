/*
 * Checks the MonoGame boundary from two sides: the references recorded in the compiled engine
 * assembly, and the text of the source and project files of engine and game. The text scan reads
 * the checkout on disk, so it relies on RepositoryRoot finding the solution file in a folder above
 * the test binaries.
 */
using Halvex.Engine;

namespace Halvex.Engine.Tests;

/// <summary>The engine and the game stay free of MonoGame; only the desktop head binds to it.</summary>
public class LayeringTests
{
    [Fact]
    public void EngineAssemblyReferencesNoMonoGame()
    {
        // The compiler records only references whose types are used, so a package that is merely
        // listed in a project shows up in the source scan below, not here.
        var refs = typeof(App).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(refs, n => n.Contains("MonoGame", StringComparison.OrdinalIgnoreCase) || n.Contains("Xna", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("src/Halvex.Engine")]
    [InlineData("src/Halvex.Game")]
    public void ProjectSourcesNameNoMonoGame(string folder)
    {
        var root = RepositoryRoot();
        var offenders = Directory.EnumerateFiles(Path.Combine(root, folder), "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".cs") || f.EndsWith(".csproj"))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f => File.ReadAllText(f) is var text && (text.Contains("MonoGame") || text.Contains("Microsoft.Xna")))
            .Select(f => Path.GetRelativePath(root, f))
            .ToList();
        Assert.Empty(offenders);
    }

    internal static string RepositoryRoot()
    {
        // Climbs from the test output folder; Parent is null above the file system root, which
        // ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Halvex.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("Repository root not found.");
    }
}

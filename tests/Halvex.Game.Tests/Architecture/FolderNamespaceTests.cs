using System.Text.RegularExpressions;

namespace Halvex.Game.Tests.Architecture;

/// <summary>
/// A file's folder names its namespace, so a type is found where its namespace says. The engine's core folders are
/// the one planned exception: they share <c>Halvex.Engine</c> because they refer to each other both ways.
/// </summary>
public partial class FolderNamespaceTests
{
    static readonly string[] EngineCoreFolders =
        ["Core", "Audio", "Hosting", "Input", "Localization", "Resources", "Routines", "Services", "Timing", "World"];

    public static readonly TheoryData<string> Projects =
        new() { "Halvex.Engine", "Halvex.Game", "Halvex.Art", "Halvex.DevScenes", "Halvex.Desktop" };

    [Theory]
    [MemberData(nameof(Projects))]
    public void EveryFileSitsInTheFolderItsNamespaceNames(string project)
    {
        var root = Path.Combine(RepositoryRoot(), "src", project);
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal))
                continue;
            var declared = NamespaceLine().Match(File.ReadAllText(file));
            // The desktop's entry point is top-level statements, which have no namespace to declare.
            if (!declared.Success && relative == "Program.cs" && project == "Halvex.Desktop") continue;
            var expected = ExpectedNamespace(project, relative);
            var actual = declared.Success ? declared.Groups[1].Value : "(none)";
            if (actual != expected) wrong.Add($"{relative}: {actual}, expected {expected}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void FolderNamesAreWrittenAsTheirNamespaces()
    {
        // Lower-case folders read differently from their namespaces on a case-sensitive disk: none are left.
        var game = Path.Combine(RepositoryRoot(), "src", "Halvex.Game");
        var lower = Directory.EnumerateDirectories(game)
            .Select(Path.GetFileName)
            .Where(n => n is not ("bin" or "obj") && char.IsLower(n![0]));
        Assert.Empty(lower);
    }

    static string ExpectedNamespace(string project, string relative)
    {
        var folders = relative.Split('/')[..^1];
        if (folders.Length == 0) return project;
        if (project == "Halvex.Engine" && EngineCoreFolders.Contains(folders[0])) return project;
        return project + "." + string.Join('.', folders);
    }

    static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Halvex.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root (Halvex.slnx) was not found");
    }

    [GeneratedRegex(@"^namespace\s+([A-Za-z0-9_.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}

namespace Halvex.Desktop.Tests.Harness;

/// <summary>Where window tests keep their screenshots: artifacts/e2e/&lt;test&gt;/ under the repository (ignored by git).</summary>
public static class Artefacts
{
    public static string Folder(string test)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Halvex.slnx")))
            dir = dir.Parent;
        var root = dir?.FullName ?? Path.GetTempPath();
        var folder = Path.Combine(root, "artifacts", "e2e", test);
        Directory.CreateDirectory(folder);
        return folder;
    }
}

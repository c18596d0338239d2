/*
 * Tests the built .deb from two sides, both working on the shared BuiltPackages fixture. One test
 * hands the package and its unpacked files to external checkers and judges exit codes and output;
 * the other reads the unpacked tree and compares names, versions and languages. Each first skips
 * if a tool it needs is missing from PATH, then calls AssertBuilt before unpacking. Expected
 * versions come from the fixture and expected languages from the repository's languages.json, so
 * neither is repeated here.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The .deb scripts/package builds: its menu entry, metadata and package pass the desktop's own checkers, and it holds
/// the game, its launcher and its icons where the desktop looks, all naming one id and one version.
/// </summary>
[Collection("Packages")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class PackageFileTests(BuiltPackages packages)
{
    /// <summary>
    /// Stem of the menu entry, metadata and icon file names, and also the value expected inside
    /// them, so a new id must change in the package at the same time.
    /// </summary>
    private const string AppId = "org.halvex.Halvex";

    [SkippableFact]
    public void TheMenuEntryTheMetadataAndThePackagePassTheirCheckers()
    {
        // Checked before AssertBuilt, so a missing tool gives a skipped test and not a failed one;
        // Skip needs SkippableFact for that.
        foreach (var tool in new[] { "dpkg-deb", "desktop-file-validate", "appstreamcli", "lintian" })
            Skip.IfNot(OnPath(tool), $"{tool} is not installed (scripts/deps.sh --tests installs it)");
        packages.AssertBuilt();
        var root = packages.UnpackDeb();

        var desktop = Path.Combine(root, "usr", "share", "applications", AppId + ".desktop");
        var entry = BuiltPackages.RunWithExit("desktop-file-validate", root, desktop);
        // Exit code 0 is not enough: the validator can print warnings and still succeed, so its
        // output must be empty too.
        Assert.True(entry.Exit == 0 && entry.Output.Trim().Length == 0, $"desktop-file-validate:\n{entry.Output}{entry.Error}");

        var metainfo = Path.Combine(root, "usr", "share", "metainfo", AppId + ".metainfo.xml");
        var appstream = BuiltPackages.RunWithExit("appstreamcli", root, "validate", "--no-net", metainfo);
        Assert.True(appstream.Exit == 0, $"appstreamcli validate:\n{appstream.Output}{appstream.Error}");
        Assert.DoesNotContain("W: ", appstream.Output);

        // Lintian's errors fail the package; its warnings are known and listed in docs/packaging.md.
        var lintian = BuiltPackages.RunWithExit("lintian", packages.Folder, packages.Deb);
        var errors = lintian.Output.Split('\n').Where(l => l.StartsWith("E: ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, "lintian errors:\n" + string.Join('\n', errors));
        // Catches a lintian run that failed without printing an "E: " line.
        Assert.True(lintian.Exit == 0, $"lintian ({lintian.Exit}):\n{lintian.Output}{lintian.Error}");
    }

    [SkippableFact]
    public void ThePackageHoldsTheGameItsLauncherMenuEntryAndIconsAllOfOneVersion()
    {
        Skip.IfNot(OnPath("dpkg-deb"), "dpkg-deb is not installed");
        packages.AssertBuilt();
        var root = packages.UnpackDeb();

        var game = Path.Combine(root, "usr", "lib", "halvex", "Halvex");
        Assert.True(File.GetUnixFileMode(game).HasFlag(UnixFileMode.OtherExecute), "the game can be run by everyone");
        Assert.True(File.Exists(Path.Combine(root, "usr", "lib", "halvex", "Content", "Fonts", "NotoSans-Regular.ttf")), "the fonts come along");
        var launcher = new FileInfo(Path.Combine(root, "usr", "bin", "halvex"));
        // LinkTarget is the text stored in the link, null for a regular file. Being relative to
        // usr/bin, it resolves both in the unpacked tree and once installed.
        Assert.Equal("../lib/halvex/Halvex", launcher.LinkTarget);
        Assert.Equal($"Halvex {packages.Version}", BuiltPackages.Run(game, root, "--version").Trim());

        // The menu entry starts the launcher and names the icon the theme holds at every size.
        var entry = File.ReadAllLines(Path.Combine(root, "usr", "share", "applications", AppId + ".desktop"));
        // Compares whole lines, so an added argument such as "Exec=halvex %U" would fail.
        Assert.Contains("Exec=halvex", entry);
        Assert.Contains($"Icon={AppId}", entry);
        Assert.Contains("Categories=Game;Simulation;", entry);
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(root, "usr", "share", "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png")), $"a {size} px icon");

        // The metadata and the package say the desktop project's version.
        var metainfo = XDocument.Load(Path.Combine(root, "usr", "share", "metainfo", AppId + ".metainfo.xml")).Root!;
        Assert.Equal(AppId, metainfo.Element("id")!.Value);
        Assert.Equal(AppId + ".desktop", metainfo.Element("launchable")!.Value);
        // Element takes the first release, so the current version must head the list.
        Assert.Equal(packages.Version, metainfo.Element("releases")!.Element("release")!.Attribute("version")!.Value);
        // Passes when there are no images; the screenshot check below is what requires them.
        Assert.All(metainfo.Descendants("image"), i => Assert.Matches("^https://.+\\.png$", i.Value));
        // The default screenshot in every language the game offers, under the folder names the store pictures get.
        var codes = LanguageCodes();
        // Single throws unless exactly one screenshot is the default. The folder is the
        // second-last segment: "a/b/de/1.png" gives "de".
        var shown = metainfo.Descendants("screenshot").Single(s => (string?)s.Attribute("type") == "default").Elements("image")
            .Select(i => i.Value.Split('/')[^2]).ToList();
        // Order counts: the images must follow the sequence of languages.json.
        Assert.Equal(codes, shown);
        var control = BuiltPackages.Run("dpkg-deb", packages.Folder, "-f", packages.Deb);
        Assert.Matches(new Regex($"^Version: {Regex.Escape(packages.Version)}$", RegexOptions.Multiline), control);
        // Without a Depends line the group is empty, and the first Contains below fails.
        var depends = Regex.Match(control, "^Depends: (.*)$", RegexOptions.Multiline).Groups[1].Value;
        foreach (var needed in new[] { "libgl1", "libicu", "xdg-utils" })
            Assert.Contains(needed, depends);
    }

    private List<string> LanguageCodes()
    {
        var file = Path.Combine(packages.Repository, "src", "Halvex.Game", "Data", "lang", "languages.json");
        // Comments in the file would make the parser throw under its default options.
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file), new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        return json.RootElement.EnumerateArray().Select(e => e.GetProperty("code").GetString()!).ToList();
    }

    /// <summary>
    /// Empty PATH entries are dropped, since combining one with the tool name would search the
    /// working directory.
    /// </summary>
    internal static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));
}

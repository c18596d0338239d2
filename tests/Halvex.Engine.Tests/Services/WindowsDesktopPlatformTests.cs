using System.Diagnostics;
using System.Globalization;

namespace Halvex.Engine.Tests.Services;

/// <summary>The Windows side's own rules, checked on any OS through a made-up Windows machine.</summary>
public class WindowsDesktopPlatformTests
{
    private const string Local = "/fake/AppData/Local";

    private static WindowsDesktopPlatform Windows(string local = Local, string culture = "en-US", string pictures = "/fake/Pictures",
        params (string Name, string Value)[] env) =>
        new(new WindowsEnvironment(name => env.FirstOrDefault(e => e.Name == name).Value, local, pictures, CultureInfo.GetCultureInfo(culture)));

    public static TheoryData<string[], (string, string)[], string, string> Folders => new()
    {
        // Nothing given: data and log together in the local application data folder, whatever XDG or HOME say.
        { [], [("XDG_DATA_HOME", "/xdg/data"), ("XDG_STATE_HOME", "/xdg/state"), ("HOME", "/home/p")], Local + "/Halvex", Local + "/Halvex" },
        { [], [(DataPaths.DataDirVariable, "/games/save")], "/games/save", Local + "/Halvex" },
        { ["--data-dir", "/given"], [(DataPaths.DataDirVariable, "/games/save")], "/given", Local + "/Halvex" },
        { ["--data-dir=/given"], [(DataPaths.StateDirVariable, "/logs")], "/given", "/logs" },
        // Empty values count as unset.
        { ["--data-dir", ""], [(DataPaths.DataDirVariable, ""), (DataPaths.StateDirVariable, "")], Local + "/Halvex", Local + "/Halvex" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void FoldersComeFromTheOptionThenTheVariableThenLocalApplicationData(string[] args, (string, string)[] env, string data, string state)
    {
        var paths = Windows(env: env).ResolvePaths(args);
        Assert.Equal((data, state), (paths.DataDirectory, paths.StateDirectory));
    }

    [Fact]
    public void AMachineWithoutALocalApplicationDataFolderKeepsTheGameInTheTemporaryFolder()
    {
        Assert.Equal(Path.Join(Path.GetTempPath(), "Halvex"), Windows(local: "").ResolvePaths([]).DataDirectory);
    }

    [Theory]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("zh-Hant-TW", "zh-Hant-TW")]
    [InlineData("", null)] // the invariant culture names no language
    public void TheInterfaceLanguageOfWindowsOverrulesStrayLocaleVariables(string culture, string? language)
    {
        var env = Windows(culture: culture, env: [("LANG", "de_DE.UTF-8"), ("LC_ALL", "fr_FR.UTF-8"), ("LANGUAGE", "ja"), ("HALVEX_NO_REMINDERS", "1")])
            .LanguageEnvironment(name => name == "HALVEX_NO_REMINDERS" ? "1" : "de_DE.UTF-8");
        Assert.Equal(language, env("LANGUAGE"));
        Assert.Equal([null, null, null], new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(env));
        Assert.Equal("1", env("HALVEX_NO_REMINDERS")); // other variables pass through
    }

    [Fact]
    public void TheComeForwardEventIsOnePerFolderWhateverItsSpelling()
    {
        var name = WindowsDesktopPlatform.ComeForwardEventName(@"C:\Users\p\AppData\Local\Halvex");
        Assert.StartsWith(@"Local\", name);
        Assert.DoesNotContain('\\', name[@"Local\".Length..]); // Windows takes a further '\' as a namespace
        Assert.Equal(name, WindowsDesktopPlatform.ComeForwardEventName(@"c:\users\P\AppData\Local\Halvex\"));
        Assert.Equal(name, WindowsDesktopPlatform.ComeForwardEventName("C:/Users/p/AppData/Local/Halvex"));
        Assert.NotEqual(name, WindowsDesktopPlatform.ComeForwardEventName(@"C:\Users\p\AppData\Local\Halvex2"));
    }

    [Fact]
    public void FreeSpacePicturesAndTheirCacheComeFromWindowsOwnPlaces()
    {
        Assert.True(Windows().FreeBytes(Path.GetTempPath()) > 0);
        Assert.Equal("/fake/Pictures", Windows().PicturesFolder());
        Assert.Equal(Local + "/Halvex", Windows().PictureCacheFolder); // the painted pictures beside the game's files
        Assert.Null(new LinuxDesktopPlatform().PictureCacheFolder); // XDG's cache rule
        Assert.Null(Windows(pictures: "").PicturesFolder());
    }

    [Fact]
    public void EachServiceComesFromItsOwnSide()
    {
        using var dir = new TempFolder();
        var paths = new DataPaths(dir.Path, dir.Path);
        var log = new RecordingLog();
        DesktopPlatform linux = new LinuxDesktopPlatform(), windows = Windows();

        Assert.IsType<DesktopShell>(linux.CreateShell(paths, log, () => { }));
        Assert.IsType<WindowsShell>(windows.CreateShell(paths, log, () => { }));
        // Each in a folder of its own: a process another test forks at that moment may share a lock for an instant.
        Directory.CreateDirectory(dir.File("linux"));
        Directory.CreateDirectory(dir.File("windows"));
        using (var held = linux.TryLock(dir.File("linux"), out _, out _))
            Assert.IsType<DataDirectoryLock>(held);
        using (var held = windows.TryLock(dir.File("windows"), out _, out _))
            Assert.IsType<WindowsDataFolderLock>(held);
        Assert.Equal((false, true, true, true), (linux.IsWindows, linux.OffersReminders, linux.OffersFolderChooser, linux.WindowsNeedDisplayVariable));
        // Windows has no reminder service or folder chooser of the game's yet, and opens windows without DISPLAY.
        Assert.Equal((true, false, false, false), (windows.IsWindows, windows.OffersReminders, windows.OffersFolderChooser, windows.WindowsNeedDisplayVariable));
        Assert.Equal(OperatingSystem.IsWindows(), DesktopPlatform.ForThisMachine().IsWindows);
    }
}

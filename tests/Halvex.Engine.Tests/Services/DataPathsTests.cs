/*
 * Tests how DataPaths chooses the data and state folders from arguments, environment variables and
 * the home folder, and which file paths it derives from them. The Resolve helper passes the
 * variables through a delegate and a fixed home, so the results do not depend on the machine's own
 * settings. Resolving only computes paths; folders appear on CreateDirectories.
 */
namespace Halvex.Engine.Tests.Services;

public class DataPathsTests
{
    private const string Home = "/home/ann";

    private static DataPaths Resolve(string[] args, params (string Name, string Value)[] env) =>
        DataPaths.Resolve(args, name => env.FirstOrDefault(e => e.Name == name).Value, Home);

    /// <summary>
    /// Columns are arguments, variables and expected folder. A path from the option or
    /// HALVEX_DATA_DIR is used as given, whereas the XDG and home bases get a "Halvex" subfolder. A
    /// repeated option takes its last value, so "/one" then "/two" gives "/two", and an empty value
    /// counts as not given.
    /// </summary>
    public static TheoryData<string[], (string, string)[], string> DataCases => new()
    {
        { [], [], "/home/ann/.local/share/Halvex" },
        { [], [("XDG_DATA_HOME", "/xdg")], "/xdg/Halvex" },
        { [], [("XDG_DATA_HOME", "relative/xdg")], "/home/ann/.local/share/Halvex" }, // relative XDG values are invalid
        { [], [("XDG_DATA_HOME", "")], "/home/ann/.local/share/Halvex" },
        { [], [("XDG_DATA_HOME", "/xdg"), ("HALVEX_DATA_DIR", "/env")], "/env" },
        { [], [("HALVEX_DATA_DIR", "")], "/home/ann/.local/share/Halvex" },
        { ["--data-dir", "/arg"], [("HALVEX_DATA_DIR", "/env"), ("XDG_DATA_HOME", "/xdg")], "/arg" },
        { ["--data-dir=/arg"], [("HALVEX_DATA_DIR", "/env")], "/arg" },
        { ["--data-dir", "/one", "--data-dir", "/two"], [], "/two" },
        { ["--data-dir"], [("HALVEX_DATA_DIR", "/env")], "/env" },   // dangling option is ignored
        { ["--data-dir", ""], [("HALVEX_DATA_DIR", "/env")], "/env" },
        { ["--verbose", "/not-a-dir"], [], "/home/ann/.local/share/Halvex" },
    };

    [Theory]
    [MemberData(nameof(DataCases))]
    public void DataDirectoryFollowsOptionThenVariableThenXdgThenHome(string[] args, (string, string)[] env, string expected) =>
        Assert.Equal(expected, Resolve(args, env).DataDirectory);

    [Theory]
    [InlineData(null, null, "/home/ann/.local/state/Halvex")]
    [InlineData(null, "/xstate", "/xstate/Halvex")]
    [InlineData("/mine", "/xstate", "/mine")]
    public void StateDirectoryFollowsVariableThenXdgThenHome(string? own, string? xdg, string expected)
    {
        var env = new List<(string, string)>();
        if (own != null) env.Add(("HALVEX_STATE_DIR", own));
        if (xdg != null) env.Add(("XDG_STATE_HOME", xdg));
        // The data option is present in each case to show that it does not move the state folder.
        var paths = Resolve(["--data-dir", "/arg"], env.ToArray());
        Assert.Equal(expected, paths.StateDirectory);
        Assert.Equal(Path.Combine(expected, "halvex.log"), paths.LogFile);
    }

    [Fact]
    public void RelativeExplicitPathsAreMadeAbsoluteAndFoldersAreCreatedOnlyWhenAsked()
    {
        // A relative path is taken from the current directory, which GetFullPath uses as well.
        Assert.Equal(Path.GetFullPath("saves"), Resolve(["--data-dir", "saves"]).DataDirectory);

        using var dir = new TempFolder();
        var paths = Resolve(["--data-dir", dir.File("data")], ("HALVEX_STATE_DIR", dir.File("state")));
        // Checked before CreateDirectories, so a Resolve that created folders on its own would
        // fail here.
        Assert.False(Directory.Exists(paths.DataDirectory));
        paths.CreateDirectories();
        Assert.True(Directory.Exists(paths.DataDirectory) && Directory.Exists(paths.StateDirectory));
        Assert.Equal(dir.File(Path.Combine("data", "prefs.json")), paths.PreferencesFile);
    }
}

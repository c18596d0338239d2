/*
 * Puts one obstacle at a time in the way of the game's preference file, data folder, lock or log,
 * and checks how the game copes. Prepare builds the obstacle and returns the paths, the user to
 * run as and the outcome to expect; the test then starts the game on a virtual screen and follows
 * one of two paths, a start or a refusal. For a refusal, Fingerprint is taken before the launch
 * and again after the exit, and the two must match. Everything lives under one temporary root,
 * which Dispose removes.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The real game started on hostile data folders and files. Each start ends, within 5 s, either in a clear
/// message (in a small window and the log, and a clean exit code once it is closed) or in a running game; and
/// whatever stood at the preference file's path holds the same bytes afterwards.
/// </summary>
[Collection(WindowCollections.Alone)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileDataWindowTests : IDisposable
{
    /// <summary>
    /// The first two are exit codes the game must return. Starts is only a marker for cases where
    /// the game must run, and -1 cannot clash with a Unix exit code, which lies in 0..255.
    /// </summary>
    private const int SaveUnreadable = 5, DataFolderUnusable = 4, Starts = -1;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "halvex-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileDataWindowTests()
    {
        Directory.CreateDirectory(_root);
        // Mode 0777, set explicitly because the umask trims the mode of a new folder. A game
        // running as another user must be able to enter the root and write its automation file
        // there.
        File.SetUnixFileMode(_root, (UnixFileMode)0b111_111_111);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Each name here needs its branch in Prepare, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "fifo", "dev-zero-link", "sparse-3GB", "directory-as-file", "mode-000-other-user", "unwritable-parent",
        "file-as-data-dir", "truncated-file", "state-dir-is-a-file", "lock-links-to-a-file", "lock-links-to-nowhere", "log-is-a-fifo",
    };

    // What a link planted among the side files points at: it must hold the same words afterwards, or still not exist.
    private string Victim => Path.Combine(_root, "victim.txt");
    private const string VictimWords = "someone else's file\n";

    private static void Run(string tool, params string[] args)
    {
        using var p = Process.Start(tool, args);
        p.WaitForExit();
    }

    // What a case prepares, and what it must end in: an exit code with a sentence of its message, or a start.
    private (string Data, string State, bool AsNobody, int Expected, string Says) Prepare(string kind)
    {
        var data = Path.Combine(_root, "data");
        var state = Path.Combine(_root, "state");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(state);
        // Open to everyone, so that in the other-user cases the state folder is no obstacle and
        // only the planted one can stop the game.
        File.SetUnixFileMode(state, (UnixFileMode)0b111_111_111);
        var prefs = Path.Combine(data, "prefs.json");
        switch (kind)
        {
            case "fifo":
                Run("mkfifo", prefs);
                return (data, state, false, SaveUnreadable, "not a regular file");
            case "dev-zero-link":
                File.CreateSymbolicLink(prefs, "/dev/zero");
                return (data, state, false, SaveUnreadable, "not a regular file");
            case "sparse-3GB":
                // Setting the length writes no data: the file reports 3,221,225,472 bytes while
                // taking up next to no disk space where the file system supports sparse files.
                using (var f = new FileStream(prefs, FileMode.CreateNew)) f.SetLength(3L * 1024 * 1024 * 1024);
                return (data, state, false, SaveUnreadable, "more than the");
            case "directory-as-file":
                Directory.CreateDirectory(prefs);
                return (data, state, false, SaveUnreadable, "a directory, not a file");
            case "mode-000-other-user":
                // The folder is open to all, so the refusal can come only from the file's own
                // mode. Root passes over permission bits, which is why this case runs the game as
                // another user.
                File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
                File.WriteAllText(prefs, "{ \"format\": 1, \"entries\": [ { \"key\": \"Money\", \"string\": \"5\" } ] }\n");
                File.SetUnixFileMode(prefs, UnixFileMode.None);
                return (data, state, true, SaveUnreadable, "Permission denied");
            case "unwritable-parent":
                var locked = Path.Combine(_root, "locked"); // the root user's, not writable by the game's user
                Directory.CreateDirectory(locked);
                File.SetUnixFileMode(locked, (UnixFileMode)0b111_101_101);
                // The data folder itself is never made: mode 0755 lets the other user enter the
                // parent but not create anything in it.
                return (Path.Combine(locked, "data"), state, true, DataFolderUnusable, "cannot be created");
            case "file-as-data-dir":
                var file = Path.Combine(_root, "plain-file");
                File.WriteAllText(file, "not a folder");
                return (file, state, false, DataFolderUnusable, "is a file, not a folder");
            case "truncated-file":
                // The JSON breaks off inside a key. This is the one damaged file the game must get
                // past, by setting it aside and starting.
                File.WriteAllText(prefs, "{ \"format\": 1, \"entries\": [ { \"key\": \"Mo");
                return (data, state, false, Starts, "kept it as");
            case "state-dir-is-a-file":
                var stateFile = Path.Combine(_root, "state-file");
                File.WriteAllText(stateFile, "not a folder");
                return (data, stateFile, false, Starts, "logging to stderr only");
            case "lock-links-to-a-file":
                File.WriteAllText(Victim, VictimWords);
                File.CreateSymbolicLink(Path.Combine(data, "halvex.lock"), Victim);
                return (data, state, false, DataFolderUnusable, "symbolic link");
            case "lock-links-to-nowhere":
                // Victim is not written here, so the link dangles; opening it for creation would
                // make the target appear.
                File.CreateSymbolicLink(Path.Combine(data, "halvex.lock"), Victim);
                return (data, state, false, DataFolderUnusable, "symbolic link");
            case "log-is-a-fifo":
                Run("mkfifo", Path.Combine(state, "halvex.log"));
                return (data, state, false, Starts, "logging to stderr only");
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    // Type, size, time and a hash of the first megabyte: enough to see that nothing was moved, cut or written.
    private static string Fingerprint(string path)
    {
        // The order of the checks matters. A link is described by its target and never followed,
        // so the one to /dev/zero is not read, and only what passes every earlier check is opened
        // for hashing.
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
            return "link " + target;
        // Names are sorted because the file system lists them in no promised order. An empty
        // folder gives "dir " with nothing after it.
        if (Directory.Exists(path))
            return "dir " + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName).Order());
        if (!info.Exists)
            return "missing";
        if ((File.GetAttributes(path) & FileAttributes.Normal) == 0 && info.Length == 0 && !IsReadable(path))
            return $"special {info.Length} {info.LastWriteTimeUtc.Ticks}";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read);
        // For the 3 GB file only 1,048,576 bytes are read; a change further in would show through
        // the length or the write time.
        var head = new byte[Math.Min(info.Length, 1 << 20)];
        stream.ReadExactly(head);
        return $"file {info.Length} {info.LastWriteTimeUtc.Ticks} {Convert.ToHexString(SHA256.HashData(head))}";
    }

    /// <summary>
    /// True only for something that opens and can seek, so a pipe or other stream counts as not
    /// readable. Opening a fifo with no writer would block, so the test does not bring one here.
    /// </summary>
    private static bool IsReadable(string path)
    {
        try
        {
            using var s = new FileStream(path, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Options = FileOptions.None });
            return s.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Where the data path is a plain file or does not exist, the path itself is what must stay
    /// unchanged; a missing one gives "missing" before and after, so the game may not create it
    /// either.
    /// </summary>
    private static string PathOfSave(string data) => Directory.Exists(data) ? Path.Combine(data, "prefs.json") : data;

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void EachEndsInAClearMessageOrAStartWithinFiveSecondsAndTheBytesStayAsTheyWere(string kind)
    {
        var (data, state, asNobody, expected, says) = Prepare(kind);
        // Whether another user is needed is known only once the case is prepared, so the skip
        // comes after it; Dispose still clears the folder.
        Skip.If(asNobody && !ChildGame.CanRunAsNobody, "this case needs root to start the game as another user");
        var save = PathOfSave(data);
        // Opening a fifo to read would hang until a writer came, so it gets a fixed word instead
        // of a fingerprint.
        var before = kind == "fifo" ? "fifo" : Fingerprint(save);
        var original = kind == "truncated-file" ? File.ReadAllBytes(save) : null;
        using var screen = VirtualScreen.Start();
        var automation = Path.Combine(_root, "automation.json");
        var started = Stopwatch.StartNew();
        using var game = ChildGame.Start(screen.Display, data, state, asNobody, "--automation", automation);

        if (expected == Starts)
        {
            // The automation file appearing is the sign of a start. The loop also stops when the
            // game exits, so a crash fails at once instead of using up the 5 seconds.
            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (DateTime.UtcNow < deadline && !File.Exists(automation) && !game.HasExited)
                Thread.Sleep(50);
            Assert.True(File.Exists(automation), $"{kind}: no start within 5 s ({started.Elapsed}).\n{game.Output}");
            // Read once, without waiting: the warning must already be in the output when the
            // automation file is seen.
            Assert.Contains(says, game.Output);
            if (original is not null)
            {
                // Exactly one copy may have been set aside, and it must hold the damaged bytes
                // unaltered.
                var aside = Directory.GetFiles(data, "prefs.unreadable-*.json");
                Assert.Equal(original, File.ReadAllBytes(Assert.Single(aside)));
            }
            // SIGTERM asks for an orderly close, which must end with code 0 and not with death by
            // the signal.
            Run("kill", "-TERM", game.Id.ToString());
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "it closes when asked");
            Assert.Equal(0, game.ExitCode);
            return;
        }

        Assert.True(game.WaitForOutput(says, TimeSpan.FromSeconds(5)), $"{kind}: no clear message within 5 s.\n{game.Output}");
        // The message window may be found before it is mapped: Enter is tried until the window goes.
        var closeBy = DateTime.UtcNow.AddSeconds(15);
        while (!game.HasExited && DateTime.UtcNow < closeBy)
        {
            // Tools.Run throws InvalidOperationException when xdotool exits with an error, for
            // instance if the window goes between the search and the focus. That is no failure
            // here: the loop looks again whether the game has ended.
            try
            {
                var window = Tools.Run(screen.Display, "xdotool", "search", "--sync", "--onlyvisible", "--name", "^Halvex: ").Split('\n')[0];
                Tools.Run(screen.Display, "xdotool", "windowfocus", "--sync", window, "key", "Return");
            }
            catch (InvalidOperationException)
            {
            }
            // Gives the game up to half a second to act on Enter before the next try.
            game.WaitForExit(TimeSpan.FromMilliseconds(500));
        }
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(5)), "the message closes with Enter");
        Assert.Equal(expected, game.ExitCode);
        // The fifo is judged by existing with length 0; had the game replaced it with a file of
        // its own holding data, the length would give it away.
        Assert.Equal(before, kind == "fifo" ? (new FileInfo(save).Exists && new FileInfo(save).Length == 0 ? "fifo" : "changed") : Fingerprint(save));
        // A refused start may leave neither a half-written temporary file nor a set-aside copy. If
        // the data path is no folder there is nothing to list, and the check passes on an empty
        // array.
        Assert.DoesNotContain(Directory.Exists(data) ? Directory.GetFiles(data) : [], f => f.EndsWith(".tmp", StringComparison.Ordinal) || f.Contains("unreadable"));
        if (kind == "lock-links-to-a-file")
            Assert.Equal(VictimWords, File.ReadAllText(Victim)); // the process id was not written through the link
        if (kind == "lock-links-to-nowhere")
            Assert.False(File.Exists(Victim), "the link's target was created");
    }
}

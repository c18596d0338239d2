/*
 * Tests FileLog: line format, appending across runs, rotation by size, several writers on one
 * file, and falling back to the mirror when the file cannot be written. The fixed clock gives each
 * line the same timestamp, so whole lines can be compared. Some tests read the file while a log is
 * still open, so lines must reach it as they are written and the file must stay readable to
 * others.
 */
using System.Text.RegularExpressions;

namespace Halvex.Engine.Tests.Services;

public class FileLogTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// 89 milliseconds must appear as ".089", which shows the zero padding.
    /// </summary>
    private readonly ManualDeviceClock _clock = new() { LocalNow = new DateTime(2026, 3, 4, 5, 6, 7, 89) };
    private readonly StringWriter _mirror = new();

    public void Dispose() => _dir.Dispose();

    private FileLog Open(string path, long maxBytes = FileLog.DefaultMaxBytes) => new(path, _mirror, maxBytes, _clock);

    [Fact]
    public void AppendsTimestampedLinesToTheFileAndTheMirror()
    {
        var path = Path.Combine(_dir.Path, "state", "halvex.log"); // folder does not exist yet
        using (var log = Open(path))
        {
            log.Info("started");
            // The continuation line is indented by four spaces, so only the start of an entry
            // begins with a timestamp.
            log.Warning("two\nlines");
        }
        using (var again = Open(path))
            again.Error("next run");

        var expected =
            "2026-03-04 05:06:07.089 INFO  started\n" +
            "2026-03-04 05:06:07.089 WARN  two\n    lines\n" +
            "2026-03-04 05:06:07.089 ERROR next run\n";
        Assert.Equal(expected, File.ReadAllText(path));
        // Both runs share the mirror, so it ends up with the same text as the file.
        Assert.Equal(expected, _mirror.ToString());
    }

    [Fact]
    public void TwoLogsOnOneFileNeverWriteOverEachOthersLines()
    {
        var path = Path.Combine(_dir.Path, "halvex.log");
        using var running = Open(path);
        running.Info("first starts");
        // The second log writes and closes while the first stays open. A first log that kept its
        // own write position would then overwrite this line.
        using (var second = Open(path))
            second.Info("second start leaves");
        running.Info("first goes on");
        var lines = File.ReadAllLines(path);
        // Skips the prefix: 23 characters of timestamp, a space, the level padded to 5 and another
        // space make 30.
        Assert.Equal(new[] { "first starts", "second start leaves", "first goes on" }, lines.Select(l => l[30..]).ToArray());
    }

    [Fact]
    public void RotatesBeforePassingTheLimitKeepingOneOlderFile()
    {
        var path = _dir.File("halvex.log");
        // The size found on opening has to count towards the limit: 150 bytes leave room for one
        // more line below 200, not two.
        File.WriteAllText(path, new string('x', 150)); // left by an earlier run
        using var log = Open(path, maxBytes: 200);
        for (var i = 0; i < 20; i++)
            log.Info($"line {i:D2}");   // 40 bytes each

        Assert.Equal(new[] { "halvex.log", "halvex.log.1" }, _dir.Names());
        Assert.True(new FileInfo(path).Length <= 200);
        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(path + ".1");
        Assert.EndsWith("line 19", current[^1]);
        // The x's from the earlier run match no log line, so this also shows that a later rotation
        // replaced the first ".1" file.
        Assert.All(current.Concat(older), l => Assert.Matches(@"^2026-03-04 05:06:07\.089 INFO  line \d\d$", l));
        // Nothing between the rotated file and the current one went missing.
        var lastOlder = int.Parse(older[^1][^2..]);
        var firstCurrent = int.Parse(current[0][^2..]);
        Assert.Equal(lastOlder + 1, firstCurrent);
    }

    [Fact]
    public void AnUnwritableFileFallsBackToTheMirrorWithoutThrowing()
    {
        // A plain file where the log's folder should be: neither the folder nor the log can be
        // created.
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "");
        using var log = Open(Path.Combine(blocker, "halvex.log"));
        log.Info("one");
        log.Error("two");
        Assert.False(log.WritesToFile);
        var mirrored = _mirror.ToString();
        Assert.Contains("INFO  one", mirrored);
        Assert.Contains("ERROR two", mirrored);
        // Two entries but one notice, so the fallback is announced once and not per line.
        Assert.Single(Regex.Matches(mirrored, "stderr only"));
    }

    [Fact]
    public void LinesFromManyThreadsStayWhole()
    {
        var path = _dir.File("halvex.log");
        using (var log = new FileLog(path, TextWriter.Null, clock: _clock))
            Parallel.For(0, 8, t =>
            {
                for (var i = 0; i < 200; i++)
                    log.Info($"thread {t} entry {i} " + new string('.', 50));
            });
        var lines = File.ReadAllLines(path);
        // A line is about 100 bytes, some 160,000 in all. That has to stay below the default
        // limit, or rotation would move lines out of the file counted here.
        Assert.Equal(8 * 200, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^2026-03-04 05:06:07\.089 INFO  thread \d entry \d+ \.{50}$", l));
    }
}

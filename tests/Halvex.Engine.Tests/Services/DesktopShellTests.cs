/*
 * Checks which links the desktop shell hands to the system's opener, how it starts that opener and
 * how the outcome comes back to the caller. The launcher is passed in as a delegate, so no program
 * is started: the tests record the ProcessStartInfo they receive and decide through the returned
 * task whether the link was taken. A link first has to pass the static check for its kind, web and
 * mail or app; a refused one is logged as a warning and comes back as Failed. The data folder's
 * creation is covered too, for this shell and the Windows one.
 */
using System.Diagnostics;

namespace Halvex.Engine.Tests.Services;

public class DesktopShellTests
{
    /// <summary>
    /// The scheme is matched whatever its case, and http, https and mailto are the accepted ones
    /// here. The text is not trimmed or repaired: a leading space, a line break or a missing host
    /// refuses it, and null gives false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/path?q=1&r=2", true)]
    [InlineData("HTTP://example.org", true)]
    [InlineData("mailto:someone@example.org?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("--help", false)]
    [InlineData("http://", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("https://example.org/\nsecond", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAndMailLinksAreAllowed(string? url, bool allowed) =>
        Assert.Equal(allowed, DesktopShell.IsAllowedUrl(url));

    [Fact]
    public void OpensAllowedLinksAsOneArgumentAndLogsRefusals()
    {
        using var dir = new TempFolder();
        var log = new RecordingLog();
        var launched = new List<ProcessStartInfo>();
        var quits = 0;
        var paths = new DataPaths(dir.File("data"), dir.File("state"));
        // The task is already complete, so OpenUrl can report Opened as soon as it returns.
        var shell = new DesktopShell(paths, log, () => quits++, info =>
        {
            launched.Add(info);
            return Task.FromResult(true);
        });

        // The space and the shell characters would split or run if the link passed through a
        // command line. It has to arrive unchanged as a single entry of ArgumentList, with
        // UseShellExecute off.
        const string url = "https://example.org/a b;$(rm -rf ~)";
        Assert.Equal(LinkOpeningState.Opened, shell.OpenUrl(url).State);
        Assert.Equal(LinkOpeningState.Failed, shell.OpenUrl("file:///etc/passwd").State);
        shell.Quit();

        // Two links were asked for and one launch recorded, so the refused one never reached the
        // launcher.
        var info = Assert.Single(launched);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Contains(log.Lines, l => l.StartsWith("warning:") && l.Contains("file:///etc/passwd"));
        Assert.Equal(1, quits);
        Assert.Equal(paths.DataDirectory, shell.PersistentDataPath);
        Assert.True(Directory.Exists(shell.PersistentDataPath));
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsLoggedAndEitherShellStillStarts()
    {
        using var dir = new TempFolder();
        // A plain file where the parent folder should be makes creating the data folder fail.
        File.WriteAllText(dir.File("not-a-folder"), "");
        var paths = new DataPaths(Path.Combine(dir.File("not-a-folder"), "data"), dir.Path);
        var log = new RecordingLog();

        Assert.Equal(paths.DataDirectory, new DesktopShell(paths, log, () => { }).PersistentDataPath);
        Assert.Equal(paths.DataDirectory, new WindowsShell(paths, log, () => { }).PersistentDataPath);

        // One error from each shell. The path is still returned as configured, although the folder
        // does not exist.
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("cannot create data folder")));
    }

    [Fact]
    public void AFailedLaunchIsLoggedAndReportedNotThrown()
    {
        using var dir = new TempFolder();
        var log = new RecordingLog();
        // The launcher throws before it gives back a task, which is a different route from a task
        // that fails later; both must end as Failed with the message in Reason.
        var shell = new DesktopShell(new DataPaths(dir.Path, dir.Path), log, () => { },
            _ => throw new System.ComponentModel.Win32Exception("no xdg-open"));
        var opening = shell.OpenUrl("https://example.org");
        Assert.Equal(LinkOpeningState.Failed, opening.State);
        Assert.Contains("no xdg-open", opening.Reason);
        Assert.Contains(log.Lines, l => l.StartsWith("error:") && l.Contains("no xdg-open"));
    }

    [Fact]
    public void TheAnswerWaitsForTheOpenerAndTellsWhetherItTookTheLink()
    {
        using var dir = new TempFolder();
        var runs = new List<TaskCompletionSource<bool>>();
        // Each call gets a task that the test finishes later. The launcher runs inside OpenUrl, so
        // runs has the same order as the calls: mail, web, broken.
        var shell = new DesktopShell(new DataPaths(dir.Path, dir.Path), new RecordingLog(), () => { }, _ =>
        {
            var run = new TaskCompletionSource<bool>();
            runs.Add(run);
            return run.Task;
        });

        var mail = shell.OpenUrl("mailto:someone@example.org");
        var web = shell.OpenUrl("https://example.org");
        var broken = shell.OpenUrl("https://example.org/b");
        Assert.All(new[] { mail, web, broken }, o => Assert.Equal(LinkOpeningState.Pending, o.State));

        runs[0].SetResult(false); // xdg-open found no mail program
        runs[1].SetResult(true);
        runs[2].SetException(new InvalidOperationException("opener crashed"));
        // Nothing is awaited before these checks, so each state must already have changed when its
        // task was completed.
        Assert.Equal(LinkOpeningState.Failed, mail.State);
        Assert.Equal(LinkOpeningState.Opened, web.State);
        Assert.Equal(LinkOpeningState.Failed, broken.State);
        Assert.Contains("opener crashed", broken.Reason);
    }

    /// <summary>
    /// Nearly the reverse of the web check: https is refused here, as are file and javascript. The
    /// scheme may not contain a space or start with a dash, and something must follow the colon.
    /// </summary>
    [Theory]
    [InlineData("halvexsocial://page/1", true)]
    [InlineData("fb://page/123", true)]
    [InlineData("https://social.halvex-game.net/x", false)]
    [InlineData("FILE:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("halvex social://x", false)]
    [InlineData("app://x\n--help", false)]
    [InlineData("-x:y", false)]
    [InlineData("nothing", false)]
    [InlineData("app:", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyASchemeOfItsOwnCountsAsAnAppLink(string? link, bool allowed) =>
        Assert.Equal(allowed, DesktopShell.IsAllowedAppLink(link));

    [Fact]
    public void AnAppLinkGoesToTheOpenerAsOneArgumentAndAnythingElseIsRefused()
    {
        using var dir = new TempFolder();
        var log = new RecordingLog();
        var launched = new List<ProcessStartInfo>();
        var shell = new DesktopShell(new DataPaths(dir.File("data"), dir.File("state")), log, () => { }, info =>
        {
            launched.Add(info);
            return Task.FromResult(true);
        });
        Assert.Equal(LinkOpeningState.Opened, shell.OpenAppLink("halvexsocial://page/1;$(reboot)").State);
        var info = Assert.Single(launched);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["halvexsocial://page/1;$(reboot)"], info.ArgumentList);

        Assert.Equal(LinkOpeningState.Failed, shell.OpenAppLink("file:///etc/passwd").State);
        Assert.False(shell.HasAppHandler("file:///etc/passwd"));
        // Still the one launch from before: neither opening the refused link nor asking for its
        // handler started anything.
        Assert.Single(launched);
        Assert.Contains(log.Lines, l => l.StartsWith("warning:") && l.Contains("file:///etc/passwd"));
    }
}

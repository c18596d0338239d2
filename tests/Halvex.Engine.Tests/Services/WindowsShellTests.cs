/*
 * Checks which process the Windows shell code would start for a link, a folder or a file, without
 * starting one. Shell builds the object under test with a launch function that records each
 * ProcessStartInfo and reports success, unless a test passes its own to act out a failure. The
 * tests then compare the returned state with the recorded starts and the log.
 */
using System.Diagnostics;

namespace Halvex.Engine.Tests.Services;

/// <summary>Links and folders through the Windows shell, with a recorder standing in for the programs.</summary>
public class WindowsShellTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly List<ProcessStartInfo> _started = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The "data" folder is named but not created here, which lets the folder test show that the
    /// shell makes it.
    /// </summary>
    private WindowsShell Shell(Func<ProcessStartInfo, bool>? launch = null) =>
        new(new DataPaths(_dir.File("data"), _dir.Path), _log, () => { }, launch ?? (info =>
        {
            _started.Add(info);
            return true;
        }));

    [Fact]
    public void AWebLinkGoesToTheShellAndNothingElseIsStarted()
    {
        var shell = Shell();
        Assert.Equal(LinkOpeningState.Opened, shell.OpenUrl("https://example.org/a?b=c").State);
        // The last entry is an https address with a leading space, so the check must not trim its
        // input. The four refusals match the four log lines counted below.
        foreach (var refused in new[] { "file:///C:/Windows/System32/calc.exe", "C:\\Windows\\notepad.exe", "javascript:alert(1)", " https://x.org" })
            Assert.Equal(LinkOpeningState.Failed, shell.OpenUrl(refused).State);
        var only = Assert.Single(_started);
        Assert.Equal(("https://example.org/a?b=c", true), (only.FileName, only.UseShellExecute));
        Assert.Equal(4, _log.Lines.Count(l => l.Contains("refused")));
    }

    [Fact]
    public void TheDataFolderOpensInExplorerAsOneArgument()
    {
        Assert.Equal(LinkOpeningState.Opened, Shell().OpenDataFolder().State);
        var info = Assert.Single(_started);
        Assert.Equal(("explorer.exe", false), (info.FileName, info.UseShellExecute));
        // A single ArgumentList entry leaves the quoting to .NET, so a path with spaces stays one
        // argument.
        Assert.Equal([_dir.File("data")], info.ArgumentList);
        Assert.True(Directory.Exists(_dir.File("data")), "the shell makes the data folder");
    }

    [Fact]
    public void AFileIsShownSelectedInItsFolder()
    {
        var info = WindowsShell.ShowInFolderInfo(_dir.File("shot 1.png"));
        Assert.Equal("explorer.exe", info.FileName);
        // Here the quotes surround only the path after the comma, so the raw Arguments string is
        // compared. A quote inside the path would end that part early, hence the ArgumentException
        // below.
        Assert.Equal($"/select,\"{_dir.File("shot 1.png")}\"", info.Arguments);
        Assert.Throws<ArgumentException>(() => WindowsShell.ShowInFolderInfo(_dir.File("a\" b.png")));
    }

    [Fact]
    public void AProgramThatCannotStartIsAFailureSaidInTheLog()
    {
        var shell = Shell(_ => throw new System.ComponentModel.Win32Exception("no such program"));
        var opening = shell.OpenUrl("https://example.org");
        Assert.Equal((LinkOpeningState.Failed, "no such program"), (opening.State, opening.Reason));
        Assert.Contains(_log.Lines, l => l.StartsWith("error: ") && l.Contains("no such program"));
        // A launcher that returns false must count as a failure just as one that throws does.
        Assert.Equal(LinkOpeningState.Failed, Shell(_ => false).OpenDataFolder().State);
    }
}

using System.Diagnostics;

namespace Halvex.Engine.Tests.Services;

/// <summary>
/// Both sides' locks against another process: util-linux's flock takes the same kind of lock (.NET takes a file
/// opened without sharing as one too), so it stands in for a second game.
/// </summary>
public class DataFolderLockAcrossProcessesTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string> Sides => new() { "linux", "windows" };

    private IDataFolderLock? TryLock(string side, out string? failure)
    {
        if (side == "linux")
            return DataDirectoryLock.TryAcquire(_dir.Path, out _, out failure);
        return WindowsDataFolderLock.TryAcquire(_dir.Path, out failure);
    }

    /// <summary>flock -n on the lock file in another process: 0 when it got the lock, 1 when refused.</summary>
    private int OtherProcessTries()
    {
        using var p = Process.Start("flock", ["--nonblock", "--conflict-exit-code", "1", Path.Combine(_dir.Path, DataDirectoryLock.FileName), "true"])!;
        Assert.True(p.WaitForExit(10_000));
        return p.ExitCode;
    }

    [SkippableTheory]
    [MemberData(nameof(Sides))]
    public void AHeldLockRefusesAnotherProcessUntilLetGo(string side)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/flock"), "needs util-linux's flock");
        using (var held = TryLock(side, out var failure))
        {
            Assert.NotNull(held);
            Assert.Null(failure);
            Assert.Equal(1, OtherProcessTries());
        }
        Assert.Equal(0, OtherProcessTries());
    }

    [SkippableTheory]
    [MemberData(nameof(Sides))]
    public void ALockHeldByAnotherProcessIsRefusedAsHeldNotAsBroken(string side)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/flock"), "needs util-linux's flock");
        var lockFile = Path.Combine(_dir.Path, DataDirectoryLock.FileName);
        // The other process says "held" once it has the lock, then keeps it until its input closes.
        var psi = new ProcessStartInfo("flock", [lockFile, "sh", "-c", "echo held; read line"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        using var other = Process.Start(psi)!;
        Assert.Equal("held", other.StandardOutput.ReadLine());

        Assert.Null(TryLock(side, out var failure));
        Assert.Null(failure);

        other.StandardInput.Close();
        Assert.True(other.WaitForExit(10_000));
        using var after = TryLock(side, out failure);
        Assert.NotNull(after);
    }

    [Fact]
    public void TheWindowsLockSaysWhyAFolderCannotHoldIt()
    {
        var file = _dir.File("not-a-folder");
        File.WriteAllText(file, "x");
        Assert.Null(WindowsDataFolderLock.TryAcquire(file, out var failure));
        Assert.Contains(DataDirectoryLock.FileName, failure);
    }
}

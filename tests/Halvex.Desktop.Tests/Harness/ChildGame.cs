using System.Diagnostics;
using System.Text;

namespace Halvex.Desktop.Tests.Harness;

/// <summary>
/// The built game started with exactly the arguments and environment a test gives, optionally as another user
/// (through setpriv), for starts that must fail cleanly: nothing is created or cleaned for it beforehand.
/// </summary>
public sealed class ChildGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output;

    private ChildGame(Process process, StringBuilder output)
    {
        _process = process;
        _output = output;
    }

    public string Output { get { lock (_output) return _output.ToString(); } }
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;
    public int Id => _process.Id;

    /// <summary>Whether this machine can start the game as the unprivileged user "nobody".</summary>
    public static bool CanRunAsNobody =>
        Environment.UserName == "root" && File.Exists("/usr/bin/setpriv")
        && Environment.GetEnvironmentVariable("HALVEX_TESTS_NO_USER_SWITCH") is null
        && OthersCanReach(GameProcess.GameBinary());

    /// <summary>
    /// Whether another user can run the built game: every folder above it open to others (a checkout under a private
    /// temporary folder is not) and the file readable.
    /// </summary>
    private static bool OthersCanReach(string file)
    {
        if (OperatingSystem.IsWindows() || !File.GetUnixFileMode(file).HasFlag(UnixFileMode.OtherRead))
            return false;
        for (var dir = Path.GetDirectoryName(file); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (!File.GetUnixFileMode(dir).HasFlag(UnixFileMode.OtherExecute))
                return false;
        return true;
    }

    public static ChildGame Start(string display, string dataDir, string stateDir, bool asNobody = false, params string[] extraArgs)
    {
        var prefix = asNobody ? new[] { "setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups" } : [];
        var psi = GameLaunch.StartInfo(display, stateDir, new[] { "--data-dir", dataDir }.Concat(extraArgs), prefix);
        if (asNobody)
        {
            psi.Environment["HOME"] = stateDir;
            psi.Environment["DOTNET_CLI_HOME"] = stateDir;
        }
        var output = new StringBuilder();
        return new ChildGame(GameLaunch.Start(psi, output), output);
    }

    /// <summary>Waits until the output holds <paramref name="text"/> or the process ends; false on timeout.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
                return true;
            if (_process.HasExited)
                return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    public bool WaitForExit(TimeSpan timeout) => _process.WaitForExit((int)timeout.TotalMilliseconds);

    public void Dispose() => GameLaunch.Stop(_process);
}

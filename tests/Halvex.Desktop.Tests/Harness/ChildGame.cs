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
    private readonly StringBuilder _output = new();

    private ChildGame(Process process) => _process = process;

    public string Output { get { lock (_output) return _output.ToString(); } }
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;
    public int Id => _process.Id;

    /// <summary>Whether this machine can start the game as the unprivileged user "nobody".</summary>
    public static bool CanRunAsNobody =>
        Environment.UserName == "root" && File.Exists("/usr/bin/setpriv")
        && Environment.GetEnvironmentVariable("HALVEX_TESTS_NO_USER_SWITCH") is null;

    public static ChildGame Start(string display, string dataDir, string stateDir, bool asNobody = false, params string[] extraArgs)
    {
        var dll = GameProcess.GameBinary();
        var psi = new ProcessStartInfo(asNobody ? "setpriv" : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        if (asNobody)
            foreach (var a in new[] { "--reuid=nobody", "--regid=nogroup", "--clear-groups", "dotnet" })
                psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(dll);
        foreach (var a in new[] { "--data-dir", dataDir })
            psi.ArgumentList.Add(a);
        foreach (var a in extraArgs)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["HALVEX_STATE_DIR"] = stateDir;
        psi.Environment["LANGUAGE"] = "en";
        if (asNobody)
        {
            psi.Environment["HOME"] = stateDir;
            psi.Environment["DOTNET_CLI_HOME"] = stateDir;
        }
        if (!Directory.Exists("/dev/snd"))
            psi.Environment["ALSOFT_DRIVERS"] = "null";
        var p = Process.Start(psi) ?? throw new InvalidOperationException("The game did not start.");
        var game = new ChildGame(p);
        p.OutputDataReceived += (_, e) => game.Append(e.Data);
        p.ErrorDataReceived += (_, e) => game.Append(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return game;
    }

    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (_output)
            _output.AppendLine(line);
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

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
                _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}

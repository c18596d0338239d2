using System.Diagnostics;
using System.Text;

namespace Halvex.Desktop.Tests.Harness;

/// <summary>How the window tests start the built game: the command line, the environment every start shares, and the output kept.</summary>
internal static class GameLaunch
{
    /// <summary>
    /// "dotnet Halvex.dll --data-dir DIR ARGS" on <paramref name="display"/>, or the same through <paramref name="prefix"/>
    /// (setpriv and its options, to start it as another user).
    /// </summary>
    public static ProcessStartInfo StartInfo(string display, string stateDir, IEnumerable<string> gameArgs, params string[] prefix)
    {
        var dll = GameProcess.GameBinary();
        var psi = new ProcessStartInfo(prefix.Length > 0 ? prefix[0] : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        foreach (var a in prefix.Skip(1))
            psi.ArgumentList.Add(a);
        if (prefix.Length > 0)
            psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(dll);
        foreach (var a in gameArgs)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["HALVEX_STATE_DIR"] = stateDir;
        // The window tests read English labels, whatever language this desktop speaks.
        psi.Environment["LANGUAGE"] = "en";
        psi.Environment["HALVEX_NO_REMINDERS"] = "1"; // no timers of the user's service manager from a test
        if (!Directory.Exists("/dev/snd"))
            psi.Environment["ALSOFT_DRIVERS"] = "null";
        return psi;
    }

    /// <summary>Starts it and keeps everything it prints, both streams, in <paramref name="output"/>.</summary>
    public static Process Start(ProcessStartInfo psi, StringBuilder output)
    {
        var p = Process.Start(psi) ?? throw new InvalidOperationException("The game did not start.");
        p.OutputDataReceived += (_, e) => Append(output, e.Data);
        p.ErrorDataReceived += (_, e) => Append(output, e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Ends the start and whatever it started, if it still runs, and lets the process go.</summary>
    public static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
                p.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        p.Dispose();
    }

    private static void Append(StringBuilder output, string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.AppendLine(line);
    }
}

using System.Diagnostics;

namespace Halvex.Desktop.Tests.Harness;

/// <summary>A private Xvfb display for one test, so window tests never touch the user's own screen.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _xvfb;

    private VirtualScreen(Process xvfb, string display)
    {
        _xvfb = xvfb;
        Display = display;
    }

    public string Display { get; }

    public static VirtualScreen Start(int width = 1280, int height = 1024)
    {
        for (var n = 140; n < 240; n++)
        {
            if (!ClearIfStale(n))
                continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
                psi.ArgumentList.Add(a);
            var p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists(socket))
                Thread.Sleep(50);
            if (!p.HasExited && File.Exists(socket))
                return new VirtualScreen(p, $":{n}");
            if (!p.HasExited)
                p.Kill();
        }
        throw new InvalidOperationException("Could not start Xvfb (is the xvfb package installed?).");
    }

    // A display is free when no lock names it, or when the server that took the lock is gone (a killed run
    // leaves its lock and socket behind; left alone they would use up the range after a few interrupted runs).
    // A lock that cannot be read or holds no process number is left alone: it may belong to a server starting now.
    private static bool ClearIfStale(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile))
            return !File.Exists(socket) || TryDelete(socket);
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}"))
                return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return TryDelete(lockFile) && (!File.Exists(socket) || TryDelete(socket));
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    public void Dispose()
    {
        try
        {
            if (!_xvfb.HasExited)
            {
                // SIGTERM lets the server remove its lock and socket; a server that does not stop is killed.
                SendSignal(_xvfb.Id, 15);
                if (!_xvfb.WaitForExit(5000))
                {
                    _xvfb.Kill();
                    _xvfb.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
        }
        _xvfb.Dispose();
    }
}

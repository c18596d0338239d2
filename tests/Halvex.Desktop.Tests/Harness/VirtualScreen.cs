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
            if (!ClaimIfFree(n))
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

    /// <summary>
    /// True when display <paramref name="n"/> is free. A lock left by an X server that is gone (killed before it could
    /// clean up) is removed with its socket, so the displays do not run out after many killed runs.
    /// </summary>
    private static bool ClaimIfFree(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (File.Exists(lockFile))
        {
            if (!int.TryParse(ReadOrEmpty(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}"))
                return false;
            try
            {
                File.Delete(lockFile);
                File.Delete(socket);
            }
            catch (IOException)
            {
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
        }
        return !File.Exists(socket);
    }

    private static string ReadOrEmpty(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return "";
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

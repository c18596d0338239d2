using System.Diagnostics;

namespace Halvex.Desktop.Tests.Harness;

/// <summary>
/// A private Xvfb display for one test, so window tests never touch the user's own screen. The server picks a free
/// display number itself (-displayfd) and says it once it is ready, so tests started side by side, from this run or
/// from another one on the same machine, never share a screen.
/// </summary>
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
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
                psi.ArgumentList.Add(a);
            Process p;
            try
            {
                p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException("Could not start Xvfb (is the xvfb package installed?).", e);
            }
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(line.Result?.Trim(), out var n))
                return new VirtualScreen(p, $":{n}");
            Stop(p);
            p.Dispose();
        }
        throw new InvalidOperationException("Could not start Xvfb (is the xvfb package installed?).");
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    // SIGTERM lets the server remove its lock and socket; a server that does not stop is killed.
    private static void Stop(Process xvfb)
    {
        try
        {
            if (xvfb.HasExited)
                return;
            SendSignal(xvfb.Id, 15);
            if (!xvfb.WaitForExit(5000))
            {
                xvfb.Kill();
                xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        Stop(_xvfb);
        _xvfb.Dispose();
    }
}

using System.Diagnostics;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Asks the desktop's sound server whether its output is muted (`pactl get-sink-mute @DEFAULT_SINK@`, PulseAudio or
/// PipeWire), off the main thread at start, so the island's music starts off on a muted desktop. Without pactl nothing
/// changes.
/// </summary>
internal static class DesktopMuteState
{
    public static void ReadInBackground(Action<bool> muted) => Task.Run(() =>
    {
        try
        {
            var psi = new ProcessStartInfo("pactl") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "get-sink-mute", "@DEFAULT_SINK@" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null)
                return;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return;
            }
            if (p.ExitCode == 0 && output.Result.Trim().EndsWith("yes", StringComparison.Ordinal))
                muted(true);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No sound server to ask: the music's own default stands.
        }
    });
}

using System.Diagnostics;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Asks a desktop tool one question off the main thread at start (gsettings, pactl, ...): its trimmed output goes to
/// <c>answer</c> when it ran and exited 0 within 3 s. A desktop without the tool, or one that keeps it waiting, gives
/// no answer, and the game's own default stands.
/// </summary>
internal static class DesktopQuery
{
    private const int TimeoutMs = 3000;

    public static void AskInBackground(string program, string[] arguments, Action<string> answer) => Task.Run(() =>
    {
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in arguments)
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null)
                return;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(TimeoutMs))
            {
                p.Kill();
                return;
            }
            if (p.ExitCode == 0)
                answer(output.Result.Trim());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // The tool is not on this desktop.
        }
    });
}

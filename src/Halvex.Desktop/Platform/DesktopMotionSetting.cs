using System.Diagnostics;
namespace Halvex.Desktop.Platform;

/// <summary>
/// Reads whether the desktop asks applications for less animation (GNOME's and its relatives'
/// "org.gnome.desktop.interface enable-animations", through gsettings) off the main thread at start, so the game's
/// "Reduced motion" follows it until the player chooses. Without gsettings, or on a desktop that keeps no such
/// setting, nothing changes.
/// </summary>
internal static class DesktopMotionSetting
{
    public static void ReadInBackground(Action<bool> asks) => Task.Run(() =>
    {
        try
        {
            var psi = new ProcessStartInfo("gsettings") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "get", "org.gnome.desktop.interface", "enable-animations" })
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
            if (p.ExitCode == 0 && output.Result.Trim() == "false")
                asks(true);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No gsettings on this desktop: the game's own default stands.
        }
    });
}

namespace Halvex.Desktop.Platform;

/// <summary>
/// Reads whether the desktop asks applications for less animation (GNOME's and its relatives'
/// "org.gnome.desktop.interface enable-animations", through gsettings) off the main thread at start, so the game's
/// "Reduced motion" follows it until the player chooses. Without gsettings, or on a desktop that keeps no such
/// setting, nothing changes.
/// </summary>
internal static class DesktopMotionSetting
{
    public static void ReadInBackground(Action<bool> asks) =>
        DesktopQuery.AskInBackground("gsettings", ["get", "org.gnome.desktop.interface", "enable-animations"], answer =>
        {
            if (answer == "false")
                asks(true);
        });
}

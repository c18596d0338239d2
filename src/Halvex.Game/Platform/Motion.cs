using Halvex.Engine;

namespace Halvex.Game.Platform;

/// <summary>
/// The "Reduced motion" setting: with it on, the island's flourishes (drops, bursts, pulses, pop-ups, the fading
/// veil, the counting figures) are left out or shown at their end at once. The player's switch in the More panel
/// wins; without one the desktop's own reduce-motion setting decides (<see cref="DesktopAsks"/>, read at start).
/// </summary>
public static class Motion
{
    public const string SettingKey = "reduced_motion";

    /// <summary>Set once by the desktop when its own settings ask for less animation; false where it cannot be read.</summary>
    public static volatile bool DesktopAsks;

    /// <summary>Whether effects should be left out now.</summary>
    public static bool IsReduced(IPreferenceStore prefs) =>
        prefs.HasKey(SettingKey) ? prefs.GetInt(SettingKey) != 0 : DesktopAsks;
}

namespace Halvex.Desktop.Platform;

/// <summary>
/// Asks the desktop's sound server whether its output is muted (`pactl get-sink-mute @DEFAULT_SINK@`, PulseAudio or
/// PipeWire), off the main thread at start, so the island's music starts off on a muted desktop. Without pactl nothing
/// changes.
/// </summary>
internal static class DesktopMuteState
{
    public static void ReadInBackground(Action<bool> muted) =>
        DesktopQuery.AskInBackground("pactl", ["get-sink-mute", "@DEFAULT_SINK@"], answer =>
        {
            if (answer.EndsWith("yes", StringComparison.Ordinal))
                muted(true);
        });
}

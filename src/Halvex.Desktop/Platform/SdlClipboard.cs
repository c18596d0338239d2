using Halvex.Engine;

namespace Halvex.Desktop.Platform;

/// <summary>
/// The clipboard through SDL, which talks to the Windows clipboard on the game window's behalf (text only). Called on
/// the thread that runs the window, as the game's panels do.
/// </summary>
internal sealed class SdlClipboard(ILog log) : IClipboard
{
    public bool SetText(string text)
    {
        if (SdlNative.SetClipboardText(text))
            return true;
        log.Warning("clipboard: the system clipboard did not take the text");
        return false;
    }

    public string? GetText(int maxChars) => SdlNative.GetClipboardText() is { Length: > 0 } text && text.Length <= maxChars ? text : null;
}

using System.Diagnostics;
using Halvex.Engine;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Sharing a picture on Windows: the pictures folder Windows names, the picture put on the clipboard as a bitmap, and
/// the written file shown selected in Explorer. Both happen on a worker, so the game never waits.
/// </summary>
/// <param name="window">The game window's Win32 handle, asked on the game's thread; 0 before there is one.</param>
internal sealed class WindowsPictureSharing(WindowsDesktopPlatform platform, ILog log, Func<IntPtr> window) : IPictureSharing
{
    public string? PicturesFolder { get; } = platform.PicturesFolder();

    public void Present(string path)
    {
        var owner = window();
        _ = Task.Run(() =>
        {
            log.Info(WindowsClipboardImage.TryPut(path, owner, out var problem)
                ? "Share: the picture is on the clipboard"
                : $"Share: the picture is not on the clipboard: {problem}");
            try
            {
                using var _ = Process.Start(WindowsShell.ShowInFolderInfo(path));
                log.Info("Share: Explorer shows the picture");
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or ArgumentException)
            {
                log.Info($"Share: could not show the picture in Explorer: {e.Message}");
            }
        });
    }
}

using System.Diagnostics;
using Halvex.Engine;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Sharing a picture on Windows: the pictures folder Windows names, and the written file shown selected in Explorer.
/// The picture itself is not put on the clipboard here.
/// </summary>
internal sealed class WindowsPictureSharing(WindowsDesktopPlatform platform, ILog log) : IPictureSharing
{
    public string? PicturesFolder { get; } = platform.PicturesFolder();

    public void Present(string path) => _ = Task.Run(() =>
    {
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

using System.Diagnostics;
using Halvex.Engine;
using Tmds.DBus.Protocol;

namespace Halvex.Desktop.Platform;

/// <summary>
/// The desktop's side of sharing a picture: the pictures folder from xdg-user-dir, the image put on the clipboard
/// by xclip or wl-copy where one is installed (never required), and the file shown in the file manager through
/// org.freedesktop.FileManager1.ShowItems on the session bus, else its folder opened with xdg-open. No shell runs:
/// every path is one argument of its own. All of it happens on a worker, so the game never waits.
/// </summary>
internal sealed class DesktopPictureSharing : IPictureSharing
{
    private readonly ILog _log;
    private readonly Lazy<string?> _pictures;

    public DesktopPictureSharing(ILog log)
    {
        _log = log;
        _pictures = new Lazy<string?>(AskPicturesFolder);
        _ = Task.Run(() => _pictures.Value); // asked early, so the first share does not wait for it
    }

    public string? PicturesFolder => _pictures.Value;

    public void Present(string path) => _ = Task.Run(async () =>
    {
        CopyToClipboard(path);
        if (!await ShowInFileManager(path).ConfigureAwait(false))
            OpenFolder(Path.GetDirectoryName(path) ?? path);
    });

    /// <summary>The folder xdg-user-dir names for pictures, unless it is only the home folder (no pictures folder set up).</summary>
    private string? AskPicturesFolder()
    {
        var answer = Run("xdg-user-dir", ["PICTURES"], out var output) ? output.Trim() : "";
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (answer.Length == 0 || !Path.IsPathRooted(answer) || Path.TrimEndingDirectorySeparator(answer) == Path.TrimEndingDirectorySeparator(home))
        {
            _log.Info("Share: no pictures folder; pictures go to the data folder");
            return null;
        }
        return answer;
    }

    private void CopyToClipboard(string path)
    {
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var tools = wayland
            ? new (string Tool, string[] Args)[] { ("wl-copy", ["--type", "image/png"]), ("xclip", ["-selection", "clipboard", "-t", "image/png", "-i"]) }
            : [("xclip", ["-selection", "clipboard", "-t", "image/png", "-i"]), ("wl-copy", ["--type", "image/png"])];
        foreach (var (tool, args) in tools)
        {
            if (!OnPath(tool))
                continue;
            // The clipboard tools stay behind to serve the image; they are handed the file on their input and left.
            try
            {
                var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardInput = true };
                foreach (var a in args)
                    info.ArgumentList.Add(a);
                using var process = Process.Start(info);
                if (process is null)
                    continue;
                using (var input = process.StandardInput.BaseStream)
                using (var file = File.OpenRead(path))
                    file.CopyTo(input);
                _log.Info($"Share: the picture is on the clipboard ({tool})");
                return;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
            {
                _log.Info($"Share: {tool} did not take the picture: {e.Message}");
            }
        }
    }

    private async Task<bool> ShowInFileManager(string path)
    {
        try
        {
            if (DBusAddress.Session is not { } address)
                return false;
            using var connection = new DBusConnection(address);
            await connection.ConnectAsync().ConfigureAwait(false);
            var uri = new Uri(path).AbsoluteUri;
            MessageBuffer Message()
            {
                using var writer = connection.GetMessageWriter();
                writer.WriteMethodCallHeader("org.freedesktop.FileManager1", "/org/freedesktop/FileManager1", "org.freedesktop.FileManager1",
                    "ShowItems", "as" + "s");
                writer.WriteArray(new[] { uri });
                writer.WriteString("");
                return writer.CreateMessage();
            }
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await connection.CallMethodAsync(Message()).WaitAsync(timeout.Token).ConfigureAwait(false);
            _log.Info("Share: the file manager shows the picture");
            return true;
        }
        catch (Exception e)
        {
            _log.Info($"Share: no file manager on the session bus ({e.GetType().Name}: {e.Message})");
            return false;
        }
    }

    private void OpenFolder(string folder)
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(folder);
        try
        {
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Info($"Share: could not open the folder {folder}: {e.Message}");
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    private static bool Run(string tool, string[] args, out string output)
    {
        output = "";
        try
        {
            var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args)
                info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process is null)
                return false;
            output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return false;
            }
            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}

using System.Diagnostics;

namespace Halvex.Engine;

/// <summary>
/// The desktop's shell: the data folder from <see cref="DataPaths"/>, links opened with xdg-open, and quitting
/// through the host.
/// </summary>
public sealed class DesktopShell : IPlatformShell
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    private readonly ILog _log;
    private readonly Action _quit;
    private readonly Action<ProcessStartInfo> _launch;

    /// <param name="paths">Supplies <see cref="PersistentDataPath"/>; the folder is created here if missing.</param>
    /// <param name="log">Where refused links and launch failures are reported.</param>
    /// <param name="quit">The host's way of ending the app.</param>
    /// <param name="launch">Starts a process; tests pass a recorder so nothing runs.</param>
    public DesktopShell(DataPaths paths, ILog log, Action quit, Action<ProcessStartInfo>? launch = null)
    {
        PersistentDataPath = paths.DataDirectory;
        _log = log;
        _quit = quit;
        _launch = launch ?? (info => Process.Start(info)?.Dispose());
        try
        {
            Directory.CreateDirectory(PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"shell: cannot create data folder {PersistentDataPath}: {e.Message}");
        }
    }

    public string PersistentDataPath { get; }

    /// <summary>True for an absolute http, https or mailto link; anything else could start a program or open a file.</summary>
    public static bool IsAllowedUrl(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && url.Trim() == url
        && !url.Any(char.IsControl)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && (uri.Scheme == Uri.UriSchemeMailto || uri.Host.Length > 0);

    public void OpenUrl(string url)
    {
        if (!IsAllowedUrl(url))
        {
            _log.Warning($"shell: refused to open '{url}': only http, https and mailto links are opened");
            return;
        }
        // The URL is one argument and no shell runs, so nothing in it is interpreted.
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        try
        {
            _launch(info);
        }
        catch (Exception e)
        {
            _log.Error($"shell: could not open '{url}': {e.Message}");
        }
    }

    public void Quit() => _quit();
}

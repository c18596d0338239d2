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
    private readonly Func<ProcessStartInfo, Task<bool>> _launch;

    /// <summary>
    /// How long the opener may run before it counts as having handed the link over: xdg-open can stay in the
    /// foreground with a browser it started, which is success, not a hang.
    /// </summary>
    public static readonly TimeSpan OpenerPatience = TimeSpan.FromSeconds(8);

    /// <param name="paths">Supplies <see cref="PersistentDataPath"/>; the folder is created here if missing.</param>
    /// <param name="log">Where refused links and launch failures are reported.</param>
    /// <param name="quit">The host's way of ending the app.</param>
    /// <param name="launch">
    /// Runs the opener and tells whether it took the link; tests pass a recorder so nothing runs.
    /// </param>
    public DesktopShell(DataPaths paths, ILog log, Action quit, Func<ProcessStartInfo, Task<bool>>? launch = null)
    {
        PersistentDataPath = paths.DataDirectory;
        _log = log;
        _quit = quit;
        _launch = launch ?? RunOpener;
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

    public LinkOpening OpenUrl(string url)
    {
        if (!IsAllowedUrl(url))
        {
            _log.Warning($"shell: refused to open '{url}': only http, https and mailto links are opened");
            return LinkOpening.Finished(false, "not an http, https or mailto link");
        }
        // The URL is one argument and no shell runs, so nothing in it is interpreted.
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        Task<bool> run;
        try
        {
            run = _launch(info);
        }
        catch (Exception e)
        {
            _log.Error($"shell: could not open '{url}': {e.Message}");
            return LinkOpening.Finished(false, e.Message);
        }
        // The opener finishes on a worker thread; the answer only records it, and the game reads it in its frame.
        var opening = new LinkOpening();
        run.ContinueWith(static (t, state) =>
        {
            var o = (LinkOpening)state!;
            if (t.IsCompletedSuccessfully)
                o.Finish(t.Result, t.Result ? null : "the desktop has no handler for it");
            else
                o.Finish(false, t.Exception?.GetBaseException().Message ?? "cancelled");
        }, opening, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return opening;
    }

    /// <summary>The data folder (the game's own path, never outside input) through xdg-open as a file link.</summary>
    public LinkOpening OpenDataFolder()
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(new Uri(Path.GetFullPath(PersistentDataPath) + Path.DirectorySeparatorChar).AbsoluteUri);
        var opening = new LinkOpening();
        try
        {
            _launch(info).ContinueWith(t => opening.Finish(t.IsCompletedSuccessfully && t.Result,
                t.IsCompletedSuccessfully && t.Result ? null : "the desktop has no file manager for it"), TaskScheduler.Default);
        }
        catch (Exception e)
        {
            _log.Error($"shell: could not open the data folder: {e.Message}");
            opening.Finish(false, e.Message);
        }
        return opening;
    }

    /// <summary>Runs xdg-open: a zero exit, or still running after <see cref="OpenerPatience"/>, is success.</summary>
    private static async Task<bool> RunOpener(ProcessStartInfo info)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException("xdg-open did not start");
        using var patience = new CancellationTokenSource(OpenerPatience);
        try
        {
            await process.WaitForExitAsync(patience.Token).ConfigureAwait(false);
            return process.ExitCode == 0;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
    }

    public void Quit() => _quit();
}

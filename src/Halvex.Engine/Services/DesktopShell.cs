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
        paths.CreateDataDirectory(log);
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

    // ---- app links ----

    private readonly Dictionary<string, bool> _appHandlers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private readonly object _appLock = new();

    /// <summary>
    /// An app link: a scheme of letters, digits, '+', '-' or '.' that is not one the desktop treats as a file, a
    /// program or a web page, then a path without blanks or control characters.
    /// </summary>
    public static bool IsAllowedAppLink(string? link)
    {
        if (string.IsNullOrEmpty(link) || link.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
            return false;
        var colon = link.IndexOf(':');
        if (colon < 1 || colon == link.Length - 1)
            return false;
        var scheme = link[..colon];
        if (!char.IsAsciiLetter(scheme[0]) || !scheme.All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.'))
            return false;
        string[] refused = ["file", "http", "https", "mailto", "javascript", "data", "ftp", "smb", "sftp", "ssh", "vnc", "rdp", "ms-settings"];
        return !refused.Contains(scheme, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Asks xdg-mime (no shell, the scheme as its own argument) whether a program is registered for the link's
    /// scheme. The first call starts the look-up on a worker and says no; later calls give its answer.
    /// </summary>
    public bool HasAppHandler(string appLink)
    {
        if (!IsAllowedAppLink(appLink))
            return false;
        var scheme = appLink[..appLink.IndexOf(':')].ToLowerInvariant();
        lock (_appLock)
        {
            if (_appHandlers.TryGetValue(scheme, out var known))
                return known;
            if (!_asked.Add(scheme))
                return false;
        }
        Task.Run(() =>
        {
            var found = QueryHandler(scheme);
            lock (_appLock)
                _appHandlers[scheme] = found;
            _log.Info($"shell: {(found ? "a program" : "no program")} takes {scheme}: links");
        });
        return false;
    }

    private static bool QueryHandler(string scheme)
    {
        try
        {
            var info = new ProcessStartInfo("xdg-mime") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add("query");
            info.ArgumentList.Add("default");
            info.ArgumentList.Add("x-scheme-handler/" + scheme);
            using var process = Process.Start(info);
            if (process is null)
                return false;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return false;
            }
            return process.ExitCode == 0 && output.Trim().EndsWith(".desktop", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    public LinkOpening OpenAppLink(string appLink)
    {
        if (!IsAllowedAppLink(appLink))
        {
            _log.Warning($"shell: refused to open the app link '{appLink}'");
            return LinkOpening.Finished(false, "not an app link");
        }
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(appLink);
        try
        {
            var run = _launch(info);
            var opening = new LinkOpening();
            run.ContinueWith(static (t, state) =>
                ((LinkOpening)state!).Finish(t.IsCompletedSuccessfully && t.Result, t.IsCompletedSuccessfully ? null : "failed"),
                opening, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return opening;
        }
        catch (Exception e)
        {
            _log.Error($"shell: could not open the app link '{appLink}': {e.Message}");
            return LinkOpening.Finished(false, e.Message);
        }
    }
}

using System.Diagnostics;

namespace Halvex.Engine;

/// <summary>
/// The Windows shell: links handed to the program Windows has for them (the shell's own lookup), the data folder
/// and a shown file opened in Explorer, quitting through the host. Only http, https and mailto links are opened,
/// as on Linux.
/// </summary>
public sealed class WindowsShell : IPlatformShell
{
    private readonly ILog _log;
    private readonly Action _quit;
    private readonly Func<ProcessStartInfo, bool> _launch;

    /// <param name="launch">Starts the program and tells whether it started; tests pass a recorder so nothing runs.</param>
    public WindowsShell(DataPaths paths, ILog log, Action quit, Func<ProcessStartInfo, bool>? launch = null)
    {
        PersistentDataPath = paths.DataDirectory;
        _log = log;
        _quit = quit;
        _launch = launch ?? Start;
        paths.CreateDataDirectory(log);
    }

    public string PersistentDataPath { get; }

    public LinkOpening OpenUrl(string url)
    {
        if (!DesktopShell.IsAllowedUrl(url))
        {
            _log.Warning($"shell: refused to open '{url}': only http, https and mailto links are opened");
            return LinkOpening.Finished(false, "not an http, https or mailto link");
        }
        return Launch(new ProcessStartInfo(url) { UseShellExecute = true }, $"the link '{url}'");
    }

    public LinkOpening OpenDataFolder() => Launch(OpenFolderInfo(PersistentDataPath), "the data folder");

    public void Quit() => _quit();

    /// <summary>Explorer showing a folder: the folder is one argument of its own.</summary>
    public static ProcessStartInfo OpenFolderInfo(string folder)
    {
        var info = new ProcessStartInfo("explorer.exe") { UseShellExecute = false };
        info.ArgumentList.Add(Path.GetFullPath(folder));
        return info;
    }

    /// <summary>
    /// Explorer opening a file's folder with the file selected. Explorer reads "/select," and the path as one word of
    /// its own syntax, so the path is quoted here; a Windows file name can hold no quote to break out of it.
    /// </summary>
    public static ProcessStartInfo ShowInFolderInfo(string file)
    {
        var full = Path.GetFullPath(file);
        if (full.Contains('"'))
            throw new ArgumentException("a file name with a quote in it", nameof(file));
        return new ProcessStartInfo("explorer.exe") { UseShellExecute = false, Arguments = $"/select,\"{full}\"" };
    }

    // Explorer and the shell hand the work on and return at once (Explorer's exit code says nothing): started is opened.
    private LinkOpening Launch(ProcessStartInfo info, string what)
    {
        try
        {
            return _launch(info) ? LinkOpening.Finished(true) : LinkOpening.Finished(false, "Windows has no program for it");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"shell: could not open {what}: {e.Message}");
            return LinkOpening.Finished(false, e.Message);
        }
    }

    private static bool Start(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null || info.UseShellExecute; // the shell may hand a link to a running browser: no process
    }
}

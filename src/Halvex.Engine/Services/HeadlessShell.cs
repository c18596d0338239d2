namespace Halvex.Engine;

/// <summary>A shell that records what the game asked for instead of doing it.</summary>
public sealed class HeadlessShell : IPlatformShell
{
    public HeadlessShell(string? dataPath = null) =>
        PersistentDataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "halvex-headless");

    public string PersistentDataPath { get; }
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the pretend desktop has a handler for links; a test clears it to see the game cope.</summary>
    public bool LinksOpen { get; set; } = true;

    public LinkOpening OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return LinkOpening.Finished(LinksOpen, LinksOpen ? null : "no handler");
    }
    public void Quit() => QuitRequested = true;

    /// <summary>The app-link schemes the pretend desktop has a program for.</summary>
    public HashSet<string> AppSchemes { get; } = new(StringComparer.OrdinalIgnoreCase);

    public bool HasAppHandler(string appLink) =>
        DesktopShell.IsAllowedAppLink(appLink) && AppSchemes.Contains(appLink[..appLink.IndexOf(':')]);

    public LinkOpening OpenAppLink(string appLink)
    {
        OpenedUrls.Add(appLink);
        return LinkOpening.Finished(HasAppHandler(appLink));
    }
}

namespace Halvex.Engine;

/// <summary>A shell that records what the game asked for instead of doing it.</summary>
public sealed class HeadlessShell : IPlatformShell
{
    public HeadlessShell(string? dataPath = null) =>
        PersistentDataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "halvex-headless");

    public string PersistentDataPath { get; }
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
}

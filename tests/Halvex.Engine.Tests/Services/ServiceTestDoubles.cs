namespace Halvex.Engine.Tests.Services;

/// <summary>A log that keeps its lines for the test to read.</summary>
public sealed class RecordingLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Info(string line) => Lines.Add("info: " + line);
    public void Warning(string line) => Lines.Add("warning: " + line);
    public void Error(string line) => Lines.Add("error: " + line);
}

/// <summary>A fresh folder under the temp directory, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "halvex-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

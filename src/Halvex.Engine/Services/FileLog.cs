using System.Globalization;
using System.Text;

namespace Halvex.Engine;

/// <summary>
/// Timestamped lines appended to a log file (normally halvex.log in the state folder) and echoed to stderr.
/// Safe to call from any thread and never throws: if the file cannot be written, lines go to stderr only.
/// When the file would pass <see cref="MaxBytes"/> it is renamed to "&lt;name&gt;.1" (replacing the older one)
/// and a fresh file begins.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object _lock = new();
    private readonly TextWriter? _mirror;
    private readonly IDeviceClock _clock;
    private FileStream? _file;
    private bool _fileFailed;

    /// <param name="filePath">The log file; its folder is created if missing.</param>
    /// <param name="mirror">Where each line is echoed; stderr when null.</param>
    /// <param name="maxBytes">Size at which the file is rotated.</param>
    /// <param name="clock">Source of the timestamps; the real clock when null.</param>
    public FileLog(string filePath, TextWriter? mirror = null, long maxBytes = DefaultMaxBytes, IDeviceClock? clock = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _mirror = mirror ?? Console.Error;
        MaxBytes = maxBytes;
        _clock = clock ?? new LinuxDeviceClock();
    }

    public string FilePath { get; }
    public string RotatedFilePath => FilePath + ".1";
    public long MaxBytes { get; }

    /// <summary>False once the file has failed or the log is disposed; from then on lines go to the mirror only.</summary>
    public bool WritesToFile => !_fileFailed;

    public void Info(string line) => Write("INFO ", line);
    public void Warning(string line) => Write("WARN ", line);
    public void Error(string line) => Write("ERROR", line);

    public void Dispose()
    {
        lock (_lock)
        {
            CloseFile();
            _fileFailed = true;
        }
    }

    private void Write(string level, string message)
    {
        try
        {
            // Continuation lines are indented so one entry never looks like several.
            var body = (message ?? "").ReplaceLineEndings("\n    ");
            var text = $"{_clock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {body}\n";
            lock (_lock)
            {
                WriteToFile(text);
                _mirror?.Write(text);
            }
        }
        catch (Exception)
        {
            // A log that throws would turn a diagnostic into a crash; drop the line instead.
        }
    }

    private void WriteToFile(string text)
    {
        if (_fileFailed)
            return;
        try
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            _file ??= OpenFile();
            // Another process may append too (a second start on the same folders, which then leaves): write at the
            // end as it is now, not where this stream last stopped, or its lines would be written over.
            _file.Seek(0, SeekOrigin.End);
            if (_file.Length > 0 && _file.Length + bytes.Length > MaxBytes)
            {
                CloseFile();
                File.Move(FilePath, RotatedFilePath, overwrite: true);
                _file = OpenFile();
            }
            _file.Write(bytes);
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            CloseFile();
            _fileFailed = true;
            _mirror?.Write($"log: cannot write {FilePath} ({e.Message}); logging to stderr only\n");
        }
    }

    private FileStream OpenFile()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // A pipe or a link planted at the log's name is refused at once (stderr only), never waited on or written through.
        return SideFile.OpenWrite(FilePath, SideFileWrite.Append);
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
        }
        _file = null;
    }
}

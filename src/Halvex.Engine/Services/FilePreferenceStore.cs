using System.Globalization;

namespace Halvex.Engine;

/// <summary>
/// Preferences kept in one JSON file. Changes live in memory until <see cref="Save"/>, which replaces the file
/// atomically (temp file, fsync, rename, fsync of the folder), so a crash at any instant leaves either the old
/// file or the new one whole. A file that cannot be understood is moved aside, never overwritten.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IPreferenceBackups, IBackgroundSave
{
    private const string TempSuffix = ".tmp";
    public const string BackupFolderName = "backups";
    public const int BackupsKept = 5;

    private readonly object _lock = new();
    private readonly object _fileLock = new(); // one writer of the file at a time
    private Task _pending = Task.CompletedTask;
    private long _version, _writtenVersion;
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly ILog _log;
    private readonly IDeviceClock _clock;
    private bool _dirty;

    /// <param name="filePath">The preference file; its folder is created on the first save.</param>
    /// <param name="log">Where problems with the file are reported.</param>
    /// <param name="clock">Dates the name of a set-aside unreadable file; the real clock when null.</param>
    public FilePreferenceStore(string filePath, ILog log, IDeviceClock? clock = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        _clock = clock ?? new LinuxDeviceClock();
        DeleteLeftoverTempFiles();
        _values = Load(_clock);
    }

    public string FilePath { get; }

    /// <summary>How many saves have reached the disk since this store was made.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Waits for a write still running in the background.</summary>
    public void WaitForBackgroundSave()
    {
        Task pending;
        lock (_lock)
            pending = _pending;
        pending.Wait();
    }

    /// <summary>Raised after each save that reached the disk.</summary>
    public event Action? Saved;

    /// <summary>
    /// Runs with the temp file's path once the new contents are on disk and before they replace the real file.
    /// A fault-injection point: tests throw from it to stand for a crash at the worst moment.
    /// </summary>
    public Action<string>? BeforeRename { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key)
    {
        lock (_lock)
            return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
            _dirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>
    /// Writes the file if anything changed since the last save, and returns once it (and any write still running
    /// in the background) is on disk. An I/O failure is logged and the changes stay pending, so the next save
    /// tries again; the old file is left as it was.
    /// </summary>
    public void Save()
    {
        Task pending;
        Snapshot? snapshot;
        lock (_lock)
        {
            snapshot = TakeSnapshot();
            pending = _pending;
        }
        if (snapshot is not null)
            Write(snapshot, rethrow: true);
        pending.Wait(); // an older background write either landed before this one or gave way to it
    }

    /// <summary>
    /// Takes what changed now and writes it on a worker thread, so the caller's frame does not wait for the disk.
    /// The next <see cref="Save"/> waits for it. A newer write is never overtaken by an older one.
    /// </summary>
    public void SaveInBackground()
    {
        lock (_lock)
        {
            var snapshot = TakeSnapshot();
            if (snapshot is null)
                return;
            var previous = _pending;
            _pending = Task.Run(() =>
            {
                previous.Wait();
                Write(snapshot, rethrow: false);
            });
        }
    }

    private sealed record Snapshot(Dictionary<string, PreferenceValue> Values, long Version);

    // Under _lock: the values as they are now, or null when nothing changed since the last snapshot.
    private Snapshot? TakeSnapshot()
    {
        if (!_dirty)
            return null;
        _dirty = false;
        return new Snapshot(new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal), ++_version);
    }

    private void Write(Snapshot snapshot, bool rethrow)
    {
        var saved = false;
        lock (_fileLock)
        {
            if (snapshot.Version <= _writtenVersion)
                return; // a newer snapshot is already on disk
            var directory = Path.GetDirectoryName(FilePath)!;
            var temp = Path.Combine(directory, $"{Path.GetFileName(FilePath)}.{Guid.NewGuid():N}{TempSuffix}");
            try
            {
                Directory.CreateDirectory(directory);
                var bytes = PreferenceFileFormat.Write(snapshot.Values);
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                BeforeRename?.Invoke(temp);
                File.Move(temp, FilePath, overwrite: true);
                LinuxNative.TryFsyncDirectory(directory); // without it the rename may not survive power loss
                _writtenVersion = snapshot.Version;
                SaveCount++;
                saved = true;
            }
            catch (Exception e)
            {
                lock (_lock)
                    _dirty = true; // the changes stay pending for the next save
                if (e is IOException or UnauthorizedAccessException)
                {
                    TryDelete(temp);
                    _log.Error($"preferences: could not save {FilePath}: {e.Message}");
                }
                else if (rethrow)
                {
                    throw;
                }
                else
                {
                    _log.Error($"preferences: background save failed: {e}");
                }
            }
        }
        if (saved)
            Saved?.Invoke();
    }

    /// <summary>The folder of the dated copies: <c>backups/</c> beside the preference file.</summary>
    public string BackupDirectory => Path.Combine(Path.GetDirectoryName(FilePath)!, BackupFolderName);

    /// <summary>
    /// Copies the preference file as it is on disk (after checking that it reads whole) to
    /// <c>backups/prefs.NNNN-date.json</c> (NNNN counting up)<c></c>, then keeps only the newest <see cref="BackupsKept"/> copies. The
    /// copies are numbered, so a wall clock set back never makes a new copy look older than the others.
    /// </summary>
    public string? WriteBackup()
    {
        lock (_fileLock)
        {
            try
            {
                if (!File.Exists(FilePath))
                    return null;
                var bytes = File.ReadAllBytes(FilePath);
                PreferenceFileFormat.Read(bytes); // only a whole, readable file is worth keeping
                var folder = BackupDirectory;
                Directory.CreateDirectory(folder);
                var existing = ListBackups(folder);
                var next = existing.Count == 0 ? 1 : existing[^1].Number + 1;
                var stem = $"{Path.GetFileNameWithoutExtension(FilePath)}.{next:D4}";
                var path = DurableFile.DatedName(folder, stem, _clock.LocalNow, Path.GetExtension(FilePath));
                DurableFile.Write(path, bytes, overwrite: false);
                existing.Add((next, path));
                for (var i = 0; i < existing.Count - BackupsKept; i++)
                    TryDelete(existing[i].Path);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                _log.Warning($"preferences: no backup written: {e.Message}");
                return null;
            }
        }
    }

    /// <summary>The backup copies, oldest first.</summary>
    public IReadOnlyList<string> Backups()
    {
        var folder = BackupDirectory;
        return Directory.Exists(folder) ? ListBackups(folder).Select(b => b.Path).ToList() : [];
    }

    private List<(int Number, string Path)> ListBackups(string folder)
    {
        var prefix = Path.GetFileNameWithoutExtension(FilePath) + ".";
        var list = new List<(int Number, string Path)>();
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + Path.GetExtension(FilePath)))
        {
            var name = Path.GetFileName(file);
            var dash = name.IndexOf('-', prefix.Length);
            var digits = dash > prefix.Length ? name[prefix.Length..dash] : "";
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                list.Add((n, file));
        }
        list.Sort((a, b) => a.Number.CompareTo(b.Number));
        return list;
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        lock (_lock)
            return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var old) && SameBits(old, value))
                return;
            _values[key] = value;
            _dirty = true;
        }
    }

    // Bitwise, so that writing -0 over 0 or one NaN over another still counts as a change.
    private static bool SameBits(PreferenceValue a, PreferenceValue b) =>
        a.Kind == b.Kind && a.Kind switch
        {
            PreferenceKind.Int => a.Int == b.Int,
            PreferenceKind.Float => BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float),
            _ => string.Equals(a.String, b.String, StringComparison.Ordinal),
        };

    private Dictionary<string, PreferenceValue> Load(IDeviceClock clock)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
                return new(StringComparer.Ordinal);
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"preferences: could not read {FilePath}: {e.Message}; starting empty");
            return new(StringComparer.Ordinal);
        }
        try
        {
            return PreferenceFileFormat.Read(bytes);
        }
        catch (FormatException e)
        {
            SetAside(clock.LocalNow, e.Message);
            return new(StringComparer.Ordinal);
        }
    }

    private void SetAside(DateTime now, string reason)
    {
        var directory = Path.GetDirectoryName(FilePath)!;
        var stem = $"{Path.GetFileNameWithoutExtension(FilePath)}.unreadable-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var extension = Path.GetExtension(FilePath);
        var aside = Path.Combine(directory, stem + extension);
        for (var n = 2; File.Exists(aside); n++)
            aside = Path.Combine(directory, $"{stem}-{n}{extension}");
        try
        {
            File.Move(FilePath, aside);
            _log.Warning($"preferences: {FilePath} could not be read ({reason}); kept it as {aside} and started empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"preferences: {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); started empty");
        }
    }

    // A temp file is only ever left by a save that died before its rename; the real file is still whole.
    private void DeleteLeftoverTempFiles()
    {
        try
        {
            var directory = Path.GetDirectoryName(FilePath)!;
            if (!Directory.Exists(directory))
                return;
            foreach (var temp in Directory.EnumerateFiles(directory, Path.GetFileName(FilePath) + ".*" + TempSuffix))
                TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preferences: could not clear leftover temp files: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

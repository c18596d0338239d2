using System.Globalization;
using System.Text.RegularExpressions;

namespace Halvex.Engine;

/// <summary>
/// Preferences kept in one JSON file. Changes live in memory until <see cref="Save"/>, which replaces the file
/// atomically (temp file, fsync, rename, fsync of the folder), so a crash at any instant leaves either the old
/// file or the new one whole. A file that cannot be understood is moved aside, never overwritten; a file that
/// cannot be read at all (permissions, size, not a regular file) leaves the store read-only, so nothing ever
/// replaces it. The caller holds the data directory's lock (<see cref="DataDirectoryLock"/>): the store clears
/// temp files that only a dead writer can have left.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IPreferenceBackups, IBackgroundSave, IPreferenceEntries, ISaveStatus
{
    private const string TempSuffix = ".tmp";
    public const string BackupFolderName = "backups";
    public const int BackupsKept = 5;
    /// <summary>The highest counter a backup's name has; the panel lists at most <see cref="BackupsListed"/> copies.</summary>
    public const int MaxBackupNumber = 999_999, BackupsListed = 50;
    /// <summary>The name part of the one backup kept past the rotation: the newest taken before an unreadable start.</summary>
    public const string KeptBackupMark = "kept";
    /// <summary>Keys the game does not know are kept only while small, each and all together.</summary>
    public const int MaxUnknownEntryChars = 1024, MaxUnknownTotalChars = 64 * 1024;

    private readonly object _lock = new();
    private readonly object _fileLock = new(); // one writer of the file at a time
    private Task _pending = Task.CompletedTask;
    private long _version, _writtenVersion;
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly ILog _log;
    private readonly IDeviceClock _clock;
    private bool _dirty;
    private readonly Func<string, bool>? _isKnownKey;

    /// <param name="filePath">The preference file; its folder is created on the first save.</param>
    /// <param name="log">Where problems with the file are reported.</param>
    /// <param name="clock">Dates the name of a set-aside unreadable file; the real clock when null.</param>
    /// <param name="isKnownKey">The keys the game itself writes; others are kept only while small. All are kept when null.</param>
    public FilePreferenceStore(string filePath, ILog log, IDeviceClock? clock = null, Func<string, bool>? isKnownKey = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        _clock = clock ?? new LinuxDeviceClock();
        _isKnownKey = isKnownKey;
        DeleteLeftoverTempFiles();
        _values = Load(_clock);
    }

    public string FilePath { get; }

    /// <summary>What the start found: no file, a file read, a file set aside as unparsable, or a file that could not be read.</summary>
    public PreferenceFileState State { get; private set; }

    /// <summary>Why the file was set aside or could not be read; null otherwise.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// Where an unparsable file was moved to at this start; otherwise the newest copy an earlier start set aside,
    /// while a backup is kept for it. Null when there is neither.
    /// </summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True when the file on disk could not be read: the store then writes nothing, ever.</summary>
    public bool IsReadOnly => State == PreferenceFileState.Unreadable;

    /// <summary>Why the last write failed; null once a write has landed since.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>True when every change has reached the disk and the last write did not fail.</summary>
    public bool AllSaved
    {
        get
        {
            lock (_lock)
                return !_dirty && _pending.IsCompleted && LastSaveError is null && !IsReadOnly;
        }
    }

    /// <summary>Free bytes of the file system holding a path (statvfs); tests stand in a smaller disk.</summary>
    public Func<string, long?> FreeBytes { get; set; } = LinuxNative.FreeBytes;

    /// <summary>How many saves have reached the disk since this store was made.</summary>
    public int SaveCount { get; private set; }

    private int _failedSaveCount;
    public int FailedSaveCount => Volatile.Read(ref _failedSaveCount);

    public bool LastFailureWasDiskFull { get; private set; }

    public bool LastSaveFailed => LastSaveError is not null || IsReadOnly;

    /// <summary>ENOSPC and EDQUOT on Linux, ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.</summary>
    private static bool IsDiskFull(Exception e) =>
        e is IOException && (e.HResult is 28 or 122 || (e.HResult & 0xFFFF) is 39 or 112
            || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase));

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

    public IReadOnlyDictionary<string, PreferenceValue> Entries()
    {
        lock (_lock)
            return new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);
    }

    public void ReplaceAll(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        if (IsReadOnly)
            return;
        lock (_lock)
        {
            _values.Clear();
            foreach (var (key, value) in entries)
                _values[key] = value;
            _dirty = true;
        }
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
        if (RefuseWrite())
            return;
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
        if (RefuseWrite())
            return;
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

    private bool _refusalLogged;

    // A file that could not be read must never be replaced by what this run makes of an empty store.
    private bool RefuseWrite()
    {
        if (!IsReadOnly)
            return false;
        LastSaveError = $"{FilePath} could not be read, so nothing is written over it";
        if (!_refusalLogged)
            _log.Error($"preferences: not saving: {LastSaveError}");
        _refusalLogged = true;
        return true;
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
                LastSaveError = null;
                LastFailureWasDiskFull = false;
                saved = true;
            }
            catch (Exception e)
            {
                lock (_lock)
                    _dirty = true; // the changes stay pending for the next save
                LastSaveError = e.Message;
                LastFailureWasDiskFull = IsDiskFull(e);
                Interlocked.Increment(ref _failedSaveCount);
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
    /// <c>backups/prefs.NNNN-date.json</c> (NNNN counting up), then keeps only the newest <see cref="BackupsKept"/>
    /// numbered copies (the one kept copy, see <see cref="KeepNewestBackup"/>, is not counted). The copies are
    /// numbered, so a wall clock set back never makes a new copy look older than the others. A copy that would
    /// leave less free space than two saves need is skipped, so the saves themselves keep landing.
    /// </summary>
    public string? WriteBackup()
    {
        if (IsReadOnly)
            return null;
        lock (_fileLock)
        {
            try
            {
                var read = StoredFileReader.Read(FilePath);
                if (!read.IsRead)
                    return null;
                var bytes = read.Bytes!;
                PreferenceFileFormat.Read(bytes); // only a whole, readable file is worth keeping
                var folder = BackupDirectory;
                Directory.CreateDirectory(folder);
                if (FreeBytes(folder) is { } free && free - bytes.Length < 2L * bytes.Length)
                {
                    _log.Warning($"preferences: no backup written: {free} bytes free, and the saves need room for two more of {bytes.Length}");
                    return null;
                }
                var existing = ListBackups(folder, NumberedPrefix);
                var next = Math.Max(existing.Count == 0 ? 0 : existing[^1].Number, Kept(folder)?.Number ?? 0) + 1;
                if (next > MaxBackupNumber)
                {
                    _log.Warning($"preferences: no backup written: the counter is past {MaxBackupNumber}");
                    return null;
                }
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

    /// <summary>The numbered backup copies, oldest first (the kept copy not among them).</summary>
    public IReadOnlyList<string> Backups()
    {
        var folder = BackupDirectory;
        return Directory.Exists(folder) ? ListBackups(folder, NumberedPrefix).Select(b => b.Path).ToList() : [];
    }

    /// <summary>The backup copies, the kept one included, newest first (at most <see cref="BackupsListed"/>): the candidates for a restore.</summary>
    public IReadOnlyList<string> BackupsNewestFirst()
    {
        var folder = BackupDirectory;
        if (!Directory.Exists(folder))
            return [];
        var all = ListBackups(folder, NumberedPrefix);
        if (Kept(folder) is { } kept)
            all.Add(kept);
        return all.OrderByDescending(b => b.Number).Take(BackupsListed).Select(b => b.Path).ToList();
    }

    /// <summary>The copy kept past the rotation, or null.</summary>
    public string? KeptBackup => Directory.Exists(BackupDirectory) ? Kept(BackupDirectory)?.Path : null;

    /// <summary>
    /// Called when a start found the save unreadable: the newest numbered copy that reads whole is renamed out of
    /// the rotation (<c>prefs.kept.NNNN-date.json</c>), so the copies of whatever is played next never push out
    /// the last one of the game that was lost. Only the newest such copy is kept. Returns its path, or null.
    /// </summary>
    public string? KeepNewestBackup()
    {
        if (IsReadOnly)
            return null;
        lock (_fileLock)
        {
            try
            {
                var folder = BackupDirectory;
                if (!Directory.Exists(folder))
                    return null;
                var old = Kept(folder);
                foreach (var (number, path) in ListBackups(folder, NumberedPrefix).AsEnumerable().Reverse())
                {
                    if (old is { } o && o.Number > number)
                        return o.Path; // the kept copy is newer than every numbered one: it stays
                    if (!ReadsWhole(path))
                        continue;
                    var kept = Path.Combine(folder, KeptPrefix + Path.GetFileName(path)[NumberedPrefix.Length..]);
                    File.Move(path, kept);
                    LinuxNative.TryFsyncDirectory(folder);
                    if (old is { } previous)
                        TryDelete(previous.Path);
                    _log.Warning($"preferences: kept {kept} out of the backup rotation, the last copy before the unreadable start");
                    return kept;
                }
                return old?.Path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"preferences: could not keep the newest backup: {e.Message}");
                return null;
            }
        }
    }

    /// <summary>
    /// Replaces every value with those of a backup copy and saves at once; the current file is written over the
    /// normal way. False (and nothing changed) when the copy does not read whole.
    /// </summary>
    public bool RestoreBackup(string backupPath)
    {
        if (IsReadOnly)
            return false;
        var values = ReadValues(backupPath, out var problem);
        if (values is null)
        {
            _log.Error($"preferences: could not restore {backupPath}: {problem}");
            return false;
        }
        lock (_lock)
        {
            _values.Clear();
            foreach (var (key, value) in values)
                _values[key] = value;
            _dirty = true;
        }
        Save();
        _log.Warning($"preferences: restored the backup {backupPath}");
        return LastSaveError is null;
    }

    /// <summary>The values of a preference file (a backup, say), or null with the reason when it does not read whole.</summary>
    public static Dictionary<string, PreferenceValue>? ReadValues(string path, out string? problem)
    {
        var read = StoredFileReader.Read(path, followLinks: false); // a copy is the store's own file, never a link
        if (!read.IsRead)
        {
            problem = read.Failure ?? "no such file";
            return null;
        }
        return ParseValues(read.Bytes!, out problem);
    }

    /// <summary>The values of a preference file's bytes, or null with the reason when they do not read whole.</summary>
    public static Dictionary<string, PreferenceValue>? ParseValues(byte[] bytes, out string? problem)
    {
        try
        {
            problem = null;
            return PreferenceFileFormat.Read(bytes);
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    public IPreferenceStore? OpenBackup(string path)
    {
        if (ReadValues(path, out _) is not { } values)
            return null;
        var store = new MemoryPreferenceStore();
        store.Fill(values);
        return store;
    }

    private static bool ReadsWhole(string path) => ReadValues(path, out _) is not null;

    private string NumberedPrefix => Path.GetFileNameWithoutExtension(FilePath) + ".";
    private string KeptPrefix => NumberedPrefix + KeptBackupMark + ".";

    private (int Number, string Path)? Kept(string folder)
    {
        var kept = ListBackups(folder, KeptPrefix);
        for (var i = 0; i < kept.Count - 1; i++)
            TryDelete(kept[i].Path); // only the newest is ever meant to be there
        return kept.Count == 0 ? null : kept[^1];
    }

    // Only names this store writes: the prefix, a counter of 4 to 6 digits, the date, an optional "-N" for a second
    // copy in the same second, the extension. Anything else in the folder (junk, a planted counter of 2147483647, a
    // link) is neither listed, counted, opened nor removed.
    private List<(int Number, string Path)> ListBackups(string folder, string prefix)
    {
        var list = new List<(int Number, string Path)>();
        var pattern = new Regex("^" + Regex.Escape(prefix) + @"(\d{4,6})-\d{8}-\d{6}(-\d{1,3})?" + Regex.Escape(Path.GetExtension(FilePath)) + "$",
            RegexOptions.CultureInvariant);
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + Path.GetExtension(FilePath)))
        {
            var match = pattern.Match(Path.GetFileName(file));
            if (match.Success && int.Parse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture) is var n and <= MaxBackupNumber
                && !SideFile.IsLink(file))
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
        var read = StoredFileReader.Read(FilePath);
        if (!read.Exists)
        {
            State = PreferenceFileState.New;
            SetAsidePath = UndecidedSetAside();
            return new(StringComparer.Ordinal);
        }
        if (!read.IsRead)
        {
            Unreadable(read.Failure!);
            return new(StringComparer.Ordinal);
        }
        try
        {
            var values = PreferenceFileFormat.Read(read.Bytes!);
            State = PreferenceFileState.Read;
            SetAsidePath = UndecidedSetAside();
            DropOversizedUnknownKeys(values);
            return values;
        }
        catch (FormatException e)
        {
            SetAside(clock.LocalNow, e.Message);
            return new(StringComparer.Ordinal);
        }
    }

    // A copy set aside by an earlier start, with a backup kept for it: the game decides from what the file holds
    // whether the player ever chose between that backup and a new game (the choice may have been left open by
    // quitting at the offer).
    private string? UndecidedSetAside()
    {
        try
        {
            var directory = Path.GetDirectoryName(FilePath)!;
            if (!Directory.Exists(directory) || KeptBackup is null)
                return null;
            return Directory.EnumerateFiles(directory, Path.GetFileNameWithoutExtension(FilePath) + ".unreadable-*" + Path.GetExtension(FilePath))
                .Order(StringComparer.Ordinal).LastOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Unreadable(string reason)
    {
        State = PreferenceFileState.Unreadable;
        Problem = reason;
        _log.Error($"preferences: could not read {FilePath}: {reason}; it is left as it is and nothing will be saved over it");
    }

    // Keys the game never writes (left by other versions, or planted) are kept only while small, so that no
    // junk grows every save without bound.
    private void DropOversizedUnknownKeys(Dictionary<string, PreferenceValue> values)
    {
        if (_isKnownKey is null)
            return;
        List<string> oversized = [], pastTotal = [];
        long total = 0;
        foreach (var key in values.Keys.Order(StringComparer.Ordinal).ToList())
        {
            if (_isKnownKey(key))
                continue;
            var size = key.Length + (values[key].String?.Length ?? 12);
            if (size > MaxUnknownEntryChars || total + size > MaxUnknownTotalChars)
            {
                values.Remove(key);
                (size > MaxUnknownEntryChars ? oversized : pastTotal).Add(key.Length > 60 ? key[..60] + "…" : key);
                continue;
            }
            total += size;
        }
        if (oversized.Count > 0)
            _log.Warning($"preferences: dropped {oversized.Count} unknown keys larger than {MaxUnknownEntryChars} characters: {Names(oversized)}");
        if (pastTotal.Count > 0)
            _log.Warning($"preferences: dropped {pastTotal.Count} unknown keys past {MaxUnknownTotalChars} characters in all: {Names(pastTotal)}");
    }

    private static string Names(List<string> keys) => string.Join(", ", keys.Take(20)) + (keys.Count > 20 ? ", …" : "");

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
            LinuxNative.TryFsyncDirectory(directory);
            State = PreferenceFileState.SetAside;
            Problem = reason;
            SetAsidePath = aside;
            _log.Warning($"preferences: {FilePath} could not be read ({reason}); kept it as {aside} and started empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not moved: it must not be written over either.
            Unreadable($"{reason}, and it could not be moved aside ({e.Message})");
        }
    }

    // A temp file is only ever left by a write that died before its rename (the real file is still whole): the
    // store's own beside the file, and the hidden ones of dated copies, here and in backups/.
    private void DeleteLeftoverTempFiles()
    {
        var directory = Path.GetDirectoryName(FilePath)!;
        DeleteTempFiles(directory, Path.GetFileName(FilePath) + ".*" + TempSuffix);
        DeleteTempFiles(directory, ".*" + TempSuffix);
        DeleteTempFiles(Path.Combine(directory, BackupFolderName), ".*" + TempSuffix);
    }

    private void DeleteTempFiles(string directory, string pattern)
    {
        try
        {
            if (!Directory.Exists(directory))
                return;
            foreach (var temp in Directory.EnumerateFiles(directory, pattern))
                TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preferences: could not clear leftover temp files in {directory}: {e.Message}");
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

/// <summary>What a preference store found on disk when it started.</summary>
public enum PreferenceFileState
{
    /// <summary>No file yet: a new game.</summary>
    New,
    Read,
    /// <summary>The file could not be understood; it was moved aside and the store started empty.</summary>
    SetAside,
    /// <summary>The file could not be read at all; it stays where it is and the store writes nothing.</summary>
    Unreadable,
}

/*
 * Keeps preferences in one dictionary with ordinal keys, so "Volume" and "volume" are separate
 * entries. The setters store a value together with its kind, and the typed getters hand it back
 * only when that kind matches. Entries, ReplaceAll and Fill move whole sets of values, and Save
 * only counts its calls.
 */
namespace Halvex.Engine;

/// <summary>A preference store that lives in memory only; for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore, IPreferenceEntries
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    /// <summary>
    /// A live view: later writes show through it, unlike the copy that Entries makes.
    /// </summary>
    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    /// <summary>
    /// Kinds are not converted: after SetFloat("a", 3f), GetInt("a", 1) gives 1, though HasKey("a")
    /// is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public void SetInt(string key, int value) => _values[key] = PreferenceValue.Of(value);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => _values[key] = PreferenceValue.Of(value);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    /// <summary>
    /// Null is stored as an empty string, so the key then exists.
    /// </summary>
    public void SetString(string key, string value) => _values[key] = PreferenceValue.Of(value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Save() => SaveCount++;

    public IReadOnlyDictionary<string, PreferenceValue> Entries() => new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);

    /// <summary>
    /// Entries must not be this store's own Values, which the clearing would empty before the copy.
    /// </summary>
    public void ReplaceAll(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        _values.Clear();
        Fill(entries);
    }

    /// <summary>Takes over the given values (a copy read from a file, say).</summary>
    public void Fill(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        // Keys already stored but not given here stay, and a repeated key keeps its last value.
        foreach (var (key, value) in values)
            _values[key] = value;
    }
}

public enum PreferenceKind { Int, Float, String }

/// <summary>One stored preference: its kind and value.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
{
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0, null);
    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue Of(string v) => new(PreferenceKind.String, 0, 0, v);
}

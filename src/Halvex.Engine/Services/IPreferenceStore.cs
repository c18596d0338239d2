namespace Halvex.Engine;

/// <summary>
/// The persistent key-value store of ints, floats and strings. A key holds one kind; reading it as
/// another kind gives the default. Writes stay in memory until <see cref="Save"/> flushes them.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes every change to lasting storage; returns when it is safe.</summary>
    void Save();
}

namespace Halvex.Engine;

/// <summary>A preference store seen whole: every entry at once, for moving a saved game between stores.</summary>
public interface IPreferenceEntries
{
    /// <summary>A copy of every entry now.</summary>
    IReadOnlyDictionary<string, PreferenceValue> Entries();

    /// <summary>Replaces every entry with these (not yet saved: call <see cref="IPreferenceStore.Save"/>).</summary>
    void ReplaceAll(IReadOnlyDictionary<string, PreferenceValue> entries);
}

namespace Halvex.Engine;

/// <summary>Resources by path: sprites, sprite sets, sounds and text assets.</summary>
public interface IResources
{
    Sprite? GetSprite(string name);
    SpriteSet? GetSpriteSet(string name);
    AudioClip? GetClip(string name);
    /// <summary>A text asset by relative path (for example "lang/en.json"), or null.</summary>
    string? GetText(string path);
}

/// <summary>
/// The resource registry: things added in code, plus text assets read from data folders on disk.
/// Paths are relative and may not climb out of their folder.
/// </summary>
public sealed class ResourceLibrary : IResources
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteSet> _spriteSets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly List<string> _textRoots = new();

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;
    public void Add(SpriteSet set) => _spriteSets[set.Name] = set;
    public void Add(AudioClip clip) => _clips[clip.Name] = clip;
    public void AddText(string path, string content) => _texts[Normalize(path)] = content;

    /// <summary>Adds a folder whose files serve as text assets by their relative path.</summary>
    public void AddTextRoot(string folder) => _textRoots.Add(Path.GetFullPath(folder));

    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);
    public SpriteSet? GetSpriteSet(string name) => _spriteSets.GetValueOrDefault(name);
    public AudioClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    public string? GetText(string path)
    {
        var key = Normalize(path);
        if (_texts.TryGetValue(key, out var text))
            return text;
        if (key.Length == 0 || Path.IsPathRooted(key) || key.Split('/').Contains(".."))
            return null;
        foreach (var root in _textRoots)
        {
            var full = Path.GetFullPath(Path.Combine(root, key));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
                continue;
            text = File.ReadAllText(full);
            _texts[key] = text;
            return text;
        }
        return null;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');
}

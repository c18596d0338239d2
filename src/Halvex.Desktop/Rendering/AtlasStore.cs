using Halvex.Art;
using Halvex.Engine;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// Where the desktop keeps its painted atlas between starts (<see cref="AtlasCache"/>): the file, the key of this
/// build's pictures, and which sprites may be taken from it (only those the resource library serves under their
/// name, so a picture made at run time under a taken name is always painted). Writing happens off the main
/// thread; a failure is logged and the next start paints again.
/// </summary>
internal sealed class AtlasStore(string path, string key, ResourceLibrary library, ILog log)
{
    private Task _writing = Task.CompletedTask;

    public string Key => key;

    /// <param name="folder">Where to keep it; null for the desktop's cache folder (<see cref="AtlasCache.DefaultPath"/>).</param>
    public static AtlasStore? ForDesktop(ResourceLibrary library, ILog log, Func<string, string?> environment, string? folder)
    {
        var path = folder is null ? AtlasCache.DefaultPath(environment) : Path.Join(folder, "atlas.bin");
        return path is null ? null : new AtlasStore(path, AtlasCache.KeyFor(SpriteAtlas.PackerSettings), library, log);
    }

    public bool IsRegistered(Sprite sprite) => ReferenceEquals(library.GetSprite(sprite.Name), sprite);

    public AtlasCacheContent? Load()
    {
        var content = AtlasCache.TryRead(path, key);
        log.Info(content is null ? "No usable stored atlas: pictures are painted" : $"Stored atlas loaded: {content.Regions.Count} pictures");
        return content;
    }

    public void Save(AtlasCacheContent content)
    {
        if (!_writing.IsCompleted)
            return; // the next quiet spell stores it
        _writing = Task.Run(() =>
        {
            try
            {
                AtlasCache.Write(path, content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Atlas not stored: {e.Message}");
            }
        });
    }
}

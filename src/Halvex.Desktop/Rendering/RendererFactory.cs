using Halvex.Engine;

namespace Halvex.Desktop.Rendering;

/// <summary>The layers of a drawn frame, bottom to top.</summary>
internal static class RendererFactory
{
    public static IEnumerable<IFrameRenderer> Create(App app, TextureCache textures, Fonts fonts, string? pictureCacheFolder)
    {
        var store = AtlasStore.ForDesktop(app.Services.Resources, app.Services.Log, System.Environment.GetEnvironmentVariable, pictureCacheFolder);
        yield return new WorldRenderer(app, textures, new SpriteAtlas(textures.Device, textures, app.Services.Log, store));
        // The interface's pictures have an atlas of their own, not stored: the world's store stays the world's.
        yield return new UiRenderer(app, textures, fonts, new SpriteAtlas(textures.Device, textures, app.Services.Log));
    }
}

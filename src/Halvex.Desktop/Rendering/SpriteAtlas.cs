using Halvex.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// Packs the world's pictures into a few large textures, each the first time it is drawn, so that a frame of
/// thousands of map sprites of dozens of kinds is drawn in a handful of batches instead of one per change of
/// picture. Each picture gets a border of its own edge pixels, so filtering at small zoom never reads a neighbour.
/// Pictures too large for a page keep a texture of their own. The interface has an atlas of its own (not stored),
/// so a row of buttons, their faces and icons, draws from one texture too. A page starts a few rows high and grows (to at most
/// <see cref="PageSize"/> square) as pictures come, so the driver holds about as much texture as there are pictures.
/// </summary>
internal sealed class SpriteAtlas(GraphicsDevice device, TextureCache textures, ILog log, AtlasStore? store = null)
{
    public const int PageSize = 2048;
    /// <summary>Height a page starts with; it doubles when a row does not fit.</summary>
    private const int FirstPageHeight = 256;
    private const int Pad = 2;
    /// <summary>Pictures larger than this on a side are not packed.</summary>
    private const int MaxPacked = 512;

    public readonly record struct Region(Texture2D Texture, Rectangle Source);

    private readonly Dictionary<Sprite, Region> _regions = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _pages = new();
    private int _x, _y, _rowHeight;
    /// <summary>Every packed picture by name, with its page: what the store writes.</summary>
    private readonly List<Halvex.Art.CachedRegion> _packed = new();
    private Dictionary<string, Halvex.Art.CachedRegion>? _stored;
    private bool _dirty;
    private int _quietFrames;

    /// <summary>Frames without a newly painted picture before the atlas is stored again.</summary>
    private const int QuietFramesBeforeStoring = 60;

    /// <summary>The store's key: a change of the packer's layout makes stored atlases stale too.</summary>
    public static string PackerSettings => $"page={PageSize} pad={Pad} max={MaxPacked} premultiplied";

    public int Pages => _pages.Count;

    /// <summary>Bytes of texture held by every atlas's pages (the memory figures of the frame benchmark).</summary>
    public static long PageBytes { get; private set; }

    public Region Get(Sprite sprite)
    {
        if (_regions.TryGetValue(sprite, out var region))
            return region;
        _stored ??= LoadStored();
        if (_stored.TryGetValue(sprite.Name, out var kept) && store!.IsRegistered(sprite))
        {
            region = new Region(_pages[kept.Page], new Rectangle(kept.X, kept.Y, kept.Width, kept.Height));
            _packed.Add(kept);
        }
        else
            region = Pack(sprite);
        _regions[sprite] = region;
        return region;
    }

    /// <summary>After each drawn frame: once no new picture came for a while, the atlas is stored for the next start.</summary>
    public void EndFrame()
    {
        if (!_dirty || store is null || ++_quietFrames < QuietFramesBeforeStoring)
            return;
        _dirty = false;
        var pages = new List<(int, int, byte[])>(_pages.Count);
        foreach (var page in _pages)
        {
            var rgba = new byte[page.Width * page.Height * 4];
            page.GetData(rgba); // on this thread, which owns the GL context; the writing goes to the pool
            pages.Add((page.Width, page.Height, rgba));
        }
        store.Save(new Halvex.Art.AtlasCacheContent
        {
            Key = store.Key, Pages = pages, Regions = _packed.ToArray(), NextX = _x, NextY = _y, RowHeight = _rowHeight,
        });
    }

    /// <summary>The stored atlas's pages become this atlas's first pages; its pictures are found by name.</summary>
    private Dictionary<string, Halvex.Art.CachedRegion> LoadStored()
    {
        var found = new Dictionary<string, Halvex.Art.CachedRegion>(StringComparer.Ordinal);
        if (store?.Load() is not { } content || content.Pages.Count == 0)
            return found;
        foreach (var (w, h, rgba) in content.Pages)
        {
            var page = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            page.SetData(rgba);
            _pages.Add(page);
            PageBytes += 4L * w * h;
        }
        foreach (var region in content.Regions)
            found[region.Sprite] = region;
        (_x, _y, _rowHeight) = (content.NextX, content.NextY, content.RowHeight);
        return found;
    }

    private Region Pack(Sprite sprite)
    {
        if (sprite.Width > MaxPacked || sprite.Height > MaxPacked || sprite.Painter is null)
            return Whole(textures.Get(sprite));
        PixelImage? image;
        try
        {
            image = sprite.Painter();
        }
        catch (Exception e)
        {
            log.Error($"Sprite {sprite.Name} could not be painted: {e.Message}");
            return Whole(textures.White);
        }
        if (image is null || image.Width == 0 || image.Height == 0 || image.Width > MaxPacked || image.Height > MaxPacked)
            return Whole(textures.White);

        var (w, h) = (image.Width + 2 * Pad, image.Height + 2 * Pad);
        if (_pages.Count == 0 || !Fits(w, h))
            NewPage();
        if (_y + h > _pages[^1].Height)
            Grow(_y + h);
        var page = _pages[^1];
        var at = new Rectangle(_x, _y, w, h);
        page.SetData(0, at, Padded(image), 0, w * h);
        _x += w;
        _rowHeight = Math.Max(_rowHeight, h);
        _packed.Add(new Halvex.Art.CachedRegion(sprite.Name, _pages.Count - 1, at.X + Pad, at.Y + Pad, image.Width, image.Height));
        (_dirty, _quietFrames) = (true, 0);
        return new Region(page, new Rectangle(at.X + Pad, at.Y + Pad, image.Width, image.Height));
    }

    private static Region Whole(Texture2D t) => new(t, new Rectangle(0, 0, t.Width, t.Height));

    private bool Fits(int w, int h)
    {
        if (_x + w > PageSize)
        {
            _x = 0;
            _y += _rowHeight;
            _rowHeight = 0;
        }
        return _y + h <= PageSize;
    }

    private void NewPage()
    {
        _pages.Add(new Texture2D(device, PageSize, FirstPageHeight, false, SurfaceFormat.Color));
        PageBytes += 4L * PageSize * FirstPageHeight;
        (_x, _y, _rowHeight) = (0, 0, 0);
    }

    /// <summary>Makes the last page at least <paramref name="height"/> high, keeping its pictures where they are.</summary>
    private void Grow(int height)
    {
        var old = _pages[^1];
        var newHeight = old.Height;
        while (newHeight < height)
            newHeight *= 2;
        newHeight = Math.Min(newHeight, PageSize);
        var pixels = new Color[old.Width * old.Height];
        old.GetData(pixels);
        var page = new Texture2D(device, PageSize, newHeight, false, SurfaceFormat.Color);
        page.SetData(0, new Rectangle(0, 0, old.Width, old.Height), pixels, 0, pixels.Length);
        _pages[^1] = page;
        foreach (var (sprite, region) in _regions.ToArray())
            if (region.Texture == old)
                _regions[sprite] = region with { Texture = page };
        PageBytes += 4L * PageSize * (newHeight - old.Height);
        old.Dispose();
    }

    /// <summary>The picture premultiplied, with its edge pixels repeated <see cref="Pad"/> times all round.</summary>
    private static Color[] Padded(PixelImage image)
    {
        var (iw, ih) = (image.Width, image.Height);
        var w = iw + 2 * Pad;
        var h = ih + 2 * Pad;
        var rgba = image.Rgba;
        var o = new Color[w * h];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - Pad, 0, ih - 1);
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp(x - Pad, 0, iw - 1);
                var i = (sy * iw + sx) * 4;
                var a = rgba[i + 3];
                o[y * w + x] = new Color((byte)((rgba[i] * a + 127) / 255), (byte)((rgba[i + 1] * a + 127) / 255),
                    (byte)((rgba[i + 2] * a + 127) / 255), a);
            }
        }
        return o;
    }
}

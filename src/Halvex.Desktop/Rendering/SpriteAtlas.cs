using Halvex.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// Packs the world's pictures into a few large textures, each the first time it is drawn, so that a frame of
/// thousands of map sprites of dozens of kinds is drawn in a handful of batches instead of one per change of
/// picture. Each picture gets a border of its own edge pixels, so filtering at small zoom never reads a neighbour.
/// Pictures too large for a page keep a texture of their own.
/// </summary>
internal sealed class SpriteAtlas(GraphicsDevice device, TextureCache textures, ILog log)
{
    public const int PageSize = 2048;
    private const int Pad = 2;
    /// <summary>Pictures larger than this on a side are not packed.</summary>
    private const int MaxPacked = 512;

    public readonly record struct Region(Texture2D Texture, Rectangle Source);

    private readonly Dictionary<Sprite, Region> _regions = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _pages = new();
    private int _x, _y, _rowHeight;

    public int Pages => _pages.Count;

    public Region Get(Sprite sprite)
    {
        if (_regions.TryGetValue(sprite, out var region))
            return region;
        region = Pack(sprite);
        _regions[sprite] = region;
        return region;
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
        var page = _pages[^1];
        var at = new Rectangle(_x, _y, w, h);
        page.SetData(0, at, Padded(image), 0, w * h);
        _x += w;
        _rowHeight = Math.Max(_rowHeight, h);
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
        _pages.Add(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color));
        (_x, _y, _rowHeight) = (0, 0, 0);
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

using Halvex.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Halvex.Desktop.Rendering;

/// <summary>Turns engine sprites into GPU textures the first time they are drawn, premultiplying alpha.</summary>
internal sealed class TextureCache(GraphicsDevice device, ILog log)
{
    private Texture2D? _white;

    public GraphicsDevice Device => device;

    /// <summary>Bytes of the pictures kept as textures of their own (the memory figures of the frame benchmark).</summary>
    public static long TextureBytes { get; private set; }

    /// <summary>A 1x1 white texture for rectangles, lines and sprites that failed to paint.</summary>
    public Texture2D White
    {
        get
        {
            if (_white is null)
            {
                _white = new Texture2D(device, 1, 1);
                _white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
            }
            return _white;
        }
    }

    public Texture2D Get(Sprite sprite)
    {
        if (sprite.HostTexture is Texture2D t && !t.IsDisposed)
            return t;
        Texture2D texture;
        try
        {
            var image = sprite.Painter?.Invoke();
            if (image is null || image.Width == 0 || image.Height == 0)
                texture = White;
            else
            {
                texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
                texture.SetData(Premultiply(image.Rgba));
                TextureBytes += 4L * image.Width * image.Height;
            }
        }
        catch (Exception e)
        {
            log.Error($"Sprite {sprite.Name} could not be painted: {e.Message}");
            texture = White;
        }
        sprite.HostTexture = texture;
        return texture;
    }

    /// <summary>Premultiplies in place: the painted picture is ours alone and is dropped once uploaded.</summary>
    private static byte[] Premultiply(byte[] rgba)
    {
        var o = rgba;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            o[i] = (byte)((rgba[i] * a + 127) / 255);
            o[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            o[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            o[i + 3] = a;
        }
        return o;
    }
}

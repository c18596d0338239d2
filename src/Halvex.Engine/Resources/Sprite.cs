using System.Numerics;

namespace Halvex.Engine;

/// <summary>RGBA pixels, 8 bits a channel, rows from the top, not premultiplied.</summary>
public sealed class PixelImage(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = new byte[width * height * 4];
}

/// <summary>
/// A picture by name. Its pixels are painted on demand by <see cref="Painter"/> (the host calls it once,
/// when it first draws the sprite); headless runs never paint.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Func<PixelImage>? painter = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Painter = painter;
    }

    public string Name { get; }
    /// <summary>Size in pixels.</summary>
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; init; } = 1f;
    /// <summary>Pivot as a fraction of the size, from the bottom-left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for a plain picture.</summary>
    public Vector4 Border { get; init; }
    public Func<PixelImage>? Painter { get; }

    /// <summary>Where the host keeps its texture for this sprite.</summary>
    public object? HostTexture { get; set; }

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
    public bool IsSliced => Border != Vector4.Zero;

    public override string ToString() => Name;
}

/// <summary>An ordered set of sprites that texts can show inline with &lt;sprite=N&gt;.</summary>
public sealed class SpriteSet(string name, IReadOnlyList<Sprite> sprites)
{
    public string Name { get; } = name;
    public IReadOnlyList<Sprite> Sprites { get; } = sprites;
}

/// <summary>A sound as mono or stereo samples from -1 to 1.</summary>
public sealed class AudioClip(string name, int sampleRate, int channels, float[] samples)
{
    public string Name { get; } = name;
    public int SampleRate { get; } = sampleRate;
    public int Channels { get; } = channels;
    /// <summary>The samples, until the host has taken them into its own form (<see cref="TakenByHost"/>).</summary>
    public float[] Samples { get; private set; } = samples;
    public double LengthSeconds { get; } = samples.Length / (double)(sampleRate * channels);
    public object? HostData { get; private set; }

    /// <summary>
    /// The host keeps the sound in its own form from now on (a sound device's buffer): the samples are let go, which
    /// for the music and the sea's loops is 7 MB of the game's heap.
    /// </summary>
    public void TakenByHost(object hostData)
    {
        HostData = hostData;
        Samples = [];
    }
}

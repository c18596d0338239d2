using Halvex.Art.Text;
using Halvex.Engine.UI;
using Halvex.Game.Ui;
using Microsoft.Xna.Framework.Graphics;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// Right-to-left runs (Arabic), shaped by HarfBuzz and painted once into a texture each; the glyph atlas of the
/// other fonts draws letter by letter and cannot join letters. A texture is kept while its run is shown, so a
/// frame that shows the same texts asks only for dictionary lookups; when too many runs have been painted (numbers
/// that keep changing), the oldest half goes.
/// </summary>
internal sealed class ShapedRuns(string folder, float emPerPixelHeight, float ascentPerPixelHeight) : IDisposable
{
    private const int MaxTextures = 600;
    private const int MaxWidths = 4000;

    private ShapedFace? _regular;
    private ShapedFace? _bold;
    private readonly Dictionary<(string Text, int QuarterPixels, bool Bold), (Texture2D Texture, long LastUse)> _textures = new();
    private long _uses;
    private readonly Dictionary<(string Text, int QuarterPixels, bool Bold), float> _widths = new();

    /// <summary>True when a run holds a right-to-left letter, so it goes through the shaping engine.</summary>
    public static bool NeedsShaping(string text)
    {
        foreach (var c in text)
            if (Bidi.IsRightToLeft(c))
                return true;
        return false;
    }

    private ShapedFace Face(bool bold) => bold
        ? _bold ??= new ShapedFace(Path.Combine(folder, FontsAssets.ArabicFile(true)), emPerPixelHeight, ascentPerPixelHeight)
        : _regular ??= new ShapedFace(Path.Combine(folder, FontsAssets.ArabicFile(false)), emPerPixelHeight, ascentPerPixelHeight);

    /// <summary>The shaped width, kept per run and size: a text laid out again (a panel opening) shapes nothing new.</summary>
    public float Measure(string text, float fontSize, bool bold)
    {
        var key = (text, Math.Max(1, (int)MathF.Round(fontSize * 4)), bold);
        if (_widths.TryGetValue(key, out var width))
            return width * fontSize / (key.Item2 / 4f);
        if (_widths.Count >= MaxWidths)
            _widths.Clear();
        width = Face(bold).Measure(text, key.Item2 / 4f);
        _widths[key] = width;
        return width * fontSize / (key.Item2 / 4f);
    }

    /// <summary>The run's texture (white, premultiplied), painted at its first use at this size.</summary>
    public Texture2D Texture(GraphicsDevice device, string text, float fontSize, bool bold, float lineHeight)
    {
        var key = (text, Math.Max(1, (int)MathF.Round(fontSize * 4)), bold);
        _uses++;
        if (_textures.TryGetValue(key, out var entry) && !entry.Texture.IsDisposed)
        {
            _textures[key] = (entry.Texture, _uses);
            return entry.Texture;
        }
        if (_textures.Count >= MaxTextures)
            DropOldestHalf();
        // Room below the line for the deep descenders of Arabic letters.
        var (rgba, width, height) = Face(bold).Paint(text, key.Item2 / 4f, (int)MathF.Ceiling(lineHeight * 1.35f));
        var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(rgba);
        _textures[key] = (texture, _uses);
        return texture;
    }

    private void DropOldestHalf()
    {
        var cut = _textures.Values.Select(v => v.LastUse).Order().ElementAt(_textures.Count / 2);
        foreach (var (key, value) in _textures.Where(kv => kv.Value.LastUse <= cut).ToList())
        {
            value.Texture.Dispose();
            _textures.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
            texture.Dispose();
        _textures.Clear();
        _regular?.Dispose();
        _bold?.Dispose();
    }
}

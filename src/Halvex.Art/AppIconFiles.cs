using Halvex.Art.Pictures;
using Halvex.Engine;
using SkiaSharp;

namespace Halvex.Art;

/// <summary>The game's icon as the desktop wants it: a PNG at each size of the icon theme, and as a picture in memory.</summary>
public static class AppIconFiles
{
    /// <summary>The sizes a desktop's icon theme asks for (hicolor's "apps" folders).</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The icon at <paramref name="size"/> pixels square (RGBA, unpremultiplied), for the window.</summary>
    public static PixelImage Paint(int size) => SkiaPainter.Paint(size, size, c => AppIcon.Draw(c, size));

    public static byte[] Png(int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        AppIcon.Draw(surface.Canvas, size);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>
    /// Writes <c>&lt;size&gt;x&lt;size&gt;/apps/&lt;name&gt;.png</c> for every size under <paramref name="themeFolder"/>
    /// (a hicolor folder); returns the files written.
    /// </summary>
    public static IReadOnlyList<string> WriteTheme(string themeFolder, string name)
    {
        var written = new List<string>();
        foreach (var size in Sizes)
        {
            var folder = Path.Combine(themeFolder, $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, name + ".png");
            File.WriteAllBytes(file, Png(size));
            written.Add(file);
        }
        return written;
    }
}

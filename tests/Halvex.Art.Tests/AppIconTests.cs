/*
 * Tests the icon painter from two sides. One test writes the theme to a temporary folder and reads
 * each PNG back through SkiaSharp, so the encoded files are checked too; Pixels feeds their
 * colours to IsBoltYellow. The other paints two sizes in memory and compares their share of
 * near-white pixels, read straight from the RGBA bytes.
 */
using SkiaSharp;

namespace Halvex.Art.Tests;

/// <summary>The icon theme the packages carry: a square PNG per size, a rounded tile on a clear ground, the bolt on it.</summary>
public class AppIconTests
{
    [Fact]
    public void EveryThemeSizeIsARoundedTileThatShowsTheBolt()
    {
        var theme = Path.Combine(Path.GetTempPath(), "halvex-icons-" + Guid.NewGuid().ToString("N"));
        try
        {
            var written = AppIconFiles.WriteTheme(theme, "org.halvex.Halvex");
            // The comparison covers order as well as names; the loop below needs that, since it
            // finds a size's file by the size's index in Sizes.
            Assert.Equal(AppIconFiles.Sizes.Select(s => Path.Combine(theme, $"{s}x{s}", "apps", "org.halvex.Halvex.png")), written);
            foreach (var size in AppIconFiles.Sizes)
            {
                using var bitmap = SKBitmap.Decode(written[AppIconFiles.Sizes.ToList().IndexOf(size)]);
                Assert.NotNull(bitmap);
                Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
                Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha); // the corners are cut round
                Assert.Equal(0, bitmap.GetPixel(size - 1, size - 1).Alpha);
                Assert.Equal(255, bitmap.GetPixel(size / 2, size / 3).Alpha);
                Assert.True(Pixels(bitmap).Any(IsBoltYellow), $"the bolt shows at {size} px");
            }
        }
        finally
        {
            Directory.Delete(theme, recursive: true);
        }
    }

    [Fact]
    public void TheLargeSizesShowTheTurbineAndTheSmallOnesDoNot()
    {
        // The turbine is white and grey; the small sizes leave it out rather than draw a smudge.
        static int WhiteShare(int size)
        {
            var image = AppIconFiles.Paint(size);
            var white = 0;
            for (var i = 0; i < image.Rgba.Length; i += 4)
                if (image.Rgba[i] > 220 && image.Rgba[i + 1] > 220 && image.Rgba[i + 2] > 220 && image.Rgba[i + 3] > 200)
                    white++;
            // Integer division rounds down: on the 32 px icon 3 white pixels give 3000 / 1024 = 2
            // and pass, while 4 give 3 and fail.
            return white * 1000 / (size * size);
        }
        var (large, small) = (WhiteShare(128), WhiteShare(32));
        Assert.True(large > 10, $"the turbine stands on the large icon ({large} per mille white)");
        Assert.True(small < 3, $"the small icon is the bolt alone ({small} per mille white)");
    }

    private static IEnumerable<SKColor> Pixels(SKBitmap bitmap)
    {
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                yield return bitmap.GetPixel(x, y);
    }

    /// <summary>
    /// The blue limit is what keeps white out, which passes the other three.
    /// </summary>
    private static bool IsBoltYellow(SKColor c) => c.Alpha > 200 && c.Red > 220 && c.Green > 170 && c.Blue < 110;
}

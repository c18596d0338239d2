/*
 * Draws a biscuit and registers it with the library as a sprite and as a one-picture set built
 * from that same sprite.
 */
using Halvex.Engine;
using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>The pictures of the guidance: the biscuit the octopus eats when thanked for a rating.</summary>
public static class GuidancePictures
{
    public const string BiscuitSet = "Biscuits";

    public static void Register(ResourceLibrary library)
    {
        library.Add(Sprite("Biscuit", 64, 64, c => Biscuit(c, 64)));
        // The sprite must already be added, since this finds it by name and suppresses the null
        // warning.
        library.Add(new SpriteSet(BiscuitSet, new[] { library.GetSprite("Biscuit")! }));
    }

    public static void Biscuit(SKCanvas c, int size)
    {
        // The insets are fixed pixels while the chips scale: at 64 the radii are 30, 25 and 4.
        var r = size / 2f;
        using var edge = Fill(new SKColor(0x9A, 0x5B, 0x22));
        c.DrawCircle(r, r, r - 2, edge);
        using var dough = Fill(new SKColor(0xE8, 0xB0, 0x62));
        c.DrawCircle(r, r, r - 7, dough);
        using var chip = Fill(new SKColor(0x5A, 0x32, 0x14));
        foreach (var (x, y) in new[] { (0.62f, 0.7f), (1.3f, 0.62f), (0.9f, 1.2f), (1.42f, 1.3f), (0.58f, 1.45f) })
            c.DrawCircle(r * x, r * y, size / 16f, chip);
    }
}

using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Map;

namespace Halvex.Art.Tests;

/// <summary>The pictures the map asks for by name exist, paint at their declared size, show something, and differ.</summary>
public class BuildingArtTests
{
    private static readonly ResourceLibrary Library = Registered();

    private static ResourceLibrary Registered()
    {
        var library = new ResourceLibrary();
        ArtLibrary.RegisterAll(library);
        return library;
    }

    public static TheoryData<string> NamesTheMapUses()
    {
        var names = new TheoryData<string>();
        foreach (var n in BuildingTemplates.Names)
            names.Add(n);
        foreach (var n in new[] { "LifeBar", "HeatBar", "LifeBar" + BuildingTemplates.BarBackgroundSuffix,
                     "HeatBar" + BuildingTemplates.BarBackgroundSuffix, BuildingTemplates.RotorSprite,
                     "Frame_Build", "Frame_Delete", "Plus", "Minus", BuildingTemplates.RenewBadgeSprite })
            names.Add(n);
        return names;
    }

    [Theory]
    [MemberData(nameof(NamesTheMapUses))]
    public void EachPictureIsRegisteredAndPaintsSomethingVisible(string name)
    {
        var sprite = Library.GetSprite(name);
        Assert.NotNull(sprite);
        var image = sprite.Painter!();
        Assert.Equal((sprite.Width, sprite.Height), (image.Width, image.Height));
        var opaque = 0;
        // Index 3 is the first pixel's alpha and each step of 4 reaches the next one's; a pixel
        // counts as opaque from 129 up.
        for (var i = 3; i < image.Rgba.Length; i += 4)
            if (image.Rgba[i] > 128)
                opaque++;
        // The division is in whole numbers: a 100 by 100 picture needs at least 201 opaque pixels.
        Assert.True(opaque > image.Width * image.Height / 50, $"{name} shows almost nothing ({opaque} opaque pixels)");
    }

    [Fact]
    public void EveryMenuIconIsRegisteredAndTheTurbinesShowsItsBlades()
    {
        for (var type = 0; type < BuildingTemplates.Names.Length; type++)
            Assert.NotNull(Library.GetSprite(BuildingTemplates.IconOf(type)));

        // On the map the blades are a sprite of their own, so the tower's picture is empty above the nacelle;
        // the menus' picture must have them there.
        static int OpaqueInTopRows(string name, int rows)
        {
            var image = Library.GetSprite(name)!.Painter!();
            var n = 0;
            // Stopping at `Width * rows * 4` bytes keeps the count to the top rows: for a picture
            // 100 pixels wide, 28 rows end at byte 11200.
            for (var i = 3; i < image.Width * rows * 4; i += 4)
                if (image.Rgba[i] > 128)
                    n++;
            return n;
        }
        Assert.Equal(0, OpaqueInTopRows(BuildingTemplates.Names[0], 28));
        Assert.True(OpaqueInTopRows(BuildingTemplates.IconOf(0), 28) > 40);
    }

    [Fact]
    public void BuildingsFillOneCellAndNoTwoLookTheSame()
    {
        var seen = new Dictionary<string, string>();
        foreach (var name in BuildingTemplates.Names)
        {
            var sprite = Library.GetSprite(name)!;
            Assert.Equal(new System.Numerics.Vector2(CellMath.CellSize, CellMath.CellSize), sprite.WorldSize);
            // The hash covers the pixel bytes alone and finds exact copies; a single differing
            // byte is enough to pass.
            var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(sprite.Painter!().Rgba));
            Assert.False(seen.TryGetValue(hash, out var twin), $"{name} is painted exactly like {twin}");
            seen[hash] = name;
        }
    }

    [Fact]
    public void TheExplosionIsASetOfFramesThatFadesOut()
    {
        var set = Library.GetSpriteSet(BuildingAnimations.ExplosionFrames);
        Assert.NotNull(set);
        Assert.True(set.Sprites.Count >= 4);
        static long Alpha(Sprite s) => s.Painter!().Rgba.Where((_, i) => i % 4 == 3).Sum(a => (long)a);
        // With four frames this compares index 3 with index 2.
        Assert.True(Alpha(set.Sprites[^1]) < Alpha(set.Sprites[set.Sprites.Count / 2]), "the last frame is fainter than the middle one");
    }

    /// <summary>
    /// Every kind stands on its ground pad (a slab from 10 to 118 px across, its front edge ending 104 px down) over
    /// a soft shadow cast to the lower right; both are painted before the building, so its own shapes may cover them.
    /// </summary>
    [Fact]
    public void EveryBuildingStandsOnAPadOverASoftShadowToTheLowerRight()
    {
        foreach (var name in BuildingTemplates.Names)
        {
            var image = Library.GetSprite(name)!.Painter!();
            (byte R, byte G, byte B, byte A) At(int x, int y)
            {
                var i = (y * image.Width + x) * 4;
                return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
            }
            // The pad's lower-left corner area is solid.
            Assert.True(At(16, 98).A > 240 && At(30, 102).A > 240, $"{name} has no pad under it");
            // Past the pad's right edge lies only its shadow: see-through and dark, never bare and never solid.
            var shade = At(121, 92);
            Assert.True(shade.A is > 8 and < 200, $"{name}: no soft shadow right of its pad (alpha {shade.A})");
            // Straight above the pad on the left, where the light comes from, there is no shadow.
            Assert.True(At(6, 60).A < 8, $"{name}: a shadow falls toward the light");
        }
    }
}

/*
 * Fills a ResourceLibrary with the game's sprites, each tying a name to a size and a paint
 * function. RegisterAll adds the tiles and basic interface pictures itself, then hands the same
 * library to each art class in turn.
 */
using System.Numerics;
using Halvex.Art.Pictures;
using Halvex.Engine;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art;

/// <summary>Registers every picture of the game under its sprite name. Pixels are painted when first drawn.</summary>
public static class ArtLibrary
{
    public static void RegisterAll(ResourceLibrary library)
    {
        const int t = TilePictures.Size;
        const float ppu = TilePictures.PixelsPerUnit;
        library.Add(Sprite("Tile_Sea", t, t, TilePictures.Sea, ppu));
        library.Add(Sprite("Tile_Sand", t, t, TilePictures.Sand, ppu));
        library.Add(Sprite("Tile_Grass", t, t, TilePictures.Grass, ppu));

        const int f = InterfacePictures.FrameSize;
        // One number fills all four components, so the border is equally wide on each side.
        var border = new Vector4(InterfacePictures.FrameBorder);
        library.Add(Sprite("UI_Button", f, f, InterfacePictures.Button, 1, border));
        library.Add(Sprite("UI_Panel", f, f, InterfacePictures.Panel, 1, border));
        library.Add(Sprite("Icon_Bolt", 64, 64, c => InterfacePictures.Bolt(c, 64)));
        library.Add(Sprite("Icon_Coin", 64, 64, c => InterfacePictures.Coin(c, 64)));
        ProgressionPictures.Register(library);
        // The set looks its sprites up by name, so both icons must be added before this line.
        library.Add(new SpriteSet("Icons", new[] { library.GetSprite("Icon_Bolt")!, library.GetSprite("Icon_Coin")! }));
        HudArt.Register(library);
        BuildingArt.Register(library);
        FlagPictures.Register(library);
        RewardPictures.Register(library);
        VisitorPictures.Register(library);
        GuidancePictures.Register(library);
    }
}

/*
 * Fills a ResourceLibrary with the interface's sprites and the terrain's tiles in a single pass of
 * Register. Frames come first, with a border and one pixel to the unit, then the icons from a
 * table, then the terrain at the scale of TilePictures. Terrain names are built from a mask, and
 * for some kinds a variant number, so code that looks a tile up has to build the same string. Many
 * painters are made by a call that takes the mask, variant or colours and returns the paint
 * action.
 */
using System.Numerics;
using Halvex.Art.Pictures;
using Halvex.Engine;
using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art;

/// <summary>Registers the HUD's frames and icons and the island's terrain under the names the game uses.</summary>
public static class HudArt
{
    public static void Register(ResourceLibrary library)
    {
        const int f = HudPictures.Size;
        // The single-value constructor sets all four components, so the border is equally wide on
        // each side.
        var border = new Vector4(HudPictures.Border);
        library.Add(Sprite("Hud_Panel", f, f, HudPictures.Panel, 1, border));
        library.Add(Sprite("Hud_Header", f, f, HudPictures.Header, 1, border));
        library.Add(Sprite("Hud_Pill", f, f, HudPictures.Pill, 1, border));
        library.Add(Sprite("Hud_MessageBar", f, f, HudPictures.MessageBar, 1, border));
        library.Add(Sprite("Hud_Hint", f, f, HudPictures.Hint, 1, border));
        // Button takes its three colours from lightest to darkest and returns the painter; the
        // four buttons differ in these colours alone.
        library.Add(Sprite("Hud_ButtonGreen", f, f, HudPictures.Button(new SKColor(0x6B, 0xD4, 0x5C), new SKColor(0x3F, 0xA8, 0x3A), new SKColor(0x2A, 0x74, 0x2A)), 1, border));
        library.Add(Sprite("Hud_ButtonRed", f, f, HudPictures.Button(new SKColor(0xF2, 0x6B, 0x5B), new SKColor(0xC8, 0x3E, 0x36), new SKColor(0x86, 0x26, 0x22)), 1, border));
        library.Add(Sprite("Hud_ButtonBlue", f, f, HudPictures.Button(new SKColor(0x4C, 0x9E, 0xE6), new SKColor(0x2C, 0x6C, 0xB8), new SKColor(0x1C, 0x46, 0x7C)), 1, border));
        library.Add(Sprite("Hud_ButtonGold", f, f, HudPictures.Button(new SKColor(0xFF, 0xD8, 0x5A), new SKColor(0xF0, 0xA8, 0x20), new SKColor(0xB0, 0x70, 0x10)), 1, border));
        // The glow and the round button have their own picture sizes, so each brings its own
        // border instead of the shared one.
        library.Add(Sprite("Hud_Glow", HudPictures.GlowSize, HudPictures.GlowSize, HudPictures.Glow, 1, new Vector4(HudPictures.GlowBorder)));
        library.Add(Sprite("Hud_ButtonRound", HudPictures.RoundSize, HudPictures.RoundSize, HudPictures.RoundButton, 1, new Vector4(HudPictures.RoundBorder)));
        // The size is given twice, for the canvas and for the drawing, and the two must agree or
        // the badge will not fit its picture.
        library.Add(Sprite("Hud_LockBadge", 256, 256, c => HudPictures.LockBadge(c, 256)));
        library.Add(Sprite("Hud_Padlock", 256, 256, c => HudPictures.Padlock(c, 256)));

        const int i = HudIcons.Size;
        var icons = new (string Name, Action<SKCanvas> Draw)[]
        {
            ("Icon_Flask", HudIcons.Flask), ("Icon_Build", HudIcons.Hammer), ("Icon_Delete", HudIcons.Trash),
            ("Icon_Upgrade", HudIcons.Upgrade), ("Icon_ResearchTree", HudIcons.ResearchTree), ("Icon_Stats", HudIcons.Stats),
            ("Icon_Help", HudIcons.Help), ("Icon_More", HudIcons.More), ("Icon_Close", HudIcons.Close),
            ("Icon_SoundOn", HudIcons.SoundOn), ("Icon_SoundOff", HudIcons.SoundOff), ("Icon_ZoomIn", HudIcons.ZoomIn),
            ("Icon_ZoomOut", HudIcons.ZoomOut), ("Icon_Hand", HudIcons.Hand), ("Hud_Collapse", HudIcons.Collapse),
            ("Hud_Expand", HudIcons.Expand), ("Icon_Mail", HudIcons.Mail), ("Icon_Profile", HudIcons.Profile),
            ("Icon_Star", HudIcons.Star), ("Icon_Clock", HudIcons.Clock), ("Icon_Warning", HudIcons.Warning),
            ("Icon_Video", HudIcons.Video), ("Icon_X2", HudIcons.X2), ("Icon_Tools", HudIcons.Tools), ("Icon_Motion", HudIcons.Motion),
        };
        // Every icon in the table gets the same square size, so a new one needs just a name and a
        // painter drawn for HudIcons.Size.
        foreach (var (name, draw) in icons)
            library.Add(Sprite(name, i, i, draw));
        library.Add(Sprite("Icon_Heat", i, i, HudIcons.Heat)); // the heat view's switch

        const int t = TerrainPictures.Size;
        const float ppu = TilePictures.PixelsPerUnit;
        // The mask runs over all 16 combinations of four bits, 0 to 15.
        for (var mask = 0; mask < 16; mask++)
        {
            library.Add(Sprite("Terrain_Sand_" + mask, t, t, TerrainPictures.Sand(mask), ppu));
            library.Add(Sprite("Terrain_Grass_" + mask, t, t, TerrainPictures.Grass(mask), ppu));
            // Only the tile with all four bits set has extra grass variants. They count from 1,
            // since variant 0 is the plain Terrain_Grass_15 added just above.
            if (mask == 15)
                for (var v = 1; v < TerrainPictures.GrassVariants; v++)
                    library.Add(Sprite($"Terrain_Grass_15_{v}", t, t, TerrainPictures.Grass(mask, v), ppu));
            for (var v = 0; v < TerrainPictures.CoverVariants; v++)
            {
                // Variant 0 keeps the bare mask as its suffix: mask 6 gives "6" for variant 0 and
                // "6_1" for variant 1. Body and rim share the suffix, so a pair can be matched by
                // it.
                var suffix = v == 0 ? mask.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{mask}_{v}";
                library.Add(Sprite("Terrain_Cover_" + suffix, TerrainPictures.CoverBodySize, TerrainPictures.CoverBodySize,
                    TerrainPictures.Cover(mask, v), ppu));
                // Masks 0 and 15 get no rim, so no Terrain_CoverRim_ name exists for them and a
                // lookup must leave them out.
                if (mask is > 0 and < 15)
                    library.Add(Sprite("Terrain_CoverRim_" + suffix, TerrainPictures.CoverSize, TerrainPictures.CoverSize,
                        TerrainPictures.CoverRim(mask, v), ppu));
            }
            // The band number comes before the mask in the name and starts at 1, as in
            // Terrain_Shallow2_6.
            for (var band = 1; band <= 2; band++)
                library.Add(Sprite($"Terrain_Shallow{band}_{mask}", t, t, TerrainPictures.Shallow(mask, band), ppu));
        }
        for (var v = 0; v < 3; v++)
            library.Add(Sprite("Terrain_Trees_" + v, t, t, TerrainPictures.Trees(v), ppu));
        // Mountains and waves share this loop because each has two variants, 0 and 1; giving one
        // of them a third means splitting it.
        for (var v = 0; v < 2; v++)
        {
            library.Add(Sprite("Terrain_Mountains_" + v, t, t, TerrainPictures.Mountains(v), ppu));
            library.Add(Sprite("Terrain_Wave_" + v, t, t, TerrainPictures.Wave(v), ppu));
        }
    }
}

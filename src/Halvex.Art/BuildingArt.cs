/*
 * Fills a ResourceLibrary with the sprites of buildings and map effects, pairing each name with a
 * paint method from Support, Offices, HeatPlants, Generators or Effects. Register walks the
 * Buildings table first, then adds the rotor, the icon and the bars, then builds the animations.
 * Animation frames go into the library one by one and again together as a SpriteSet. The same
 * pixels-per-unit value is passed throughout, so proportions between pictures in pixels hold on
 * the map too.
 */
using Halvex.Art.Pictures.Buildings;
using Halvex.Engine;
using SkiaSharp;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art;

/// <summary>
/// Registers the pictures of the map's buildings under the names their templates use: the 34 buildings (one cell,
/// 128 px, each 32 units square), the wind turbine's rotor, the life and heat bars with their backgrounds, the
/// explosion's frames (also as the sprite set "Explosion"), the build and delete frames and the plus and minus icons.
/// </summary>
public static class BuildingArt
{
    /// <summary>The buildings' pictures by template name, in building-type index order.</summary>
    internal static readonly (string Name, Action<SKCanvas> Paint)[] Buildings =
    [
        ("WindPlant_Tile", Support.WindTurbine),
        ("Office1_Tile", Offices.Office1),
        ("Office2_Tile", Offices.Office2),
        ("Office3_Tile", Offices.Office3),
        ("Office4_Tile", Offices.Office4),
        ("Office5_Tile", Offices.Office5),
        ("ResearchCenter_Small_Tile", Support.ResearchSmall),
        ("ResearchCenter_Tile", Support.ResearchBig),
        ("Battery_Tile", Support.Battery),
        ("CoalMine_Tile", Support.CoalMine),
        ("CoalPlant_Tile", HeatPlants.Coal),
        ("GasTank_Tile", Support.GasTank),
        ("GasPlant_Tile", HeatPlants.Gas),
        ("Generator1_Tile", Generators.Small),
        ("Generator2_Tile", Generators.Medium),
        ("Generator3_Tile", Generators.Big),
        ("NuclearReactor_Tile", HeatPlants.Nuclear),
        ("ThermoNuclearReactor_Tile", HeatPlants.ThermoNuclear),
        ("FusionReactor_Tile 1", HeatPlants.Fusion),
        ("Tokamak_Tile", HeatPlants.Tokamak),
        ("Stellarator_Tile", HeatPlants.Stellarator),
        ("SolarPlant_Tile", HeatPlants.Solar),
        ("Office6_Tile", Offices.Office6),
        ("Office7_Tile", Offices.Office7),
        ("Generator4_Tile", Generators.Biggest),
        ("UFOReactor_Tile", HeatPlants.Ufo),
        ("ArcReactor_Tile", HeatPlants.Arc),
        ("ResearchCenter_TheBiggest_Tile", Support.ResearchBiggest),
        ("CosmicRadiationReactor_Tile", HeatPlants.Cosmic),
        ("GeothermalReactor_Tile", HeatPlants.Geothermal),
        ("TeslaReactor_Tile", HeatPlants.Tesla),
        ("Generator5_Tile", Generators.Ultra),
        ("Office8_Tile", Offices.Office8),
        ("DarkEnergyReactor_Tile", HeatPlants.DarkEnergy),
    ];

    /// <summary>
    /// Kept out of the Buildings table, whose order is the building-type index, so the rotor takes
    /// no index there.
    /// </summary>
    public const string RotorName = "WindTurbine_Rotor";
    public const string WindTurbineIconName = "WindPlant_Icon";
    /// <summary>
    /// Names the set alone: Register spells out the frames' "Explosion_" prefix itself, so a change
    /// here does not rename the frames. The same goes for BurstSet.
    /// </summary>
    public const string ExplosionSet = "Explosion";
    public const string BurstSet = "Burst";
    /// <summary>What a cleared obstacle bursts into: leaves from trees, rocks from a mountain.</summary>
    public const string LeavesSet = "Burst_Leaves", RocksSet = "Burst_Rocks";

    public static void Register(ResourceLibrary library)
    {
        const int s = Kit.Size;
        // At 4 pixels a unit, a 128 px cell covers 32 units and the 100 by 12 px bar covers 25 by
        // 3.
        const float ppu = Kit.PixelsPerUnit;
        foreach (var (name, paint) in Buildings)
            library.Add(Sprite(name, s, s, paint, ppu));
        library.Add(Sprite(RotorName, s, s, Support.Rotor, ppu));
        library.Add(Sprite(WindTurbineIconName, s, s, Support.WindTurbineIcon, ppu));

        library.Add(Sprite("LifeBar", Effects.BarWidth, Effects.BarHeight, Effects.LifeBar, ppu));
        library.Add(Sprite("HeatBar", Effects.BarWidth, Effects.BarHeight, Effects.HeatBar, ppu));
        // The backgrounds are larger than the bars because they hold a rim: 112 by 22 px less 6 at
        // each side and 5 above and below leaves a track of 100 by 12, just the bar's size.
        library.Add(Sprite("LifeBarBackground", Effects.BarBackgroundWidth, Effects.BarBackgroundHeight, Effects.LifeBarBackground, ppu));
        library.Add(Sprite("HeatBarBackground", Effects.BarBackgroundWidth, Effects.BarBackgroundHeight, Effects.HeatBarBackground, ppu));

        var frames = new Sprite[Effects.ExplosionFrameCount];
        for (var i = 0; i < frames.Length; i++)
        {
            // A for loop has a single i for its whole run, so the lambda captures a copy; with i
            // itself, a paint run after the loop would get 8, past the last frame.
            var frame = i;
            frames[i] = Sprite($"Explosion_{i}", Effects.ExplosionSize, Effects.ExplosionSize, c => Effects.Explosion(c, frame), ppu);
            library.Add(frames[i]);
        }
        // Holds the same Sprite objects as were added singly, in index order. The order matters
        // because Effects.Explosion takes the blast's age from the index: frame 0 is the flash and
        // frame 7 has faded out.
        library.Add(new SpriteSet(ExplosionSet, frames));

        var burst = new Sprite[Effects.BurstFrameCount];
        for (var i = 0; i < burst.Length; i++)
        {
            var frame = i;
            burst[i] = Sprite($"Burst_{i}", Effects.BurstSize, Effects.BurstSize, c => Effects.Burst(c, frame), ppu);
            library.Add(burst[i]);
        }
        library.Add(new SpriteSet(BurstSet, burst));
        // The flag goes to Effects.Debris, which picks the tones, shape and flight of the pieces
        // by it, so each name must stay with its own value.
        foreach (var (set, rocks) in new[] { (LeavesSet, false), (RocksSet, true) })
        {
            var debris = new Sprite[Effects.BurstFrameCount];
            for (var i = 0; i < debris.Length; i++)
            {
                var frame = i;
                // Here the prefix does come from the set's name, giving Burst_Leaves_0 to
                // Burst_Leaves_5 and the like for rocks; renaming the constant renames the frames
                // as well.
                debris[i] = Sprite($"{set}_{i}", Effects.BurstSize, Effects.BurstSize, c => Effects.Debris(c, frame, rocks), ppu);
                library.Add(debris[i]);
            }
            library.Add(new SpriteSet(set, debris));
        }
        library.Add(Sprite("Badge_Renew", Effects.BadgeSize, Effects.BadgeSize, Effects.RenewBadge, ppu));
        library.Add(Sprite("Popup_Coin", Effects.PopupCoinSize, Effects.PopupCoinSize, Effects.PopupCoin, ppu));
        library.Add(Sprite("Effect_Smoke", Effects.PuffSize, Effects.PuffSize, Effects.Smoke, ppu));
        library.Add(Sprite("Effect_Glow", Effects.PuffSize, Effects.PuffSize, Effects.GlowPulse, ppu));

        // The two frames use the full cell size because CellFrame places its brackets from
        // Kit.Size.
        library.Add(Sprite("Frame_Build", s, s, Effects.BuildFrame, ppu));
        library.Add(Sprite("Frame_Delete", s, s, Effects.DeleteFrame, ppu));
        library.Add(Sprite("Plus", Effects.IconSize, Effects.IconSize, Effects.Plus, ppu));
        library.Add(Sprite("Minus", Effects.IconSize, Effects.IconSize, Effects.Minus, ppu));
    }
}

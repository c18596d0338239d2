using SkiaSharp;

namespace Halvex.Art;

/// <summary>The game's colours: a bright, soft palette shared by the map, the buildings and the interface.</summary>
public static class Palette
{
    public static readonly SKColor SeaDeep = new(0x1B, 0x5E, 0x8C);
    public static readonly SKColor Sea = new(0x2A, 0x86, 0xB8);
    public static readonly SKColor SeaFoam = new(0xBF, 0xE9, 0xF5);
    /// <summary>The light water over the shallows near the coast, laid thinly over the sea.</summary>
    public static readonly SKColor Shallows = new(0x8F, 0xE3, 0xF0);
    public static readonly SKColor Sand = new(0xF0, 0xD9, 0x9A);
    public static readonly SKColor SandShade = new(0xD9, 0xBC, 0x74);
    public static readonly SKColor Grass = new(0x7C, 0xC5, 0x5A);
    public static readonly SKColor GrassShade = new(0x5F, 0xA8, 0x44);
    public static readonly SKColor GrassLight = new(0x9B, 0xDB, 0x72);
    public static readonly SKColor Leaf = new(0x3E, 0x8E, 0x3A);
    public static readonly SKColor Trunk = new(0x7A, 0x52, 0x30);
    public static readonly SKColor Rock = new(0x8C, 0x8F, 0x99);
    public static readonly SKColor RockShade = new(0x63, 0x66, 0x70);
    public static readonly SKColor Snow = new(0xF4, 0xF7, 0xFA);
    /// <summary>The cloud over a locked area, and its soft shade.</summary>
    public static readonly SKColor Cloud = new(0xEE, 0xF3, 0xFA);
    public static readonly SKColor CloudShade = new(0xC4, 0xD0, 0xE2);

    public static readonly SKColor Panel = new(0x1F, 0x2A, 0x3C);
    public static readonly SKColor PanelEdge = new(0x3A, 0x4B, 0x66);
    public static readonly SKColor Button = new(0xF5, 0xB7, 0x2E);
    public static readonly SKColor ButtonShade = new(0xC8, 0x86, 0x14);
    /// <summary>
    /// Painted into pictures too: the generators' lightning marks take this entry, and the glow
    /// behind the sale coin takes Money below.
    /// </summary>
    public static readonly SKColor Power = new(0xFF, 0xD3, 0x3D);
    public static readonly SKColor Money = new(0x5C, 0xD6, 0x7A);
    public static readonly SKColor Research = new(0x6F, 0xB8, 0xFF);
    public static readonly SKColor Ink = new(0x1A, 0x1F, 0x29);
    public static readonly SKColor White = SKColors.White;
}

/*
 * Renders the game's registered sprites into PNG contact sheets in the chosen folder, overwriting
 * sheets of the same name. The library has to be filled first, because the name lists and each
 * later lookup read from it. Sheet lays a list of names out as a grid over grass, and Image runs a
 * sprite's painter to get the pixels for each drawing.
 */
using Halvex.Art;
using Halvex.Engine;
using SkiaSharp;

// Paints every registered picture and lays them out on contact sheets, so the art can be looked at as a whole:
//   dotnet run -c Release --project tools/Halvex.ArtSheet -- [output folder, default artifacts/art]
var output = args.Length > 0 ? args[0] : Path.Combine("artifacts", "art");
Directory.CreateDirectory(output);
var library = new ResourceLibrary();
ArtLibrary.RegisterAll(library);

var buildings = BuildingNames();
Sheet(Path.Combine(output, "buildings.png"), buildings, 128, 6, withBars: true, grey: false);
Sheet(Path.Combine(output, "buildings-zoomed-out.png"), buildings, 24, 12, withBars: true, grey: false);
Sheet(Path.Combine(output, "buildings-default-zoom.png"), buildings, 66, 9, withBars: true, grey: false);
Sheet(Path.Combine(output, "buildings-spent.png"), buildings, 66, 9, withBars: false, grey: true);
// Takes what the building sheets leave out, limited to sprites with more than one pixel per unit;
// the ordinal sort keeps the order the same between runs.
var others = library.Sprites.Where(p => p.Value.PixelsPerUnit > 1).Select(p => p.Key).Where(n => !buildings.Contains(n)).OrderBy(n => n, StringComparer.Ordinal).ToList();
Sheet(Path.Combine(output, "other.png"), others, 128, 6, withBars: false, grey: false);
Console.WriteLine($"Wrote contact sheets to {Path.GetFullPath(output)}");
return 0;

// Picks buildings by their name's ending; the "Tile_" prefix is shut out because ground such as
// "Tile_Grass" uses it.
List<string> BuildingNames()
{
    var names = new List<string>();
    foreach (var name in library.Sprites.Keys)
        if (name.EndsWith("_Tile", StringComparison.Ordinal) || name.EndsWith("_Tile 1", StringComparison.Ordinal))
            if (!name.StartsWith("Tile_", StringComparison.Ordinal))
                names.Add(name);
    return names;
}

void Sheet(string path, List<string> names, int cell, int columns, bool withBars, bool grey)
{
    const int label = 14;
    // Rounds up so a part-filled last row gets its space: 13 names in 6 columns give 18 / 6 = 3
    // rows.
    var rows = (names.Count + columns - 1) / columns;
    using var surface = SKSurface.Create(new SKImageInfo(columns * cell, rows * (cell + label)));
    var c = surface.Canvas;
    c.Clear(new SKColor(0x1B, 0x5E, 0x8C));
    using var grass = Image("Tile_Grass");
    using var text = new SKFont(SKTypeface.Default, 10);
    using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
    using var tint = new SKPaint();
    // Modulate multiplies each colour channel by 115/255, about 0.45, so sprites darken; the grass
    // is drawn without this paint and keeps its brightness.
    if (grey)
        tint.ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(115, 115, 115), SKBlendMode.Modulate);
    for (var i = 0; i < names.Count; i++)
    {
        // Fills rows from left to right: with 6 columns of 128 px, index 7 lands at x = 128, y =
        // 142, the label strip included.
        var x = i % columns * cell;
        var y = i / columns * (cell + label);
        var dest = new SKRect(x, y, x + cell, y + cell);
        if (grass is not null)
            c.DrawImage(grass, dest, new SKSamplingOptions(SKFilterMode.Linear));
        using var image = Image(names[i]);
        var sprite = library.GetSprite(names[i])!;
        if (image is not null)
        {
            // Drawn at its world size: a cell is 32 units.
            var scale = cell / 32f / sprite.PixelsPerUnit;
            // At a 128 px cell one unit is 4 px, so a sprite 64 px wide at 2 pixels per unit spans
            // 32 units and fills the cell.
            var w = sprite.Width * scale;
            var h = sprite.Height * scale;
            c.DrawImage(image, new SKRect(x + (cell - w) / 2, y + (cell - h) / 2, x + (cell + w) / 2, y + (cell + h) / 2),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), tint);
        }
        // The rotor is a sprite of its own, drawn after the tower to lie on top, 6 units above the
        // centre.
        if (names[i] == "WindPlant_Tile")
            Overlay("WindTurbine_Rotor", x, y + cell / 32f * -6f, cell, 0, tint);
        if (withBars)
        {
            var bar = names[i].StartsWith("Generator", StringComparison.Ordinal) ? "HeatBar" : "LifeBar";
            if (names[i].StartsWith("Generator", StringComparison.Ordinal) || IsPlant(names[i]))
            {
                // The bar sits 12.8 units below the centre; the fill is shown two-thirds full.
                var by = y + cell / 2f + 12.8f * cell / 32f;
                // Overlay centres on its box, so half a cell is taken off to put the bar's middle
                // at by.
                Overlay(bar + "Background", x, by - cell / 2f, cell, 0, tint);
                // Overlay shrinks about the centre, so the fill also moves left by 12.5 * 0.34 =
                // 4.25 units, which holds the left end of a 25-unit fill in place.
                Overlay(bar, x - 12.5f * (1 - 0.66f) * cell / 32f, by - cell / 2f, cell, 0.66f, tint);
            }
        }
        c.DrawText(names[i].Replace("_Tile", ""), x + 2, y + cell + 11, SKTextAlign.Left, text, ink);
    }
    using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(path, png.ToArray());

    void Overlay(string name, float ox, float oy, int size, float scaleX, SKPaint paint)
    {
        var s = library.GetSprite(name);
        using var im = Image(name);
        if (s is null || im is null)
            return;
        var k = size / 32f / s.PixelsPerUnit;
        // A scaleX of 0 means the full natural width, not an empty picture.
        var w = s.Width * k * (scaleX == 0 ? 1 : scaleX);
        var h = s.Height * k;
        var cx = ox + size / 2f;
        var cy = oy + size / 2f;
        c.DrawImage(im, new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}

bool IsPlant(string name) => name is "WindPlant_Tile" or "SolarPlant_Tile" or "CoalPlant_Tile" or "GasPlant_Tile"
    || name.Contains("Reactor", StringComparison.Ordinal) || name is "Tokamak_Tile" or "Stellarator_Tile";

// Paints afresh on each call, and the caller disposes the result. Gives null when the sprite, its
// painter or the pixels are missing, and callers then skip the drawing.
SKImage? Image(string name)
{
    var sprite = library.GetSprite(name);
    var pixels = sprite?.Painter?.Invoke();
    if (pixels is null)
        return null;
    // Four bytes per pixel with alpha not multiplied in; the row length passed below must match
    // this layout.
    var info = new SKImageInfo(pixels.Width, pixels.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
    using var data = SKData.CreateCopy(pixels.Rgba);
    return SKImage.FromPixels(info, data, pixels.Width * 4);
}

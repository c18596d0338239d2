using System.Globalization;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>The demonstration island in a real window: buildings produce on their own, bars move, taps renew turbines.</summary>
public class ProductionWindowTests
{
    // The scene's camera and layout (src/Halvex.DevScenes/ProductionScene.cs and ProductionDirector.cs).
    private const float CameraSize = 260f, CameraX = -16f, CameraY = 56f;
    /// <summary>
    /// World units along a cell's side. Cell n has its centre at n * 32 - 16, so cell 0 is centred
    /// on -16 and cell 5 on 144.
    /// </summary>
    private const int Cell = 32;

    [Fact]
    public void BarsMoveTheTextsRiseAndATapRenewsASpentTurbine()
    {
        var shots = Artefacts.Folder(nameof(ProductionWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen.Display, data, "--scene", "production");

        var first = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("PowerText") && r.Elements.ContainsKey("MoneyText"),
            TimeSpan.FromSeconds(60), "the production scene");
        Assert.Equal((540, 960), (first.Width, first.Height));
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);

        var a = p.Snap("1-producing");
        Assert.True(Tools.DistinctColours(screen.Display, a) > 200, "the island is drawn");
        var later = game.WaitFor(r => r.Frame >= first.Frame + 180, TimeSpan.FromSeconds(30), "three more game seconds");
        var b = p.Snap("2-three-seconds-later");

        // The bars of the overload corner: two solar panels' life bars and their generator's heat bar.
        var (bx, by, bw, bh) = BarStrip(-1, 1, 3, first.Height);
        var barsChanged = Tools.RegionDifference(screen.Display, a, b, bx, by, bw, bh);
        Assert.True(barsChanged > 0.002, $"the bars moved (difference {barsChanged})");

        var (power0, _) = Power(first);
        var (power1, capacity1) = Power(later);
        Assert.True(power1 > power0 || (power1 > 0 && power1 == capacity1), $"power rose: {first.Element("PowerText").Text} then {later.Element("PowerText").Text}");
        Assert.True(Amount(later.Element("MoneyText").Text!) > Amount(first.Element("MoneyText").Text!),
            $"money rose: {first.Element("MoneyText").Text} then {later.Element("MoneyText").Text}");

        // Turbines live five seconds; once spent they stand still and grey until tapped.
        var spent = game.WaitFor(r => r.Frame >= 8 * 60, TimeSpan.FromSeconds(30), "the turbines to be spent");
        var (tx, ty) = ToScreen(0 * Cell - 16, 5 * Cell - 16, spent.Height);
        var region = (x: tx - 28, y: ty - 28, w: 56, h: 56);
        var idle1 = p.Snap("3-turbine-spent");
        game.WaitFor(r => r.Frame >= spent.Frame + 30, TimeSpan.FromSeconds(10), "half a second");
        var idle2 = p.Snap("4-turbine-still-spent");
        var still = Tools.RegionDifference(screen.Display, idle1, idle2, region.x, region.y, region.w, region.h);
        Assert.True(still < 0.001, $"a spent turbine stands still (difference {still})");

        p.ClickAt(tx, ty + 8);
        var clicked = game.WaitFor(_ => true, TimeSpan.FromSeconds(5), "a report");
        game.WaitFor(r => r.Frame >= clicked.Frame + 45, TimeSpan.FromSeconds(10), "the rotor to spin up");
        var renewed = p.Snap("5-turbine-renewed");
        var changed = Tools.RegionDifference(screen.Display, idle2, renewed, region.x, region.y, region.w, region.h);
        Assert.True(changed > 0.01, $"the tapped turbine runs again (difference {changed})");

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        Assert.Equal(0, game.ExitCode);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>Window pixels of a world point, for the scene's camera on a window of the given height.</summary>
    private static (int X, int Y) ToScreen(float wx, float wy, int height)
    {
        // Pixels per world unit: the camera size is half the visible height, so 960 pixels over
        // 520 units give about 1.846.
        var ppu = height / (2 * CameraSize);
        var width = height * 540 / 960;
        // World y grows upwards and window y downwards, hence the minus sign for y only.
        return ((int)(width / 2 + (wx - CameraX) * ppu), (int)(height / 2 - (wy - CameraY) * ppu));
    }

    /// <summary>The strip holding the bars of cells x0..x1 of row y (a bar sits 12.8 units below a cell's centre).</summary>
    private static (int X, int Y, int W, int H) BarStrip(int x0, int x1, int y, int height)
    {
        // The strip reaches 15 units to either side of the outer cells' centres and 3.5 units
        // above and below the bars' middle line.
        var (left, top) = ToScreen(x0 * Cell - 16 - 15, y * Cell - 16 - 12.8f + 3.5f, height);
        var (right, bottom) = ToScreen(x1 * Cell - 16 + 15, y * Cell - 16 - 12.8f - 3.5f, height);
        return (left, top, right - left, bottom - top);
    }

    private static (double Held, double Capacity) Power(AutomationReport report)
    {
        var text = report.Element("PowerText").Text!;
        // Only the first tag is cut here. A slash in a later closing tag would add parts after the
        // second, and those are not read.
        var parts = text[(text.IndexOf('>') + 1)..].Split('/');
        return (Amount(parts[0]), Amount(parts[1]));
    }

    /// <summary>An amount in the game's big-number format, such as "13.34k" (the tags of the text are skipped).</summary>
    private static double Amount(string text)
    {
        // The number must follow the last tag. With no tag LastIndexOf gives -1, so the slice
        // starts at 0 and keeps the whole text.
        var s = text[(text.LastIndexOf('>') + 1)..].Trim();
        var end = s.Length;
        // Walks back over the trailing letters, so "13.34k" splits into "13.34" and "k" and gives
        // 13340. An unknown suffix throws rather than passing as a small number.
        while (end > 0 && char.IsLetter(s[end - 1]))
            end--;
        var value = double.Parse(s[..end], NumberStyles.Float, CultureInfo.InvariantCulture);
        return s[end..] switch
        {
            "" => value,
            "k" => value * 1e3,
            "M" => value * 1e6,
            "B" => value * 1e9,
            "T" => value * 1e12,
            var suffix => throw new FormatException($"Unexpected suffix {suffix} in {text}"),
        };
    }
}

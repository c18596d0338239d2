using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The progression panels in a real window, as a player uses them: research, an upgrade, a tree cleared, an area
/// bought, then every technology and a prestige reset that restarts the island with the next multiplier.
/// </summary>
public class ProgressionWindowTests
{
    // The test island's camera shows 840 world units over the 960-pixel height, centred on the origin.
    private const float PixelsPerUnit = 960f / 840f;

    private static (int X, int Y) WorldToWindow(float x, float y) =>
        ((int)MathF.Round(270 + x * PixelsPerUnit), (int)MathF.Round(480 - y * PixelsPerUnit));

    [Fact]
    public void FromResearchToAPrestigeReset()
    {
        var shots = Artefacts.Folder(nameof(ProgressionWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen.Display, data, "--scene", "progression", "--dev");
        var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("OpenResearch"), TimeSpan.FromSeconds(60), "the test island");
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);
        Assert.Contains("x1<", report.Element("MoneyText").Text);
        p.Settled(what: "the panels' start-up routines", timeout: TimeSpan.FromSeconds(20));

        // Technology 1 with money.
        p.Open("OpenResearch");
        p.Press("Tech 1");
        p.Gone("Tech 1");
        p.Open("CloseButton");

        // An upgrade.
        p.Open("OpenUpgrades");
        p.Press("Upgrade WindTurbineProduction");
        p.Until(r => r.Element("Level WindTurbineProduction").Text == "LEVEL 1", "the level to rise");
        p.Shot("1-upgrade");
        p.Open("CloseButton");

        // A tree at cell (-3, 3) cleared with four axes.
        p.ClickAt(WorldToWindow(32 * -3 - 16, 32 * 3 - 16));
        p.Until(r => r.Elements.TryGetValue("Usage", out var u) && u.Active && u.Text == "0/4", "the tree window");
        p.ClearTheTree();

        // Area 0 (cells 4 to 8 on both axes) bought.
        p.ClickAt(WorldToWindow(176, 176));
        p.Press("UnlockAreaPanelBuyButton");
        p.Gone("UnlockAreaPanelBuyButton");
        p.Shot("2-cleared-and-unlocked");

        // Every other technology: the column closes up, so the next one always stands first.
        p.Open("OpenResearch");
        p.BuyEach(ProgressionMoves.DisplayOrder.Skip(1));
        p.Open("CloseButton");

        p.Open("OpenPrestige");
        p.Until(r => r.Element("PrestigeButton").Text == "X4 BONUS!", "the prestige panel");
        p.Press("PrestigeButton");
        p.Until(r => r.Elements.TryGetValue("ResetText 2", out var t) && t.Active, "the reset texts");
        report = p.Settled(r => r.Element("MoneyText").Text?.Contains("x4<") == true, "the island with the new multiplier", TimeSpan.FromSeconds(20));
        p.Shot("3-after-prestige");
        Assert.False(report.Elements.TryGetValue("PrestigeResetPanel", out var reset) && reset.Active);

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        Directory.Delete(data, recursive: true);
    }
}

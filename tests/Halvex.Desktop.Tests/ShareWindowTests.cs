using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The share button in a real window: a press writes one PNG of the island into the pictures folder the desktop
/// names (here a folder of the test's own, through XDG_CONFIG_HOME/user-dirs.dirs), without the HUD's buttons and
/// with the logo, and the message line says where it went; a double press still leaves one file.
/// </summary>
public class ShareWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    /// <summary>The colour of one pixel as ImageMagick writes it ("srgb(43,143,196)").</summary>
    private static (int R, int G, int B) Pixel(string display, string path, int x, int y)
    {
        var text = Tools.Run(display, "convert", path, "-format", $"%[fx:int(255*p{{{x},{y}}}.r)],%[fx:int(255*p{{{x},{y}}}.g)],%[fx:int(255*p{{{x},{y}}}.b)]", "info:");
        var parts = text.Split(',').Select(int.Parse).ToArray();
        return (parts[0], parts[1], parts[2]);
    }

    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    [Fact]
    public void TheShareButtonWritesOnePictureOfTheIslandWithoutTheButtons()
    {
        var shots = Artefacts.Folder(nameof(ShareWindowTests));
        var root = Path.Combine(Path.GetTempPath(), "halvex-share-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(root, "data");
        var config = Path.Combine(root, "config");
        var pictures = Path.Combine(root, "Pictures");
        Directory.CreateDirectory(config);
        Directory.CreateDirectory(pictures);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), $"XDG_PICTURES_DIR=\"{pictures}\"\n");
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.StartWith(new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config }, screen.Display, data,
            "--size", "540x960");
        game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildButton"), TimeSpan.FromSeconds(60), "the island");
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);
        game.ShowTools(screen.Display, p.Window); // on a narrow window the share button is in the tools column
        var island = game.WaitFor(r => r.Elements.ContainsKey("ShareButton"), TimeSpan.FromSeconds(10), "the share button");
        var before = p.Snap("before-share");
        var share = island.Element("ShareButton");
        var build = island.Element("BuildButton");
        var more = island.Element("MoreButton");

        // Two clicks 30 ms apart, most likely inside one frame.
        Tools.Run(screen.Display, "xdotool", "mousemove", "--window", p.Window, share.CentreX.ToString(), share.CentreY.ToString(),
            "click", "--repeat", "2", "--delay", "30", "1");
        var told = game.WaitFor(r => r.Elements.TryGetValue("MessageText", out var m) && m.Active && (m.Text ?? "").Contains("PICTURE SAVED"),
            Wait, "the message naming the picture");
        // Both clicks have long been taken once the buttons are back and half a second of frames has run.
        var back = game.WaitFor(r => r.Elements.TryGetValue("ShareButton", out var s) && s.Active, Wait, "the share button back");
        game.WaitForFrames(back, 30);
        var folder = Path.Combine(pictures, "Halvex");
        var files = Directory.GetFiles(folder, "*.png");
        Assert.Single(files);
        var file = files[0];
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}-\d{6}\.png$", Path.GetFileName(file));
        Assert.Contains(Path.GetFileName(file), told.Element("MessageText").Text);
        Assert.Contains("I'm playing Halvex game now, 10/10 best game ever", told.Element("MessageText").Text);
        File.Copy(file, Path.Combine(shots, "shared-picture.png"), true);
        p.Snap("after-share");

        Assert.Equal("540x960", Tools.Run(screen.Display, "identify", "-format", "%wx%h", file));
        Assert.True(new FileInfo(file).Length > 20_000, "a picture of the island, not a blank frame");
        Assert.True(Tools.DistinctColours(screen.Display, file) > 200);
        // Where the build and More buttons stand on screen, the picture shows the island (or the logo), not the buttons.
        foreach (var (name, e) in new[] { ("BuildButton", build), ("MoreButton", more), ("ShareButton", share) })
        {
            var onScreen = Pixel(screen.Display, before, e.CentreX, e.CentreY + (int)(e.H / 4));
            var inPicture = Pixel(screen.Display, file, e.CentreX, e.CentreY + (int)(e.H / 4));
            Assert.True(Distance(onScreen, inPicture) > 60, $"{name} shows in the shared picture ({onScreen} vs {inPicture})");
        }
        // The resource bar at the top stays in the picture.
        var bar = island.Element("PowerText");
        var icon = ((int)bar.X - 25, bar.CentreY);
        Assert.True(Distance(Pixel(screen.Display, before, icon.Item1, icon.Item2), Pixel(screen.Display, file, icon.Item1, icon.Item2)) < 40);
        // After the capture the buttons are back.
        Assert.True(game.WaitFor(r => r.Elements.ContainsKey("BuildButton") && r.Elements.ContainsKey("ShareButton"), Wait, "the HUD back")
            .Element("ShareButton").Active);
        Assert.True(game.CloseAndWait(Wait));
        Directory.Delete(root, true);
    }
}

/*
 * Builds a headless Island for each layout test, sets its window size, advances simulated time and
 * then compares the screen rectangles of named scene objects. One theory calls the HudScaling
 * functions directly, and the next checks that the live canvases carry the same factors before
 * using them to convert canvas units into pixels. Rectangles are in window pixels with Y growing
 * downwards, and they have to be read after the resize, the clicks and the time steps they depend
 * on. Inside and Overlap, at the end, hold the half-pixel tolerance that the tests share.
 */
using Halvex.DevScenes;
using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>
/// The island's HUD and panels at portrait, landscape, square and very large window sizes, laid out headless with the
/// shipped fonts: the canvases scale by <see cref="HudScaling"/>'s rule, the HUD's outer controls lie inside the
/// window and apart, its texts stay readable, and each panel stands centred inside the window at its portrait width,
/// below the resource bar.
/// </summary>
public class WindowSizeLayoutTests
{
    /// <summary>
    /// Scene object names, looked up as strings, so a renamed button has to be renamed here too.
    /// The size theory leaves out those not shown at the tested size, while the message test leaves
    /// out those that cannot be found.
    /// </summary>
    private static readonly string[] OuterButtons =
    {
        "SellButton", "SoundButton", "ZoomInButton", "ZoomOutButton", "ShowButtonsButton", "UpgradeButton",
        "ResearchButton", "StatsButton", "HelpButton", "MoreButton", "BuildButton", "DeleteButton",
    };

    /// <summary>
    /// These are added after the visibility filter, so each must be found at each size. They are
    /// checked for lying inside the window but not for overlap, because their names do not end in
    /// "Button".
    /// </summary>
    private static readonly string[] Figures =
        { "PowerText", "MoneyText", "ResearchText", "PowerGainText", "MoneyGainText", "ResearchGainText" };

    /// <summary>
    /// Measured in window pixels after scaling: at HUD scale 0.5 a text needs a font size of at
    /// least 28 canvas units to pass.
    /// </summary>
    private const float ReadablePx = 14;

    /// <summary>
    /// Each factor is the smaller of width/1080 and height/1440 for the HUD, or height/1760 for
    /// panels. For 1000x1000 the width gives 0.926, but the heights give 0.6944 and 0.5682, so the
    /// heights win. For 600x1000 the width gives 0.5556, below both height ratios, so the two
    /// factors agree. The column order must match the parameters of both theories that use this
    /// data.
    /// </summary>
    public static TheoryData<int, int, float, float> Sizes => new()
    {
        // width, height, HUD scale, panel scale
        { 540, 960, 0.5f, 0.5f },          // the default window: as on a 9:16 phone, match the width
        { 1080, 1920, 1f, 1f },            // the layout's own size
        { 1080, 2400, 1f, 1f },            // taller than 9:16: still the width
        { 600, 1000, 0.5556f, 0.5556f },   // a little wider than 9:16: the width, the canvas a little shorter
        { 1000, 1000, 0.6944f, 0.5682f },  // square: the height against 1440 and 1760 units
        { 1280, 720, 0.5f, 0.4091f },      // landscape: the HUD at the default window's size
        { 1920, 1080, 0.75f, 0.6136f },
        { 3840, 2160, 1.5f, 1.2273f },     // no cap upwards: a large screen draws larger
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheCanvasesScaleByTheShorterSideWithoutFallingBelowTheSmallestLayout(int width, int height, float hud, float panels)
    {
        // Compared at three decimals, since the table holds factors rounded to four.
        Assert.Equal(hud, HudScaling.HudScale(width, height), 3);
        Assert.Equal(panels, HudScaling.PanelScale(width, height), 3);
        // The canvas never gets smaller than the layout it must hold, and equals it in one direction.
        var canvas = new System.Numerics.Vector2(width, height) / hud;
        // The half unit absorbs the rounded table factor: 600 / 0.5556 gives 1079.9, not 1080.
        Assert.True(canvas.X >= 1080 - 0.5f && canvas.Y >= 1440 - 0.5f, $"HUD canvas {canvas}");
        Assert.True(Math.Abs(canvas.X - 1080) < 0.5f || Math.Abs(canvas.Y - 1440) < 0.5f, $"HUD canvas {canvas}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheHudAndItsPanelsFitTheWindow(int width, int height, float hud, float panels)
    {
        // The shipped font measurer makes text sizes come from the real fonts, which the
        // readability check below relies on.
        var game = new Island(options: IslandOptions.Whole with { TextMeasurer = ShippedFontMeasurer.Instance });
        game.Resize(width, height);
        game.Seconds(1);
        // Ties the scene to the rule tested above. The pixel sizes computed further down multiply
        // by these two factors, so they mean something only if the canvases really use them.
        Assert.Equal(hud, game.Parts.Hud.HudCanvas.ScaleFactor, 3);
        Assert.Equal(panels, game.Parts.Hud.PanelCanvas.ScaleFactor, 3);

        game.ShowTools(); // on a narrow window the open tools column must fit too
        var rects = OuterButtons.Append(HudToolsFold.ButtonName).Where(game.Shown).Concat(Figures)
            .ToDictionary(n => n, n => game.Find<RectTransform>(n).GetScreenRect());
        foreach (var (name, r) in rects)
            Assert.True(Inside(r, width, height), $"{name} {r} lies inside {width}x{height}");
        var buttons = rects.Keys.Where(n => n.EndsWith("Button", StringComparison.Ordinal)).ToList();
        // The ordinal comparison takes each pair once and never sets a button against itself.
        foreach (var a in buttons)
            foreach (var b in buttons.Where(b => string.CompareOrdinal(a, b) < 0))
                Assert.False(Overlap(rects[a], rects[b]), $"{a} and {b} overlap at {width}x{height}");

        foreach (var text in game.Named("HUD").GetComponentsInChildren<Text>())
        {
            // Hidden and blank texts are passed over, and so are those not wholly inside the
            // window.
            if (!text.GameObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(text.Value) || !Inside(text.RectTransform.GetScreenRect(), width, height))
                continue;
            var px = text.Layout.FontSize * hud;
            Assert.True(px >= ReadablePx, $"{text.GameObject.Name} \"{text.Value}\" is drawn at {px:0.0} px at {width}x{height}");
        }

        // The prestige reset's cover shuts out the whole window, the HUD at the sides of a wide one too.
        var cover = game.Host.Scene.Objects.First(o => o.Name == "PrestigeResetPanel").GetComponent<RectTransform>()!.GetScreenRect();
        // Exact equality, without the half-pixel tolerance used elsewhere: the cover must start at
        // 0,0 and have precisely the window's size.
        Assert.True(cover == new UiRect(0, 0, width, height), $"the reset cover {cover} fills {width}x{height}");

        var column = HudScaling.PanelColumnWidth * panels;
        // Measured once, before a panel opens, and used as the upper limit for each panel.
        var bar = game.Find<RectTransform>("ResourceBar").GetScreenRect();
        void CheckPanel(string panel)
        {
            var r = game.Find<RectTransform>(panel).GetScreenRect();
            Assert.True(Inside(r, width, height), $"{panel} {r} lies inside {width}x{height}");
            Assert.True(r.Y >= bar.Y + bar.Height - 0.5f, $"{panel} {r} leaves the resource bar {bar} in sight at {width}x{height}");
            Assert.True(r.Width <= column + 0.5f, $"{panel} is {r.Width:0} px wide, its column {column:0}, at {width}x{height}");
            Assert.True(Math.Abs(r.X + r.Width / 2 - width / 2f) < 1, $"{panel} {r} is centred at {width}x{height}");
        }
        // The three object names are built from one stem, such as "UpgradeButton", "UpgradePanel"
        // and "UpgradePanelClose". Each panel is closed before the next is opened, so they are
        // measured one at a time.
        foreach (var panel in new[] { "Upgrade", "Research", "Stats", "Help", "More" })
        {
            game.Click(panel + "Button");
            CheckPanel(panel + "Panel");
            game.Click(panel + "PanelClose");
        }
        game.Click("BuildButton");
        CheckPanel(BuildMenuView.PanelName);
    }

    [Fact]
    public void TheInfoWindowStandsAboveItsBuildingOnAWideWindow()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Resize(1920, 1080);
        game.Host.AdvanceSeconds(1);
        var (x, y) = game.FreeLandInView();
        game.Buildings.CreateBuilding(IslandLayout.CoalBurner, x, y);
        game.Buildings.CreateBuilding(IslandLayout.MediumGenerator, x + 1, y); // a heat plant needs a generator beside it
        game.Host.AdvanceSeconds(1);
        ((ITapAble)game.Buildings.GetBuilding(x, y)!).Tap();
        game.Host.AdvanceSeconds(0.5);
        var window = game.Named(InfoWindowView.WindowName).GetComponent<RectTransform>()!.GetScreenRect();
        var building = game.ScreenOf(x, y);
        Assert.True(Math.Abs(window.X + window.Width / 2 - building.X) < 1, $"the info window {window} stands over the building at {building}");
        // Y grows downwards, so "above" means that the window's bottom edge has a smaller Y than
        // the building's point.
        Assert.True(window.Y + window.Height < building.Y, $"the info window {window} stands above the building at {building}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void TheInfoWindowOfABuildingAtTheEdgeStaysInsideTheWindowAndOffTheBuilding(int width, int height)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Resize(width, height);
        game.Host.AdvanceSeconds(1);
        var (x, y) = game.FreeLandInView();
        game.Buildings.CreateBuilding(IslandLayout.CoalBurner, x, y);
        game.Buildings.CreateBuilding(IslandLayout.MediumGenerator, x + 1, y);
        game.Host.AdvanceSeconds(1);
        var camera = game.Parts.Camera;
        // The targets lie 8 px in from the top left, top right and bottom left. With the building
        // at (270, 480) and the target (8, 8), the difference (262, 472) moves the camera right
        // and, through the -1, down in the world, which shifts the building left and up on screen.
        // The difference is taken afresh each round, so the camera need not be put back in
        // between.
        foreach (var corner in new[] { new System.Numerics.Vector2(8, 8), new System.Numerics.Vector2(width - 8, 8), new System.Numerics.Vector2(8, height - 8) })
        {
            // Move the map so the building stands in that corner of the window.
            camera.Position += (game.ScreenOf(x, y) - corner) * new System.Numerics.Vector2(1, -1) / camera.PixelsPerUnit;
            ((ITapAble)game.Buildings.GetBuilding(x, y)!).Tap();
            // Both positions are read after these frames, so they reflect the moved camera and the
            // tap.
            game.Host.AdvanceFrames(2);
            var window = game.Named(InfoWindowView.WindowName).GetComponent<RectTransform>()!.GetScreenRect();
            var at = game.ScreenOf(x, y);
            Assert.True(Inside(window, width, height), $"the info window {window} lies inside {width}x{height}");
            // Tests the building's single screen point, not its whole outline.
            Assert.False(window.Contains(at), $"the info window {window} covers its building at {at}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void TheMessageLineCoversNoButton(int width, int height)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Resize(width, height);
        game.Gui.StartRoutine(game.Gui.ShowMessage("PRESS AGAIN TO QUIT"));
        game.Host.AdvanceSeconds(0.5);
        var bar = game.Named("MessageBar").GetComponent<RectTransform>()!.GetScreenRect();
        // Names that cannot be found are dropped first, since not each button need exist at both
        // sizes.
        foreach (var name in OuterButtons.Append("HeatViewButton").Append(HudToolsFold.ButtonName).Where(n => game.Find(n) is not null))
            Assert.False(Overlap(bar, game.Named(name).GetComponent<RectTransform>()!.GetScreenRect()), $"the message line {bar} covers {name}");
    }

    [Theory]
    [InlineData(540, 960, "AchievementsButton", "AchievementsPanel")]
    [InlineData(540, 960, "CloudButton", "CloudBackupPanel")]
    [InlineData(1920, 1080, "LeaderboardButton", "LeaderboardPanel")]
    [InlineData(1920, 1080, "CloudButton", "CloudBackupPanel")]
    public void APanelOpenedFromMoreCoversMore(int width, int height, string button, string panel)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Resize(width, height);
        game.Host.AdvanceSeconds(1);
        SocialPlatforms.Instance!.IsInitialized = true;
        game.Click("MoreButton");
        // Runs the button's handler directly, so the result does not depend on where the button
        // stands inside More.
        game.Named(button).GetComponent<Button>()!.OnClick.Invoke();
        game.Host.AdvanceSeconds(1);
        var more = game.Named("MorePanel").GetComponent<RectTransform>()!.GetScreenRect();
        var over = game.Named(panel).GetComponent<RectTransform>()!.GetScreenRect();
        // Covering means reaching at least as far as More on all four sides, give or take half a
        // pixel; a larger panel passes too.
        Assert.True(over.Y <= more.Y + 0.5f && over.Y + over.Height >= more.Y + more.Height - 0.5f
            && over.X <= more.X + 0.5f && over.X + over.Width >= more.X + more.Width - 0.5f, $"{panel} {over} covers More {more}");
    }

    [Fact]
    public void TheFreeUseButtonStandsInLineWithTheUseButtonAndShowsTheClipMark()
    {
        var game = new Island(options: IslandOptions.Whole);
        // Searches the scene's object list by exact name and throws if there is no match. Nothing
        // is clicked open beforehand, so both buttons are measured as the scene starts.
        RectTransform Rect(string name) => game.Host.Scene.Objects.First(o => o.Name == name).GetComponent<RectTransform>()!;
        var use = Rect("UseButton").GetScreenRect();
        var free = Rect("RemoveNowButton");
        Assert.Equal(use.X, free.GetScreenRect().X, 1);
        Assert.Equal(use.Width, free.GetScreenRect().Width, 1);
        // A missing child and a child without an Image both end as null here, so either one fails
        // the test.
        Assert.NotNull(free.Transform.Find("ClipIcon")?.GameObject.GetComponent<Image>());
    }

    /// <summary>
    /// Edges may stick out by half a pixel to allow for rounding: in a 540 px wide window a right
    /// edge at 540.4 passes and one at 540.6 does not.
    /// </summary>
    private static bool Inside(UiRect r, int width, int height) =>
        r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f;

    // More than a rounding's worth of shared area.
    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > 0.5f &&
        MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > 0.5f;
}

using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;

namespace Halvex.Game.Tests.Ui;

/// <summary>
/// The player's interface scale composed with the window rule: how far each canvas grows in a window before its layout
/// stops working there, the panels' column scrolling when they outgrow a short window, the More panel's row, and the
/// stored value read back after a restart.
/// </summary>
public class InterfaceScaleTests
{
    private static readonly string[] OuterButtons =
    {
        "SellButton", "SoundButton", "ZoomInButton", "ZoomOutButton", "HeatViewButton", "ShowButtonsButton", "UpgradeButton",
        "ResearchButton", "StatsButton", "HelpButton", "MoreButton", "BuildButton", "DeleteButton", "GiftHudButton",
    };

    private static Island Game(int width, int height, int percent)
    {
        var game = new Island(prefs => prefs.SetInt(InterfaceScale.PrefKey, percent), IslandOptions.Whole with { TextMeasurer = ShippedFontMeasurer.Instance });
        game.Resize(width, height);
        game.Seconds(1);
        return game;
    }

    public static TheoryData<int, int, int, float, float, bool> Scales => new()
    {
        // width, height, percent, HUD scale, panel scale, capped
        { 540, 960, 75, 0.375f, 0.375f, false },
        { 540, 960, 100, 0.5f, 0.5f, false },       // 100 %: the window rule alone
        { 540, 960, 200, 0.5f, 0.5f, true },        // a narrow window already draws both as wide as it is
        { 1920, 1080, 90, 0.675f, 0.5523f, false },
        { 1920, 1080, 150, 0.9f, 0.9205f, true },   // the HUD stops where its right column meets the bottom
        { 1920, 1080, 200, 0.9f, 1.2273f, true },   // the panels grow on; their column scrolls
        { 1280, 720, 110, 0.55f, 0.45f, false },
        { 1000, 1000, 125, 0.8333f, 0.7102f, true },
        { 1080, 1920, 125, 1f, 1f, true },
        { 3840, 2160, 200, 1.8f, 2.4546f, true },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void EachCanvasGrowsWithTheStepUntilItsLayoutNoLongerFitsTheWindow(int width, int height, int percent, float hud, float panels, bool capped)
    {
        Assert.Equal(hud, InterfaceScale.HudFactor(width, height, percent), 3);
        Assert.Equal(panels, InterfaceScale.PanelFactor(width, height, percent), 3);
        Assert.Equal(capped, InterfaceScale.IsCapped(width, height, percent));
        // The panels never outgrow the window's width, whatever their height.
        Assert.True(HudScaling.PanelColumnWidth * panels <= width + 0.5f, $"the panel column at {panels} overflows {width}");

        var game = Game(width, height, percent);
        var view = game.Parts.Hud;
        Assert.Equal(hud, view.HudCanvas.ScaleFactor, 3);
        Assert.Equal(hud, view.MessageCanvas.ScaleFactor, 3);
        Assert.Equal(panels, view.PanelCanvas.ScaleFactor, 3);
        // At the largest HUD the window allows, its outer controls still lie inside the window and apart.
        game.ShowTools(); // on a narrow window the open tools column must fit too
        var rects = OuterButtons.Append(HudToolsFold.ButtonName).Where(game.Shown).ToDictionary(n => n, n => game.Find<RectTransform>(n).GetScreenRect());
        foreach (var (name, r) in rects)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{name} {r} lies inside {width}x{height}");
        var buttons = rects.Keys.Where(n => n.EndsWith("Button", StringComparison.Ordinal)).ToList();
        foreach (var a in buttons)
            foreach (var b in buttons.Where(b => string.CompareOrdinal(a, b) < 0))
                Assert.False(Overlap(rects[a], rects[b]), $"{a} {rects[a]} and {b} {rects[b]} overlap at {width}x{height} {percent} %");
    }

    [Theory]
    [InlineData(100, +1, 110)]
    [InlineData(100, -1, 90)]
    [InlineData(75, -1, 75)]
    [InlineData(200, +1, 200)]
    [InlineData(175, +1, 200)]
    [InlineData(37, +1, 110)]    // not a step: from 100 %
    public void TheButtonsStepThroughTheTableAndStopAtItsEnds(int from, int direction, int to) =>
        Assert.Equal(to, InterfaceScale.Step(from, direction));

    [Theory]
    [InlineData(null, 100)]
    [InlineData(125, 125)]
    [InlineData(37, 100)]
    [InlineData(-5, 100)]
    [InlineData(100000, 100)]
    public void AStoredValueThatIsNoStepReadsAsOneHundred(int? stored, int read)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored is int v)
            prefs.SetInt(InterfaceScale.PrefKey, v);
        Assert.Equal(read, InterfaceScale.Read(prefs));
    }

    [Fact]
    public void TheMorePanelsButtonsApplyAtOnceShowTheWindowsLimitAndARestartReadsTheScaleBack()
    {
        var game = Game(540, 960, 100);
        game.Gui.MorePanel();
        game.Seconds(1);
        Assert.Equal("100 %", game.Find<Text>(InterfaceScaleSetting.ValueName).Value);
        Assert.False(game.Shown(InterfaceScaleSetting.CappedName));

        game.Find<Button>(InterfaceScaleSetting.MinusName).OnClick.Invoke();
        game.Find<Button>(InterfaceScaleSetting.MinusName).OnClick.Invoke();
        game.Frames(2);
        Assert.Equal(75, game.Prefs.GetInt(InterfaceScale.PrefKey));
        Assert.Equal("75 %", game.Find<Text>(InterfaceScaleSetting.ValueName).Value);
        Assert.Equal(0.375f, game.Parts.Hud.HudCanvas.ScaleFactor, 3);
        Assert.Equal(0.375f, game.Parts.Hud.PanelCanvas.ScaleFactor, 3);

        var again = game.Restart();
        again.Resize(540, 960);
        again.Seconds(1);
        Assert.Equal(0.375f, again.Parts.Hud.HudCanvas.ScaleFactor, 3);

        // Above 100 % a portrait window gives no more, and the row says what it draws.
        again.Gui.MorePanel();
        again.Seconds(1);
        foreach (var _ in Enumerable.Range(0, 5))
            again.Find<Button>(InterfaceScaleSetting.PlusName).OnClick.Invoke();
        again.Frames(2);
        Assert.Equal("150 %", again.Find<Text>(InterfaceScaleSetting.ValueName).Value);
        Assert.Equal("Window limit: buttons 100 %, panels 100 %", again.Find<Text>(InterfaceScaleSetting.CappedName).Value);
        Assert.Equal(0.5f, again.Parts.Hud.PanelCanvas.ScaleFactor, 3);

        // Made wide, the same step is drawn: the note follows the window.
        again.Resize(1920, 1080);
        again.Frames(2);
        Assert.Equal("Window limit: buttons 120 %, panels 150 %", again.Find<Text>(InterfaceScaleSetting.CappedName).Value);
    }

    [Fact]
    public void TheMorePanelOpensAtItsFirstRowWhereverItsListWasLeft()
    {
        var game = Game(1920, 1080, 100);
        game.Click("MoreButton");
        var list = game.Find<ScrollRect>("MoreList");
        Assert.True(list.ScrollRange.Y > 0, "the More panel's rows scroll");
        list.NormalizedPosition = Vector2.One;
        game.Click("MorePanelClose");
        game.Click("MoreButton");
        Assert.Equal(0, game.Find<ScrollRect>("MoreList").NormalizedPosition.Y);
        var line = game.Find<RectTransform>("PrestigeLine").GetScreenRect();
        Assert.Equal("PrestigeLine", (game.Host.App.GetSystem<UiEventSystem>()!.ControlAt(line.Center) as Component)?.GameObject.Name);
    }

    [Fact]
    public void SteppingUpWithThePointerKeepsTheRowInSightAsThePanelGrows()
    {
        const int width = 1920, height = 1080;
        var game = Game(width, height, 100);
        game.Click("MoreButton");
        // The player scrolls the panel's rows to the setting first.
        game.Find<ScrollRect>("MoreList").ScrollIntoView(game.Find<RectTransform>("UiScaleLine"));
        game.Frames(2);
        for (var i = 0; i < 5; i++)
        {
            var before = game.Find<RectTransform>(InterfaceScaleSetting.PlusName).GetScreenRect();
            game.Click(InterfaceScaleSetting.PlusName);
            var plus = game.Find<RectTransform>(InterfaceScaleSetting.PlusName).GetScreenRect();
            Assert.True(Inside(plus, width, height), $"the plus button {plus} after step {i + 1}");
            // The row stays at its height on the screen while the panel grows round it, so the next press lands on it
            // again (sideways the button moves out with the panel's growth, less than its half width per step).
            Assert.Equal(before.Center.Y, plus.Center.Y, 1f);
        }
        Assert.Equal("200 %", game.Find<Text>(InterfaceScaleSetting.ValueName).Value);
        Assert.Equal(1.2273f, game.Parts.Hud.PanelCanvas.ScaleFactor, 3);
    }

    [Fact]
    public void AtTwiceTheSizeOnAWideWindowAPanelIsLargerAndScrollsWithItsColumnToItsLastControl()
    {
        const int width = 1920, height = 1080;
        var normal = Game(width, height, 100);
        normal.Click("MoreButton");
        var normalPanel = normal.Find<RectTransform>("MorePanel").GetScreenRect();

        var game = Game(width, height, 200);
        game.Click("MoreButton");
        var panel = game.Find<RectTransform>("MorePanel");
        Assert.Equal(normalPanel.Height * 2, panel.GetScreenRect().Height, 0);
        // It opens from its top, close button in sight, the modal blocker still over the whole window.
        Assert.True(Inside(game.Find<RectTransform>("MorePanelClose").GetScreenRect(), width, height));
        var blocker = game.Parts.Hud.Blocker.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(blocker.X <= 0 && blocker.Y <= 0 && blocker.Right >= width && blocker.Bottom >= height, $"the blocker {blocker}");
        Assert.True(panel.GetScreenRect().Bottom > height, "at 200 % the panel is taller than the window");

        // The wheel over the panel's list scrolls the list to its end first, then the column on to the panel's bottom,
        // so its last row comes into the window and takes the press.
        var list = game.Find<RectTransform>("MoreList").GetScreenRect();
        game.Host.Input.MoveTo(list.Center.X, list.Center.Y);
        game.Frames(2);
        for (var i = 0; i < 30; i++)
        {
            game.Host.Input.Wheel(-1);
            game.Frames(1);
        }
        Assert.True(panel.GetScreenRect().Bottom <= height + 0.5f, $"the panel {panel.GetScreenRect()} scrolled into the window");
        var lastName = OnOffSetting.ToggleOf(FrameRateSetting.SavePowerName); // the panel's last row
        var last = game.Find<RectTransform>(lastName).GetScreenRect();
        Assert.True(Inside(last, width, height), $"the last control {last}");
        var control = game.Host.App.GetSystem<UiEventSystem>()!.ControlAt(last.Center) as Component;
        Assert.Equal(lastName, control?.GameObject.Name);
        // A drag beside the panel (on the modal blocker) or on its margin takes the column back up to the close button.
        var from = new Vector2(panel.GetScreenRect().X + 12, 40);
        game.Host.Input.MoveTo(from.X, from.Y);
        game.Frames(2);
        game.Host.Input.Press();
        for (var i = 1; i <= 20; i++)
        {
            game.Host.Input.MoveTo(from.X, from.Y + 40 * i);
            game.Frames(1);
        }
        game.Host.Input.Release();
        game.Frames(2);
        Assert.True(Inside(game.Find<RectTransform>("MorePanelClose").GetScreenRect(), width, height), "dragged back to the close button");

        // The back key still closes it, and the column is the canvas again.
        game.Host.Input.KeyDown(Key.Escape);
        game.Frames(2);
        game.Host.Input.KeyUp(Key.Escape);
        game.Seconds(0.5);
        Assert.Empty(game.Gui.Panels.Open);
        Assert.Equal(new UiRect(0, 0, width, height).Height, game.Parts.Hud.PanelRoot.GetScreenRect().Height, 0);
    }

    [Fact]
    public void AtTwiceTheSizeTabBringsEachControlOfATallPanelIntoTheWindow()
    {
        const int width = 1920, height = 1080;
        var game = Game(width, height, 200);
        game.Click("UpgradeButton");
        var keys = game.Host.Scene.Objects.Select(o => o.GetComponent<KeyboardControl>()).First(k => k is not null)!;
        var seen = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            game.Host.Input.KeyDown(Key.Tab);
            game.Frames(2);
            game.Host.Input.KeyUp(Key.Tab);
            game.Frames(2);
            var focused = keys.Focused!;
            if (!seen.Add(focused.Name))
                break;
            var rect = focused.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(rect.Top >= -0.5f && rect.Bottom <= height + 0.5f, $"{focused.Name} at {rect}");
        }
        Assert.True(seen.Count > 3, string.Join(", ", seen));
    }

    public static TheoryData<int, int, int> Extremes => new()
    {
        { 540, 960, 75 }, { 540, 960, 200 }, { 1920, 1080, 75 }, { 1920, 1080, 200 }, { 1280, 720, 200 },
    };

    /// <summary>Every panel a player opens from the HUD or the More panel, with the control that opens it.</summary>
    private static readonly (string Panel, string[] Path)[] Panels =
    {
        (PanelNames.Upgrade, ["UpgradeButton"]), (PanelNames.Research, ["ResearchButton"]), (PanelNames.Stats, ["StatsButton"]),
        (PanelNames.Help, ["HelpButton"]), (PanelNames.More, ["MoreButton"]), (PanelNames.BuildMenu, ["BuildButton"]),
        // (The achievements and best scores open through the desktop's services, which the headless game has not.)
        ("BackupsPanel", ["MoreButton", "BackupsButton"]), ("CloudBackupPanel", ["MoreButton", "CloudButton"]),
    };

    [Theory]
    [MemberData(nameof(Extremes))]
    public void EveryPanelOpensWithItsCloseButtonInTheWindowAndClosesByItAndByEscape(int width, int height, int percent)
    {
        var game = Game(width, height, percent);
        var panels = game.Gui.Panels;
        void Open(string[] path)
        {
            foreach (var step in path)
            {
                if (step == path[0])
                    game.Click(step);
                else
                    game.Find<Button>(step).OnClick.Invoke(); // a row further down the More panel's list
                game.Seconds(0.5);
            }
        }
        void Escape()
        {
            game.Host.Input.KeyDown(Key.Escape);
            game.Frames(2);
            game.Host.Input.KeyUp(Key.Escape);
            game.Seconds(0.5);
        }
        foreach (var (panel, path) in Panels)
        {
            Open(path);
            Assert.Equal(panel, panels.Top);
            // The modal blocker still covers the whole window.
            var blocker = game.Parts.Hud.Blocker.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(blocker.X <= 0 && blocker.Y <= 0 && blocker.Right >= width && blocker.Bottom >= height, $"the blocker {blocker} under {panel}");
            // Its red close button is in the window, and a press on it reaches it and closes the panel.
            var close = panels.Find(panel)!.View!.GetComponentsInChildren<Button>()
                .First(b => b.GameObject.Name.EndsWith("Close", StringComparison.Ordinal) || b.GameObject.Name == "CloseButton");
            var at = close.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(Inside(at, width, height), $"{panel}'s close button {at} at {width}x{height} {percent} %");
            game.Host.Input.MoveTo(at.Center.X, at.Center.Y);
            game.Frames(2);
            game.Host.Input.Press();
            game.Frames(2);
            game.Host.Input.Release();
            game.Seconds(0.5);
            Assert.False(panels.IsOpen(panel), $"{panel}'s close button closes it at {width}x{height} {percent} %");
            while (panels.Count > 0)
                Escape();
            // Opened again, Escape closes it (and what it was opened from).
            Open(path);
            Assert.Equal(panel, panels.Top);
            Escape();
            Assert.False(panels.IsOpen(panel), $"Escape closes {panel} at {width}x{height} {percent} %");
            while (panels.Count > 0)
                Escape();
            Assert.False(game.Gui.buildMode);
        }
    }

    private static bool Inside(UiRect r, int width, int height) =>
        r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f;

    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0.5f;
}

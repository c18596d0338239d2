/*
 * Checks the island's HUD by calling the GUI's own methods, not by clicking, and reading back what
 * they leave behind: flags, shown texts, visibility, fired animation triggers, played sounds,
 * opened links and the money ledger. Each test builds its own island or headless host, so nothing
 * carries over from one to the next. Tests whose result depends on time or drawing move it on
 * themselves with Seconds, Frames or AdvanceFrames before they assert. The last few tests cover
 * static helpers and two scene components that need no button at all.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

public class HudTests
{
    [Fact]
    public void ALaterMessageReplacesTheTextAndTheFirstRoutineStillHidesTheLineOnTime()
    {
        // The two routines overlap: one starts at 0 s, the other at 2 s. The line is checked at
        // 2.9 s and at 3.1 s, so a second message that restarted the wait would fail the last
        // visibility check.
        var island = new Island();
        var gui = island.Gui;
        gui.StartRoutine(gui.ShowMessage("FIRST"));
        Assert.True(gui.messageText.visible);
        island.Seconds(2);
        gui.StartRoutine(gui.ShowMessage("SECOND"));
        Assert.Equal("SECOND", gui.messageText.Text);
        island.Seconds(0.9);
        Assert.True(gui.messageText.visible);
        island.Seconds(0.2); // the first routine's 3 s are over: the second text goes 1 s after it came
        Assert.False(gui.messageText.visible);
        // A message plays its sound even when it replaces a text that is still showing, hence two
        // plays.
        Assert.Equal(2, island.Played.Count(p => p == Island.Mail.Name));
    }

    /// <summary>
    /// The flags go in by name so that each one runs as its own case. A new flag that SomePanelOpen
    /// takes into account needs a line here to be covered.
    /// </summary>
    public static TheoryData<string> OpenFlags => new()
    {
        nameof(GUI.buildPanelOpen), nameof(GUI.buildMode), nameof(GUI.deleteMode), nameof(GUI.upgradePanelOpen),
        nameof(GUI.researchPanelOpen), nameof(GUI.helpPanelOpen), nameof(GUI.morePanelOpen), nameof(GUI.statsPanelOpen),
        nameof(GUI.ratePanelOpen), nameof(GUI.prestidgePanelOpen), nameof(GUI.teslaPanelOpen), nameof(GUI.crossPromoOpen),
    };

    [Theory]
    [MemberData(nameof(OpenFlags))]
    public void AnyOpenPanelOrModeCountsAsSomePanelOpen(string flag)
    {
        var gui = new Island().Gui;
        // A new island must start with nothing open, otherwise the check after SetFlag would prove
        // nothing about this flag.
        Assert.False(gui.SomePanelOpen);
        SetFlag(gui, flag);
        Assert.True(gui.SomePanelOpen);
    }

    // The panel flags read the panel stack, so they are properties; the mode flags stay fields.
    private static void SetFlag(GUI gui, string flag)
    {
        // Properties are tried first, then public fields. A name that is neither makes the field
        // lookup null, and the test fails with an exception.
        if (typeof(GUI).GetProperty(flag) is { } property)
            property.SetValue(gui, true);
        else
            typeof(GUI).GetField(flag)!.SetValue(gui, true);
    }

    [Fact]
    public void APanelToggleHidesTheBarOpensThePanelAndClosesTheInfoWindowThenReverses()
    {
        var island = new Island();
        var gui = island.Gui;
        // The info window is opened first so that the toggle has something to close.
        island.Info.ShowGenWindow("G", 1, 1, Vector2.Zero);
        gui.UpgradePanel();
        Assert.True(gui.upgradePanelOpen);
        Assert.False(island.Info.isOpen);
        Assert.Equal(new[] { "Hide" }, gui.hudCanvasAnim.FiredTriggers);
        Assert.Equal(new[] { "Show" }, gui.upgradePanelAnim.FiredTriggers);
        gui.UpgradePanel();
        Assert.False(gui.upgradePanelOpen);
        // FiredTriggers keeps the earlier entries, so the list after the second toggle holds both
        // triggers in order.
        Assert.Equal(new[] { "Hide", "Show" }, gui.hudCanvasAnim.FiredTriggers);
        Assert.Equal(new[] { "Show", "Hide" }, gui.upgradePanelAnim.FiredTriggers);
    }

    [Fact]
    public void TheMorePanelShowsTheMultiplierOfTheNextPrestige()
    {
        var island = new Island(p => p.SetInt("prestidge", 1));
        var gui = island.Gui;
        // The template is set before the panel opens because MorePanel fills in its {0} then. With
        // a stored prestige of 1 the number put in is 16.
        gui.PRESTIGE_BONUS_TEXT = "NEXT X{0}";
        gui.MorePanel();
        Assert.Equal("NEXT X" + GUI.IntegerSystem(16, false), gui.moreButtonPrestidgeText.Text);
        Assert.True(gui.morePanelOpen);
    }

    [Fact]
    public void TheContactPanelStaysOneSecondAfterTheMorePanelComesBack()
    {
        var island = new Island();
        var gui = island.Gui;
        gui.MorePanel();
        gui.ContactButton();
        Assert.True(gui.contactPanel.visible);
        Assert.True(gui.morePanelOpen);
        gui.ContactCloseButton();
        // The two waits bracket the one second: still visible at 0.95 s, gone by 1.05 s.
        island.Seconds(0.95);
        Assert.True(gui.contactPanel.visible);
        island.Seconds(0.1);
        Assert.False(gui.contactPanel.visible);
        // The More panel is animated away while the contact panel shows and then back, yet
        // morePanelOpen stays true in between.
        Assert.Equal(new[] { "Show", "Hide", "Show" }, gui.morePanelAnim.FiredTriggers);
    }

    [Fact]
    public void TheLinksOpenThroughTheShell()
    {
        var island = new Island();
        island.Gui.MailDeveloper();
        island.Gui.OpenDeveloperProfile();
        island.Gui.OpenStudioProfile();
        island.Gui.Rate();
        // The shell lists the addresses in the order they were opened, so the expected array
        // follows the order of the calls.
        Assert.Equal(new[] { GameLinks.ContactMail, GameLinks.DeveloperProfile, GameLinks.StudioProfile, GameLinks.StorePage },
            island.Host.Shell.OpenedUrls);
        Assert.StartsWith("mailto:", GameLinks.ContactMail);
        // Comparing with the constants alone would also pass if a constant were empty, so
        // emptiness is checked apart.
        Assert.All(island.Host.Shell.OpenedUrls, u => Assert.False(string.IsNullOrEmpty(u)));
    }

    [Fact]
    public void SellingMovesTheUnsoldPowerIntoMoney()
    {
        var island = new Island();
        var s = island.Stats;
        s.money = 10;
        s.tempPower = 42.5;
        island.Gui.SellPower();
        // 10 + 42.5 is exact in binary, so the doubles can be compared without a tolerance. The
        // money text is read with no frame in between: SellPower must refresh it itself.
        Assert.Equal((52.5, 0.0), (s.money, s.tempPower));
        Assert.Equal(GUI.IntegerSystem(52.5, true), island.Gui.moneyText.Text);
    }

    [Fact]
    public void TheShowHideButtonFoldsTheGroupAndSwapsItsPicture()
    {
        var gui = new Island().Gui;
        Assert.Equal(gui.showSprite, gui.showButtonsImage.sprite);
        gui.ShowAndHideButtons();
        // The picture follows the state of the group: hideSprite while it is folded, showSprite
        // while it is visible.
        Assert.Equal((false, false, gui.hideSprite), (gui.buttonsActive, gui.buttons.visible, gui.showButtonsImage.sprite));
        gui.ShowAndHideButtons();
        Assert.Equal((true, true, gui.showSprite), (gui.buttonsActive, gui.buttons.visible, gui.showButtonsImage.sprite));
    }

    [Fact]
    public void MutingHidesTheSoundIconAndSilencesSounds()
    {
        var island = new Island();
        island.Gui.MuteSound();
        Assert.True(island.Stats.soundMuted);
        Assert.False(island.Gui.soundIcon.visible);
        // A message normally plays a sound, as the first test shows, so an empty list here comes
        // from the mute.
        island.Gui.StartRoutine(island.Gui.ShowMessage("X"));
        Assert.Empty(island.Played);
        island.Gui.MuteSound();
        Assert.True(island.Gui.soundIcon.visible);
    }

    [Fact]
    public void TheTestActionsFillAndEmptyTheLedger()
    {
        var island = new Island();
        island.Gui.AddMoney();
        // Doubles near 1e37 lie far more than 1 apart, so the + 1 is lost in rounding and exactly
        // 1e37 passes too.
        Assert.Equal((1e37 + 1, 5.5e21), (island.Stats.money, island.Stats.researchPoints));
        island.Gui.ResetMoneyAndRes();
        Assert.Equal((0.0, 0.0), (island.Stats.money, island.Stats.researchPoints));
        Assert.Equal("0.00", island.Gui.moneyText.Text);
    }

    [Fact]
    public void TheTipIndexNeverPicksTheEmptyLastLine()
    {
        var lines = "one\ntwo\nthree\n".Split('\n'); // four elements, the last one empty
        var random = new SeededRandom(7);
        // The fixed seed makes the 2000 draws repeatable. Comparing whole sets demands both that
        // index 3 never comes up and that 0, 1 and 2 each do.
        var picked = Enumerable.Range(0, 2000).Select(_ => GUI.TipIndex(lines.Length, random)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, picked);
        // With a single line there is no earlier one to choose, so index 0 is the answer although
        // it is also the last.
        Assert.Equal(0, GUI.TipIndex(1, random));

        var island = new Island();
        island.Gui.startTextList = lines;
        for (var i = 0; i < 200; i++)
            Assert.NotEqual("", island.Gui.RandomTip());
    }

    [Fact]
    public void TheProductionTimerShowsHoursMinutesAndSecondsWithoutDays()
    {
        // The span is 1 day, 2 h, 3 min and 4 s. The day is dropped and not added to the hours, so
        // 26 hours read as 2h.
        Assert.Equal("2h 3m 4s", GUI.TimerText(new TimeSpan(1, 2, 3, 4)));
        Assert.Equal("0h 0m 0s", GUI.TimerText(TimeSpan.Zero));
    }

    [Fact]
    public void TallScreenOffsetsAreSixPercentOfTheReferenceHeightAndOnlyThreeDirectionsExist()
    {
        Assert.Equal((1f, -1f, -1.5f), (AdjustForX.Factor(AdjustForX.Direction.Up), AdjustForX.Factor(AdjustForX.Direction.Down),
            AdjustForX.Factor(AdjustForX.Direction.Down150)));
        // The value 2 belongs to none of the three directions and must be refused, not treated as
        // a zero offset.
        Assert.Throws<ArgumentOutOfRangeException>(() => AdjustForX.Factor((AdjustForX.Direction)2));

        var host = new HeadlessHost();
        host.App.Screen.Width = 450;
        host.App.Screen.Height = 1000; // 0.45
        RectTransform? up = null, down = null;
        host.Load(scene =>
        {
            var canvas = scene.CreateCanvas("C", 0, new Vector2(1080, 1920));
            // This one keeps its default direction, and the expected offset below shows that to be
            // Up.
            up = scene.CreateElement("Up", canvas);
            var a = up.Add<AdjustForX>();
            a.AdjustForS8 = true;
            down = scene.CreateElement("Down", canvas);
            var b = down.Add<AdjustForX>();
            b.AdjustForS8 = true;
            b.directiony = AdjustForX.Direction.Down150;
        });
        host.AdvanceFrames(1);
        // The offset is minus the factor times 6 % of the canvas's reference height of 1920, not
        // of the 1000 px window: factor 1 gives -115.2 and factor -1.5 gives +172.8.
        Assert.Equal(-0.06f * 1920, up!.AnchoredPosition.Y, 3);
        Assert.Equal(1.5f * 0.06f * 1920, down!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void TheBuildGridIsDrawnOnlyInBuildMode()
    {
        var island = new Island();
        island.Host.Scene.CreateObject("Lines").AddComponent<DrawLines>();
        var lines = island.Host.App.GetSystem<LineBatch>();
        // A frame has to run before each count, since the component adds its lines while the frame
        // is drawn.
        island.Frames(1);
        Assert.Empty(lines.Lines);
        island.Gui.buildMode = true;
        island.Frames(1);
        // 107 horizontal lines and 100 vertical ones. Both counts fit a spacing of 32: from -1600
        // to 1792 is 106 steps, from -1600 to 1568 is 99.
        Assert.Equal(207, lines.Lines.Count);
        var horizontal = lines.Lines.Where(l => l.Start.Y == l.End.Y).ToList();
        Assert.Equal(107, horizontal.Count);
        Assert.Equal((-1600f, 1792f), (horizontal.Min(l => l.Start.Y), horizontal.Max(l => l.Start.Y)));
        var vertical = lines.Lines.Where(l => l.Start.X == l.End.X).ToList();
        // The vertical lines end at 1800, 8 units beyond the last horizontal line at 1792.
        Assert.Equal((-1600f, 1568f, -1600f, 1800f), (vertical.Min(l => l.Start.X), vertical.Max(l => l.Start.X), vertical[0].Start.Y, vertical[0].End.Y));
    }
}

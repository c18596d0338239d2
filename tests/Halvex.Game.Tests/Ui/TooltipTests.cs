/*
 * Checks when the island's tooltips appear, what they say and where they lie. Sized starts a game
 * at a given window size and clears the tutorial away, Rest holds the pointer on a point until the
 * tip is due, and TipText and TipRect then read the card. AssertBeside checks the position against
 * the control's rectangle. Time passes only when a test advances it, so the delay can be tested
 * from both sides.
 */
using System.Numerics;
using Halvex.DevScenes;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>The tooltips of the island, played with the pointer and the keyboard on the manual clock.</summary>
public class TooltipTests
{
    /// <summary>
    /// Needs a tip on the screen, so call it after Rest or after the wait that follows keyboard
    /// focus.
    /// </summary>
    private static Text TipText(Island game) => game.Named("TooltipText").GetComponent<Text>()!;

    private static UiRect TipRect(Island game) => game.Named(TooltipView.CardName).GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Resizes before any time passes, so the layout settles at the wanted size, and then waits for
    /// the welcome to appear, as its button cannot be clicked earlier.
    /// </summary>
    private static Island Sized(int width, int height)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Resize(width, height);
        game.Host.AdvanceSeconds(1.1);
        game.Click(TutorialView.OkButtonName); // the tutorial's welcome out of the way
        game.Host.AdvanceSeconds(0.5);
        return game;
    }

    /// <summary>Rests the pointer on the point: nothing before 0.4 s of game time, then the tip.</summary>
    private static void Rest(Island game, Vector2 at)
    {
        game.Host.Input.MoveTo(at.X, at.Y);
        game.Host.AdvanceFrames(1);
        game.Host.AdvanceSeconds(0.3);
        // About 0.3 s have passed here, short of the 0.4 s delay. This also shows that a tip from
        // an earlier Rest is gone. The 0.15 s that follow bring the total to about 0.45 s.
        Assert.Null(game.Find(TooltipView.CardName));
        game.Host.AdvanceSeconds(0.15);
    }

    /// <summary>
    /// Holds two rules: the tip lies wholly inside the window, and it does not cover its target.
    /// Both allow half a pixel for rounding.
    /// </summary>
    private static void AssertBeside(Island game, UiRect target, int width, int height, string what)
    {
        var tip = TipRect(game);
        Assert.True(tip.X >= -0.5f && tip.Y >= -0.5f && tip.X + tip.Width <= width + 0.5f && tip.Y + tip.Height <= height + 0.5f,
            $"{what}: the tip {tip} lies inside {width}x{height}");
        // A positive result is the shared length and a negative one the gap. A tip from 100 to 150
        // and a target from 140 to 200 give 150 - 140 = 10.
        var overlapX = MathF.Min(tip.X + tip.Width, target.X + target.Width) - MathF.Max(tip.X, target.X);
        var overlapY = MathF.Min(tip.Y + tip.Height, target.Y + target.Height) - MathF.Max(tip.Y, target.Y);
        // Covering needs an overlap on both axes. A tip to the right of its target may share its
        // whole height and still be beside it.
        Assert.False(overlapX > 0.5f && overlapY > 0.5f, $"{what}: the tip {tip} covers its target {target}");
    }

    /// <summary>
    /// Every control is tried in a narrow upright window and in a wide one. The last value is only
    /// the beginning of the tip, so text after it may vary.
    /// </summary>
    public static TheoryData<int, int, string, string> HudControls()
    {
        var data = new TheoryData<int, int, string, string>();
        foreach (var (w, h) in new[] { (540, 960), (1920, 1080) })
        {
            data.Add(w, h, "SellButton", "Sell: turns all the power you have made into money at once.");
            data.Add(w, h, "BuildButton", "Build: choose a building");
            data.Add(w, h, "MoneyPill", "Money: offices earn it by selling power.");
            data.Add(w, h, "PowerPill", "Power stored / how much your batteries hold.");
            data.Add(w, h, "ResearchPill", "Research points: research centres make them.");
            data.Add(w, h, "HeatViewButton", "Heat view");
            data.Add(w, h, "UpgradeButton", "Upgrades:");
            data.Add(w, h, "MoreButton", "More: settings");
            data.Add(w, h, "GiftHudButton", "Gift:");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HudControls))]
    public void RestingOnAHudControlShowsWhatItIsBesideItInsideTheWindow(int width, int height, string control, string english)
    {
        var game = Sized(width, height);
        game.ShowTools(); // a narrow window folds the heat view behind the tools button
        // Measured after the tools are shown, since unfolding them decides where the control lies.
        var target = game.Named(control).GetComponent<RectTransform>()!.GetScreenRect();
        Rest(game, target.Center);
        Assert.StartsWith(english, TipText(game).Value);
        AssertBeside(game, target, width, height, control);

        game.Host.Input.MoveTo(2, height / 2f); // off to the sea: the tip goes at once
        game.Host.AdvanceFrames(2);
        Assert.Null(game.Find(TooltipView.CardName));
    }

    /// <summary>
    /// Below 1000 the figure has no letters, and null stands for a tip of one line. Otherwise the
    /// letters name the power of ten in use: 2.5e9 is 2.5 × 10⁹, and 5e89 is 500 × 10⁸⁷.
    /// </summary>
    [Theory]
    [InlineData("MoneyPill", 999.0, null)]
    [InlineData("MoneyPill", 1500.0, "k = 10³")]
    [InlineData("ResearchPill", 2.5e9, "B = 10⁹")]
    [InlineData("ResearchPill", 67.32e36, "AH = 10³⁶")]
    [InlineData("MoneyPill", 5e89, "AZ = 10⁸⁷")]
    public void AResourceBoxsTipSaysWhatTheLettersOfItsFigureStandFor(string pill, double amount, string? meaning)
    {
        var game = Sized(1920, 1080);
        var stats = Halvex.Game.Economy.StatsManager.Instance!;
        if (pill == "MoneyPill")
            stats.money = amount;
        else
            stats.researchPoints = amount;
        // The amount is set before the pointer rests, so the tip is made from the new figure.
        Rest(game, game.Named(pill).GetComponent<RectTransform>()!.GetScreenRect().Center);
        // The meaning of the letters is the tip's last line, whatever stands above it.
        var lines = TipText(game).Value.Split('\n');
        if (meaning is null)
            Assert.Single(lines);
        else
            Assert.Equal(meaning, lines[^1]);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void ALockedBuildCardSaysWhatUnlocksItAndAnUpgradeSaysItsFigureNowAndAfter(int width, int height)
    {
        var game = Sized(width, height);
        game.Click("BuildButton");
        var locked = BuildCards.All.First(c => c.Technology > 0); // the first locked card, in view at the menu's top
        var card = game.Named(BuildMenuView.CardName(locked.BuildingType)).GetComponent<RectTransform>()!;
        Rest(game, card.GetScreenRect().Center);
        var text = TipText(game).Value;
        Assert.Contains("Price: ", text);
        Assert.Contains("Locked: unlock it in Research for ", text);
        // Technology 1 is paid with money and the later ones with research points, so the expected
        // unit depends on which card was found first.
        Assert.Matches(locked.Technology == 1 ? " money" : " research points", text);
        AssertBeside(game, card.GetScreenRect(), width, height, "a locked card");
        // The menu is modal and would keep the click on the upgrade button from getting through.
        game.Click(BuildMenuView.CloseButtonName);

        game.Click("UpgradeButton");
        var upgrade = game.Named("Upgrade WindTurbineLifeTime").GetComponent<RectTransform>()!.GetScreenRect();
        Rest(game, upgrade.Center);
        // Pins the whole text, with the turbine's starting life time of 5 s and the 10 s of the
        // next level.
        Assert.Equal("Life time 5 » 10 s\nMakes every building of this kind last longer before it wears out. Hold to repeat.", TipText(game).Value);
        AssertBeside(game, upgrade, width, height, "the turbine's life-time upgrade");
        // The turbine's power as the card shows it (0.50 with the production bonus), now and one level up.
        Rest(game, game.Named("Upgrade WindTurbineProduction").GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.StartsWith("Production 1.50 » 2.25 power per s\n", TipText(game).Value);
    }

    [Fact]
    public void KeyboardFocusShowsTheSameTipAsThePointer()
    {
        var game = Sized(540, 960);
        game.Host.Input.MoveTo(2, 480); // the pointer rests on the sea, where nothing has a tip
        game.Press(Key.U);
        game.Host.AdvanceSeconds(0.5);
        var keys = game.Host.Scene.FindObjectsOfType<KeyboardControl>().Single();
        // At most six presses, so a focus that never reaches an upgrade ends in the checks below
        // and not in an endless loop. With nothing focused the comparison gives null, which is not
        // true, and the loop goes on.
        for (var i = 0; i < 6 && keys.Focused?.GameObject.Name.StartsWith("Upgrade ", StringComparison.Ordinal) != true; i++)
            game.Press(Key.Tab); // past the close button to the first upgrade
        game.Host.AdvanceSeconds(0.5);
        var focused = keys.Focused;
        Assert.NotNull(focused);
        Assert.StartsWith("Upgrade ", focused!.GameObject.Name);
        // The expected text comes from the focused object itself, so the test does not depend on
        // which upgrade comes first.
        Assert.Equal(TooltipTexts.Of(focused.GameObject), TipText(game).Value);
        AssertBeside(game, focused.GetComponent<RectTransform>()!.GetScreenRect(), 540, 960, "the focused upgrade");
    }

    [Fact]
    public void TheProductionBonusLineInMoreSaysWhatItCounts()
    {
        var game = Sized(1920, 1080);
        game.Click("MoreButton");
        var line = game.Named("ProductionLine").GetComponent<RectTransform>()!.GetScreenRect();
        Rest(game, line.Center);
        Assert.StartsWith("Time left of a production bonus.", TipText(game).Value);
        AssertBeside(game, line, 1920, 1080, "the production bonus line");
    }

    [Fact]
    public void APlantBesideATooSmallGeneratorIsFramedInWarningColourWithTheReasonAndItsTipWarnsToo()
    {
        var game = Sized(1920, 1080);
        game.Stats.money = 1e9;
        // The test uses this cell, the one to its right and the two next cells along y, so all of
        // them have to be free land.
        var (x, y) = game.FreeLandCornerInView();
        game.Buildings.CreateBuilding(T.SmallGenerator, x + 1, y);
        game.Host.AdvanceFrames(2);

        BuildGUI.Instance!.buildingNumber = IslandLayout.CoalBurner; // as its card chooses it
        game.Gui.buildMode = true;
        // In build mode a click only marks the cell with a frame; nothing is built yet. The frame
        // is found in framesDict under the key of its cell.
        game.ClickAt(game.ScreenOf(x, y));
        var frame = game.Buildings.framesDict[CellMath.Key(x, y)];
        Assert.Equal(BuildingSystem.HeatWarningColor, frame.GetComponent<SpriteRenderer>()!.Color);
        Assert.True(game.Gui.tutorialCanvas.visible);
        Assert.StartsWith("WARNING: THE SMALL GENERATOR BESIDE IT WOULD OVERHEAT", game.Gui.tutorialText.Text.ToUpperInvariant());

        // A medium generator takes the burner's heat: no warning there.
        game.Buildings.CreateBuilding(IslandLayout.MediumGenerator, x, y + 2);
        game.Host.AdvanceFrames(2);
        // This cell touches the medium generator at y + 2. The small one at (x + 1, y) is only
        // diagonal to it and so is no neighbour.
        game.ClickAt(game.ScreenOf(x, y + 1));
        Assert.NotEqual(BuildingSystem.HeatWarningColor, game.Buildings.framesDict[CellMath.Key(x, y + 1)].GetComponent<SpriteRenderer>()!.Color);
        // Leaves build mode, so that the pointer then rests on a finished building and not on a
        // cell being chosen.
        game.Gui.CancelBuild();
        game.Host.AdvanceSeconds(1);

        // Built anyway, the burner's own tip warns of the small generator.
        game.Buildings.CreateBuilding(IslandLayout.CoalBurner, x, y);
        game.Host.AdvanceFrames(2);
        // The burner now stands directly beside the small generator, the same pairing that
        // coloured the frame.
        Rest(game, game.ScreenOf(x, y));
        Assert.Contains("Warning: the Small generator beside it would overheat", TipText(game).Value, StringComparison.OrdinalIgnoreCase);
    }
}

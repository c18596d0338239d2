/*
 * Compares the figures drawn on the island's HUD and panels with the values behind them. Shown
 * reads the drawn text of a named element, while game.Gui and game.Stats give the sampled or
 * stored value. Gains are sampled once per second of game time from the change of a balance, so
 * the tests change a balance, advance the clock past a sample and then read. Drawn figures may
 * count towards a new value, so those checks also wait for CountingFigure.Duration.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Ui;

/// <summary>The figures a player reads on the HUD and in the statistics panel, as the island scene shows them.</summary>
public class PlayerFiguresTests
{
    private static string Shown(Island game, string element) => game.Named(element).GetComponent<Text>()!.Value;

    /// <summary>
    /// A loss keeps its minus sign and gets no plus before it. Large values are scaled by the size
    /// of the amount whatever the sign: -2500 becomes -2.50k, and -1e20 is -100 × 10¹⁸, written
    /// -100.00AB.
    /// </summary>
    [Theory]
    [InlineData(0.0, "+0.00/s")]
    [InlineData(12.5, "+12.50/s")]
    [InlineData(1500.0, "+1.50k/s")]
    [InlineData(-298.0, "-298.00/s")]
    [InlineData(-2500.0, "-2.50k/s")]
    [InlineData(-1e20, "-100.00AB/s")]
    public void AGainIsWrittenWithItsOwnSign(double gain, string text) => Assert.Equal(text, GUI.GainText(gain));

    [Fact]
    public void ASecondWithAResearchPurchaseShowsANegativeResearchGain()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Stats.researchPoints = 400;
        game.Stats.money = 100;
        game.Host.AdvanceSeconds(2.2); // the gift of 400 points has been measured; the next second is quiet
        Assert.Equal("+0.00/s", Shown(game, "ResearchGainText"));

        game.Click("ResearchButton");
        game.Click("Tech 1"); // the small research centre, bought with money
        game.Click("Tech 3"); // spent turbines renew themselves, 300 points
        // 400 - 300 = 100: the first purchase is paid with money and takes no research points.
        Assert.Equal(100, game.Stats.researchPoints);
        // The loss is visible for one sample only. Waiting for the value to leave zero stops
        // within that second, where a fixed wait could run past it.
        game.Host.AdvanceUntil(() => game.Gui.currentResearchGain != 0, 61); // the sample of the second of the purchase
        game.Host.AdvanceFrames(1); // the HUD draws what was sampled

        Assert.Equal(-300, game.Gui.currentResearchGain);
        Assert.Equal("-300.00/s", Shown(game, "ResearchGainText"));
        // "+-" is what a fixed plus sign in front of a negative number would give.
        Assert.All(new[] { "ResearchGainText", "MoneyGainText", "PowerGainText" },
            e => Assert.DoesNotContain("+-", Shown(game, e)));
    }

    [Fact]
    public void TheFirstSecondAfterALoadCountsNeitherTheBalanceNorTheOfflineCredit()
    {
        // The save lies 1000 s back by both clocks: the uptime goes from 5000 to 6000 and the date
        // moves on by the same 1000 s.
        var savedAt = new DateTime(2026, 3, 1, 20, 0, 0, DateTimeKind.Local);
        // The callback fills the preferences before the island starts, so the scene loads them as
        // an earlier session's save.
        var game = new Island(p =>
        {
            PreferenceCodec.WriteDate(p, PreferenceKeys.DateString, savedAt);
            PreferenceCodec.WriteDouble(p, PreferenceKeys.LastSavedUptime, 5000);
            PreferenceCodec.WriteDouble(p, PreferenceKeys.ResPoints, 1.88e6);
            PreferenceCodec.WriteDouble(p, PreferenceKeys.Money, 5000);
            PreferenceCodec.WriteDouble(p, PreferenceKeys.MoneyGain, 100);
            PreferenceCodec.WriteDouble(p, PreferenceKeys.ResearchGain, 50);
            PreferenceCodec.WriteDouble(p, PreferenceKeys.PwrCapacitance, 200);
            p.SetFloat(PreferenceKeys.MoneyCoef, 1);
            p.SetFloat(PreferenceKeys.NewIncome, 0.19f);
        }, IslandOptions.Whole with { Uptime = 6000, Now = savedAt.AddSeconds(1000) });
        // Proves that a credit took place; without one, the zero gains below would show nothing.
        Assert.True(game.Stats.lastAddedOfflineResearch > 0, "the time away was credited");
        Assert.True(game.Stats.researchPoints > 1.88e6);

        // Each pass reads first and advances afterwards, so the figures are checked right after
        // the load and again after one and two seconds.
        for (var second = 0; second < 3; second++)
        {
            Assert.Equal("+0.00/s", Shown(game, "ResearchGainText"));
            Assert.Equal("+0.00/s", Shown(game, "MoneyGainText"));
            Assert.Equal(0, game.Gui.currentResearchGain);
            game.Host.AdvanceSeconds(1);
        }
    }

    [Fact]
    public void TheReturnThatCreditsTheTimeAwayIsNoSecondsGainEither()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Stats.researchPoints = 10;
        game.Host.AdvanceSeconds(70); // past the first minute, so a return measures the time away
        game.Host.App.Pause(); // saved with 10 points
        // Has to come after the pause, whose save would otherwise write its own gain over this
        // one, and before the resume, which works out the credit.
        PreferenceCodec.WriteDouble(game.Host.Preferences, PreferenceKeys.ResearchGain, 5); // as if centres had been earning
        // Only the device clock moves: 1000 s go by for the player without the game running a
        // frame.
        game.Host.DeviceClock.Advance(1000);
        game.Host.App.Resume();
        Assert.True(game.Stats.researchPoints > 10, "the time away was credited");

        // Long enough to take in the first full sample after the return, the one that would
        // contain the credit if it were counted.
        game.Host.AdvanceSeconds(1.1);
        Assert.Equal(0, game.Gui.currentResearchGain);
        Assert.Equal("+0.00/s", Shown(game, "ResearchGainText"));
    }

    [Fact]
    public void ThePowerReadoutEmptiesTheMomentThePowerIsSold()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Stats.tempPower = 150; // power made and not sold, for want of an office
        // A little over a second for the readout to take the new value, then the time the drawn
        // figure needs to reach it.
        game.Host.AdvanceSeconds(1.1 + CountingFigure.Duration); // the drawn figure counts to a new value
        Assert.Equal("150.00/200.00", Shown(game, "PowerText"));

        game.ClickAt(game.Named("SellButton").GetComponent<RectTransform>()!.GetScreenRect().Center);

        // The readout's state empties at once; the drawn figures count there within a fraction of a second.
        Assert.Equal("0.00/200.00", game.Gui.powerText.Text);
        game.Host.AdvanceSeconds(CountingFigure.Duration);
        Assert.Equal("0.00/200.00", Shown(game, "PowerText"));
        Assert.Equal(GUI.IntegerSystem(151, true), Shown(game, "MoneyText"));
    }

    [Fact]
    public void TheStatisticsFollowTheIslandWhileTheirPanelIsOpenWithWholeLevels()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(2); // the panel's own set-up
        // Set before the panel opens, so the first texts must already carry these levels, and as
        // whole numbers.
        game.Stats.windTurbine.productionlvl = 12;
        game.Stats.battery.productionlvl = 3;
        game.Click("StatsButton");
        Assert.Equal("PRODUCTION LEVEL: 12", Shown(game, "wTProdLvlTxt"));
        Assert.Equal("LEVEL 3", Shown(game, "batLvlTxt"));
        Assert.Equal("LIFE TIME: 5 s", Shown(game, "wTLifeTxt"));
        Assert.Equal("BUILT: 0", Shown(game, "wTAmoTxt"));

        var (x, y) = game.FreeLandInView();
        // Built by a direct call and not through the build menu, so the statistics panel stays
        // open and has to pick up the change itself.
        game.Buildings.CreateBuilding(T.WindTurbine, x, y);
        game.Stats.windTurbine.productionlvl = 13;
        game.Host.AdvanceSeconds(1.1);

        Assert.True(game.Gui.statsPanelOpen);
        Assert.Equal("BUILT: 1", Shown(game, "wTAmoTxt"));
        Assert.Equal("PRODUCTION LEVEL: 13", Shown(game, "wTProdLvlTxt"));
        // One turbine is the only building, so the total over all kinds agrees with the turbine's
        // own count.
        Assert.Equal("BUILT: 1", Shown(game, "allBuildsTxt"));
    }

    /// <summary>
    /// Takes the list from the language file tests, so a newly offered language is covered here
    /// without an edit.
    /// </summary>
    public static TheoryData<string> OfferedCodes() => LanguageFilesTests.OfferedCodes();

    [Theory]
    [MemberData(nameof(OfferedCodes))]
    public void EveryBuildCardSaysWhatItsBuildingDoesInEveryLanguage(string code)
    {
        // The language has to be in the preferences before the scene starts, because the island is
        // built with it.
        var game = new Island(p => p.SetString("default_language", code), IslandOptions.Whole);
        game.Host.AdvanceSeconds(0.2);
        game.Click("BuildButton");
        var menu = game.Named(BuildMenuView.PanelName).GetComponent<BuildMenuView>()!;
        Assert.Equal(BuildCards.All.Count, menu.cards.Count);
        Assert.All(menu.cards, c => Assert.False(string.IsNullOrWhiteSpace(c.Figure.Value),
            $"{code}: the card of {BuildingTemplates.Names[c.Card.BuildingType]} has no description"));
        // The gas tank's card carries the decoration text in capitals. Single also fails if the
        // menu holds no such card or two of them.
        Assert.Equal(LocalizedText.Get("STRING_BUILD_DECORATION").ToUpperInvariant(), menu.cards.Single(c => c.Card.BuildingType == T.GasTank).Figure.Value);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void TheLockedAreasPricesStayReadableAtTheFarZoom(int width, int height)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Resize(width, height);
        game.Host.AdvanceFrames(2);
        game.ShowTools();
        game.Click("ZoomOutButton");
        game.Host.AdvanceSeconds(1);
        // Makes sure the far zoom has been reached; at a nearer one the prices would be larger and
        // the check below too easy.
        Assert.Equal(640.16f, game.Parts.Camera.OrthographicSize, 0.01f);

        // "Price" alone is a common name, so the parent must be an UnlockArea object for the label
        // to count.
        var prices = game.Host.Scene.Objects.Where(o => o.ActiveInHierarchy && o.Name == "Price"
            && o.Transform.Parent?.GameObject.Name.StartsWith("UnlockArea", StringComparison.Ordinal) == true).ToList();
        Assert.Equal(8, prices.Count);
        foreach (var price in prices)
        {
            // With a font size of 20 in a box 50 units high that is drawn 40 px high, the text
            // comes to 20 × 40 / 50 = 16 px.
            var text = price.GetComponent<Text>()!;
            // The font size in canvas units, carried to the screen by the same factor as the label's box.
            var pixels = text.FontSize * text.RectTransform.GetScreenRect().Height / text.RectTransform.Size.Y;
            Assert.True(pixels >= AreaUnlockBadges.MinPricePixels - 0.01f, $"{text.Value} is {pixels:0.0} px high at {width}x{height}");
        }
    }
}

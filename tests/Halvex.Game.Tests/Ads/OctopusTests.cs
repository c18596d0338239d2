/*
 * Plays the octopus offer on a whole island: a level is bought with money or earned with a watched
 * clip, raises the office bonus by 5 percent and starts a wait of 900 seconds before the next
 * offer. The tests set the statistics directly, advance game time and press the buttons through
 * their handlers, then read the texts, timers and stored preferences. The first offer comes about
 * a second after the start, so a test that buys must let that time pass first.
 */
using Halvex.Engine.UI;
using Halvex.Game.Ads;
using Halvex.Game.Buildings;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Ads;

/// <summary>The octopus on the real island: its offer, its price and texts, its wait, its load and its effect.</summary>
public sealed class OctopusTests
{
    /// <summary>
    /// Read anew on each use, so after a restart or a rebuild the assertions look at the current
    /// octopus and not at one held from before.
    /// </summary>
    private static Octopus Octopus => Octopus.Instance!;

    /// <summary>
    /// The price is 1000 times 4 to the power of the current level, so level 3 gives 64 x 1000 =
    /// 64000, while the bonus shown is that of the level already owned, 3 x 5 = 15 percent.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, "1.00k$", "CURRENT LEVEL: 0", "BONUS: +0%")]
    [InlineData(1, 4000, "4.00k$", "CURRENT LEVEL: 1", "BONUS: +5%")]
    [InlineData(2, 16000, "16.00k$", "CURRENT LEVEL: 2", "BONUS: +10%")]
    [InlineData(3, 64000, "64.00k$", "CURRENT LEVEL: 3", "BONUS: +15%")]
    public void TheOfferShowsTheLevelTheBonusAndThePriceOfTheNextLevel(int level, double price, string priceText, string levelText, string bonusText)
    {
        var game = new Island(p => p.SetInt("OctopusLVL", level), IslandOptions.Whole);
        game.Stats.octopusLvl = level; // a new player's start keeps no level: set it as a loaded game would have
        game.Stats.octopusOfficeBonus = 5 * level;
        Octopus.ShowOffer();
        Assert.Equal(price, Octopus.upgradePrice);
        Assert.Equal(priceText, Octopus.upgradePriceTxt.Text);
        Assert.Equal(levelText, Octopus.currentLVL.Text);
        Assert.Equal(bonusText, Octopus.currentBonus.Text);
        Assert.True(game.Gui.octopusPanelOpen);
        Assert.True(game.Gui.SomePanelOpen);
    }

    [Fact]
    public void TheLevelPriceIsFormedInSinglePrecision()
    {
        Assert.Equal(1000d, Octopus.PriceFor(0));
        Assert.Equal(256000d, Octopus.PriceFor(4));
        // 4^58 x 1000 is about 8.3e37, still under the single-precision limit of about 3.4e38, and
        // it is represented exactly, so strict equality holds. 4^60 x 1000 is about 1.3e39 and
        // overflows to infinity.
        Assert.Equal(Math.Pow(4, 58) * 1000, Octopus.PriceFor(58));
        Assert.Equal(double.PositiveInfinity, Octopus.PriceFor(60)); // past the single-precision range, where doubles would go on
    }

    [Fact]
    public void ANewGameHasAnOfferOneSecondAfterStartThatExactlyEnoughMoneyBuys()
    {
        var game = new Island(options: IslandOptions.Whole);
        Assert.False(Octopus.haveNewOffer);
        Assert.False(Octopus.yesButton.interactable);
        game.Host.AdvanceSeconds(1.1);
        Assert.True(Octopus.haveNewOffer);
        Assert.True(Octopus.yesButton.interactable);
        Assert.False(Octopus.timerTxt.visible);

        Octopus.ShowOffer();
        // One hundredth short of the price: the press must change neither the level nor the money.
        game.Stats.money = 999.99;
        Octopus.YesButton();
        Assert.Equal(0, game.Stats.octopusLvl);
        Assert.Equal(999.99, game.Stats.money);

        game.Stats.money = 1000;
        Octopus.YesButton();
        Assert.Equal(0, game.Stats.money);
        Assert.Equal(1, game.Stats.octopusLvl);
        Assert.Equal(5f, game.Stats.octopusOfficeBonus);
        // The level is saved at once, and the next offer waits 15 minutes, shown as mm:ss.
        Assert.Equal(1, game.Host.Preferences.GetInt("OctopusLVL"));
        Assert.Equal(900f, game.Host.Preferences.GetFloat("OctopusSeconds"));
        Assert.False(Octopus.haveNewOffer);
        Assert.True(Octopus.timerTxt.visible);
        Assert.Equal("15:00", Octopus.timerTxt.Text);
        game.Host.AdvanceSeconds(1);
        game.Host.AdvanceFrames(1);
        Assert.Equal("14:59", Octopus.timerTxt.Text);
        Assert.Equal("4.00k$", Octopus.upgradePriceTxt.Text);
        Assert.True(game.Gui.octopusPanelOpen); // the panel stays open on the new level
        // Far more than the 4000 now asked, so only the running wait can be what refuses this
        // press.
        game.Stats.money = 1e6;
        Octopus.YesButton();
        Assert.Equal(1, game.Stats.octopusLvl); // waiting: no second level
    }

    [Fact]
    public void AWatchedClipAtLevel3GivesLevel4ForNothing()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Stats.octopusLvl = 3;
        game.Host.AdvanceSeconds(1.5);
        Assert.True(Octopus.adButton.interactable);
        // With no money at all, a level gained below can only come from the clip.
        game.Stats.money = 0;
        Octopus.ShowOffer();
        Octopus.AdButton();
        Assert.Equal("rewarded_octopus", AdsManager.Instance!.CurrentPlacement);
        Assert.Equal(LocalizedText.Get("STRING_SPONSOR_OCTOPUS"), game.Named("SponsorRewardLine").GetComponent<Text>()!.Value);
        // The clip is given 16 seconds before its card is closed, and the level is checked two
        // frames after the closing.
        game.Host.AdvanceSeconds(16);
        SponsorClipCard.Instance!.CloseClicked();
        game.Host.AdvanceFrames(2);

        Assert.Equal(4, game.Stats.octopusLvl);
        Assert.Equal(20f, game.Stats.octopusOfficeBonus);
        Assert.Equal("256.00k$", Octopus.upgradePriceTxt.Text);
        Assert.Equal(0, game.Stats.money);
        // A level earned by a clip starts the wait too, so a second clip cannot follow at once.
        Assert.False(Octopus.adButton.interactable);
    }

    /// <summary>
    /// The stored wait is 500 seconds: 200 away leave 300, which shows 04:59 a second later, while
    /// 3600 away use it up, so the offer is ready and no countdown text is checked.
    /// </summary>
    [Theory]
    [InlineData(200, 300f, "04:59", false)]
    [InlineData(3600, 0f, null, true)]
    public void TheWaitResumesAfterALoadLessTheTimeAway(double away, float timerAtStart, string? firstTick, bool ready)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(6);
        // The first offer has already arrived after 6 seconds, so the waiting state is set by hand
        // before the restart.
        Octopus.haveNewOffer = false;
        Octopus.octTimer = 500;
        var back = game.Restart(secondsAway: away);
        Assert.Equal(timerAtStart, Octopus.octTimer);
        Assert.Equal(ready, Octopus.haveNewOffer);
        if (firstTick is not null)
        {
            back.Host.AdvanceSeconds(1);
            Assert.Equal(firstTick, Octopus.timerTxt.Text);
        }
    }

    [Fact]
    public void AStoredWaitLongerThan15MinutesIsCappedAtTheStart()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(6);
        // Less the 100 seconds away this would leave 4900, well over the cap of 900.
        Octopus.octTimer = 5000; // a clock set back
        game.Restart(secondsAway: 100);
        Assert.Equal(900f, Octopus.octTimer);
    }

    [Fact]
    public void EachLevelRaisesTheOfficesSellingRateBy5Percent()
    {
        var game = new Island(options: IslandOptions.Whole);
        var (x, y) = game.FreeLandInView();
        game.Buildings.CreateBuilding(T.Office1, x, y);
        // Lets the office count in the rate before it is read, and also brings the first offer,
        // without which the purchase below would be refused.
        game.Host.AdvanceSeconds(2);
        var before = game.Stats.powerConvertion;
        game.Stats.money = 1000;
        Octopus.YesButton();
        game.Host.AdvanceFrames(1);
        // The division is done in single precision and then widened, so the expected value carries
        // the rounding of 5f / 100f; an exact 0.05 would differ slightly.
        Assert.Equal(before * (1 + (double)(5f / 100f)), game.Stats.powerConvertion, 9);
    }

    [Fact]
    public void TheButtonAndTheFigureComeWithTechnology2AndOpenTheOffer()
    {
        var game = new Island(options: IslandOptions.Whole);
        Assert.Null(game.Find("NewOfferButton"));
        Assert.Null(game.Find("OctopusBody"));
        game.Stats.researchPoints = 500;
        ResearchGUI.Instance!.UnlockTech(2);
        game.Host.AdvanceFrames(2);
        Assert.NotNull(game.Find("NewOfferButton"));
        Assert.NotNull(game.Find("OctopusBody"));

        game.Click("NewOfferButton");
        Assert.True(game.Gui.octopusPanelOpen);
        Assert.NotNull(game.Find("OctopusPanel"));
        game.Click("OctopusPanelClose");
        Assert.False(game.Gui.octopusPanelOpen);

        // The panel was just seen closed, so it is the tap on the figure that opens it this time.
        game.Named("OctopusFigure").GetComponent<OctopusFigure>()!.Tap();
        Assert.True(game.Gui.octopusPanelOpen);
    }

    [Fact]
    public void APrestigeResetKeepsTheOctopusLevelsAndItsWait()
    {
        var game = new Island(options: IslandOptions.Whole);
        // Long enough for the first offer to arrive, so that the purchase is accepted.
        game.Seconds(2);
        game.Stats.money = 5000;
        Octopus.Instance!.YesButton();
        game.Stats.money = 0;
        for (var t = 0; t < ResearchGUI.TechnologyCount; t++)
            game.Research.unlockedTech[t] = 1;
        game.Seconds(6);
        game.Click("MoreButton");
        game.Click("PrestigeLine");
        game.Click("PrestigeButton");
        game.Seconds(5);

        // The island has been built a second time, so the values below have come through the
        // reset.
        Assert.Equal(2, game.Builds);
        Assert.Equal(1, game.Stats.octopusLvl);
        Assert.Equal(5f, game.Stats.octopusOfficeBonus);
        Assert.False(Octopus.Instance!.haveNewOffer);
        // At least 6 + 5 seconds have run since the purchase, which takes 900 to about 889; the
        // range leaves room for the frames in between.
        Assert.True(Octopus.Instance.octTimer is > 880 and <= 900);
        game.Seconds(6);
        Assert.Equal(1, game.Prefs.GetInt("OctopusLVL"));
    }
}

/*
 * Covers what happens when a player taps the ship or the dragon. A ship tap opens an app link if
 * the app is installed and follows with the web page one second later unless the game was paused
 * in between; without the app the page opens straight away. The helper builds an island and gives
 * the ship its links, and the headless shell records the opened addresses in order. The dragon's
 * tap shows a bubble and starts a timed run that hides it. Both depend on timing, so the tests
 * step the host's clock to just before and just after each limit.
 */
using Halvex.Engine;
using Halvex.Game.Ads;
using Halvex.Game.Map;
using Halvex.Game.Platform;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ads;

/// <summary>Taps on the visitors: the ship's link order and the dragon's bubble.</summary>
public sealed class VisitorTapTests
{
    private const string AppLink = "halvexsocial://page/halvex", WebPage = "https://social.halvex-game.net/halvex";

    private static (Island Game, Ship Ship, HeadlessShell Shell) Island(bool appInstalled, string web = WebPage)
    {
        var game = new Island(options: IslandOptions.Whole);
        var shell = (HeadlessShell)game.Host.Services.Shell;
        // The shell reports an app as installed when its scheme is listed here, and this is the
        // scheme AppLink begins with.
        if (appInstalled)
            shell.AppSchemes.Add("halvexsocial");
        var ship = game.Host.Scene.FindObjectsOfType<Ship>(includeInactive: true).Single();
        // The links as a build would set them (the island's own come from the test build, which has none).
        ship.appLink = AppLink;
        ship.webPage = web;
        return (game, ship, shell);
    }

    [Fact]
    public void WithTheAppInstalledTheAppLinkOpensAndTheWebPageASecondLaterIfTheGameWasNotPaused()
    {
        var (game, ship, shell) = Island(appInstalled: true);
        ship.Tap();
        Assert.Equal([AppLink], shell.OpenedUrls);
        // Two steps around the one second limit: nothing new at 0.9 s, the web page at 1.1 s.
        game.Host.AdvanceSeconds(0.9);
        Assert.Equal([AppLink], shell.OpenedUrls);
        game.Host.AdvanceSeconds(0.2);
        Assert.Equal([AppLink, WebPage], shell.OpenedUrls);
    }

    [Fact]
    public void APauseWithinTheSecondMeansTheAppTookTheLinkSoTheWebPageStaysShut()
    {
        var (game, ship, shell) = Island(appInstalled: true);
        ship.Tap();
        game.Host.AdvanceSeconds(0.5);
        // The pause sets mIsAppLeft and the resume does not clear it; the ship looks at it when
        // its second is up.
        game.Host.App.Pause();
        game.Host.App.Resume();
        game.Host.AdvanceSeconds(2);
        Assert.Equal([AppLink], shell.OpenedUrls);
        Assert.False(ship.mIsAppLeft); // cleared for the next tap

        // A pause before a tap does not count for it.
        game.Host.App.Pause();
        game.Host.App.Resume();
        ship.Tap();
        game.Host.AdvanceSeconds(1.1);
        // The first tap added only its app link, the second both links, which makes three in all.
        Assert.Equal([AppLink, AppLink, WebPage], shell.OpenedUrls);
    }

    [Fact]
    public void WithoutTheAppTheWebPageOpensAtOnce()
    {
        var (_, ship, shell) = Island(appInstalled: false);
        ship.Tap();
        // No time is advanced before this check, so the page must open within the tap itself.
        Assert.Equal([WebPage], shell.OpenedUrls);
    }

    /// <summary>
    /// Both values count as having no page. The app link stays shut as well, although the app is
    /// installed, and the player gets a message instead.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("https://social.example.org/halvex")]
    public void ABuildWithoutARealWebPageLeavesTheShipSailingAndSaysWhyATapOpensNothing(string web)
    {
        var (game, ship, shell) = Island(appInstalled: true, web);
        var start = ship.Transform.Position;
        ship.Tap();
        game.Host.AdvanceFrames(1);
        Assert.True(game.Gui.messageText.visible);
        Assert.Equal(LocalizedText.Label(Ship.NoPageKey), game.Gui.messageText.Text);
        // Long enough for a delayed page to have opened as well, and for the ship to have moved
        // visibly from its start.
        game.Host.AdvanceSeconds(2);
        Assert.Empty(shell.OpenedUrls);
        Assert.NotEqual(start, ship.Transform.Position);
    }

    [Fact]
    public void TheShipIgnoresTapsWhileAPanelIsOpen()
    {
        var (game, ship, shell) = Island(appInstalled: false);
        // Without the app a tap would open the page at once, so an empty list shows that the open
        // panel stopped it.
        game.Gui.MorePanel();
        ship.Tap();
        Assert.Empty(shell.OpenedUrls);
    }

    [Fact]
    public void EachTapOfTheDragonHidesTheBubbleThreeSecondsAfterItsOwnStart()
    {
        var game = new Island(options: IslandOptions.Whole);
        var dragon = game.Host.Scene.FindObjectsOfType<Dragon>(includeInactive: true).Single();
        Assert.False(dragon.noNewOfferPanel.visible);
        Assert.False(dragon.newOfferPanel.visible);

        // Each tap starts its own three second run, and a run hides the bubble when it ends
        // without asking whether a later tap has shown it again. The taps fall at 0, 2 and 4.1 s,
        // so the runs end at 3, 5 and 7.1 s.
        dragon.Tap();
        Assert.True(dragon.noNewOfferPanel.visible);
        Assert.True(dragon.noOfferPanelOpen);
        game.Host.AdvanceSeconds(2);
        dragon.Tap(); // a second run while the first still shows the bubble
        game.Host.AdvanceSeconds(0.9);
        Assert.True(dragon.noNewOfferPanel.visible);
        game.Host.AdvanceSeconds(0.2); // 3.1 s after the first tap: the first run hides it
        Assert.False(dragon.noNewOfferPanel.visible);
        Assert.False(dragon.noOfferPanelOpen);
        game.Host.AdvanceSeconds(1.0);
        dragon.Tap(); // at 4.1 s
        game.Host.AdvanceSeconds(1.0); // 5.1 s: the second run ends and hides the third's bubble too
        Assert.False(dragon.noNewOfferPanel.visible);
        // Now 8.1 s, past the end of the third run at 7.1 s, which finds the bubble already hidden
        // and must leave it so.
        game.Host.AdvanceSeconds(3);
        Assert.False(dragon.noNewOfferPanel.visible);
        Assert.False(dragon.newOfferPanel.visible); // the offer bubble never shows
    }

    [Fact]
    public void TheDragonSitsOnTheStartIslandsShoreWithNothingTappableUnderIt()
    {
        var game = new Island(options: IslandOptions.Whole);
        var map = game.Parts.Map;
        var (x, y) = VisitorFigures.DragonCell(map);
        Assert.Equal(CellKind.Beach, map.KindAt(x, y));
        // The dragon's own cell and its eight neighbours may only be sea or beach, so no land cell
        // that could hold something to tap touches it.
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                Assert.Contains(map.KindAt(x + dx, y + dy), new[] { CellKind.Sea, CellKind.Beach });
        // At least one cell of the start area lies within 3 cells both across and up, which ties
        // the beach to that island and not to another.
        Assert.Contains(map.AreaCells(IslandMap.StartArea), c => Math.Abs(c.X - x) <= 3 && Math.Abs(c.Y - y) <= 3);
    }
}

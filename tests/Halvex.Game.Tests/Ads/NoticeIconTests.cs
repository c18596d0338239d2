/*
 * Runs the notice icons on a whole island: notices are raised through NotifySystem, game time is
 * advanced so that their slides finish, and then the list, the positions and the panels are read.
 * The tests cover the column closing up, taps refused under an open panel, the wiggle in turn and
 * the spacing on the screen. Creating the Island must come first, as the notice system is reached
 * through a static instance.
 */
using Halvex.Engine.UI;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ads;

/// <summary>The notice icons on the real island's HUD.</summary>
public sealed class NoticeIconTests
{
    /// <summary>
    /// Looked up on each use, so a test reads the system that is current at that moment.
    /// </summary>
    private static NotifySystem Notices => NotifySystem.instance!;

    private static float Y(NotifyIcon icon) => icon.RectTransform.AnchoredPosition.Y;

    [Fact]
    public void OneIconPerKindInAColumnThatClosesUpWhenOneIsTaken()
    {
        var game = new Island(options: IslandOptions.Whole);
        var gifts = 0;
        // The opener is static and is replaced by a counter; no gift icon is tapped here, so it
        // must still read 0 at the end.
        NotifySystem.GiftPanelOpener = () => gifts++;
        Notices.ShowNotification(NotifyType.RewardedAd);
        Notices.ShowNotification(NotifyType.Rate);
        Notices.ShowNotification(NotifyType.RewardedAd); // already shown: ignored
        Notices.ShowNotification(NotifyType.Gift);
        game.Host.AdvanceSeconds(1);

        // This reference is kept across the click below, where the same list must have lost its
        // Rate entry.
        var icons = Notices.notificationsIconsList;
        Assert.Equal([NotifyType.RewardedAd, NotifyType.Rate, NotifyType.Gift], icons.Select(i => i.notifyType));
        var step = Notices.notificationsInterval;
        Assert.True(step > 0);
        Assert.Equal([Notices.notificationsTopPoint, Notices.notificationsTopPoint + step, Notices.notificationsTopPoint + 2 * step],
            icons.Select(Y));
        Assert.All(icons, i => Assert.Equal(Notices.notificationsRestX, i.RectTransform.AnchoredPosition.X));
        Assert.Equal("notif_rate", icons[1].spriteName);

        // Taken before the click, because the gift moves from index 2 to index 1 once Rate leaves.
        var gift = icons[2];
        game.Click("NotifyIcon_Rate");
        Assert.True(game.Gui.ratePanelOpen);
        Assert.Equal([NotifyType.RewardedAd, NotifyType.Gift], icons.Select(i => i.notifyType));
        game.Host.AdvanceSeconds(0.5);
        Assert.Equal(Notices.notificationsTopPoint + step, Y(gift)); // the lower one moved up into the freed place
        Assert.Null(game.Find("NotifyIcon_Rate")); // gone after its slide
        Assert.Equal(0, gifts);
    }

    [Fact]
    public void TapsAreIgnoredWhilePanelsAreOpen()
    {
        var game = new Island(options: IslandOptions.Whole);
        Notices.ShowNotification(NotifyType.Rate);
        game.Host.AdvanceSeconds(1);
        game.Click("UpgradeButton");
        Assert.True(game.Gui.SomePanelOpen);
        // The handler is called directly, so the refusal has to come from the handler itself and
        // not from a panel covering the icon.
        game.Named("NotifyIcon_Rate").GetComponent<NotifyIcon>()!.NotifyButtonClick();
        Assert.False(game.Gui.ratePanelOpen);
        Assert.Single(Notices.notificationsIconsList);
    }

    [Fact]
    public void TheIconsWiggleInTurnEveryTwoSecondsAndAFourthKindIsRefused()
    {
        var game = new Island(options: IslandOptions.Whole);
        Notices.ShowNotification(NotifyType.RewardedAd);
        Notices.ShowNotification(NotifyType.Gift);
        game.Host.AdvanceSeconds(2.1); // the first rest of 2 s has passed: the first wiggles at once
        var icons = Notices.notificationsIconsList.ToArray();
        Assert.True(icons[0].wiggles >= 1);
        // Read as a baseline, so that exactly one more wiggle must fall within the next half
        // second.
        var second = icons[1].wiggles;
        game.Host.AdvanceSeconds(0.5);
        Assert.Equal(second + 1, icons[1].wiggles);
        Assert.Throws<ArgumentOutOfRangeException>(() => Notices.ShowNotification((NotifyType)3));
        Assert.Throws<ArgumentOutOfRangeException>(() => NotifyIcon.ShowPanel((NotifyType)7));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void IconsStandOneIconHeightApartOnTheScreen(int width, int height)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Resize(width, height);
        game.Host.AdvanceFrames(1);
        Notices.ShowNotification(NotifyType.Rate);
        Notices.ShowNotification(NotifyType.Gift);
        game.Host.AdvanceSeconds(1);
        var rects = Notices.notificationsIconsList.Select(i => i.RectTransform.GetScreenRect()).ToArray();
        // Compared in screen units after layout, to one decimal, so the spacing has to hold at
        // whatever scale each window size gives the HUD.
        Assert.Equal(rects[0].Height, Math.Abs(rects[1].Y - rects[0].Y), 1); // at 540 px wide: 62 px, no margin
    }
}

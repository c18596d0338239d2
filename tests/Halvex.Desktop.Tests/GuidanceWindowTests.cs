/*
 * Plays the tutorial from start to end in a game process on a virtual display, reading its state
 * from reports and acting with the mouse. Speech checks which step the tutorial has reached,
 * FollowHand clicks where it points, and ClosePanel clears a panel out of the way. The steps must
 * run in this order, because each speech appears only after the step before it. Two stretches
 * depend on the game's own course: the wait for the gift, and the loop that earns the cash for the
 * research.
 */
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The guidance in a real window: a new game greets the player, who follows the tutorial's hand from the first turbine
/// to the first technology; on the way a gift comes up, its notice is clicked, the gift tapped, and its prize pays for
/// the upgrade and the technology.
/// </summary>
public class GuidanceWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Matches the whole text exactly, so a changed English wording, or a game running in another
    /// language, ends in a time-out here. The last argument only names the step for the wait.
    /// </summary>
    private static AutomationReport Speech(GameProcess game, string text, string what) =>
        game.WaitFor(r => r.Elements.TryGetValue("TutorialSpeechText", out var e) && e.Text == text, Wait, what);

    /// <summary>Closes a panel with its close button, clicking again should a click land while it still slides.</summary>
    private static void ClosePanel(WindowPlayer p, string panel)
    {
        // The first two time-outs are swallowed and lead to another click; the filter lets the
        // third through, so a panel that stays open fails the test instead of ending the loop
        // quietly.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            p.ClickOn(panel + "Close");
            try
            {
                p.Until(r => !r.OpenPanels.Contains(panel), panel + " closed", TimeSpan.FromSeconds(3));
                return;
            }
            catch (TimeoutException) when (attempt < 2)
            {
            }
        }
    }

    /// <summary>Clicks where the hand's fingertip is, once it has stood still for a moment.</summary>
    private static void FollowHand(WindowPlayer p, string what)
    {
        // The tip has the same element name at every step, so this wait is also met by a hand
        // still on its previous target. Callers therefore wait for the effect of one click before
        // they follow the hand again.
        p.Until(r => r.Elements.ContainsKey("TutorialHandTip"), "the hand on " + what, Wait);
        p.ClickOn("TutorialHandTip");
    }

    [Fact]
    public void ANewPlayerFollowsTheHandToTheFirstTechnologyAndAGiftPaysOnTheWay()
    {
        var shots = Artefacts.Folder(nameof(GuidanceWindowTests));
        // A new folder name for each run, so no earlier save is found and the tutorial begins at
        // its first speech.
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen.Display, data);
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);

        Speech(game, "Welcome to your island! Let's build your first power plant.", "TUTORIAL_0");
        p.Shot("0-welcome");
        p.ClickOn("TutorialOkButton");
        Speech(game, "Open the build menu.", "TUTORIAL_1");
        FollowHand(p, "the build button");
        game.WaitFor(r => r.OpenPanels.Contains("BuildMenuPanel") && r.Elements.ContainsKey("TutorialHandTip"), Wait, "the hand in the build menu");
        p.Shot("2-card");
        FollowHand(p, "the turbine's card");
        // The closed menu shows that the card's click has worked; only then is the hand followed
        // to the map.
        game.WaitFor(r => !r.OpenPanels.Contains("BuildMenuPanel"), Wait, "build mode");
        FollowHand(p, "the first turbine's place");
        game.WaitFor(r => r.Elements.ContainsKey("ConfirmBuildButton"), Wait, "the accept button");
        FollowHand(p, "the accept button");
        Speech(game, "Your wind turbine makes power until its life runs out.", "TUTORIAL_2");
        // No click leads here from the speech before: the turbine's life has to run out within the
        // wait.
        Speech(game, "Your wind turbine has worn out. Spent plants stop producing. Sell your power for money.", "TUTORIAL_3");
        p.Shot("6-sell");
        FollowHand(p, "the sell button");
        Speech(game, "Tap the wind turbine to renew it.", "TUTORIAL_4");
        FollowHand(p, "the turbine");
        Speech(game, "Offices sell your power on their own, every second. Batteries store more of it.", "TUTORIAL_5");
        p.ClickOn("TutorialOkButton");

        // The next steps want 40 and then 150 in cash: the first gift brings it.
        game.WaitFor(r => r.Elements.ContainsKey("NotifyIcon_Gift"), TimeSpan.FromSeconds(150), "the gift's notice");
        p.Shot("gift-notice");
        p.ClickOn("NotifyIcon_Gift");
        game.WaitFor(r => r.OpenPanels.Contains("GiftPanel"), Wait, "the gift panel");
        // Read before the gift is tapped, to compare with the report that shows the prize.
        var before = game.WaitFor(r => r.Elements.ContainsKey("MoneyText"), Wait, "money").Element("MoneyText").Text;
        p.ClickOn("GiftButton");
        var prize = game.WaitFor(r => r.Elements.ContainsKey("PrizeText") && r.Elements.ContainsKey("PrizeCollectButton"), Wait, "the prize");
        Assert.StartsWith("+", prize.Element("PrizeText").Text);
        // The collect button has not been pressed yet, so the prize must already be in the money
        // when it is shown.
        Assert.NotEqual(before, prize.Element("MoneyText").Text);
        p.Shot("gift-prize");
        p.ClickOn("PrizeCollectButton");

        Speech(game, "Open the upgrades.", "TUTORIAL_6");
        FollowHand(p, "the upgrades button");
        game.WaitFor(r => r.OpenPanels.Contains("UpgradePanel") && r.Elements.ContainsKey("TutorialHandTip"), Wait, "the hand on the life time");
        p.Shot("11-lifetime");
        FollowHand(p, "the life-time upgrade");
        // The hand going away is taken as the sign of the purchase; closing the panel earlier
        // could cut the step short.
        game.WaitFor(r => !r.Elements.ContainsKey("TutorialHandTip"), Wait, "the upgrade bought");
        ClosePanel(p, "UpgradePanel");
        // A small prize leaves less than 150 after the upgrade: the player renews and sells until there is enough.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(120);
        // The "is var r" pattern matches whatever report comes and just names it for the body, so
        // the loop ends only when the research speech is up. With a large prize that can be on the
        // first look, without a single sale.
        while (game.WaitFor(_ => true, Wait, "a report") is var r && !(r.Elements.TryGetValue("TutorialSpeechText", out var t) && t.Text == "Open the research."))
        {
            Assert.True(DateTime.UtcNow < until, "150 in cash never came");
            // An open panel would take the click meant for the turbine, so such a pass only waits.
            if (r.OpenPanels.Count == 0 && r.Buildings.FirstOrDefault() is { Lifetime: <= 0 } turbine)
            {
                p.ClickAt(turbine.X, turbine.Y);
                // The renewal has to be seen first: the wait for a spent turbine below would
                // otherwise be met at once by the old state, and the sale would come before new
                // power was made.
                game.WaitFor(q => q.Buildings.FirstOrDefault() is { Lifetime: > 0 }, Wait, "the turbine renewed");
                game.WaitFor(q => q.Buildings.FirstOrDefault() is { Lifetime: <= 0 }, TimeSpan.FromSeconds(60), "the turbine spent again");
                p.ClickOn("SellButton");
            }
            // Lets frames go by between looks, so that passes with nothing to click do not spin.
            game.WaitForFrames(r, 10);
        }
        FollowHand(p, "the research button");
        game.WaitFor(r => r.OpenPanels.Contains("ResearchPanel") && r.Elements.ContainsKey("TutorialHandTip"), Wait, "the hand on technology 1");
        FollowHand(p, "the research centre");
        game.WaitFor(r => !r.Elements.ContainsKey("TutorialHandTip"), Wait, "technology 1 bought");
        ClosePanel(p, "ResearchPanel");
        Speech(game, "Research unlocks new buildings. Now the island is yours!", "TUTORIAL_8");
        p.Shot("15-end");
        p.ClickOn("TutorialOkButton");
        // The last speech leaving the report marks the end of the tutorial, so the window is
        // closed only after that.
        game.WaitFor(r => !r.Elements.ContainsKey("TutorialSpeechText"), Wait, "the tutorial's end");
        Assert.True(game.CloseAndWait(Wait));
    }
}

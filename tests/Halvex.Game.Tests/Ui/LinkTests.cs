/*
 * Drives a whole headless island and checks what becomes of a store, mail or profile link, from
 * the press on its button to the text on the message line. The headless shell lists each address
 * it is asked to open, and its LinksOpen switch decides whether the desktop takes it; LaterShell
 * hands out an opening that the test itself finishes. Which links a build has comes from
 * GameLinks.Settings, assigned in the callback given to the Island constructor, and the tests then
 * look for the buttons that should exist or be absent.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>The store, mail and profile links: opened through the desktop, reported when nothing takes them, hidden when the build has none.</summary>
public class LinkTests
{
    /// <summary>
    /// The refused rows cover an empty text, example and test hosts, the local machine, a mail
    /// address without a domain and a scheme that is neither web nor mail. For mailto links the
    /// host after the @ counts as well, whatever subject follows it.
    /// </summary>
    [Theory]
    [InlineData("https://store.halvex-game.net/halvex", true)]
    [InlineData("mailto:hello@halvex-game.net?subject=Halvex", true)]
    [InlineData("", false)]
    [InlineData("https://halvex.example.org/", false)]
    [InlineData("https://example.com/", false)]
    [InlineData("mailto:hello@halvex.example.org?subject=Halvex", false)]
    [InlineData("mailto:nobody", false)]
    [InlineData("https://social.test/@halvex", false)]
    [InlineData("http://localhost/", false)]
    [InlineData("file:///home/player/page.html", false)]
    public void OnlyAWebOrMailLinkWithARealAddressCounts(string url, bool real) => Assert.Equal(real, GameLinks.IsReal(url));

    /// <summary>
    /// The contact button is reached through the More panel, so the two clicks must keep this
    /// order.
    /// </summary>
    private static void ShowContactPanel(Island game)
    {
        game.Click("MoreButton");
        game.Click("ContactButton");
    }

    [Theory]
    [InlineData("MailDeveloperButton", "COULD NOT OPEN A MAIL APP. WRITE TO hello@halvex-game.net")]
    [InlineData("DeveloperProfileButton", "COULD NOT OPEN A BROWSER. VISIT https://social.halvex-game.net/@developer")]
    [InlineData("StudioProfileButton", "COULD NOT OPEN A BROWSER. VISIT https://social.halvex-game.net/@studio")]
    public void ALinkNothingOpensIsReportedOnTheMessageLineWithItsAddress(string button, string message)
    {
        var game = new Island(options: IslandOptions.Whole);
        var shell = (HeadlessShell)game.Host.Services.Shell;
        shell.LinksOpen = false; // no browser and no mail program on this desktop
        ShowContactPanel(game);

        game.Click(button);

        // One press asks the desktop exactly once; a refusal must not lead to a second attempt.
        Assert.Single(shell.OpenedUrls);
        var line = game.Named("MessageText").GetComponent<Text>()!;
        Assert.Equal(message, line.Value);
        // Drawn above the contact panel the link was pressed in, not behind it.
        Assert.True(line.RectTransform.Canvas!.SortOrder > game.Named("ContactPanel").GetComponent<RectTransform>()!.Canvas!.SortOrder);
        // Time runs from the click: one second before LinkMessageSeconds is over the line still
        // shows, and 1.5 seconds later, half a second past the limit, it must be gone.
        game.Host.AdvanceSeconds(GUI.LinkMessageSeconds - 1);
        Assert.True(game.Gui.messageText.visible, "the address stays long enough to be copied out");
        game.Host.AdvanceSeconds(1.5);
        Assert.False(game.Gui.messageText.visible);
    }

    [Fact]
    public void ALinkTheDesktopTakesShowsNoMessageAndTheStorePageOpensFromMore()
    {
        var game = new Island(options: IslandOptions.Whole);
        var shell = (HeadlessShell)game.Host.Services.Shell;
        game.Click("MoreButton");
        game.Click("RateButton");
        // Comparing the whole list checks the address and also that nothing else was opened.
        Assert.Equal(new[] { TestLinks.Real.StorePage }, shell.OpenedUrls);
        // Half a second gives a wrong message time to appear before its absence is checked.
        game.Host.AdvanceSeconds(0.5);
        Assert.False(game.Gui.messageText.visible);
    }

    [Fact]
    public void AnAnswerThatComesLaterIsStillReported()
    {
        var game = new Island(options: IslandOptions.Whole);
        var opening = new LinkOpening();
        // The shell has to be replaced before MailDeveloper runs, so that the game receives the
        // opening this test holds.
        game.Host.Services.Shell = new LaterShell(opening);
        game.Gui.MailDeveloper();
        game.Host.AdvanceSeconds(2);
        // Two seconds without an answer must not count as a failure.
        Assert.False(game.Gui.messageText.visible);
        opening.Finish(false, "xdg-open: no method available for opening it");
        // The failure is set from outside the game's frames, so frames are run before the message
        // is expected.
        game.Host.AdvanceFrames(2);
        Assert.True(game.Gui.messageText.visible);
        Assert.Contains("hello@halvex-game.net", game.Gui.messageText.Text);
    }

    /// <summary>
    /// Returns the same opening for whatever address is asked, which leaves the test in charge of
    /// when and how the request ends.
    /// </summary>
    private sealed class LaterShell(LinkOpening answer) : IPlatformShell
    {
        public string PersistentDataPath => Path.GetTempPath();
        public LinkOpening OpenUrl(string url) => answer;
        public void Quit() { }
    }

    public static TheoryData<string> LinklessBuilds => new() { "empty", "placeholders" };

    [Theory]
    [MemberData(nameof(LinklessBuilds))]
    public void ABuildWithoutRealLinksShowsNoLinkButtons(string build)
    {
        // Missing links and filled-in example.org addresses must give the same result: a link that
        // is present but not real counts as none.
        var links = build == "empty"
            ? LinkSettings.None
            : new LinkSettings("https://halvex.example.org/", "mailto:hello@halvex.example.org?subject=Halvex",
                "https://social.example.org/@halvex-developer", "https://social.example.org/@halvex");
        var game = new Island(_ => GameLinks.Settings = links, IslandOptions.Whole);
        game.Click("MoreButton");

        // Checked first, so that the missing buttons below can't be explained by a More panel that
        // did not open.
        Assert.True(game.Gui.morePanelOpen);
        Assert.Null(game.Find("ContactButton"));
        Assert.Null(game.Find("RateButton"));
        // Scene.Objects holds inactive objects too, so these buttons must not exist at all, not
        // merely sit hidden in a closed panel.
        Assert.DoesNotContain(game.Host.Scene.Objects, o => o.Name is "MailDeveloperButton" or "DeveloperProfileButton" or "StudioProfileButton");
        // The language row closes up under the production line instead of leaving a gap.
        var production = game.Named("ProductionLine").GetComponent<RectTransform>()!.GetScreenRect();
        var language = game.Named(LanguageSelector.RowName).GetComponent<RectTransform>()!.GetScreenRect();
        // The gap runs from the bottom of the production line to the top of the language row. With
        // a line at Y 100 and 40 high, the row must start between 140 and 180: no overlap, and no
        // room for a missing row.
        Assert.InRange(language.Y - (production.Y + production.Height), 0, production.Height);
    }

    [Fact]
    public void ABuildWithOnlyAMailAddressOffersJustTheMailButton()
    {
        var game = new Island(_ => GameLinks.Settings = LinkSettings.None with { ContactMail = TestLinks.Real.ContactMail }, IslandOptions.Whole);
        // This click also shows that a single real contact link is enough to keep the contact
        // button.
        ShowContactPanel(game);
        Assert.NotNull(game.Find("MailDeveloperButton"));
        Assert.Null(game.Find("DeveloperProfileButton"));
        Assert.Null(game.Find("StudioProfileButton"));
        Assert.Null(game.Find("RateButton"));
    }
}

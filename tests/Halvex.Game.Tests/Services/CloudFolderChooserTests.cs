/*
 * Exercises the cloud panel's folder button with a folder chooser whose answer the test holds
 * back, and checks what the game then remembers, says and does with the folder. OpenCloudPanel
 * builds an island and opens the panel; a click makes the game ask the chooser, and completing the
 * fake's pending answer followed by a few frames lets the game act on it. CloudSaver.Instance is
 * static, so a test that runs two computers quits the first before it starts the second.
 */
using Halvex.Engine;
using Halvex.Game.Tests.Support;
using Halvex.Game;
using Halvex.Game.Ui;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Services;

public class CloudFolderChooserTests
{
    /// <summary>Answers what the test says, once the test lets it.</summary>
    private sealed class FakeChooser : IFolderChooser
    {
        /// <summary>
        /// The first source belongs to no request: a test has to click the button before it sets an
        /// answer, or the answer goes to a task that was never handed out.
        /// </summary>
        public TaskCompletionSource<FolderChoice> Answer { get; private set; } = new();
        public int Asked;

        public Task<FolderChoice> ChooseFolderAsync(string title)
        {
            Asked++;
            // A TaskCompletionSource can be completed only once, so a request gets a fresh one.
            // Its task stays pending until the test completes it, which is what keeps the chooser
            // "open".
            Answer = new TaskCompletionSource<FolderChoice>();
            return Answer.Task;
        }
    }

    /// <summary>
    /// A null chooser stands for a desktop without one; a null data folder leaves GameServices
    /// unset, for tests that look only at the remembered key and the message.
    /// </summary>
    private static Island OpenCloudPanel(IFolderChooser? chooser, string? dataFolder = null)
    {
        // The desktop's game services without a cloud folder yet, as on a first start without --cloud-dir.
        var services = dataFolder is null ? null : new LocalGameServices(dataFolder, null, new RecordingLog(), () => new DateTime(2026, 12, 25, 10, 0, 0));
        var game = new Island(options: IslandOptions.Whole with { Game = new GameOptions { FolderChooser = chooser, GameServices = services } });
        game.Frames(2);
        ServicesPanels.OpenCloudPanel(); // the More panel's row of services may be scrolled out of view
        game.Seconds(0.5);
        return game;
    }

    [Fact]
    public void AChosenFolderIsUsedAtOnceRememberedAndSaidOnThePanel()
    {
        using var computers = new CloudComputers();
        var chooser = new FakeChooser();
        var game = OpenCloudPanel(chooser, computers.DataOf("B"));
        Assert.False(CloudSaver.Instance!.SignedIn);
        Assert.Equal("Choose a synced folder to keep a copy", game.Find<Halvex.Engine.UI.Text>("CloudFolderText").Value);
        game.Click(CloudFolderButton.ButtonName);
        game.Click(CloudFolderButton.ButtonName); // a second press while the chooser is open asks nothing more
        Assert.Equal(1, chooser.Asked);
        // Nothing may be remembered while the answer is still pending.
        Assert.False(game.Prefs.HasKey(CloudFolderButton.RememberedKey));

        chooser.Answer.SetResult(new FolderChoice(FolderChoiceOutcome.Chosen, computers.Cloud));
        game.Frames(2);
        Assert.Equal(computers.Cloud, game.Prefs.GetString(CloudFolderButton.RememberedKey));
        Assert.True(game.Gui.messageText.visible);
        Assert.Contains(computers.Cloud, game.Gui.messageText.Text);
        Assert.Equal(computers.Cloud, game.Find<Halvex.Engine.UI.Text>("CloudFolderText").Value);
        Assert.True(CloudSaver.Instance!.SignedIn);
        Assert.True(CloudSaver.Instance.cloudSaveLoaded, "the new folder's slot is read at once");
        // Sixty-one seconds carry the game just past one minute of cloud saving.
        game.Seconds(61);
        Assert.True(File.Exists(computers.SlotFile), "this game is written to the chosen folder within a minute");
    }

    [Fact]
    public void AFolderHoldingALongerGameOffersItAsSoonAsItIsChosen()
    {
        using var computers = new CloudComputers();
        var a = computers.Start("A");
        // An amount unlike a new game's, so the last assert can tell that the offered record is
        // A's.
        a.Stats.money = 987654;
        a.Seconds(125); // two cloud writes
        Assert.True(File.Exists(computers.SlotFile));
        a.Host.App.Quit();

        var chooser = new FakeChooser();
        // B has played a few seconds against A's two minutes, far beyond the 5 s lead that an
        // offer needs.
        var b = OpenCloudPanel(chooser, computers.DataOf("B"));
        b.Click(CloudFolderButton.ButtonName);
        chooser.Answer.SetResult(new FolderChoice(FolderChoiceOutcome.Chosen, computers.Cloud));
        b.Frames(2);
        Assert.True(b.Gui.crossPromoOpen, "the restore offer shows for the folder's longer game: " + string.Join("\n", b.Host.Log.Lines.Where(l => l.Contains("loud"))));
        Assert.Equal(987654, CloudSaver.Instance!.data!.money);
    }

    /// <summary>
    /// Outcome, folder and a fragment of the expected message. A "chosen" folder that fails the
    /// check ends in the same message as a refused one.
    /// </summary>
    public static TheoryData<FolderChoiceOutcome, string?, string> Failures => new()
    {
        { FolderChoiceOutcome.Cancelled, null, "NO FOLDER CHOSEN" },
        { FolderChoiceOutcome.NoChooser, null, "DID NOT ANSWER" },
        { FolderChoiceOutcome.Refused, null, "NOT A FOLDER" },
        // A chooser that says "chosen" for a folder that is not there, or a relative one, is not believed.
        { FolderChoiceOutcome.Chosen, "/no/such/folder/here", "NOT A FOLDER" },
        { FolderChoiceOutcome.Chosen, "relative/folder", "NOT A FOLDER" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AnyOtherAnswerIsSaidAndChangesNothing(FolderChoiceOutcome outcome, string? folder, string said)
    {
        var chooser = new FakeChooser();
        var game = OpenCloudPanel(chooser);
        // An earlier choice is stored first, so that a key wrongly cleared shows up as well as one
        // wrongly replaced.
        game.Prefs.SetString(CloudFolderButton.RememberedKey, "/the/earlier/choice");
        game.Click(CloudFolderButton.ButtonName);
        chooser.Answer.SetResult(new FolderChoice(outcome, folder));
        game.Frames(2);
        Assert.Equal("/the/earlier/choice", game.Prefs.GetString(CloudFolderButton.RememberedKey));
        Assert.True(game.Gui.messageText.visible);
        Assert.Contains(said, game.Gui.messageText.Text);
    }

    [Fact]
    public void AChooserThatFailsCountsAsNoAnswer()
    {
        var chooser = new FakeChooser();
        var game = OpenCloudPanel(chooser);
        game.Click(CloudFolderButton.ButtonName);
        // The awaited task now throws instead of returning a choice, and the player has to see the
        // same message as for NoChooser.
        chooser.Answer.SetException(new IOException("bus gone"));
        game.Frames(2);
        Assert.False(game.Prefs.HasKey(CloudFolderButton.RememberedKey));
        Assert.Contains("DID NOT ANSWER", game.Gui.messageText.Text);
    }

    [Fact]
    public void WithoutAChooserThereIsNoButton()
    {
        var game = OpenCloudPanel(null);
        // The folder text proves that the panel is open, so the missing button is not just a
        // closed panel.
        Assert.True(game.Shown("CloudFolderText"));
        Assert.False(game.Shown(CloudFolderButton.ButtonName));
    }
}

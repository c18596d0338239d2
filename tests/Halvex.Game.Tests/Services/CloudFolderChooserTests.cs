using Halvex.Engine;
using Halvex.Game.Tests.Support;
using Halvex.Game;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Services;

public class CloudFolderChooserTests
{
    /// <summary>Answers what the test says, once the test lets it.</summary>
    private sealed class FakeChooser : IFolderChooser
    {
        public TaskCompletionSource<FolderChoice> Answer { get; private set; } = new();
        public int Asked;

        public Task<FolderChoice> ChooseFolderAsync(string title)
        {
            Asked++;
            Answer = new TaskCompletionSource<FolderChoice>();
            return Answer.Task;
        }
    }

    private static IslandGame OpenCloudPanel(IFolderChooser? chooser)
    {
        var game = new IslandGame(options: new GameOptions { FolderChooser = chooser });
        game.Frames(2);
        ServicesPanels.OpenCloudPanel(); // the More panel's row of services may be scrolled out of view
        game.Seconds(0.5);
        return game;
    }

    [Fact]
    public void AChosenFolderIsRememberedForTheNextStartAndSaidOnThePanel()
    {
        var folder = Directory.CreateTempSubdirectory("halvex-cloud-choice-").FullName;
        try
        {
            var chooser = new FakeChooser();
            var game = OpenCloudPanel(chooser);
            game.Click(CloudFolderButton.ButtonName);
            game.Click(CloudFolderButton.ButtonName); // a second press while the chooser is open asks nothing more
            Assert.Equal(1, chooser.Asked);
            Assert.False(game.Prefs.HasKey(CloudFolderButton.RememberedKey));

            chooser.Answer.SetResult(new FolderChoice(FolderChoiceOutcome.Chosen, folder));
            game.Frames(2);
            Assert.Equal(folder, game.Prefs.GetString(CloudFolderButton.RememberedKey));
            Assert.True(game.Gui.messageText.visible);
            Assert.Contains(folder, game.Gui.messageText.Text);
            Assert.Contains("NEXT START", game.Gui.messageText.Text);
            Assert.Contains("Chosen for the next start: " + folder, game.Find<Halvex.Engine.UI.Text>("CloudFolderText").Value);
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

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
        chooser.Answer.SetException(new IOException("bus gone"));
        game.Frames(2);
        Assert.False(game.Prefs.HasKey(CloudFolderButton.RememberedKey));
        Assert.Contains("DID NOT ANSWER", game.Gui.messageText.Text);
    }

    [Fact]
    public void WithoutAChooserThereIsNoButton()
    {
        var game = OpenCloudPanel(null);
        Assert.True(game.Shown("CloudFolderText"));
        Assert.False(game.Shown(CloudFolderButton.ButtonName));
    }
}

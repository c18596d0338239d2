/*
 * Checks which reminders the game hands to the desktop and when it withdraws them. Game builds a
 * whole island whose reminder service is a RecordingReminders, which delivers nothing and only
 * keeps what it was asked. Pausing schedules, starting and resuming cancel, and a gift that
 * becomes ready is told at once; the switch in the More panel silences both kinds. The last test
 * compares the panel's layout with and without a desktop that offers reminders.
 */
using Halvex.Engine;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Guidance;

/// <summary>The reminders asked of the desktop when the game pauses, and cancelled when it starts or comes back.</summary>
public class ReminderTests
{
    /// <summary>
    /// Keeps scheduled and immediate messages apart, and counts cancellations instead of clearing
    /// the list, so a test can still read what was asked after a resume.
    /// </summary>
    private sealed class RecordingReminders : IReminders
    {
        public readonly List<(string Title, string Body, double Delay)> Scheduled = new();
        public int Cancels;
        public readonly List<(string Title, string Body)> Told = new();
        public void ShowNow(string title, string body) => Told.Add((title, body));
        public void Schedule(string title, string body, double delaySeconds) => Scheduled.Add((title, body, delaySeconds));
        public void CancelAll() => Cancels++;
    }

    private static (Island, RecordingReminders) Game(Action<IPreferenceStore>? stored = null)
    {
        var reminders = new RecordingReminders();
        // The Built hook puts the recorder in place before the game starts, so the cancellation at
        // the start is counted too.
        var game = new Island(stored, IslandOptions.Whole with { Built = scene => scene.App.Services.Reminders = reminders });
        return (game, reminders);
    }

    /// <summary>
    /// Two reminders come with each pause here. A tool adds one only above 60 seconds: 60 and 60
    /// give 2, 61 and 60 give 3, 61 and 3600 give 4.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 2)]
    [InlineData(61, 60, 3)]
    [InlineData(61, 3600, 4)]
    public void APauseAsksForTheTwoRemindersAndTheToolsThatWaitMoreThanAMinute(int axe, int dynamite, int count)
    {
        var (game, reminders) = Game();
        Assert.Equal(1, reminders.Cancels); // the start cancels what an earlier run left
        RemoveObstaclesWindow.Instance!.axeTimer = axe;
        RemoveObstaclesWindow.Instance.dynamiteTimer = dynamite;
        game.Host.App.Pause();

        Assert.Equal(count, reminders.Scheduled.Count);
        var comeBack = LocalizedText.Get("NOTIFICATIONS_1");
        // The same text is asked for twice, 23 and 71 hours after the pause; the order in the list
        // matters to these two checks.
        Assert.Equal(("Halvex", comeBack, 23 * 3600.0), reminders.Scheduled[0]);
        Assert.Equal(("Halvex", comeBack, 71 * 3600.0), reminders.Scheduled[1]);
        if (axe > 60)
            Assert.Contains(("Halvex", "Clear the trees. A new axe is ready!", (double)axe), reminders.Scheduled);
        if (dynamite > 60)
            Assert.Contains(("Halvex", "Blast the mountains. New dynamite is ready!", (double)dynamite), reminders.Scheduled);

        game.Host.App.Resume();
        Assert.Equal(2, reminders.Cancels);
    }

    [Fact]
    public void AGiftThatBecomesReadyIsToldOnceOnTheDesktop()
    {
        var (game, reminders) = Game();
        GiftSystem.Instance!.timer = 2;
        game.Host.AdvanceSeconds(4);
        Assert.Equal([("Halvex", "A gift is waiting on your island!")], reminders.Told);
        // Leaves the gift untouched for four more seconds, to show that a waiting gift is not told
        // again.
        game.Host.AdvanceSeconds(4);
        Assert.Single(reminders.Told);
    }

    [Fact]
    public void TheMorePanelsSwitchTurnsThemOff()
    {
        var (game, reminders) = Game();
        game.Host.AdvanceSeconds(1.2);
        // The tutorial's message is answered first, then the switch is reached by pointer like a
        // player would.
        game.Click(TutorialView.OkButtonName);
        game.Click("MoreButton");
        game.Click(OnOffSetting.ToggleOf("Reminders"));
        Assert.False(Notifications.RemindersOn(game.Host.Preferences));
        game.Host.App.Pause();
        // With the switch off even the two come-back reminders are left out.
        Assert.Empty(reminders.Scheduled);
        game.Host.App.Resume();
        GiftSystem.Instance!.timer = 1;
        game.Host.AdvanceSeconds(3);
        Assert.Empty(reminders.Told);
    }

    [Fact]
    public void ADesktopThatCannotDeliverRemindersGetsNoSwitchAndTheRowsBelowCloseUp()
    {
        // Searches all objects, not just active ones, because the More panel has not been opened.
        float Y(Island g, string name) => g.Host.Scene.Objects.First(o => o.Name == name).GetComponent<Halvex.Engine.UI.RectTransform>()!.AnchoredPosition.Y;
        var offered = new Island(options: IslandOptions.Whole);
        var exportOffered = Y(offered, SaveToolsPanels.ExportButtonName);
        Assert.NotNull(offered.Host.Scene.Objects.FirstOrDefault(o => o.Name == "RemindersLine"));

        var unoffered = new Island(options: IslandOptions.Whole with { Services = s => s.Reminders = UnofferedReminders.Instance });
        Assert.Null(unoffered.Host.Scene.Objects.FirstOrDefault(o => o.Name == "RemindersLine"));
        // The export button's Y is 170 lower in value than with the row present, so no hole is
        // left where the switch would be.
        Assert.Equal(exportOffered - 170, Y(unoffered, SaveToolsPanels.ExportButtonName));
    }
}

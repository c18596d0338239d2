/*
 * Starts the game on preference files that are damaged, or that hold an unreadable record, and
 * checks whether a recovery screen or the island comes up. Tests prepare files on disk through a
 * FilePreferenceStore, then call Start, which builds a headless host over the same folder and runs
 * a few frames. From there they restore, quit or start a new game, and check both the running game
 * and the files left behind. The temporary folder is the only link between seeding and start, and
 * between one start and the next.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Persistence;

/// <summary>
/// A preference file cut short beside a good backup: the start offers the backup before any island exists, and
/// the backup taken before the failure survives however long the player then plays.
/// </summary>
public sealed class RecoveryTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so the random name gives every test
    /// its own folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "halvex-recovery-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// One fixed clock serves the seeding stores and the started host, which makes the times
    /// between saving and starting exact.
    /// </summary>
    private readonly ManualDeviceClock _clock = new() { SecondsSinceBoot = 5000, LocalNow = new DateTime(2026, 2, 3, 4, 5, 0, DateTimeKind.Local) };
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        // A missing folder also raises an IOException, so a failed clean-up does not fail the
        // test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    // A game saved with money and a prestige, copied to the backups, then its file cut short as a crash of the disk would.
    private string GoodGameThenTruncatedFile()
    {
        var store = new FilePreferenceStore(PrefsPath, new NullServices.StderrLog(), _clock);
        PreferenceCodec.WriteDouble(store, PreferenceKeys.Money, 12345);
        store.SetInt(PreferenceKeys.Prestidge, 2);
        PreferenceCodec.WriteDate(store, PreferenceKeys.DateString, _clock.LocalNow.AddHours(-1));
        PreferenceCodec.WriteDouble(store, PreferenceKeys.LastSavedUptime, 4000);
        store.Save();
        // The backup must be taken while the file is still whole; the cut comes after it.
        var backup = store.WriteBackup()!;
        var bytes = File.ReadAllBytes(PrefsPath);
        // Half of the JSON has lost its closing brace, so it cannot be parsed.
        File.WriteAllBytes(PrefsPath, bytes[..(bytes.Length / 2)]);
        return backup;
    }

    private HeadlessHost Start()
    {
        // StatsManager.Instance is static and would otherwise survive from an earlier host, making
        // the checks for "no island yet" meaningless. It also lets a test call Start twice.
        Island.ResetStatics();
        var host = new HeadlessHost();
        // The store, shell and clock have to be in place before the scene loads, because the
        // choice between recovery and island is made during that start.
        host.Services.Preferences = new FilePreferenceStore(PrefsPath, host.Log, _clock, PreferenceKeys.IsKnown);
        host.Services.Shell = new HeadlessShell(_dir);
        host.DeviceClock.SecondsSinceBoot = _clock.SecondsSinceBoot;
        host.DeviceClock.LocalNow = _clock.LocalNow;
        GameScenes.Register(host.App, new GameOptions());
        host.App.LoadSceneNow(GameScenes.Main);
        host.AdvanceFrames(3);
        return host;
    }

    /// <summary>
    /// Null means that the current scene has no recovery screen, which is how the tests tell the
    /// two outcomes apart.
    /// </summary>
    private static RecoveryScreen? Screen(HeadlessHost host) =>
        host.Scene.Objects.Select(o => o.GetComponent<RecoveryScreen>()).FirstOrDefault(s => s is not null);

    [Fact]
    public void TheNewestReadableBackupIsOfferedBeforeTheIslandAndRestoringBringsItBack()
    {
        GoodGameThenTruncatedFile();
        var host = Start();
        var screen = Screen(host);
        Assert.NotNull(screen);
        Assert.Null(StatsManager.Instance); // no island yet: nothing can save over anything
        var offer = screen!.Offer!;
        Assert.Equal((12345.0, 2), (offer.Money, offer.Prestidge));
        Assert.NotNull(offer.SetAsidePath);
        Assert.True(File.Exists(offer.SetAsidePath));
        var details = host.Scene.Objects.First(o => o.Name == "RecoveryBackupText").GetComponent<Text>()!.Value;
        // 12345 is shown in thousands with two decimals: 12.345 becomes 12.35k.
        Assert.Contains("12.35k", details);
        // The clock stands at 04:05 and the game was saved an hour before, so the text gives the
        // time of the save, not that of the backup.
        Assert.Contains("2026-02-03 03:05", details);

        screen.Restore();
        host.AdvanceFrames(3);
        Assert.Null(Screen(host));
        Assert.NotNull(StatsManager.Instance);
        Assert.True(StatsManager.Instance!.money >= 12345, "the backup's money, and the offline income since");
        // Opens the file with a new store, so this checks what is on disk and not what the running
        // game remembers. A missing file gives null and fails.
        Assert.Equal("12345", File.Exists(PrefsPath) ? new FilePreferenceStore(PrefsPath, host.Log, _clock).GetString(PreferenceKeys.Money) : null);
        Assert.True(File.Exists(offer.SetAsidePath), "the set-aside copy stays");
    }

    [Fact]
    public void QuittingAtTheOfferLeavesItOpenForTheNextStart()
    {
        GoodGameThenTruncatedFile();
        var host = Start();
        Assert.NotNull(Screen(host));
        host.Input.KeyDown(Key.Escape);
        host.AdvanceFrames(2);
        Assert.True(host.App.HasQuit, "Escape leaves: nothing has been changed");
        host.Services.Preferences.Save(); // as the window's close does: the language choice may be written

        // A second start from the same folder. Neither quitting nor the save above may make the
        // damaged game look like a fresh one, or the offer would be lost.
        var again = Start();
        Assert.Equal(12345, Screen(again)!.Offer!.Money);
    }

    [Fact]
    public void AnHourOfANewGameKeepsTheBackupTakenBeforeTheFailure()
    {
        GoodGameThenTruncatedFile();
        var host = Start();
        Screen(host)!.StartNewGame();
        host.AdvanceFrames(3);
        Assert.NotNull(StatsManager.Instance);
        Assert.True(StatsManager.Instance!.money < 12345, "a new game");

        // Six backups in an hour is one every 600 seconds; the extra 10 seconds leave room for the
        // sixth.
        host.AdvanceSeconds(3600 + 10); // six backups of the new game, past the five the rotation keeps
        var store = (FilePreferenceStore)host.Services.Preferences;
        Assert.Equal(FilePreferenceStore.BackupsKept, store.Backups().Count);
        // With more new backups made than the rotation holds, the old game can survive only if its
        // backup is spared from it.
        var kept = store.KeptBackup;
        Assert.NotNull(kept);
        Assert.Equal("12345", store.OpenBackup(kept!)!.GetString(PreferenceKeys.Money));
        Assert.Equal(2, store.OpenBackup(kept!)!.GetInt(PreferenceKeys.Prestidge));
    }

    [Fact]
    public void ARefusedRecordIsKeptAsideBeforeTheBackupIsWrittenOverIt()
    {
        var store = new FilePreferenceStore(PrefsPath, new NullServices.StderrLog(), _clock);
        PreferenceCodec.WriteDouble(store, PreferenceKeys.Money, 77);
        PreferenceCodec.WriteDate(store, PreferenceKeys.DateString, _clock.LocalNow);
        store.Save();
        store.WriteBackup();
        // Added after the backup, so the backup has no bad record. The preference file itself
        // still parses here; only this entry is refused, and that alone must bring up the offer.
        store.SetString(RecordText.NewSaveKey, "AAEAAAD/////AQAAAAAAAAAMAgAAAAVIYWx2ZXg="); // cut-off record text
        store.Save();

        var host = Start();
        var screen = Screen(host);
        Assert.NotNull(screen);
        screen!.Restore();
        host.AdvanceFrames(3);
        // Restoring replaces the preferences that held the refused text, so this file is what
        // preserves it, character for character.
        var aside = Directory.GetFiles(_dir, UnreadableRecordKeeper.FileStem + "*");
        Assert.Single(aside);
        Assert.Equal("AAEAAAD/////AQAAAAAAAAAMAgAAAAVIYWx2ZXg=", File.ReadAllText(aside[0]));
        // The saved date equals the clock at the start, so no offline income is due and the money
        // can be compared closely, unlike in the restore test above.
        Assert.Equal(77, StatsManager.Instance!.money, 0.001);
    }

    [Fact]
    public void AReadableSaveOrNoBackupGoesStraightToTheIsland()
    {
        var store = new FilePreferenceStore(PrefsPath, new NullServices.StderrLog(), _clock);
        PreferenceCodec.WriteDouble(store, PreferenceKeys.Money, 5);
        store.Save();
        // With a file that reads, the missing backup does not matter and no screen appears.
        Assert.Null(Screen(Start()));

        File.WriteAllText(PrefsPath, "{ truncated"); // unreadable, but no backup to offer
        var host = Start();
        Assert.Null(Screen(host));
        Assert.NotNull(StatsManager.Instance);
        // Going on without an offer must leave a trace in the log, since the player sees only a
        // new island.
        Assert.Contains(host.Log.Lines, l => l.Contains("no backup reads whole"));
    }
}

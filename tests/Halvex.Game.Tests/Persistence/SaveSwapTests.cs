/*
 * Runs a headless island on a real preference file in a temporary folder and swaps its save
 * through the panel's Import, Export, OpenBackups and Yes. Each test calls Start first, because
 * the host and the store are null until then. PlayWithMoney then puts a recognisable amount both
 * in play and on disk, a tool call raises the question or a message, Yes confirms it, and a few
 * frames let the reload finish. Results are read from three places: the live singletons, the
 * preference file and the backups.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Persistence;

/// <summary>
/// The island on a real preference file, its save replaced from the More panel: an imported text and a restored
/// backup each keep the game they replace as a backup; a refused text changes nothing.
/// </summary>
public sealed class SaveSwapTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance a folder of its own, so tests never meet each
    /// other's preference, export or backup files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "halvex-swap-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryClipboard _clipboard = new();
    private HeadlessHost _host = null!;
    private FilePreferenceStore _store = null!;
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// xUnit calls this after each test. A folder that was never made or a file still in use raises
    /// an IOException, which is dropped so that cleaning up cannot fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Order matters here. The static instances are cleared before a new host exists, and the
    /// clock, store, shell and clipboard are set before the main scene loads, so the game starts on
    /// them.
    /// </summary>
    private void Start()
    {
        Island.ResetStatics();
        _host = new HeadlessHost();
        _host.DeviceClock.SecondsSinceBoot = 5000;
        _host.DeviceClock.LocalNow = new DateTime(2026, 2, 3, 4, 5, 0, DateTimeKind.Local);
        _store = new FilePreferenceStore(PrefsPath, _host.Log, _host.DeviceClock, PreferenceKeys.IsKnown);
        _host.Services.Preferences = _store;
        _host.Services.Shell = new HeadlessShell(_dir);
        _host.Services.Clipboard = _clipboard;
        GameScenes.Register(_host.App, new GameOptions());
        _host.App.LoadSceneNow(GameScenes.Main);
        _host.AdvanceSeconds(7); // past the first save
    }

    /// <summary>
    /// Looked up again at each use, so after a reload it gives the current instance and not one
    /// kept from the earlier scene.
    /// </summary>
    private static SaveToolsPanels Tools => SaveToolsPanels.Instance!;

    /// <summary>
    /// Saves at once, so the live game and the stored one agree on the amount before anything is
    /// swapped.
    /// </summary>
    private void PlayWithMoney(double money)
    {
        StatsManager.Instance!.money = money;
        SavingScript.Instance!.SaveAllData(false);
    }

    private double SavedMoney(IPreferenceStore store) => SavedScalars.ReadMoney(store);

    private string Message() => GUI.Instance!.messageText.Text;

    [Fact]
    public void AnImportedGameReplacesTheIslandAndTheOneItReplacedIsKeptAsABackup()
    {
        Start();
        PlayWithMoney(500);
        // Another computer's game: this one's entries with other figures.
        var other = Store(_store.Entries());
        // Two figures differ from the running game, 777,777 against 500 and a count of 3, so the
        // checks below can tell which game is loaded.
        PreferenceCodec.WriteDouble(other, PreferenceKeys.Money, 777_777);
        other.SetInt(PreferenceKeys.Prestidge, 3);
        _clipboard.Text = SaveTransferText.Encode(other.Values);

        Tools.Import();
        _host.AdvanceFrames(2);
        Assert.Equal(SaveToolsPanels.QuestionPanelName, GUI.Instance!.Panels.Top);
        // A second store opened on the same path reads the file itself, not what the running
        // game's store holds in memory.
        Assert.Equal(500, SavedMoney(new FilePreferenceStore(PrefsPath, _host.Log))); // asked, not yet done
        Tools.Yes();
        _host.AdvanceFrames(3);

        // Precision 0 compares whole units, so a small fraction gained during the three frames
        // does not matter.
        Assert.Equal(777_777, StatsManager.Instance!.money, 0);
        Assert.Equal(3, _store.GetInt(PreferenceKeys.Prestidge));
        var backup = Assert.Single(_store.BackupsNewestFirst());
        Assert.Equal(500, SavedMoney(_store.OpenBackup(backup)!));
        Assert.DoesNotContain(SaveToolsPanels.QuestionPanelName, GUI.Instance!.Panels.Open);
    }

    [Fact]
    public void ARefusedTextSaysWhyAndLeavesTheSaveAlone()
    {
        Start();
        PlayWithMoney(500);
        var before = File.ReadAllBytes(PrefsPath);
        var good = SaveTransferText.Encode(SaveTransferTests.SampleEntries());
        // Only the end is cut off. The prefix stays, so the text is still taken for a save and is
        // refused as damaged, not as something else.
        _clipboard.Text = good[..^10];

        Tools.Import();
        _host.AdvanceFrames(2);
        Assert.Equal(LocalizedText.Get("STRING_TOOLS_IMPORT_DAMAGED").ToUpperInvariant(), Message());
        Assert.Empty(GUI.Instance!.Panels.Open);
        // Comparing bytes also catches a rewrite of the file that would leave every value the
        // same.
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Empty(_store.BackupsNewestFirst());
        Assert.Equal(500, StatsManager.Instance!.money);

        _clipboard.Text = null; // nothing on the clipboard, no export file: the file is named
        Tools.Import();
        _host.AdvanceFrames(2);
        Assert.Contains(SaveTransfer.ExportFileName, Message());
    }

    [Fact]
    public void ExportWritesTheFileAndTheClipboardAndTheFileImportsWhenTheClipboardHasNone()
    {
        Start();
        PlayWithMoney(4242);
        Tools.Export();
        Assert.StartsWith(SaveTransferText.Prefix, _clipboard.Text);
        Assert.Equal(_clipboard.Text + "\n", File.ReadAllText(Path.Combine(_dir, SaveTransfer.ExportFileName)));
        // Should Entries be null, an empty store is read in its place.
        Assert.Equal(4242, SavedMoney(SaveTransfer.Check(_clipboard.Text).Entries is { } e ? Store(e) : new MemoryPreferenceStore()));

        PlayWithMoney(1);
        // Without the save prefix the clipboard is passed over and the export file is read. The 1
        // now in play proves that 4242 came back from that file.
        _clipboard.Text = "some other text";
        Tools.Import();
        Tools.Yes();
        _host.AdvanceFrames(3);
        Assert.Equal(4242, StatsManager.Instance!.money, 0);
    }

    // An import is no return from time away, however long ago the text was exported and whatever the clocks say.
    [Theory]
    [InlineData(30, 0)]
    [InlineData(32 * 60, 0)]
    [InlineData(32 * 60, 3 * 86400)] // the wall clock moved on too
    public void AnImportCreditsNoTimeAwayAndShowsNoReturnPanel(double secondsLater, double wallClockMoved)
    {
        Start();
        PlayWithMoney(1234);
        Tools.Export();
        var earning = Store(SaveTransfer.Check(_clipboard.Text!).Entries!); // an island that earns, so time away would pay
        PreferenceCodec.WriteDouble(earning, PreferenceKeys.MoneyGain, 5000);
        var exported = SaveTransferText.Encode(earning.Values);
        _host.DeviceClock.Advance(secondsLater);
        _host.DeviceClock.LocalNow = _host.DeviceClock.LocalNow.AddSeconds(wallClockMoved);
        // The replaced game holds 1, so 1234 further down can only come from the import.
        PlayWithMoney(1);

        _clipboard.Text = exported;
        Tools.Import();
        Tools.Yes();
        _host.AdvanceFrames(3);

        var stats = StatsManager.Instance!;
        Assert.Equal(1234, stats.money, 0);
        Assert.Equal(0, stats.lastAddedOfflineMoney);
        Assert.False(stats.chronoPanelOpen, "the import was shown as a return from time away");
        // Runs past the first save after the reload. That save removes the mark the import left in
        // the store, and later absences count again.
        _host.AdvanceSeconds(SavingScript.FirstSaveDelay + 2);
        Assert.False(_store.HasKey(PreferenceKeys.ImportedNoTimeAway), "the next save lets time away count again");
    }

    /// <summary>
    /// Puts loose entries into an in-memory store, because PreferenceCodec and SavedScalars work on
    /// a store and not on a dictionary.
    /// </summary>
    private static MemoryPreferenceStore Store(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        var s = new MemoryPreferenceStore();
        s.Fill(entries);
        return s;
    }

    [Fact]
    public void RestoringABackupKeepsThePreviousSaveAsABackup()
    {
        Start();
        PlayWithMoney(1000);
        // This backup holds 1000 and the game then moves on to 2000, so each copy can be known by
        // its amount.
        var old = _store.WriteBackup()!;
        PlayWithMoney(2000);

        Tools.OpenBackups();
        _host.AdvanceSeconds(0.5);
        // There is one backup so far, so row 0 must be it. An inactive object of the same name is
        // passed over.
        var row = _host.Scene.Objects.First(o => o.Name == "BackupRow0" && o.ActiveInHierarchy);
        Assert.Contains("1.00k", row.Transform.Find("BackupFigures")!.GameObject.GetComponent<Text>()!.Value);
        // The date is the device time set in Start; the few seconds played since stay within the
        // same minute.
        Assert.Equal("2026-02-03 04:05", row.Transform.Find("BackupDate")!.GameObject.GetComponent<Text>()!.Value);
        _host.Scene.Objects.First(o => o.Name == "RestoreButton0").GetComponent<Button>()!.ActivateFromKeyboard();
        _host.AdvanceFrames(2);
        Assert.Equal(SaveToolsPanels.QuestionPanelName, GUI.Instance!.Panels.Top);
        Tools.Yes();
        _host.AdvanceFrames(3);

        Assert.Equal(1000, StatsManager.Instance!.money, 0);
        var copies = _store.BackupsNewestFirst();
        Assert.Equal(2, copies.Count);
        // Newest first, so index 0 is the game just replaced. The restored backup is still there
        // and is opened through the value WriteBackup returned.
        Assert.Equal(2000, SavedMoney(_store.OpenBackup(copies[0])!));
        Assert.Equal(1000, SavedMoney(_store.OpenBackup(old)!));
    }
}

/*
 * Checks how a game treats the record and metadata it finds in its cloud slot. Most tests plant a
 * slot first, through WriteSlot or a direct Commit, then start a game, let a second or two pass so
 * that the slot is opened, and compare the offer, the log and the play time stored in the
 * metadata. Saving before the slot has been opened is turned down, so the order of waiting and
 * saving matters throughout.
 */
using System.Text.Json;
using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Services;

/// <summary>The slot's rules: when a longer game is offered, when a write is refused, and what a bad slot or a lost folder does.</summary>
public class CloudSlotRuleTests
{
    /// <summary>A slot holding a real game of <paramref name="playedSeconds"/>, written as another computer would.</summary>
    private static void WriteSlot(CloudComputers computers, long playedSeconds, double money = 777)
    {
        // A real island fills the record. It is then quit and the statics are reset, so that the
        // game under test does not start on the other computer's state.
        var other = computers.Start("Other");
        other.Stats.money = money;
        var record = new SaveData();
        CloudSaver.Instance!.PrepareSaveDataForWrite(record);
        other.Host.App.Quit();
        Island.ResetStatics();
        // The play time in the metadata comes from the caller, not from the moment the other
        // island really ran, so a test can claim any length.
        new FolderCloudSlots(computers.Cloud).Commit(new CloudSlotHandle(CloudSaver.SlotName, 0, ""), SaveData.ToBytes(record), playedSeconds, "Saved at: then");
    }

    private static long SlotTime(CloudComputers computers) =>
        JsonDocument.Parse(File.ReadAllText(computers.MetaFile)).RootElement.GetProperty("playedSeconds").GetInt64();

    /// <summary>
    /// With 1000 s in the slot, 994 s is 6 s behind and brings the offer, while 995 s is exactly 5
    /// s behind and does not. Equal play time may be written; a slot that is 1 s longer may not be
    /// written over.
    /// </summary>
    [Theory]
    [InlineData(1000, 994, true, false)]
    [InlineData(1000, 995, false, false)] // offered only when more than 5 s longer, yet still longer: kept
    [InlineData(1000, 1000, false, true)]
    [InlineData(1001, 1000, false, false)]
    [InlineData(995, 1000, false, true)]
    public void ALongerGameIsOfferedAndNeverWrittenOver(long slotSeconds, int localSeconds, bool offered, bool written)
    {
        using var computers = new CloudComputers();
        WriteSlot(computers, slotSeconds);
        // The play-time count adds its first 5 s as the game starts.
        var game = computers.Start("A", prefs => prefs.SetInt(CloudSaver.timePlayed_key, localSeconds - 5));
        // Long enough for the slot to be opened, yet too short for the play-time count to move
        // again: a stored 989 becomes 994 and stays there.
        game.Seconds(2);
        var saver = CloudSaver.Instance!;
        Assert.Equal(localSeconds, saver.timePlayed);
        Assert.True(saver.cloudSaveLoaded);
        Assert.Equal(offered, game.Gui.crossPromoOpen);
        Assert.Equal(offered, game.Host.Log.Lines.Contains("Cloud time played higher than current save. LOADING!"));

        Assert.Equal("-", saver.LastBackupText);
        saver.SaveGame();
        // Where both times are 1000 the stored time is the same either way, so only the backup
        // text below shows that a write took place.
        Assert.Equal(written ? localSeconds : slotSeconds, SlotTime(computers));
        Assert.Equal(written, saver.LastBackupText != "-");
    }

    [Fact]
    public void WritesWaitForTheSlotToBeOpenedAndAreDeclinedUntilThisGameIsLonger()
    {
        using var computers = new CloudComputers();
        WriteSlot(computers, 100);
        var game = computers.Start("A");
        var saver = CloudSaver.Instance!;
        saver.SaveGame(); // before the slot is opened
        Assert.Contains("You have to load cloud save before saving.", game.Host.Log.Lines);
        game.Seconds(1.5);
        Assert.True(game.Gui.crossPromoOpen);
        CloudSavePanel.Instance!.HideCloudSavePanel(); // declined
        // After about a minute this game is still behind the slot's 100 s, so the write is refused
        // although the offer was declined. The next minute takes it to about 120 s, and the write
        // goes through.
        game.Seconds(60);
        Assert.Equal(100, SlotTime(computers));
        Assert.Contains("Not saving, because there is a save with longer time played in cloud", game.Host.Log.Lines);
        game.Seconds(60); // past the slot's 100 s of play
        Assert.True(SlotTime(computers) > 100);
    }

    /// <summary>
    /// The second row is a well-formed record of the wrong type, so a reader that only checks
    /// whether the bytes parse would let it through.
    /// </summary>
    public static TheoryData<string, byte[]> BadSlots => new()
    {
        { "not a stream", [1, 2, 3, 4, 5] },
        { "another record", SavedGameRecordWriter.Write(new NewPlayerData()) },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(BadSlots))]
    public void ASlotThatIsNotACloudRecordIsRefusedKeptAsideAndThisGameWrittenInItsPlace(string what, byte[] bytes)
    {
        using var computers = new CloudComputers();
        // Commit writes proper metadata claiming 5000 s, so only the record is bad; trusting the
        // metadata alone would bring an offer.
        new FolderCloudSlots(computers.Cloud).Commit(new CloudSlotHandle(CloudSaver.SlotName, 0, ""), bytes, 5000, "Saved at: then");
        var game = computers.Start("A");
        game.Seconds(2);
        Assert.False(game.Gui.crossPromoOpen, what);
        Assert.Contains(game.Host.Log.Lines, l => l.Contains("Failed to read binary data: "));
        var kept = Assert.Single(Directory.GetFiles(computers.Cloud, "*.refused*" + FolderCloudSlots.DataExtension));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        CloudSaver.Instance!.SaveGame(); // the 5000 s of a record that does not read no longer refuse the write
        Assert.Equal(CloudSaver.Instance.timePlayed, SlotTime(computers));
        // Read again after the save, to show that the new write did not touch the copy set aside.
        Assert.Equal(bytes, File.ReadAllBytes(kept));
    }

    [Fact]
    public void ACloudFolderThatGoesAwayIsLoggedAndTheLocalSaveGoesOn()
    {
        using var computers = new CloudComputers();
        var game = computers.Start("A");
        game.Seconds(65);
        Assert.True(File.Exists(computers.SlotFile));
        Directory.Delete(computers.Cloud, recursive: true); // the drive is unplugged
        // Counted after the folder is gone, so the later comparison covers only local saves made
        // without it.
        var saves = game.Parts.Saving.SavesCompleted;
        game.Seconds(65);
        Assert.Contains(game.Host.Log.Lines, l => l.StartsWith("warning: Cloud save: the copy in") && l.Contains("the local save goes on"));
        Assert.False(Directory.Exists(computers.Cloud), "the folder is not made again");
        Assert.True(game.Parts.Saving.SavesCompleted > saves);

        Directory.CreateDirectory(computers.Cloud); // plugged in again
        // The same run picks the folder up again at its next minute, without a restart.
        game.Seconds(60);
        Assert.True(File.Exists(computers.SlotFile));
    }

    [Fact]
    public void WithoutACloudFolderTheSlotCountsAsSignedOut()
    {
        var game = new Island(options: IslandOptions.Whole with { Game = new GameOptions
        {
            GameServices = new LocalGameServices(Path.Combine(Path.GetTempPath(), "halvex-nocloud-" + Guid.NewGuid().ToString("N")), null, new RecordingLog(), () => DateTime.Now),
        } });
        // Past the first minute, so a cloud write has been tried and turned down with the logged
        // line.
        game.Seconds(65);
        var saver = CloudSaver.Instance!;
        // userSignedIn stays true without a folder; it is SignedIn that tells whether there is a
        // slot to use.
        Assert.True(saver.userSignedIn);
        Assert.False(saver.SignedIn);
        Assert.False(saver.cloudSaveLoaded);
        Assert.Contains("You have to load cloud save before saving.", game.Host.Log.Lines);
        Assert.Equal("-", saver.LastBackupText);
    }

    /// <summary>
    /// A parent step, a rooted path and an empty name. Path.Combine drops the folder before a
    /// rooted part, so such a name would lead out of the cloud folder.
    /// </summary>
    [Theory]
    [InlineData("../MySaveGame")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void SlotPathsComeFromAPlainNameOnly(string name)
    {
        var slots = new FolderCloudSlots(Path.GetTempPath());
        Assert.Throws<ArgumentException>(() => slots.Open(name));
    }
}

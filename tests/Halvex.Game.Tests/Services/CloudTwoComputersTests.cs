using System.Text.Json;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Services;

/// <summary>
/// Two computers on one cloud folder: each write records its computer and the record it replaced, and a write that
/// finds a record another computer wrote since this one last read the slot stops and lets the player choose, where
/// before the two wrote over each other every minute, unaware.
/// </summary>
public class CloudTwoComputersTests
{
    private const string OtherComputer = "0123456789abcdef0123456789abcdef";

    private static JsonElement Meta(CloudComputers c) => JsonDocument.Parse(File.ReadAllText(c.MetaFile)).RootElement.Clone();

    private static string? Field(JsonElement meta, string name) => meta.TryGetProperty(name, out var v) ? v.GetString() : null;

    // The other computer's island, as it writes it: this game's record with a fortune of its own, at equal play time.
    private static CloudSlotHandle OtherComputerWrites(CloudComputers c, double money, string? computer = OtherComputer)
    {
        var record = new SaveData();
        CloudSaver.Instance!.PrepareSaveDataForWrite(record);
        record.money = money;
        var slots = new FolderCloudSlots(c.Cloud);
        return slots.Commit(slots.Open(CloudSaver.SlotName), SaveData.ToBytes(record), CloudSaver.Instance.timePlayed, "Saved at: there", computer);
    }

    [Theory]
    [InlineData(CloudSaveButton.KeepThisName)]
    [InlineData(CloudSaveButton.TakeOtherName)]
    public void AWriteThatFindsAnotherComputersIslandStopsUntilThePlayerChooses(string choice)
    {
        using var computers = new CloudComputers();
        var game = computers.Start("B");
        game.Stats.money = 4;
        game.Seconds(62); // B's first write
        var saver = CloudSaver.Instance!;
        var mine = Field(Meta(computers), "computer");
        Assert.Equal(File.ReadAllText(Path.Combine(computers.DataOf("B"), ComputerId.FileName)).Trim(), mine);

        var other = OtherComputerWrites(computers, money: 300_000);
        game.Seconds(60); // B's next write finds it
        Assert.Equal(other.Record, saver.Conflict?.Record);
        Assert.Equal(other.Record, Field(Meta(computers), "record")); // not written over
        Assert.True(game.Shown(CloudSaveButton.KeepThisName), "the cloud panel shows the choice");
        Assert.Equal("ANOTHER COMPUTER SAVED A DIFFERENT ISLAND: CHOOSE IN CLOUD SAVE", game.Gui.messageText.Text);
        game.Seconds(120);
        Assert.Equal(other.Record, Field(Meta(computers), "record")); // nor while the choice waits

        game.Click(choice);
        game.Seconds(2);
        Assert.Null(saver.Conflict);
        if (choice == CloudSaveButton.KeepThisName)
        {
            Assert.Equal(mine, Field(Meta(computers), "computer")); // written at once, over the other's
            Assert.Equal(other.Record, Field(Meta(computers), "replaces"));
            Assert.Equal(4, game.Stats.money, 0);
        }
        else
        {
            Assert.Equal(300_000, StatsManager().money, 0);
            Assert.Equal(other.Record, Field(Meta(computers), "record"));
            game.Seconds(60); // from now on this computer goes on with it
            Assert.Equal(mine, Field(Meta(computers), "computer"));
            Assert.Equal(other.Record, Field(Meta(computers), "replaces"));
        }
        Assert.False(game.Shown(CloudSaveButton.KeepThisName));
    }

    private static Halvex.Game.Economy.StatsManager StatsManager() => Halvex.Game.Economy.StatsManager.Instance!;

    [Theory]
    [InlineData("a record of an older version, naming no computer")]
    [InlineData("this computer's own record, after a restart")]
    public void NoChoiceIsAskedWhereThereIsNoOtherComputersNews(string what)
    {
        using var computers = new CloudComputers();
        var game = computers.Start("B");
        game.Seconds(62);
        if (what.StartsWith("a record", StringComparison.Ordinal))
            OtherComputerWrites(computers, money: 1, computer: null);
        else
        {
            game = game.Restart();
            game.Seconds(2);
        }
        game.Seconds(60);
        Assert.Null(CloudSaver.Instance!.Conflict);
        Assert.Equal(File.ReadAllText(Path.Combine(computers.DataOf("B"), ComputerId.FileName)).Trim(), Field(Meta(computers), "computer"));
    }
}

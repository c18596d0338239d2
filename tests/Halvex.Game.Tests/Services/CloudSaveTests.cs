/*
 * Follows a saved game through the cloud path: the running game is copied into a SaveData record,
 * the record is turned into bytes and back, and the bytes go through a slot folder into a second
 * game. Each test that runs a game makes its own CloudComputers, whose named computers share one
 * cloud folder, and disposes it at the end. CloudSaver, GiftSystem and CloudSavePanel are reached
 * through static instances, so they belong to the computer started last, and figures needed from
 * an earlier one must be copied to locals first.
 */
using System.Text.Json;
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Services;

public class CloudSaveTests
{
    /// <summary>
    /// System.Text.Json skips public fields by default. SaveData keeps its members in fields, so
    /// without this option the two texts could match even if a value had been lost.
    /// </summary>
    private static readonly JsonSerializerOptions AllFields = new() { IncludeFields = true };

    [Fact]
    public void TheRecordKeepsEveryMemberThroughItsBytes()
    {
        using var computers = new CloudComputers();
        var game = computers.Start("A");
        // As a double this sum is 0.30000000000000004, so writing it with too few digits would
        // show up as a difference.
        game.Stats.money = 0.1 + 0.2;
        game.Stats.researchPoints = 1e60;
        game.Stats.tokamak.LifeTimelvl = 12;
        game.Stats.ultraGenerator.heatCapacitance = 123.456;
        game.Research.unlockedTech[41] = 1;
        var (x, y) = game.FreeLandInView();
        BuildingSystem.Instance!.CreateBuilding(T.WindTurbine, x, y);
        game.Seconds(2);
        var record = new SaveData();
        CloudSaver.Instance!.PrepareSaveDataForWrite(record);
        // Set on the record after the copy from the game, which could otherwise replace them.
        record.giftSystem_timer = 77.5f;
        record.octopus_octTimer = 12.25f;

        var back = SaveData.FromBytes(SaveData.ToBytes(record));
        Assert.Equal(JsonSerializer.Serialize(record, AllFields), JsonSerializer.Serialize(back, AllFields));
        Assert.Equal(record.saveDate, back.saveDate);
        // DateTime equality compares the ticks and ignores Kind, so a local time read back as UTC
        // or unspecified would pass the line above.
        Assert.Equal(record.saveDate.Kind, back.saveDate.Kind);
        Assert.Equal(15, back.plants.Count);
        Assert.Single(back.buildings_serializable);
    }

    [Theory]
    [InlineData("money", double.NaN)]
    [InlineData("money", 1e300)]
    [InlineData("power", -5)]
    public void ARecordWithAFigureOutOfBoundsIsRefused(string member, double value)
    {
        using var computers = new CloudComputers();
        computers.Start("A");
        var record = new SaveData();
        CloudSaver.Instance!.PrepareSaveDataForWrite(record);
        // The field is found by its name, and a boxed double fits a field of type double. A new
        // row therefore needs the exact name of such a field.
        typeof(SaveData).GetField(member)!.SetValue(record, value);
        // Writing and reading are both inside the lambda, so the test holds whichever of the two
        // refuses the figure.
        var e = Assert.Throws<InvalidDataException>(() => SaveData.FromBytes(SaveData.ToBytes(record)));
        // The message has to name the refused field, so a refusal for some other reason does not
        // pass.
        Assert.Contains(member, e.Message);
    }

    [Fact]
    public void ARecordWithItsEntriesOutOfOrderOrItsFlagsWrongIsRefused()
    {
        using var computers = new CloudComputers();
        computers.Start("A");
        var record = new SaveData();
        CloudSaver.Instance!.PrepareSaveDataForWrite(record);
        (record.plants[0], record.plants[1]) = (record.plants[1], record.plants[0]);
        // The first two plants are exchanged here. They are put back straight after, so that each
        // later refusal has a single cause.
        Assert.Throws<InvalidDataException>(() => SaveData.FromBytes(SaveData.ToBytes(record)));
        (record.plants[0], record.plants[1]) = (record.plants[1], record.plants[0]);
        record.unlockedTech[3] = 7;
        Assert.Throws<InvalidDataException>(() => SaveData.FromBytes(SaveData.ToBytes(record)));
        record.unlockedTech[3] = 0;
        // The bad building goes in last because nothing is checked after it, so it needs no
        // undoing.
        record.buildings_serializable.Add(new BuildingSerializable(99, 1, 0, 0));
        Assert.Throws<InvalidDataException>(() => SaveData.FromBytes(SaveData.ToBytes(record)));
    }

    [Theory]
    [InlineData("en", true)]
    [InlineData("ar", false)]
    [InlineData("he", false)]
    public void TheOfferShowsItsFiguresInRedExceptInRightToLeftLanguages(string language, bool red)
    {
        var text = CloudSavePanel.OfferText(new SaveData { money = 1500, researchPoints = 20, prestige = 3 }, language);
        // Prestige 3 is the last figure of the sentence. With colour the tag stands between the
        // space and the digit, so " 3." cannot occur; without colour the text holds " 3." and no
        // tag. The two checks thus exclude each other.
        Assert.Equal(red, text.Contains("<#FF0000>3</color>"));
        Assert.Equal(!red, text.Contains(" 3."));
    }

    [Fact]
    public void LeavingTheGameWritesTheCloudCopyWithTheLastSecondsPlayed()
    {
        using var computers = new CloudComputers();
        var a = computers.Start("A");
        a.Seconds(85); // one minute's write at 60 s of the routine, then 25 s more
        var written = new FolderCloudSlots(computers.Cloud).Open(CloudSaver.SlotName).PlayedSeconds;
        // Changed after the minute's write, so this amount can reach the slot only through the
        // write made on quitting.
        a.Stats.money = 4321;
        a.Host.App.Quit();
        var left = new FolderCloudSlots(computers.Cloud).Open(CloudSaver.SlotName);
        Assert.True(left.PlayedSeconds > written, $"the copy left at quit ({left.PlayedSeconds} s) is newer than the minute's ({written} s)");
        Assert.Equal(CloudSaver.Instance!.timePlayed, left.PlayedSeconds);
        // An exact match is possible because no game time is run between setting the money and
        // quitting.
        Assert.Equal(4321, SaveData.FromBytes(new FolderCloudSlots(computers.Cloud).Read(left)).money);
    }

    [Fact]
    public void AGamePlayedOnOneComputerIsOfferedAndRestoredOnAnother()
    {
        using var computers = new CloudComputers();
        var a = computers.Start("A");
        a.Prefs.SetInt(PreferenceKeys.Prestidge, 2);
        a.Stats.money = 123456789;
        a.Stats.researchPoints = 4242;
        a.Stats.coalBurner.productionlvl = 7;
        a.Research.unlockedTech[5] = 1;
        a.Data.unlockedAreas[3] = 1;
        (a.Stats.moneyCoef, a.Stats.octopusBonus, a.Stats.moreProductionTimer, a.Stats.teslaTimer) = (1.5f, 0.25f, 300f, 42f);
        (a.Stats.autoReplacing, a.Stats.soundMuted, a.Stats.octopusLvl) = (false, true, 2);
        a.Stats.battery.productionlvl = 3;
        a.Stats.office2.productionlvl = 4;
        var (cx, cy) = a.FreeLandInView();
        BuildingSystem.Instance!.CreateBuilding(0, cx, cy);
        GiftSystem.Instance!.timer = 130; // still counting at the second write, and far from a fresh start's 90 to 120
        a.Seconds(125); // two cloud writes
        Assert.True(File.Exists(computers.SlotFile));
        // Read while A is still the running game; once B starts, CloudSaver.Instance is B's.
        var aTime = CloudSaver.Instance!.timePlayed;
        var aMoney = a.Stats.money;
        a.Host.App.Quit();

        var b = computers.Start("B");
        // Keeps the lines below from reading the first game by mistake. What they need from it is
        // already in aTime, aMoney, cx and cy.
        a = null;
        b.Seconds(3); // sign-in, then the slot is opened a second later
        Assert.NotNull(CloudSaver.Instance!.data);
        b.Seconds(1);
        Assert.True(b.Gui.crossPromoOpen, "the restore offer shows: " + string.Join("\n", b.Host.Log.Lines.Where(l => l.Contains("loud"))));
        var offer = CloudSavePanel.Instance!.containingText!.Value;
        Assert.Contains("<#FF0000>" + GUI.IntegerSystem(CloudSaver.Instance.data!.money, true) + "</color>", offer);
        // The 2 is the prestige count that was put in A's preferences, so the offer describes A's
        // game and not B's own.
        Assert.EndsWith("<#FF0000>2</color>. Restore it? This game will be replaced.", offer);

        var giftLeft = CloudSaver.Instance.data!.giftSystem_timer;
        // A timer of 130 has about 10 left at a write near 120 s and about 5 when A quits after
        // 125 s. Both are far below the 90 a fresh timer starts from, so a restored countdown
        // can't be confused with a new one.
        Assert.InRange(giftLeft, 5f, 20f);
        var slotTime = CloudSaver.Instance.currentGame!.PlayedSeconds;
        // The slot may be up to 10 s behind A's last count, but never ahead of it.
        Assert.InRange(slotTime, aTime - 10, aTime);
        CloudSavePanel.Instance.OKButtonClick();
        b.Frames(3); // the island reloads
        Assert.Equal(2, b.Prefs.GetInt(PreferenceKeys.Prestidge));
        // Almost nothing may be lost, while the wide upper margin leaves room for money earned
        // since aMoney was read.
        Assert.InRange(b.Stats.money, aMoney - 1, aMoney + 1e7);
        Assert.Equal(7, b.Stats.coalBurner.productionlvl);
        Assert.Equal(1, b.Research.unlockedTech[5]);
        Assert.Equal(1, b.Areas.unlockedAreas[3]);
        Assert.Equal((1.5f, 0.25f, false, true, 2), (b.Stats.moneyCoef, b.Stats.octopusBonus, b.Stats.autoReplacing, b.Stats.soundMuted, b.Stats.octopusLvl));
        // 300 less A's 125 s of play is about 175, and the lower bound leaves a few seconds more.
        Assert.InRange(b.Stats.moreProductionTimer, 170f, 300f); // counting down since A wrote it
        Assert.Equal((3, 4), (b.Stats.battery.productionlvl, b.Stats.office2.productionlvl));
        Assert.Contains(b.Data.buildingsScripts, x => x.buildingType == 0 && x.x == cx && x.y == cy && !x.IsDestroyed && x.GameObject.ActiveInHierarchy);
        Assert.InRange(GiftSystem.Instance!.timer, giftLeft - 1, giftLeft); // the gift's countdown goes on from the record
        Assert.Equal(slotTime, CloudSaver.Instance.timePlayed); // the slot's play time at once, then counting on
        // The restored play time must also be in the preferences, where the count is read from
        // when a game starts.
        Assert.Equal(CloudSaver.Instance.timePlayed, b.Prefs.GetInt(CloudSaver.timePlayed_key));
    }
}

/*
 * Checks that a record survives being saved and loaded by the game's own code, at three levels:
 * bytes through the writer and reader, Base64 text through RecordText, and a preference store.
 * RecordFixtures.AssertSame does the deep comparison. The last tests cover text that can't be a
 * record, which must come back as Unreadable with a reason and no record.
 */
using Halvex.Engine;
using Halvex.Game.Persistence;

namespace Halvex.Game.Tests.Persistence;

public class RecordRoundTripTests
{
    [Fact]
    public void FreshRecordRoundTripsThroughText()
    {
        var fresh = new NewPlayerData();

        var result = RecordText.Decode(RecordText.Encode(fresh));

        Assert.True(result.IsRead, result.Reason);
        RecordFixtures.AssertSame(fresh, result.Record!);
        Assert.Empty(result.Record!.buildingsSerializable);
        // The comparison with the fresh record would still pass if the constructor's sizes
        // changed, so they are also checked as plain numbers.
        Assert.Equal(42, result.Record.unlockedTechs.Length);
        Assert.Equal(9, result.Record.unlockedAreas.Length);
        Assert.Equal(120, result.Record.obstaclesPositions.GetLength(1));
    }

    [Fact]
    public void FullIslandRoundTripsWithinTheReadersBounds()
    {
        // One building on every cell: the largest record the game can make must stay readable.
        var data = RecordFixtures.Sample(buildings: SavedGameRecordReader.MaxBuildings);

        // Sample fills the map row by row: building 0 stands at (-60, 59), building 119 at (59,
        // 59) and building 120 at (-60, 58).
        var text = RecordText.Encode(data);
        var result = RecordText.Decode(text);

        Assert.True(result.IsRead, result.Reason);
        RecordFixtures.AssertSame(data, result.Record!);
        // Staying under half the limit leaves room for the record to grow before Decode would
        // refuse it as too long.
        Assert.True(text.Length < RecordText.MaxTextLength / 2, $"full island takes {text.Length} characters");
    }

    [Fact]
    public void LifetimesKeepEveryBit()
    {
        var data = new NewPlayerData();
        // The reader asks only that a life is finite, so even -double.MaxValue passes here;
        // judging its size is left to the loading of the game.
        foreach (var life in new[] { -1, -0.0, double.Epsilon, 0.1 + 0.2, 1e300, -double.MaxValue })
            data.buildingsSerializable.Add(new BuildingSerializable(2, life, -60, 59));

        var result = SavedGameRecordReader.Read(SavedGameRecordWriter.Write(data));

        Assert.True(result.IsRead, result.Reason);
        RecordFixtures.AssertSame(data, result.Record!);
    }

    [Fact]
    public void StoreKeepsTheRecordUnderItsKey()
    {
        var store = new MemoryPreferenceStore();
        // A key that was never stored gives Missing, a status apart from the Unreadable of damaged
        // text.
        Assert.Equal(RecordReadStatus.Missing, RecordText.LoadFromStore(store, RecordText.NewSaveKey).Status);

        var data = RecordFixtures.Sample();
        RecordText.SaveToStore(store, RecordText.NewSaveKey, data);
        // The key is spelled out here so that changing the constant fails this test; existing
        // saves are stored under this name.
        var result = RecordText.LoadFromStore(store, "newData");

        Assert.True(result.IsRead, result.Reason);
        RecordFixtures.AssertSame(data, result.Record!);
    }

    /// <summary>
    /// Empty text counts as damaged and not as missing, because here a text was given.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not base64!")]
    [InlineData("AAEAAAD/////AQAAAAAAAAA")] // a header cut short, and not even whole Base64
    [InlineData("AAEAAAD/////AQAAAAAAAAAL")] // a header then the end of the stream: no root
    public void TextThatIsNoRecordIsUnreadable(string text)
    {
        var result = RecordText.Decode(text);

        Assert.Equal(RecordReadStatus.Unreadable, result.Status);
        Assert.Null(result.Record);
        Assert.NotEmpty(result.Reason);
    }

    [Fact]
    public void OverlongTextIsRefusedBeforeDecoding()
    {
        var result = RecordText.Decode(new string('A', RecordText.MaxTextLength + 4));

        Assert.Equal(RecordReadStatus.Unreadable, result.Status);
        // Any bad text gives the same status, so the reason is what shows that the length check
        // made the refusal.
        Assert.Contains("longer", result.Reason);
    }
}

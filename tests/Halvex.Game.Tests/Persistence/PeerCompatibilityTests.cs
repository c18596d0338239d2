using Halvex.Game.Persistence;
namespace Halvex.Game.Tests.Persistence;

/// <summary>Our writer and reader against the runtime's binary formatter, in both directions.</summary>
public class PeerCompatibilityTests
{
    public static TheoryData<int, int> Shapes => new()
    {
        { 0, 42 },
        { 1, 42 },
        { 5, 31 },
        { 300, 42 }, // past 256, so the peer's spare capacity needs a long null run
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PeerReadsWhatWeWrite(int buildings, int techs)
    {
        var data = RecordFixtures.Sample(buildings, techs);

        var read = Assert.IsType<NewPlayerData>(PeerFormatter.Read(SavedGameRecordWriter.Write(data)));

        RecordFixtures.AssertSame(data, read);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void WeReadWhatPeerWrites(int buildings, int techs)
    {
        var data = RecordFixtures.Sample(buildings, techs);

        var result = SavedGameRecordReader.Read(PeerFormatter.Write(data));

        Assert.True(result.IsRead, result.Reason);
        RecordFixtures.AssertSame(data, result.Record!);
    }

    [Fact]
    public void PeerReadsOurNullRuns()
    {
        // Null entries are never produced by the game, but the writer must still emit valid null runs.
        var data = RecordFixtures.Sample(3);
        data.buildingsSerializable.InsertRange(1, Enumerable.Repeat<BuildingSerializable>(null!, 2));
        data.buildingsSerializable.AddRange(Enumerable.Repeat<BuildingSerializable>(null!, 300));
        data.buildingsSerializable.Add(null!);

        var read = Assert.IsType<NewPlayerData>(PeerFormatter.Read(SavedGameRecordWriter.Write(data)));

        Assert.Equal(data.buildingsSerializable.Select(b => b?.x), read.buildingsSerializable.Select(b => b?.x));
    }
}

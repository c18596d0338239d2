using Halvex.Game.Buildings;
using Halvex.Game.Persistence;
namespace Halvex.Game.Tests.Persistence;

/// <summary>
/// Mutated and truncated records and random Base64 fed to the reader: each must come back as a valid record or
/// as unreadable, and never throw. The time each case takes is checked by the bench's robust command.
/// </summary>
public class RecordFuzzTests
{
    [Fact]
    public void MutatedRecordsAreReadOrRefused() => Run(cases: 5_000, seed: 6_1_2024);

    [RobustnessFact]
    [Trait("Category", "Robustness")]
    public void HundredThousandMutatedRecordsAreReadOrRefused() => Run(cases: 100_000, seed: 6_1_2025);

    private static void Run(int cases, int seed)
    {
        var rng = new Random(seed);
        byte[][] bases =
        [
            SavedGameRecordWriter.Write(new NewPlayerData()),
            SavedGameRecordWriter.Write(RecordFixtures.Sample(buildings: 3)),
            SavedGameRecordWriter.Write(RecordFixtures.Sample(buildings: 40, techs: 27)),
            PeerFormatter.Write(RecordFixtures.Sample(buildings: 6)), // references, spare capacity, null runs
        ];
        foreach (var b in bases)
            Assert.True(SavedGameRecordReader.Read(b).IsRead);

        int read = 0, refused = 0;
        for (var i = 0; i < cases; i++)
        {
            var (name, input) = Halvex.Bench.RecordMutations.MakeCase(rng, bases);
            var result = input is string text ? RecordText.Decode(text) : SavedGameRecordReader.Read((byte[])input);

            switch (result.Status)
            {
                case RecordReadStatus.Read:
                    read++;
                    AssertValid(result.Record!);
                    break;
                case RecordReadStatus.Unreadable:
                    refused++;
                    Assert.Null(result.Record);
                    Assert.False(string.IsNullOrEmpty(result.Reason));
                    break;
                default:
                    Assert.Fail($"case {i} ({name}) read as {result.Status}");
                    break;
            }
        }

        // Both outcomes must occur, or the mutations are not reaching the reader's checks.
        Assert.True(read > 0 && refused > 0, $"read {read}, refused {refused}");
    }

    private static void AssertValid(NewPlayerData record)
    {
        Assert.InRange(record.buildingsSerializable.Count, 0, SavedGameRecordReader.MaxBuildings);
        foreach (var b in record.buildingsSerializable)
        {
            Assert.InRange(b.buildingType, 0, BuildingKinds.Default.Count - 1);
            Assert.InRange(b.x, -60, 59);
            Assert.InRange(b.y, -60, 59);
            Assert.True(double.IsFinite(b.lifetime));
        }
        Assert.Contains(record.unlockedTechs.Length, new[] { 27, 31, 32, 42 });
        Assert.Equal(9, record.unlockedAreas.Length);
        Assert.Equal(120, record.obstaclesPositions.GetLength(0));
        Assert.Equal(120, record.obstaclesPositions.GetLength(1));
        // What was read is stable: written again, it reads back the same.
        RecordFixtures.AssertSame(record, SavedGameRecordReader.Read(SavedGameRecordWriter.Write(record)).Record!);
    }
}

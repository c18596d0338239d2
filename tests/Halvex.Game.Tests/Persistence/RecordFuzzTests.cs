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
            var (name, input) = MakeCase(rng, bases);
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
            Assert.InRange(b.buildingType, 0, 33);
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

    private static readonly int[] Ints = [0, 1, -1, 2, 8, 41, 42, 43, 119, 120, 121, 255, 256, 14_400, 14_401, 65_536, int.MaxValue, int.MinValue];
    private static readonly byte[] Bytes = [0, 1, 2, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 0x7F, 0x80, 0xFF];
    private const string Base64Chars = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";

    private static (string Name, object Input) MakeCase(Random rng, byte[][] bases)
    {
        var source = bases[rng.Next(bases.Length)];
        var bytes = (byte[])source.Clone();
        switch (rng.Next(10))
        {
            case 0:
                for (var n = rng.Next(1, 5); n > 0; n--)
                    bytes[Position(rng, bytes)] ^= (byte)(1 << rng.Next(8));
                return ("bit flips", bytes);
            case 1:
            {
                var at = Math.Min(Position(rng, bytes), bytes.Length - 4);
                BitConverter.TryWriteBytes(bytes.AsSpan(at), Ints[rng.Next(Ints.Length)]);
                return ("int overwrite", bytes);
            }
            case 2:
                bytes[Position(rng, bytes)] = Bytes[rng.Next(Bytes.Length)];
                return ("byte overwrite", bytes);
            case 3:
                return ("truncation", bytes[..Position(rng, bytes)]);
            case 4:
            {
                var at = Position(rng, bytes);
                var length = Math.Min(rng.Next(1, 64), bytes.Length - at);
                return ("deletion", Join(bytes[..at], bytes[(at + length)..]));
            }
            case 5:
            {
                var at = Position(rng, bytes);
                var from = Position(rng, bytes);
                var piece = bytes[from..Math.Min(bytes.Length, from + rng.Next(1, 64))];
                return ("insertion", Join(bytes[..at], piece, bytes[at..]));
            }
            case 6:
            {
                var other = bases[rng.Next(bases.Length)];
                var cut = Position(rng, bytes);
                return ("splice", Join(bytes[..cut], other[Math.Min(cut, other.Length)..]));
            }
            case 7:
            {
                var noise = new byte[rng.Next(0, 512)];
                rng.NextBytes(noise);
                return ("header then noise", Join(source[..17], noise));
            }
            case 8:
            {
                var text = new char[rng.Next(0, 2_000)];
                for (var i = 0; i < text.Length; i++)
                    text[i] = rng.Next(50) == 0 ? (char)rng.Next(32, 127) : Base64Chars[rng.Next(Base64Chars.Length)];
                return ("random text", new string(text));
            }
            default:
                bytes[Position(rng, bytes)] ^= (byte)rng.Next(1, 256);
                return ("mutated text", Convert.ToBase64String(bytes));
        }
    }

    private static byte[] Join(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    // Mostly where the structure is (the class records before the grid, the buildings after it), else anywhere.
    private static int Position(Random rng, byte[] bytes)
    {
        var n = bytes.Length;
        return rng.Next(10) switch
        {
            < 4 => rng.Next(Math.Min(n, 0x180)),
            < 7 => n - 1 - rng.Next(Math.Min(n, 0x400)),
            _ => rng.Next(n),
        };
    }
}

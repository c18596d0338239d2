/*
 * Makes one damaged input per call, usually from a copy of a randomly picked valid record. The
 * kind of damage is drawn evenly from ten, and Position chooses where most of them strike. The
 * input is a byte array or a string, and the caller picks the reader by that type. All randomness
 * comes from the given generator, so adding or reordering a draw changes the cases a seed
 * produces.
 */
namespace Halvex.Bench;

/// <summary>Mutated, truncated and spliced saved-game records and random Base64, for the robustness runs.</summary>
internal static class RecordMutations
{
    private static readonly int[] Ints = [0, 1, -1, 2, 8, 41, 42, 43, 119, 120, 121, 255, 256, 14_400, 14_401, 65_536, int.MaxValue, int.MinValue];
    private static readonly byte[] Bytes = [0, 1, 2, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 0x7F, 0x80, 0xFF];
    private const string Base64Chars = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";

    public static (string Name, object Input) MakeCase(Random rng, byte[][] bases)
    {
        var source = bases[rng.Next(bases.Length)];
        // Some kinds write in place, and the bases are used again for later cases, so they must
        // stay intact.
        var bytes = (byte[])source.Clone();
        switch (rng.Next(10))
        {
            case 0:
                // One to four flips; two may hit the same bit and cancel out, so a case can still
                // be a valid record.
                for (var n = rng.Next(1, 5); n > 0; n--)
                    bytes[Position(rng, bytes)] ^= (byte)(1 << rng.Next(8));
                return ("bit flips", bytes);
            case 1:
            {
                // Pulled back so that four bytes fit: in a 100-byte record, position 99 becomes
                // 96.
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
                // This may pick the same base again, which gives back an unchanged record.
                var other = bases[rng.Next(bases.Length)];
                var cut = Position(rng, bytes);
                return ("splice", Join(bytes[..cut], other[Math.Min(cut, other.Length)..]));
            }
            case 7:
            {
                var noise = new byte[rng.Next(0, 512)];
                rng.NextBytes(noise);
                // Slicing throws on a base shorter than 17 bytes.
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
                // XOR with 1 to 255 always alters the byte, so the text never encodes the
                // untouched record.
                bytes[Position(rng, bytes)] ^= (byte)rng.Next(1, 256);
                return ("mutated text", Convert.ToBase64String(bytes));
        }
    }

    private static byte[] Join(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    // Mostly where the structure is (the class records before the grid, the buildings after it), else anywhere.
    private static int Position(Random rng, byte[] bytes)
    {
        // Four draws in ten fall in the first 384 bytes, three in the last 1024 and three
        // anywhere. Min keeps shorter records in range; the array must not be empty.
        var n = bytes.Length;
        return rng.Next(10) switch
        {
            < 4 => rng.Next(Math.Min(n, 0x180)),
            < 7 => n - 1 - rng.Next(Math.Min(n, 0x400)),
            _ => rng.Next(n),
        };
    }
}

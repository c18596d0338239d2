using System.IO.Compression;
using System.Security.Cryptography;

namespace Halvex.Engine;

/// <summary>
/// A whole preference store as one line of text a player can copy and paste:
/// <c>HALVEX-SAVE-1:</c> followed by Base64 of an 8-byte check (the start of the SHA-256 of what follows) and the
/// store's file form compressed with Deflate. Reading checks every layer and refuses anything it does not fully
/// understand, with the reason; it never stretches past <see cref="MaxTextLength"/> characters in or
/// <see cref="MaxFileBytes"/> bytes unpacked, so a hostile text cannot exhaust memory.
/// </summary>
public static class SaveTransferText
{
    public const int Version = 1;
    public const string Prefix = "HALVEX-SAVE-";
    public const int MaxTextLength = 8 * 1024 * 1024;
    public const int MaxFileBytes = 16 * 1024 * 1024;
    private const int CheckBytes = 8;

    /// <summary>Why a text was refused; <see cref="None"/> when it was read.</summary>
    public enum Problem { None, Empty, NotASave, WrongVersion, NotBase64, Damaged, TooLarge, Unreadable }

    public readonly record struct Result(Problem Problem, string Reason, IReadOnlyDictionary<string, PreferenceValue>? Entries)
    {
        public bool IsRead => Problem == Problem.None;
        public static Result Refused(Problem problem, string reason) => new(problem, reason, null);
    }

    public static string Encode(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        var file = PreferenceFileFormat.Write(entries);
        var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(file);
        var body = packed.ToArray();
        var whole = new byte[CheckBytes + body.Length];
        SHA256.HashData(body).AsSpan(0, CheckBytes).CopyTo(whole);
        body.CopyTo(whole, CheckBytes);
        return $"{Prefix}{Version}:{Convert.ToBase64String(whole)}";
    }

    public static Result Decode(string? text)
    {
        text = text?.Trim();
        if (string.IsNullOrEmpty(text))
            return Result.Refused(Problem.Empty, "the text is empty");
        if (text.Length > MaxTextLength)
            return Result.Refused(Problem.TooLarge, $"the text is longer than {MaxTextLength} characters");
        if (!text.StartsWith(Prefix, StringComparison.Ordinal))
            return Result.Refused(Problem.NotASave, "the text is not a saved game of this game");
        var colon = text.IndexOf(':', Prefix.Length);
        if (colon < 0 || !int.TryParse(text.AsSpan(Prefix.Length, colon - Prefix.Length), out var version))
            return Result.Refused(Problem.NotASave, "the text has no version");
        if (version != Version)
            return Result.Refused(Problem.WrongVersion, $"the text is of version {version}; this game reads version {Version}");
        var base64 = text.AsSpan(colon + 1);
        var whole = new byte[base64.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64Chars(base64, whole, out var length))
            return Result.Refused(Problem.NotBase64, "the text is cut short or has characters a saved game never has");
        if (length <= CheckBytes)
            return Result.Refused(Problem.Damaged, "the text is cut short");
        var body = whole.AsSpan(CheckBytes, length - CheckBytes);
        if (!SHA256.HashData(body).AsSpan(0, CheckBytes).SequenceEqual(whole.AsSpan(0, CheckBytes)))
            return Result.Refused(Problem.Damaged, "the text was changed or cut short (its check does not match)");
        byte[] file;
        try
        {
            file = Unpack(body.ToArray());
        }
        catch (InvalidDataException)
        {
            return Result.Refused(Problem.Damaged, "the text's data does not unpack");
        }
        catch (InsufficientMemoryException)
        {
            return Result.Refused(Problem.TooLarge, $"the saved game unpacks to more than {MaxFileBytes} bytes");
        }
        try
        {
            return new Result(Problem.None, "", PreferenceFileFormat.Read(file));
        }
        catch (FormatException e)
        {
            return Result.Refused(Problem.Unreadable, "the saved game does not read: " + e.Message);
        }
    }

    private static byte[] Unpack(byte[] body)
    {
        using var deflate = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
        var output = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = deflate.Read(buffer)) > 0)
        {
            if (output.Length + n > MaxFileBytes)
                throw new InsufficientMemoryException();
            output.Write(buffer, 0, n);
        }
        return output.ToArray();
    }
}

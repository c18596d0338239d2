using System.Formats.Nrbf;
using Halvex.Game.Persistence;

namespace Halvex.Game.Tests.Persistence;

/// <summary>Record kinds the saved-game record does not use yet, checked against the decoder.</summary>
public class NrbfWriterTests
{
    [Theory]
    [InlineData("")]
    [InlineData("Saved at: 12:00")]
    [InlineData("Überspannung ⚡ 发电")] // multi-byte characters: the length prefix counts bytes
    [InlineData(200)] // a length prefix of two bytes
    [InlineData(20_000)] // and of three
    public void StringsAndNullMembersDecode(object text)
    {
        var value = text as string ?? new string('x', (int)text);
        using var stream = new MemoryStream();
        using (var w = new NrbfWriter(stream))
        {
            w.WriteHeader(1);
            w.WriteLibrary(2, RecordNames.Library);
            w.WriteClassWithMembersAndTypes(1, "Note", [NrbfMember.Text("text"), NrbfMember.Text("other")], 2);
            w.WriteString(3, value);
            w.WriteNull();
            w.WriteMessageEnd();
        }
        stream.Position = 0;

        var record = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(stream));

        Assert.Equal(value, record.GetString("text"));
        Assert.Null(record.GetString("other"));
    }
}

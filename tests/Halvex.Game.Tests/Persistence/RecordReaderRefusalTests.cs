/*
 * Checks which byte records SavedGameRecordReader accepts and which it reports as unreadable. The
 * input is made in three ways: a sample record is changed and written by the game's own writer,
 * names inside written bytes are overwritten, or PeerFormatter stores loosely typed classes under
 * the record's names. The larger sets of cases sit in dictionaries keyed by a description, and the
 * theories receive only that key and look up the change to apply. Both dictionaries include
 * readable cases, so a reader that refused everything would fail too.
 */
using System.Text;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Persistence;

namespace Halvex.Game.Tests.Persistence;

/// <summary>The reader takes over only records of the game's own names and shapes, within bounds.</summary>
public class RecordReaderRefusalTests
{
    /// <summary>
    /// One past the last valid building type: Kinds - 1 must read and Kinds must be refused.
    /// </summary>
    private static readonly int Kinds = BuildingKinds.Default.Count;

    /// <summary>
    /// Each case changes a fresh sample, normally in one respect, so a refusal points at that rule.
    /// Together they pin the bounds: cells from -60 to 59, nine areas, a grid of 120 by 120 or
    /// none, obstacle states from -1 up, and a technology list that is not empty and has at most 64
    /// entries. Cases that edit building 0 rely on the sample having buildings.
    /// </summary>
    private static readonly Dictionary<string, (Action<NewPlayerData> Change, bool Readable)> ValueCases = new()
    {
        ["types and cells at their limits"] = (d =>
        {
            // The lives are at an edge as well: -1 and 0 are both accepted.
            d.buildingsSerializable.Add(new BuildingSerializable(0, -1, -60, -60));
            d.buildingsSerializable.Add(new BuildingSerializable(Kinds - 1, 0, 59, 59));
        }, true),
        ["a building type past the kind table"] = (d => d.buildingsSerializable.Add(new BuildingSerializable(Kinds, 1, 0, 0)), false),
        ["building type -1"] = (d => d.buildingsSerializable.Add(new BuildingSerializable(-1, 1, 0, 0)), false),
        ["cell x 60"] = (d => d.buildingsSerializable.Add(new BuildingSerializable(1, 1, 60, 0)), false),
        ["cell x -61"] = (d => d.buildingsSerializable.Add(new BuildingSerializable(1, 1, -61, 0)), false),
        ["cell y 60"] = (d => d.buildingsSerializable.Add(new BuildingSerializable(1, 1, 0, 60)), false),
        ["cell y -61"] = (d => d.buildingsSerializable.Add(new BuildingSerializable(1, 1, 0, -61)), false),
        ["life NaN"] = (d => d.buildingsSerializable[0].lifetime = double.NaN, false),
        ["life infinite"] = (d => d.buildingsSerializable[0].lifetime = double.PositiveInfinity, false),
        ["a null building"] = (d => d.buildingsSerializable.Add(null!), false),
        ["no building list"] = (d => d.buildingsSerializable = null!, false),
        ["10 technologies"] = (d => d.unlockedTechs = new int[10], true), // taken as it is: the tree reads what it knows
        ["43 technologies"] = (d => d.unlockedTechs = new int[43], true),
        ["64 technologies"] = (d => d.unlockedTechs = new int[64], true),
        ["65 technologies"] = (d => d.unlockedTechs = new int[65], false),
        ["an empty technology list"] = (d => d.unlockedTechs = [], false),
        ["no technologies"] = (d => d.unlockedTechs = null!, false),
        ["8 areas"] = (d => d.unlockedAreas = new int[8], false),
        ["10 areas"] = (d => d.unlockedAreas = new int[10], false),
        ["no areas"] = (d => d.unlockedAreas = null!, false),
        ["grid 119 by 120"] = (d => d.obstaclesPositions = new int[119, 120], false),
        ["grid 120 by 121"] = (d => d.obstaclesPositions = new int[120, 121], false),
        ["no grid"] = (d => d.obstaclesPositions = null!, true), // an older version's record
        ["obstacle state -1 and 9"] = (d => (d.obstaclesPositions[0, 0], d.obstaclesPositions[119, 119]) = (-1, 9), true),
        ["obstacle state -2"] = (d => d.obstaclesPositions[5, 7] = -2, false),
    };

    /// <summary>
    /// Only strings go to the test runner, which can show and list them as separate cases; it could
    /// not do that with the delegates.
    /// </summary>
    public static TheoryData<string> ValueCaseNames => new(ValueCases.Keys);

    [Theory]
    [MemberData(nameof(ValueCaseNames))]
    public void ValuesOutsideTheShapeAreRefused(string name)
    {
        var (change, readable) = ValueCases[name];
        var data = RecordFixtures.Sample();
        change(data);

        // The writer has to encode even the bad records without complaint, so that the refusal is
        // the reader's.
        var result = SavedGameRecordReader.Read(SavedGameRecordWriter.Write(data));

        Assert.True(readable == result.IsRead, result.ToString());
        // A refusal must be Unreadable in particular, not just any status other than Read.
        Assert.Equal(readable ? RecordReadStatus.Read : RecordReadStatus.Unreadable, result.Status);
        if (!readable)
            Assert.Null(result.Record);
    }

    /// <summary>
    /// Each replacement is as long as the name it replaces. Strings in this format carry a length
    /// prefix, so a different length would break the bytes after it and the record would be refused
    /// for the wrong reason.
    /// </summary>
    [Theory]
    [InlineData("NewPlayerData", "NewPlayerDatb")]
    [InlineData("BuildingSerializable", "BuildingSerializablf")]
    [InlineData("Halvex.Game,", "Halvex.Gamf,")]
    [InlineData("unlockedAreas", "unlockedAreaz")]
    [InlineData("lifetime", "lifetimf")]
    [InlineData("_size", "_sizf")]
    [InlineData("List`1", "Lisu`1")]
    public void OtherNamesAreRefused(string name, string other)
    {
        var bytes = Replace(SavedGameRecordWriter.Write(RecordFixtures.Sample()), name, other);

        Assert.Equal(RecordReadStatus.Unreadable, SavedGameRecordReader.Read(bytes).Status);
    }

    /// <summary>
    /// Evaluated on access, so it may stand above LooseCases. As a field with an initialiser it
    /// would run first, in textual order, and find the dictionary still null.
    /// </summary>
    public static TheoryData<string> LooseCaseNames => new(LooseCases.Keys);

    private static readonly Dictionary<string, (Action<LooseRoot> Change, bool Readable)> LooseCases = new()
    {
        ["the right values under loose member types"] = (_ => { }, true),
        ["the grid flattened"] = (r => r.obstaclesPositions = new int[120 * 120], false),
        ["the grid of longs"] = (r => r.obstaclesPositions = new long[120, 120], false),
        ["technologies as longs"] = (r => r.unlockedTechs = new long[42], false),
        ["areas as doubles"] = (r => r.unlockedAreas = new double[9], false),
        ["areas as text"] = (r => r.unlockedAreas = "000000000", false),
        ["buildings as an array"] = (r => r.buildingsSerializable = new[] { new BuildingSerializable(1, 1, 1, 1) }, false),
        ["a cell as double"] = (r => r.Building().x = 1.0, false),
        ["a cell as long"] = (r => r.Building().y = 1L, false),
        ["a type as text"] = (r => r.Building().buildingType = "1", false),
        ["a life as float"] = (r => r.Building().lifetime = 1f, false),
        ["a life as a nested record"] = (r => r.Building().lifetime = new LooseBuilding(), false),
        ["a life as null"] = (r => r.Building().lifetime = null, false),
        ["spare list capacity past the count"] = (r => ((List<LooseBuilding>)r.buildingsSerializable!).Capacity = 4, true),
    };

    [Theory]
    [MemberData(nameof(LooseCaseNames))]
    public void MembersOfTheWrongTypeAreRefused(string name)
    {
        // Stand-in classes stored under the record's own names, with members typed as object, so that any
        // value can sit where the record expects a particular type.
        var (change, readable) = LooseCases[name];
        var root = new LooseRoot();
        change(root);

        var result = SavedGameRecordReader.Read(PeerFormatter.Write(root, LooseNames));

        Assert.True(readable == result.IsRead, result.ToString());
    }

    [Fact]
    public void OtherRootObjectsAreRefused()
    {
        // All are valid formatter output with the wrong root. The string shows that the right name
        // as mere content is not enough, and the last two are types that belong inside a record
        // but may not be its root.
        object[] roots =
        [
            "NewPlayerData",
            new int[42],
            new Dictionary<string, int> { ["Money"] = 1 },
            new List<BuildingSerializable> { new(1, 1, 1, 1) },
            new BuildingSerializable(1, 1, 1, 1),
        ];
        foreach (var root in roots)
            Assert.Equal(RecordReadStatus.Unreadable, SavedGameRecordReader.Read(PeerFormatter.Write(root)).Status);
    }

    [Fact]
    public void TrailingBytesAfterTheEndAreIgnoredButAMissingEndIsNot()
    {
        var bytes = SavedGameRecordWriter.Write(RecordFixtures.Sample());

        // The format closes with a one-byte end marker, so dropping the last byte leaves all the
        // data present and only the marker missing.
        Assert.Equal(RecordReadStatus.Unreadable, SavedGameRecordReader.Read(bytes.AsSpan(0, bytes.Length - 1)).Status);
        Assert.True(SavedGameRecordReader.Read([.. bytes, 0xFF, 0x00]).IsRead);
    }

    /// <summary>
    /// Overwrites every occurrence of the name in a copy. Both strings must have the same length.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string name, string other)
    {
        var from = Encoding.ASCII.GetBytes(name);
        var to = Encoding.ASCII.GetBytes(other);
        var copy = (byte[])bytes.Clone();
        var found = 0;
        // The search restarts at the beginning each time, so the loop ends only because the
        // replacement does not contain the name.
        for (var i = copy.AsSpan().IndexOf(from); i >= 0; i = copy.AsSpan().IndexOf(from))
        {
            to.CopyTo(copy, i);
            found++;
        }
        // Without this, a name missing from the record would show only as an unexpected successful
        // read.
        Assert.True(found > 0, $"{name} is not in the record");
        return copy;
    }

    /// <summary>
    /// The binder looks here before its own table, by exact type. A type left out would be stored
    /// under its real name and refused for that instead of for its member. The null assembly leaves
    /// that part to the formatter.
    /// </summary>
    private static readonly Dictionary<Type, (string?, string)> LooseNames = new()
    {
        [typeof(LooseRoot)] = (RecordNames.Library, RecordNames.NewPlayerData),
        [typeof(LooseBuilding)] = (RecordNames.Library, RecordNames.BuildingSerializable),
        [typeof(LooseBuilding[])] = (RecordNames.Library, RecordNames.BuildingArray),
        [typeof(List<LooseBuilding>)] = (null, RecordNames.BuildingList),
    };

    /// <summary>
    /// The formatter stores fields by name, so these must be spelled exactly as in the real record.
    /// </summary>
    [Serializable]
    private sealed class LooseRoot
    {
        public object? buildingsSerializable = new List<LooseBuilding> { new(), new() };
        public object? unlockedTechs = new int[42];
        public object? unlockedAreas = new int[9];
        public object? obstaclesPositions = new int[120, 120];

        /// <summary>
        /// The second building, so the bad value follows one that is read successfully. It works
        /// only while the list is still in place.
        /// </summary>
        public LooseBuilding Building() => ((List<LooseBuilding>)buildingsSerializable!)[1];
    }

    /// <summary>
    /// The defaults are boxed as int, double, int and int, the very types the reader demands;
    /// changing a literal, say 2.5 to 2, would break the unchanged case.
    /// </summary>
    [Serializable]
    private sealed class LooseBuilding
    {
        public object? buildingType = 3;
        public object? lifetime = 2.5;
        public object? x = -4;
        public object? y = 7;
    }
}

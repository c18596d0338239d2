using System.Formats.Nrbf;
using System.Reflection.Metadata;
using Halvex.Game.Buildings;

namespace Halvex.Game.Persistence;

/// <summary>
/// Reads a saved-game record from stored bytes, which are outside input. The bytes are decoded by the
/// record-level decoder of System.Formats.Nrbf, which never creates the types a stream names; the records are
/// then checked against the one shape this game writes (type and member names, member types, every length,
/// building types and cells) before any of it is taken over. Anything else is an unreadable record.
/// </summary>
public static class SavedGameRecordReader
{
    /// <summary>A full island of buildings stays well under a megabyte.</summary>
    public const int MaxRecordBytes = 2 * 1024 * 1024;
    public const int MaxBuildings = NewPlayerData.GridSize * NewPlayerData.GridSize;
    /// <summary>Room for a list's spare capacity past its count (written by other writers of the format).</summary>
    public const int MaxItemsLength = 2 * MaxBuildings;
    /// <summary>The highest building-type index the game knows: the last of the kind table it reads.</summary>
    public static int MaxBuildingType => Buildings.BuildingKinds.Current.Count - 1;
    public const int MinCell = -NewPlayerData.GridOffset;
    public const int MaxCell = NewPlayerData.GridSize - NewPlayerData.GridOffset - 1;
    /// <summary>Obstacle cells hold -1 (never seen), 0 to 3 (standing) or 4 and more (cleared).</summary>
    public const int MinObstacleState = -1;

    private static readonly PayloadOptions Options = new()
    {
        UndoTruncatedTypeNames = false,
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 8 },
    };

    public static RecordReadResult Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxRecordBytes)
            return RecordReadResult.Unreadable($"record of {bytes.Length} bytes is larger than {MaxRecordBytes}");
        try
        {
            // The decoder reads from a stream; a copy keeps the caller's span out of it.
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            if (!NrbfDecoder.StartsWithPayloadHeader(stream))
                return RecordReadResult.Unreadable("no serialization stream header");
            var root = NrbfDecoder.Decode(stream, Options);
            return RecordReadResult.Read(ReadRoot(root));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Decoder failures (malformed or truncated streams) and shape refusals alike: the record is unreadable.
            return RecordReadResult.Unreadable(e.Message);
        }
    }

    /// <summary>The most technologies a list may hold: room for a version with more than today's 42.</summary>
    public const int MaxTechnologies = 64;

    // Records of older versions have no obstacle grid (three members) or a null one; the loads then keep the live grid.
    private static NewPlayerData ReadRoot(SerializationRecord root)
    {
        var m = RecordNames.NewPlayerDataMembers;
        if (root is not ClassRecord c || !IsOurs(c.TypeName, RecordNames.NewPlayerData))
            throw Refuse($"expected {RecordNames.NewPlayerData}, found {root.TypeName.AssemblyQualifiedName}");
        var withGrid = c.MemberNames.SequenceEqual(m);
        if (!withGrid && !c.MemberNames.SequenceEqual(m[..3]))
            throw Refuse($"{c.TypeName.Name} members are {string.Join(", ", c.MemberNames)}");
        var grid = withGrid ? c.GetRawValue(m[3]) : null;
        return new NewPlayerData
        {
            buildingsSerializable = ReadBuildingList(c.GetRawValue(m[0])),
            unlockedTechs = ReadTechs(c.GetRawValue(m[1])),
            unlockedAreas = ReadIntArray(c.GetRawValue(m[2]), m[2], NewPlayerData.AreaCount),
            obstaclesPositions = grid is null ? null! : ReadGrid(grid),
        };
    }

    private static List<BuildingSerializable> ReadBuildingList(object? value)
    {
        if (value is not ClassRecord list || list.TypeName.FullName != RecordNames.BuildingList)
            throw Refuse("buildingsSerializable is not a list of buildings");
        ExpectMembers(list, RecordNames.ListMembers);
        var size = ExpectInt(list, "_size");
        ExpectInt(list, "_version");
        if (size < 0 || size > MaxBuildings)
            throw Refuse($"building count {size} outside 0..{MaxBuildings}");

        if (list.GetRawValue("_items") is not SZArrayRecord<SerializationRecord> items
            || !IsOurs(items.TypeName, RecordNames.BuildingArray))
            throw Refuse("the building list's items are not an array of buildings");
        if (items.Length < size || items.Length > MaxItemsLength)
            throw Refuse($"items array of {items.Length} for {size} buildings");

        var elements = items.GetArray(allowNulls: true);
        var buildings = new List<BuildingSerializable>(size);
        for (var i = 0; i < elements.Length; i++)
        {
            if (i >= size)
            {
                if (elements[i] is not null)
                    throw Refuse("an item past the list's count");
                continue;
            }
            buildings.Add(ReadBuilding(elements[i] ?? throw Refuse($"building {i} is null")));
        }
        return buildings;
    }

    internal static BuildingSerializable ReadBuilding(SerializationRecord element)
    {
        var record = ExpectClass(element, RecordNames.BuildingSerializable, RecordNames.BuildingMembers);
        var type = ExpectInt(record, "buildingType");
        var lifetime = record.GetRawValue("lifetime") is double d ? d : throw Refuse("lifetime is not a double");
        var x = ExpectInt(record, "x");
        var y = ExpectInt(record, "y");
        if (type < 0 || type > MaxBuildingType)
            throw Refuse($"building type {type} outside 0..{MaxBuildingType}");
        if (x < MinCell || x > MaxCell || y < MinCell || y > MaxCell)
            throw Refuse($"cell ({x}, {y}) outside the map");
        if (!double.IsFinite(lifetime))
            throw Refuse($"building life {lifetime}");
        return new BuildingSerializable(type, lifetime, x, y);
    }

    // The load paths migrate the lengths older versions had (27, 31, 32) to 42; any other length up to the bound
    // is taken as it is, and the research tree reads what it knows of it.
    private static int[] ReadTechs(object? value)
    {
        var length = value is SZArrayRecord<int> a ? a.Length : -1;
        if (length is < 1 or > MaxTechnologies)
            throw Refuse($"technology list of length {length}");
        return ReadIntArray(value, "unlockedTechs", length);
    }

    private static int[] ReadIntArray(object? value, string member, int expectedLength)
    {
        if (value is not SZArrayRecord<int> array || array.Length != expectedLength)
            throw Refuse($"{member} is not an int array of {expectedLength}");
        return array.GetArray();
    }

    private static int[,] ReadGrid(object? value)
    {
        const int n = NewPlayerData.GridSize;
        if (value is not ArrayRecord array || array.Rank != 2
            || array.Lengths[0] != n || array.Lengths[1] != n)
            throw Refuse($"obstaclesPositions is not a {n} by {n} array");
        if (array.GetArray(typeof(int[,])) is not int[,] grid)
            throw Refuse("obstaclesPositions is not an int array");
        foreach (var cell in grid)
        {
            if (cell < MinObstacleState)
                throw Refuse($"obstacle state {cell}");
        }
        return grid;
    }

    private static ClassRecord ExpectClass(SerializationRecord record, string typeName, string[] members)
    {
        if (record is not ClassRecord c || !IsOurs(c.TypeName, typeName))
            throw Refuse($"expected {typeName}, found {record.TypeName.AssemblyQualifiedName}");
        ExpectMembers(c, members);
        return c;
    }

    private static void ExpectMembers(ClassRecord record, string[] members)
    {
        if (!record.MemberNames.SequenceEqual(members))
            throw Refuse($"{record.TypeName.Name} members are {string.Join(", ", record.MemberNames)}");
    }

    private static int ExpectInt(ClassRecord record, string member) =>
        record.GetRawValue(member) is int v ? v : throw Refuse($"{member} is not an int");

    private static bool IsOurs(TypeName name, string fullName) =>
        name.FullName == fullName && name.AssemblyName?.FullName == RecordNames.Library;

    private static InvalidDataException Refuse(string reason) => new(reason);
}

using System.Buffers.Binary;

namespace Halvex.Game.Persistence;

/// <summary>
/// Writes a <see cref="NewPlayerData"/> as a binary serialization stream (MS-NRBF): the record with its four
/// members, the building list as the runtime's list class with its items array, the technology and area lists
/// as int arrays, and the obstacle grid as a rectangular int array.
/// </summary>
public static class SavedGameRecordWriter
{
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int ListId = 3;
    private const int TechsId = 4;
    private const int AreasId = 5;
    private const int GridId = 6;
    private const int ItemsId = 7;
    private const int FirstBuildingId = 8;

    private static readonly NrbfMember[] RootMembers =
    [
        NrbfMember.SystemClass(RecordNames.NewPlayerDataMembers[0], RecordNames.BuildingList),
        NrbfMember.ArrayOf(RecordNames.NewPlayerDataMembers[1], NrbfPrimitiveType.Int32),
        NrbfMember.ArrayOf(RecordNames.NewPlayerDataMembers[2], NrbfPrimitiveType.Int32),
        NrbfMember.SystemClass(RecordNames.NewPlayerDataMembers[3], RecordNames.IntGrid),
    ];

    private static readonly NrbfMember[] ListMembers =
    [
        NrbfMember.Class(RecordNames.ListMembers[0], RecordNames.BuildingArray, LibraryId),
        NrbfMember.Of(RecordNames.ListMembers[1], NrbfPrimitiveType.Int32),
        NrbfMember.Of(RecordNames.ListMembers[2], NrbfPrimitiveType.Int32),
    ];

    private static readonly NrbfMember[] BuildingMembers =
    [
        NrbfMember.Of(RecordNames.BuildingMembers[0], NrbfPrimitiveType.Int32),
        NrbfMember.Of(RecordNames.BuildingMembers[1], NrbfPrimitiveType.Double),
        NrbfMember.Of(RecordNames.BuildingMembers[2], NrbfPrimitiveType.Int32),
        NrbfMember.Of(RecordNames.BuildingMembers[3], NrbfPrimitiveType.Int32),
    ];

    public static byte[] Write(NewPlayerData data)
    {
        // A full island is well under a megabyte; 64 KiB covers a typical save without regrowing.
        using var stream = new MemoryStream(64 * 1024);
        Write(data, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Null members and null buildings are written as null records; the reader refuses them, since the game
    /// never produces them.
    /// </summary>
    public static void Write(NewPlayerData data, Stream stream)
    {
        using var w = new NrbfWriter(stream);
        w.WriteHeader(RootId);
        w.WriteLibrary(LibraryId, RecordNames.Library);

        w.WriteClassWithMembersAndTypes(RootId, RecordNames.NewPlayerData, RootMembers, LibraryId);
        ReferenceOrNull(w, data.buildingsSerializable, ListId);
        ReferenceOrNull(w, data.unlockedTechs, TechsId);
        ReferenceOrNull(w, data.unlockedAreas, AreasId);
        ReferenceOrNull(w, data.obstaclesPositions, GridId);

        var buildings = data.buildingsSerializable;
        if (buildings is not null)
        {
            w.WriteSystemClassWithMembersAndTypes(ListId, RecordNames.BuildingList, ListMembers);
            w.WriteMemberReference(ItemsId);
            w.WriteInt32(buildings.Count);
            w.WriteInt32(0); // _version: the list's edit counter, meaningless once stored
        }
        if (data.unlockedTechs is not null)
            w.WriteInt32Array(TechsId, data.unlockedTechs);
        if (data.unlockedAreas is not null)
            w.WriteInt32Array(AreasId, data.unlockedAreas);
        if (data.obstaclesPositions is not null)
            w.WriteInt32Grid(GridId, data.obstaclesPositions);
        if (buildings is not null)
            WriteItems(w, buildings);

        w.WriteMessageEnd();
    }

    // Record type, object id, metadata id, then the four members: int, double, int, int.
    private const int ClassWithIdBuildingBytes = 1 + 4 + 4 + 4 + 8 + 4 + 4;

    private static void WriteBuildingValues(NrbfWriter w, BuildingSerializable b)
    {
        w.WriteInt32(b.buildingType);
        w.WriteDouble(b.lifetime);
        w.WriteInt32(b.x);
        w.WriteInt32(b.y);
    }

    private static void ReferenceOrNull(NrbfWriter w, object? member, int id)
    {
        if (member is null)
            w.WriteNull();
        else
            w.WriteMemberReference(id);
    }

    // The buildings are written inline in the items array: the first carries the class metadata, the others
    // refer to it.
    private static void WriteItems(NrbfWriter w, List<BuildingSerializable> buildings)
    {
        w.WriteClassArrayHeader(ItemsId, buildings.Count, RecordNames.BuildingSerializable, LibraryId);
        Span<byte> record = stackalloc byte[ClassWithIdBuildingBytes];
        var nextId = FirstBuildingId;
        var metadataId = 0;
        var nulls = 0;
        foreach (var b in buildings)
        {
            if (b is null)
            {
                nulls++;
                continue;
            }
            if (nulls > 0)
            {
                w.WriteNulls(nulls);
                nulls = 0;
            }
            if (metadataId == 0)
            {
                metadataId = nextId;
                w.WriteClassWithMembersAndTypes(nextId, RecordNames.BuildingSerializable, BuildingMembers, LibraryId);
                WriteBuildingValues(w, b);
            }
            else
            {
                // A full island has thousands of these; each goes out as one block of bytes.
                record[0] = (byte)NrbfRecordType.ClassWithId;
                BinaryPrimitives.WriteInt32LittleEndian(record[1..], nextId);
                BinaryPrimitives.WriteInt32LittleEndian(record[5..], metadataId);
                BinaryPrimitives.WriteInt32LittleEndian(record[9..], b.buildingType);
                BinaryPrimitives.WriteDoubleLittleEndian(record[13..], b.lifetime);
                BinaryPrimitives.WriteInt32LittleEndian(record[21..], b.x);
                BinaryPrimitives.WriteInt32LittleEndian(record[25..], b.y);
                w.WriteRaw(record);
            }
            nextId++;
        }
        if (nulls > 0)
            w.WriteNulls(nulls);
    }
}

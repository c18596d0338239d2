using System.Runtime.InteropServices;
using System.Text;

namespace Halvex.Game.Persistence;

/// <summary>Record kinds of a binary serialization stream (MS-NRBF), as they appear on the wire.</summary>
public enum NrbfRecordType : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ArraySinglePrimitive = 15,
}

/// <summary>How a member's type is described in a class record's member type information.</summary>
public enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

public enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Byte = 2,
    Double = 6,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
    DateTime = 13,
}

/// <summary>One member of a class record: its name and the type information written for it.</summary>
public readonly record struct NrbfMember(string Name, NrbfBinaryType Type, NrbfPrimitiveType Primitive, string? ClassName, int LibraryId)
{
    public static NrbfMember Of(string name, NrbfPrimitiveType primitive) => new(name, NrbfBinaryType.Primitive, primitive, null, 0);
    public static NrbfMember ArrayOf(string name, NrbfPrimitiveType primitive) => new(name, NrbfBinaryType.PrimitiveArray, primitive, null, 0);
    public static NrbfMember Text(string name) => new(name, NrbfBinaryType.String, 0, null, 0);
    /// <summary>A member whose type lives in the runtime's core library (lists, multi-dimensional arrays).</summary>
    public static NrbfMember SystemClass(string name, string className) => new(name, NrbfBinaryType.SystemClass, 0, className, 0);
    /// <summary>A member whose type lives in the library declared under <paramref name="libraryId"/>.</summary>
    public static NrbfMember Class(string name, string className, int libraryId) => new(name, NrbfBinaryType.Class, 0, className, libraryId);
}

/// <summary>
/// Writes the records of a binary serialization stream (MS-NRBF). It knows the wire form of each record only;
/// the caller decides the object graph, the ids and the order, and writes each member value right after
/// its class record.
/// </summary>
public sealed class NrbfWriter : IDisposable
{
    private readonly BinaryWriter _out;

    public NrbfWriter(Stream stream) => _out = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

    public void WriteHeader(int rootId)
    {
        _out.Write((byte)NrbfRecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id, unused
        _out.Write(1); // major version
        _out.Write(0); // minor version
    }

    public void WriteLibrary(int libraryId, string name)
    {
        _out.Write((byte)NrbfRecordType.BinaryLibrary);
        _out.Write(libraryId);
        _out.Write(name);
    }

    public void WriteClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<NrbfMember> members, int libraryId)
    {
        _out.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
        WriteClassInfo(objectId, className, members);
        WriteMemberTypeInfo(members);
        _out.Write(libraryId);
    }

    public void WriteSystemClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<NrbfMember> members)
    {
        _out.Write((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
        WriteClassInfo(objectId, className, members);
        WriteMemberTypeInfo(members);
    }

    /// <summary>Another object of a class whose metadata was written with the record <paramref name="metadataId"/>.</summary>
    public void WriteClassWithId(int objectId, int metadataId)
    {
        _out.Write((byte)NrbfRecordType.ClassWithId);
        _out.Write(objectId);
        _out.Write(metadataId);
    }

    public void WriteMemberReference(int idRef)
    {
        _out.Write((byte)NrbfRecordType.MemberReference);
        _out.Write(idRef);
    }

    public void WriteNull() => _out.Write((byte)NrbfRecordType.ObjectNull);

    /// <summary>A run of null array elements, in the shortest record that holds it.</summary>
    public void WriteNulls(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        if (count == 1)
        {
            WriteNull();
        }
        else if (count < 256)
        {
            _out.Write((byte)NrbfRecordType.ObjectNullMultiple256);
            _out.Write((byte)count);
        }
        else
        {
            _out.Write((byte)NrbfRecordType.ObjectNullMultiple);
            _out.Write(count);
        }
    }

    public void WriteString(int objectId, string value)
    {
        _out.Write((byte)NrbfRecordType.BinaryObjectString);
        _out.Write(objectId);
        _out.Write(value);
    }

    public void WriteInt32Array(int objectId, ReadOnlySpan<int> values)
    {
        _out.Write((byte)NrbfRecordType.ArraySinglePrimitive);
        _out.Write(objectId);
        _out.Write(values.Length);
        _out.Write((byte)NrbfPrimitiveType.Int32);
        WriteInt32s(values);
    }

    /// <summary>A rectangular two-dimensional int array; elements follow in row-major order.</summary>
    public void WriteInt32Grid(int objectId, int[,] grid)
    {
        _out.Write((byte)NrbfRecordType.BinaryArray);
        _out.Write(objectId);
        _out.Write((byte)2); // rectangular
        _out.Write(2); // rank
        _out.Write(grid.GetLength(0));
        _out.Write(grid.GetLength(1));
        _out.Write((byte)NrbfBinaryType.Primitive);
        _out.Write((byte)NrbfPrimitiveType.Int32);
        if (grid.Length > 0)
            WriteInt32s(MemoryMarshal.CreateReadOnlySpan(ref grid[0, 0], grid.Length));
    }

    /// <summary>Starts a single-dimension array of class objects; its <paramref name="length"/> elements follow.</summary>
    public void WriteClassArrayHeader(int objectId, int length, string className, int libraryId)
    {
        _out.Write((byte)NrbfRecordType.BinaryArray);
        _out.Write(objectId);
        _out.Write((byte)0); // single
        _out.Write(1); // rank
        _out.Write(length);
        _out.Write((byte)NrbfBinaryType.Class);
        _out.Write(className);
        _out.Write(libraryId);
    }

    public void WriteInt32(int value) => _out.Write(value);

    /// <summary>Bytes already in the stream's form, written as they are (for runs of small records built in one go).</summary>
    public void WriteRaw(ReadOnlySpan<byte> bytes) => _out.Write(bytes);

    public void WriteDouble(double value) => _out.Write(value);

    public void WriteSingle(float value) => _out.Write(value);

    public void WriteBoolean(bool value) => _out.Write(value);

    /// <summary>A date as the format keeps it: the ticks in the low 62 bits, the kind (local, UTC) in the top two.</summary>
    public void WriteDateTime(DateTime value) => _out.Write((long)((ulong)value.Ticks | ((ulong)value.Kind << 62)));

    public void WriteMessageEnd() => _out.Write((byte)NrbfRecordType.MessageEnd);

    public void Dispose() => _out.Flush();

    // The stream is little-endian; on such machines the ints go out as one block.
    private void WriteInt32s(ReadOnlySpan<int> values)
    {
        if (BitConverter.IsLittleEndian)
        {
            _out.Write(MemoryMarshal.AsBytes(values));
            return;
        }
        foreach (var v in values)
            _out.Write(v);
    }

    private void WriteClassInfo(int objectId, string className, IReadOnlyList<NrbfMember> members)
    {
        _out.Write(objectId);
        _out.Write(className);
        _out.Write(members.Count);
        foreach (var m in members)
            _out.Write(m.Name);
    }

    private void WriteMemberTypeInfo(IReadOnlyList<NrbfMember> members)
    {
        foreach (var m in members)
            _out.Write((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray:
                    _out.Write((byte)m.Primitive);
                    break;
                case NrbfBinaryType.SystemClass:
                    _out.Write(m.ClassName ?? throw new ArgumentException($"member {m.Name} needs a class name"));
                    break;
                case NrbfBinaryType.Class:
                    _out.Write(m.ClassName ?? throw new ArgumentException($"member {m.Name} needs a class name"));
                    _out.Write(m.LibraryId);
                    break;
            }
        }
    }
}
